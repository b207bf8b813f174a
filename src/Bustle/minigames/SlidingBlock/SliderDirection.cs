using Bustle.Engine;

namespace Bustle;

/// <summary>The four pushes of the sliding block, in the popup's pad order.</summary>
public enum SliderDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}

/// <summary>The kinds of 2D collider a grid cell can carry.</summary>
public enum TwoDColliderType
{
    Box = 0,
    Circle = 1,
    Capsule = 2,
    Edge = 3,
    Polygon = 4,
    Composite = 5,
    Collider2D = 6,
}

public static class SliderDirections
{
    public static Vector2 Unit(SliderDirection d) => d switch
    {
        SliderDirection.Up => new Vector2(0f, 1f),
        SliderDirection.Down => new Vector2(0f, -1f),
        SliderDirection.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>The angle about the view axis a block facing <paramref name="d"/> is turned to.</summary>
    public static float Facing(SliderDirection d) => d switch
    {
        SliderDirection.Up => 90f,
        SliderDirection.Left => 180f,
        SliderDirection.Down => 270f,
        _ => 0f,
    };
}
