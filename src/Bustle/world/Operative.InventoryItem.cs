using Bustle.Engine;

namespace Bustle;

public partial class Operative
{
    /// <summary>One carried or promised item.</summary>
    public sealed class InventoryItem
    {
        public Item? item;

        /// <summary>Set aside for a queued visit that takes it as input.</summary>
        public bool used;

        /// <summary>A ghost of a virtual item that a cooker of the level takes as its raw item.</summary>
        public bool inCooker;

        /// <summary>For an item built in steps: the step outputs still to come, in order.</summary>
        public readonly List<Item> receipeSteps = new();

        /// <summary>The icon of the item on its way to the inventory, while it flies.</summary>
        public FlyingObject? flyingItem;

        /// <summary>The icon's flight that carries this item: once landed, the icon flies other items.</summary>
        public int flight;

        public InventoryItem(Item? item) => this.item = item;

        /// <summary>The icon is still in the air on this item's flight; a destroyed icon has landed.</summary>
        public bool IsFlying => flyingItem != null && flyingItem.Flight == flight && !flyingItem.targetReached;

        /// <summary>The icon that now carries this item, on its present flight.</summary>
        public void FliesWith(FlyingObject? icon)
        {
            flyingItem = icon;
            flight = icon != null ? icon.Flight : 0;
        }
    }
}
