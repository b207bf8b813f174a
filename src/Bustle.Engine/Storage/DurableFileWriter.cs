using System.Runtime.InteropServices;

namespace Bustle.Engine;

/// <summary>Writes files so that a crash mid-write never loses what was there before.</summary>
public interface IDurableFileWriter
{
    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/> and flushes it to the disk.</summary>
    void WriteFlushed(string path, byte[] data);

    /// <summary>Puts <paramref name="source"/> in place of <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);
}

public sealed class DurableFileWriter : IDurableFileWriter
{
    public static readonly DurableFileWriter Instance = new(DirectorySync.TryFlush);

    private readonly Func<string, bool> _flushFolder;

    /// <summary><paramref name="flushFolder"/> flushes a folder's entries; tests put a recorder in.</summary>
    internal DurableFileWriter(Func<string, bool> flushFolder) => _flushFolder = flushFolder;

    public void WriteFlushed(string path, byte[] data)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination)
    {
        File.Move(source, destination, overwrite: true);
        // The rename lives in the folder: until the folder reaches the disk, a power cut can bring back the old file.
        _flushFolder(Path.GetDirectoryName(Path.GetFullPath(destination)) ?? ".");
    }

    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TemporaryOf(string path) => path + ".tmp";

    /// <summary>
    /// Writes through a temporary file beside the destination, then renames it over the destination. The
    /// destination's permissions stay as they were: a file the player made read-only comes back read-only.
    /// </summary>
    public static bool TryWriteAtomic(IDurableFileWriter writer, string path, byte[] data, out string? error)
    {
        var temp = TemporaryOf(path);
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            writer.WriteFlushed(temp, data);
            KeepMode(path, temp);
            writer.Replace(temp, path);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            error = e.Message;
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    // The rename puts the new file, with the mode it was created with, in the old one's place. A mode that
    // can't be copied leaves the new file as it was made: the save itself is good.
    private static void KeepMode(string path, string temp)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            if (File.Exists(path) && File.Exists(temp)) File.SetUnixFileMode(temp, File.GetUnixFileMode(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>Flushes a folder's own entries (names, renames) to the disk, where the platform allows it.</summary>
internal static class DirectorySync
{
    /// <summary>True when the folder was flushed; false, silently, where it can't be (no such call, a file system that refuses).</summary>
    public static bool TryFlush(string directory)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return false;
        try
        {
            var fd = open(directory, O_RDONLY);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { _ = close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const int O_RDONLY = 0;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
