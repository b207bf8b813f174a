using Bustle.Engine;

namespace Bustle;

// With a pad or the keys in hand the minigame has no mouse to point with: a pointer over the picture, moved by
// the stick or the arrows, stands in for it, and the confirm button presses where it is.
public partial class MinigamePopup
{
    /// <summary>The pointer shown over the picture while a pad or the keys play; hidden for the mouse.</summary>
    public RectTransform? padPointer;

    /// <summary>Picture pixels a second at full stick: across the picture in about a second and a half.</summary>
    public float padPointerSpeed = 700f;

    // Made once: a button pressed through the pointer is submitted with it.
    [NotSerialized] private BaseEventData? _submitData;

    public bool PadPointerShown => padPointer != null && padPointer.GameObject.ActiveSelf;

    /// <summary>Shows the pointer (where it was, or in the middle for a new minigame) or hides it.</summary>
    public void ShowPadPointer(bool shown)
    {
        if (padPointer == null || padPointer.GameObject.ActiveSelf == shown) return;
        padPointer.GameObject.SetActive(shown);
    }

    /// <summary>Back to the middle of the picture, hidden: each minigame starts with the pointer where the eye is.</summary>
    public void ResetPadPointer()
    {
        if (padPointer == null) return;
        padPointer.AnchoredPosition = Vector2.Zero;
        padPointer.GameObject.SetActive(false);
    }

    /// <summary>How far past the picture's edges the pointer goes, to reach the buttons around it.</summary>
    public Vector2 padPointerReach = new(100f, 160f);

    /// <summary>Moves by the stick in real time (the level stands still under a minigame), kept on the picture and the buttons around it.</summary>
    public void MovePadPointer(Vector2 axis)
    {
        if (padPointer == null || Picture.OrNone() is not { } picture) return;
        var half = picture.Rect.Size / 2f + padPointerReach;
        var p = padPointer.AnchoredPosition + axis * padPointerSpeed * Time.UnscaledDeltaTime;
        padPointer.AnchoredPosition = new Vector2(Math.Clamp(p.X, -half.X, half.X), Math.Clamp(p.Y, -half.Y, half.Y));
    }

    /// <summary>The pointer's tip on screen: the middle of its rectangle.</summary>
    public Vector2 PadPointerScreen
    {
        get
        {
            if (padPointer == null) return Vector2.Zero;
            var r = RectTransformUtility.ScreenBounds(padPointer);
            return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        }
    }

    /// <summary>Presses the popup's shown button under the screen point, if any; whether one was pressed.</summary>
    public bool PressButtonAt(Vector2 screen)
    {
        if (closeButton is { } closers)
            foreach (var b in closers)
                if (TryPress(b, screen)) return true;
        return TryPress(PlayButton, screen) || TryPress(RestartButton, screen)
               || TryPress(upButton, screen) || TryPress(downButton, screen) || TryPress(leftButton, screen) || TryPress(rightButton, screen)
               || TryPress(rotateLeftButton, screen) || TryPress(rotateRightButton, screen);
    }

    /// <summary>Whether the running minigame shows the four direction buttons (and so is steered by them).</summary>
    public bool DirectionPadsShown => Shown(upButton) || Shown(downButton) || Shown(leftButton) || Shown(rightButton);

    /// <summary>Presses the direction button of a stick or arrow direction (the four straight ones only); whether one was pressed.</summary>
    public bool PressDirection(InputManager.AxisDirection direction)
    {
        var button = direction switch
        {
            InputManager.AxisDirection.N => upButton,
            InputManager.AxisDirection.S => downButton,
            InputManager.AxisDirection.W => leftButton,
            InputManager.AxisDirection.E => rightButton,
            _ => null,
        };
        if (!Shown(button) || !button!.IsInteractable()) return false;
        button.OnSubmit(_submitData ??= new BaseEventData(null));
        return true;
    }

    private static bool Shown(Engine.Button? button) => button != null && button.GameObject.ActiveInHierarchy;

    private bool TryPress(Engine.Button? button, Vector2 screen)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return false;
        if (button.Transform is not RectTransform rt || !RectTransformUtility.ScreenBounds(rt).Contains(screen)) return false;
        button.OnSubmit(_submitData ??= new BaseEventData(null));
        return true;
    }
}
