using Bustle.Engine;

namespace Bustle;

/// <summary>How a customer pays once served.</summary>
public enum PaymentType
{
    AtDesk = 0,
    Here = 1,
    Auto = 2,
    None = 3,
}

/// <summary>
/// The place where a customer is served: the root or a member of a queue tree, holding the customer that
/// occupies it, and running that customer's cycle as timed steps on the customer's object.
/// </summary>
public partial class OrderTarget : QueueTarget
{
    public enum Type
    {
        Default = 0,
        Table = 1,
        ChangingRoom = 2,
        Boat = 3,
        HotelRoom = 4,
    }

    public bool useBubblePoint = true;
    public CustomerTarget? spawnPoint;
    public CustomerTarget? despawnPoint;
    public CustomerTarget? forcedDespawnPoint;
    public bool locked;
    /// <summary>The story character set up here: its place between its orders, never given to another customer.</summary>
    [NotSerialized] public StoryCustomer? keptFor;
    public PaymentType paymentType;
    public bool isDirty;
    [NotSerialized] public bool isBeingCleaned;
    public bool stayOccupied;
    public bool cleanable;
    public SpriteRenderer? dirtySpriteRenderer;
    public bool spriteSwapForDirty;
    public Sprite? dirtySprite;
    public Sprite? cleanSprite;
    [NotSerialized] public bool served;
    public string thinkAnimation = "thinkabout";
    public string orderAnimation = "order";
    public string consumeAnimation = "";
    public string afterConsumeAnimation = "ambient";
    public string afterConsumeWalkAnimation = "";
    public string storyCustomerNotServedAnimation = "ambient";
    public bool consumeEvenIfNotOccupiable;
    public bool useCustomerMoodForAnimations = true;
    public bool giveInARowBonus = true;
    public bool giveQuickServiceBonus = true;
    public bool _dirtyOnInit;
    public List<Item?> cleaningItems = new();
    [NotSerialized] public Item? cleaningItem;
    public bool queueDestination;
    [NotSerialized] public ServicePoint? servicePoint;
    public bool stayConsumingOnFinish;
    [NotSerialized] public bool stayedConsuming;
    public bool renewableThinking;
    public Type type;
    /// <summary>When set, the customer's order waits after thinking until an operative takes it at the terminal.</summary>
    public OrderTerminal? terminal;
    public PathTarget?[] followerTargetsAfterRelease = [];

    protected override void Start()
    {
        FindParts();
    }

    // The set-up may run before the first frame: whoever comes first finds the parts.
    private void FindParts()
    {
        if (servicePoint == null) servicePoint = GetComponent<ServicePoint>();
        if (bubbleSpeaker == null) bubbleSpeaker = GetComponent<BubbleSpeaker>();
    }

    /// <summary>Level set-up: a queue root numbers its queue; the place starts clean or dirty; action objects take their first state.</summary>
    public virtual void Init()
    {
        FindParts();
        if (queueDestination) IncrementQueueDepth();
        SetDirty(false);
        SetDirty(_dirtyOnInit);
        InitActionObjects();
    }

    public void InitOnGameplay() => SetDirty(_dirtyOnInit);

    /// <summary>A customer arrives: it performs its next action.</summary>
    public override void Interact(PathWalker walker, Action? onFinish)
    {
        if (walker is Customer c) c.PerformNextAction();
        else walker.Idle();
    }

    /// <summary>The live item list of the current customer's order, or a new empty list.</summary>
    public override List<Item> GetOrderItems()
    {
        var items = customer != null ? customer.order?.items : null;
        return items != null ? items! : new List<Item>();
    }

    /// <summary>The free place of the queue tree, this target included.</summary>
    public CustomerTarget? GetCustomerTarget() => GetFreeQueueTarget(true);

    /// <summary>Moves the next fitting customer of the queue forward, then the next, while one moves.</summary>
    public void CallCustomerFromQueue()
    {
        while (!locked)
        {
            var waiting = GetCustomerFromQueue(this, out var waitingPlace);
            var free = GetFreeQueueTarget(true);
            if (waiting == null || waitingPlace == null || free == null) return;
            if (free.Capacity < waiting.GroupSize && waiting.nextAction == Customer.Action.Occupy) return;
            if (free.depth >= waitingPlace.depth) return;
            if (key != null && waiting.key != key) return;
            waitingPlace.customer = null;
            waiting.GoToOrderPoint(this, FollowersAllowed);
        }
    }

    /// <summary>Frees the place (a stay-occupied one stays its customer's) and calls the next customer.</summary>
    public void TryRelease()
    {
        HandleActionObjects(ActionObject.ActionType.Release);
        virtualCustomer = stayOccupied ? customer : null;
        customer = null;
        CallCustomerFromQueue();
    }

    public void ForceRelease()
    {
        HandleActionObjects(ActionObject.ActionType.Release);
        customer = null;
        virtualCustomer = null;
        CallCustomerFromQueue();
    }

    /// <summary>Moves the place's group (its parent object), its customer and the followers.</summary>
    public void Translate(Vector3 translation)
    {
        var parent = Transform.Parent;
        if (parent != null) parent.Position += translation;
        if (customer == null) return;
        customer.Transform.Position += translation;
        foreach (var follower in customer.followers)
            if (follower != null) follower.Transform.Position += translation;
    }
}
