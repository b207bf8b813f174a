using System.Buffers.Binary;
using Bustle.Engine;
using Raylib_cs;
using FontStyle = Bustle.Engine.FontStyle;

namespace Bustle.Desktop;

/// <summary>One loaded TrueType face: its atlas, its advances and its line metrics.</summary>
internal sealed unsafe class FontFace
{
    private readonly Dictionary<int, int> _indexByCodepoint = new();
    private readonly int[] _latinIndex = new int[0x250];

    public FontFace(Font font, float lineHeight, float ascent, bool syntheticBold, bool syntheticItalic)
    {
        Font = font;
        LineHeight = lineHeight;
        Ascent = ascent;
        SyntheticBold = syntheticBold;
        SyntheticItalic = syntheticItalic;
        Array.Fill(_latinIndex, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < _latinIndex.Length) _latinIndex[cp] = i;
            else _indexByCodepoint.TryAdd(cp, i);
        }
        Fallback = IndexOf('?');
        if (Fallback < 0) Fallback = 0;
    }

    public Font Font { get; }
    public float BaseSize => Font.BaseSize;
    /// <summary>Line-to-line distance as a multiple of the size.</summary>
    public float LineHeight { get; }
    /// <summary>The baseline's distance below the line's top, as a multiple of the size.</summary>
    public float Ascent { get; }
    public bool SyntheticBold { get; }
    public bool SyntheticItalic { get; }
    private int Fallback { get; }

    private int IndexOf(int codepoint)
    {
        if (codepoint >= 0 && codepoint < _latinIndex.Length) return _latinIndex[codepoint];
        return _indexByCodepoint.TryGetValue(codepoint, out var i) ? i : -1;
    }

    /// <summary>The glyph of a character, or of "?" when the face has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        var i = IndexOf(codepoint);
        return i >= 0 ? i : Fallback;
    }

    /// <summary>The advance at the atlas's size.</summary>
    public float Advance(int codepoint)
    {
        var i = GlyphIndex(codepoint);
        var g = Font.Glyphs[i];
        var adv = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        return SyntheticBold ? adv + BaseSize * 0.04f : adv;
    }
}

/// <summary>
/// Loads each TrueType face once, by file and style: a bold or italic face from the file beside the
/// regular one when there is one, else the regular face drawn heavier or slanted. Falls back to a
/// system sans face and then Raylib's own font.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private const int BASE_SIZE = 72;

    private static readonly string[] SystemFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private readonly Dictionary<(string? File, FontStyle Style), FontFace> _faces = new();
    private readonly Dictionary<string, FontFace?> _byPath = new(StringComparer.Ordinal);
    private readonly List<Font> _owned = new();
    private string? _fallbackFile;
    private bool _fallbackResolved;
    private static readonly int[] Codepoints = BuildCodepoints();

    public FontFace Face(FontAsset? asset, FontStyle style)
    {
        var file = asset?.File;
        if (_faces.TryGetValue((file, style), out var face)) return face;
        face = Resolve(file, style);
        _faces[(file, style)] = face;
        return face;
    }

    private FontFace Resolve(string? file, FontStyle style)
    {
        var regular = file is not null && File.Exists(file) ? file : FallbackFile();
        var bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        var italic = style is FontStyle.Italic or FontStyle.BoldAndItalic;
        if (regular is null) return Builtin(bold, italic);
        if (style != FontStyle.Normal)
        {
            foreach (var variant in Variants(regular, bold, italic))
                if (File.Exists(variant) && Load(variant, false, false) is { } exact) return exact;
            if (bold && italic)
                foreach (var variant in Variants(regular, true, false))
                    if (File.Exists(variant) && Load(variant, false, true) is { } heavy) return heavy;
        }
        return Load(regular, bold, italic) ?? Builtin(bold, italic);
    }

    private static IEnumerable<string> Variants(string regular, bool bold, bool italic)
    {
        var dir = Path.GetDirectoryName(regular) ?? "";
        var name = Path.GetFileNameWithoutExtension(regular);
        foreach (var suffix in new[] { "-Regular", "-Book", "" })
        {
            if (suffix.Length > 0 && !name.EndsWith(suffix, StringComparison.Ordinal)) continue;
            var stem = suffix.Length > 0 ? name[..^suffix.Length] : name;
            if (bold && italic) { yield return Path.Combine(dir, stem + "-BoldOblique.ttf"); yield return Path.Combine(dir, stem + "-BoldItalic.ttf"); }
            else if (bold) yield return Path.Combine(dir, stem + "-Bold.ttf");
            else { yield return Path.Combine(dir, stem + "-Oblique.ttf"); yield return Path.Combine(dir, stem + "-Italic.ttf"); }
        }
    }

    private string? FallbackFile()
    {
        if (_fallbackResolved) return _fallbackFile;
        _fallbackResolved = true;
        _fallbackFile = SystemFallbacks.FirstOrDefault(File.Exists);
        return _fallbackFile;
    }

    private FontFace? Load(string path, bool syntheticBold, bool syntheticItalic)
    {
        var key = path + (syntheticBold ? "|b" : "") + (syntheticItalic ? "|i" : "");
        if (_byPath.TryGetValue(key, out var cached)) return cached;
        FontFace? face = null;
        var font = Raylib.LoadFontEx(path, BASE_SIZE, Codepoints, Codepoints.Length);
        if (Raylib.IsFontValid(font))
        {
            var tex = font.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            font.Texture = tex;
            _owned.Add(font);
            var (lineHeight, ascent) = LineMetrics(path);
            face = new FontFace(font, lineHeight, ascent, syntheticBold, syntheticItalic);
        }
        _byPath[key] = face;
        return face;
    }

    private FontFace Builtin(bool bold, bool italic)
    {
        var font = Raylib.GetFontDefault();
        return new FontFace(font, 1.2f, 0.8f, bold, italic);
    }

    /// <summary>Line height and ascent as multiples of the size, from the face's horizontal header.</summary>
    private static (float LineHeight, float Ascent) LineMetrics(string path)
    {
        try
        {
            var data = File.ReadAllBytes(path);
            var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
            for (var i = 0; i < tables; i++)
            {
                var rec = data.AsSpan(12 + 16 * i);
                if (rec[0] != 'h' || rec[1] != 'h' || rec[2] != 'e' || rec[3] != 'a') continue;
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                var ascender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset + 4));
                var descender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset + 6));
                var gap = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset + 8));
                // Raylib sizes a face so that ascender to descender spans the size.
                float height = ascender - descender;
                if (height <= 0) break;
                return ((height + Math.Max((short)0, gap)) / height, ascender / height);
            }
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException or UnauthorizedAccessException) { }
        return (1.15f, 0.8f);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);   // Latin-1 and Latin Extended-A
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);  // Cyrillic
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2665, 0x25B2, 0x25BC, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _owned) Raylib.UnloadFont(f);
        _owned.Clear();
        _faces.Clear();
        _byPath.Clear();
    }
}

/// <summary>The engine's font metric, measured with the faces the renderer draws.</summary>
internal sealed class RaylibFontMetrics(FontCache fonts) : IFontMetrics
{
    public float Advance(FontAsset? font, FontStyle style, float size, int codepoint)
    {
        var face = fonts.Face(font, style);
        return face.Advance(codepoint) * size / face.BaseSize;
    }

    public float LineHeight(FontAsset? font, FontStyle style, float size) => fonts.Face(font, style).LineHeight * size;
}
