namespace Bustle.Engine;

/// <summary>Static access to the running world's keyboard and mouse (see <see cref="InputState"/>).</summary>
public static class Input
{
    private static InputState S => World.Current.Input;

    public static InputState State => S;

    /// <summary>The pointer in design pixels, (0, 0) at the top-left of the screen.</summary>
    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseScrollDelta => S.MouseScrollDelta;
    public static bool MousePresent => S.MousePresent;
    public static bool AnyKeyDown => S.AnyKeyDown;
    public static string InputString => S.InputString;

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
}
