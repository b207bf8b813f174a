namespace Bustle;

/// <summary>Counts the hidden objects found in the level's picture.</summary>
public class SideObjectiveHOPA : SideObjective
{
    public override void Init()
    {
        base.Init();
        M.EM.HiddenObjectFound += OnHiddenObjectFound;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.HiddenObjectFound -= OnHiddenObjectFound;
    }

    public void OnHiddenObjectFound(HiddenObject hiddenObject) => Score();
}
