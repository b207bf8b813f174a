namespace Bustle.Engine;

/// <summary>A direction the selection is moved in by the keyboard or a pad.</summary>
public enum MoveDirection { None, Left, Up, Right, Down }

/// <summary>
/// Moving the selection between selectables: to the explicit neighbour of that direction when the widget
/// has one, else to the nearest usable selectable on that side (within 70 degrees of the push) that is not
/// clipped out of sight; none at an edge (the selection stays, and a menu that wants to wrap sets the
/// neighbours of its ends).
/// </summary>
public partial class Selectable
{
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    // A push reaches widgets up to 70 degrees off its line; past that it would leap across to another column.
    private static readonly float MinCosine = MathF.Cos(70f * MathF.PI / 180f);

    /// <summary>Whether the selection may move to it: active, enabled and interactable.</summary>
    public bool IsNavigable => IsActive() && IsInteractable();

    private void RegisterForNavigation()
    {
        var enabled = GameObject.World.Ui.Selectables;
        enabled.Remove(this);
        enabled.Add(this);
    }

    private void UnregisterFromNavigation() => WorldOrNull?.Ui.Selectables.Remove(this);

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
        // A neighbour set but since destroyed stops the move: finding one by position is for no neighbour set.
        if (!ReferenceEquals(explicitNext, null)) return explicitNext.IsDestroyed || !explicitNext.IsNavigable ? null : explicitNext;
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
        var enabled = Prune(world);
        for (var i = 0; i < enabled.Count; i++)
        {
            var s = enabled[i];
            if (ReferenceEquals(s, this) || !Usable(s, world) || ScreenPoints.Of(s.GameObject) is not { } at || !InSight(s, at)) continue;
            var v = at - from;
            var ahead = Vector2.Dot(dir, v);
            if (ahead <= 0.5f || ahead < MinCosine * v.Length()) continue;
            var score = ahead / v.LengthSquared();
            if (score > bestScore) { best = s; bestScore = score; }
        }
        return best;
    }

    /// <summary>The selectable a move starts from when nothing is selected: the one nearest the top-left corner of the screen.</summary>
    public static Selectable? FirstNavigable(World world)
    {
        Selectable? first = null;
        var firstDistance = float.MaxValue;
        var enabled = Prune(world);
        for (var i = 0; i < enabled.Count; i++)
        {
            var s = enabled[i];
            if (!Usable(s, world) || ScreenPoints.Of(s.GameObject) is not { } at || !InSight(s, at)) continue;
            var d = at.LengthSquared();
            if (d < firstDistance)
            {
                first = s;
                firstDistance = d;
            }
        }
        return first;
    }

    // A widget destroyed without being disabled first leaves here.
    private static List<Selectable> Prune(World world)
    {
        var enabled = world.Ui.Selectables;
        for (var i = enabled.Count - 1; i >= 0; i--)
        {
            var s = enabled[i];
            if (s.IsDestroyed || s.GameObjectOrNull == null) enabled.RemoveAt(i);
        }
        return enabled;
    }

    // A widget whose centre a mask above it cuts away (a row scrolled out of a list), or whose canvas is
    // switched off (a hidden popup kept active), cannot be seen to be selected.
    private static bool InSight(Selectable s, Vector2 centre)
    {
        for (var t = s.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: false }) return false;
            if (ReferenceEquals(t, s.Transform) || t is not RectTransform rt) continue;
            var clips = rt.GameObject.GetComponent<Mask>() is { IsActiveAndEnabled: true } || rt.GameObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true };
            if (clips && !rt.ContainsScreenPoint(centre)) return false;
        }
        return true;
    }

    private static bool Usable(Selectable s, World world)
        => !s.IsDestroyed && ReferenceEquals(s.WorldOrNull, world) && s.IsNavigable;
}
