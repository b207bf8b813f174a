namespace Bustle;

/// <summary>Fails when a service delivers part of an order: every order must be served whole at its first service.</summary>
public class SideObjectiveFullOrdersOnly : SideObjective
{
    public override string GetObjectivesName => "_full_orders_only";

    public override void Init()
    {
        base.Init();
        succeedAtTimelineEnd = true;
        M.EM.OrderService += OnOrderService;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.OrderService -= OnOrderService;
    }

    public void OnOrderService(Operative operative, Order order, List<Item> servedItems)
    {
        if (servedItems.Count == 0) return;
        if (!(order.Complete && order.Success && order.IsFullOrder)) Complete(false);
    }
}
