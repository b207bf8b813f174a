namespace Bustle.Engine;

/// <summary>
/// How the engine reads the shipped content's files. Tests put in one that refuses a file as a disk without
/// read permission does (they run as a user whom no permission stops).
/// </summary>
public interface IContentFiles
{
    /// <summary>The whole file; throws as the file system does (missing, not permitted, a folder in its place).</summary>
    byte[] ReadAllBytes(string path);

    /// <summary>The file, to read from its start.</summary>
    Stream OpenRead(string path);

    /// <summary>The files of a folder whose names match the pattern ("*.json").</summary>
    string[] GetFiles(string folder, string pattern);
}

public sealed class ContentFiles : IContentFiles
{
    /// <summary>Holds nothing, so one serves every world.</summary>
    public static readonly ContentFiles Instance = new();

    private ContentFiles() { }

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public Stream OpenRead(string path) => File.OpenRead(path);

    public string[] GetFiles(string folder, string pattern) => Directory.GetFiles(folder, pattern);

    /// <summary>
    /// The ways a read fails because of the file or the disk rather than the game: each is reported with the
    /// file and the read goes on without it.
    /// </summary>
    public static bool IsReadFailure(Exception e)
        => e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException or ArgumentException;
}
