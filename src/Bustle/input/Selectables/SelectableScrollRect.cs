using Bustle.Engine;

namespace Bustle;

/// <summary>A scroll bar that controller navigation selects; holding a direction along it scrolls it.</summary>
public class SelectableScrollRect : SelectableObject
{
    /// <summary>Fraction of the bar per second.</summary>
    public float _scrollSpeed = 0.1f;

    private Engine.Scrollbar? _scrollRect;

    protected override void Awake()
    {
        base.Awake();
        _scrollRect = GetComponent<Engine.Scrollbar>();
    }

    public override Selectable? Selectable => _scrollRect;

    public override bool TryHandleButtonEvent(ActionButtonType buttonType, ActionButtonEventType eventType) => false;

    /// <summary>Every frame the direction is passed, the bar moves on by the frame's share of the speed.</summary>
    public override bool TryHandleDirection(InputManager.AxisDirection direction, InputManager.AxisDirection prevDirection, ActionButtonEventType eventType)
    {
        var bar = _scrollRect;
        if (bar == null) return false;
        var sign = Sign(bar.direction, direction);
        if (sign == 0) return false;
        bar.Value += Time.UnscaledDeltaTime * sign * _scrollSpeed;
        return true;
    }

    private static int Sign(Engine.Scrollbar.Direction bar, InputManager.AxisDirection d) => bar switch
    {
        Engine.Scrollbar.Direction.LeftToRight => d == InputManager.AxisDirection.E ? 1 : d == InputManager.AxisDirection.W ? -1 : 0,
        Engine.Scrollbar.Direction.RightToLeft => d == InputManager.AxisDirection.W ? 1 : d == InputManager.AxisDirection.E ? -1 : 0,
        Engine.Scrollbar.Direction.BottomToTop => d == InputManager.AxisDirection.N ? 1 : d == InputManager.AxisDirection.S ? -1 : 0,
        _ => d == InputManager.AxisDirection.S ? 1 : d == InputManager.AxisDirection.N ? -1 : 0,
    };
}
