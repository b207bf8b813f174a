/*
 * Answers shape queries by reducing the circle to a world centre and a world radius, then
 * comparing distances. WorldCircle hands the same pair to the base class, whose ray and touch
 * tests treat circles apart because they have no outline corners.
 */
namespace Bustle.Engine;

/// <summary>
/// A circle of <see cref="radius"/> around the offset. Scaled, it stays a circle: its radius grows by the
/// larger of the object's two world scales.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    private protected override Bounds ComputeBounds(in Matrix3x2 toWorld)
    {
        var r = WorldRadius(in toWorld);
        return new Bounds(new Vector3(WorldCentre(in toWorld), 0f), new Vector3(2 * r, 2 * r, 0f));
    }

    private protected override Vector2 ComputeClosestPoint(in Matrix3x2 toWorld, Vector2 position)
    {
        var centre = WorldCentre(in toWorld);
        var r = WorldRadius(in toWorld);
        var d = position - centre;
        var length = d.Length();
        if (length <= r) return position;
        // Here length exceeds r, which is not negative, so the division is never by zero. With
        // centre (0, 0), r 1 and position (3, 4), length is 5 and the result (0.6, 0.8).
        return centre + d * (r / length);
    }

    private protected override bool ComputeContainsPoint(in Matrix3x2 toWorld, Vector2 point)
    {
        var r = WorldRadius(in toWorld);
        return Vector2.DistanceSquared(point, WorldCentre(in toWorld)) <= r * r;
    }

    private protected override bool ComputeOverlapsCircle(in Matrix3x2 toWorld, Vector2 centre, float radius)
    {
        // WorldRadius reads the field, which the parameter of the same name hides here.
        var reach = WorldRadius(in toWorld) + radius;
        return Vector2.DistanceSquared(centre, WorldCentre(in toWorld)) <= reach * reach;
    }

    internal void WorldCircle(in Matrix3x2 toWorld, out Vector2 centre, out float radius)
    {
        centre = WorldCentre(in toWorld);
        radius = WorldRadius(in toWorld);
    }

    private Vector2 WorldCentre(in Matrix3x2 toWorld) => Vector2.Transform(offset, toWorld);

    /// <summary>
    /// The matrix rows are the images of the local axes, so their lengths give the scales whatever
    /// the rotation. Radius 0.5 under scales 2 and 3 gives 1.5; a negative radius counts by its
    /// size.
    /// </summary>
    private float WorldRadius(in Matrix3x2 toWorld)
    {
        var sx = new Vector2(toWorld.M11, toWorld.M12).Length();
        var sy = new Vector2(toWorld.M21, toWorld.M22).Length();
        return MathF.Abs(radius) * MathF.Max(sx, sy);
    }
}
