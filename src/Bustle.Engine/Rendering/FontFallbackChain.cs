using System.Collections;

namespace Bustle.Engine;

/// <summary>Whether a font draws a character (the desktop asks its loaded faces, headless runs read the files).</summary>
public interface IFontCoverage
{
    bool Has(FontAsset font, FontStyle style, int codepoint);
}

/// <summary>
/// The faces asked in turn for a character a text's own font lacks: one per script, then the Latin faces, so a
/// letter or digit that a Japanese face lacks is drawn by a Latin face rather than by the Korean one, and a box
/// only when no installed face has it. Which face a character falls to is remembered, and forgotten on every
/// change of the chain: a character shared between scripts (a Chinese character in Japanese) must move to the
/// face put first when the language changes, though the chain keeps its length.
/// </summary>
public sealed class FontFallbackChain : IReadOnlyList<FontAsset>
{
    private readonly List<FontAsset> _fonts = new();
    private readonly List<FontAsset> _latin = new();
    private readonly Dictionary<(int Codepoint, FontStyle Style), FontAsset?> _picked = new();
    private IFontCoverage? _pickedWith;
    private int _pickedAt = -1;

    /// <summary>Counts the changes, so a cache kept elsewhere can tell it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>The script faces, then the Latin faces.</summary>
    public int Count => _fonts.Count + _latin.Count;

    public FontAsset this[int index] => index < _fonts.Count ? _fonts[index] : _latin[index - _fonts.Count];

    public bool Contains(FontAsset font) => _fonts.Contains(font) || _latin.Contains(font);

    /// <summary>Adds a face of a script, asked before the Latin faces.</summary>
    public void Add(FontAsset font)
    {
        if (font is null || Contains(font)) return;
        _fonts.Add(font);
        Version++;
    }

    /// <summary>Adds a Latin face, asked last, and first for the Latin letters and digits of a text in a face of another script.</summary>
    public void AddLatin(FontAsset font)
    {
        if (font is null || Contains(font)) return;
        _latin.Add(font);
        Version++;
    }

    public void Clear()
    {
        if (Count == 0) return;
        _fonts.Clear();
        _latin.Clear();
        Version++;
    }

    /// <summary>Asks this font before the other script faces (the current language's face), adding it when it is not listed.</summary>
    public void PutFirst(FontAsset font)
    {
        if (font is null || (_fonts.Count > 0 && ReferenceEquals(_fonts[0], font))) return;
        _fonts.Remove(font);
        _fonts.Insert(0, font);
        Version++;
    }

    /// <summary>
    /// The font that draws the character for a text in <paramref name="own"/>: a Latin letter or digit of a text in
    /// a face of another script comes from the text's Latin face or the chain's (Latin glyphs of CJK and Hangul
    /// faces are not the game's look, and many such faces have none); otherwise its own face when it has the
    /// character, else the chain's first that has it; none for a box.
    /// </summary>
    public FontAsset? Drawing(FontAsset own, int codepoint, FontStyle style, IFontCoverage coverage)
    {
        if (TextScripts.IsLatinFaceCharacter(codepoint) && IsOtherScript(own))
        {
            if (own.Latin is { } latin && coverage.Has(latin, style, codepoint)) return latin;
            foreach (var face in _latin)
                if (face.File is not null && coverage.Has(face, style, codepoint)) return face;
        }
        if (coverage.Has(own, style, codepoint)) return own;
        var picked = Pick(codepoint, style, coverage);
        // A bold text's Thai or Korean letters come from that script's bold weight when one is installed.
        if (own.Heavy && picked?.BoldFace is { } bold && coverage.Has(bold, style, codepoint)) return bold;
        return picked;
    }

    // A face standing in for a Latin one: given a Latin face of its own, or one of the chain's script faces.
    private bool IsOtherScript(FontAsset font)
    {
        if (font.Latin is not null) return true;
        foreach (var face in _fonts)
            if (face.SameFace(font)) return true;
        return false;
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
        for (var i = 0; i < Count && picked is null; i++)
            if (this[i].File is not null && coverage.Has(this[i], style, codepoint)) picked = this[i];
        _picked[(codepoint, style)] = picked;
        return picked;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<FontAsset> IEnumerable<FontAsset>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The script faces, then the Latin faces, without allocating.</summary>
    public struct Enumerator(FontFallbackChain chain) : IEnumerator<FontAsset>
    {
        private int _index = -1;

        public readonly FontAsset Current => chain[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < chain.Count;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}

/// <summary>Coverage read from the font files' character maps, the same tables the desktop draws from: headless runs pick the faces the window would.</summary>
public sealed class FileFontCoverage : IFontCoverage
{
    public static FileFontCoverage Instance { get; } = new();

    public bool Has(FontAsset font, FontStyle style, int codepoint) =>
        font.File is { } file && TrueTypeFace.OfFile(file, font.Face) is { } face && face.Has(codepoint);
}
