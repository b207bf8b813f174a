using Bustle.Engine;

namespace Bustle;

// Stand-ins for the order manager's customer list and order timers, until the manager is built.
public partial class OrderManager
{
    /// <summary>The customers present, in order of arrival.</summary>
    [NotSerialized] public List<Customer> customers = new();

    protected override void Update()
    {
        foreach (var order in orders)
            if (order.customer != null && order.customer.CurrentAction == Customer.Action.Order) order.timer += Time.DeltaTime;
    }
}
