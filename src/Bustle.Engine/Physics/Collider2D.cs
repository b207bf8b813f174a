namespace Bustle.Engine;

/// <summary>
/// A 2D shape on an object, found by the physics queries while the collider is enabled and its object
/// active. The shape sits at <see cref="offset"/> in the object's local space and follows the object's
/// world transform (position, rotation and scale; on a UI object, where its rectangle is placed). No dynamics.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 offset;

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

    // The shapes work on the object's local-to-world matrix, so rotation, non-uniform scale and the
    // skew of a rotated parent over a stretched child all hold.
    private protected abstract Bounds ComputeBounds(in Matrix3x2 toWorld);
    private protected abstract Vector2 ComputeClosestPoint(in Matrix3x2 toWorld, Vector2 position);
    private protected abstract bool ComputeContainsPoint(in Matrix3x2 toWorld, Vector2 point);
    private protected abstract bool ComputeOverlapsCircle(in Matrix3x2 toWorld, Vector2 centre, float radius);

    private Matrix3x2 WorldMatrix() => Transform.LocalToWorld;
}
