using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A random handful of growing objects (buns rising, flowers opening) grows through its states; a grown one can be
/// tapped, and the player taps them all. Those not chosen stay to be seen but take no tap.
/// </summary>
public class MinigameChoose : MinigameSearchDifferences
{
    public int shownDifferencesCount = 4;
    [NotSerialized] public int differenceRandomizationCount;
    /// <summary>Show the chosen ones fully grown at once.</summary>
    public bool allGrowingObjectsShownMode;
    /// <summary>The integer animator parameter that carries the growth state.</summary>
    public string growingAnimationTrigger = "grow";
    public float timeToGrow = 6f;
    public int ammountOfStatesToGrow = 4;
    public UIEvent onGrowEvent = new();

    private readonly List<HiddenDifference> _copy = new();
    private Action? _invoke;

    public override void OnStart()
    {
        base.OnStart();
        differencesCount = 0;
        differenceRandomizationCount = 0;
        foreach (var d in differencesToHide)
            if (d != null) d.isActive = false;
        _invoke ??= InvokeEvent;
        _copy.Clear();
        _copy.AddRange(differencesToHide);
        for (var tries = differencesToHide.Count; tries > 0 && _copy.Count > 0; tries--)
        {
            var entry = _copy[Rng.Range(0, _copy.Count)];
            if (entry is GrowingObject growing)
            {
                growing.InitGrowingObject(_invoke, growingAnimationTrigger, timeToGrow, ammountOfStatesToGrow);
                differencesCount++;
                differenceRandomizationCount++;
            }
            else if (entry != null) Reports.LogWarning("Minigame " + Name + ": " + entry.Name + " is no growing object");
            _copy.Remove(entry!);
            if (differenceRandomizationCount == shownDifferencesCount) break;
        }
        _copy.Clear();
        foreach (var d in differencesToHide)
        {
            if (d is not GrowingObject { isActive: true } growing) continue;
            if (allGrowingObjectsShownMode)
            {
                growing.SetFinalState();
                continue;
            }
            var state = Rng.Range(1, ammountOfStatesToGrow);
            growing.SetState(state);
            Log.Info("Flower  " + growing.Name + " state num  " + state);
            growing.StartGrowing();
        }
    }

    public void InvokeEvent()
    {
        if (onGrowEvent.ListenerCount > 0 || onGrowEvent.PersistentCallCount > 0) onGrowEvent.Invoke();
    }
}
