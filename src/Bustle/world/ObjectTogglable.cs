using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>Switches a list of other scene objects on ("1") or off (any other state); its own children reset as any togglable's.</summary>
public class ObjectTogglable : Togglable
{
    public GameObject?[] objectsToToggle = [];

    public override void Toggle(string? newState)
    {
        var on = SwitchesOn(newState);
        foreach (var target in objectsToToggle)
        {
            if (target == null)
            {
                Reports.PromptWarning(Name + " : Objects To Toggle contains null.");
                continue;
            }
            target.SetActive(on);
        }
    }

    private bool SwitchesOn(string? newState)
    {
        if (string.IsNullOrEmpty(newState)) return !GameObject.ActiveSelf;
        if (int.TryParse(newState, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value == 1;
        // A whole number past 32 bits is named apart from text that is no number at all.
        if (IsWholeNumber(newState)) Reports.LogTimelineWarning("TOGGLE illegal state:", newState);
        else Reports.LogTimelineWarning("TOGGLE cannot find state", newState);
        return false;
    }

    private static bool IsWholeNumber(string text)
    {
        var start = text.Length > 0 && (text[0] == '-' || text[0] == '+') ? 1 : 0;
        if (start == text.Length) return false;
        for (var i = start; i < text.Length; i++)
            if (!char.IsAsciiDigit(text[i])) return false;
        return true;
    }
}
