using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A walker that comes to be served: sent to an order target (or a place of its queue), it runs a fixed cycle
/// of actions, each one a timed step of its order target, while its satisfaction shows as hearts and its mood.
/// </summary>
public partial class Customer : PathWalker
{
    public enum Action
    {
        Occupy = 0,
        Think = 1,
        Order = 2,
        Consume = 3,
        ProceedToCheckout = 4,
        Checkout = 5,
        Leave = 6,
        Despawn = 7,
        ForcedLeave = 8,
    }

    public enum Mood
    {
        Happy = 0,
        Neutral = 1,
        Annoyed = 2,
        Angry = 3,
    }

    /// <summary>The place the customer was last sent to: an order target or a plain queue place.</summary>
    [NotSerialized] public CustomerTarget? currentTarget;
    [NotSerialized] public Order? order;
    [NotSerialized] public List<Order> orders = new();
    [NotSerialized] public List<Follower> followers = new();
    [NotSerialized] public bool paid;
    [NotSerialized] public TimelineEventORDER? orderEvent;
    [NotSerialized] public Actor? actor;
    public float satisfactionDropSpeed = 0.05f;
    [NotSerialized] public Bubble? bubble;
    [NotSerialized] public Action nextAction;
    [NotSerialized] public Mood mood;
    [NotSerialized] public int dialogueOptionIndex = -1;
    [NotSerialized] public bool ignoreHint;
    [NotSerialized] public string walkAnimationToNextOrder = "";
    [NotSerialized] public int currentOrderIndex;
    [NotSerialized] public bool useAutoDialog;
    /// <summary>The key item carried for a key-locked place; cleared when the customer occupies a place.</summary>
    [NotSerialized] public Item? key;
    [NotSerialized] public float thinkingTime;
    /// <summary>The type of every order target occupied, once per Occupy.</summary>
    [NotSerialized] public List<OrderTarget.Type> visitedTargetsTypes = new();

    [NotSerialized] internal List<Actor> _followerActors = new();
    [NotSerialized] internal int _previousHearts;
    [NotSerialized] internal bool _satisfactionDropAllowed;
    [NotSerialized] internal Queue<string> _consumeAnimations = new();
    [NotSerialized] internal List<OrderTarget> _occupiedTargets = new();
    /// <summary>Stay-occupied cleanable places that turn dirty only when the customer proceeds to checkout.</summary>
    [NotSerialized] internal List<OrderTarget> _dirtyTargets = new();

    /// <summary>Sets the customer up before its orders are built: first action, actor, satisfaction, mood, register.</summary>
    public virtual void Init(float initialSatisfaction)
    {
        nextAction = Action.Occupy;
        actor = GetComponent<Actor>();
        SetSatisfaction(initialSatisfaction);
        mood = GetMood();
        orders = new List<Order>();
        foreach (var follower in followers)
        {
            var followerActor = follower != null ? follower.GetComponent<Actor>() : null;
            if (followerActor != null) _followerActors.Add(followerActor);
        }
        M.OM.customers.Add(this);
    }

    public int GroupSize => followers.Count + 1;

    /// <summary>The action running now: the one before <see cref="nextAction"/>.</summary>
    public Action CurrentAction => nextAction == Action.Occupy ? Action.Occupy : nextAction - 1;

    public bool HasNextOrder => currentOrderIndex + 1 < orders.Count;

    /// <summary>Pays: the payment is announced, the customer's value scored, and the customer marked paid.</summary>
    public void Pay()
    {
        M.EM.OnCustomerPaid(this);
        var gameplay = M.LM.MainGameplay;
        if (gameplay != null) gameplay.AddScore(this);
        paid = true;
    }

    public void AllowSatisfactionDrop(bool allow) => _satisfactionDropAllowed = allow;
}
