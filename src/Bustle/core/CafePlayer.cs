using Bustle.Engine;

namespace Bustle;

/// <summary>
/// What a player at the café's controls would click next, and where: the register when someone waits to pay,
/// a dish done in a cooker that an order waits for (before it burns), an ordering customer whose items the cook
/// carries, else the station that gets an item still missing: a stocked shelf, the store that refills an empty
/// one, a cooker the cook holds the ingredient for, or the station that starts it; each clicked on a part of it
/// that nothing in front covers. For flows played in the window and headless.
/// </summary>
internal static class CafePlayer
{
    private static readonly List<Collider2D> _hits = new();
    // Items the orders looked at so far have claimed from what the cook carries or has coming.
    private static readonly Dictionary<Item, int> _claimed = new();

    /// <summary>The next thing to click for the cook, with what it is for; none when nothing waits.</summary>
    public static (GameObject Object, string What)? NextClick(Operative cook)
    {
        var lm = M.LM;
        if (M.MM?.levelObject is { } level)
            foreach (var register in level.GetComponentsInChildren<CheckoutRegister>())
                if (register.AnyCustomersToCheckout()) return (register.GameObject, "register");
        if (M.OM is not { } om || lm == null) return null;
        if (HasRoom(cook))
            foreach (var cooker in lm.itemCookers)
                if (cooker != null && cooker.GetCookedItem() is { } dish && Wanted(om, cook, dish))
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

    // Customers in turn, each order's items in turn, skipping those the cook carries or has coming.
    private static (GameObject Object, string What)? NextFetch(LevelManager lm, OrderManager om, Operative cook)
    {
        _claimed.Clear();
        foreach (var customer in om.customers)
        {
            if (Ordering(customer) is not { } order) continue;
            foreach (var item in order.items)
            {
                if (item == null) continue;
                _claimed.TryGetValue(item, out var claimed);
                _claimed[item] = claimed + 1;
                if (claimed < Carried(cook, item) + Coming(lm, item)) continue;
                if (SourceFor(lm, cook, item, 0) is { } station) return (station.GameObject, "fetch " + item.Name);
            }
        }
        return null;
    }

    // Counted per item: an order of two pastries is not in hand with one.
    private static bool HoldsWholeOrder(Order order, Operative cook)
    {
        foreach (var item in order.items)
            if (item != null && item.type is not (Item.Type.Service or Item.Type.Minigame)
                && cook.GetItemCount(item) < order.GetItemCount(item))
                return false;
        return true;
    }

    private static Order? Ordering(Customer customer)
        => customer.CurrentAction == Customer.Action.Order && customer.order is { Active: true } order ? order : null;

    // The orders waiting want more of the item than the cook carries.
    private static bool Wanted(OrderManager om, Operative cook, Item item)
    {
        var wanted = 0;
        foreach (var customer in om.customers)
            if (Ordering(customer) is { } order) wanted += order.GetItemCount(item);
        return wanted > Carried(cook, item);
    }

    private static int Carried(Operative cook, Item item)
    {
        var count = cook.GetItemCount(item);
        foreach (var ghost in cook.InventoryGhosts)
            if (ghost.item == item) count++;
        return count;
    }

    // Dishes cooking or done count as on their way; a burned one does not.
    private static int Coming(LevelManager lm, Item item)
    {
        var count = 0;
        foreach (var cooker in lm.itemCookers)
            if (cooker != null && cooker.currentSate is ItemCooker.State.Cooking or ItemCooker.State.Done
                && cooker.CurrentCookerRecipe?.output == item)
                count++;
        return count;
    }

    private static bool HasRoom(Operative cook)
    {
        var receiver = cook.Receiver;
        return receiver.InventoryCount + receiver.InventoryGhosts.Count < receiver.InventorySize;
    }

    // The station to click towards the item: a stocked maker of it, an idle cooker of it once the cook holds its
    // ingredient (else where the ingredient comes from), an empty shelf's refill (else the shelf, which refills
    // while the cook stands at it). None while a cooker of it is busy or the cook's hands are full.
    private static OperativeTarget? SourceFor(LevelManager lm, Operative cook, Item item, int depth)
    {
        if (depth > 3) return null;
        OperativeTarget? emptyShelf = null;
        foreach (var cooker in lm.itemCookers)
        {
            if (cooker == null || cooker.currentSate != ItemCooker.State.Idle || Station(cooker) is not { } oven) continue;
            foreach (var recipe in cooker.cookerRecipes)
            {
                if (recipe.output != item || recipe.input == null) continue;
                if (cook.HasInventoryItem(recipe.input) || cook.virtualItem == recipe.input) return oven;
                if (SourceFor(lm, cook, recipe.input, depth + 1) is { } start) return start;
            }
        }
        if (item.type != Item.Type.Virtual && !HasRoom(cook)) return null;
        foreach (var maker in lm.itemMakers)
        {
            if (maker == null || maker is ItemCooker || Station(maker) is not { } station) continue;
            foreach (var recipe in maker.recipes)
            {
                if (recipe.output != item || IsRefill(maker, item)
                    || (recipe.input != null && !cook.HasInventoryItem(recipe.input))) continue;
                if (maker.GetComponent<Stocker>() is { Count: <= 0 }) emptyShelf ??= station;
                else return station;
            }
        }
        if (emptyShelf == null) return null;
        foreach (var maker in lm.itemMakers)
        {
            if (maker == null || maker is ItemCooker || !IsRefill(maker, item) || Station(maker) is not { } store) continue;
            foreach (var recipe in maker.recipes)
                if (recipe.output == item && recipe.input == null) return store;
        }
        return emptyShelf;
    }

    // A maker whose output is a shelf elsewhere refills that shelf rather than handing the item over (the pantry).
    private static bool IsRefill(ItemMaker maker, Item item)
        => item.GetComponent<Stocker>() is { } shelf && shelf.GameObject != maker.GameObject;

    private static OperativeTarget? Station(Component maker)
        => maker.GetComponent<OperativeTarget>() is { } station && maker.GetComponent<Collider2D>() != null ? station : null;

    /// <summary>
    /// A screen point on the object that the world click takes for it: inside its collider and outside every
    /// other collider in reach (the nearest wins), searched from the middle outwards; its centre when none is.
    /// </summary>
    public static Vector2? AimAt(GameObject target)
    {
        var collider = target.GetComponent<Collider2D>() ?? target.GetComponentInChildren<Collider2D>();
        var camera = Camera.Main;
        if (collider == null || camera == null) return ScreenPoints.Of(target);
        var b = collider.Bounds;
        for (var row = 0; row <= 6; row++)
            for (var col = 0; col <= 6; col++)
            {
                var fy = 0.5f + (row % 2 == 0 ? 1 : -1) * ((row + 1) / 2) / 7f;
                var fx = 0.5f + (col % 2 == 0 ? 1 : -1) * ((col + 1) / 2) / 7f;
                var point = new Vector2(b.Min.X + (b.Max.X - b.Min.X) * fx, b.Min.Y + (b.Max.Y - b.Min.Y) * fy);
                _hits.Clear();
                Physics2D.OverlapCircle(point, PlayerController.INPUT_RADIUS, _hits, ~(1 << PlayerController.ACCESSOR_LAYER));
                if (_hits.Exists(h => h.GameObject == collider.GameObject)
                    && _hits.TrueForAll(h => h.GameObject == collider.GameObject || !Inside(h.Bounds, point)))
                    return camera.WorldToScreenPoint(new Vector3(point.X, point.Y, 0f));
            }
        return ScreenPoints.Of(target);
    }

    private static bool Inside(Bounds b, Vector2 p) => p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y;
}
