namespace Bustle.Engine;

/// <summary>
/// The enabled colliders of a world and the queries over them. Queries fill a caller's list (cleared
/// first) and allocate nothing once the list has grown; they return colliders in a fixed order: scene
/// load order, then hierarchy order (a parent before its children, siblings in order), then component
/// order on the object. Colliders of inactive or destroyed objects and disabled colliders are never found.
/// </summary>
public sealed class PhysicsSystem
{
    /// <summary>A layer mask that takes every layer from 0 to 31.</summary>
    public const int ALL_LAYERS = ~0;

    private readonly List<Collider2D> _colliders = new();
    private readonly Comparison<Collider2D> _order;

    internal PhysicsSystem(World world) => _order = new HierarchyOrder(world).Compare;

    /// <summary>How many colliders are enabled on active objects.</summary>
    public int Count => _colliders.Count;

    internal void Register(Collider2D c)
    {
        if (c._physicsSlot >= 0) return;
        c._physicsSlot = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        var slot = c._physicsSlot;
        if (slot < 0 || slot >= _colliders.Count || !ReferenceEquals(_colliders[slot], c)) return;
        var last = _colliders[^1];
        _colliders[slot] = last;
        last._physicsSlot = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        c._physicsSlot = -1;
    }

    /// <summary>Every collider whose shape holds <paramref name="point"/> (its outline included), on a layer of <paramref name="layerMask"/>.</summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = ALL_LAYERS)
    {
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Takes(c, layerMask) && c.ContainsPoint(point)) results.Add(c);
        }
        return Sorted(results);
    }

    /// <summary>Every collider that overlaps or touches the circle, on a layer of <paramref name="layerMask"/>.</summary>
    public int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results, int layerMask = ALL_LAYERS)
    {
        results.Clear();
        radius = MathF.Max(0f, radius);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Takes(c, layerMask) && c.OverlapsCircle(centre, radius)) results.Add(c);
        }
        return Sorted(results);
    }

    /// <summary>Whether <paramref name="layer"/> is in the mask; layers outside 0 to 31 are in none.</summary>
    public static bool InMask(int layer, int layerMask) => (uint)layer < 32 && (layerMask & (1 << layer)) != 0;

    // A destroyed object leaves the searches at once, before its collider is disabled at the end of the frame.
    private static bool Takes(Collider2D c, int layerMask)
        => c.IsActiveAndEnabled && InMask(c.GameObject.Layer, layerMask);

    private int Sorted(List<Collider2D> results)
    {
        if (results.Count > 1) results.Sort(_order);
        return results.Count;
    }
}
