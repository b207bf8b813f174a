namespace Bustle.Engine;

/// <summary>A direction the selection is moved in by the keyboard or a pad.</summary>
public enum MoveDirection { None, Left, Up, Right, Down }

/// <summary>
/// Moving the selection between selectables: to the explicit neighbour of that direction when the widget
/// has one, else to the nearest usable selectable on that side; none at an edge (the selection stays, and a
/// menu that wants to wrap sets the neighbours of its ends).
/// </summary>
public partial class Selectable
{
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    private static readonly List<Selectable> s_enabled = new();

    /// <summary>Whether the selection may move to it: active, enabled and interactable.</summary>
    public bool IsNavigable => IsActive() && IsInteractable();

    private void RegisterForNavigation()
    {
        s_enabled.Remove(this);
        s_enabled.Add(this);
    }

    private void UnregisterFromNavigation() => s_enabled.Remove(this);

    /// <summary>The selectable the selection moves to from this one, or none.</summary>
    public virtual Selectable? FindSelectable(MoveDirection direction)
    {
        var explicitNext = direction switch
        {
            MoveDirection.Up => selectOnUp,
            MoveDirection.Down => selectOnDown,
            MoveDirection.Left => selectOnLeft,
            MoveDirection.Right => selectOnRight,
            _ => null,
        };
        if (explicitNext is not null) return explicitNext.IsDestroyed || !explicitNext.IsNavigable ? null : explicitNext;
        if (direction == MoveDirection.None || ScreenPoints.Of(GameObject) is not { } from) return null;
        var dir = direction switch
        {
            MoveDirection.Up => new Vector2(0, -1), // screen points run down
            MoveDirection.Down => new Vector2(0, 1),
            MoveDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        // Nearer and straighter ahead scores higher: the cosine of the angle over the distance.
        Selectable? best = null;
        var bestScore = 0f;
        var world = GameObject.World;
        Prune();
        for (var i = 0; i < s_enabled.Count; i++)
        {
            var s = s_enabled[i];
            if (ReferenceEquals(s, this) || !Usable(s, world) || ScreenPoints.Of(s.GameObject) is not { } at) continue;
            var v = at - from;
            var ahead = Vector2.Dot(dir, v);
            if (ahead <= 0.5f) continue;
            var score = ahead / v.LengthSquared();
            if (score > bestScore) { best = s; bestScore = score; }
        }
        return best;
    }

    /// <summary>The selectable a move starts from when nothing is selected: the highest on screen, then the leftmost.</summary>
    public static Selectable? FirstNavigable(World world)
    {
        Selectable? first = null;
        var firstAt = Vector2.Zero;
        Prune();
        for (var i = 0; i < s_enabled.Count; i++)
        {
            var s = s_enabled[i];
            if (!Usable(s, world) || ScreenPoints.Of(s.GameObject) is not { } at) continue;
            if (first is null || at.Y < firstAt.Y - 0.5f || (Math.Abs(at.Y - firstAt.Y) <= 0.5f && at.X < firstAt.X))
            {
                first = s;
                firstAt = at;
            }
        }
        return first;
    }

    // Widgets of a world that was shut down are never disabled; they leave here.
    private static void Prune()
    {
        for (var i = s_enabled.Count - 1; i >= 0; i--)
        {
            var s = s_enabled[i];
            if (s.IsDestroyed || s.GameObjectOrNull is null || s.GameObject.World.IsShutDown) s_enabled.RemoveAt(i);
        }
    }

    private static bool Usable(Selectable s, World world)
        => !s.IsDestroyed && s.GameObjectOrNull is { } go && ReferenceEquals(go.World, world) && s.IsNavigable;
}
