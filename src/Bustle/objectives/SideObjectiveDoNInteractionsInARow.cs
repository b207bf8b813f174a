namespace Bustle;

/// <summary>Counts every interaction of a type from the minimum length of its in-a-row series on.</summary>
public class SideObjectiveDoNInteractionsInARow : SideObjective
{
    public OperativeTarget.InteractionType interactionType;
    public int minimumSeriesLength;

    public override void Init()
    {
        base.Init();
        if (M.EM is { } em) em.InteractionSeries += OnInteractionSeries;
    }

    public override void UnsubscribeFromEvents()
    {
        if (M.EM is { } em) em.InteractionSeries -= OnInteractionSeries;
    }

    public void OnInteractionSeries(OperativeTarget.InteractionType type, int count)
    {
        if (type == interactionType && count >= minimumSeriesLength) Score();
    }
}
