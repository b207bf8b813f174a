namespace Bustle.Engine;

/// <summary>Outline tests shared by the box and polygon colliders: local points (plus an offset) mapped to the world.</summary>
internal static class PolygonGeometry
{
    /// <summary>How near the outline a point must be (squared world units) to count as on it.</summary>
    public const float ON_EDGE_SQUARED = 1e-10f;

    /// <summary>Whether a local point is enclosed by the outline, by the even-odd rule.</summary>
    public static bool EnclosesLocal(ReadOnlySpan<Vector2> points, Vector2 p)
    {
        if (points.Length < 3) return false;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>The squared world distance from <paramref name="p"/> to the nearest point of the closed outline, and that point.</summary>
    public static float EdgeDistanceSquared(ReadOnlySpan<Vector2> points, Vector2 offset, in Matrix3x2 toWorld, Vector2 p, out Vector2 closest)
    {
        var best = float.PositiveInfinity;
        closest = p;
        var prev = Vector2.Transform(points[^1] + offset, toWorld);
        for (var i = 0; i < points.Length; i++)
        {
            var next = Vector2.Transform(points[i] + offset, toWorld);
            var q = ClosestOnSegment(prev, next, p);
            var d = Vector2.DistanceSquared(p, q);
            if (d < best)
            {
                best = d;
                closest = q;
            }
            prev = next;
        }
        return best;
    }

    public static Bounds WorldBounds(ReadOnlySpan<Vector2> points, Vector2 offset, in Matrix3x2 toWorld)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var point in points)
        {
            var w = Vector2.Transform(point + offset, toWorld);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return Bounds.MinMax(new Vector3(min, 0f), new Vector3(max, 0f));
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared == 0f) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}
