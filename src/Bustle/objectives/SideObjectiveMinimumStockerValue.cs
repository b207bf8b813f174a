/*
 * Checks a stocker's count when StockerDecrement is raised, so one that starts low goes unnoticed
 * until then; lasting to the gameplay's end wins.
 */
namespace Bustle;

/// <summary>Fails when a listed stocker (any when empty) runs below the minimum.</summary>
public class SideObjectiveMinimumStockerValue : SideObjective
{
    public int minimumValue;
    public string[] stockerNames = [];

    public override void Init()
    {
        base.Init();
        succeedAtTimelineEnd = true;
        M.EM.StockerDecrement += OnStockerDecrement;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.StockerDecrement -= OnStockerDecrement;
    }

    public void OnStockerDecrement(Stocker stocker)
    {
        // With minimumValue 2, a count of 2 passes and 1 fails.
        if (Listed(stockerNames, stocker.Name) && stocker.Count < minimumValue) Complete(false);
    }
}
