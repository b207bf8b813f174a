using Bustle.Engine;

namespace Bustle;

// The schedule: stations handed in by clicks, follow-ups, cookers and service points, walked to and worked in turn.
public partial class Operative
{
    // The place being walked to for the current event; kept apart from currentInteractiontarget, which a
    // lock-breaking follow-up clears mid-walk.
    private OperativeTarget? _walkPlace;
    private Action? _onArrived;
    private Action? _onWalkFailed;
    private Action? _onWorkDone;

    private Action OnArrivedCallback => _onArrived ??= OnArrived;
    private Action OnWalkFailedCallback => _onWalkFailed ??= OnWalkFailed;
    private Action OnWorkDoneCallback => _onWorkDone ??= OnWorkDone;

    /// <summary>Puts a station on the schedule, at the end unless <paramref name="addAsFirst"/>; refused while another operative walks to it.</summary>
    public void AddTarget(OperativeTarget target, bool addAsFirst, bool breakLock, bool ignoreLock)
    {
        InitTarget = target;
        target = CheckoutShortcut(target);
        if (IsWalkedToByAnother(target)) return;

        var ev = new Event(target);
        if (addAsFirst) _schedule.Insert(0, ev);
        else _schedule.Add(ev);
        target.OnTargetAdded();
        M.EM.OnOperativeTargetAdded(target, this);
        var maker = target.GetComponent<ItemMaker>();
        if (maker != null) ev.ghostItem = BookGhostItem(target, maker);

        if (!_isBusy || breakLock) CheckTargets(breakLock, ignoreLock);
        if (_idleCoroutineEverStarted) StopIdleCoroutine();
    }

    // A click on the place of a customer waiting to pay sends whoever was clicked straight to the register in a
    // multiplayer level. In a single-player level the place's service point does it for the register's operative
    // (and a place that bills at the table bills there).
    private OperativeTarget CheckoutShortcut(OperativeTarget target)
    {
        var lm = M.LM;
        var register = lm.CheckoutRegister;
        if (register == null || M.MM.GameplayType != GameplayType.Multiplayer) return target;
        if (target.GetComponent<OrderTarget>() is not { customer: var waiting } place || waiting == null) return target;
        if ((place.cleanable && place.isDirty) || waiting.nextAction != Customer.Action.Leave) return target;
        if (target is ServicePoint { autoBill: false }) return target;
        return register;
    }

    private bool IsWalkedToByAnother(OperativeTarget target)
    {
        var lm = M.LM;
        var place = target.GetTarget();
        foreach (var other in lm.operatives)
        {
            if (!other || other == this) continue;
            var walkingTo = other!.GetCurrentTarget();
            if (walkingTo != null && (walkingTo == target || walkingTo == place)) return true;
        }
        return false;
    }

    // Takes the next event and walks to it, or goes idle.
    private void CheckTargets(bool breakLock, bool ignoreLock)
    {
        if (targetLock && !ignoreLock)
        {
            if (!breakLock) return;
            targetLock = false;
        }
        currentInteractiontarget = null;
        if (_schedule.Count == 0)
        {
            Idle();
            return;
        }
        // A walk in progress goes on; the new event waits for the end of the running one.
        if (GetCurrentTarget() != null) return;

        var next = _schedule[0];
        if (_currentEvent != null && _currentEvent.ghostItem != next.ghostItem)
        {
            if (bubbleSpeaker != null && bubbleSpeaker.bubble != null) bubbleSpeaker.bubble.HideBubble();
            DropGhost(_currentEvent.ghostItem);
        }
        _schedule.RemoveAt(0);
        _currentEvent = next;
        var place = next.operativeTarget.GetTarget();
        currentInteractiontarget = place;
        _walkPlace = place;
        _isBusy = true;

        var maker = place.GetComponent<ItemMaker>();
        if (maker != null && virtualItem != null && !TakesAsInput(maker, virtualItem)) SetVirtualItem(null);
        WalkTo(place, OnArrivedCallback, OnWalkFailedCallback, false, "");
    }

    private static bool TakesAsInput(ItemMaker maker, Item item)
    {
        foreach (var recipe in maker.recipes)
            if (recipe != null && recipe.input == item) return true;
        return false;
    }

    private void OnArrived()
    {
        var place = _walkPlace;
        if (place == null) return;
        place.Interact(this, OnWorkDoneCallback);
    }

    private void OnWorkDone()
    {
        EventSucceded();
        CheckTargets(false, false);
    }

    private void OnWalkFailed()
    {
        EventFailed();
        CheckTargets(false, false);
    }

    /// <summary>The station was busy with another operative when this one arrived: the visit fails and the schedule goes on.</summary>
    internal void OnInteractionRefused()
    {
        EventFailed();
        CheckTargets(false, false);
    }

    /// <summary>Stops the walk and forgets the schedule; busy flag, current event, ghosts and a running interaction stay.</summary>
    public override void Halt()
    {
        if (GetCurrentTarget().OrNone() is { } walkingTo && walkingTo.GetComponent<OperativeTarget>() is { } station) station.StopBlinking();
        base.Halt();
        foreach (var ev in _schedule)
            if (ev.operativeTarget) ev.operativeTarget.StopBlinking();
        _schedule.Clear();
        var actor = GetComponent<Actor>();
        if (actor != null) actor.PlayAnimation(Actor.SkeletonType.Default, "ambient", false, false, 1f, false);
    }

    /// <summary>True when an event of the schedule is for the station, or it is the walking target.</summary>
    public bool HasTargetInSchedule(OperativeTarget ot)
    {
        foreach (var ev in _schedule)
            if (ev.operativeTarget == ot) return true;
        return GetCurrentTarget().OrNone() is { } walkingTo && walkingTo == ot;
    }

    public bool HasyAnyTargetInSchedule() => _schedule.Count > 0;

    /// <summary>Removes every event for the station.</summary>
    public void DeleteTargetFromSchedule(OperativeTarget operativeTarget)
    {
        for (var i = _schedule.Count - 1; i >= 0; i--)
            if (_schedule[i].operativeTarget == operativeTarget) _schedule.RemoveAt(i);
    }

    /// <summary>The current event's station.</summary>
    public OperativeTarget? GetInitTarget() => _currentEvent?.operativeTarget;
}
