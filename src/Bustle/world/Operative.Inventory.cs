using Bustle.Engine;

namespace Bustle;

// What the operative carries and what its queued work has promised it (ghosts). Helpers carry nothing of
// their own: what they get, and the questions about carried items, go to the main operative.
public partial class Operative
{
    [NotSerialized] public Item? virtualItem;
    [NotSerialized] private int _inventorySize = LevelManager.INVENTORY_DEFAULT_SIZE;
    [NotSerialized] internal readonly List<InventoryItem> _inventory = new();
    [NotSerialized] internal readonly List<InventoryItem> _inventoryGhosts = new();

    public int InventorySize
    {
        get => _inventorySize;
        set => _inventorySize = value;
    }

    public int InventoryCount => _inventory.Count;

    /// <summary>The operative whose inventory receives this one's items: the main one for a helper.</summary>
    public Operative Receiver
    {
        get
        {
            if (role == Role.Main) return this;
            var main = M.LM.GetMainOperative();
            return main != null ? main : this;
        }
    }

    /// <summary>The inventory that would receive an item has a free place.</summary>
    public bool ReceiverHasRoom
    {
        get
        {
            var receiver = Receiver;
            return receiver.InventoryCount < receiver.InventorySize;
        }
    }

    public IReadOnlyList<InventoryItem> InventoryGhosts => _inventoryGhosts;

    public void AddInventoryItem(Item it)
    {
        var receiver = Receiver;
        if (receiver != this && receiver.InventoryCount >= receiver.InventorySize) return;
        var ghost = _currentEvent?.ghostItem;
        if (ghost != null && ghost.item == it && _inventoryGhosts.Remove(ghost))
            receiver._inventory.Add(ghost);
        else
        {
            Reports.Log("GHOST sth unexpected happened, why I get not expected item?");
            receiver._inventory.Add(new InventoryItem(it));
        }
        M.EM.OnItemPicked(receiver, it);
    }

    public void RemoveInventoryItem(Item? item)
    {
        if (item == null) return;
        var inventory = Receiver._inventory;
        for (var i = 0; i < inventory.Count; i++)
            if (inventory[i].item == item)
            {
                inventory.RemoveAt(i);
                return;
            }
    }

    public bool HasInventoryItem(Item? item) => GetItemIndexInInventory(item) >= 0;

    public int GetItemIndexInInventory(Item? item)
    {
        if (item == null) return -1;
        var inventory = Receiver._inventory;
        for (var i = 0; i < inventory.Count; i++)
            if (inventory[i].item == item) return i;
        return -1;
    }

    public int GetItemCount(Item? item)
    {
        var count = 0;
        foreach (var entry in Receiver._inventory)
            if (item != null && entry.item == item) count++;
        return count;
    }

    public bool HasInventoryGhostItem(Item? item)
    {
        foreach (var ghost in _inventoryGhosts)
            if (item != null && ghost.item == item) return true;
        return false;
    }

    public bool HasItemFromList(List<Item> items)
    {
        foreach (var item in items)
            if (HasInventoryItem(item) || HasInventoryGhostItem(item)) return true;
        return false;
    }

    public Item? GetFirstInventoryItemNotInList(List<Item> itemList)
    {
        foreach (var entry in _inventory)
            if (entry.item != null && !itemList.Contains(entry.item)) return entry.item;
        return itemList.Count > 0 ? itemList[0] : null;
    }

    public int GetFirstIndexOfInventoryItemNotInList(List<Item> itemList)
        => GetItemIndexInInventory(GetFirstInventoryItemNotInList(itemList));

    /// <summary>What slot <paramref name="i"/> shows: a carried item (a ghost while it flies), then the ghosts, then none.</summary>
    public Item? GetGhostItem(int i, out bool isGhost)
    {
        if (i >= 0 && i < _inventory.Count)
        {
            isGhost = _inventory[i].IsFlying;
            return _inventory[i].item;
        }
        isGhost = true;
        var g = i - _inventory.Count;
        return g >= 0 && g < _inventoryGhosts.Count ? _inventoryGhosts[g].item : null;
    }

    public Item? GetLastGhost() => _inventoryGhosts.Count > 0 ? _inventoryGhosts[^1].item : null;

    /// <summary>Sets one unit of the item aside for a queued visit: a free carried one first, else a free ghost.</summary>
    public bool TryUseGhostItem(Item? item)
    {
        if (item == null) return false;
        foreach (var entry in _inventory)
            if (entry.item == item && !entry.used) return entry.used = true;
        foreach (var ghost in _inventoryGhosts)
            if (ghost.item == item && !ghost.used) return ghost.used = true;
        return false;
    }

    /// <summary>
    /// Marks the ghost whose item is now in the air: the current visit's own ghost when it is of that item, else
    /// the last ghost of it. With two visits booked for one item, the last ghost is the other visit's.
    /// </summary>
    public void SetFlyingItem(Item it, FlyingObject? fo)
    {
        if (_currentEvent?.ghostItem is { } own && own.item == it && _inventoryGhosts.Contains(own))
        {
            own.FliesWith(fo);
            return;
        }
        for (var i = _inventoryGhosts.Count - 1; i >= 0; i--)
            if (_inventoryGhosts[i].item == it)
            {
                _inventoryGhosts[i].FliesWith(fo);
                return;
            }
    }

    public void ResetFlyingItem(Item it)
    {
        for (var i = _inventory.Count - 1; i >= 0; i--)
            if (_inventory[i].item == it && _inventory[i].flyingItem != null)
            {
                _inventory[i].FliesWith(null);
                return;
            }
    }

    public void SetVirtualItem(Item? it)
    {
        Reports.Log(it != null ? "Virtual item set to: " + it.Name : "Virtual item item reset");
        virtualItem = it;
    }

    /// <summary>
    /// Books the ghost of a maker visit being scheduled: the item the maker's scheduled recipe will give, or
    /// the next step of an item built in steps (that ghost is shared). None where no recipe applies.
    /// </summary>
    internal InventoryItem? BookGhostItem(OperativeTarget target, ItemMaker maker)
    {
        var recipe = maker.GetScheduledRecipe(this);
        if (recipe?.output == null) return null;

        InventoryItem ghost;
        var atCooker = maker is ItemCooker;
        if (recipe.input != null && recipe.input.type == Item.Type.Virtual && !atCooker && _inventoryGhosts.Count > 0)
        {
            ghost = _inventoryGhosts[^1];
            ghost.receipeSteps.Add(recipe.output);
            Reports.Log("Added recipe step: " + (ghost.item != null ? ghost.item.Name : ""));
        }
        else
        {
            ghost = new InventoryItem(null);
            _inventoryGhosts.Add(ghost);
            if (recipe.output.type == Item.Type.Virtual) ghost.inCooker = AnyCookerTakes(recipe.output);
        }
        ghost.item = recipe.output.GetComponent<Stocker>() != null ? target.GetComponent<Item>() : recipe.output;
        return ghost;
    }

    private static bool AnyCookerTakes(Item raw)
    {
        foreach (var cooker in Component.FindObjectsOfType<ItemCooker>())
            foreach (var recipe in cooker.cookerRecipes)
                if (recipe.input == raw) return true;
        return false;
    }

    /// <summary>The interaction ended well: the visit's ghost goes, unless a virtual item carries it on.</summary>
    public void EventSucceded()
    {
        var ghost = _currentEvent?.ghostItem;
        if (virtualItem == null)
        {
            if (ghost != null) _inventoryGhosts.Remove(ghost);
            return;
        }
        if (ghost == null) return;
        if (ghost.receipeSteps.Count > 0 && ghost.receipeSteps[0] == virtualItem)
        {
            Reports.Log("Removed recipe step: " + virtualItem.Name);
            ghost.receipeSteps.RemoveAt(0);
            return;
        }
        if (ghost.item != virtualItem && (ghost.item == null || !ghost.receipeSteps.Contains(ghost.item))) EventFailed();
    }

    /// <summary>A walk broke off or a visit turned out wrong: every ghost goes and every set-aside item is free again.</summary>
    public void EventFailed()
    {
        Reports.Log("Event failed");
        foreach (var entry in _inventory) entry.used = false;
        _inventoryGhosts.Clear();
    }

    /// <summary>A ghost the schedule has moved on from (the next visit books another) goes.</summary>
    internal void DropGhost(InventoryItem? ghost)
    {
        if (ghost != null) _inventoryGhosts.Remove(ghost);
    }

    public bool IsGettingItem(Item item)
    {
        if (!HasInventoryGhostItem(item)) return false;
        var lm = M.LM;
        foreach (var cooker in lm.itemCookers)
            foreach (var recipe in cooker.cookerRecipes)
                if (recipe.output == item) return cooker.currentSate == ItemCooker.State.Done;
        return true;
    }

    public bool IsGonnaUseItemElsewhere(Item item, OperativeTarget? checkTarget)
    {
        foreach (var ev in _schedule)
            if (ev.operativeTarget != null && MakerTakes(ev.operativeTarget.GetComponent<ItemMaker>(), item)) return true;
        return currentInteractiontarget != null && currentInteractiontarget != checkTarget
            && MakerTakes(currentInteractiontarget.GetComponent<ItemMaker>(), item);
    }

    public bool HasItemInSchedule(Item it)
    {
        if (GetCurrentTarget().OrNone() is { } walking && MakerGives(walking.GetComponent<ItemMaker>(), it)) return true;
        foreach (var ev in _schedule)
            if (ev.operativeTarget != null && MakerGives(ev.operativeTarget.GetComponent<ItemMaker>(), it)) return true;
        return false;
    }

    private static bool MakerTakes(ItemMaker? maker, Item item)
    {
        if (maker == null) return false;
        foreach (var recipe in maker.recipes)
            if (recipe.input == item) return true;
        return false;
    }

    private static bool MakerGives(ItemMaker? maker, Item item)
    {
        if (maker == null) return false;
        foreach (var recipe in maker.recipes)
            if (recipe.output == item) return true;
        return false;
    }
}
