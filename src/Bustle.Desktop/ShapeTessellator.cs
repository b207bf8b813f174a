using Bustle.Engine;

namespace Bustle.Desktop;

/// <summary>Turns shape primitives into outlines of points in the drawing's pixel space; reuses one buffer.</summary>
internal static class ShapeTessellator
{
    // How far a curve's chords may fall inside the true curve, in screen pixels: well under the soft edge.
    public const float TOLERANCE = 0.5f;

    /// <summary>Fills <paramref name="points"/> with the closed outline of a filled shape.</summary>
    public static void Outline(ShapePrimitive p, float pixelScale, List<Vector2> points)
    {
        points.Clear();
        switch (p.Kind)
        {
            case ShapeKind.Rect:
                points.Add(p.Position);
                points.Add(p.Position + new Vector2(p.Size.X, 0));
                points.Add(p.Position + p.Size);
                points.Add(p.Position + new Vector2(0, p.Size.Y));
                break;
            case ShapeKind.RoundedRect:
            {
                var r = Math.Min(p.Radius, Math.Min(p.Size.X, p.Size.Y) / 2);
                if (r * pixelScale <= 0.5f) goto case ShapeKind.Rect;
                var seg = Math.Max(2, (Segments(r * pixelScale) + 3) / 4);
                var x0 = p.Position.X; var y0 = p.Position.Y; var x1 = x0 + p.Size.X; var y1 = y0 + p.Size.Y;
                Arc(points, new Vector2(x1 - r, y0 + r), r, r, -90, 0, seg);
                Arc(points, new Vector2(x1 - r, y1 - r), r, r, 0, 90, seg);
                Arc(points, new Vector2(x0 + r, y1 - r), r, r, 90, 180, seg);
                Arc(points, new Vector2(x0 + r, y0 + r), r, r, 180, 270, seg);
                break;
            }
            case ShapeKind.Circle:
                Arc(points, p.Position, p.Radius, p.Radius, 0, 360, Segments(p.Radius * pixelScale), closed: true);
                break;
            case ShapeKind.Ellipse:
                Arc(points, p.Position, p.Size.X, p.Size.Y, 0, 360, Segments(Math.Max(p.Size.X, p.Size.Y) * pixelScale), closed: true);
                break;
            case ShapeKind.Polygon:
                points.AddRange(p.Points);
                break;
            case ShapeKind.Line:
                points.Add(p.Position);
                points.Add(p.Position + p.Size);
                break;
        }
    }

    /// <summary>Chords for a full circle of this radius in screen pixels, each within the tolerance of the curve.</summary>
    public static int Segments(float screenRadius)
    {
        if (screenRadius <= TOLERANCE * 2) return 8;
        var step = 2 * MathF.Acos(1 - TOLERANCE / screenRadius);
        return Math.Clamp((int)MathF.Ceiling(2 * MathF.PI / step), 8, 128);
    }

    private static void Arc(List<Vector2> points, Vector2 c, float rx, float ry, float fromDeg, float toDeg, int segments, bool closed = false)
    {
        var n = closed ? segments : segments + 1;
        for (var i = 0; i < n; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / segments) * MathF.PI / 180f;
            points.Add(c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry));
        }
    }
}
