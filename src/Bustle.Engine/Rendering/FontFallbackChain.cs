using System.Collections;

namespace Bustle.Engine;

/// <summary>Whether a font draws a character (the desktop asks its loaded faces, headless runs read the files).</summary>
public interface IFontCoverage
{
    bool Has(FontAsset font, FontStyle style, int codepoint);
}

/// <summary>
/// The faces asked in turn for a character a text's own font lacks, one per script. Which face a character
/// falls to is remembered, and forgotten on every change of the chain: a character shared between scripts
/// (a Chinese character in Japanese) must move to the face put first when the language changes, though the
/// chain keeps its length.
/// </summary>
public sealed class FontFallbackChain : IReadOnlyList<FontAsset>
{
    private readonly List<FontAsset> _fonts = new();
    private readonly Dictionary<(int Codepoint, FontStyle Style), FontAsset?> _picked = new();
    private IFontCoverage? _pickedWith;
    private int _pickedAt = -1;

    /// <summary>Counts the changes, so a cache kept elsewhere can tell it is stale.</summary>
    public int Version { get; private set; }

    public int Count => _fonts.Count;

    public FontAsset this[int index] => _fonts[index];

    public bool Contains(FontAsset font) => _fonts.Contains(font);

    public void Add(FontAsset font)
    {
        if (font is null || _fonts.Contains(font)) return;
        _fonts.Add(font);
        Version++;
    }

    public void Clear()
    {
        if (_fonts.Count == 0) return;
        _fonts.Clear();
        Version++;
    }

    /// <summary>Asks this font before the others (the current language's face), adding it when it is not listed.</summary>
    public void PutFirst(FontAsset font)
    {
        if (font is null || (_fonts.Count > 0 && ReferenceEquals(_fonts[0], font))) return;
        _fonts.Remove(font);
        _fonts.Insert(0, font);
        Version++;
    }

    /// <summary>The first font of the chain that draws the character, or none (a box).</summary>
    public FontAsset? Pick(int codepoint, FontStyle style, IFontCoverage coverage)
    {
        if (_pickedAt != Version || !ReferenceEquals(_pickedWith, coverage))
        {
            _picked.Clear();
            _pickedAt = Version;
            _pickedWith = coverage;
        }
        if (_picked.TryGetValue((codepoint, style), out var picked)) return picked;
        picked = null;
        for (var i = 0; i < _fonts.Count && picked is null; i++)
            if (_fonts[i].File is not null && coverage.Has(_fonts[i], style, codepoint)) picked = _fonts[i];
        _picked[(codepoint, style)] = picked;
        return picked;
    }

    public List<FontAsset>.Enumerator GetEnumerator() => _fonts.GetEnumerator();

    IEnumerator<FontAsset> IEnumerable<FontAsset>.GetEnumerator() => _fonts.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _fonts.GetEnumerator();
}

/// <summary>Coverage read from the font files' character maps, the same tables the desktop draws from: headless runs pick the faces the window would.</summary>
public sealed class FileFontCoverage : IFontCoverage
{
    public static FileFontCoverage Instance { get; } = new();

    public bool Has(FontAsset font, FontStyle style, int codepoint) =>
        font.File is { } file && TrueTypeFace.OfFile(file, font.Face) is { } face && face.Has(codepoint);
}
