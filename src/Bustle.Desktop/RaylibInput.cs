/*
 * Carries one frame of device state from Raylib into the engine's InputState. Step is the way in:
 * it opens the frame, refreshes which pads are connected, and stops there while the window lacks
 * focus. With focus it goes on to pointer, buttons, wheel, keys, typed text and connected pads.
 * Keys are translated through two static tables made from one list of pairs. Between calls it
 * keeps only the last focus state, the queue of button changes and the flag that says whether that
 * queue is in use.
 */
using Bustle.Engine;
using Raylib_cs;
using GamepadAxis = Bustle.Engine.GamepadAxis;
using GamepadButton = Bustle.Engine.GamepadButton;

namespace Bustle.Desktop;

/// <summary>Reports Raylib's mouse, keyboard, typed characters and up to four gamepads to the engine each frame, the pointer mapped back through the letterbox.</summary>
internal sealed class RaylibInput(Func<Vector2> screenSize)
{
    /// <summary>
    /// Must stay above KeyOfRay: static initialisers run in the order written, and that one reads
    /// this table.
    /// </summary>
    private static readonly (KeyCode Key, KeyboardKey Ray)[] Keys = BuildKeys();
    /// <summary>
    /// The reverse lookup, indexed by Raylib's key number, for the queue of key presses.
    /// </summary>
    private static readonly KeyCode[] KeyOfRay = BuildKeyOfRay();
    /// <summary>
    /// Starts true, so a window that opens without focus still goes through one release.
    /// </summary>
    private bool _hadFocus = true;

    /// <summary>Filled by the window library's button callback when <see cref="HearsEveryButtonChange"/>; polled otherwise.</summary>
    public MouseButtonQueue ButtonChanges { get; } = new();

    public bool HearsEveryButtonChange { get; set; }

    /// <summary>
    /// Meant to run once a frame, since it begins the engine's input frame and drains Raylib's key
    /// and character queues.
    /// </summary>
    public void Step(InputState state)
    {
        state.BeginFrame();
        // Pads plugged in or out are noticed even while the window is away.
        for (var pad = 0; pad < InputState.MAX_PADS; pad++)
        {
            var available = Raylib.IsGamepadAvailable(pad);
            // The name is read only while the engine still counts the pad as absent, so this has
            // to come before SetPadConnected.
            if (available && !state.IsPadConnected(pad)) state.SetPadName(pad, PadName(pad));
            state.SetPadConnected(pad, available);
        }
        var focused = Raylib.IsWindowFocused();
        if (!focused)
        {
            // Nothing stays pressed while the window is away.
            if (_hadFocus) state.ReleaseAll();
            _hadFocus = false;
            // Changes queued while away would otherwise be replayed as clicks on the first frame
            // with focus.
            ButtonChanges.Clear();
            return;
        }
        _hadFocus = true;

        var screen = screenSize();
        // With a 1000 by 600 window and an 800 by 600 screen, the scale is 1 and the left bar 100
        // wide, so window point (500, 300) becomes (400, 300). Points over a bar map outside the
        // screen and are not clamped.
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), screen.X, screen.Y);
        state.SetMousePosition(box.ToDesign(Raylib.GetMousePosition()));
        // Every change in order, so a click whose press and release fell between two frames still clicks.
        if (HearsEveryButtonChange) ButtonChanges.ApplyTo(state);
        for (var b = 0; b < InputState.MOUSE_BUTTONS; b++)
        {
            // The engine's button index is used directly as Raylib's button number, so the two
            // numberings must agree.
            var button = (MouseButton)b;
            if (!HearsEveryButtonChange && Raylib.IsMouseButtonPressed(button)) state.SetMouseButton(b, true);
            // The library's own state has the last word, should a change have been missed.
            state.SetMouseButton(b, Raylib.IsMouseButtonDown(button));
        }
        state.AddScroll(Raylib.GetMouseWheelMoveV());

        // Raylib queues every key press, so a key pressed and released between two frames still goes down.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if ((uint)k < (uint)KeyOfRay.Length) state.SetKey(KeyOfRay[k], true);
        // The held state comes after the queued presses: a key tapped between frames goes down and
        // then up within this step. In the other order it would stay down until the next frame.
        foreach (var (key, ray) in Keys) state.SetKey(key, Raylib.IsKeyDown(ray));
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // A char holds one UTF-16 unit, so code points above 0xFFFF go in as a surrogate pair:
            // 0x1F600 becomes D83D DE00. Values past 0x10FFFF are dropped, as ConvertFromUtf32
            // would throw on them.
            if (c <= 0xFFFF) state.AddCharacter((char)c);
            else if (c <= 0x10FFFF) state.AddText(char.ConvertFromUtf32(c));
        }
        for (var pad = 0; pad < InputState.MAX_PADS; pad++)
            if (state.IsPadConnected(pad)) StepPad(state, pad);
    }

    private static string PadName(int pad) => Raylib.GetGamepadName_(pad) ?? "";

    private static void StepPad(InputState state, int pad)
    {
        foreach (var (button, ray) in PadButtons) state.SetPadButton(pad, button, Raylib.IsGamepadButtonDown(pad, ray));
        state.SetPadAxis(pad, GamepadAxis.LeftStickX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX));
        state.SetPadAxis(pad, GamepadAxis.RightStickX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX));
        // The library's sticks run down and its triggers from -1 (released) to 1.
        state.SetPadAxis(pad, GamepadAxis.LeftStickY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY));
        state.SetPadAxis(pad, GamepadAxis.RightStickY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY));
        state.SetPadAxis(pad, GamepadAxis.LeftTrigger, TriggerOf(Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger)));
        state.SetPadAxis(pad, GamepadAxis.RightTrigger, TriggerOf(Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger)));
    }

    /// <summary>
    /// Maps -1 to 0, 0 to 0.5 and 1 to 1; the clamp catches readings slightly out of range, such as
    /// -1.2, which would give -0.1.
    /// </summary>
    internal static float TriggerOf(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    /// <summary>
    /// Raylib names the face buttons by position, so A is the bottom one. Its Trigger1 buttons are
    /// the bumpers; the triggers themselves are read as axes in StepPad.
    /// </summary>
    internal static readonly (GamepadButton Button, Raylib_cs.GamepadButton Ray)[] PadButtons =
    [
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1), (GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft), (GamepadButton.Guide, Raylib_cs.GamepadButton.Middle),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb), (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp), (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private static KeyCode[] BuildKeyOfRay()
    {
        // One slot past the highest Raylib key number in the table; slots without a pair keep
        // KeyCode's default value.
        var map = new KeyCode[Keys.Max(k => (int)k.Ray) + 1];
        foreach (var (key, ray) in Keys) map[(int)ray] = key;
        return map;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal),
        };
        // Adding i relies on both enums numbering these keys consecutively: i = 3 pairs Alpha3
        // with Three and Keypad3 with Kp3.
        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        // Covers F1 to F12; a higher function key would need a larger bound here.
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
