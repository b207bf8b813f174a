/*
 * Builds the masks that Banner passes to Canvas.Paint, each a flat array in which pixel (x, y)
 * sits at y * width + x. Fit is the way in for words: it turns the string into codepoints, has
 * Load rasterise them, adds up their advances and calls Draw once the line fits. Grow and Blur
 * return new arrays and leave their input as it was, so one mask of words can serve as both
 * outline and fill.
 */
using Raylib_cs;

namespace Bustle.LanguagePictures;

/// <summary>Coverage masks (0..1 per pixel, canvas-sized): words rasterised from a face, boxes, and grown or blurred copies.</summary>
internal static unsafe class TextMask
{
    /// <summary>The words on one line, centred, at the largest size up to <paramref name="size"/> that fits <paramref name="room"/>.</summary>
    public static float[] Fit(byte[] face, string words, int width, int height, int room, int size, int minSize)
    {
        var codepoints = Codepoints(words);
        // The size drops by 4 until the line fits or the floor is reached. The floor can be
        // undershot by up to 3: from 130 with a minimum of 40 the last sizes are 42 and 38. At the
        // floor the words are drawn even if too wide, and Draw clips them.
        for (var s = size; ; s -= 4)
        {
            var glyphs = Load(face, codepoints, s);
            try
            {
                var advance = 0f;
                for (var i = 0; i < codepoints.Length; i++) advance += Advance(glyphs[i], codepoints[i]);
                if (advance <= room || s <= minSize) return Draw(glyphs, codepoints, s, advance, width, height);
            }
            finally
            {
                // The glyphs live in native memory, so each pass must release its own set. On the
                // returning pass Draw has already copied the coverage into a managed array.
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }

    /// <summary>
    /// A mark has no advance, so it neither widens the line nor moves the pen. A glyph that reports
    /// an advance of 0 counts as wide as its image. Fit and Draw must both measure this way, or the
    /// line would be off centre.
    /// </summary>
    private static float Advance(GlyphInfo g, int cp) => IsMark(cp) ? 0f : g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;

    // Thai marks above and below and combining accents sit on the character before them.
    private static bool IsMark(int cp) => cp == 0xE31 || cp is >= 0xE34 and <= 0xE3A || cp is >= 0xE47 and <= 0xE4E || cp is >= 0x300 and <= 0x36F;

    private static int[] Codepoints(string words)
    {
        var list = new List<int>();
        for (var i = 0; i < words.Length; i++)
        {
            // A surrogate pair becomes one codepoint, and the zero-width space is dropped so that
            // no glyph is loaded or drawn for it.
            if (char.IsHighSurrogate(words[i]) && i + 1 < words.Length) { list.Add(char.ConvertToUtf32(words[i], words[i + 1])); i++; }
            else if (words[i] is not '\u200B') list.Add(words[i]);
        }
        return [.. list];
    }

    private static GlyphInfo* Load(byte[] face, int[] codepoints, int size)
    {
        // The arrays are pinned only for the call. Callers rely on glyph i belonging to codepoint
        // i.
        fixed (byte* data = face)
        fixed (int* cps = codepoints)
            return Raylib.LoadFontData(data, face.Length, size, cps, codepoints.Length, FontType.Default);
    }

    private static float[] Draw(GlyphInfo* glyphs, int[] codepoints, int size, float advance, int width, int height)
    {
        var mask = new float[width * height];
        // Centres the line: an advance of 900 on a width of 1100 starts at 100. A line wider than
        // the canvas starts at a negative x and loses both ends.
        var pen = (width - advance) / 2f;
        var top = (height - size) / 2f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            var image = g.Image;
            if (image.Data != null)
            {
                var src = (byte*)image.Data;
                var x0 = (int)MathF.Round(pen + g.OffsetX);
                var y0 = (int)MathF.Round(top + g.OffsetY);
                for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var px = x0 + x;
                    var py = y0 + y;
                    if (px < 0 || py < 0 || px >= width || py >= height) continue;
                    var at = py * width + px;
                    // Keeping the larger value stops overlapping glyphs, such as a mark on its
                    // letter, from adding up beyond 1 or erasing each other.
                    mask[at] = Math.Max(mask[at], src[y * image.Width + x] / 255f);
                }
            }
            pen += Advance(g, codepoints[i]);
        }
        return mask;
    }

    /// <summary>The mask grown by <paramref name="radius"/> pixels in every direction (an outline behind the words).</summary>
    public static float[] Grow(float[] mask, int width, int height, int radius)
    {
        var grown = new float[mask.Length];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var v = mask[y * width + x];
            if (v <= 0f) continue;
            for (var dy = -radius; dy <= radius; dy++)
            for (var dx = -radius; dx <= radius; dx++)
            {
                // Leaves a disc rather than a square, which rounds the outline's corners: at
                // radius 4, (4, 0) gives 16 and stays, (3, 3) gives 18 and goes.
                if (dx * dx + dy * dy > radius * radius) continue;
                var px = x + dx;
                var py = y + dy;
                if (px < 0 || py < 0 || px >= width || py >= height) continue;
                var at = py * width + px;
                // The strongest coverage in reach wins, so soft edges stay soft and the scan order
                // doesn't matter.
                if (grown[at] < v) grown[at] = v;
            }
        }
        return grown;
    }

    /// <summary>A box blur of <paramref name="radius"/>, across then down.</summary>
    public static float[] Blur(float[] mask, int width, int height, int radius)
    {
        var across = new float[mask.Length];
        var result = new float[mask.Length];
        // The divisor stays the full window even where it hangs over the border, so pixels outside
        // count as empty and the blur fades there. Two passes at radius 12 read at most 50 values
        // a pixel, where a square window would take 625.
        var n = 2 * radius + 1;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var sum = 0f;
            for (var d = -radius; d <= radius; d++) { var px = x + d; if (px >= 0 && px < width) sum += mask[y * width + px]; }
            across[y * width + x] = sum / n;
        }
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var sum = 0f;
            for (var d = -radius; d <= radius; d++) { var py = y + d; if (py >= 0 && py < height) sum += across[py * width + x]; }
            // The factor 1.6 strengthens the thinned-out result: an average of 0.5 becomes 0.8,
            // and anything from 0.625 up is capped at 1.
            result[y * width + x] = Math.Min(1f, 1.6f * sum / n);
        }
        return result;
    }

    /// <summary>A filled box with rounded corners, antialiased by its distance to the edge.</summary>
    public static float[] RoundedBox(int width, int height, int left, int top, int right, int bottom, float radius)
    {
        var mask = new float[width * height];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // Finds the nearest point of the box shrunk by the radius. The box must be at least
            // two radii wide and high, since Math.Clamp throws when its minimum exceeds its
            // maximum.
            var cx = Math.Clamp(x + 0.5f, left + radius, right - radius);
            var cy = Math.Clamp(y + 0.5f, top + radius, bottom - radius);
            var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            // Coverage falls from 1 to 0 over one pixel across the edge. With left 20 and radius
            // 36, pixel 20 is 35.5 away and gets 1, while pixel 19 is 36.5 away and gets 0.
            mask[y * width + x] = Math.Clamp(radius - d + 0.5f, 0f, 1f);
        }
        return mask;
    }
}
