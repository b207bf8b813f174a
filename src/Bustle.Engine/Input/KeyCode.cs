/*
 * Numbers the keys consecutively from 0, because InputState sizes its key arrays by the count of
 * these values and indexes them by the value itself; a gap would push the last keys out of range.
 */
namespace Bustle.Engine;

/// <summary>The keyboard keys the engine knows, by what is printed on them.</summary>
public enum KeyCode
{
    /// <summary>
    /// Stays first, at 0: SetKey ignores it, so a default KeyCode never reads as held.
    /// </summary>
    None,
    Backspace, Tab, Return, Escape, Space, Delete, Insert,
    UpArrow, DownArrow, LeftArrow, RightArrow, Home, End, PageUp, PageDown,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equals, Comma, Period, Slash, Backslash, Semicolon, Quote, LeftBracket, RightBracket, BackQuote,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, KeypadPlus, KeypadMinus, KeypadMultiply, KeypadDivide, KeypadPeriod,
}
