using Bustle.Engine;

namespace Bustle.Tests.Chapter;

/// <summary>
/// A player at the café's controls, through the clicks a person makes: fetches what the ordering customers
/// want from the stations that make it, serves them, takes the register's money and clicks a critter that peeks
/// out. A careful player acts as soon as its cook is free; a slow one waits before each click and lets a peeking
/// critter be.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly HeadlessHost _host;
    private readonly float _reaction;
    private readonly bool _looksForCritters;
    private float _idleFor;
    private Vector2? _pressed;

    public ScriptedPlayer(HeadlessHost host, float reaction, bool looksForCritters)
    {
        _host = host;
        _reaction = reaction;
        _looksForCritters = looksForCritters;
    }

    public List<string> Clicks { get; } = new();

    /// <summary>One frame of the player: at most one click.</summary>
    public void Act()
    {
        if (_pressed is { } at)
        {
            _host.ReleasePointer(at);
            _pressed = null;
            return;
        }
        if (M.LM is not { } lm || lm.MainGameplay is not { IsActive: true } || lm.GetMainOperative() is not { } cook) return;
        if (_looksForCritters && lm.MainGameplay.CurrentCritter is { visible: true, critter: { } peeking } critter
            && !lm.MainGameplay.CritterFound && peeking.Transform.LocalPosition.Y > -0.05f)
        {
            Press(critter.GameObject, "critter");
            return;
        }
        if (cook.IsBusy || cook.Schedule.Count > 0)
        {
            _idleFor = 0f;
            return;
        }
        _idleFor += Time.DeltaTime;
        if (_idleFor < _reaction) return;
        if (NextClick(lm, cook) is { } target)
        {
            _idleFor = 0f;
            Press(target.Object, target.What);
        }
    }

    private void Press(GameObject target, string what)
    {
        var at = AimAt(target);
        _host.PressPointer(at);
        _pressed = at;
        Clicks.Add(what);
    }

    private readonly List<Collider2D> _hits = new();

    // Where a person would click: on a part of the object that nothing else in front of it covers.
    private Vector2 AimAt(GameObject target)
    {
        var collider = target.GetComponent<Collider2D>() ?? target.GetComponentInChildren<Collider2D>();
        var camera = target.World.Rendering.MainCamera;
        if (collider == null || camera == null) return _host.PointOf(target);
        var b = collider.Bounds;
        for (var row = 0; row <= 6; row++)
            for (var col = 0; col <= 6; col++)
            {
                // From the middle outwards, rows before columns.
                var fy = 0.5f + (row % 2 == 0 ? 1 : -1) * (row + 1) / 2 / 7f;
                var fx = 0.5f + (col % 2 == 0 ? 1 : -1) * (col + 1) / 2 / 7f;
                var point = new Vector2(b.Min.X + (b.Max.X - b.Min.X) * fx, b.Min.Y + (b.Max.Y - b.Min.Y) * fy);
                _hits.Clear();
                Physics2D.OverlapCircle(point, PlayerController.INPUT_RADIUS, _hits, ~(1 << PlayerController.ACCESSOR_LAYER));
                // Nearest wins: a point on this object and off every other one in reach is this object's.
                if (_hits.Exists(h => h.GameObject == collider.GameObject)
                    && _hits.TrueForAll(h => h.GameObject == collider.GameObject || !Inside(h.Bounds, point)))
                    return camera.WorldToScreenPoint(new Vector3(point.X, point.Y, 0f));
            }
        return _host.PointOf(target);
    }

    private static bool Inside(Bounds b, Vector2 p) => p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y;

    private static (GameObject Object, string What)? NextClick(LevelManager lm, Operative cook)
    {
        if (M.MM?.levelObject?.GetComponentsInChildren<CheckoutRegister>().FirstOrDefault(r => r.AnyCustomersToCheckout()) is { } register)
            return (register.GameObject, "register");
        var om = M.OM;
        if (om == null) return null;
        // The one ordering longest first, as a person would.
        foreach (var customer in om.customers)
        {
            if (customer.CurrentAction != Customer.Action.Order || customer.order is not { Active: true } order) continue;
            if (order.CanBeServed(cook) && order.GetItemsToServe(cook, false).Count > 0) return (customer.GameObject, "serve " + customer.Name);
            foreach (var item in order.items)
            {
                if (item == null || cook.HasInventoryItem(item)) continue;
                if (StationFor(item) is { } station) return (station.GameObject, "fetch " + item.Name);
            }
        }
        return null;
    }

    private static OperativeTarget? StationFor(Item item)
    {
        for (var t = item.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<OperativeTarget>() is { } station) return station;
        return null;
    }
}
