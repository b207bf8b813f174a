using Bustle.Engine;

namespace Bustle;

// Interpreting one frame's input, in a fixed order of priorities: leaving the content, the gamepad cursor,
// the tutorial button blocker, a pad in a minigame popup, the selected object, the objectives panel, the
// buttons that need no selection, a minigame popup, blocking popups, click-to-continue popups, the tutorial
// click blocker, the story bubble, and last the click on the world.
public partial class PlayerController
{
    public virtual void InterpreteInput(float deltaTime)
    {
        // The back action wins over everything else pressed in the same frame, and is not kept as input.
        if (GetEscapeInput())
        {
            // A UI tutorial step showing is what the back key puts away first; its blocker would hide whatever the key opens.
            if (!DismissUITutorials()) C.EscapeContent();
            return;
        }

        // While the view holds a field to type in, the keyboard's keys are the field's and its popup's: Space
        // and Enter type and end the edit (the field lets go of its focus on Enter before the players read
        // it) rather than press the selected button as well.
        if (IsTypingOnKeyboard()) return;

        var useController = IfUseController();
        var multiplayer = M.MM.GameplayType == GameplayType.Multiplayer;
        if (useController && !multiplayer) HandleCursorVisibility();

        // Using the mouse hides the frame.
        if (useController && Input.GetMouseButtonDown(0))
        {
            ClearCurSelectedObject();
            if (M.IN.SelectionFrameOf(PlayerId).OrNone() is { } frame) frame.TurnFrameOff();
        }

        var ui = M.UI;
        var input = M.IN;
        if (IsButtonBlockerUp(ui) && input.UITutorialSequences.Count > 0)
        {
            // Only the blocker's own button answers; anything else leaves no trace, not even as previous input.
            if (_buttonType == ActionButtonType.ButtonRight && _actionButtonEventType == ActionButtonEventType.ButtonDown)
            {
                ClickButtonBlocker(ui.buttonBlocker!);
                SavePrevInput();
            }
            return;
        }

        // A pad or the keys in a minigame popup point and press inside it; the selection behind it stays put.
        if (useController && _activePopup != null && _activePopup.GameObject.ActiveInHierarchy && _activePopup.IsVisible())
        {
            // A fight steers with the stick itself: the pointer would only wander over it, and the selection's
            // frame would mark a piece that takes no press (the next selection brings it back).
            if (M.LM.CurrGameplay is { ReadsAxesItself: true })
            {
                _activePopup.ShowPadPointer(false);
                if (M.IN.SelectionFrameOf(PlayerId).OrNone() is { } frame) frame.TurnFrameOff();
                SavePrevInput();
                return;
            }
            ProcessPadInPopup(_activePopup);
            SavePrevInput();
            return;
        }

        if (TryHandleCurrentSelectableObject(deltaTime))
        {
            SavePrevInput();
            return;
        }

        if (M.MM.GetContentType() == MainManager.ContentType.GamePlay) ProcessInputOnObjectivesUI();
        var view = input.CurrentView;
        if (view != null)
        {
            if (_buttonType != ActionButtonType.None) view.ProcessInputForDontRequireSelectButtons(_buttonType, _actionButtonEventType);
            else if (_axisDirection != InputManager.AxisDirection.None)
                view.ProcessDirectionInputForDontRequireSelectButtons(_axisDirection, _previousDirection, _actionButtonEventType);
        }
        SavePrevInput();

        // A popup hidden at once (a change of content) has let go of its clicks already; one still shown takes them.
        if (_activePopup != null && _activePopup.GameObject.ActiveInHierarchy && _activePopup.IsVisible())
        {
            ProcessInputInPopup(_actionButtonEventType);
            return;
        }
        if (IsGameplayBlockedByPopup(ui)) return;

        var eventType = _actionButtonEventType;
        if (eventType == ActionButtonEventType.ButtonDown) CloseClickToContinuePopups(ui);
        if (eventType == ActionButtonEventType.None) return;

        if (input.TutorialBlockActive)
        {
            ProcessInputWhileTutorial(eventType, MousePosition);
            return;
        }

        var lm = M.LM;
        if (eventType == ActionButtonEventType.ButtonDown && lm.storyBubble)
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
        => M.IN.DeviceInHand == InputDevice.Keyboard && M.IN.activeInputField.OrNone() is { } field && M.IN.CurrentView.OrNone() is { } view
           && field != null && view != null && field.IsActiveAndEnabled && field.Transform.IsChildOf(view.Transform);

    /// <summary>Whether the selected object or controller navigation took this frame's input.</summary>
    protected bool TryHandleCurrentSelectableObject(float deltaTime)
    {
        if (!IfUseController()) return false;
        _axisVector = GetAxisVector();
        var handled = HandleDirection(deltaTime);
        var selected = CurSelectedObject;
        if (selected != null && _buttonType != ActionButtonType.None && _actionButtonEventType != ActionButtonEventType.None)
        {
            // While a tutorial waits, a pad's press on the world goes through the tutorial's filter as a click
            // does; a button of the view (the tutorial's own question, the pause button) answers as a click on it would.
            if (M.IN.TutorialBlockActive && IsWorldSelectable(selected)) return false;
            return selected.TryHandleButtonEvent(_buttonType, _actionButtonEventType);
        }
        return handled;
    }

    // What stands for something in the café (a station, a slot, a critter) rather than a button of a menu or popup.
    private static bool IsWorldSelectable(SelectableObject selected) => selected is SelectableSlotRaycastAccessor or SelectableStation;

    // Ends every UI tutorial whose step shows; whether there was one.
    private static bool DismissUITutorials()
    {
        var input = M.IN;
        if (input.UITutorialSequences.Count == 0) return false;
        var any = false;
        for (var i = input.UITutorialSequences.Count - 1; i >= 0; i--)
        {
            if (i >= input.UITutorialSequences.Count) continue;
            var tour = input.UITutorialSequences[i];
            if (!tour || !tour.IsOpen) continue;
            tour.CloseCurrentEvent(true);
            any = true;
        }
        return any;
    }

    /// <summary>"Show Cursor" held during gameplay shows the gamepad cursor over the selection.</summary>
    protected void HandleCursorVisibility()
    {
        if (M.MM.IsPaused) return;
        var cursor = M.IN.controllerCursor;
        if (cursor == null) return;
        if (GetRightBumperDown() && M.LM.currentTimelineType == LevelManager.TimelineType.Gameplay)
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
        input.GetTutorialBlocker(out var te, out var tutorialTarget);
        if (te == null) return;
        GameObject? hit = null;
        if (tutorialTarget != null)
        {
            var target = GetClickTarget();
            if (target != null && StandsFor(target, tutorialTarget)) hit = target;
            // Any other click is swallowed.
            if (hit == null) return;
        }
        input.SetTutorialBlocker(null, null);
        te.Finish();
        if (hit != null) CallMouseEvent(hit, ActionButtonEventType.ButtonDown, PlayerId);
    }

    // The click on an object counts as one on the tutorial's target when the world click would deliver it there:
    // the target itself, a bubble over it (a customer's order, a payment) or the customer standing at it.
    private static bool StandsFor(GameObject hit, GameObject tutorialTarget)
    {
        if (ReferenceEquals(hit, tutorialTarget)) return true;
        var speaker = hit.GetComponent<Bubble>() is { speaker: var s } && s != null ? s : null;
        var who = speaker != null ? speaker.GameObject : hit;
        if (ReferenceEquals(who, tutorialTarget)) return true;
        if (speaker != null && speaker.GetComponent<OperativeTarget>() is { } spoken && ReferenceEquals(spoken.GameObject, tutorialTarget)) return true;
        return who.GetComponent<Customer>() is { orderTarget: var place } && place != null && StationOf(place).OrNone() is { } station
               && ReferenceEquals(station.GameObject, tutorialTarget);
    }

    private static bool IsButtonBlockerUp(UIManager ui) => ui.buttonBlocker != null && ui.buttonBlocker.GameObject.ActiveInHierarchy;

    // The blocker's own full-screen button; its click listener decides what it lets through.
    private static void ClickButtonBlocker(ButtonBlocker blocker)
    {
        if (blocker.Button.OrNone() is { } button) button.onClick.Invoke();
    }

    private static bool IsGameplayBlockedByPopup(UIManager ui)
    {
        foreach (var popup in ui.openPopups)
            if (popup != null && popup.blockGameplayControl && popup.GameObject.ActiveInHierarchy) return true;
        // The animation viewer lies over the level in debug mode; clicks on it are not the level's.
        return C.IF_DEBUG_MODE && M.DM?.animationViewer.OrNone() is { } viewer && viewer.GameObject.ActiveInHierarchy;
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
