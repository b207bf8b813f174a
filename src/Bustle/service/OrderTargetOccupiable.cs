using Bustle.Engine;

namespace Bustle;

/// <summary>
/// An order target where the customer's group sits: chair 0 is the customer's, the others its followers'. It
/// waits for the whole group before thinking, shows dishes on the taken chairs while they eat and stands them up.
/// </summary>
public partial class OrderTargetOccupiable : OrderTarget
{
    /// <summary>Seated walkers use the sit skeleton with sit legs; otherwise the east one.</summary>
    public bool useSitSkeleton = true;
    public Chair[] chairs = [];
    [NotSerialized] public List<Chair> occupiedChairs = new();
    [NotSerialized] public List<PathWalker> occupants = new();

    // Seated walkers are drawn just in front of the table, each chair a little further back.
    private const float SitDepthOffset = 0.005f;
    private const float ChairDepthStep = 0.001f;

    private static readonly Predicate<PathWalker> IsGone = static walker => !walker;

    public OrderTargetOccupiable() => type = Type.Table;

    /// <summary>Reserved while a customer holds it or any seated walker remains.</summary>
    public override bool IsReserved()
    {
        occupants.RemoveAll(IsGone);
        return base.IsReserved() || occupants.Count > 0;
    }

    public override void Init()
    {
        base.Init();
        occupants.Clear();
        occupiedChairs.Clear();
        ShowDishes(false);
    }

    /// <summary>
    /// Seats the walker on chair <paramref name="chairIndex"/>. A group larger than the chairs has its extras stand
    /// on the place's node; they count as occupants, so the group is still complete for thinking.
    /// </summary>
    public virtual void SitDown(int chairIndex, PathWalker walker, Transform? tr)
    {
        var actor = walker.GetComponent<Actor>();
        if (chairIndex < 0 || chairIndex >= chairs.Length || chairs[chairIndex] == null)
        {
            if (node != null) walker.Transform.Position = node.Transform.Position;
            if (actor != null) actor.Idle();
            if (!occupants.Contains(walker)) occupants.Add(walker);
            return;
        }
        var chair = chairs[chairIndex];
        var at = chair.Transform.Position;
        var depth = useSitSkeleton
            ? Transform.Position.Z - SitDepthOffset + ChairDepthStep * chairIndex
            : at.Z - ChairDepthStep * chairIndex;
        walker.Transform.Position = new Vector3(at.X, at.Y, depth);
        if (actor != null)
        {
            var flip = chair.direction == Node.Dir.W;
            if (useSitSkeleton)
            {
                actor.EnableSitLegs(at);
                actor.SetSkeleton(Actor.SkeletonType.Sit, flip);
            }
            else actor.SetSkeleton(Actor.SkeletonType.E, flip);
        }
        if (occupants.Contains(walker)) return;
        occupants.Add(walker);
        occupiedChairs.Add(chair);
    }

    /// <summary>A follower sits on the chair after the customer's that matches its follower place (chair 1 for a stranger place).</summary>
    public override void FollowerInteract(PathWalker follower, FollowerTarget followerTarget)
    {
        var index = FollowerPlaceIndex(followerTarget);
        SitDown(index < 0 ? 1 : 1 + index, follower, null);
    }

    private int FollowerPlaceIndex(FollowerTarget followerTarget)
    {
        var places = GetComponentsInChildren<FollowerTarget>(true);
        for (var i = 0; i < places.Count; i++)
            if (places[i] == followerTarget) return i;
        return -1;
    }

    /// <summary>Shows the dish of every taken chair, or hides every chair's dish.</summary>
    public void ShowDishes(bool show)
    {
        foreach (var chair in chairs)
            if (chair != null && chair.dishRenderer != null) chair.dishRenderer.Enabled = false;
        if (!show) return;
        foreach (var chair in occupiedChairs)
            if (chair != null && chair.dishRenderer != null) chair.dishRenderer.Enabled = true;
    }

    public override void DisplayConsumeEffects(bool show) => ShowDishes(show);

    /// <summary>
    /// The walker leaves the place and the last-taken chair is freed, whoever took it; a walker standing beside a
    /// full table frees no chair.
    /// </summary>
    public override void StandUp(PathWalker walker)
    {
        occupants.Remove(walker);
        if (occupiedChairs.Count > 0 && occupiedChairs.Count > occupants.Count) occupiedChairs.RemoveAt(occupiedChairs.Count - 1);
        base.StandUp(walker);
    }

    /// <summary>The walker stops counting as seated but stays where it is.</summary>
    public override void VirtualStandUp(PathWalker walker) => occupants.Remove(walker);
}
