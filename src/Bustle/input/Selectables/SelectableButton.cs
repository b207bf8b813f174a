using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A UI button that controller navigation selects: its action buttons (and any directions it names) press it.
/// A press runs the button's click listeners straight away; it is not a pointer click.
/// </summary>
public class SelectableButton : SelectableObject
{
    /// <summary>The button; the one on the same object when the scene names none.</summary>
    public Engine.Button? _button;

    /// <summary>The action buttons that press it; ButtonDown is not among the defaults.</summary>
    public List<ActionButtonType> interactionButtons = [ActionButtonType.ButtonRight, ActionButtonType.ButtonLeft, ActionButtonType.ButtonUp];

    /// <summary>Directions that press it, once per push.</summary>
    public List<InputManager.AxisDirection> directionButtons = new();

    private RectTransform? _rect;

    protected override void Awake()
    {
        base.Awake();
        if (_button == null) _button = GetComponent<Engine.Button>();
    }

    public override Selectable? Selectable => _button;

    /// <summary>Every button stands for the button's own object, ButtonDown included.</summary>
    public override GameObject? GetInteractionGameObject(ActionButtonType buttonType) => GameObject;

    /// <summary>Usable (present, enabled, interactable) and, unless visibility is waived, active and fully on screen.</summary>
    public override bool CheckIfActive()
    {
        var button = _button;
        var usable = button != null && button.Enabled && button.IsInteractable();
        if (DontRequireVisibility) return usable;
        return GameObject.ActiveInHierarchy && usable && IsFullyVisible();
    }

    public override bool TryHandleButtonEvent(ActionButtonType buttonType, ActionButtonEventType eventType)
    {
        if (!interactionButtons.Contains(buttonType) || eventType != ActionButtonEventType.ButtonDown || !CheckIfActive()) return false;
        Fire();
        return true;
    }

    /// <summary>A direction it names presses it on the push, not while held.</summary>
    public override bool TryHandleDirection(InputManager.AxisDirection direction, InputManager.AxisDirection prevDirection, ActionButtonEventType eventType)
    {
        if (!directionButtons.Contains(direction) || direction == prevDirection || !CheckIfActive()) return false;
        Fire();
        return true;
    }

    private void Fire()
    {
        if (_button != null) _button.onClick.Invoke();
    }

    private bool IsFullyVisible()
    {
        if (_button is Root.Button root) return root.IsFullyVisible();
        if (_rect == null) _rect = Transform as RectTransform;
        return _rect != null && _rect.IsFullyVisibleFrom(Extensions.SeenThrough(_rect));
    }
}
