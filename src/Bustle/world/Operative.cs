using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A worker the player commands: a walker with a first-in, first-out schedule of stations. It has no frame
/// step of its own; the level gameplay steps its actor and movement, so it stands still while paused.
/// </summary>
public partial class Operative : PathWalker
{
    public enum Role
    {
        Main = 0,
        Helper1 = 1,
        Helper2 = 2,
        Helper3 = 3,
    }

    /// <summary>One scheduled visit: the station as it was scheduled and the ghost item booked for it.</summary>
    public sealed class Event
    {
        public OperativeTarget operativeTarget;
        public InventoryItem? ghostItem;

        public Event(OperativeTarget target) => operativeTarget = target;
    }

    /// <summary>The operative's entry in the level manager's operatives.</summary>
    [NotSerialized] public Role role;

    [NotSerialized] internal readonly List<Event> _schedule = new();
    [NotSerialized] internal Event? _currentEvent;
    private Routine? _idleCoroutine;
    private bool _idleCoroutineEverStarted;
    [NotSerialized] internal float _idleMinTreshold;
    [NotSerialized] internal float _idleMaxTreshold;

    /// <summary>The station of the event in progress, walked to or worked at; cleared while the next one is looked for.</summary>
    [NotSerialized] public OperativeTarget? currentInteractiontarget;

    [NotSerialized] public BubbleSpeaker? bubbleSpeaker;

    /// <summary>Held where it is: takes no further event until a follow-up breaks the lock or the holder releases it.</summary>
    [NotSerialized] public bool targetLock;

    [NotSerialized] public bool ignoreIdleAnimation;

    [NotSerialized] internal bool _isBusy;

    /// <summary>Walking or working; false only after <see cref="Idle"/>.</summary>
    public bool IsBusy => _isBusy;

    /// <summary>The event taken last; kept after it ends until the next one is taken.</summary>
    public Event? CurrentEvent => _currentEvent;

    /// <summary>The events still to do, the next first.</summary>
    public IReadOnlyList<Event> Schedule => _schedule;

    public void Init()
    {
        InventorySize = LevelManager.INVENTORY_DEFAULT_SIZE;
        var balance = M.BM;
        _idleMinTreshold = balance.IdleMinTime;
        _idleMaxTreshold = balance.IdleMaxTime;
        bubbleSpeaker = GetComponent<BubbleSpeaker>();
    }
}
