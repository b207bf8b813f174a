using Bustle.Engine;

namespace Bustle;

/// <summary>
/// What a player at the café's controls would click next, and where: the register when someone waits to pay,
/// a dish done in a cooker that an order waits for (before it burns), an ordering customer whose whole order the
/// cook carries, else the station that gets an item still missing (a stocked shelf, the store that refills an
/// empty one, a cooker the cook holds the ingredient for, or the station that starts it), else a customer who can
/// take part of an order; each clicked on a part of it that nothing in front covers. For flows played in the
/// window and headless.
/// </summary>
internal static partial class CafePlayer
{
    // Scratch, per thread as each thread plays its own world.
    [ThreadStatic] private static List<Collider2D>? s_hits;
    private static List<Collider2D> _hits => s_hits ??= new();

    /// <summary>The next thing to click for the cook, with what it is for; none when nothing waits.</summary>
    public static (GameObject Object, string What)? NextClick(Operative cook)
    {
        var lm = M.LM;
        if (M.MM.levelObject.OrNone() is { } level)
            foreach (var register in level.GetComponentsInChildren<CheckoutRegister>())
                if (register.AnyCustomersToCheckout()) return (register.GameObject, "register");
        var om = M.OM;
        if (HasRoom(cook))
            foreach (var cooker in lm.itemCookers)
                if (cooker != null && cooker.GetCookedItem().OrNone() is { } dish && Wanted(om, cook, dish))
                    return (cooker.GameObject, "take out " + dish.Name);
        // A whole order in hand goes out first; a part of one only once nothing else can be fetched.
        foreach (var customer in om.customers)
            if (Ordering(customer) is { } order && order.items.Count > 0 && HoldsWholeOrder(order, cook))
                return (customer.GameObject, "serve " + customer.Name);
        if (NextFetch(lm, om, cook) is { } fetch) return fetch;
        foreach (var customer in om.customers)
            if (Ordering(customer) is { } order && order.GetItemsToServe(cook, false).Count > 0)
                return (customer.GameObject, "serve " + customer.Name);
        return null;
    }

    /// <summary>
    /// What a player clicks next for a lone cook: the critter while it peeks out, else the cook's next job once the
    /// cook is free (so clicks never pile up in the schedule); none otherwise.
    /// </summary>
    public static GameObject? NextPlayerClick()
    {
        var lm = M.LM;
        if (lm.MainGameplay is not { IsActive: true } || lm.GetMainOperative().OrNone() is not { } cook) return null;
        if (PeekingCritter().OrNone() is { } critter) return critter;
        if (cook.IsBusy || cook.Schedule.Count > 0) return null;
        return NextClick(cook)?.Object;
    }

    /// <summary>The day's critter while it peeks out far enough to take a click and is not yet found; none otherwise.</summary>
    public static GameObject? PeekingCritter()
        => M.LM.MainGameplay is { IsActive: true, CritterFound: false, CurrentCritter: { visible: true, critter: var peeking } critter }
           && peeking != null && peeking.Transform.LocalPosition.Y > -0.05f ? critter.GameObject : null;

    /// <summary>
    /// A screen point on the object that the world click takes for it: inside its collider and outside every
    /// other collider in reach (the nearest wins), searched from the middle outwards; its centre when none is.
    /// </summary>
    public static Vector2? AimAt(GameObject target)
    {
        var collider = target.GetComponent<Collider2D>() ?? target.GetComponentInChildren<Collider2D>();
        var camera = Camera.Main;
        if (collider == null || camera == null) return ScreenPoints.Of(target);
        return GridPoint(collider, camera, null) ?? ScreenPoints.Of(target);
    }

    // The first point of the grid over the collider that a click takes for it, on screen: one the player's
    // controller would choose among the colliders in reach when a controller is given, else one clear of every
    // other collider there. None when no point of the grid is.
    private static Vector2? GridPoint(Collider2D collider, Camera camera, PlayerController? controller)
    {
        var b = collider.Bounds;
        for (var i = 0; i < AIM_POINTS; i++)
        {
            var point = AimPoint(b, i);
            _hits.Clear();
            Physics2D.OverlapCircle(point, PlayerController.INPUT_RADIUS, _hits, ~(1 << PlayerController.ACCESSOR_LAYER));
            var taken = controller == null
                ? _hits.Exists(h => h.GameObject == collider.GameObject) && _hits.TrueForAll(h => h.GameObject == collider.GameObject || !Inside(h.Bounds, point))
                : ((_hits.Count == 1 ? _hits[0] : controller.GetBestTarget(new Vector3(point.X, point.Y, 0f), _hits)).OrNone()) is { } chosen
                  && chosen != null && chosen.GameObject == collider.GameObject;
            if (taken) return camera.WorldToScreenPoint(new Vector3(point.X, point.Y, 0f));
        }
        return null;
    }

    // A seven-by-seven grid over the bounds, walked from the middle outwards so the first point that works is
    // the one nearest the centre.
    private const int AIM_GRID = 7;
    private const int AIM_POINTS = AIM_GRID * AIM_GRID;

    private static Vector2 AimPoint(Bounds b, int index)
    {
        int row = index / AIM_GRID, col = index % AIM_GRID;
        var fy = 0.5f + (row % 2 == 0 ? 1 : -1) * ((row + 1) / 2) / (float)AIM_GRID;
        var fx = 0.5f + (col % 2 == 0 ? 1 : -1) * ((col + 1) / 2) / (float)AIM_GRID;
        return new Vector2(b.Min.X + (b.Max.X - b.Min.X) * fx, b.Min.Y + (b.Max.Y - b.Min.Y) * fy);
    }

    private static bool Inside(Bounds b, Vector2 p) => p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y;
}
