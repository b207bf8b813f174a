using Bustle.Engine;

namespace Bustle;

// The operative's schedule as far as clicks fill it; walking to and working the stations comes with the walker.
public partial class Operative
{
    /// <summary>The operative's entry in the level manager's operatives.</summary>
    [NotSerialized] public Role role;

    /// <summary>The stations still to work, in order.</summary>
    [NotSerialized] public readonly List<OperativeTarget> targets = new();

    /// <summary>Puts a station on the schedule, at the end unless <paramref name="addAsFirst"/>.</summary>
    public void AddTarget(OperativeTarget target, bool addAsFirst, bool breakLock, bool ignoreLock)
    {
        if (addAsFirst) targets.Insert(0, target);
        else targets.Add(target);
    }
}
