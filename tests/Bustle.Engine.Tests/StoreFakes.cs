namespace Bustle.Engine.Tests;

/// <summary>A store file held in memory: what the store reads, and where it would move it.</summary>
internal sealed class MemoryStoreFiles(byte[]? content) : IStoreFiles
{
    public byte[]? Content { get; private set; } = content;
    public string? MovedTo { get; private set; }

    public byte[]? Read(string path) => Content;
    public bool Exists(string path) => false;

    public void Move(string source, string destination)
    {
        MovedTo = destination;
        Content = null;
    }
}

/// <summary>Keeps the last bytes saved instead of writing them.</summary>
internal sealed class MemoryWriter : IDurableFileWriter
{
    public byte[]? Saved { get; private set; }
    private byte[]? _pending;

    public void WriteFlushed(string path, byte[] data) => _pending = data;
    public void Replace(string source, string destination) => Saved = _pending;
}

/// <summary>The real files, except that reading (or moving aside) fails as an unreadable disk would.</summary>
internal sealed class FailingStoreFiles(bool failRead, bool failMove = false) : IStoreFiles
{
    public byte[]? Read(string path)
        => failRead ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : StoreFiles.Instance.Read(path);

    public bool Exists(string path) => StoreFiles.Instance.Exists(path);

    public void Move(string source, string destination)
    {
        if (failMove) throw new IOException("Read-only file system");
        StoreFiles.Instance.Move(source, destination);
    }
}
