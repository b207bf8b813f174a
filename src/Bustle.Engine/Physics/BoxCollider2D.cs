/*
 * Tests a rectangle, turned and stretched by its object's matrix, against points and circles.
 * Containment is decided in local space by undoing the matrix, while bounds, nearest points and
 * circle reach are measured in the world on the corners that Corners writes. The base class passes
 * in the matrix and reads WorldOutline for rays and shape pairs.
 */
namespace Bustle.Engine;

/// <summary>A rectangle of <see cref="size"/> centred on the offset, turned and stretched with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    private protected override Bounds ComputeBounds(in Matrix3x2 toWorld)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners);
        // The corners already include the offset, so a zero shift is passed; passing the offset
        // would count it twice.
        return PolygonGeometry.WorldBounds(corners, Vector2.Zero, in toWorld);
    }

    private protected override Vector2 ComputeClosestPoint(in Matrix3x2 toWorld, Vector2 position)
    {
        // Must come first: the edge search would move an inside position out to the border.
        if (ComputeContainsPoint(in toWorld, position)) return position;
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners);
        PolygonGeometry.EdgeDistanceSquared(corners, Vector2.Zero, in toWorld, position, out var closest);
        return closest;
    }

    private protected override bool ComputeContainsPoint(in Matrix3x2 toWorld, Vector2 point)
    {
        if (!Matrix3x2.Invert(toWorld, out var toLocal)) return false; // squashed flat: no area
        var d = Vector2.Abs(Vector2.Transform(point, toLocal) - offset);
        var half = Vector2.Abs(size) * 0.5f;
        return d.X <= half.X && d.Y <= half.Y;
    }

    private protected override bool ComputeOverlapsCircle(in Matrix3x2 toWorld, Vector2 centre, float radius)
    {
        if (ComputeContainsPoint(in toWorld, centre)) return true;
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners);
        return PolygonGeometry.EdgeDistanceSquared(corners, Vector2.Zero, in toWorld, centre, out _) <= radius * radius;
    }

    private protected override ReadOnlySpan<Vector2> WorldOutline(in Matrix3x2 toWorld)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners);
        return Outline(corners, Vector2.Zero, in toWorld);
    }

    /// <summary>
    /// Successive entries become edges, so they must run around the rectangle; swapping two would
    /// turn sides into diagonals. Size (2, 1) with no offset gives (-1, -0.5), (-1, 0.5), (1, 0.5),
    /// (1, -0.5).
    /// </summary>
    private void Corners(Span<Vector2> corners)
    {
        var half = Vector2.Abs(size) * 0.5f;
        corners[0] = offset + new Vector2(-half.X, -half.Y);
        corners[1] = offset + new Vector2(-half.X, half.Y);
        corners[2] = offset + new Vector2(half.X, half.Y);
        corners[3] = offset + new Vector2(half.X, -half.Y);
    }
}
