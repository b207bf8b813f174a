using Bustle.Engine;

namespace Bustle;

// The café with a crew: each click goes to the operative of the station's role, so what to click next is asked
// per operative. Besides fetching and serving: the register, dirty tables, and the oven's three steps (the raw
// item from its maker, into the oven, out again once done).
internal static partial class CafePlayer
{
    // Scratch, per thread as each thread plays its own world.
    [ThreadStatic] private static Dictionary<Item, int>? s_wanted;
    private static Dictionary<Item, int> _wanted => s_wanted ??= new();
    [ThreadStatic] private static Dictionary<Item, int>? s_ready;
    private static Dictionary<Item, int> _ready => s_ready ??= new();

    private static bool Ordering(Customer customer, out Order order, out ServicePoint point)
    {
        order = null!;
        point = null!;
        if (customer.CurrentAction != Customer.Action.Order || customer.order is not { Active: true } active) return false;
        if (customer.orderTarget.OrNone() is not { } seat || seat.GetComponent<ServicePoint>() is not { } at) return false;
        order = active;
        point = at;
        return true;
    }

    // Every item of the order is in the tray or on its way there (counted once over the orders looked at).
    private static bool AllReady(Order order)
    {
        foreach (var item in order.items)
            if (item != null && item.type is not (Item.Type.Service or Item.Type.Minigame) && _ready.GetValueOrDefault(item) < order.GetItemCount(item))
                return false;
        foreach (var item in order.items)
            if (item != null) _ready[item] = _ready.GetValueOrDefault(item) - 1;
        return true;
    }

    /// <summary>
    /// The next thing to click that sends <paramref name="operative"/>: the register when someone waits to pay, a
    /// served-ready customer, a dish done in a cooker, a dirty table, else a station for an item the orders still
    /// lack; none when nothing of its role waits.
    /// </summary>
    public static (GameObject Object, string What, Vector2 At)? NextCrewClick(Operative operative)
    {
        foreach (var (target, what) in Candidates(operative))
            if (AimAtAsClicked(target) is { } at) return (target, what, at);
        return null;
    }

    // What the operative could be sent to, most pressing first; some may be covered on screen just now.
    private static IEnumerable<(GameObject Object, string What)> Candidates(Operative operative)
    {
        var lm = M.LM;
        var om = M.OM;
        if (lm.GetMainOperative().OrNone() is not { } main) yield break;
        if (lm.CheckoutRegister.OrNone() is { } register && register.AnyCustomersToCheckout() && Sends(register, operative))
            yield return (register.GameObject, "register");
        foreach (var asking in TerminalsAsking(operative)) yield return asking;
        foreach (var key in KeysWanted(operative, om)) yield return key;

        // What the tray holds and will hold, less what the service already on its way takes.
        _ready.Clear();
        foreach (var entry in main._inventory) if (entry.item != null) _ready[entry.item] = _ready.GetValueOrDefault(entry.item) + 1;
        foreach (var ghost in main.InventoryGhosts)
            if (ghost.item != null) _ready[ghost.item] = _ready.GetValueOrDefault(ghost.item) + 1;
        foreach (var customer in om.customers)
            if (Ordering(customer, out var order, out var point) && Scheduled(point))
                foreach (var item in order.items)
                    if (item != null) _ready[item] = _ready.GetValueOrDefault(item) - 1;
        foreach (var customer in om.customers)
        {
            if (!Ordering(customer, out var order, out var point) || Scheduled(point) || !Sends(point, operative)) continue;
            if (!AllReady(order)) continue;
            // A table's guests sit behind it and each other: the table itself is the click a person makes.
            yield return (customer.orderTarget is OrderTargetTable ? point.GameObject : customer.GameObject, "serve " + customer.Name);
        }

        CountWanted(om, main, lm);
        // The wanted count already takes this cooker's done dish as had: it is wanted while nothing else covers it.
        foreach (var cooker in InLevel<ItemCooker>())
            if (cooker.currentSate == ItemCooker.State.Done && cooker.GetCookedItem().OrNone() is { } dish && Wanted(dish) + 1 > 0
                && cooker.GetComponent<OperativeTarget>() is { } oven && Sends(oven, operative) && main.ReceiverHasRoom)
                yield return (oven.GameObject, "collect " + dish.Name);

        foreach (var place in om.orderPoints)
            if (place != null && place.cleanable && place.isDirty && !place.isBeingCleaned && place.customer == null
                && place.GetComponent<ServicePoint>() is { } point && Sends(point, operative) && !Scheduled(point))
            {
                // Dirt that wants a cloth: the cloth first, from its hook.
                if (place.cleaningItem.OrNone() is { } cloth && !main.HasInventoryItem(cloth) && !main.HasInventoryGhostItem(cloth))
                {
                    if (main.ReceiverHasRoom && MakerOf(cloth).OrNone() is { } hook && Sends(hook, operative)) yield return (hook.GameObject, "fetch " + cloth.Name);
                    continue;
                }
                yield return (point.GameObject, "clean " + place.Name);
            }

        // Who has waited longest first: the order list keeps the customers in their arrival.
        foreach (var customer in om.customers)
        {
            if (!Ordering(customer, out var waiting, out _)) continue;
            foreach (var item in waiting.items)
            {
                if (item == null || Wanted(item) <= 0) continue;
                if (CookerFor(item) is { } cooking)
                {
                    var (cooker, raw) = cooking;
                    if (cooker.currentSate != ItemCooker.State.Idle || cooker.GetComponent<OperativeTarget>() is not { } oven) continue;
                    if (operative.virtualItem == raw && Sends(oven, operative)) yield return (oven.GameObject, "bake " + item.Name);
                    // One batch at a time: the raw item is fetched by an operative with nothing else to do.
                    if (operative.virtualItem == null && raw != null && MakerOf(raw).OrNone() is { } dough && Sends(dough, operative)
                        && operative.Schedule.Count == 0 && operative.currentInteractiontarget == null && !AnyoneHolds(lm, raw))
                        yield return (dough.GameObject, "prepare " + raw.Name);
                    continue;
                }
                if (main.InventoryCount + main.InventoryGhosts.Count >= main.InventorySize || operative.virtualItem != null) continue;
                if (MakerOf(item).OrNone() is { } station && Sends(station, operative)) yield return (station.GameObject, "fetch " + item.Name);
            }
        }
        yield break;
    }

    // Items the active orders ask for, less those carried, booked, or on their way in a cooker or as raw dough.
    private static void CountWanted(OrderManager om, Operative main, LevelManager lm)
    {
        _wanted.Clear();
        foreach (var customer in om.customers)
        {
            if (customer.CurrentAction != Customer.Action.Order || customer.order is not { Active: true } order) continue;
            foreach (var item in order.items)
                if (item != null && item.type is not (Item.Type.Service or Item.Type.Minigame))
                    _wanted[item] = _wanted.GetValueOrDefault(item) + 1;
        }
        foreach (var item in _wanted.Keys.ToList())
        {
            var have = main.GetItemCount(item);
            var raw = CookerFor(item)?.Raw;
            foreach (var operative in lm.operatives)
            {
                if (operative == null) continue;
                foreach (var ghost in operative.InventoryGhosts)
                    if (ghost.item == item || (raw != null && ghost.item == raw)) have++;
                if (raw != null && operative.virtualItem == raw) have++;
            }
            foreach (var cooker in InLevel<ItemCooker>())
                if (cooker.currentSate is ItemCooker.State.Cooking or ItemCooker.State.Done && cooker.CurrentCookerRecipe?.output == item) have++;
            _wanted[item] -= have;
        }
    }

    private static int Wanted(Item item) => _wanted.GetValueOrDefault(item);

    // Whether a click on the station sends this operative: the one of the station's role, else the main one.
    private static bool Sends(OperativeTarget station, Operative operative)
    {
        var lm = M.LM!;
        var role = station.OperativeRole;
        var sent = (uint)role < (uint)lm.operatives.Length && lm.operatives[(int)role].OrNone() is { } byRole ? byRole : lm.GetMainOperative();
        return sent == operative;
    }

    private static bool Scheduled(OperativeTarget station)
    {
        foreach (var operative in M.LM.operatives)
            if (operative != null && (operative.currentInteractiontarget == station || operative.HasTargetInSchedule(station))) return true;
        return false;
    }

    private static bool AnyoneHolds(LevelManager lm, Item raw)
    {
        foreach (var operative in lm.operatives)
            if (operative != null && operative.virtualItem == raw) return true;
        return false;
    }

    // The cooker whose recipe gives the item, with the raw item it starts from.
    private static (ItemCooker Cooker, Item? Raw)? CookerFor(Item item)
    {
        foreach (var cooker in InLevel<ItemCooker>())
            foreach (var recipe in cooker.cookerRecipes)
                if (recipe.output == item) return (cooker, recipe.input);
        return null;
    }

    // The station that gives the item: the one it sits on (a shelf is its own item) while it has stock or fills
    // itself up as its worker comes (the market's berry crate), else another maker whose recipe gives it (the
    // pantry behind an empty shelf).
    private static OperativeTarget? MakerOf(Item item)
    {
        for (var t = item.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<OperativeTarget>() is { } station)
            {
                var stock = station.GetComponent<Stocker>();
                if (stock is not { Count: <= 0 } || stock.autoRestockType == Stocker.AutoRestockType.WhenEmpty) return station;
                break;
            }
        foreach (var maker in InLevel<ItemMaker>())
        {
            if (maker is ItemCooker || maker.GetComponent<OperativeTarget>() is not { } other || maker.GetComponent<Stocker>() != null) continue;
            foreach (var recipe in maker.recipes)
                if (recipe.output == item && recipe.input == null) return other;
        }
        return null;
    }

    /// <summary>
    /// A screen point the world click takes for the object, judged as the game judges it (nearness and the hints'
    /// pull towards stations with orders, which can draw a click beside a busy table to the table); searched from
    /// the middle outwards; none while something in front (a bubble) takes every point.
    /// </summary>
    public static Vector2? AimAtAsClicked(GameObject target)
    {
        var collider = target.GetComponent<Collider2D>() ?? target.GetComponentInChildren<Collider2D>();
        var camera = Camera.Main;
        var controller = M.IN.currentPlayerControllers is { Count: > 0 } controllers ? controllers[0] : null;
        if (collider == null || camera == null || controller == null) return AimAt(target);
        controller.PrepareHintPriorities();
        return GridPoint(collider, camera, controller);
    }

    private static List<T> InLevel<T>() where T : Component
        => M.MM.levelObject.OrNone() is { } level ? level.GetComponentsInChildren<T>() : [];
}
