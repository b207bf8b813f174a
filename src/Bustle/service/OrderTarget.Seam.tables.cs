using Bustle.Engine;
using System.Collections;

namespace Bustle;

// Stand-ins for the order target's fields and timed steps that the seated places use and override, until the
// customer's steps are built. Steps that the seated kinds replace say so when they are reached.
public partial class OrderTarget
{
    public enum Type
    {
        Default = 0,
        Table = 1,
        ChangingRoom = 2,
        Boat = 3,
        HotelRoom = 4,
    }

    public enum PaymentType
    {
        AtDesk = 0,
        Here = 1,
        Auto = 2,
        None = 3,
    }

    public partial class ActionObject
    {
        public enum ActionType
        {
            Occupy = 0,
            Think = 1,
            Order = 2,
            Consume = 3,
            Checkout = 4,
            Release = 5,
        }
    }

    public Type type = Type.Default;
    public PaymentType paymentType;
    public CustomerTarget? spawnPoint;
    public CustomerTarget? despawnPoint;
    public CustomerTarget? forcedDespawnPoint;
    public bool cleanable;
    public bool _dirtyOnInit;
    public List<Item> cleaningItems = new();
    public SpriteRenderer? dirtySpriteRenderer;
    public bool queueDestination;
    public string thinkAnimation = "thinkabout";
    public string orderAnimation = "order";
    public string consumeAnimation = "";
    public string afterConsumeAnimation = "ambient";
    public bool useCustomerMoodForAnimations = true;
    public bool stayConsumingOnFinish;
    [NotSerialized] public bool stayedConsuming;
    [NotSerialized] public bool locked;
    [NotSerialized] public bool isDirty;

    public virtual void Init() => NotBuiltYet.Report("OrderTarget.Init");

    public virtual IEnumerator Occupy(Customer customer)
    {
        NotBuiltYet.Report("OrderTarget.Occupy");
        yield break;
    }

    public virtual IEnumerator Think(Customer customer)
    {
        NotBuiltYet.Report("OrderTarget.Think");
        yield break;
    }

    public virtual IEnumerator Consume(Customer customer)
    {
        NotBuiltYet.Report("OrderTarget.Consume");
        yield break;
    }

    public virtual void GoToCheckoutPoint() => NotBuiltYet.Report("OrderTarget.GoToCheckoutPoint");

    public virtual void SetDirty(bool dirty) => isDirty = dirty;

    /// <summary>The walker is placed on its node and plays "ambient" once on the default skeleton.</summary>
    public virtual void StandUp(PathWalker walker)
    {
        walker.MoveToCurrentTarget();
        var actor = walker.GetComponent<Actor>();
        if (actor != null) actor.PlayAnimation(Actor.SkeletonType.Default, "ambient", false, false, 1f, false);
    }

    public virtual void VirtualStandUp(PathWalker walker) { }

    public virtual void DisplayConsumeEffects(bool show) { }

    public void HandleActionObjects(ActionObject.ActionType actionType) => NotBuiltYet.Report("OrderTarget.HandleActionObjects");
}

/// <summary>A checkout line of the register: an order target with nothing of its own.</summary>
public partial class CheckoutTarget : OrderTarget
{
}
