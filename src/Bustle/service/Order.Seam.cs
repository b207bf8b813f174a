using Bustle.Engine;

namespace Bustle;

// Stand-ins for what customers use of an order, until the order is built: activation, the bubble, completion.
public partial class Order
{
    public Customer? customer;
    public string orderTargetCategory = "";
    public string orderKeyName = "";
    public Bubble.BubbleType bubbleType = Bubble.BubbleType.Simple;
    public float timer;
    internal bool _complete;
    internal bool _success;
    internal bool _orderHasMinigame;
    internal bool _orderMinigameComplete;
    internal float _customerOriginalSatisfaction;
    // Whether the satisfaction to give back is held: a Fill order activated again (a key carrier called forward
    // from its queue place) must not take its own raised satisfaction for the customer's.
    private bool _holdsOriginalSatisfaction;

    public bool Complete => _complete;
    public bool Success => _success;
    public bool OrderMinigameFinished() => _orderMinigameComplete;

    public void Activate()
    {
        if (bubbleType == Bubble.BubbleType.Fill && customer != null)
        {
            if (!_holdsOriginalSatisfaction) _customerOriginalSatisfaction = customer.satisfaction;
            _holdsOriginalSatisfaction = true;
            if (M.BM != null) customer.satisfactionDropSpeed = M.BM.SimpleServiceDropSpeed;
            customer.SetSatisfaction(5f);
        }
        Active = true;
    }

    public void Deactivate()
    {
        timer = 0f;
        Active = false;
    }

    /// <summary>The customer's bubble shows every remaining item.</summary>
    public void DisplayOrderBubble(Bubble.BubbleType? type)
    {
        if (customer == null) return;
        var sprites = new List<Sprite?>();
        foreach (var item in items) sprites.Add(item != null ? item.GetInventorySprite() : null);
        customer.ShowBubble(sprites, type ?? bubbleType, Bubble.TipType.Simple);
    }

    public void CompleteOrder(bool success, bool minigameServed)
    {
        if (_complete) return;
        _success = success;
        _complete = true;
        Active = false;
        M.OM?.orders.Remove(this);
        if (!minigameServed) M.EM?.OnOrderComplete(this, success);
        if (success && customer != null && customer.orderEvent != null) customer.orderEvent.Success();
        if (bubbleType == Bubble.BubbleType.Fill && customer != null)
        {
            customer.SetSatisfaction(_customerOriginalSatisfaction);
            _holdsOriginalSatisfaction = false;
            if (M.BM != null) customer.satisfactionDropSpeed = M.BM.SatisfactionDropSpeed;
        }
    }

    public void Renew()
    {
        NotBuiltYet.Report("Order.Renew");
        customer?.SetSatisfaction(5f);
        _complete = false;
    }
}
