namespace Bustle;

/// <summary>Counts the hidden objects found in the level's picture.</summary>
public class SideObjectiveHOPA : SideObjective
{
    public override void Init()
    {
        base.Init();
        if (M.EM is { } em) em.HiddenObjectFound += OnHiddenObjectFound;
    }

    public override void UnsubscribeFromEvents()
    {
        if (M.EM is { } em) em.HiddenObjectFound -= OnHiddenObjectFound;
    }

    public void OnHiddenObjectFound(HiddenObject hiddenObject) => Score();
}
