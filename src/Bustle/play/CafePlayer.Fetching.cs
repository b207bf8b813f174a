using Bustle.Engine;

namespace Bustle;

// Where the café player gets what the waiting orders miss, and what the cook already carries or has coming.
internal static partial class CafePlayer
{
    // Items the orders looked at so far have claimed from what the cook carries or has coming.
    [ThreadStatic] private static Dictionary<Item, int>? s_claimed;
    private static Dictionary<Item, int> _claimed => s_claimed ??= new();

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
                if (SourceFor(lm, cook, item, 0).OrNone() is { } station) return (station.GameObject, "fetch " + item.Name + " from " + station.Name);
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
    // ingredient (else where the ingredient comes from), the store that refills an empty shelf of it (the shelf
    // itself gives nothing while empty, and walking to it promises its item, so it does not refill itself then).
    // None while a cooker of it is busy or the cook's hands are full.
    private static OperativeTarget? SourceFor(LevelManager lm, Operative cook, Item item, int depth)
    {
        if (depth > 3) return null;
        var emptyShelf = false;
        foreach (var cooker in lm.itemCookers)
        {
            if (cooker == null || cooker.currentSate != ItemCooker.State.Idle || Station(cooker).OrNone() is not { } oven) continue;
            foreach (var recipe in cooker.cookerRecipes)
            {
                if (recipe.output != item || recipe.input == null) continue;
                if (cook.HasInventoryItem(recipe.input) || cook.virtualItem == recipe.input) return oven;
                if (SourceFor(lm, cook, recipe.input, depth + 1).OrNone() is { } start) return start;
            }
        }
        if (item.type != Item.Type.Virtual && !HasRoom(cook)) return null;
        foreach (var maker in lm.itemMakers)
        {
            if (maker == null || maker is ItemCooker || Station(maker).OrNone() is not { } station) continue;
            foreach (var recipe in maker.recipes)
            {
                if (recipe.output != item || IsRefill(maker, item)
                    || (recipe.input != null && !cook.HasInventoryItem(recipe.input))) continue;
                if (maker.GetComponent<Stocker>() is { Count: <= 0 }) emptyShelf = true;
                else return station;
            }
        }
        if (!emptyShelf) return null;
        foreach (var maker in lm.itemMakers)
        {
            if (maker == null || maker is ItemCooker || !IsRefill(maker, item) || Station(maker).OrNone() is not { } store) continue;
            foreach (var recipe in maker.recipes)
                if (recipe.output == item && recipe.input == null) return store;
        }
        return null;
    }

    // A maker whose output is a shelf elsewhere refills that shelf rather than handing the item over (the pantry).
    private static bool IsRefill(ItemMaker maker, Item item)
        => item.GetComponent<Stocker>() is { } shelf && shelf.GameObject != maker.GameObject;

    private static OperativeTarget? Station(Component maker)
        => maker.GetComponent<OperativeTarget>() is { } station && maker.GetComponent<Collider2D>() != null ? station : null;
}
