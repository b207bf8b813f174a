using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The work at a station: the operative arrives, the mechanics start, the balance work time passes, the action ends.
public partial class OperativeTarget
{
    [NotSerialized] internal bool _working;
    [NotSerialized] internal bool _actionStarted;
    private Stageable? _stageable;
    private bool _stageableLookedUp;

    /// <summary>Called by the operative on arrival; runs the work and calls <paramref name="onFinish"/> when it is over.</summary>
    public override void Interact(PathWalker walker, Action? onFinish)
    {
        M.PP.VisitOperativeTarget(Name);
        var arriving = (walker as Operative).OrNone() ?? walker.GetComponent<Operative>();
        if (_working)
        {
            // Another operative works here: this visit fails, or the arriving one would stay busy for good.
            if (arriving != null) arriving.OnInteractionRefused();
            return;
        }
        operative = arriving;
        if (operative != null && !operative.HasTargetInSchedule(this)) blink = false;

        if (mechanics == null || operative == null)
        {
            PlayInteractionAnimation(walker, interactionAnimation);
            if (operative != null) operative.SetVirtualItem(null);
            onFinish?.Invoke();
            return;
        }
        StartCoroutine(Interaction(operative, onFinish, mechanics));
        // Predicted after the action has started: the start decides what the work will do.
        interactionType = mechanics.GetInteractionType();
        var gameplay = M.LM.MainGameplay;
        if (gameplay != null) gameplay.CheckInteractionSeries(interactionType);
    }

    /// <summary>The timed work.</summary>
    public virtual IEnumerator Interaction(Operative operative, Action? onFinish, Mechanics mechanics)
    {
        _working = true;
        _actionStarted = mechanics.TryActionStart(operative, null);
        if (mechanics.PredictSuccess()) PlayInteractionAnimation(operative, interactionAnimation.Length == 0 ? "work" : interactionAnimation);
        else operative.StartCoroutine(operative.NoCoroutine());

        yield return Wait.Seconds(M.BM.GetValue("workTime", Name));

        _working = false;
        if (_actionStarted) mechanics.OnActionEnd(operative);
        if (!_stageableLookedUp)
        {
            _stageable = GetComponent<Stageable>();
            _stageableLookedUp = true;
        }
        if (_stageable != null) _stageable.Interact();
        StartCoroutine(UnlockNextTarget());
        if (disappearAfterInteraction) Disappear();
        HandlePostInteractionTarget(InteractionType.Default, operative.targetLock);
        onFinish?.Invoke();
    }

    // Neither seen nor clickable for the rest of the level.
    private void Disappear()
    {
        foreach (var sprite in GetComponentsInChildren<SpriteRenderer>()) sprite.Enabled = false;
        foreach (var collider in GetComponentsInChildren<Collider2D>()) collider.Enabled = false;
    }

    /// <summary>Turns the walker's actor to the work direction and plays the animation looped.</summary>
    public void PlayInteractionAnimation(PathWalker walker, string animationName)
    {
        var actor = walker.GetComponent<Actor>();
        if (actor == null) return;
        var skeleton = Actor.DirectionToSkeletonType(workDirection, out var flip);
        actor.SetSkeleton(skeleton, flip);
        actor.PlayAnimation(animationName, true, false, 1f, false);
    }

    /// <summary>Switches <see cref="targetToUnlock"/> on after <see cref="unlockDelay"/>.</summary>
    public virtual IEnumerator UnlockNextTarget()
    {
        yield return Wait.Seconds(unlockDelay);
        if (targetToUnlock != null && !targetToUnlock.GameObject.ActiveSelf) targetToUnlock.GameObject.SetActive(true);
    }

    /// <summary>Schedules the follow-up station for the operative that interacted, as its behaviour says.</summary>
    public void HandlePostInteractionTarget(InteractionType type, bool breakLock)
    {
        if (operative == null || postInteractionTarget == null) return;
        var schedule = postInteractionTargetBehaviour switch
        {
            PostInteractionTargetBehaviour.Always => true,
            PostInteractionTargetBehaviour.OnSuccess => type != InteractionType.NoNo,
            _ => !operative.HasyAnyTargetInSchedule(),
        };
        if (schedule) operative.AddTarget(postInteractionTarget, true, breakLock, ignoreLockForPostInteractionTaret);
    }

    /// <summary>
    /// Called by the operative right after the station was put in its schedule. A customer whose place has been
    /// given to an operative no longer loses hearts while the operative comes: the player has answered it, and
    /// the walk is not its wait (see <see cref="Customer.HoldSatisfactionFor"/>).
    /// </summary>
    public virtual void OnTargetAdded()
    {
        StartBlinking();
        var place = GetComponent<OrderTarget>();
        if (place != null && place.customer != null) place.customer.HoldSatisfactionFor(this);
    }

    /// <summary>Whether an operative still has this station in its schedule, walks to it or works it.</summary>
    public bool IsScheduled()
    {
        if (_working) return true;
        var lm = M.LM;
        foreach (var o in lm.operatives)
            if (o && (o!.currentInteractiontarget == this || o.HasTargetInSchedule(this))) return true;
        return false;
    }

    /// <summary>Whether an operative walks to this station or works it now, or takes it next once its work in hand is done.</summary>
    public bool IsComingNext()
    {
        if (_working) return true;
        var lm = M.LM;
        foreach (var o in lm.operatives)
        {
            if (!o) continue;
            if (o!.currentInteractiontarget == this || o.GetCurrentTarget() == this) return true;
            if (o.Schedule.Count > 0 && o.Schedule[0].operativeTarget == this) return true;
        }
        return false;
    }
}
