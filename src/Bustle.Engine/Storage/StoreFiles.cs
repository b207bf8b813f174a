namespace Bustle.Engine;

/// <summary>How the key-value store reads its file and moves an unusable one aside; tests swap in one that fails as a disk can.</summary>
public interface IStoreFiles
{
    /// <summary>The file's bytes, or null when there is no file (nor folder) at that path. Any other failure throws.</summary>
    byte[]? Read(string path);

    bool Exists(string path);

    /// <summary>Renames a file, never over an existing one.</summary>
    void Move(string source, string destination);

    /// <summary>Removes a file (the temporary file of a save that was cut short).</summary>
    void Delete(string path) => File.Delete(path);
}

public sealed class StoreFiles : IStoreFiles
{
    public static readonly StoreFiles Instance = new();

    public byte[]? Read(string path)
    {
        // No File.Exists first: it says "no file" for a folder we may not look into, and that store would then be saved over.
        try { return File.ReadAllBytes(path); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
    }

    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);
}
