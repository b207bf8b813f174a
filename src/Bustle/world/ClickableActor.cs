using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A story character trying to get somewhere: it walks a list of places, waits at each with an exclamation
/// mark, and a click sends it home to start again. Reaching the last place tells the rest of the game.
/// </summary>
public partial class ClickableActor : Component
{
    private const string AMBIENT_ANIMATION = "ambient";

    [NotSerialized] private PathWalker? _pathWalker;
    [NotSerialized] private PathTarget? _homeTarget;
    [NotSerialized] private BubbleSpeaker? _bubbleSpeaker;
    [NotSerialized] private Bubble? _bubble;
    [NotSerialized] private Actor? _actor;
    [NotSerialized] private List<Actor> _associatedActors = new();
    [NotSerialized] private List<PathTarget> _targets = new();

    // The arrival at a place, and its wait before walking on. Kept for the home arrival too, so a second click
    // stops that wait as it stops the wait at any other place.
    private Routine? _reachRoutine;

    [NotSerialized] private string _walkAnimationName = "";

    /// <summary>Index in the list of the next place to walk to.</summary>
    [NotSerialized] public int currentTargetIndex;

    [NotSerialized] private bool _targetReached;
    [NotSerialized] private bool _ignoreClicksBetweenStops;

    /// <summary>It is walking to a place of the list.</summary>
    [NotSerialized] public bool walks;

    /// <summary>The station of the place it stands at, which it answers for in controller navigation; none elsewhere.</summary>
    [NotSerialized] public SelectableStation? currentlyOccupiedSelectableStation;

    public bool TargetReached => _targetReached;
    public PathTarget? HomeTarget => _homeTarget;
    public Bubble? CurrentBubble => _bubble;

    /// <summary>Makes the character clickable, its click area over its drawn body, with a home a click sends it to.</summary>
    public void Init(PathTarget target, bool ignoreClicksBetweenStops)
    {
        _ignoreClicksBetweenStops = ignoreClicksBetweenStops;
        _associatedActors = new List<Actor>();
        AddClickArea();
        _actor = GetComponent<Actor>();
        _bubbleSpeaker = GetComponent<BubbleSpeaker>();
        _pathWalker = GetComponent<PathWalker>();
        _homeTarget = target;
        _targets = new List<PathTarget>();
    }

    // The box covers the character standing on its feet: the drawn size, raised by half its height.
    private void AddClickArea()
    {
        var size = Vector2.One;
        if (GetComponent<SkeletonRenderer>()?.Skeleton is { } skeleton && skeleton.TryGetBounds(out var min, out var max))
            size = max - min;
        var box = GameObject.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = new Vector2(0f, size.Y / 2f);
    }

    public void SetTargets(List<PathTarget> targets) => _targets = targets;

    public void SetAssociatedActors(List<Actor> actors) => _associatedActors = actors;

    public void SetWalkAnimationName(string animationName) => _walkAnimationName = animationName;

    /// <summary>Walks on to the place at the current index of the list.</summary>
    public void TryReachTarget()
    {
        HideBubble();
        GiveStationBack();
        if (currentTargetIndex < 0 || currentTargetIndex >= _targets.Count || _pathWalker == null) return;
        var target = _targets[currentTargetIndex];
        walks = true;
        _pathWalker.WalkTo(target, () => _reachRoutine = StartCoroutine(OnReachTarget(target)), null, true, _walkAnimationName);
    }

    /// <summary>A click on the character or its bubble sends it home; it then starts again from the first place.</summary>
    public virtual void OnClick()
    {
        if (_targetReached || (_ignoreClicksBetweenStops && walks)) return;
        GiveStationBack();
        if (_reachRoutine != null)
        {
            StopCoroutine(_reachRoutine);
            _reachRoutine = null;
        }
        var home = _homeTarget;
        if (_pathWalker != null && home != null)
            _pathWalker.WalkTo(home, () => _reachRoutine = StartCoroutine(OnReachTarget(home)), null, false, "");
        HideBubble();
        currentTargetIndex = 0;
    }

    /// <summary>The arrival at a place: face it, play its animation, then wait and walk on while the timeline runs.</summary>
    public System.Collections.IEnumerator OnReachTarget(PathTarget target)
    {
        walks = false;
        if (_actor != null) PlayArrivalAnimations(target);

        if (_targets.Count > 0 && ReferenceEquals(target, _targets[^1]))
        {
            _targetReached = true;
            M.EM.OnClickableActorReachedTarget(this, target);
            yield break;
        }

        // A pad player selects the character where it stands: the station of its stop answers with it.
        currentlyOccupiedSelectableStation = target.GetComponent<SelectableStation>();
        if (currentlyOccupiedSelectableStation != null) currentlyOccupiedSelectableStation.SetOverrideGameObject(GameObject);

        // Without a speaker there is no exclamation mark, but the character still moves on to the next place.
        if (!ReferenceEquals(target, _homeTarget))
        {
            currentTargetIndex++;
            if (_bubbleSpeaker != null && BubbleCanvas.WorldCanvas.OrNone() is { } canvas)
                _bubble = canvas.ShowBubble(_bubbleSpeaker, M.UI.exclamationMark, Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, null);
        }

        yield return new WaitForSeconds(M.BM.SimpleServiceRenewDelay);
        _reachRoutine = null;

        // Between timelines, or once the timeline has played all its events, it stays where it is.
        if (M.LM.currentTimeline is { AllEventsFinished: false }) TryReachTarget();
    }

    private void PlayArrivalAnimations(PathTarget target)
    {
        var own = AMBIENT_ANIMATION;
        var associated = AMBIENT_ANIMATION;
        if (target.GetComponent<OrderTarget>() is { } place)
        {
            own = place.consumeAnimation;
            associated = place.storyCustomerNotServedAnimation;
        }
        var skeleton = Actor.DirectionToSkeletonType(target.workDirection, out var flip);
        _actor!.PlayAnimation(skeleton, own, true, flip, 1f, false);
        foreach (var other in _associatedActors)
            if (other != null) other.PlayAnimation(associated, true, false, 1f, false);
    }

    // The station of the stop it leaves stands for itself again.
    private void GiveStationBack()
    {
        if (currentlyOccupiedSelectableStation != null) currentlyOccupiedSelectableStation.ResetOverrideGameObject();
        currentlyOccupiedSelectableStation = null;
    }

    private void HideBubble()
    {
        if (_bubble != null) _bubble.HideBubble();
        _bubble = null;
    }
}
