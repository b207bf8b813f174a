using Bustle.Engine;

namespace Bustle;

public static partial class Extensions
{
    /// <summary>The corners of a box around its centre: (+x, +y), (−x, +y), (+x, −y), (−x, −y).</summary>
    public static Vector2[] GetCorners(this Bounds bounds)
    {
        var c = bounds.Center;
        var e = bounds.Extents;
        return
        [
            new Vector2(c.X + e.X, c.Y + e.Y),
            new Vector2(c.X - e.X, c.Y + e.Y),
            new Vector2(c.X + e.X, c.Y - e.Y),
            new Vector2(c.X - e.X, c.Y - e.Y),
        ];
    }

    /// <summary>The points without their z.</summary>
    public static Vector2[] toVector2Array(this Vector3[] points)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) result[i] = points[i].getV3fromV2();
        return result;
    }

    /// <summary>One point without its z (the name reads the other way round; callers know it by this one).</summary>
    public static Vector2 getV3fromV2(this Vector3 point) => new(point.X, point.Y);

    public static Vector2 WorldSizeToCanvasSize(this Vector2 size, float pixelsPerUnit) => size * pixelsPerUnit;

    /// <summary>
    /// Makes <paramref name="rt"/> cover <paramref name="other"/>: its world position, local scale, width and
    /// height (keeping its own anchors), and last its pivot.
    /// </summary>
    public static void MatchOther(this RectTransform rt, RectTransform other)
    {
        rt.Position = other.Position;
        rt.LocalScale = other.LocalScale;
        var size = other.Rect.Size;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
        rt.Pivot = other.Pivot;
    }

    /// <summary>
    /// The axis-aligned box, in <paramref name="target"/>'s local space, around the four world corners of
    /// <paramref name="source"/>; an empty box for none.
    /// </summary>
    public static Bounds TransformBoundsTo(this RectTransform? source, Transform target)
    {
        if (source.IsGone()) return default;
        source.GetWorldCorners(corners);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(-float.MaxValue);
        for (var i = 0; i < 4; i++)
        {
            var p = target.InverseTransformPoint(corners[i]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var bounds = new Bounds(min, Vector3.Zero);
        bounds.Encapsulate(max);
        return bounds;
    }
}
