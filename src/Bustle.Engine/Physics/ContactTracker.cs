namespace Bustle.Engine;

/// <summary>
/// Enter and exit for one collider, without dynamics: each <see cref="Update"/> asks which colliders touch it now
/// and keeps, until the next update, those that began touching (<see cref="Entered"/>) and those that stopped
/// (<see cref="Exited"/>) since the last one. A collider that goes away (disabled, its object hidden or destroyed)
/// counts as exited. The owner calls it at the step where the shape moved; lists are reused, so nothing is allocated
/// once they have grown.
/// </summary>
public sealed class ContactTracker
{
    private readonly List<Collider2D> _now = new();
    private readonly List<Collider2D> _before = new();
    private readonly List<Collider2D> _entered = new();
    private readonly List<Collider2D> _exited = new();

    public IReadOnlyList<Collider2D> Entered => _entered;
    public IReadOnlyList<Collider2D> Exited => _exited;

    /// <summary>The colliders touching at the last update, in the fixed order.</summary>
    public IReadOnlyList<Collider2D> Touching => _before;

    /// <summary>
    /// Takes the colliders on <paramref name="layerMask"/> touching <paramref name="collider"/> now; with
    /// <paramref name="triggersOnly"/> only triggers count, or any collider when <paramref name="collider"/> is one itself.
    /// </summary>
    public void Update(Collider2D collider, int layerMask = PhysicsSystem.ALL_LAYERS, bool triggersOnly = true)
    {
        collider.GameObject.World.Physics.OverlapCollider(collider, _now, layerMask);
        if (triggersOnly && !collider.isTrigger) _now.RemoveAll(static c => !c.isTrigger);
        _entered.Clear();
        _exited.Clear();
        foreach (var c in _now)
            if (!_before.Contains(c)) _entered.Add(c);
        foreach (var c in _before)
            if (!_now.Contains(c)) _exited.Add(c);
        _before.Clear();
        _before.AddRange(_now);
    }

    /// <summary>Forgets every contact, so the next update counts all it finds as entered.</summary>
    public void Clear()
    {
        _now.Clear();
        _before.Clear();
        _entered.Clear();
        _exited.Clear();
    }
}
