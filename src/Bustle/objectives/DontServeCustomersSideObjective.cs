namespace Bustle;

/// <summary>Fails at the first successful order of a customer whose name begins with a listed prefix (any customer when empty).</summary>
public class DontServeCustomersSideObjective : SideObjective
{
    public string[] customerNames = [];

    public override string GetObjectivesName => "_dont_serve_customers";

    public override void Init()
    {
        base.Init();
        succeedAtTimelineEnd = true;
        if (M.EM is { } em) em.OrderComplete += OnOrderComplete;
    }

    public override void UnsubscribeFromEvents()
    {
        if (M.EM is { } em) em.OrderComplete -= OnOrderComplete;
    }

    public void OnOrderComplete(Order order, bool success)
    {
        if (success && ListedPrefix(customerNames, order.customer?.Name ?? "")) Complete(false);
    }
}
