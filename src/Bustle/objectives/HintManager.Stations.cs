using Bustle.Engine;

namespace Bustle;

// The recipe search: from an ordered item back through the level's makers, cookers and stockers to the first
// step the player can start now, scored so that among an order's items the best first step wins. The player
// controller ranks its click targets with the same scores.
public partial class HintManager
{
    public const int HINT_SCORE_STEP = 1;
    public const int HINT_SCORE_VIRTUAL_CONTINUATION = 100;
    public const int HINT_SCORE_COOKER_DONE = 50;
    public const int HINT_SCORE_COOKER_TIME_SCALER = 1;

    // A chain longer than this goes round in circles (a recipe that needs what it makes): the search gives up.
    private const int MAX_CHAIN_STEPS = 32;

    // A done cooker gives its dish without an input: the recipe the search goes on with.
    private readonly ItemMaker.Recipe _takeOutRecipe = new(null, null);
    private readonly List<Item> _orderItems = new();
    private readonly HashSet<Item> _reportedNoMaker = new();
    private int _chainDepth;
    private bool _reportedLoop;

    /// <summary>What to click for the order: a station, the customer's place or an inventory slot's button; none when nothing can be done now.</summary>
    public Component? GetOperativeTargetByPriority(Order o)
    {
        var items = OrderItemsOf(o.customer);
        if (items.Count == 0) return o.customer != null ? o.customer.orderTarget : null;
        var lm = M.LM;
        Component? chosen = null;
        var bestPriority = -1;
        var chosenTop = false;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null) continue;
            var priority = 0;
            var top = false;
            var target = GetOperativeTarget(o, item, ref priority, ref top);
            // A helper carries nothing of its own: what it gets lands in the main operative's hands, which must have room.
            var operative = OperativeFor(lm, target).OrNone()?.Receiver;
            if (operative != null && operative.InventoryCount >= operative.InventorySize && priority > 0)
            {
                var button = GetInventoryButtonToFree(items, operative, out var found);
                if (M.OM.FindActiveOrderContainingItem(found) is { customer: var other } && other != null) return other.orderTarget;
                if (button != null) return button;
            }
            if (top && !chosenTop)
            {
                chosenTop = true;
                bestPriority = priority;
                chosen = target;
            }
            else if (top == chosenTop && priority > bestPriority)
            {
                bestPriority = priority;
                chosen = target;
            }
        }
        return chosen;
    }

    /// <summary>The station to click first for one item of the order, or the order's service point when all is in hand; adds to the scores.</summary>
    public virtual OperativeTarget? GetOperativeTarget(Order order, Item item, ref int priority, ref bool topPriority)
    {
        var allowed = order.GetItemCount(item);
        var maker = GetFirstStepItemMaker(item, ref priority, ref topPriority, allowed);
        if (maker != null)
        {
            if (maker.GetComponent<ItemCooker>() is { currentSate: ItemCooker.State.Cooking or ItemCooker.State.Burned }) return null;
            return maker.GetComponent<OperativeTarget>();
        }
        return OrderReadyToServe(order) ? GetServicePoint(order) : null;
    }

    // Every item is in the cook's hands in the ordered number, or is served without being made.
    private static bool OrderReadyToServe(Order order)
    {
        var main = M.LM.GetMainOperative();
        foreach (var item in order.items)
        {
            if (item == null || ServedWithoutMaking(item)) continue;
            if (main == null || main.GetItemCount(item) < order.GetItemCount(item)) return false;
        }
        return true;
    }

    /// <summary>The maker (or cooker) that is the first step towards the item, or none.</summary>
    public ItemMaker? GetFirstStepItemMaker(Item item, ref int priority, ref bool topPriority, int allowedQuantityInInventory)
    {
        if (++_chainDepth > MAX_CHAIN_STEPS)
        {
            _chainDepth--;
            ReportLoop(item);
            return null;
        }
        try
        {
            return FirstStep(item, ref priority, ref topPriority, allowedQuantityInInventory);
        }
        finally
        {
            _chainDepth--;
        }
    }

    private ItemMaker? FirstStep(Item item, ref int priority, ref bool topPriority, int allowed)
    {
        var lm = M.LM;
        var catalogue = lm.itemCatalogue;
        if (catalogue == null)
        {
            Reports.PromptError("Item Catalogue has not been initialized");
            return null;
        }
        var current = item;
        for (var pass = 0; pass < MAX_CHAIN_STEPS; pass++)
        {
            var makers = catalogue.MakersOf(current);
            var cookers = catalogue.CookersOf(current);
            var makerCount = makers?.Count ?? 0;
            var cookerCount = cookers?.Count ?? 0;
            if (makerCount == 0 && cookerCount == 0)
            {
                // Once a level: the search meets the item every frame while its order waits. A key handed from its
                // hook is no station's to make either.
                if (!ServedWithoutMaking(current) && current.GetComponent<KeySetter>() == null && _reportedNoMaker.Add(current))
                    Reports.PromptError("Ordered item " + current.Name + " has no ItemMaker");
                return null;
            }

            ItemMaker? maker;
            ItemMaker.Recipe? recipe;
            ItemCooker? passCooker = null;
            var rawTime = 0;
            if (cookerCount > 0)
            {
                var cooker = cookers![0];
                if (cooker.currentSate is ItemCooker.State.Cooking or ItemCooker.State.Burned) return null;
                var done = cooker.currentSate == ItemCooker.State.Done;
                if (done && cooker.GetCookedItem() == current)
                {
                    _takeOutRecipe.output = current;
                    recipe = _takeOutRecipe;
                }
                else recipe = FirstCookerRecipeFor(cooker, current);
                if (ReferenceEquals(recipe, cooker.CurrentCookerRecipe)) return null;
                if (done)
                {
                    priority += HINT_SCORE_COOKER_DONE;
                    return cooker;
                }
                maker = cooker;
                passCooker = cooker;
                rawTime = (int)cooker.rawTime;
            }
            else
            {
                maker = makerCount == 1 ? makers![0] : LastStockedMaker(makers!);
                if (maker == null) return null;
                recipe = FirstRecipeFor(maker, current);
            }
            if (recipe == null) return null;

            var station = maker.GetComponent<OperativeTarget>();
            var main = lm.GetMainOperative();
            var operative = OperativeFor(lm, station).OrNone() ?? main;

            // A compound item being put together goes before everything else.
            if (recipe.input is { type: Item.Type.Virtual }
                && (CheckIfRecipeInputIsViableToContinue(operative, station, recipe) || CheckIfRecipeInputIsViableToContinue(main, station, recipe)))
            {
                priority += HINT_SCORE_VIRTUAL_CONTINUATION;
                topPriority = true;
                compoundItemInAssembly = recipe.output is { type: Item.Type.Virtual };
            }
            else if (recipe.output is { type: Item.Type.Virtual }
                     && (CheckIfRecipeInputIsViableToContinue(operative, station, recipe) || CheckIfRecipeInputIsViableToContinue(main, station, recipe)))
                compoundItemInAssembly = true;

            if (AlreadyUnderWay(recipe.output, current, allowed, operative, main))
            {
                topPriority = station != null && operative != null && (station == operative.currentInteractiontarget
                    || (main != null && station == main.currentInteractiontarget));
                return null;
            }

            var input = recipe.input;
            if (input != null && operative != null && !operative.HasInventoryItem(input) && operative.virtualItem != input && !operative.IsGettingItem(input))
            {
                priority += GetPriority(maker.Name, ref topPriority);
                priority += rawTime * HINT_SCORE_COOKER_TIME_SCALER;
                allowed = 1;
                current = input;
                continue;
            }

            if (RequireRestock(maker))
            {
                var own = maker.GetComponent<Item>();
                if (own == current)
                {
                    maker = GetRestockingItemMaker(maker);
                    if (maker != null && FirstRecipeFor(maker, current) is { input: var restockInput } && restockInput != null)
                        maker = GetFirstStepItemMaker(restockInput, ref priority, ref topPriority, 1);
                }
                else
                {
                    maker = own != null ? GetFirstStepItemMaker(own, ref priority, ref topPriority, 1) : null;
                    if (maker == null) return null;
                    if (operative != null && maker.GetComponent<OperativeTarget>() is { } restockStation && operative.HasTargetInSchedule(restockStation))
                        return null;
                }
            }

            if (maker != null && maker == passCooker && passCooker.currentSate == ItemCooker.State.Idle && recipe.input is { type: Item.Type.Virtual })
                return null;
            if (maker != null) priority += GetPriority(maker.Name, ref topPriority);
            return maker;
        }
        ReportLoop(item);
        return null;
    }

    // The cook or the station's operative has enough of it, is getting it, or a place holds it as its key.
    private static bool AlreadyUnderWay(Item? output, Item current, int allowed, Operative? operative, Operative? main)
    {
        if (output != null)
        {
            if (operative != null && (operative.GetItemCount(output) >= allowed || operative.virtualItem == output || operative.IsGettingItem(output)))
                return true;
            if (main != null && main.GetItemCount(output) >= allowed) return true;
        }
        foreach (var place in M.OM.orderPoints)
            if (place && place.key == current) return true;
        return false;
    }

    private void ReportLoop(Item item)
    {
        if (_reportedLoop) return;
        _reportedLoop = true;
        Reports.PromptError("The recipes that make " + item.Name + " go round in a circle; no hint is given for it");
    }

    private static ItemMaker.Recipe? FirstRecipeFor(ItemMaker maker, Item output)
    {
        foreach (var recipe in maker.recipes)
            if (recipe != null && recipe.output == output) return recipe;
        return null;
    }

    private static ItemCooker.CookerRecipe? FirstCookerRecipeFor(ItemCooker cooker, Item output)
    {
        foreach (var recipe in cooker.cookerRecipes)
            if (recipe != null && recipe.output == output) return recipe;
        return null;
    }

    // Of several makers of one item, the stocked one (the last, in catalogue order).
    private static ItemMaker? LastStockedMaker(List<ItemMaker> makers)
    {
        for (var i = makers.Count - 1; i >= 0; i--)
            if (makers[i] && makers[i].GetComponent<Stocker>() != null) return makers[i];
        return null;
    }

    private static Operative? OperativeFor(LevelManager? lm, Component? target)
    {
        if (lm == null) return null;
        if (target is OperativeTarget station && lm.GetOperativeByRole(station.OperativeRole).OrNone() is { } byRole) return byRole;
        return lm.GetMainOperative();
    }

    // The items offered by the customer's place (its queue place's key while it waits); the live list where there is one.
    private List<Item> OrderItemsOf(Customer? customer)
    {
        _orderItems.Clear();
        if (customer == null) return _orderItems;
        CustomerTarget? place = customer.orderTarget != null ? customer.orderTarget : customer.currentTarget;
        switch (place)
        {
            case OrderTarget seat:
                return seat.customer is { order.items: { } items } ? items! : _orderItems;
            case QueueTarget queue:
                if (queue.customer is { key: var key } && key != null) _orderItems.Add(key);
                return _orderItems;
            default:
                return _orderItems;
        }
    }

    /// <summary>The stocker on the maker is empty.</summary>
    public static bool RequireRestock(ItemMaker stockedIM) => stockedIM.GetComponent<Stocker>() is { Count: <= 0 };

    /// <summary>Another maker whose recipe gives the stocked maker's own item.</summary>
    public static ItemMaker? GetRestockingItemMaker(ItemMaker stockedItemMaker)
    {
        var stocked = stockedItemMaker.GetComponent<Item>();
        var lm = M.LM;
        if (stocked == null) return null;
        foreach (var maker in lm.itemMakers)
        {
            if (!maker || maker == stockedItemMaker) continue;
            if (FirstRecipeFor(maker, stocked) != null) return maker;
        }
        return null;
    }

    /// <summary>The service point of the customer's place, when its operative can take it now.</summary>
    public ServicePoint? GetServicePoint(Order order)
    {
        var seat = order.customer != null ? order.customer.orderTarget : null;
        if (seat == null || seat.GetComponent<ServicePoint>() is not { } point) return null;
        var operative = OperativeFor(M.LM, point);
        return CheckIfOperativeCanScheduleTargetServicePoint(operative, point) ? point : null;
    }

    public static bool CheckIfOperativeCanScheduleTargetServicePoint(Operative? operative, ServicePoint point)
        => operative != null && !operative.HasTargetInSchedule(point) && !CheckIfOperativeHasAWorkingServicePointNode(operative, point);

    public static bool CheckIfOperativeHasAWorkingServicePointNode(Operative operative, ServicePoint point)
        => point.node != null && operative.Current == point.node && point.IsWorking;

    /// <summary>The button of the inventory slot holding the first carried item not in the list.</summary>
    public static Engine.Button? GetInventoryButtonToFree(List<Item> orderItems, Operative operative, out Item? foundItem)
    {
        foundItem = operative.GetFirstInventoryItemNotInList(orderItems);
        var index = operative.GetItemIndexInInventory(foundItem);
        if (index < 0) return null;
        // The HUD's slots in carrying order: the one shown for that place holds the item.
        var slots = M.UI.gamePlayMenu.OrNone()?.currentHUD.OrNone()?.inventory.OrNone()?.itemViews;
        if (slots == null || index >= slots.Count || slots[index].OrNone() is not { } slot || !slot) return null;
        return slot.GetComponent<Engine.Button>();
    }

    /// <summary>A step of the chain, and a station never used before makes it go first.</summary>
    public static int GetPriority(string otName, ref bool topPriority)
    {
        if (!M.PP.GetVisitedOperativeTargetNames().Contains(otName)) topPriority = true;
        return HINT_SCORE_STEP;
    }

    public static bool CheckIfRecipeInputIsViableToContinue(Operative? operative, OperativeTarget? target, ItemMaker.Recipe recipe)
        => operative != null && recipe.input.OrNone() is { } input && !operative.IsGonnaUseItemElsewhere(input, target)
           && (operative.virtualItem == input || operative.IsGettingItem(input));

    public static bool CheckIfOperativeHasVirtualItemAndWontUseIt(Operative? operative, OperativeTarget? target, ItemMaker.Recipe recipe)
        => operative != null && recipe.input.OrNone() is { } input && operative.virtualItem == input && !operative.IsGonnaUseItemElsewhere(input, target);

    public static bool CheckIfOperativeIsGettingItemAndWontUseIt(Operative? operative, OperativeTarget? target, ItemMaker.Recipe recipe)
        => operative != null && recipe.input.OrNone() is { } input && operative.IsGettingItem(input) && !operative.IsGonnaUseItemElsewhere(input, target);

    /// <summary>What to click to clean the place: a maker of its cleaning item, the place itself, or none.</summary>
    public Component? GetFirstStepCleaningTarget(OrderTarget ot)
    {
        if (!ot.isDirty || ot.isBeingCleaned) return null;
        var priority = 0;
        var top = false;
        if (ot.cleaningItem != null && GetFirstStepItemMaker(ot.cleaningItem, ref priority, ref top, 1).OrNone() is { } maker) return maker;
        var main = M.LM.GetMainOperative();
        if (ot.cleaningItem == null || (main != null && main.HasInventoryItem(ot.cleaningItem))) return ot;
        return null;
    }

    /// <summary>The service point of the first dirty place that can be cleaned, with what cleans it.</summary>
    public static ServicePoint? GetTargetToClean(out Item? cleaningI)
    {
        cleaningI = null;
        var orders = M.OM;
        foreach (var place in orders.orderPoints)
        {
            if (!place || !place.cleanable || !place.isDirty) continue;
            cleaningI = place.cleaningItem;
            return place.GetComponent<ServicePoint>();
        }
        return null;
    }

    // A service is given where the customer is, and a minigame item starts its launcher when served: neither is
    // made at a station, so neither needs a maker nor is carried to the customer first.
    private static bool ServedWithoutMaking(Item item) => item.type is Item.Type.Service or Item.Type.Minigame;
}
