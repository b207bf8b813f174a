namespace Bustle.Engine;

/// <summary>
/// Pointer, key, text and gamepad input queued by a test or a script: each queued change applies at the start of
/// the next frame, after the host has begun the frame's input. Both hosts feed it into their input step.
/// </summary>
public sealed class ScriptedInput
{
    private enum Kind { Move, Button, Scroll, Key, Text, PadConnect, PadButton, PadAxis, Touch }

    private readonly record struct Command(Kind Kind, Vector2 Point, bool HasPoint, int Code, bool Held, float Amount = 0f, string? Text = null, int Pad = 0);

    private readonly List<Command> _queued = new();
    private readonly bool[] _padConnected = new bool[InputState.MAX_PADS];

    /// <summary>Where the scripted pointer is, counting queued moves; none until one was queued.</summary>
    public Vector2? Pointer { get; private set; }

    /// <summary>Applies everything queued since the last frame, in order, and empties the queue.</summary>
    public void ApplyTo(InputState state)
    {
        foreach (var c in _queued)
        {
            if (c.HasPoint) state.SetMousePosition(c.Point);
            switch (c.Kind)
            {
                case Kind.Button: state.SetMouseButton(c.Code, c.Held); break;
                case Kind.Scroll: state.AddScroll(new Vector2(0f, c.Amount)); break;
                case Kind.Key: state.SetKey((KeyCode)c.Code, c.Held); break;
                case Kind.Text: state.AddText(c.Text!); break;
                case Kind.PadConnect:
                    state.SetPadConnected(c.Pad, c.Held);
                    if (c.Held) state.SetPadName(c.Pad, c.Text);
                    break;
                case Kind.PadButton: state.SetPadButton(c.Pad, (GamepadButton)c.Code, c.Held); break;
                case Kind.PadAxis: state.SetPadAxis(c.Pad, (GamepadAxis)c.Code, c.Amount); break;
                case Kind.Touch: state.SetTouchCount(c.Code); break;
            }
        }
        _queued.Clear();
    }

    /// <summary>Moves the pointer to a design-pixel point (y down).</summary>
    public void MovePointer(Vector2 point) => Queue(new Command(Kind.Move, point, true, 0, false));

    /// <summary>Moves the pointer to a point and presses a mouse button (0 left, 1 right, 2 middle).</summary>
    public void PressPointer(Vector2 point, int button = 0) => Queue(new Command(Kind.Button, point, true, button, true));

    /// <summary>Releases a mouse button where the pointer is.</summary>
    public void ReleasePointer(int button = 0) => Queue(new Command(Kind.Button, default, false, button, false));

    public void ReleasePointer(Vector2 point, int button = 0) => Queue(new Command(Kind.Button, point, true, button, false));

    /// <summary>Turns the wheel by <paramref name="steps"/> (positive away from the user) with the pointer at a point.</summary>
    public void Scroll(Vector2 point, float steps) => Queue(new Command(Kind.Scroll, point, true, 0, false, steps));

    public void PressKey(KeyCode key) => Queue(new Command(Kind.Key, default, false, (int)key, true));
    public void ReleaseKey(KeyCode key) => Queue(new Command(Kind.Key, default, false, (int)key, false));

    /// <summary>Puts that many fingers on the touch screen (0 lifts them all).</summary>
    public void SetTouches(int count) => Queue(new Command(Kind.Touch, default, false, count, false));

    /// <summary>Queues typed characters, as a keyboard's text input would.</summary>
    public void TypeText(string text) => Queue(new Command(Kind.Text, default, false, 0, false, Text: text));

    /// <summary>Plugs in the pad of a player (0 to 3): pad n is player n's; <paramref name="name"/> is what the system would call it.</summary>
    public void ConnectPad(int player, string name = "") => QueuePadConnection(player, true, name);

    /// <summary>Pulls out a player's pad; whatever it held goes up.</summary>
    public void DisconnectPad(int player) => QueuePadConnection(player, false);

    public void PressPadButton(int player, GamepadButton button) => Queue(new Command(Kind.PadButton, default, false, (int)button, true, Pad: PluggedPad(player)));
    public void ReleasePadButton(int player, GamepadButton button) => Queue(new Command(Kind.PadButton, default, false, (int)button, false, Pad: PluggedPad(player)));

    /// <summary>Holds a pad axis at a value (sticks -1..1, y positive up; triggers 0..1) until it is set again.</summary>
    public void SetPadAxis(int player, GamepadAxis axis, float value) => Queue(new Command(Kind.PadAxis, default, false, (int)axis, false, value, Pad: PluggedPad(player)));

    private void QueuePadConnection(int player, bool connected, string name = "")
    {
        CheckPlayer(player);
        _padConnected[player] = connected;
        Queue(new Command(Kind.PadConnect, default, false, 0, connected, Text: name, Pad: player));
    }

    // A pad that is not plugged in sends nothing, so scripting one would quietly do nothing: say so at once.
    private int PluggedPad(int player)
    {
        CheckPlayer(player);
        if (!_padConnected[player]) throw new InvalidOperationException($"The pad of player {player} is not connected; connect it before scripting it.");
        return player;
    }

    private static void CheckPlayer(int player)
    {
        if ((uint)player >= InputState.MAX_PADS) throw new ArgumentOutOfRangeException(nameof(player), player, $"Players are 0 to {InputState.MAX_PADS - 1}.");
    }

    private void Queue(Command c)
    {
        if (c.HasPoint) Pointer = c.Point;
        _queued.Add(c);
    }
}
