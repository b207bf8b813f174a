/*
 * Forwards static queries to the physics system of World.Current, which is looked up on each call,
 * so no state is held here. The queries that take a list clear it, fill it and return its count,
 * while Raycast returns a struct whose collider is null on a miss. To query another world, go
 * through that world's own Physics, as ContactTracker does.
 */
namespace Bustle.Engine;

/// <summary>Shortcuts to the running world's <see cref="PhysicsSystem"/>.</summary>
public static class Physics2D
{
    /// <summary>
    /// Has every bit set, so a query without a mask takes layers 0 to 31.
    /// </summary>
    public const int ALL_LAYERS = PhysicsSystem.ALL_LAYERS;

    /// <inheritdoc cref="PhysicsSystem.OverlapPoint"/>
    public static int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = ALL_LAYERS)
        => World.Current.Physics.OverlapPoint(point, results, layerMask);

    /// <inheritdoc cref="PhysicsSystem.OverlapCircle"/>
    public static int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results, int layerMask = ALL_LAYERS)
        => World.Current.Physics.OverlapCircle(centre, radius, results, layerMask);

    /// <inheritdoc cref="PhysicsSystem.OverlapCollider"/>
    public static int OverlapCollider(Collider2D collider, List<Collider2D> results, int layerMask = ALL_LAYERS)
        => World.Current.Physics.OverlapCollider(collider, results, layerMask);

    /// <inheritdoc cref="PhysicsSystem.Raycast"/>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ALL_LAYERS)
        => World.Current.Physics.Raycast(origin, direction, distance, layerMask);

    /// <inheritdoc cref="PhysicsSystem.RaycastAll"/>
    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = ALL_LAYERS)
        => World.Current.Physics.RaycastAll(origin, direction, results, distance, layerMask);
}
