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
    private readonly TrueTypeFace? _tables;
    private readonly float _unitScale;
    private int _generation;

    /// <summary>A TrueType face from its file's bytes, its characters and advances read from its tables.</summary>
    public FontFace(byte[] data, TrueTypeFace tables, GlyphAtlas atlas, float baseSize, float lineHeight, float ascent, bool syntheticBold, bool syntheticItalic)
        : this(baseSize, lineHeight, ascent, syntheticBold, syntheticItalic)
    {
        _data = data;
        _atlas = atlas;
        _tables = tables;
        // Raylib sizes a face so that ascender to descender spans the size; a face whose line metrics leave
        // room for stacked marks (Thai) would draw its letters small beside a Latin face, so it is drawn larger.
        var height = tables.Ascender - tables.Descender;
        var em = Math.Max(1, (int)tables.UnitsPerEm);
        Scale = height > 0 ? Math.Max(1f, height / (float)em / TYPICAL_LINE_EMS) : 1f;
        _unitScale = height > 0 ? baseSize * Scale / height : baseSize / em;
    }

    // Ascender to descender of a typical Latin face, in ems: the size a text is given spans about this much.
    private const float TYPICAL_LINE_EMS = 1.2f;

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
    /// <summary>How much larger than the size this face's letters are drawn, so its em matches a typical face's.</summary>
    public float Scale { get; } = 1f;
    /// <summary>The baseline's distance below the top of this face's glyph images, as a multiple of the size.</summary>
    public float GlyphAscent => Ascent * Scale;

    private void AddAdvance(int codepoint, float advance)
    {
        if (codepoint >= 0 && codepoint < _latinAdvance.Length) _latinAdvance[codepoint] = advance;
        else _advanceByCodepoint.TryAdd(codepoint, advance);
    }

    /// <summary>The face draws the character.</summary>
    public bool Has(int codepoint) => _tables is not null
        ? _tables.Has(codepoint)
        : codepoint >= 0 && codepoint < _latinAdvance.Length ? _latinAdvance[codepoint] >= 0 : _advanceByCodepoint.ContainsKey(codepoint);

    /// <summary>The advance at <see cref="BaseSize"/>; 0 for a character the face lacks.</summary>
    public float Advance(int codepoint)
    {
        float adv;
        if (_tables is not null)
        {
            if (codepoint >= 0 && codepoint < _latinAdvance.Length)
            {
                adv = _latinAdvance[codepoint];
                if (adv < 0) adv = _latinAdvance[codepoint] = _tables.AdvanceUnits(codepoint) * _unitScale;
            }
            else if (!_advanceByCodepoint.TryGetValue(codepoint, out adv))
                _advanceByCodepoint[codepoint] = adv = _tables.AdvanceUnits(codepoint) * _unitScale;
        }
        else if (codepoint >= 0 && codepoint < _latinAdvance.Length) adv = Math.Max(0, _latinAdvance[codepoint]);
        else adv = _advanceByCodepoint.GetValueOrDefault(codepoint);
        return SyntheticBold ? adv + BaseSize * 0.04f : adv;
    }

    /// <summary>The glyph of a character drawn <paramref name="screenPixels"/> tall, rasterised on first use.</summary>
    public GlyphImage Glyph(int codepoint, float screenPixels)
    {
        var cp = codepoint;
        if (_data is null || _atlas is null) return BitmapGlyph(cp);
        if (_generation != _atlas.Generation)
        {
            _raster.Clear();
            _generation = _atlas.Generation;
        }
        var size = GlyphAtlas.RasterSize(screenPixels * Scale);
        var key = ((long)size << 32) | (uint)cp;
        if (_raster.TryGetValue(key, out var glyph)) return glyph;
        glyph = _atlas.Add(_data, cp, size);
        // Drawn at the text's size, the larger raster comes out Scale times larger.
        if (Scale != 1f) glyph = glyph with { RasterSize = glyph.RasterSize / Scale };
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
/// system sans face and then Raylib's own font. A character the text's face lacks is drawn from the first
/// face of the fallback chain that has it; when none has it, a box stands in and its script is reported once.
/// </summary>
internal sealed unsafe class FontCache : IDisposable, IFontCoverage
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

    private readonly Dictionary<(string? File, int Face, FontStyle Style), FontFace> _faces = new();
    private readonly Dictionary<string, FontFace?> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]?> _data = new(StringComparer.Ordinal);
    private readonly HashSet<TextScript> _reported = new();
    private readonly GlyphAtlas _atlas = new();
    private string? _fallbackFile;
    private bool _fallbackResolved;

    /// <summary>The faces asked in turn for a character a text's own face lacks (the engine's chain, filled and ordered by the game).</summary>
    public FontFallbackChain Chain { get; set; } = new();

    /// <summary>Where the system's fonts are looked for (the backend's own face among them); none for the system's own.</summary>
    public DataFolders? Folders { get; set; }

    /// <summary>Where a character no face draws is reported (once per script).</summary>
    public Action<string>? Report { get; set; }

    /// <summary>Called before the glyph pages are started afresh, so that glyphs still waiting to be drawn from them are drawn first.</summary>
    public Action? BeforeGlyphPagesReused
    {
        get => _atlas.BeforeReuse;
        set => _atlas.BeforeReuse = value;
    }

    /// <summary>The advance of the box drawn for a character no face has, as a multiple of the size.</summary>
    public const float BOX_ADVANCE = 0.6f;

    public FontFace Face(FontAsset? asset, FontStyle style)
    {
        var file = asset?.File;
        var index = asset?.Face ?? 0;
        // A face of another script standing in for a bold Latin one, with no bold file of its own installed, is
        // drawn heavier (the bold a face without a bold file is given), so its letters match the title's weight.
        if (asset is { Heavy: false, Latin.Heavy: true }) style = Heavier(style);
        if (_faces.TryGetValue((file, index, style), out var face)) return face;
        face = Resolve(file, index, style);
        _faces[(file, index, style)] = face;
        return face;
    }

    /// <summary>The face that draws the character for a text of this font: its own, else the chain's first that has it; none for a box.</summary>
    public FontFace? Drawing(FontAsset? asset, FontStyle style, int codepoint)
    {
        var drawing = Chain.Drawing(asset ?? FontAsset.Default, codepoint, style, this);
        // A bold text's letter that only a regular face of the chain has is drawn heavier, as above.
        if (drawing is not null) return Face(drawing, asset is { Heavy: true } && drawing is { Heavy: false, Latin: null } ? Heavier(style) : style);
        if (!TextScripts.IsInvisible(codepoint) && codepoint > ' ')
        {
            var script = TextScripts.ScriptOf(codepoint);
            if (_reported.Add(script))
                Report?.Invoke("No installed font draws " + TextScripts.NameOf(script) + " (first missing: U+" + codepoint.ToString("X4", System.Globalization.CultureInfo.InvariantCulture) +
                               "); it is drawn as boxes. The README names the font packages that bring every script.");
        }
        return null;
    }

    private static FontStyle Heavier(FontStyle style)
        => style switch { FontStyle.Normal => FontStyle.Bold, FontStyle.Italic => FontStyle.BoldAndItalic, _ => style };

    bool IFontCoverage.Has(FontAsset font, FontStyle style, int codepoint) => Face(font, style).Has(codepoint);

    private FontFace Resolve(string? file, int index, FontStyle style)
    {
        var regular = file is not null && FontFile.IsUsable(file) ? file : FallbackFile();
        if (regular != file) index = 0;
        var bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        var italic = style is FontStyle.Italic or FontStyle.BoldAndItalic;
        if (regular is null) return Builtin(bold, italic);
        if (style != FontStyle.Normal)
        {
            foreach (var variant in Variants(regular, bold, italic))
                if (FontFile.IsUsable(variant) && Load(variant, index, false, false) is { } exact) return exact;
            if (bold && italic)
                foreach (var variant in Variants(regular, true, false))
                    if (FontFile.IsUsable(variant) && Load(variant, index, false, true) is { } heavy) return heavy;
        }
        // A file that can't be drawn from is as good as none: the system's face before the built-in one.
        return Load(regular, index, bold, italic)
               ?? (FallbackFile() is { } fallback && fallback != regular ? Load(fallback, 0, bold, italic) : null)
               ?? Builtin(bold, italic);
    }

    private static IEnumerable<string> Variants(string regular, bool bold, bool italic)
    {
        var dir = Path.GetDirectoryName(regular) ?? "";
        var name = Path.GetFileNameWithoutExtension(regular);
        var ext = Path.GetExtension(regular);
        foreach (var suffix in new[] { "-Regular", "-Book", "" })
        {
            if (suffix.Length > 0 && !name.EndsWith(suffix, StringComparison.Ordinal)) continue;
            var stem = suffix.Length > 0 ? name[..^suffix.Length] : name;
            if (bold && italic) { yield return Path.Combine(dir, stem + "-BoldOblique" + ext); yield return Path.Combine(dir, stem + "-BoldItalic" + ext); }
            else if (bold) yield return Path.Combine(dir, stem + "-Bold" + ext);
            else { yield return Path.Combine(dir, stem + "-Oblique" + ext); yield return Path.Combine(dir, stem + "-Italic" + ext); }
        }
    }

    private string? FallbackFile()
    {
        if (_fallbackResolved) return _fallbackFile;
        _fallbackResolved = true;
        _fallbackFile = SystemFallbacks.Select(f => Folders?.Font(f) ?? f).FirstOrDefault(FontFile.IsUsable);
        return _fallbackFile;
    }

    private FontFace? Load(string path, int index, bool syntheticBold, bool syntheticItalic)
    {
        var key = path + "#" + index + (syntheticBold ? "|b" : "") + (syntheticItalic ? "|i" : "");
        if (_byPath.TryGetValue(key, out var cached)) return cached;
        FontFace? face = null;
        var data = Data(path, index);
        if (data is not null && TrueTypeFace.Read(data) is { } tables)
        {
            var height = (float)(tables.Ascender - tables.Descender);
            var (lineHeight, ascent) = height > 0
                ? ((height + Math.Max((short)0, tables.LineGap)) / height, tables.Ascender / height)
                : (1.15f, 0.8f);
            face = new FontFace(data, tables, _atlas, BASE_SIZE, lineHeight, ascent, syntheticBold, syntheticItalic);
        }
        _byPath[key] = face;
        return face;
    }

    // The rasteriser reads single faces only, so a collection's face is handed over as one; and it trusts the
    // face's tables, so a face whose tables lead out of its bytes is never handed over at all.
    private byte[]? Data(string path, int index)
    {
        var key = path + "#" + index;
        if (_data.TryGetValue(key, out var data)) return data;
        var file = FontFile.Read(path, out var problem);
        data = file is null ? null : TrueTypeFace.Single(file, index);
        if (file is not null && data is null) problem = $"it has no face {index}";
        if (data is not null && TrueTypeFace.RasterProblem(data) is { } bad)
        {
            problem = bad;
            data = null;
        }
        if (problem is not null) Report?.Invoke($"Font file '{path}' can't be drawn from ({problem}); another face draws its texts.");
        _data[key] = data;
        return data;
    }

    private FontFace Builtin(bool bold, bool italic)
    {
        var font = Raylib.GetFontDefault();
        return new FontFace(font, 1.2f, 0.8f, bold, italic);
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _data.Clear();
        _faces.Clear();
        _byPath.Clear();
    }
}

/// <summary>The engine's font metric, measured with the faces the renderer draws (a character's own face or its fallback).</summary>
internal sealed class RaylibFontMetrics(FontCache fonts) : IFontMetrics
{
    public float Advance(FontAsset? font, FontStyle style, float size, int codepoint)
    {
        if (TextScripts.IsInvisible(codepoint)) return 0f;
        var face = fonts.Drawing(font, style, codepoint);
        if (face is null) return FontCache.BOX_ADVANCE * size;
        return face.Advance(codepoint) * size / face.BaseSize;
    }

    public float LineHeight(FontAsset? font, FontStyle style, float size) => fonts.Face(font, style).LineHeight * size;
}
