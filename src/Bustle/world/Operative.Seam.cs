using Bustle.Engine;

namespace Bustle;

// What the carried inventory and the stations read of the operative's schedule. Replaced by the full class.
public partial class Operative
{
    /// <summary>One scheduled visit: the station and the ghost item booked for it.</summary>
    public partial class Event
    {
        public OperativeTarget? operativeTarget;
        public InventoryItem? ghostItem;
    }

    [NotSerialized] internal Event? _currentEvent;
    [NotSerialized] public OperativeTarget? currentInteractiontarget;
    [NotSerialized] public BubbleSpeaker? bubbleSpeaker;
    [NotSerialized] public bool targetLock;

    public bool HasTargetInSchedule(OperativeTarget ot)
    {
        foreach (var target in targets)
            if (target == ot) return true;
        return false;
    }

    public bool HasyAnyTargetInSchedule() => targets.Count > 0;
}
