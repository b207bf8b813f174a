using Bustle.Engine;

namespace Bustle;

/// <summary>A mark for the scene's author beside a rotate puzzle's piece: the angle it was made at and the ways it may face. The game reads neither.</summary>
public class RotateEncreaser : Component
{
    public enum Direction { West = 0, East = 1, South = 2, North = 3 }

    public List<Direction> correctPositions = new();

    public float RotationTolerance { get; private set; }

    protected override void Awake() => RotationTolerance = Transform.Rotation;
}
