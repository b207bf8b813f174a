using Bustle.Engine;

namespace Bustle;

// Stick vectors to the eight directions.
public partial class InputManager
{
    public enum AxisDirection
    {
        None = 0,
        N = 1,
        NE = 2,
        E = 3,
        SE = 4,
        S = 5,
        SW = 6,
        W = 7,
        NW = 8,
    }

    /// <summary>The pad's buttons as the button glyphs name them.</summary>
    public enum PlatfromControllerButton
    {
        None = 0,
        Left = 1,
        Up = 2,
        Right = 3,
        Down = 4,
        ActionLeft = 5,
        ActionUp = 6,
        ActionRight = 7,
        ActionDown = 8,
        LeftBumper = 9,
        RightBumper = 10,
        Menu = 11,
    }

    private const int DIRECTION_COUNT = 9;

    [SerializeField] private float _diagonalAxisZoneSize = 45f;
    public float axisDeadZone = 0.25f;

    /// <summary>None within the dead zone; otherwise the zone of the angle from up, counter-clockwise positive.</summary>
    public AxisDirection GetAxisDirection(Vector2 axis)
    {
        if (axis.Length() <= axisDeadZone) return AxisDirection.None;
        // Signed angle from up (0, 1) to the stick: counter-clockwise positive.
        var angle = MathF.Atan2(-axis.X, axis.Y) * (180f / MathF.PI);
        return AngleToDirection(angle);
    }

    /// <summary>
    /// The zone of an angle from up (degrees, counter-clockwise positive): from S at 180 down through SW, W,
    /// NW, N, NE, E and SE; an angle exactly on a boundary falls in the zone clockwise of it.
    /// </summary>
    public AxisDirection AngleToDirection(float angle)
    {
        var d = _diagonalAxisZoneSize;
        var s = 90f - d;
        var t = 180f - s / 2f;
        if (angle > t) return AxisDirection.S;
        if (angle > (t -= d)) return AxisDirection.SW;
        if (angle > (t -= s)) return AxisDirection.W;
        if (angle > (t -= d)) return AxisDirection.NW;
        if (angle > (t -= s)) return AxisDirection.N;
        if (angle > (t -= d)) return AxisDirection.NE;
        if (angle > (t -= s)) return AxisDirection.E;
        if (angle > t - d) return AxisDirection.SE;
        return AxisDirection.S;
    }

    public static AxisDirection GetNextDirection(AxisDirection d)
        => d == AxisDirection.None ? AxisDirection.None : d == AxisDirection.NW ? AxisDirection.N : d + 1;

    public static AxisDirection GetPreviousDirection(AxisDirection d)
        => d == AxisDirection.None ? AxisDirection.None : d == AxisDirection.N ? (AxisDirection)(DIRECTION_COUNT - 1) : d - 1;
}
