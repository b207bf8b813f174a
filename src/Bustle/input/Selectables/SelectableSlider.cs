using Bustle.Engine;

namespace Bustle;

/// <summary>A slider that controller navigation selects; pushing along its axis moves it one step per push.</summary>
public class SelectableSlider : SelectableObject
{
    /// <summary>Pushes from one end of the range to the other.</summary>
    public int numberOfSteps = 6;

    private Root.Slider? _slider;

    protected override void Awake()
    {
        base.Awake();
        _slider = GetComponent<Root.Slider>();
    }

    public override Selectable? Selectable => _slider;

    public override bool CheckIfActive()
        => GameObject.ActiveInHierarchy && _slider != null && _slider.Enabled && _slider.IsInteractable() && _slider.IsFullyVisible();

    public override bool TryHandleButtonEvent(ActionButtonType buttonType, ActionButtonEventType eventType) => false;

    /// <summary>
    /// Along its axis a push moves it one step (right and up raise it, whatever its fill direction) and a
    /// held direction is kept; across its axis it lets navigation leave.
    /// </summary>
    public override bool TryHandleDirection(InputManager.AxisDirection direction, InputManager.AxisDirection prevDirection, ActionButtonEventType eventType)
    {
        if (direction == prevDirection) return true;
        var slider = _slider;
        if (slider == null) return false;
        var vertical = slider.direction is Engine.Slider.Direction.BottomToTop or Engine.Slider.Direction.TopToBottom;
        if (vertical && direction is not (InputManager.AxisDirection.N or InputManager.AxisDirection.S)) return false;
        if (!vertical && direction is not (InputManager.AxisDirection.E or InputManager.AxisDirection.W)) return false;
        var step = Step(direction);
        var amount = vertical ? step.Y : step.X;
        var steps = numberOfSteps == 0 ? 1 : numberOfSteps;
        slider.Value += amount / steps;
        return true;
    }

    /// <summary>The unit step of a direction.</summary>
    public static Vector2 Step(InputManager.AxisDirection direction) => direction switch
    {
        InputManager.AxisDirection.N => new Vector2(0, 1),
        InputManager.AxisDirection.NE => new Vector2(1, 1),
        InputManager.AxisDirection.E => new Vector2(1, 0),
        InputManager.AxisDirection.SE => new Vector2(1, -1),
        InputManager.AxisDirection.S => new Vector2(0, -1),
        InputManager.AxisDirection.SW => new Vector2(-1, -1),
        InputManager.AxisDirection.W => new Vector2(-1, 0),
        InputManager.AxisDirection.NW => new Vector2(-1, 1),
        _ => Vector2.Zero,
    };
}
