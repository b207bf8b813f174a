using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The level's register of orders, order targets, customers present, the items delivered and the checkout
/// register. Started afresh at every level load and every timeline start; times the open orders once a frame.
/// </summary>
public partial class OrderManager : Component
{
    [NotSerialized] public List<OrderTarget> orderPoints = new();
    [NotSerialized] public List<Customer> customers = new();

    /// <summary>Orders made since the last start; the first customer of a timeline thinks its own time while it is 0.</summary>
    [NotSerialized] public int orderCount;

    /// <summary>Every distinct item served since the last start; the stockers read it.</summary>
    [NotSerialized] public List<Item> deliveredItems = new();

    [NotSerialized] public CheckoutRegister? checkoutRegister;

    public void Init()
    {
        deliveredItems = new List<Item>();
        customers = new List<Customer>();
        orderCount = 0;
        orders.Clear();
        orderPoints.Clear();
        foreach (var target in FindObjectsOfType<OrderTarget>())
            if (target.GameObject.ActiveInHierarchy) orderPoints.Add(target);
        checkoutRegister = FindObjectOfType<CheckoutRegister>();
    }

    // Only the time a customer spends ordering counts towards quick service.
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        foreach (var order in orders)
            if (order.customer != null && order.customer.CurrentAction == Customer.Action.Order) order.timer += dt;
    }
}
