namespace Bustle.Desktop.Tests;

/// <summary>
/// A drawing painted once into a picture, to be drawn as a sprite, must look like its shapes: compared pixel by
/// pixel with the shapes themselves as the window draws shapes (solid where a pixel's centre is inside, fading out
/// over the pixel beyond the edge), at two scales.
/// </summary>
public class ShapePaintingTests
{
    private static readonly Vector2[] Notched = [new(4, 4), new(16, 4), new(10, 10), new(16, 16), new(4, 16)];

    // A card with a round badge, a ring, a notched flag and a see-through band over them all.
    private static readonly ShapePrimitive[] Shapes =
    [
        new() { Kind = ShapeKind.RoundedRect, Position = new Vector2(1, 1), Size = new Vector2(38, 28), Radius = 6, Color = new Color(0.95f, 0.9f, 0.8f, 1) },
        new() { Kind = ShapeKind.Circle, Position = new Vector2(28, 12), Radius = 7, Color = new Color(0.85f, 0.2f, 0.25f, 1) },
        new() { Kind = ShapeKind.Circle, Position = new Vector2(28, 12), Radius = 9, Outline = 1.5f, Color = new Color(0.3f, 0.2f, 0.1f, 1) },
        new() { Kind = ShapeKind.Polygon, Points = Notched, Color = new Color(0.2f, 0.5f, 0.8f, 1) },
        new() { Kind = ShapeKind.Rect, Position = new Vector2(0, 20), Size = new Vector2(40, 5), Color = new Color(0.1f, 0.6f, 0.3f, 0.5f) },
    ];

    private static DrawCommand Card()
    {
        var drawing = new ShapeDrawing { Size = new Vector2(40, 30) };
        drawing.Shapes.AddRange(Shapes);
        return new DrawCommand
        {
            Kind = DrawKind.Sprite, Sprite = new Sprite("card", drawing.Size, drawing: drawing), Size = drawing.Size,
            Color = Color.White, Transform = Matrix3x2.Identity,
        };
    }

    // The mean bound is what chords and sharp corners leave at that scale, with some room: a picture painted half a
    // pixel off, or with its coverage blended wrongly, is well past it.
    [Theory]
    [InlineData(2f, 0f, 0.026f)]
    [InlineData(4.25f, 0.4f, 0.015f)]
    public void A_painted_drawing_looks_like_its_shapes(float scale, float phase, float meanBound)
    {
        var painter = new ShapePainter();
        Assert.True(painter.Paint(Card(), new Vector2(scale), new Vector2(phase), 2048));
        var pixels = painter.Pixels;
        var worst = 0f;
        var total = 0f;

        for (var y = 0; y < painter.Height; y++)
        for (var x = 0; x < painter.Width; x++)
        {
            var expected = Expected(painter.Origin + new Vector2(x + 0.5f, y + 0.5f) / scale, scale);
            var i = (y * painter.Width + x) * 4;
            var a = pixels[i + 3] / 255f;
            var painted = new Vector4(pixels[i] / 255f * a, pixels[i + 1] / 255f * a, pixels[i + 2] / 255f * a, a);
            var d = Vector4.Abs(painted - expected);
            var most = MathF.Max(MathF.Max(d.X, d.Y), MathF.Max(d.Z, d.W));
            worst = MathF.Max(worst, most);
            total += most;

        }
        var mean = total / (painter.Width * painter.Height);
        // Only pixels along an edge differ: curves are drawn as chords within half a pixel of the curve, and a sharp
        // corner's soft edge reaches a little further out than a pixel.
        Assert.True(mean < meanBound, $"at {scale}: mean difference {mean:F4}, worst {worst:F3}");
        Assert.True(worst < 0.75f, $"at {scale}: worst pixel {worst:F3}");
    }

    [Fact]
    public void The_picture_covers_the_drawing_with_a_clear_pixel_all_round_and_inside_is_the_shapes_colour()
    {
        var painter = new ShapePainter();
        Assert.True(painter.Paint(Card(), new Vector2(2f), Vector2.Zero, 2048));
        // From the band's soft edge left of x = 0 to the card's below y = 29, and a pixel more all round.
        Assert.Equal((84, 60), (painter.Width, painter.Height));
        Assert.Equal(new Vector2(-1f, 0f), painter.Origin);
        for (var x = 0; x < painter.Width; x++) Assert.Equal(0, painter.Pixels[x * 4 + 3]);
        // The badge's centre, box (28, 12), is pixel (58, 24).
        var i = (24 * painter.Width + 58) * 4;
        Assert.Equal(new byte[] { 217, 51, 64, 255 }, painter.Pixels.Slice(i, 4).ToArray());
        Assert.False(painter.Paint(Card(), new Vector2(2f), Vector2.Zero, 64));
    }

    // The premultiplied colour of the shapes at a pixel centre (box units) drawn `scale` pixels a unit: each shape
    // whole inside, fading to nothing a pixel outside its edge.
    private static Vector4 Expected(Vector2 p, float scale)
    {
        var c = Vector4.Zero;
        foreach (var s in Shapes)
        {
            var outside = MathF.Max(0f, Distance(s, p)) * scale;
            var a = s.Color.A * MathF.Max(0f, 1f - outside);
            c = new Vector4(s.Color.R * a, s.Color.G * a, s.Color.B * a, a) + c * (1 - a);
        }
        return c;
    }

    // How far p lies outside the shape (negative inside), in box units.
    private static float Distance(ShapePrimitive s, Vector2 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Rect:
            case ShapeKind.RoundedRect:
            {
                var r = s.Kind == ShapeKind.RoundedRect ? s.Radius : 0f;
                var half = s.Size / 2 - new Vector2(r);
                var q = Vector2.Abs(p - (s.Position + s.Size / 2)) - half;
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
            }
            case ShapeKind.Circle:
            {
                var d = Vector2.Distance(p, s.Position) - s.Radius;
                return s.Outline > 0 ? MathF.Abs(d) - s.Outline / 2 : d;
            }
            case ShapeKind.Polygon:
            {
                var inside = false;
                var nearest = float.MaxValue;
                for (int i = 0, j = s.Points.Length - 1; i < s.Points.Length; j = i++)
                {
                    var a = s.Points[i];
                    var b = s.Points[j];
                    if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
                    var t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
                    nearest = MathF.Min(nearest, Vector2.Distance(p, a + (b - a) * t));
                }
                return inside ? -nearest : nearest;
            }
            default:
                return float.MaxValue;
        }
    }
}
