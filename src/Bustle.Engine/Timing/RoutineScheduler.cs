/*
 * Runs routines by calling MoveNext on their bodies and turning what each yields into a wait.
 * Start steps a body at once; after that StepAll tests the ordinary waits and StepEndOfFrame
 * resumes the end-of-frame ones, both going by the Clock's frame number, which must have advanced
 * since the last round. Stopping, failing and finishing only set IsDone; the sweep that closes
 * each phase then drops the routine from the shared list and from its owner's. An exception from a
 * body or a condition is logged and ends that routine alone.
 */
using System.Collections;

namespace Bustle.Engine;

/// <summary>Steps the world's routines: once per frame after Update, and again in the end-of-frame phase for those that wait for it.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// This test also acts: it takes a finished routine off its owner's list, so the sweep clears
    /// both lists together.
    /// </summary>
    private readonly Predicate<Routine> _isDone = static r =>
    {
        if (!r.IsDone) return false;
        r.Owner?._routines?.Remove(r);
        return true;
    };
    /// <summary>
    /// Lets SetWait tell a wait begun inside the end-of-frame phase from one begun before it.
    /// </summary>
    private bool _inEndOfFramePhase;

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>
    /// Still counts routines that were marked done since the last sweep.
    /// </summary>
    public int Count => _routines.Count;

    /// <summary>
    /// The body runs to its first yield before this returns. With an inactive owner nothing runs,
    /// and the routine handed back is already done.
    /// </summary>
    internal Routine Start(Component? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner is not null && !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine could not start: object '{owner.GameObject.Path}' is inactive.");
            routine.IsDone = true;
            return routine;
        }
        Track(routine);
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Only marks, since a body may call this while the lists are being walked.
    /// </summary>
    internal void Stop(Routine routine) => routine.IsDone = true;

    // Each owner keeps its own routines, so stopping them costs nothing for the many objects that have none.
    private void Track(Routine r)
    {
        _routines.Add(r);
        if (r.Owner is { } owner) (owner._routines ??= new List<Routine>(2)).Add(r);
    }

    internal void StopAll(Component owner)
    {
        var own = owner._routines;
        if (own is null) return;
        for (var i = 0; i < own.Count; i++) own[i].IsDone = true;
    }

    internal void StopAllOn(GameObject go)
    {
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++) StopAll(comps[i]);
    }

    /// <summary>The phase after Update.</summary>
    internal void StepAll()
    {
        var frame = _world.Clock.FrameCount;
        // Routines started by a body land past this count, already stepped for this frame. Nothing
        // is removed before the sweep, so the indexes hold.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // LastStepFrame keeps a routine started earlier in this frame from being stepped twice
            // in it.
            if (r.IsDone || r.LastStepFrame == frame || r.Kind == Routine.WaitKind.EndOfFrame) continue;
            if (OwnerGone(r)) { r.IsDone = true; continue; }
            if (Ready(r)) Step(r);
        }
        _routines.RemoveAll(_isDone);
    }

    /// <summary>The end-of-frame phase.</summary>
    internal void StepEndOfFrame()
    {
        var frame = _world.Clock.FrameCount;
        _inEndOfFramePhase = true;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.Kind != Routine.WaitKind.EndOfFrame || r.EndOfFrameAfter >= frame) continue;
            if (OwnerGone(r)) { r.IsDone = true; continue; }
            Step(r);
        }
        _inEndOfFramePhase = false;
        _routines.RemoveAll(_isDone);
    }

    /// <summary>
    /// An inactive owner ends its routines for good; they don't resume when it is active again. A
    /// routine without an owner is never ended this way.
    /// </summary>
    private static bool OwnerGone(Routine r)
        => r.Owner is not null && (r.Owner._destroyed || !r.Owner.GameObject.ActiveInHierarchy);

    private bool Ready(Routine r)
    {
        var clock = _world.Clock;
        switch (r.Kind)
        {
            case Routine.WaitKind.NextFrame: return true;
            case Routine.WaitKind.ScaledUntil: return clock.ScaledTicks >= r.Deadline;
            case Routine.WaitKind.RealUntil: return clock.UnscaledTicks >= r.Deadline;
            case Routine.WaitKind.Until: return Ask(r, r.Condition!, true);
            case Routine.WaitKind.While: return Ask(r, r.Condition!, false);
            // A failed or stopped routine counts as done too, so the one waiting for it goes on.
            case Routine.WaitKind.Routine: return r.Awaited!.IsDone;
            case Routine.WaitKind.Operation: return r.Operation!.IsDone;
            case Routine.WaitKind.Custom:
                // KeepWaiting is caller code: if it throws, the routine ends here, and false keeps
                // StepAll from stepping it.
                try { return !r.Custom!.KeepWaiting; }
                catch (Exception e) { Fail(r, e); return false; }
            default: return true;
        }
    }

    private bool Ask(Routine r, Func<bool> condition, bool wanted)
    {
        try { return condition() == wanted; }
        catch (Exception e) { Fail(r, e); return false; }
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = _world.Clock.FrameCount;
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e) { Fail(r, e); return; }
        if (!more) { r.IsDone = true; return; }
        SetWait(r, r.Body.Current);
    }

    private void SetWait(Routine r, object? wait)
    {
        var clock = _world.Clock;
        // Drops the last wait's objects, so a finished wait isn't kept alive by the routine.
        r.Condition = null; r.Awaited = null; r.Operation = null; r.Custom = null;
        switch (wait)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame; break;
            case WaitForSeconds s:
                // Half a second is 352,800,000 ticks; at 60 frames a second and time scale 1 a
                // frame adds 11,760,000, so the wait ends exactly 30 frames later.
                r.Kind = Routine.WaitKind.ScaledUntil; r.Deadline = clock.ScaledTicks + Clock.SecondsToTicks(s.Seconds); break;
            case WaitForSecondsRealtime s:
                // Counts UnscaledTicks, which go on at time scale 0, not RealTicks.
                r.Kind = Routine.WaitKind.RealUntil; r.Deadline = clock.UnscaledTicks + Clock.SecondsToTicks(s.Seconds); break;
            case WaitUntil u:
                r.Kind = Routine.WaitKind.Until; r.Condition = u.Condition; break;
            case WaitWhile w:
                r.Kind = Routine.WaitKind.While; r.Condition = w.Condition; break;
            case WaitForEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame;
                // Yielded before the phase in frame 10 this is 9, so the wait ends in frame 10;
                // yielded inside the phase it is 10, so it ends in frame 11.
                r.EndOfFrameAfter = _inEndOfFramePhase ? clock.FrameCount : clock.FrameCount - 1;
                break;
            case Routine other:
                r.Kind = Routine.WaitKind.Routine; r.Awaited = other; break;
            case IEnumerator nested:
                r.Kind = Routine.WaitKind.Routine; r.Awaited = StartNested(r.Owner, nested); break;
            case AsyncOperation op:
                r.Kind = Routine.WaitKind.Operation; r.Operation = op; break;
            case CustomYieldInstruction custom:
                r.Kind = Routine.WaitKind.Custom; r.Custom = custom; break;
            default:
                // An object of an unknown type waits one frame, as null does.
                r.Kind = Routine.WaitKind.NextFrame; break;
        }
    }

    /// <summary>
    /// The child shares its parent's owner, so StopAll ends both. Even if it finishes in this first
    /// step, the parent goes on next frame at the earliest, having been stepped in this one.
    /// </summary>
    private Routine StartNested(Component? owner, IEnumerator body)
    {
        var child = new Routine(owner, body);
        Track(child);
        Step(child);
        return child;
    }

    private void Fail(Routine r, Exception e)
    {
        r.IsDone = true;
        var where = r.Owner is null ? "a routine" : $"a routine of {r.Owner.GetType().Name} on '{r.Owner.GameObjectOrNull?.Path}'";
        _world.Log.Exception($"Exception in {where}: {e}", e);
    }
}
