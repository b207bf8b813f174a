namespace Bustle.Engine;

/// <summary>A gamepad's buttons, by where they sit on a standard pad (A at the bottom of the four face buttons).</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftBumper, RightBumper,
    Back, Start, Guide,
    LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>A gamepad's axes: sticks from -1 to 1 with y positive up, triggers from 0 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftStickX, LeftStickY,
    RightStickX, RightStickY,
    LeftTrigger, RightTrigger,
}
