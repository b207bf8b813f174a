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
    public static readonly DurableFileWriter Instance = new();

    public void WriteFlushed(string path, byte[] data)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    /// <summary>Writes through a temporary file beside the destination, then renames it over the destination.</summary>
    public static bool TryWriteAtomic(IDurableFileWriter writer, string path, byte[] data, out string? error)
    {
        var temp = path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            writer.WriteFlushed(temp, data);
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
}
