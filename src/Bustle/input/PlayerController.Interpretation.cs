using Bustle.Engine;

namespace Bustle;

// Interpreting one frame's input, in a fixed order of priorities: leaving the content, the gamepad cursor,
// the tutorial button blocker, the selected object, the objectives panel, the buttons that need no
// selection, a minigame popup, blocking popups, click-to-continue popups, the tutorial click blocker,
// the story bubble, and last the click on the world.
public partial class PlayerController
{
    public virtual void InterpreteInput(float deltaTime)
    {
        // The back action wins over everything else pressed in the same frame, and is not kept as input.
        if (GetEscapeInput())
        {
            C.EscapeContent();
            return;
        }

        // While the view holds a field to type in, the keyboard's keys are the field's and its popup's: Space
        // and Enter type and end the edit (the field lets go of its focus on Enter before the players read
        // it) rather than press the selected button as well.
        if (IsTypingOnKeyboard()) return;

        var useController = IfUseController();
        var multiplayer = M.MM is { GameplayType: GameplayType.Multiplayer };
        if (useController && !multiplayer) HandleCursorVisibility();

        // Using the mouse hides the frame.
        if (useController && Input.GetMouseButtonDown(0))
        {
            ClearCurSelectedObject();
            if (M.IN?.SelectionFrameOf(PlayerId) is { } frame) frame.TurnFrameOff();
        }

        var ui = M.UI;
        var input = M.IN;
        if (ui != null && input != null && IsButtonBlockerUp(ui) && input.UITutorialSequences.Count > 0)
        {
            // Only the blocker's own button answers; anything else leaves no trace, not even as previous input.
            if (_buttonType == ActionButtonType.ButtonRight && _actionButtonEventType == ActionButtonEventType.ButtonDown)
            {
                ClickButtonBlocker(ui.buttonBlocker!);
                SavePrevInput();
            }
            return;
        }

        if (TryHandleCurrentSelectableObject(deltaTime))
        {
            SavePrevInput();
            return;
        }

        if (M.MM is { } mm && mm.GetContentType() == MainManager.ContentType.GamePlay) ProcessInputOnObjectivesUI();
        var view = input?.CurrentView;
        if (view != null)
        {
            if (_buttonType != ActionButtonType.None) view.ProcessInputForDontRequireSelectButtons(_buttonType, _actionButtonEventType);
            else if (_axisDirection != InputManager.AxisDirection.None)
                view.ProcessDirectionInputForDontRequireSelectButtons(_axisDirection, _previousDirection, _actionButtonEventType);
        }
        SavePrevInput();

        if (_activePopup != null && _activePopup.GameObject.ActiveInHierarchy)
        {
            ProcessInputInPopup(_actionButtonEventType);
            return;
        }
        if (ui != null && IsGameplayBlockedByPopup(ui)) return;

        var eventType = _actionButtonEventType;
        if (eventType == ActionButtonEventType.ButtonDown && ui != null) CloseClickToContinuePopups(ui);
        if (eventType == ActionButtonEventType.None) return;

        if (input != null && input.TutorialBlockActive)
        {
            ProcessInputWhileTutorial(eventType, MousePosition);
            return;
        }

        var lm = M.LM;
        if (eventType == ActionButtonEventType.ButtonDown && lm != null && lm.storyBubble)
        {
            lm.storyBubble = false;
            HideAllBubbles();
            return;
        }

        var target = GetClickTarget();
        if (target != null) CallMouseEvent(target, eventType, PlayerId);
    }

    // A field left behind in a view that closed types nothing: only one of the current view counts.
    private static bool IsTypingOnKeyboard()
        => M.IN is { DeviceInHand: InputDevice.Keyboard, activeInputField: { } field, CurrentView: { } view }
           && field != null && view != null && field.IsActiveAndEnabled && field.Transform.IsChildOf(view.Transform);

    /// <summary>Whether the selected object or controller navigation took this frame's input.</summary>
    protected bool TryHandleCurrentSelectableObject(float deltaTime)
    {
        if (!IfUseController()) return false;
        _axisVector = GetAxisVector();
        var handled = HandleDirection(deltaTime);
        var selected = CurSelectedObject;
        if (selected != null && _buttonType != ActionButtonType.None && _actionButtonEventType != ActionButtonEventType.None)
            return selected.TryHandleButtonEvent(_buttonType, _actionButtonEventType);
        return handled;
    }

    /// <summary>"Show Cursor" held during gameplay shows the gamepad cursor over the selection.</summary>
    protected void HandleCursorVisibility()
    {
        if (M.MM is { IsPaused: true }) return;
        var cursor = M.IN?.controllerCursor;
        if (cursor == null) return;
        if (GetRightBumperDown() && M.LM is { currentTimelineType: LevelManager.TimelineType.Gameplay })
        {
            if (cursor.IsActive) return;
            cursor.SetActive(true);
            var selected = CurSelectedObject;
            if (selected != null) cursor.SetPosition(selected);
            else cursor.ResetCursorPosition();
        }
        else if (GetRightBumperUp() && cursor.IsActive)
        {
            cursor.SetActive(false);
        }
    }

    /// <summary>A click while a tutorial waits: only its target (or, without one, any click) finishes it.</summary>
    protected void ProcessInputWhileTutorial(ActionButtonEventType eventType, Vector3 position)
    {
        if (eventType != ActionButtonEventType.ButtonDown) return;
        var input = M.IN;
        if (input == null) return;
        input.GetTutorialBlocker(out var te, out var tutorialTarget);
        if (te == null) return;
        GameObject? hit = null;
        if (tutorialTarget != null)
        {
            var target = GetClickTarget();
            if (target != null && ReferenceEquals(target, tutorialTarget)) hit = target;
            // Any other click is swallowed.
            if (hit == null) return;
        }
        input.SetTutorialBlocker(null, null);
        te.Finish();
        if (hit != null) CallMouseEvent(hit, ActionButtonEventType.ButtonDown, PlayerId);
    }

    private static bool IsButtonBlockerUp(UIManager ui) => ui.buttonBlocker != null && ui.buttonBlocker.GameObject.ActiveInHierarchy;

    // The blocker's own full-screen button; its click listener decides what it lets through.
    private static void ClickButtonBlocker(ButtonBlocker blocker)
    {
        if (blocker.Button is { } button) button.onClick.Invoke();
    }

    private static bool IsGameplayBlockedByPopup(UIManager ui)
    {
        foreach (var popup in ui.openPopups)
            if (popup != null && popup.blockGameplayControl && popup.GameObject.ActiveInHierarchy) return true;
        // The animation viewer lies over the level in debug mode; clicks on it are not the level's.
        return C.IF_DEBUG_MODE && M.DM?.animationViewer is { } viewer && viewer.GameObject.ActiveInHierarchy;
    }

    // A click while a story bubble waits dismisses every bubble over the level.
    private static void HideAllBubbles()
    {
        var canvas = BubbleCanvas.WorldCanvas;
        if (canvas != null) canvas.HideAllBubbles();
    }

    // Only open ones: closing a closed popup would still announce it hidden and touch the dim and the pause.
    private static void CloseClickToContinuePopups(UIManager ui)
    {
        if (ui.clickToContinuePopup is { isOpen: true } a && a != null) a.Close();
        if (ui.clickToContinueTutorialPopup is { isOpen: true } b && b != null) b.Close();
    }
}
