using Bustle.Engine;

namespace Bustle;

// Clicks while a minigame popup is open go into the minigame shown in it.
public partial class PlayerController
{
    // Scratch: the colliders under the pointer in the minigame's world.
    private readonly List<Collider2D> _popupHits = new();

    /// <summary>
    /// The pointer is mapped through the popup's picture and camera into the minigame's world, and the first
    /// collider there on the minigame layer with a click target gets the press, hold or release. A popup without a
    /// picture or a camera gets no clicks.
    /// </summary>
    protected void ProcessInputInPopup(ActionButtonEventType eventType)
    {
        if (eventType == ActionButtonEventType.None) return;
        if (!MinigamePopup.ScreenToMinigameWorld(_popupImageRect, _popupCamera, Input.MousePosition, out var world)) return;
        Physics2D.OverlapPoint(new Vector2(world.X, world.Y), _popupHits, 1 << MINIGAME_MASK);
        var hit = _popupHits.Count > 0 ? _popupHits[0] : null;
        _popupHits.Clear();
        if (hit == null) return;
        var target = hit.GetComponent<ClickCallback>();
        if (target != null) target.Click(eventType, world);
    }
}
