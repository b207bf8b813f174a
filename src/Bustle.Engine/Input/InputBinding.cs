namespace Bustle.Engine;

/// <summary>What a binding reads.</summary>
public enum BindingSource
{
    /// <summary>A key: 1 while held.</summary>
    Key,
    /// <summary>Two keys: +1 for the positive one, -1 for the negative one, 0 for both.</summary>
    KeyPair,
    /// <summary>A pad button: 1 while held.</summary>
    PadButton,
    /// <summary>Two pad buttons, as a key pair.</summary>
    PadButtonPair,
    /// <summary>A pad axis as it is.</summary>
    PadAxis,
}

/// <summary>
/// One device control bound to an action: its value (-1..1), whether it counts as held, and whether it
/// went down this frame. Pad bindings read the pad of the player they are evaluated for, unless they
/// name their own pad.
/// </summary>
public readonly record struct InputBinding(int Action, BindingSource Source, int Positive, int Negative = 0, int Pad = InputBinding.OWN_PAD)
{
    public const int OWN_PAD = -1;

    /// <summary>How far an axis must be pushed to count as a held button.</summary>
    public const float PRESS_THRESHOLD = 0.5f;

    public float Read(InputState s, int ownPad, out bool held, out bool wentDown)
    {
        var pad = Pad == OWN_PAD ? ownPad : Pad;
        switch (Source)
        {
            case BindingSource.Key:
                held = s.GetKey((KeyCode)Positive);
                wentDown = s.GetKeyDown((KeyCode)Positive);
                return held ? 1f : 0f;
            case BindingSource.KeyPair:
            {
                bool p = s.GetKey((KeyCode)Positive), n = s.GetKey((KeyCode)Negative);
                held = p || n;
                wentDown = s.GetKeyDown((KeyCode)Positive) || s.GetKeyDown((KeyCode)Negative);
                return (p ? 1f : 0f) - (n ? 1f : 0f);
            }
            case BindingSource.PadButton:
                held = s.GetPadButton(pad, (GamepadButton)Positive);
                wentDown = s.GetPadButtonDown(pad, (GamepadButton)Positive);
                return held ? 1f : 0f;
            case BindingSource.PadButtonPair:
            {
                bool p = s.GetPadButton(pad, (GamepadButton)Positive), n = s.GetPadButton(pad, (GamepadButton)Negative);
                held = p || n;
                wentDown = s.GetPadButtonDown(pad, (GamepadButton)Positive) || s.GetPadButtonDown(pad, (GamepadButton)Negative);
                return (p ? 1f : 0f) - (n ? 1f : 0f);
            }
            default:
            {
                var v = s.GetPadAxis(pad, (GamepadAxis)Positive);
                held = Math.Abs(v) >= PRESS_THRESHOLD;
                wentDown = false;
                return v;
            }
        }
    }
}
