namespace Bustle;

/// <summary>Fails when any item is thrown away.</summary>
public class SideObjectiveDontWasteItems : SideObjective
{
    public override void Init()
    {
        base.Init();
        succeedAtTimelineEnd = true;
        if (M.EM is { } em) em.ItemWasted += OnItemWasted;
    }

    public override void UnsubscribeFromEvents()
    {
        if (M.EM is { } em) em.ItemWasted -= OnItemWasted;
    }

    public void OnItemWasted(Item item) => Complete(false);
}
