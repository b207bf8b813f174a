using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Base of the kinds that fail at the first order of a customer whose name begins with a listed prefix (any
/// customer when empty) ending with the outcome that fails: a failed order, or a served one.
/// </summary>
public abstract class OrderOutcomeSideObjective(bool failingOutcome) : SideObjective
{
    public string[] customerNames = [];

    public override void Init()
    {
        base.Init();
        succeedAtTimelineEnd = true;
        M.EM.OrderComplete += OnOrderComplete;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.OrderComplete -= OnOrderComplete;
    }

    public void OnOrderComplete(Order order, bool success)
    {
        if (success == failingOutcome && ListedPrefix(customerNames, order.customer.OrNone()?.Name ?? "")) Complete(false);
    }
}
