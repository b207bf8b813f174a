/*
 * Holds the registered toggles and enforces the limit on how many are on. The work is shared with
 * Toggle.Set: a toggle coming on calls NotifyToggleOn, which sets the others off, and each of
 * those runs its own Set and asks AnyTogglesOn before it stays off. Start calls EnsureValidState
 * to settle what was loaded.
 */
namespace Bustle.Engine;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public class ToggleGroup : UIBehaviour
{
    public bool allowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    internal void RegisterToggle(Toggle t)
    {
        // Both OnEnable and the Group setter of a toggle register it, so a repeat must not add a
        // second entry.
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void UnregisterToggle(Toggle t) => _toggles.Remove(t);

    protected override void Start() => EnsureValidState();

    /// <summary>Turns the others off when <paramref name="toggle"/> comes on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (ReferenceEquals(t, toggle) || !t.IsOn) continue;
            if (sendCallback) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        for (var i = 0; i < _toggles.Count; i++) if (_toggles[i].IsOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles()
    {
        // Runs lazily over the live list, so toggles changed while the caller is iterating affect
        // what comes next.
        for (var i = 0; i < _toggles.Count; i++) if (_toggles[i].IsOn) yield return _toggles[i];
    }

    public Toggle? GetFirstActiveToggle()
    {
        for (var i = 0; i < _toggles.Count; i++) if (_toggles[i].IsOn) return _toggles[i];
        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var old = allowSwitchOff;
        // Without this, the last toggle to go off would find none on and switch itself back on.
        allowSwitchOff = true;
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (sendCallback) _toggles[i].IsOn = false;
            else _toggles[i].SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = old;
    }

    /// <summary>Without switching off, one toggle is on: the first when none is.</summary>
    public void EnsureValidState()
    {
        // With none on, the first registered comes on. With several on, the earliest registered
        // stays and the later ones go off, telling their listeners.
        if (!allowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0) _toggles[0].IsOn = true;
        Toggle? first = null;
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (!_toggles[i].IsOn) continue;
            if (first == null) first = _toggles[i];
            else _toggles[i].IsOn = false;
        }
    }
}
