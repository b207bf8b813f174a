using Bustle.Engine;

namespace Bustle;

/// <summary>Counts the successful orders of one named customer (any customer when the name is empty).</summary>
public class SideObjectiveServeCharacterNTimes : SideObjective
{
    public string customerName = "";

    public override string GetObjectivesName => "_serve_character_n_times";

    public override void Init()
    {
        base.Init();
        M.EM.OrderComplete += OnOrderComplete;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.OrderComplete -= OnOrderComplete;
    }

    public void OnOrderComplete(Order order, bool success)
    {
        if (success && (customerName.Length == 0 || order.customer.OrNone()?.Name == customerName)) Score();
        // With a goal of 0 the first order decides.
        if (!_complete && _count >= goal) Complete(success);
    }
}
