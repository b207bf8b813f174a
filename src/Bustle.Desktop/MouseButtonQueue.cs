using Bustle.Engine;

namespace Bustle.Desktop;

/// <summary>
/// The mouse button changes the window library reported since the last frame, in the order they came.
/// Polling the library's button state once a frame loses a press and release that both fall between two
/// frames; this keeps them, and the frame's input step hands each one to the engine.
/// </summary>
internal sealed class MouseButtonQueue
{
    // Far more than a person clicks in a frame; past it a change is dropped and the held state still agrees at the end.
    private const int CAPACITY = 64;

    private readonly (int Button, bool Down)[] _changes = new (int, bool)[CAPACITY];
    private int _count;

    public int Count => _count;

    public void Add(int button, bool down)
    {
        if ((uint)button >= InputState.MOUSE_BUTTONS || _count == CAPACITY) return;
        _changes[_count++] = (button, down);
    }

    /// <summary>Reports every queued change to <paramref name="state"/>, oldest first, and empties the queue.</summary>
    public void ApplyTo(InputState state)
    {
        for (var i = 0; i < _count; i++) state.SetMouseButton(_changes[i].Button, _changes[i].Down);
        _count = 0;
    }

    public void Clear() => _count = 0;
}
