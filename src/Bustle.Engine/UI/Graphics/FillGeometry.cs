namespace Bustle.Engine;

/// <summary>The side of a line where A·x + B·y + C is at least 0.</summary>
public readonly record struct HalfPlane(float A, float B, float C)
{
    public float Eval(Vector2 p) => A * p.X + B * p.Y + C;
}

/// <summary>
/// Where a filled image shows, in its box (top-left origin, y down): up to two regions, each the
/// intersection of up to two half-planes. Backends clip the image's shapes or picture against them.
/// </summary>
public static class FillGeometry
{
    public const int ALL = -1;

    /// <summary>
    /// Writes the regions into <paramref name="planes"/> (two a region) and their plane counts into
    /// <paramref name="counts"/>. Returns the number of regions, 0 for nothing shown, <see cref="ALL"/> for all.
    /// </summary>
    public static int Regions(Image.FillMethod method, int origin, bool clockwise, float amount, Vector2 size,
        Span<HalfPlane> planes, Span<int> counts)
    {
        if (amount <= 0f || size.X <= 0 || size.Y <= 0) return 0;
        if (amount >= 1f) return ALL;
        var w = size.X;
        var h = size.Y;
        switch (method)
        {
            case Image.FillMethod.Horizontal:
                planes[0] = origin == (int)Image.OriginHorizontal.Right ? new HalfPlane(1, 0, -w * (1 - amount)) : new HalfPlane(-1, 0, w * amount);
                counts[0] = 1;
                return 1;
            case Image.FillMethod.Vertical:
                planes[0] = origin == (int)Image.OriginVertical.Top ? new HalfPlane(0, -1, h * amount) : new HalfPlane(0, 1, -h * (1 - amount));
                counts[0] = 1;
                return 1;
        }
        // Radial fills: a centre, a start angle and a sweep, in y-up box space (degrees, counter-clockwise).
        Vector2 centre;
        float start, sweep;
        switch (method)
        {
            case Image.FillMethod.Radial90:
                (centre, start, sweep) = (Image.Origin90)origin switch
                {
                    Image.Origin90.TopLeft => (new Vector2(0, h), clockwise ? 0f : -90f, 90f),
                    Image.Origin90.TopRight => (new Vector2(w, h), clockwise ? -90f : -180f, 90f),
                    Image.Origin90.BottomRight => (new Vector2(w, 0), clockwise ? 180f : 90f, 90f),
                    _ => (Vector2.Zero, clockwise ? 90f : 0f, 90f),
                };
                break;
            case Image.FillMethod.Radial180:
                (centre, start, sweep) = (Image.Origin180)origin switch
                {
                    Image.Origin180.Left => (new Vector2(0, h / 2), clockwise ? 90f : -90f, 180f),
                    Image.Origin180.Top => (new Vector2(w / 2, h), clockwise ? 0f : 180f, 180f),
                    Image.Origin180.Right => (new Vector2(w, h / 2), clockwise ? 270f : 90f, 180f),
                    _ => (new Vector2(w / 2, 0), clockwise ? 180f : 0f, 180f),
                };
                break;
            default:
                start = (Image.Origin360)origin switch
                {
                    Image.Origin360.Right => 0f,
                    Image.Origin360.Top => 90f,
                    Image.Origin360.Left => 180f,
                    _ => 270f,
                };
                centre = new Vector2(w / 2, h / 2);
                sweep = 360f;
                break;
        }
        var filled = sweep * amount;
        var lo = clockwise ? start - filled : start;
        var hi = clockwise ? start : start + filled;
        if (hi - lo <= 180f)
        {
            Wedge(centre, h, lo, hi, planes, counts, 0);
            return 1;
        }
        Wedge(centre, h, lo, lo + 180f, planes, counts, 0);
        Wedge(centre, h, lo + 180f, hi, planes, counts, 1);
        return 2;
    }

    /// <summary>The wedge between two angles (at most half a turn apart), as two half-planes in y-down box space.</summary>
    private static void Wedge(Vector2 centreUp, float h, float fromDeg, float toDeg, Span<HalfPlane> planes, Span<int> counts, int region)
    {
        // Left of the ray at "from", right of the ray at "to" (y up): cross(dir, p - c) >= 0 and <= 0.
        planes[region * 2] = Side(centreUp, h, fromDeg, 1f);
        planes[region * 2 + 1] = Side(centreUp, h, toDeg, -1f);
        counts[region] = 2;
    }

    private static HalfPlane Side(Vector2 c, float h, float deg, float sign)
    {
        var a = deg * MathF.PI / 180f;
        var ux = MathF.Cos(a);
        var uy = MathF.Sin(a);
        // p_up = (x, h - y): cross(u, p_up - c) = -uy·x - ux·y + ux·(h - cy) + uy·cx
        return new HalfPlane(-uy * sign, -ux * sign, (ux * (h - c.Y) + uy * c.X) * sign);
    }

    /// <summary>Clips a convex polygon to a half-plane (Sutherland–Hodgman), writing into <paramref name="output"/>.</summary>
    public static void Clip(List<Vector2> input, HalfPlane plane, List<Vector2> output)
    {
        output.Clear();
        var n = input.Count;
        if (n == 0) return;
        var prev = input[n - 1];
        var prevIn = plane.Eval(prev) >= 0;
        for (var i = 0; i < n; i++)
        {
            var cur = input[i];
            var curIn = plane.Eval(cur) >= 0;
            if (curIn != prevIn)
            {
                var a = plane.Eval(prev);
                var b = plane.Eval(cur);
                var t = a / (a - b);
                output.Add(prev + (cur - prev) * t);
            }
            if (curIn) output.Add(cur);
            prev = cur;
            prevIn = curIn;
        }
    }

    /// <summary>Clips a segment to a half-plane; false when nothing of it is left.</summary>
    public static bool Clip(ref Vector2 a, ref Vector2 b, HalfPlane plane)
    {
        var da = plane.Eval(a);
        var db = plane.Eval(b);
        if (da < 0 && db < 0) return false;
        if (da >= 0 && db >= 0) return true;
        var p = a + (b - a) * (da / (da - db));
        if (da < 0) a = p;
        else b = p;
        return true;
    }
}
