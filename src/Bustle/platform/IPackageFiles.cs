namespace Bustle;

/// <summary>
/// How downloaded packages are written: a seam of its own, so a full disk or a folder that refuses writes can
/// be shown without filling a real disk.
/// </summary>
public interface IPackageFiles
{
    void CreateFolder(string folder);
    void WriteAllBytes(string path, byte[] data);
    bool Exists(string path);
    void Delete(string path);
    /// <summary>Moves a file over another, replacing it.</summary>
    void Replace(string from, string to);
    /// <summary>Bytes free on the disk that holds the folder; none when it cannot be told.</summary>
    long? FreeSpace(string folder);
}

public sealed class PackageFiles : IPackageFiles
{
    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    public void WriteAllBytes(string path, byte[] data)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    public bool Exists(string path) => File.Exists(path);

    public void Delete(string path) => File.Delete(path);

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    public long? FreeSpace(string folder)
    {
        try { return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    /// <summary>True when the failure says the disk is full (ENOSPC on Unix, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows).</summary>
    public static bool IsDiskFull(Exception e)
        => e is IOException io && ((io.HResult & 0xFFFF) is 28 or 39 or 112);
}
