namespace Bustle.Engine;

/// <summary>
/// A closed outline through <see cref="points"/> (local space, shifted by the offset), convex or not; a
/// point is inside by the even-odd rule. Fewer than three points enclose nothing but still touch; an
/// empty outline is never found.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points = [];

    // Code may hand over none; it reads as an empty outline.
    private Vector2[] Points => points ?? [];

    private protected override Bounds ComputeBounds(in Matrix3x2 toWorld)
    {
        if (Points.Length == 0) return new Bounds(new Vector3(Vector2.Transform(offset, toWorld), 0f), Vector3.Zero);
        return PolygonGeometry.WorldBounds(Points, offset, in toWorld);
    }

    private protected override Vector2 ComputeClosestPoint(in Matrix3x2 toWorld, Vector2 position)
    {
        if (Points.Length == 0) return Vector2.Transform(offset, toWorld);
        if (ComputeContainsPoint(in toWorld, position)) return position;
        PolygonGeometry.EdgeDistanceSquared(Points, offset, in toWorld, position, out var closest);
        return closest;
    }

    private protected override bool ComputeContainsPoint(in Matrix3x2 toWorld, Vector2 point)
    {
        if (Points.Length == 0) return false;
        if (Matrix3x2.Invert(toWorld, out var toLocal)
            && PolygonGeometry.EnclosesLocal(Points, Vector2.Transform(point, toLocal) - offset)) return true;
        // On the outline counts as inside, which the even-odd test leaves to rounding.
        return PolygonGeometry.EdgeDistanceSquared(Points, offset, in toWorld, point, out _) <= PolygonGeometry.ON_EDGE_SQUARED;
    }

    private protected override ReadOnlySpan<Vector2> WorldOutline(in Matrix3x2 toWorld) => Outline(Points, offset, in toWorld);

    private protected override bool ComputeOverlapsCircle(in Matrix3x2 toWorld, Vector2 centre, float radius)
    {
        if (Points.Length == 0) return false;
        if (ComputeContainsPoint(in toWorld, centre)) return true;
        return PolygonGeometry.EdgeDistanceSquared(Points, offset, in toWorld, centre, out _) <= radius * radius;
    }
}
