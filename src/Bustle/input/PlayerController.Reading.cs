/*
 * Samples one player's devices into fields that the rest of the controller interprets. HandleInput
 * calls GetInput first, which fills the stick vector, its direction, the button and the event
 * type, and only then interprets them. The button and the event type are found together: trying a
 * button also writes the event type as a side effect. SavePrevInput copies the sample into the
 * previous-frame fields, so it has to run after interpretation and before the next GetInput
 * overwrites the sample.
 */
using Bustle.Engine;

namespace Bustle;

// Reading one frame's input: the stick, the first face button that reads, and the mouse's first button
// standing in for the event type when no face button does.
public partial class PlayerController
{
    private const string MOVE_HORIZONTAL = "Move Horizontal";
    private const string MOVE_VERTICAL = "Move Vertical";
    private const string ESCAPE = "Escape";
    private const string SHOW_CURSOR = "Show Cursor";
    private const string ACTIVATE_MAP = "Activate Map";

    // The order in which the face buttons are tried: the first that reads is the frame's button.
    private static readonly ActionButtonType[] ButtonOrder =
        [ActionButtonType.ButtonDown, ActionButtonType.ButtonUp, ActionButtonType.ButtonRight, ActionButtonType.ButtonLeft];

    private InputManager.AxisDirection _previousDirection;
    private ActionButtonEventType _previousEventType;
    /// <summary>
    /// GetClickTarget asks the selected object for its interaction only when this and the current
    /// button are both set, so a button's first frame, with None here, does not reach it.
    /// </summary>
    private ActionButtonType _previousButtonType;
    private ActionButtonEventType _actionButtonEventType;
    private Vector2 _axisVector;
    private InputManager.AxisDirection _axisDirection;
    private ActionButtonType _buttonType;

    /// <summary>This frame's button and event type, and the last interpreted frame's.</summary>
    public ActionButtonType ButtonType => _buttonType;
    public ActionButtonEventType EventType => _actionButtonEventType;
    public InputManager.AxisDirection AxisDirection => _axisDirection;
    public ActionButtonType PreviousButtonType => _previousButtonType;
    public ActionButtonEventType PreviousEventType => _previousEventType;

    public static string GetButtonName(ActionButtonType type) => type switch
    {
        ActionButtonType.ButtonDown => "Action Down",
        ActionButtonType.ButtonRight => "Action Right",
        ActionButtonType.ButtonLeft => "Action Left",
        ActionButtonType.ButtonUp => "Action Up",
        _ => "",
    };

    public virtual void GetInput()
    {
        _axisVector = GetAxisVector();
        _axisDirection = M.IN.GetAxisDirection(_axisVector);
        _buttonType = GetButton();
    }

    /// <summary>
    /// One button is reported per frame: with Action Down held while Action Up is pressed, the
    /// result is ButtonDown with ButtonHold, and the press of Action Up is not seen.
    /// </summary>
    public ActionButtonType GetButton()
    {
        foreach (var type in ButtonOrder)
            if (GetButtonByType(type) == type) return type;
        // The event type may still be set here: the last try left the mouse's state in it, so a
        // mouse press gives None with ButtonDown.
        return ActionButtonType.None;
    }

    /// <summary>The button when its action reads this frame; otherwise none, with the mouse's first button giving the event type.</summary>
    public ActionButtonType GetButtonByType(ActionButtonType type)
    {
        // Overwritten on each call, so calling this outside GetButton also changes what EventType
        // reports.
        _actionButtonEventType = ActionButtonEventType.None;
        var player = _devicePlayer;
        var name = GetButtonName(type);
        if (player != null && name.Length > 0)
        {
            // Press is asked before hold, so a button that reads as both in its first frame counts
            // as a press.
            if (player.GetButtonDown(name)) return Read(ActionButtonEventType.ButtonDown, type);
            if (player.GetButton(name)) return Read(ActionButtonEventType.ButtonHold, type);
            if (player.GetButtonUp(name)) return Read(ActionButtonEventType.ButtonUp, type);
        }
        if (Input.GetMouseButtonDown(0)) _actionButtonEventType = ActionButtonEventType.ButtonDown;
        else if (Input.GetMouseButton(0)) _actionButtonEventType = ActionButtonEventType.ButtonHold;
        else if (Input.GetMouseButtonUp(0)) _actionButtonEventType = ActionButtonEventType.ButtonUp;
        return ActionButtonType.None;
    }

    private ActionButtonType Read(ActionButtonEventType eventType, ActionButtonType type)
    {
        _actionButtonEventType = eventType;
        return type;
    }

    public Vector2 GetAxisVector()
        => _devicePlayer is { } p ? new Vector2(p.GetAxis(MOVE_HORIZONTAL), p.GetAxis(MOVE_VERTICAL)) : Vector2.Zero;

    /// <summary>
    /// Comparing with true turns the null of a controller without an input player into false.
    /// </summary>
    public bool GetEscapeInput() => _devicePlayer?.GetButtonDown(ESCAPE) == true;
    public bool GetRightBumperDown() => _devicePlayer?.GetButtonDown(SHOW_CURSOR) == true;
    public bool GetRightBumperUp() => _devicePlayer?.GetButtonUp(SHOW_CURSOR) == true;
    public bool GetLeftBumperDown() => _devicePlayer?.GetButtonDown(ACTIVATE_MAP) == true;
    public bool GetLeftBumperUp() => _devicePlayer?.GetButtonUp(ACTIVATE_MAP) == true;

    public void SavePrevInput()
    {
        _previousDirection = _axisDirection;
        _previousEventType = _actionButtonEventType;
        _previousButtonType = _buttonType;
    }
}
