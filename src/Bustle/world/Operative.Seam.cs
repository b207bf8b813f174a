using Bustle.Engine;

namespace Bustle;

// What the carried inventory and the stations read of the operative's schedule. Replaced by the full class.
public partial class Operative
{
    /// <summary>One scheduled visit: the station as it was scheduled and the ghost item booked for it.</summary>
    public sealed class Event
    {
        public OperativeTarget operativeTarget;
        public InventoryItem? ghostItem;

        public Event(OperativeTarget target) => operativeTarget = target;
    }

    [NotSerialized] internal readonly List<Event> _schedule = new();
    [NotSerialized] internal Event? _currentEvent;
    [NotSerialized] public OperativeTarget? currentInteractiontarget;
    [NotSerialized] public BubbleSpeaker? bubbleSpeaker;
    [NotSerialized] public bool targetLock;

    public Event? CurrentEvent => _currentEvent;

    public bool HasTargetInSchedule(OperativeTarget ot)
    {
        foreach (var ev in _schedule)
            if (ev.operativeTarget == ot) return true;
        return GetCurrentTarget() == ot;
    }

    public bool HasyAnyTargetInSchedule() => _schedule.Count > 0;
}
