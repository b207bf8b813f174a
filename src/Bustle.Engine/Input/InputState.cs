using System.Text;

namespace Bustle.Engine;

/// <summary>
/// This frame's keyboard, mouse and gamepads, filled by the host in the world's input step: the pointer in
/// design pixels (y down), buttons and keys that went down, are held and went up, the wheel and the
/// characters typed. Edges last one frame; the host calls <see cref="BeginFrame"/> before it reports.
/// </summary>
public sealed partial class InputState
{
    public const int MOUSE_BUTTONS = 3;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[MOUSE_BUTTONS];
    private readonly bool[] _mouseDown = new bool[MOUSE_BUTTONS];
    private readonly bool[] _mouseUp = new bool[MOUSE_BUTTONS];
    private readonly bool[] _mouseHeldAtStart = new bool[MOUSE_BUTTONS];
    private readonly int[] _mouseChanges = new int[MOUSE_BUTTONS];
    private readonly StringBuilder _typed = new();
    private string _typedText = "";
    private bool _typedDirty;

    /// <summary>The pointer in design pixels, (0, 0) at the top-left of the screen.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel steps this frame; y is positive when the wheel turns away from the user.</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>False until the host reported a pointer position (a headless world without scripted input).</summary>
    public bool MousePresent { get; private set; }

    public bool AnyKeyDown { get; private set; }

    /// <summary>Fingers on a touch screen; held until the host reports again (0 on a host without touch).</summary>
    public int TouchCount { get; private set; }

    public void SetTouchCount(int count) => TouchCount = Math.Max(0, count);

    /// <summary>Set once the UI event system hooked its step into this world.</summary>
    internal bool UIStepInstalled { get; set; }

    /// <summary>Clears the edges, the wheel and the typed characters of the last frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        Array.Clear(_mouseChanges);
        Array.Copy(_mouseHeld, _mouseHeldAtStart, MOUSE_BUTTONS);
        MouseScrollDelta = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        AnyKeyDown = false;
        BeginPadFrame();
        if (_typed.Length > 0) { _typed.Clear(); _typedDirty = true; }
    }

    public void SetMousePosition(Vector2 position)
    {
        if (MousePresent) MouseDelta += position - MousePosition;
        MousePosition = position;
        MousePresent = true;
    }

    /// <summary>Reports a button as held or not; a change makes this frame's went-down or went-up edge.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= MOUSE_BUTTONS) return;
        if (held == _mouseHeld[button]) return;
        _mouseHeld[button] = held;
        _mouseChanges[button]++;
        if (held) _mouseDown[button] = true;
        else _mouseUp[button] = true;
    }

    public void AddScroll(Vector2 delta) => MouseScrollDelta += delta;

    public void SetKey(KeyCode key, bool held)
    {
        var i = (int)key;
        if (key == KeyCode.None || (uint)i >= KeyCount || held == _keyHeld[i]) return;
        _keyHeld[i] = held;
        if (held) { _keyDown[i] = true; AnyKeyDown = true; }
        else _keyUp[i] = true;
    }

    /// <summary>Adds a typed character (control characters are ignored; keys report those).</summary>
    public void AddCharacter(char c)
    {
        if (char.IsControl(c)) return;
        _typed.Append(c);
        _typedDirty = true;
    }

    public void AddText(string text)
    {
        foreach (var c in text) AddCharacter(c);
    }

    public bool GetMouseButton(int button) => (uint)button < MOUSE_BUTTONS && _mouseHeld[button];
    public bool GetMouseButtonDown(int button) => (uint)button < MOUSE_BUTTONS && _mouseDown[button];
    public bool GetMouseButtonUp(int button) => (uint)button < MOUSE_BUTTONS && _mouseUp[button];

    /// <summary>
    /// How often the button went down or up this frame. A quick click, or a slow frame, can hold more
    /// than one change; they alternate, the first one leaving <see cref="GetMouseButtonAtFrameStart"/>.
    /// </summary>
    public int GetMouseButtonChanges(int button) => (uint)button < MOUSE_BUTTONS ? _mouseChanges[button] : 0;

    /// <summary>Whether any mouse button went down or up this frame.</summary>
    public bool AnyMouseButtonChanged => _mouseChanges[0] + _mouseChanges[1] + _mouseChanges[2] > 0;

    /// <summary>Whether the button was held when this frame began.</summary>
    public bool GetMouseButtonAtFrameStart(int button) => (uint)button < MOUSE_BUTTONS && _mouseHeldAtStart[button];

    public bool GetKey(KeyCode key) => (uint)key < (uint)KeyCount && _keyHeld[(int)key];
    public bool GetKeyDown(KeyCode key) => (uint)key < (uint)KeyCount && _keyDown[(int)key];
    public bool GetKeyUp(KeyCode key) => (uint)key < (uint)KeyCount && _keyUp[(int)key];

    /// <summary>The characters typed this frame, in order.</summary>
    public string InputString
    {
        get
        {
            if (_typedDirty) { _typedText = _typed.ToString(); _typedDirty = false; }
            return _typedText;
        }
    }

    /// <summary>Forgets everything held (the window lost focus; nothing stays pressed).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < KeyCount; i++) if (_keyHeld[i]) SetKey((KeyCode)i, false);
        for (var b = 0; b < MOUSE_BUTTONS; b++) SetMouseButton(b, false);
        ReleaseAllPads();
    }
}
