using System.Buffers.Binary;
using Bustle.Engine;
using Raylib_cs;
using FontStyle = Bustle.Engine.FontStyle;

namespace Bustle.Desktop;

/// <summary>
/// One face: its advances and line metrics for laying text out, and its glyphs for drawing. A TrueType
/// face rasterises each glyph at the size it is drawn; the built-in font draws from its one bitmap.
/// </summary>
internal sealed unsafe class FontFace
{
    private readonly Dictionary<int, float> _advanceByCodepoint = new();
    private readonly float[] _latinAdvance = new float[0x250];
    private readonly Dictionary<long, GlyphImage> _raster = new();
    private readonly byte[]? _data;
    private readonly GlyphAtlas? _atlas;
    private readonly Font _bitmap;
    private readonly Dictionary<int, int> _bitmapIndex = new();
    private int _generation;

    /// <summary>A TrueType face from its file's bytes and its glyphs' metrics at <paramref name="baseSize"/>.</summary>
    public FontFace(byte[] data, GlyphAtlas atlas, GlyphInfo* glyphs, int count, float baseSize, float lineHeight, float ascent, bool syntheticBold, bool syntheticItalic)
        : this(baseSize, lineHeight, ascent, syntheticBold, syntheticItalic)
    {
        _data = data;
        _atlas = atlas;
        for (var i = 0; i < count; i++) AddAdvance(glyphs[i].Value, glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width);
    }

    /// <summary>The backend's built-in bitmap font, drawn scaled.</summary>
    public FontFace(Font bitmap, float lineHeight, float ascent, bool syntheticBold, bool syntheticItalic)
        : this(bitmap.BaseSize, lineHeight, ascent, syntheticBold, syntheticItalic)
    {
        _bitmap = bitmap;
        for (var i = 0; i < bitmap.GlyphCount; i++)
        {
            var g = bitmap.Glyphs[i];
            AddAdvance(g.Value, g.AdvanceX != 0 ? g.AdvanceX : bitmap.Recs[i].Width);
            _bitmapIndex.TryAdd(g.Value, i);
        }
    }

    private FontFace(float baseSize, float lineHeight, float ascent, bool syntheticBold, bool syntheticItalic)
    {
        BaseSize = baseSize;
        LineHeight = lineHeight;
        Ascent = ascent;
        SyntheticBold = syntheticBold;
        SyntheticItalic = syntheticItalic;
        Array.Fill(_latinAdvance, -1f);
    }

    /// <summary>The size the advances are measured at.</summary>
    public float BaseSize { get; }
    /// <summary>Line-to-line distance as a multiple of the size.</summary>
    public float LineHeight { get; }
    /// <summary>The baseline's distance below the line's top, as a multiple of the size.</summary>
    public float Ascent { get; }
    public bool SyntheticBold { get; }
    public bool SyntheticItalic { get; }

    private void AddAdvance(int codepoint, float advance)
    {
        if (codepoint >= 0 && codepoint < _latinAdvance.Length) _latinAdvance[codepoint] = advance;
        else _advanceByCodepoint.TryAdd(codepoint, advance);
    }

    private bool Has(int codepoint) => codepoint >= 0 && codepoint < _latinAdvance.Length
        ? _latinAdvance[codepoint] >= 0
        : _advanceByCodepoint.ContainsKey(codepoint);

    /// <summary>The character itself, or "?" when the face has none.</summary>
    public int Resolve(int codepoint) => Has(codepoint) ? codepoint : '?';

    /// <summary>The advance at <see cref="BaseSize"/>.</summary>
    public float Advance(int codepoint)
    {
        var cp = Resolve(codepoint);
        float adv;
        if (cp >= 0 && cp < _latinAdvance.Length) adv = Math.Max(0, _latinAdvance[cp]);
        else adv = _advanceByCodepoint.GetValueOrDefault(cp);
        return SyntheticBold ? adv + BaseSize * 0.04f : adv;
    }

    /// <summary>The glyph of a character drawn <paramref name="screenPixels"/> tall, rasterised on first use.</summary>
    public GlyphImage Glyph(int codepoint, float screenPixels)
    {
        var cp = Resolve(codepoint);
        if (_data is null || _atlas is null) return BitmapGlyph(cp);
        if (_generation != _atlas.Generation)
        {
            _raster.Clear();
            _generation = _atlas.Generation;
        }
        var size = GlyphAtlas.RasterSize(screenPixels);
        var key = ((long)size << 32) | (uint)cp;
        if (_raster.TryGetValue(key, out var glyph)) return glyph;
        glyph = _atlas.Add(_data, cp, size);
        // Adding may have started the pages afresh: what this face kept is gone, only the new glyph is there.
        if (_generation != _atlas.Generation)
        {
            _raster.Clear();
            _generation = _atlas.Generation;
        }
        _raster[key] = glyph;
        return glyph;
    }

    private GlyphImage BitmapGlyph(int cp)
    {
        if (!_bitmapIndex.TryGetValue(cp, out var i)) return default;
        var rec = _bitmap.Recs[i];
        var info = _bitmap.Glyphs[i];
        var pad = _bitmap.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        return new GlyphImage(_bitmap.Texture, src, info.OffsetX - pad, info.OffsetY - pad, _bitmap.BaseSize);
    }
}

/// <summary>
/// Loads each TrueType face once, by file and style, its glyphs rasterised on demand into a shared atlas: a bold or italic face from the file beside the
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
    private readonly Dictionary<string, byte[]?> _data = new(StringComparer.Ordinal);
    private readonly GlyphAtlas _atlas = new();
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
        var data = Data(path);
        if (data is not null)
        {
            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* codepoints = Codepoints)
                glyphs = Raylib.LoadFontData(bytes, data.Length, BASE_SIZE, codepoints, Codepoints.Length, FontType.Default);
            if (glyphs != null)
            {
                var (lineHeight, ascent) = LineMetrics(data);
                face = new FontFace(data, _atlas, glyphs, Codepoints.Length, BASE_SIZE, lineHeight, ascent, syntheticBold, syntheticItalic);
                Raylib.UnloadFontData(glyphs, Codepoints.Length);
            }
        }
        _byPath[key] = face;
        return face;
    }

    private byte[]? Data(string path)
    {
        if (_data.TryGetValue(path, out var data)) return data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { data = null; }
        _data[path] = data;
        return data;
    }

    private FontFace Builtin(bool bold, bool italic)
    {
        var font = Raylib.GetFontDefault();
        return new FontFace(font, 1.2f, 0.8f, bold, italic);
    }

    /// <summary>Line height and ascent as multiples of the size, from the face's horizontal header.</summary>
    private static (float LineHeight, float Ascent) LineMetrics(byte[] data)
    {
        try
        {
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
        catch (ArgumentOutOfRangeException) { }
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
        _atlas.Dispose();
        _data.Clear();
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
