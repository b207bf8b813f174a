using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One order of one customer: the items still to serve, with the flags and the timer that decide its bonuses.
/// Made by the order event, activated when the customer orders, served item by item at the place's service
/// point, completed once, successfully or not; a renewable order is reopened.
/// </summary>
public partial class Order
{
    public Customer? customer;
    public string orderTargetCategory = "";
    public string orderKeyName = "";
    public Bubble.BubbleType bubbleType = Bubble.BubbleType.Hearts;

    /// <summary>Seconds the customer has spent in its Order action since the order was last deactivated.</summary>
    public float timer;

    protected internal int _orderSize;
    private bool _firstService = true;
    protected internal bool _fullOrder;
    private bool _giveFullOrderBonus;
    private bool _active;
    protected internal bool _complete;
    protected internal bool _success;
    private bool _orderHasMinigame;
    private bool _orderMinigameComplete;
    private float _customerOriginalSatisfaction;
    private bool _originalSatisfactionSaved;

    /// <summary>A new, empty, inactive order, listed by the order manager and counted.</summary>
    public Order()
    {
        var om = M.OM;
        om.AddOrder(this);
        om.orderCount++;
    }

    public bool IsFullOrder => _fullOrder;
    public bool Complete => _complete;
    public bool Active => _active;
    public bool Success => _success;
    public int OrderSize => _orderSize;

    /// <summary>A served item of the minigame kind started its minigame.</summary>
    public bool orderHasMinigame
    {
        get => _orderHasMinigame;
        set => _orderHasMinigame = value;
    }

    /// <summary>Shown and awaited. A simple-service order fills the customer up and drops at its own speed until it ends.</summary>
    public void Activate()
    {
        if (bubbleType == Bubble.BubbleType.Fill && customer != null)
        {
            // A key carrier's order is activated in the queue and again when it orders: the first saving is the customer's own.
            if (!_originalSatisfactionSaved) _customerOriginalSatisfaction = customer.satisfaction;
            _originalSatisfactionSaved = true;
            customer.satisfactionDropSpeed = M.BM.SimpleServiceDropSpeed;
            customer.SetSatisfaction(5f);
        }
        _active = true;
    }

    public void Deactivate()
    {
        timer = 0f;
        _active = false;
    }

    public bool OrderMinigameFinished => _orderMinigameComplete;

    /// <summary>The finishing callback of a served item's minigame.</summary>
    public void OrderMinigameIsFinished() => _orderMinigameComplete = true;

    public override string ToString()
    {
        var text = "ORDER:";
        foreach (var item in items) text += " " + (item != null ? item.Name : "");
        return text;
    }
}
