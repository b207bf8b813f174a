using Bustle.Engine;

namespace Bustle;

// Least forms of the carried inventory and ghost items that the schedule and the set-up call; the inventory's
// own code replaces this file.
public partial class Operative
{
    /// <summary>One carried or promised item.</summary>
    public sealed class InventoryItem
    {
        public Item? item;
        public bool used;
        public bool inCooker;
        public List<Item> receipeSteps = new();
    }

    [NotSerialized] public Item? virtualItem;
    [NotSerialized] internal int _inventorySize;
    [NotSerialized] internal readonly List<InventoryItem> _inventory = new();
    [NotSerialized] internal readonly List<InventoryItem> _inventoryGhosts = new();

    public int InventorySize
    {
        get => _inventorySize;
        set => _inventorySize = value;
    }

    public int InventoryCount => _inventory.Count;

    public void SetVirtualItem(Item? it) => virtualItem = it;

    public bool HasItemFromList(List<Item> items) => false;

    // Books the ghost of a maker visit; none until the inventory books them.
    internal InventoryItem? BookGhostItem(OperativeTarget target, ItemMaker maker) => null;

    internal void DropGhost(InventoryItem? ghost)
    {
        if (ghost != null) _inventoryGhosts.Remove(ghost);
    }

    public void EventSucceded() => DropGhost(_currentEvent?.ghostItem);

    public void EventFailed()
    {
        Reports.Log("Event failed");
        foreach (var entry in _inventory) entry.used = false;
        _inventoryGhosts.Clear();
    }
}
