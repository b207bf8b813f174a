using Bustle.Engine;

namespace Bustle;

// The open orders and what the hints, the makers and the clicks ask of them.
public partial class OrderManager
{
    /// <summary>The open orders, in the order they were made or reopened.</summary>
    [NotSerialized] public List<Order> orders = new();

    public void AddOrder(Order order) => orders.Add(order);

    public void RemoveOrder(Order order) => orders.Remove(order);

    public List<Order> GetActiveOrders()
    {
        var result = new List<Order>();
        foreach (var order in orders)
            if (order.Active) result.Add(order);
        return result;
    }

    public Order? FindActiveOrderContainingItem(Item? item)
    {
        if (item == null) return null;
        foreach (var order in orders)
            if (order.Active && order.items.Contains(item)) return order;
        return null;
    }

    /// <summary>The unlocked order targets whose queue holds the place, each once, in register order.</summary>
    public List<OrderTarget> GetOrderTargetsByQueueTarget(QueueTarget queueTarget)
    {
        var result = new List<OrderTarget>();
        foreach (var target in orderPoints)
            if (target != null && !target.locked && target.QueueContainsTarget(queueTarget) && !result.Contains(target)) result.Add(target);
        return result;
    }

    public List<Customer> GetHintableCustomers()
    {
        var result = new List<Customer>();
        if (customers == null) return result;
        foreach (var customer in customers)
            if (customer != null && !customer.ignoreHint) result.Add(customer);
        return result;
    }
}
