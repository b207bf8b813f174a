namespace Bustle.Engine;

/// <summary>
/// Pointer, key and text input queued by a test or a script: each queued change applies at the start of
/// the next frame, after the host has begun the frame's input. Both hosts feed it into their input step.
/// </summary>
public sealed class ScriptedInput
{
    private enum Kind { Move, Button, Scroll, Key, Text }

    private readonly record struct Command(Kind Kind, Vector2 Point, bool HasPoint, int Code, bool Held, float Amount = 0f, string? Text = null);

    private readonly List<Command> _queued = new();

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

    /// <summary>Queues typed characters, as a keyboard's text input would.</summary>
    public void TypeText(string text) => Queue(new Command(Kind.Text, default, false, 0, false, Text: text));

    private void Queue(Command c)
    {
        if (c.HasPoint) Pointer = c.Point;
        _queued.Add(c);
    }
}
