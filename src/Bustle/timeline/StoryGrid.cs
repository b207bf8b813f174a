using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Lays the story grid over a level scene: its transform maps grid space, where timeline places are
/// written, into the world.
/// </summary>
public class StoryGrid : Component
{
    public static readonly Vector2 fieldSize = new(1.2f, 1.2f);
    public const int gridSize = 26;

    /// <summary>
    /// The world position of a grid-space location: the first story grid's transform applied to (x, y, 0),
    /// then z added to the world depth. A level without a grid uses grid space as the world.
    /// </summary>
    public static Vector3 GridToWorld(Vector3 location)
    {
        var grid = FindObjectOfType<StoryGrid>();
        if (grid == null) return location;
        var world = grid.Transform.TransformPoint(new Vector3(location.X, location.Y, 0f));
        return world with { Z = world.Z + location.Z };
    }
}
