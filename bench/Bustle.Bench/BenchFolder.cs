using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>A content folder of the bench's own under the temporary folder, removed when disposed.</summary>
internal sealed class BenchFolder : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "bustle-bench-" + Guid.NewGuid().ToString("N"));

    public BenchFolder() => Directory.CreateDirectory(Root);

    /// <summary>A folder holding a copy of the shipped content.</summary>
    public static BenchFolder CopyOfShipped()
    {
        var folder = new BenchFolder();
        var from = DataFolders.DefaultReadOnlyPath;
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(folder.Root, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(folder.Root, Path.GetRelativePath(from, file)));
        return folder;
    }

    /// <summary>Writes a file at a path relative to the folder, making its folders.</summary>
    public BenchFolder Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
