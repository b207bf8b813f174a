using Bustle.Engine;

namespace Bustle;

/// <summary>What the player is playing with: the pointer, the keyboard, or a pad.</summary>
public enum InputDevice
{
    Pointer = 0,
    Keyboard = 1,
    Pad = 2,
}

/// <summary>How a pad's buttons are labelled, read from the name the system gives it.</summary>
public enum PadLayout
{
    /// <summary>Lettered face buttons, A at the bottom; what most pads on a computer are.</summary>
    Lettered = 0,
    /// <summary>Shapes on the face buttons, a cross at the bottom.</summary>
    Shapes = 1,
    /// <summary>The handheld console's pads: lettered, A on the right.</summary>
    Console = 2,
}

// The device in hand. On a build that lets the device decide (the desktop), touching a pad or a navigation
// key turns controller navigation on at once, and moving or clicking the mouse turns it back to the pointer,
// without a restart; each change tells the button glyphs to redraw.
public partial class InputManager
{
    private const string ESCAPE_ACTION = "Escape";

    /// <summary>Whether using a device switches between the pointer and controller navigation.</summary>
    public bool followDeviceInHand;

    [NotSerialized] private InputDevice _deviceInHand;
    [NotSerialized] private int _padInHand;
    [NotSerialized] private Vector2 _lastPointer;
    [NotSerialized] private bool _pointerSeen;
    [NotSerialized] private InputBindings? _escapeResolvedFor;
    [NotSerialized] private int _escapeAction = -1;

    public InputDevice DeviceInHand => _deviceInHand;

    /// <summary>The pad last used (0 to 3).</summary>
    public int PadInHand => _padInHand;

    /// <summary>The layout of the pad last used.</summary>
    public PadLayout PadLayoutInHand => PadLayouts.Of(Input.State.GetPadName(_padInHand));

    /// <summary>
    /// Looks at what was used this frame and switches between the pointer and controller navigation. The push
    /// that turns controller navigation on only shows the selection; a button pressed with it acts as usual,
    /// so a held bumper or a press on a story line is not lost.
    /// </summary>
    private void FollowDeviceInHand()
    {
        var state = Input.State;
        InputDevice used;
        if (PointerUsed(state)) used = InputDevice.Pointer;
        else
        {
            used = ControllerDeviceUsed(state, out var pad);
            if (used == InputDevice.Pointer) return;
            if (used == InputDevice.Pad) _padInHand = pad;
        }
        var changedDevice = used != _deviceInHand;
        var wasController = UseController;
        _deviceInHand = used;
        if (used == InputDevice.Pointer && wasController) SwitchToPointer();
        else if (used != InputDevice.Pointer && !wasController) SwitchToController();
        else if (changedDevice) M.EM.OnControlsUpdated();
    }

    /// <summary>Turns controller navigation on: every player's frame shows on the selection its view gives it.</summary>
    public void SwitchToController()
    {
        if (MainManager.Config.OrNone() is { } config) config.useController = true;
        if (M.UI.controllerHintCanvas.OrNone() is { } hints) hints.Enabled = true;
        foreach (var controller in currentPlayerControllers)
        {
            if (!controller.IsActive) continue;
            var frame = SelectionFrameOf(controller.PlayerId);
            if (frame != null)
            {
                frame.TurnFrameOn();
                if (ConfigOf(controller.PlayerId) is { } c) frame.Color(c.color);
            }
            var selected = controller.CurSelectedObject;
            if (selected != null)
            {
                // Chosen while the pointer was in hand, without touching the UI: now it takes it.
                selected.OnHover(controller.PlayerId);
                if (frame != null) frame.SetTarget(selected);
            }
            else if (CurrentView.OrNone() is { } view)
            {
                var p = controller.PlayerId;
                var start = (uint)p < (uint)view.LastSelectableObjects.Length ? view.LastSelectableObjects[p] : null;
                if (start == null) start = view.StartSlot;
                if (start != null && start.CanBeSelected()) controller.SetSelectableObject(start);
            }
            // This frame's direction is taken as already pushed, so it does not also move the selection.
            controller.GetInput();
            controller.SavePrevInput();
        }
        M.EM.OnControlsUpdated();
    }

    /// <summary>Back to the pointer: the selections and frames go, and the gamepad cursor with them.</summary>
    public void SwitchToPointer()
    {
        if (MainManager.Config.OrNone() is { } config) config.useController = false;
        foreach (var controller in currentPlayerControllers) controller.ClearCurSelectedObject();
        foreach (var player in playerConfigs)
            if (player?.selectionFrame.OrNone() is { } frame) frame.TurnFrameOff();
        if (controllerCursor != null && controllerCursor.IsActive) controllerCursor.SetActive(false);
        M.UI.HideAllHints();
        if (M.UI.controllerHintCanvas != null) M.UI.controllerHintCanvas.Enabled = false;
        M.EM.OnControlsUpdated();
    }

    // A click, or the mouse moved a few pixels: a still mouse on the desk does not take the game back.
    private bool PointerUsed(InputState state)
    {
        if (!state.MousePresent) return false;
        var p = state.MousePosition;
        var moved = _pointerSeen && Vector2.DistanceSquared(p, _lastPointer) > 4f;
        _pointerSeen = true;
        _lastPointer = p;
        return moved || state.GetMouseButtonDown(0) || state.GetMouseButtonDown(1);
    }

    // A key or pad control bound to one of the players' actions, the back action left out: it closes popups
    // for a mouse player too.
    private InputDevice ControllerDeviceUsed(InputState state, out int pad)
    {
        pad = 0;
        var bindings = Input.Players.Bindings;
        if (!ReferenceEquals(_escapeResolvedFor, bindings))
        {
            _escapeResolvedFor = bindings;
            _escapeAction = bindings.ActionId(ESCAPE_ACTION);
        }
        // While a text field is being edited its keys (letters, Backspace, the arrows) are the field's, so a
        // mouse player typing a name is not moved to controller navigation and out of the field.
        var editing = activeInputField != null && activeInputField.IsFocused;
        foreach (var binding in bindings.Keyboard)
        {
            if (editing) break;
            if (binding.Action == _escapeAction) continue;
            binding.Read(state, 0, out _, out var down);
            if (down) return InputDevice.Keyboard;
        }
        for (var p = 0; p < InputState.MAX_PADS; p++)
        {
            if (!state.IsPadConnected(p)) continue;
            foreach (var binding in bindings.Gamepad)
            {
                if (binding.Action == _escapeAction) continue;
                binding.Read(state, p, out var held, out var down);
                if (down || (binding.Source == BindingSource.PadAxis && held))
                {
                    pad = p;
                    return InputDevice.Pad;
                }
            }
        }
        return InputDevice.Pointer;
    }
}

/// <summary>Tells pad layouts apart by the name the system gives a pad.</summary>
public static class PadLayouts
{
    // Immutable tables of name fragments, shared by every world.
    private static readonly string[] ShapeNames = ["playstation", "dualshock", "dualsense", "sony", "ps3", "ps4", "ps5"];
    private static readonly string[] ConsoleNames = ["nintendo", "switch", "joy-con", "joycon", "pro controller"];

    public static PadLayout Of(string? name)
    {
        if (string.IsNullOrEmpty(name)) return PadLayout.Lettered;
        foreach (var fragment in ShapeNames)
            if (name.Contains(fragment, StringComparison.OrdinalIgnoreCase)) return PadLayout.Shapes;
        foreach (var fragment in ConsoleNames)
            if (name.Contains(fragment, StringComparison.OrdinalIgnoreCase)) return PadLayout.Console;
        return PadLayout.Lettered;
    }
}
