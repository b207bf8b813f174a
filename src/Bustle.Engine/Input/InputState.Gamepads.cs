namespace Bustle.Engine;

/// <summary>The gamepads, one slot per player: connected or not, buttons held, went down and went up, axes.</summary>
public sealed partial class InputState
{
    public const int MAX_PADS = 4;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] _padConnected = new bool[MAX_PADS];
    private readonly bool[] _padHeld = new bool[MAX_PADS * PadButtonCount];
    private readonly bool[] _padDown = new bool[MAX_PADS * PadButtonCount];
    private readonly bool[] _padUp = new bool[MAX_PADS * PadButtonCount];
    private readonly float[] _padAxes = new float[MAX_PADS * PadAxisCount];
    private readonly string[] _padNames = ["", "", "", ""];

    private void BeginPadFrame()
    {
        Array.Clear(_padDown);
        Array.Clear(_padUp);
    }

    /// <summary>Reports a pad plugged in or out; a pad that goes lets go of everything it held.</summary>
    public void SetPadConnected(int pad, bool connected)
    {
        if ((uint)pad >= MAX_PADS || _padConnected[pad] == connected) return;
        if (!connected) ReleasePad(pad);
        _padConnected[pad] = connected;
    }

    /// <summary>Reports a pad button as held or not; ignored for a pad that is not connected.</summary>
    public void SetPadButton(int pad, GamepadButton button, bool held)
    {
        if ((uint)pad >= MAX_PADS || !_padConnected[pad] || (uint)button >= (uint)PadButtonCount) return;
        var i = pad * PadButtonCount + (int)button;
        if (_padHeld[i] == held) return;
        _padHeld[i] = held;
        if (held) _padDown[i] = true;
        else _padUp[i] = true;
    }

    /// <summary>Reports a pad axis (clamped to -1..1); ignored for a pad that is not connected.</summary>
    public void SetPadAxis(int pad, GamepadAxis axis, float value)
    {
        if ((uint)pad >= MAX_PADS || !_padConnected[pad] || (uint)axis >= (uint)PadAxisCount) return;
        _padAxes[pad * PadAxisCount + (int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public bool IsPadConnected(int pad) => (uint)pad < MAX_PADS && _padConnected[pad];

    /// <summary>Reports the name the system gives a pad (the game tells pad layouts apart by it); empty when unknown.</summary>
    public void SetPadName(int pad, string? name)
    {
        if ((uint)pad < MAX_PADS) _padNames[pad] = name ?? "";
    }

    /// <summary>The name the system gives the pad, or empty.</summary>
    public string GetPadName(int pad) => (uint)pad < MAX_PADS ? _padNames[pad] : "";

    public bool GetPadButton(int pad, GamepadButton button) => Read(_padHeld, pad, button);
    public bool GetPadButtonDown(int pad, GamepadButton button) => Read(_padDown, pad, button);
    public bool GetPadButtonUp(int pad, GamepadButton button) => Read(_padUp, pad, button);

    public float GetPadAxis(int pad, GamepadAxis axis)
        => (uint)pad < MAX_PADS && (uint)axis < (uint)PadAxisCount ? _padAxes[pad * PadAxisCount + (int)axis] : 0f;

    private static bool Read(bool[] flags, int pad, GamepadButton button)
        => (uint)pad < MAX_PADS && (uint)button < (uint)PadButtonCount && flags[pad * PadButtonCount + (int)button];

    private void ReleasePad(int pad)
    {
        for (var b = 0; b < PadButtonCount; b++) SetPadButton(pad, (GamepadButton)b, false);
        Array.Clear(_padAxes, pad * PadAxisCount, PadAxisCount);
    }

    private void ReleaseAllPads()
    {
        for (var p = 0; p < MAX_PADS; p++)
            if (_padConnected[p]) ReleasePad(p);
    }
}
