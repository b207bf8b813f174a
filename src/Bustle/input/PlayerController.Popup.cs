using Bustle.Engine;

namespace Bustle;

// Clicks while a minigame popup is open go into the minigame shown in it.
public partial class PlayerController
{
    // Scratch: the colliders under the pointer in the minigame's world.
    private readonly List<Collider2D> _popupHits = new();

    // A confirm press that went to one of the popup's buttons keeps its hold and release there too.
    private bool _padPressOnPopupButton;

    // The stick or arrow direction held in the last frame, so a held push pushes once.
    private InputManager.AxisDirection _popupDirectionHeld;

    /// <summary>
    /// The pointer is mapped through the popup's picture and camera into the minigame's world, and the first
    /// collider there on the minigame layer with a click target gets the press, hold or release. A popup without a
    /// picture or a camera gets no clicks.
    /// </summary>
    protected void ProcessInputInPopup(ActionButtonEventType eventType)
    {
        if (_activePopup != null) _activePopup.ShowPadPointer(false);
        ClickInPopupAt(Input.MousePosition, eventType);
    }

    /// <summary>
    /// A pad or the keys in a minigame popup: the stick moves the popup's pointer (or, in a minigame steered by the
    /// direction buttons, pushes them), and the confirm button presses the popup button under the pointer or clicks
    /// the minigame there as the mouse would.
    /// </summary>
    protected void ProcessPadInPopup(MinigamePopup popup)
    {
        // The press that takes the pad or the keys up only brings the pointer; it pushes nothing.
        var inHand = popup.PadPointerShown;
        popup.ShowPadPointer(true);
        if (popup.DirectionPadsShown)
        {
            // A minigame steered by the popup's direction buttons takes the stick and the arrows as pushes: one
            // push each time a direction is first held, so a held arrow does not push again and again.
            var held = M.IN.GetAxisDirection(_axisVector);
            if (inHand && held != _popupDirectionHeld) popup.PressDirection(held);
            _popupDirectionHeld = held;
        }
        else if (_axisVector != Vector2.Zero) popup.MovePadPointer(_axisVector);
        if (_buttonType != ActionButtonType.ButtonRight || _actionButtonEventType == ActionButtonEventType.None) return;
        var screen = popup.PadPointerScreen;
        if (_actionButtonEventType == ActionButtonEventType.ButtonDown) _padPressOnPopupButton = popup.PressButtonAt(screen);
        if (_padPressOnPopupButton) return;
        ClickInPopupAt(screen, _actionButtonEventType);
    }

    private void ClickInPopupAt(Vector2 screen, ActionButtonEventType eventType)
    {
        if (eventType == ActionButtonEventType.None) return;
        if (!MinigamePopup.ScreenToMinigameWorld(_popupImageRect, _popupCamera, screen, out var world)) return;
        Physics2D.OverlapPoint(new Vector2(world.X, world.Y), _popupHits, 1 << MINIGAME_MASK);
        var hit = _popupHits.Count > 0 ? _popupHits[0] : null;
        _popupHits.Clear();
        if (hit == null) return;
        var target = hit.GetComponent<ClickCallback>();
        if (target != null) target.Click(eventType, world);
    }
}
