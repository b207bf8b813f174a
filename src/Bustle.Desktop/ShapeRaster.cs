namespace Bustle.Desktop;

/// <summary>
/// Paints a shape mesh into pixels on the CPU, as the window would draw it: each quad as its two triangles,
/// each pixel whose centre a triangle covers (edges shared by two triangles belong to one of them only) blended
/// with the coverage interpolated from the quad's solid and fringe points, shape after shape in their colours.
/// The result is straight (not premultiplied) RGBA, with the colour of transparent pixels taken from a neighbour
/// so that filtering a picture drawn a little larger or turned never darkens its edges.
/// </summary>
internal sealed class ShapeRaster
{
    // Premultiplied colour and coverage per pixel while painting.
    private float[] _paint = new float[64 * 4];

    /// <summary>
    /// Paints <paramref name="mesh"/>, whose points are in box units, at <paramref name="scale"/> pixels per unit
    /// (across and down), box point (0, 0) at pixel corner (<paramref name="left"/>, <paramref name="top"/>) of a
    /// picture <paramref name="width"/> by <paramref name="height"/>; writes its straight RGBA bytes into <paramref name="rgba"/>.
    /// </summary>
    public void Paint(ShapeMesh mesh, Vector2 scale, float left, float top, int width, int height, Span<byte> rgba)
    {
        var pixels = width * height;
        if (_paint.Length < pixels * 4) _paint = new float[Math.Max(pixels * 4, _paint.Length * 2)];
        var paint = _paint.AsSpan(0, pixels * 4);
        paint.Clear();
        var points = mesh.Points;
        var solid = mesh.Solid;
        foreach (var run in mesh.Runs)
        {
            var c = run.Shape.Color;
            if (c.A <= 0f) continue;
            var end = run.Start + run.Count;
            for (var q = run.Start; q + 3 < end; q += 4)
            {
                var a = Place(points[q], scale, left, top);
                var b = Place(points[q + 1], scale, left, top);
                var cc = Place(points[q + 2], scale, left, top);
                var d = Place(points[q + 3], scale, left, top);
                var aa = solid[q] ? 1f : 0f;
                var ab = solid[q + 1] ? 1f : 0f;
                var ac = solid[q + 2] ? 1f : 0f;
                var ad = solid[q + 3] ? 1f : 0f;
                Triangle(paint, width, height, a, aa, b, ab, cc, ac, c);
                Triangle(paint, width, height, a, aa, cc, ac, d, ad, c);
            }
        }
        Straighten(paint, width, height, rgba);
    }

    private static Vector2 Place(Vector2 p, Vector2 scale, float left, float top) => new(p.X * scale.X - left, p.Y * scale.Y - top);

    private static void Triangle(Span<float> paint, int width, int height, Vector2 a, float ca, Vector2 b, float cb, Vector2 c, float cc, Engine.Color color)
    {
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-9f) return;
        // One winding, so the fill rule below sees every triangle the same way round.
        if (area < 0)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            area = -area;
        }
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        var topLeftBC = TopLeft(b, c);
        var topLeftCA = TopLeft(c, a);
        var topLeftAB = TopLeft(a, b);
        var inv = 1f / area;
        var r = color.R; var g = color.G; var bl = color.B; var alpha = color.A;
        for (var y = y0; y <= y1; y++)
        {
            var py = y + 0.5f;
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, py);
                var w0 = Edge(b, c, p);
                var w1 = Edge(c, a, p);
                var w2 = Edge(a, b, p);
                // A pixel centre on an edge belongs to the triangle only on a top or left edge, as in the window.
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                if ((w0 == 0 && !topLeftBC) || (w1 == 0 && !topLeftCA) || (w2 == 0 && !topLeftAB)) continue;
                var coverage = (w0 * ca + w1 * cb + w2 * cc) * inv * alpha;
                if (coverage <= 0f) continue;
                if (coverage > 1f) coverage = 1f;
                var i = (y * width + x) * 4;
                var keep = 1f - coverage;
                paint[i] = r * coverage + paint[i] * keep;
                paint[i + 1] = g * coverage + paint[i + 1] * keep;
                paint[i + 2] = bl * coverage + paint[i + 2] * keep;
                paint[i + 3] = coverage + paint[i + 3] * keep;
            }
        }
    }

    // Twice the signed area of (a, b, p): positive when p lies on the inner side of a to b, y down, clockwise on screen.
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // With y down and clockwise triangles, a top edge runs rightwards and a left edge upwards.
    private static bool TopLeft(Vector2 a, Vector2 b)
    {
        var d = b - a;
        return (d.Y == 0 && d.X > 0) || d.Y < 0;
    }

    private static void Straighten(Span<float> paint, int width, int height, Span<byte> rgba)
    {
        for (var i = 0; i < width * height; i++)
        {
            var a = paint[i * 4 + 3];
            var o = i * 4;
            if (a <= 0f)
            {
                rgba[o] = rgba[o + 1] = rgba[o + 2] = rgba[o + 3] = 0;
                continue;
            }
            rgba[o] = Byte(paint[i * 4] / a);
            rgba[o + 1] = Byte(paint[i * 4 + 1] / a);
            rgba[o + 2] = Byte(paint[i * 4 + 2] / a);
            rgba[o + 3] = Byte(a);
        }
        // Transparent pixels beside painted ones take their colour (alpha stays 0).
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var o = (y * width + x) * 4;
            if (paint[(y * width + x) * 4 + 3] > 0f) continue;
            var from = -1;
            if (x > 0 && paint[(y * width + x - 1) * 4 + 3] > 0f) from = o - 4;
            else if (x + 1 < width && paint[(y * width + x + 1) * 4 + 3] > 0f) from = o + 4;
            else if (y > 0 && paint[((y - 1) * width + x) * 4 + 3] > 0f) from = o - width * 4;
            else if (y + 1 < height && paint[((y + 1) * width + x) * 4 + 3] > 0f) from = o + width * 4;
            if (from < 0) continue;
            rgba[o] = rgba[from];
            rgba[o + 1] = rgba[from + 1];
            rgba[o + 2] = rgba[from + 2];
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
