namespace Bustle.Engine;

/// <summary>
/// A 2D shape on an object, found by the physics queries while the collider is enabled and its object
/// active. The shape sits at <see cref="offset"/> in the object's local space and follows the object's
/// world transform (position, rotation and scale; on a UI object, where its rectangle is placed). No dynamics:
/// shapes are tested against points, circles, rays and each other when asked (<see cref="PhysicsSystem"/>), and a
/// <see cref="ContactTracker"/> turns those tests into enter and exit.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 offset;
    /// <summary>A trigger area: what enters it is told, nothing is stopped by it (no dynamics either way).</summary>
    public bool isTrigger;

    // Slot in the physics system's list, -1 while not registered: add and remove in constant time.
    internal int _physicsSlot = -1;
    private PhysicsSystem? _registeredIn;

    protected override void OnEnable()
    {
        _registeredIn = GameObject.World.Physics;
        _registeredIn.Register(this);
    }

    protected override void OnDisable()
    {
        _registeredIn?.Unregister(this);
        _registeredIn = null;
    }

    /// <summary>The world-space box around the shape; its depth is zero, at the object's world z.</summary>
    public Bounds Bounds
    {
        get
        {
            var m = WorldMatrix();
            var b = ComputeBounds(in m);
            b.Center.Z = Transform.Position.Z;
            return b;
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/>: the position itself when it lies inside.</summary>
    public Vector2 ClosestPoint(Vector2 position)
    {
        var m = WorldMatrix();
        return ComputeClosestPoint(in m, position);
    }

    /// <summary>Whether <paramref name="point"/> lies inside the shape (its edge counts).</summary>
    public bool OverlapPoint(Vector2 point) => ContainsPoint(point);

    internal bool ContainsPoint(Vector2 point)
    {
        var m = WorldMatrix();
        return ComputeContainsPoint(in m, point);
    }

    internal bool OverlapsCircle(Vector2 centre, float radius)
    {
        var m = WorldMatrix();
        return ComputeOverlapsCircle(in m, centre, radius);
    }

    /// <summary>Whether the two shapes overlap or touch; a collider always touches itself.</summary>
    public bool IsTouching(Collider2D other)
    {
        if (ReferenceEquals(this, other)) return true;
        var m = WorldMatrix();
        var n = other.WorldMatrix();
        if (this is CircleCollider2D a)
        {
            a.WorldCircle(in m, out var centre, out var radius);
            return other.ComputeOverlapsCircle(in n, centre, radius);
        }
        if (other is CircleCollider2D b)
        {
            b.WorldCircle(in n, out var centre, out var radius);
            return ComputeOverlapsCircle(in m, centre, radius);
        }
        var mine = WorldOutline(in m);
        var theirs = other.WorldOutline(in n);
        if (mine.Length == 0 || theirs.Length == 0) return false;
        // Outlines overlap when one holds a corner of the other or two of their edges cross.
        foreach (var p in theirs)
            if (ComputeContainsPoint(in m, p)) return true;
        foreach (var p in mine)
            if (other.ComputeContainsPoint(in n, p)) return true;
        for (int i = 0, j = mine.Length - 1; i < mine.Length; j = i++)
            for (int k = 0, l = theirs.Length - 1; k < theirs.Length; l = k++)
                if (SegmentsCross(mine[j], mine[i], theirs[l], theirs[k])) return true;
        return false;
    }

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along the unit <paramref name="direction"/> first meets the shape,
    /// within <paramref name="distance"/>: 0 when the origin lies inside it; false when it misses.
    /// </summary>
    internal bool Raycast(Vector2 origin, Vector2 direction, float distance, out float at)
    {
        var m = WorldMatrix();
        at = 0f;
        if (ComputeContainsPoint(in m, origin)) return true;
        if (this is CircleCollider2D circle)
        {
            circle.WorldCircle(in m, out var centre, out var radius);
            // |o + t d - c| = r, with d a unit vector.
            var oc = origin - centre;
            var b = Vector2.Dot(oc, direction);
            var c = oc.LengthSquared() - radius * radius;
            var disc = b * b - c;
            if (disc < 0f) return false;
            var t = -b - MathF.Sqrt(disc);
            if (t < 0f || t > distance) return false;
            at = t;
            return true;
        }
        var outline = WorldOutline(in m);
        var best = float.PositiveInfinity;
        // An endless ray reaches just past the farthest corner; the edges are tested against that segment.
        var reach = distance;
        if (float.IsPositiveInfinity(reach))
        {
            reach = 1f;
            foreach (var p in outline) reach = MathF.Max(reach, Vector2.Distance(origin, p) + 1f);
        }
        var end = origin + direction * reach;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
            if (SegmentHit(origin, end, outline[j], outline[i], out var f) && f * reach < best) best = f * reach;
        if (float.IsPositiveInfinity(best) || best > distance) return false;
        at = best;
        return true;
    }

    /// <summary>The shape's corners in the world, in order; none for a circle. A view of a buffer the collider keeps.</summary>
    private protected virtual ReadOnlySpan<Vector2> WorldOutline(in Matrix3x2 toWorld) => [];

    // Scratch of the outline in the world, grown once to the shape's corner count.
    private Vector2[] _outline = [];

    private protected ReadOnlySpan<Vector2> Outline(scoped ReadOnlySpan<Vector2> local, Vector2 shift, in Matrix3x2 toWorld)
    {
        if (_outline.Length < local.Length) _outline = new Vector2[local.Length];
        for (var i = 0; i < local.Length; i++) _outline[i] = Vector2.Transform(local[i] + shift, toWorld);
        return _outline.AsSpan(0, local.Length);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => SegmentHit(a, b, c, d, out _);

    // Whether segment a-b meets segment c-d, and where along a-b (0 at a, 1 at b).
    private static bool SegmentHit(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out float along)
    {
        along = 0f;
        var r = b - a;
        var s = d - c;
        var denominator = Cross(r, s);
        if (MathF.Abs(denominator) < 1e-12f) return false; // parallel: a touch along the edge is found by the corner tests
        var t = Cross(c - a, s) / denominator;
        var u = Cross(c - a, r) / denominator;
        if (t < 0f || t > 1f || u < 0f || u > 1f) return false;
        along = t;
        return true;
    }

    // The shapes work on the object's local-to-world matrix, so rotation, non-uniform scale and the
    // skew of a rotated parent over a stretched child all hold.
    private protected abstract Bounds ComputeBounds(in Matrix3x2 toWorld);
    private protected abstract Vector2 ComputeClosestPoint(in Matrix3x2 toWorld, Vector2 position);
    private protected abstract bool ComputeContainsPoint(in Matrix3x2 toWorld, Vector2 point);
    private protected abstract bool ComputeOverlapsCircle(in Matrix3x2 toWorld, Vector2 centre, float radius);

    private Matrix3x2 WorldMatrix() => Transform.LocalToWorld;
}
