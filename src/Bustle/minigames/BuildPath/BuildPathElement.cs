using Bustle.Engine;

namespace Bustle;

/// <summary>One path tile of the build-path minigame: its transform (also its button's object), the directions it is right in, and its shape.</summary>
[Serializable]
public sealed class BuildPathElement
{
    public enum Direction
    {
        West = 0,
        East = 1,
        South = 2,
        North = 3,
    }

    /// <summary>The tile's shape; informational, nothing depends on it.</summary>
    public enum SpriteName
    {
        Empty = 0,
        Plain = 1,
        DeadEnd = 2,
        ThreeWay = 3,
        Turning = 4,
    }

    public Transform? Tr;
    public List<Direction> CorrectDirections = new();
    public Direction currentDirection = Direction.North;
    public Direction initialDirection = Direction.North;
    public SpriteName spriteName;

    /// <summary>The tile's z rotation facing each direction, in degrees.</summary>
    public static float AngleOf(Direction direction) => direction switch
    {
        Direction.West => -270f,
        Direction.East => -90f,
        Direction.South => -180f,
        Direction.North => 0f,
        _ => 0f,
    };

    public static Direction Opposite(Direction d) => d switch
    {
        Direction.West => Direction.East,
        Direction.East => Direction.West,
        Direction.South => Direction.North,
        _ => Direction.South,
    };

    /// <summary>
    /// A tile with no right direction is always right; with one, when it faces it; with more, when every listed
    /// direction is the one it faces or its opposite (a straight piece listing north and south is right either way).
    /// </summary>
    public bool IsCorrect()
    {
        if (CorrectDirections.Count == 0) return true;
        if (CorrectDirections.Count == 1) return CorrectDirections[0] == currentDirection;
        var opposite = Opposite(currentDirection);
        foreach (var d in CorrectDirections)
            if (d != currentDirection && d != opposite) return false;
        return true;
    }

    /// <summary>Faces the tile in a direction; its label, when it has one, stays upright.</summary>
    public void SetStableRotation(Direction direction)
    {
        var valid = Enum.IsDefined(direction);
        if (valid) currentDirection = direction;
        if (Tr == null) return;
        Tr.LocalRotation = valid ? AngleOf(direction) : 0f;
        if (Label(Tr).OrNone() is { } label) label.Transform.Rotation = 0f;
    }

    /// <summary>
    /// A quarter turn clockwise: the angle less 90 degrees, read back as a direction, so the turns go north, east,
    /// south, west and north again.
    /// </summary>
    public void Rotate()
    {
        if (Tr == null) return;
        var angle = Normalized(Tr.LocalRotation) - 90f;
        if (angle <= -360f) angle = 0f;
        Tr.LocalRotation = angle;
        currentDirection = (int)MathF.Round(angle) switch
        {
            -270 => Direction.West,
            -180 => Direction.South,
            -90 => Direction.East,
            90 => Direction.West,
            180 => Direction.South,
            _ => Direction.North,
        };
        if (Label(Tr).OrNone() is { } label) label.Transform.Rotation = 0f;
    }

    // The angle as the engine reports it, from 0 to 360.
    private static float Normalized(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0f) a += 360f;
        return MathF.Round(a);
    }

    /// <summary>The text object among the tile's children, or none.</summary>
    public static Component? Label(Transform tile) => tile.GameObject.GetComponentInChildren<TextRenderer>(includeInactive: true);
}
