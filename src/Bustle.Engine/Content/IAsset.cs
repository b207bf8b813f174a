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
public sealed class FontAsset(string path, string? file, int face = 0) : IAsset
{
    public string Path { get; } = path;

    /// <summary>A font file in the content folder or on the system; null for the backend's default.</summary>
    public string? File { get; } = file;

    /// <summary>The face within a collection (.ttc), which holds one per script of a family; 0 for a single face.</summary>
    public int Face { get; } = face;

    /// <summary>
    /// A font file as font assets name it: "NotoSansCJK-Regular.ttc#2" is the third face of the collection,
    /// a name without "#" the first.
    /// </summary>
    public static (string File, int Face) Location(string entry)
    {
        var hash = entry.LastIndexOf('#');
        if (hash > 0 && int.TryParse(entry.AsSpan(hash + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var face))
            return (entry[..hash], face);
        return (entry, 0);
    }

    /// <summary>
    /// The face that draws this one's Latin letters and digits when this is a face of another script standing in
    /// for a Latin one (a Japanese face over a bold title keeps the title's bold Latin); none when it is its own.
    /// </summary>
    public FontAsset? Latin { get; private init; }

    /// <summary>This face, with <paramref name="latin"/> drawing its Latin letters and digits.</summary>
    public FontAsset WithLatin(FontAsset latin) => new(Path, File, Face) { Latin = latin, Heavy = Heavy, BoldFace = BoldFace };

    /// <summary>Whether this face is a bold one by its own file (the titles' face), not by a style asked of it.</summary>
    public bool Heavy { get; init; }

    /// <summary>
    /// This face's bold weight from a file of its own, when one is installed: a face of another script standing in
    /// for a bold Latin face draws its own letters from it, so a Thai title is as heavy as its Latin name.
    /// </summary>
    public FontAsset? BoldFace { get; init; }

    /// <summary>Whether both name the same face of the same file.</summary>
    public bool SameFace(FontAsset? other) => other is not null && File == other.File && Face == other.Face;

    public static readonly FontAsset Default = new("default", null);
}
