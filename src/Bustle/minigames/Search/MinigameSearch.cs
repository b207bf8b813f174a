using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A hidden-object search: at each start a random handful of the objects is shown, no two of them overlapping,
/// and the player taps them all.
/// </summary>
public class MinigameSearch : MinigameSearchDifferences
{
    /// <summary>How many objects to show.</summary>
    public int shownDifferencesCount = 3;
    [NotSerialized] public int differenceRandomizationCount;

    private readonly List<HiddenDifference> _copy = new();

    public override void OnStart()
    {
        base.OnStart();
        ToggleRestartPad(true);
        foreach (var d in differencesToHide)
        {
            if (d == null) continue;
            d.isActive = false;
            d.GameObject.SetActive(false);
        }
        differencesCount = 0;
        _copy.Clear();
        _copy.AddRange(differencesToHide);
        for (var tries = differencesToHide.Count; tries > 0 && _copy.Count > 0; tries--)
        {
            var entry = _copy[Rng.Range(0, _copy.Count)];
            if (entry != null)
            {
                entry.GameObject.SetActive(true);
                if (Overlaps(entry)) entry.GameObject.SetActive(false);
                else
                {
                    entry.isActive = true;
                    differencesCount++;
                    differenceRandomizationCount++;
                }
            }
            _copy.Remove(entry!);
            if (differenceRandomizationCount == shownDifferencesCount) break;
        }
        differenceRandomizationCount = 0;
        _copy.Clear();
    }

    // Boxes that overlap or touch on both axes; a hidden entry has no box.
    private bool Overlaps(HiddenDifference entry)
    {
        var mine = entry.GetComponent<Collider2D>();
        if (mine == null || !mine.IsActiveAndEnabled) return false;
        foreach (var other in differencesToHide)
        {
            if (other == null || ReferenceEquals(other, entry)) continue;
            var theirs = other.GetComponent<Collider2D>();
            if (theirs == null || !theirs.IsActiveAndEnabled) continue;
            if (!mine.Bounds.Intersects2D(theirs.Bounds)) continue;
            Log.Info("Colide");
            return true;
        }
        return false;
    }
}
