using Bustle.Engine;

namespace Bustle;

// Stand-ins for the controller navigation's pieces the input manager and the player controllers already
// call: the selection frames, the gamepad cursor, the debug lines and the selectable objects' behaviour.
// Each says once a run that it is not built yet; the real class replaces its entry here.

/// <summary>A player's selection frame, which flies to the selected object.</summary>
public partial class FlyingSelectionFrame : Component
{
    public void Init() => NotBuiltYet.Report("FlyingSelectionFrame.Init");
    public void SetActive(bool on) => NotBuiltYet.Report("FlyingSelectionFrame.SetActive");
    public void SetColor(Color color) => NotBuiltYet.Report("FlyingSelectionFrame.SetColor");
    public void SetTarget(SelectableObject target) => NotBuiltYet.Report("FlyingSelectionFrame.SetTarget");
    public void ResetFrame() => NotBuiltYet.Report("FlyingSelectionFrame.Reset");
}

/// <summary>The gamepad cursor of the world.</summary>
public partial class ControllerCursor : Component
{
    public bool IsActive => false;
    public void SetActive(bool on) => NotBuiltYet.Report("ControllerCursor.SetActive");
    public void PlaceOn(SelectableObject target) => NotBuiltYet.Report("ControllerCursor.PlaceOn");
    public void ResetPosition() => NotBuiltYet.Report("ControllerCursor.ResetPosition");

    /// <summary>The world object the cursor is over that takes its clicks, or none.</summary>
    public GameObject? CurrentReceiver
    {
        get
        {
            NotBuiltYet.Report("ControllerCursor.CurrentReceiver");
            return null;
        }
    }
}

/// <summary>The pointer input module that follows the gamepad cursor.</summary>
public partial class ReticleCursorInputModule : Component { }

/// <summary>A line drawn over the game view for debugging.</summary>
public partial class LineDrawer : Component
{
    public void DrawLineInGameView(Vector3 from, Vector3 to, Color color) => NotBuiltYet.Report("LineDrawer.DrawLineInGameView");
}

/// <summary>A tutorial that walks the player through a screen; it takes input as a view while it runs.</summary>
public partial class UITutorialSequence : InputView { }

public partial class SelectableObject
{
    /// <summary>Takes button and direction input without being selected; never a navigation candidate.</summary>
    public bool DontRequireSelect;

    /// <summary>Never offered as a navigation candidate.</summary>
    public bool AutoSelect;

    /// <summary>Whether the object can take input now.</summary>
    public virtual bool CheckIfActive()
    {
        NotBuiltYet.Report("SelectableObject.CheckIfActive");
        return false;
    }

    /// <summary>Whether navigation may select the object; until the kinds exist, any enabled object in an active branch.</summary>
    public bool CanBeSelected()
    {
        NotBuiltYet.Report("SelectableObject.CanBeSelected");
        return IsActiveAndEnabled && !DontRequireSelect && !AutoSelect;
    }

    public virtual bool TryHandleButtonEvent(ActionButtonType buttonType, ActionButtonEventType eventType)
    {
        NotBuiltYet.Report("SelectableObject.TryHandleButtonEvent");
        return false;
    }

    public virtual bool TryHandleDirection(InputManager.AxisDirection direction, InputManager.AxisDirection prevDirection, ActionButtonEventType eventType)
    {
        NotBuiltYet.Report("SelectableObject.TryHandleDirection");
        return false;
    }

    /// <summary>The scene object a press of the button stands for, treated as clicked.</summary>
    public virtual GameObject? GetInteractionGameObject(ActionButtonType button)
    {
        NotBuiltYet.Report("SelectableObject.GetInteractionGameObject");
        return null;
    }

    public virtual void OnHover(int playerId) => NotBuiltYet.Report("SelectableObject.OnHover");

    public virtual void OnDeselect(int playerId) => NotBuiltYet.Report("SelectableObject.OnDeselect");
}

// The player controller's call into the navigation.
public partial class PlayerController
{
    /// <summary>The stick moves the cursor or the selection, or the selected object takes the direction; whether it was taken.</summary>
    protected bool HandleDirection(float deltaTime)
    {
        NotBuiltYet.Report("PlayerController.HandleDirection");
        return false;
    }
}
