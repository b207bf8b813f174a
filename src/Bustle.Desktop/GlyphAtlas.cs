using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>A glyph ready to draw: its place in an atlas page, and its offset from the pen, in pixels of the size it was rasterised at.</summary>
internal readonly record struct GlyphImage(Texture2D Texture, Rectangle Source, float OffsetX, float OffsetY, float RasterSize)
{
    public bool IsEmpty => Source.Width <= 0 || Source.Height <= 0;
}

/// <summary>Places rectangles on a page row by row; a row is as tall as its tallest rectangle.</summary>
internal sealed class ShelfPacker(int width, int height)
{
    private int _x, _y, _rowHeight;

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > width || h > height) return false;
        if (_x + w > width)
        {
            _y += _rowHeight;
            _x = 0;
            _rowHeight = 0;
        }
        if (_y + h > height) return false;
        x = _x;
        y = _y;
        _x += w;
        _rowHeight = Math.Max(_rowHeight, h);
        return true;
    }

    public void Reset() => _x = _y = _rowHeight = 0;
}

/// <summary>
/// Glyphs rasterised on first use at the pixel size they are drawn, packed into a few atlas pages. When the
/// pages are full they are all started afresh and <see cref="Generation"/> moves on, so faces drop what they keep.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private const int PAGE_SIZE = 1024;
    private const int MAX_PAGES = 4;
    // Transparent pixels around each glyph so filtering never reaches its neighbour.
    private const int PADDING = 1;
    private const int MIN_SIZE = 6;
    private const int MAX_SIZE = 320;
    // Above this, sizes go in steps of 5%: a title drawn at a slightly different size reuses its glyphs.
    private const int EXACT_UP_TO = 40;
    private const float STEP = 1.05f;

    private readonly List<(Texture2D Texture, ShelfPacker Packer)> _pages = new();
    private byte[] _upload = new byte[64 * 64 * 2];
    private int _current;

    public int Generation { get; private set; }

    /// <summary>Called before full pages are started afresh, so that glyphs still waiting to be drawn from them are drawn first.</summary>
    public Action? BeforeReuse { get; set; }

    /// <summary>The size a glyph drawn <paramref name="screenPixels"/> tall is rasterised at.</summary>
    public static int RasterSize(float screenPixels)
    {
        if (!(screenPixels > MIN_SIZE)) return MIN_SIZE;
        if (screenPixels <= EXACT_UP_TO) return (int)MathF.Round(screenPixels);
        var steps = MathF.Round(MathF.Log(screenPixels / EXACT_UP_TO) / MathF.Log(STEP));
        return Math.Min(MAX_SIZE, (int)MathF.Round(EXACT_UP_TO * MathF.Pow(STEP, steps)));
    }

    /// <summary>Rasterises one glyph of a TrueType face; an empty image when it has no pixels or could not be made.</summary>
    public GlyphImage Add(byte[] fontData, int codepoint, int size)
    {
        GlyphInfo* info;
        var cp = codepoint;
        fixed (byte* data = fontData) info = Raylib.LoadFontData(data, fontData.Length, size, &cp, 1, FontType.Default);
        if (info == null) return default;
        try
        {
            var image = info->Image;
            var w = image.Width;
            var h = image.Height;
            if (w <= 0 || h <= 0 || image.Data == null) return default;
            var pw = w + 2 * PADDING;
            var ph = h + 2 * PADDING;
            if (!TryPlace(pw, ph, out var page, out var x, out var y)) return default;
            var bytes = pw * ph * 2;
            if (_upload.Length < bytes) _upload = new byte[bytes];
            Array.Clear(_upload, 0, bytes);
            var source = (byte*)image.Data;
            for (var row = 0; row < ph; row++)
            for (var col = 0; col < pw; col++)
            {
                var at = (row * pw + col) * 2;
                _upload[at] = 255;
                var sx = col - PADDING;
                var sy = row - PADDING;
                if (sx >= 0 && sy >= 0 && sx < w && sy < h) _upload[at + 1] = source[sy * w + sx];
            }
            var rect = new Rectangle(x, y, pw, ph);
            fixed (byte* pixels = _upload) Raylib.UpdateTextureRec(page, rect, pixels);
            return new GlyphImage(page, rect, info->OffsetX - PADDING, info->OffsetY - PADDING, size);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    private bool TryPlace(int w, int h, out Texture2D page, out int x, out int y)
    {
        page = default;
        x = y = 0;
        if (w > PAGE_SIZE || h > PAGE_SIZE) return false;
        while (_current < _pages.Count)
        {
            if (_pages[_current].Packer.TryPlace(w, h, out x, out y)) { page = _pages[_current].Texture; return true; }
            if (_current + 1 == _pages.Count) break;
            _current++;
        }
        if (_pages.Count == MAX_PAGES)
        {
            // Glyphs already sent this frame still point at the pages: draw them before the pages are reused.
            if (BeforeReuse is { } flush) flush();
            else Rlgl.DrawRenderBatchActive();
            foreach (var p in _pages) p.Packer.Reset();
            Generation++;
            _current = 0;
        }
        else
        {
            var blank = Raylib.GenImageColor(PAGE_SIZE, PAGE_SIZE, new Color(255, 255, 255, 0));
            Raylib.ImageFormat(ref blank, PixelFormat.UncompressedGrayAlpha);
            var texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            _pages.Add((texture, new ShelfPacker(PAGE_SIZE, PAGE_SIZE)));
            _current = _pages.Count - 1;
        }
        page = _pages[_current].Texture;
        return _pages[_current].Packer.TryPlace(w, h, out x, out y);
    }

    public void Dispose()
    {
        foreach (var p in _pages) Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
    }
}
