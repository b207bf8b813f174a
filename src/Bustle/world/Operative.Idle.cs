using System.Collections;
using Bustle.Engine;

namespace Bustle;

// Going idle: helpers walk back to their home places, and during gameplay an idle animation plays now and then.
public partial class Operative
{
    private static readonly string?[] HomeNames = [null, "Helper1 Home", "Helper2 Home", "Helper3 Home"];

    // A home that could not be reached is said once.
    private bool _homeFailureReported;
    private OperativeTarget? _homeWalk;
    private Action? _onHomeReached;
    private Action? _onHomeFailed;

    private Action OnHomeReachedCallback => _onHomeReached ??= OnHomeReached;
    private Action OnHomeFailedCallback => _onHomeFailed ??= OnHomeFailed;

    /// <summary>The name of the role's home place; the main operative has none.</summary>
    public static string? HomeNameOf(Role role) => (uint)role < (uint)HomeNames.Length ? HomeNames[(int)role] : null;

    public override void Idle()
    {
        // A holder (a cooker) that releases the operative while clicks wait: the waiting work goes on.
        if (_schedule.Count > 0 && !targetLock && GetCurrentTarget() == null)
        {
            CheckTargets(false, false);
            return;
        }
        _isBusy = false;
        var home = HomeTarget();
        if (home != null)
        {
            if (Current != home.node) WalkHome(home);
            else
            {
                var actor = GetComponent<Actor>();
                if (actor != null && !string.IsNullOrEmpty(home.interactionAnimation))
                {
                    var skeleton = Actor.DirectionToSkeletonType(home.workDirection, out var flip);
                    actor.PlayAnimation(skeleton, home.interactionAnimation, true, flip, 1f, false);
                }
                else base.Idle();
            }
        }
        else base.Idle();

        if (IsGameplayTimeline())
        {
            StopIdleCoroutine();
            if (!ignoreIdleAnimation)
            {
                _idleCoroutine = StartCoroutine(IdleCoroutine());
                _idleCoroutineEverStarted = true;
            }
        }
        M.EM.OnOperativeIdle(this);
    }

    private OperativeTarget? HomeTarget()
    {
        var name = HomeNameOf(role);
        if (name == null || virtualItem != null) return null;
        var found = GameObject.Find(name);
        return found != null ? found.GetComponent<OperativeTarget>() : null;
    }

    private void WalkHome(OperativeTarget home)
    {
        _isBusy = true;
        _homeWalk = home;
        WalkTo(home, OnHomeReachedCallback, OnHomeFailedCallback, false, "");
    }

    // No interaction at home; a click during the walk is taken now.
    private void OnHomeReached()
    {
        _homeWalk = null;
        CheckTargets(false, false);
    }

    // Going back to the schedule with nothing in it would send it home again: at once, without end, for a home
    // without a node or on another graph, and every frame for one out of reach. Say so once and idle where it stands.
    private void OnHomeFailed()
    {
        var home = _homeWalk;
        _homeWalk = null;
        if (!_homeFailureReported)
        {
            _homeFailureReported = true;
            Reports.PromptWarning("Operative " + GameObject.Path + " cannot reach its home " + (home != null ? home.GameObject.Path : "") + ": it idles where it stands");
        }
        if (_schedule.Count > 0)
        {
            CheckTargets(false, false);
            return;
        }
        _isBusy = false;
        base.Idle();
    }

    private static bool IsGameplayTimeline()
    {
        var timeline = M.LM.currentTimeline;
        return timeline != null && timeline.type == LevelManager.TimelineType.Gameplay;
    }

    private void StopIdleCoroutine()
    {
        if (_idleCoroutine != null) StopCoroutine(_idleCoroutine);
        _idleCoroutine = null;
    }

    private IEnumerator IdleCoroutine()
    {
        var timer = 0f;
        var roll = Rng.Value;
        while (IsGameplayTimeline() && _idleMinTreshold != _idleMaxTreshold)
        {
            if (timer > _idleMinTreshold && roll <= (timer - _idleMinTreshold) / (_idleMaxTreshold - _idleMinTreshold))
            {
                var duration = 0f;
                var actor = GetComponent<Actor>();
                if (actor != null)
                {
                    _idleQueue.Clear();
                    foreach (var name in IdleSequence) _idleQueue.Enqueue(name);
                    actor.PlaySequence(_idleQueue, out duration, false);
                }
                yield return Wait.Seconds(duration);
                timer = 0f;
                roll = Rng.Value;
            }
            timer += Time.DeltaTime;
            yield return null;
        }
    }

    private static readonly string[] IdleSequence = ["idle", "ambient"];
    // Filled again for each idle: the sequence empties it.
    private readonly Queue<string> _idleQueue = new(2);

    /// <summary>Shakes its head for the balance work time: a station that predicts failure, a refused service.</summary>
    public IEnumerator NoCoroutine()
    {
        var actor = GetComponent<Actor>();
        if (actor != null) actor.PlayAnimation(Actor.SkeletonType.Default, "no", true, false, 1f, false);
        yield return Wait.Seconds(M.BM.WorkTime);
    }
}
