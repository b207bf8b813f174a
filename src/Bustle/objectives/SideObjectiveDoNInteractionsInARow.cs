namespace Bustle;

/// <summary>Counts every interaction of a type from the minimum length of its in-a-row series on.</summary>
public class SideObjectiveDoNInteractionsInARow : SideObjective
{
    public OperativeTarget.InteractionType interactionType;
    public int minimumSeriesLength;

    public override void Init()
    {
        base.Init();
        M.EM.InteractionSeries += OnInteractionSeries;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.InteractionSeries -= OnInteractionSeries;
    }

    public void OnInteractionSeries(OperativeTarget.InteractionType type, int count)
    {
        if (type == interactionType && count >= minimumSeriesLength) Score();
    }
}
