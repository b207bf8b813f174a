/*
 * Holds a resumable method's body and its current wait, which RoutineScheduler sets after each
 * yield and reads to decide when to step again.
 */
using System.Collections;

namespace Bustle.Engine;

/// <summary>A running routine: a resumable method stepped by the world once per frame after Update.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, ScaledUntil, RealUntil, Until, While, Routine, Operation, EndOfFrame, Custom }

    internal readonly IEnumerator Body;
    internal readonly Component? Owner;
    internal WaitKind Kind;
    /// <summary>
    /// In Clock ticks: scaled for ScaledUntil, unscaled for RealUntil.
    /// </summary>
    internal long Deadline;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal AsyncOperation? Operation;
    internal CustomYieldInstruction? Custom;
    internal int LastStepFrame = -1;
    /// <summary>
    /// An end-of-frame wait ends only in a later frame than this.
    /// </summary>
    internal int EndOfFrameAfter;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public bool IsDone { get; internal set; }
    public bool IsRunning => !IsDone;
}
