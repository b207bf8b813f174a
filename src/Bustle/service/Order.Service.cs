using Bustle.Engine;

namespace Bustle;

// Serving: at the place's service point, or one item at a time by an item maker's automatic serve.
public partial class Order
{
    /// <summary>Serves what the operative carries (and what needs nothing carried), then settles the result.</summary>
    public void Serve(Operative servingOperative)
    {
        var served = GetItemsToServe(servingOperative, true);
        if (served.Count > 0 && _firstService)
        {
            _fullOrder = served.Count == items.Count;
            _giveFullOrderBonus = _fullOrder && items.Count > 1;
            _firstService = false;
        }
        foreach (var item in served)
        {
            ServeItem(servingOperative, item, false);
            if (item.type == Item.Type.Minigame) _orderHasMinigame = true;
        }
        HandleServiceResult(served.Count, _orderHasMinigame);
        M.EM.OnOrderService(servingOperative, this, served);
    }

    public void ServeItem(Operative? operative, Item item, bool singleItemService)
    {
        var om = M.OM;
        if (!om.deliveredItems.Contains(item)) om.deliveredItems.Add(item);
        if (item.type == Item.Type.Minigame) StartItemMinigame(operative, item);
        items.Remove(item);
        if (!singleItemService) return;
        HandleServiceResult(1, _orderHasMinigame);
        if (operative != null) M.EM.OnOrderService(operative, this, new List<Item> { item });
    }

    // A launcher with no minigame never ends its action: its item counts as played at once, so the
    // service that waits for it goes on.
    private void StartItemMinigame(Operative? operative, Item item)
    {
        var launcher = item.GetComponent<MinigameLauncher>();
        if (launcher == null || operative == null) return;
        if (launcher.minigame == null)
        {
            Reports.LogWarning("Minigame item " + item.Name + " has no minigame to play; it counts as played");
            _orderMinigameComplete = true;
            return;
        }
        launcher.TryActionStart(operative, OrderMinigameIsFinished);
    }

    /// <summary>Completes an emptied order with a heart for a full order; otherwise shows what is left. The hearts sink again while it stays open.</summary>
    public void HandleServiceResult(float servedItems, bool minigameServed)
    {
        var c = customer;
        if (items.Count == 0)
        {
            if (c != null)
            {
                if (_fullOrder && c.CurrentHeartIsFull) c.AddHeart();
                else c.RefillCurrentHeart();
            }
            CompleteOrder(true, minigameServed);
        }
        else if (c != null)
        {
            var current = c.order ?? this;
            current.DisplayOrderBubble(current.bubbleType);
            if (servedItems > 0f) c.RefillCurrentHeart();
        }
        if (!_complete && c != null) c.AllowSatisfactionDrop(true);
    }
}
