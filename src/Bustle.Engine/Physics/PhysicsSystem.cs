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

    /// <summary>Every other collider that overlaps or touches <paramref name="collider"/>'s shape, on a layer of <paramref name="layerMask"/>.</summary>
    public int OverlapCollider(Collider2D collider, List<Collider2D> results, int layerMask = ALL_LAYERS)
    {
        results.Clear();
        if (!collider.IsActiveAndEnabled) return 0;
        var box = collider.Bounds;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (ReferenceEquals(c, collider) || !Takes(c, layerMask)) continue;
            // The boxes first: most pairs are far apart.
            if (box.Intersects2D(c.Bounds) && collider.IsTouching(c)) results.Add(c);
        }
        return Sorted(results);
    }

    /// <summary>
    /// The nearest collider a ray meets from <paramref name="origin"/> along <paramref name="direction"/> within
    /// <paramref name="distance"/>, on a layer of <paramref name="layerMask"/>; a collider holding the origin is met at
    /// distance 0. Ties go to the collider first in the fixed order. A zero direction meets nothing.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ALL_LAYERS)
    {
        var hit = default(RaycastHit2D);
        if (!TryDirection(direction, out var unit)) return hit;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Takes(c, layerMask) || !c.Raycast(origin, unit, distance, out var at)) continue;
            if (hit.collider == null || at < hit.distance || (at == hit.distance && _order(c, hit.collider) < 0))
                hit = new RaycastHit2D(c, origin + unit * at, at);
        }
        return hit;
    }

    /// <summary>Every collider the ray meets, nearest first (ties in the fixed order).</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = ALL_LAYERS)
    {
        results.Clear();
        if (!TryDirection(direction, out var unit)) return 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Takes(c, layerMask) && c.Raycast(origin, unit, distance, out var at)) results.Add(new RaycastHit2D(c, origin + unit * at, at));
        }
        if (results.Count > 1) results.Sort(_byDistance ??= (a, b) => a.distance != b.distance ? a.distance.CompareTo(b.distance) : _order(a.collider!, b.collider!));
        return results.Count;
    }

    private Comparison<RaycastHit2D>? _byDistance;

    private static bool TryDirection(Vector2 direction, out Vector2 unit)
    {
        var length = direction.Length();
        unit = length > 0f ? direction / length : Vector2.Zero;
        return length > 0f && !float.IsNaN(length);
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
