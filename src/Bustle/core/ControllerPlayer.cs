using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A player who plays with a pad or the keyboard alone, never the pointer: it pushes the stick (or the arrows)
/// towards the object it wants until player 0's selection is on it, then presses the confirm button. In the
/// café it works the station, customer or critter that the click chooser would click, through its accessor.
/// For flows played in the window and headless.
/// </summary>
internal static class ControllerPlayer
{
    public enum Device { Pad, Keyboard }

    /// <summary>The name the scripted pad goes by: a pad with lettered face buttons.</summary>
    public const string PAD_NAME = "Lettered Gamepad";

    /// <summary>The confirm button of the device.</summary>
    public static ControlPress Confirm(Device device)
        => device == Device.Pad ? ControlPress.OfButton(0, GamepadButton.A) : ControlPress.OfKey(KeyCode.Return);

    /// <summary>The back button of the device: the pad's back, the keyboard's Escape.</summary>
    public static ControlPress Back(Device device)
        => device == Device.Pad ? ControlPress.OfButton(0, GamepadButton.Back) : ControlPress.OfKey(KeyCode.Escape);

    /// <summary>A push towards the object, or the confirm press once the selection is on it and it takes input.</summary>
    public static ControlPress? Choose(Device device, SelectableObject? target)
    {
        var input = M.IN;
        if (target == null || input.currentPlayerControllers.Count == 0) return null;
        // A screen's tour step in front is read and put away first: the confirm button is the one its blocker takes.
        if (TutorialFlow.OpenTourBubble() != null) return Confirm(device);
        var player = input.currentPlayerControllers[0];
        // The first push shows the selection: a direction, so nothing is pressed that the player has not seen.
        if (!InputManager.UseController) return Push(device, Vector2.UnitY);
        var selected = player.CurSelectedObject;
        if (ReferenceEquals(selected, target)) return target.CheckIfActive() || target is SelectableSlotRaycastAccessor ? Confirm(device) : null;
        var from = selected != null ? selected.GetCenter() : NavigationSpace.FromScreen(World.Current.Rendering.ScreenSize / 2f);
        var way = target.GetCenter() - from;
        if (way.LengthSquared() < 1e-6f) way = Vector2.UnitY;
        return Push(device, way);
    }

    /// <summary>Choose the selectable object on the named object, or on <paramref name="target"/>.</summary>
    public static ControlPress? Choose(Device device, GameObject? target)
        => target == null ? null : Choose(device, target.GetComponent<SelectableObject>());

    /// <summary>
    /// The confirm press while a story line waits to be read on; at a tutorial question the selection moved to its
    /// "no" and pressed, as the pointer's players read on past it; in a story minigame, its next piece played.
    /// </summary>
    public static ControlPress? ReadOn(Device device)
    {
        if (TutorialFlow.QuestionButton(false).OrNone() is { } no) return Choose(device, no);
        if (HackNSlashPilot.NextPress() is { } fight) return fight;
        if (MinigamePlayer.StoryClick().OrNone() is { } piece) return PlayMinigame(device, piece);
        return StoryFlow.BubbleWaitingForClick() != null ? Confirm(device) : null;
    }

    /// <summary>
    /// In a minigame popup: the stick pushed from the popup's pointer towards the piece, and the confirm press once
    /// the pointer is on it. None until the pointer shows.
    /// </summary>
    public static ControlPress? PlayMinigame(Device device, GameObject piece)
    {
        if (!InputManager.UseController) return Push(device, Vector2.UnitY);
        if (M.UI.minigamePopup1024x768 is not { isOpen: true, PadPointerShown: true } popup) return null;
        // A minigame steered by the direction buttons takes the stick or the arrows as its pushes.
        if (popup.DirectionPadsShown && DirectionOf(popup, piece) is { } push) return Push(device, push);
        if (MinigamePlayer.AimAt(piece) is not { } aim) return null;
        var way = aim - popup.PadPointerScreen;
        // Within a third of the pointer's step of a frame, or so: the piece's middle is under it.
        if (way.LengthSquared() <= 10f * 10f) return Confirm(device);
        // Screen points run down; the stick's up is up.
        return Push(device, new Vector2(way.X, -way.Y));
    }

    /// <summary>
    /// In the café: the accessor of what the cook should do next (or the peeking critter), chosen; a story line
    /// read on first. None while the cook is busy and nothing peeks out.
    /// </summary>
    public static ControlPress? Work(Device device)
    {
        if (ReadOn(device) is { } read) return read;
        // A tutorial hint waiting for its click: its object chosen, or any press where any will do.
        if (TutorialFlow.WaitingHint() != null)
            return TutorialFlow.AskedObject().OrNone() is { } asked ? Choose(device, AccessorOf(asked)) : Confirm(device);
        if (MinigamePlayer.Running.OrNone() is { } minigame)
            return MinigamePlayer.NextClick(minigame).OrNone() is { } piece ? PlayMinigame(device, piece) : null;
        return CafePlayer.NextPlayerClick().OrNone() is { } next ? Choose(device, AccessorOf(next)) : null;
    }

    /// <summary>The accessor whose slot holds the object's station: a customer stands for its place, a checkout line for its register.</summary>
    public static SelectableSlotRaycastAccessor? AccessorOf(GameObject target)
    {
        var station = target;
        if (target.GetComponent<Customer>() is { orderTarget: var place } && place != null)
            station = place is CheckoutTarget && place.GetComponentInParent<CheckoutRegister>() is { } register ? register.GameObject : place.GameObject;
        var view = M.IN.CurrentView;
        if (view == null) return null;
        foreach (var obj in view.SelectableObjects)
            if (obj is SelectableSlotRaycastAccessor accessor && accessor._associatedSlot.OrNone() is { } slot && ReferenceEquals(slot.GameObject, station))
                return accessor;
        return null;
    }

    // The stick pushed the way, or the arrows nearest it (two of them for a diagonal).
    private static Vector2? DirectionOf(MinigamePopup popup, GameObject piece)
    {
        if (popup.upButton != null && piece == popup.upButton.GameObject) return Vector2.UnitY;
        if (popup.downButton != null && piece == popup.downButton.GameObject) return -Vector2.UnitY;
        if (popup.leftButton != null && piece == popup.leftButton.GameObject) return -Vector2.UnitX;
        if (popup.rightButton != null && piece == popup.rightButton.GameObject) return Vector2.UnitX;
        return null;
    }

    private static ControlPress Push(Device device, Vector2 way)
    {
        var unit = Vector2.Normalize(way);
        if (device == Device.Pad) return ControlPress.OfStick(0, unit);
        var angle = MathF.Atan2(unit.Y, unit.X) * 180f / MathF.PI;
        var octant = (int)MathF.Round(angle / 45f);
        return (((octant % 8) + 8) % 8) switch
        {
            0 => ControlPress.OfKey(KeyCode.RightArrow),
            1 => ControlPress.OfKey(KeyCode.RightArrow, KeyCode.UpArrow),
            2 => ControlPress.OfKey(KeyCode.UpArrow),
            3 => ControlPress.OfKey(KeyCode.LeftArrow, KeyCode.UpArrow),
            4 => ControlPress.OfKey(KeyCode.LeftArrow),
            5 => ControlPress.OfKey(KeyCode.LeftArrow, KeyCode.DownArrow),
            6 => ControlPress.OfKey(KeyCode.DownArrow),
            _ => ControlPress.OfKey(KeyCode.RightArrow, KeyCode.DownArrow),
        };
    }
}
