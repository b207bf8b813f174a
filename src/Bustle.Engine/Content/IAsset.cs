namespace Bustle.Engine;

/// <summary>An asset loaded from the content folder by path (sprites, fonts, texts, clips).</summary>
public interface IAsset
{
    /// <summary>The path it was loaded by, without extension.</summary>
    string Path { get; }
}

/// <summary>A text file of the content folder.</summary>
public sealed class TextAsset(string path, string text) : IAsset
{
    public string Path { get; } = path;
    public string Text { get; } = text;
}

/// <summary>A TrueType font by file or family; the backend resolves it to a face, falling back to its own.</summary>
public sealed class FontAsset(string path, string? file) : IAsset
{
    public string Path { get; } = path;

    /// <summary>A font file in the content folder or on the system; null for the backend's default.</summary>
    public string? File { get; } = file;

    public static readonly FontAsset Default = new("default", null);
}
