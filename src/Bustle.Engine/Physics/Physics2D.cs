namespace Bustle.Engine;

/// <summary>Shortcuts to the running world's <see cref="PhysicsSystem"/>.</summary>
public static class Physics2D
{
    public const int ALL_LAYERS = PhysicsSystem.ALL_LAYERS;

    /// <inheritdoc cref="PhysicsSystem.OverlapPoint"/>
    public static int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = ALL_LAYERS)
        => World.Current.Physics.OverlapPoint(point, results, layerMask);

    /// <inheritdoc cref="PhysicsSystem.OverlapCircle"/>
    public static int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results, int layerMask = ALL_LAYERS)
        => World.Current.Physics.OverlapCircle(centre, radius, results, layerMask);
}
