using Bustle.Engine;

namespace Bustle;

/// <summary>A checkbox that controller navigation selects; the confirm button flips it.</summary>
public class SelectableCheckbox : SelectableObject
{
    private Root.Checkbox? _toggle;

    private Root.Checkbox? Toggle => _toggle != null ? _toggle : _toggle = GetComponent<Root.Checkbox>();

    public override Selectable? Selectable => Toggle;

    public override bool CheckIfActive()
    {
        var toggle = Toggle;
        return GameObject.ActiveInHierarchy && toggle != null && toggle.Enabled && toggle.IsInteractable() && toggle.IsFullyVisible();
    }

    /// <summary>
    /// ButtonRight's press flips it, its listeners running as for a click. Only a checkbox that can take
    /// input flips: a greyed-out or hidden one would otherwise change under the player's thumb.
    /// </summary>
    public override bool TryHandleButtonEvent(ActionButtonType buttonType, ActionButtonEventType eventType)
    {
        if (buttonType != ActionButtonType.ButtonRight || eventType != ActionButtonEventType.ButtonDown) return false;
        if (!CheckIfActive()) return false;
        var toggle = Toggle!;
        toggle.IsOn = !toggle.IsOn;
        return true;
    }
}
