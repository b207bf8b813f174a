using Bustle.Engine;

namespace Bustle;

// What is still to serve, and how it is drawn from the order sheet.
public partial class Order
{
    /// <summary>The items still to serve; served items leave it.</summary>
    public List<Item?> items = new();

    public int GetItemCount(Item item)
    {
        var count = 0;
        foreach (var entry in items)
            if (entry == item) count++;
        return count;
    }

    public void AddItem(Item item) => items.Add(item);

    /// <summary>Fills the order afresh with one available item drawn per group; a group that draws none is reported and left out.</summary>
    public void Populate(Queue<string> itemGroups)
    {
        items.Clear();
        var lm = M.LM;
        foreach (var group in itemGroups)
        {
            var item = lm.GetOrderItem(group);
            if (item != null) items.Add(item);
            else Reports.LogTimelineError("Item not available", group);
        }
        _orderSize = items.Count;
    }

    /// <summary>The order's items, in order, that the operative carries or that need nothing carried; with <paramref name="removeAfterMatch"/> each carried one leaves the inventory as it matches.</summary>
    public List<Item> GetItemsToServe(Operative? operative, bool removeAfterMatch)
    {
        var result = new List<Item>();
        foreach (var item in items)
        {
            if (item == null) continue;
            if (item.type is Item.Type.Service or Item.Type.Minigame)
            {
                result.Add(item);
                continue;
            }
            if (operative == null || !operative.HasInventoryItem(item)) continue;
            result.Add(item);
            if (removeAfterMatch) operative.RemoveInventoryItem(item);
        }
        return result;
    }

    public bool CanBeServed(Operative? operative) => items.Count == 0 || GetItemsToServe(operative, false).Count > 0;

    /// <summary>Shows the remaining items over the customer in a bubble of the given type, or the order's own.</summary>
    public void DisplayOrderBubble(Bubble.BubbleType? type = null)
    {
        if (customer == null) return;
        var canvas = BubbleCanvas.WorldCanvas;
        if (canvas == null) return;
        var sprites = new List<Sprite?>(items.Count);
        foreach (var item in items)
            if (item != null) sprites.Add(item.GetInventorySprite());
        customer.bubble = canvas.ShowBubble(customer.GetComponent<BubbleSpeaker>(), sprites, type ?? bubbleType, Bubble.TipType.Simple, false, false, null);
    }
}
