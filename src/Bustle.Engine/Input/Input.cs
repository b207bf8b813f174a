namespace Bustle.Engine;

/// <summary>Static access to the running world's devices (see <see cref="InputState"/>) and players (see <see cref="InputPlayers"/>).</summary>
public static class Input
{
    private static InputState S => World.Current.Input;

    public static InputState State => S;

    /// <summary>The pointer in design pixels, (0, 0) at the top-left of the screen.</summary>
    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseScrollDelta => S.MouseScrollDelta;
    public static bool MousePresent => S.MousePresent;
    public static bool AnyKeyDown => S.AnyKeyDown;
    public static int TouchCount => S.TouchCount;
    public static string InputString => S.InputString;

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static bool AnyMouseButtonChanged => S.AnyMouseButtonChanged;

    public static InputPlayers Players => World.Current.Players;
    public static InputPlayer GetPlayer(int id) => World.Current.Players[id];

    /// <summary>A named button of the bindings ("namedButtons") is held.</summary>
    public static bool GetButton(string name) => World.Current.Players.GetNamedButton(name);

    /// <summary>A named button of the bindings went down this frame.</summary>
    public static bool GetButtonDown(string name) => World.Current.Players.GetNamedButtonDown(name);

    /// <summary>A named button of the bindings went up this frame.</summary>
    public static bool GetButtonUp(string name) => World.Current.Players.GetNamedButtonUp(name);

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    /// <summary>
    /// True when the UI took this frame's pointer press, hold or release (it began over a UI ray-cast
    /// target). World clicks test it first, so a press the UI took never also reaches the world.
    /// </summary>
    public static bool PointerTakenByUI => EventSystem.Current is { } es && es.UITookPointerThisFrame;
}
