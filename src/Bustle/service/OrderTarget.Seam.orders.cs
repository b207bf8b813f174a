using Bustle.Engine;

namespace Bustle;

/// <summary>How a customer of a place pays.</summary>
public enum PaymentType
{
    AtDesk = 0,
    Here = 1,
    Auto = 2,
    None = 3,
}

// Stand-ins for the place's fields and the steps the service point and the order event call, until the
// customer's timed steps are in.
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

    public CustomerTarget? spawnPoint;
    public CustomerTarget? despawnPoint;
    public CustomerTarget? forcedDespawnPoint;
    [NotSerialized] public bool locked;
    public PaymentType paymentType;
    [NotSerialized] public bool isDirty;
    [NotSerialized] public bool isBeingCleaned;
    public bool cleanable;
    [NotSerialized] public bool served;
    public List<Item> cleaningItems = new();
    [NotSerialized] public Item? cleaningItem;
    public string orderAnimation = "order";
    public bool useCustomerMoodForAnimations = true;
    public bool giveInARowBonus = true;
    public bool giveQuickServiceBonus = true;
    public Type type;
    [NotSerialized] public ServicePoint? servicePoint;

    public virtual void Init() { }

    public virtual void SetDirty(bool dirty)
    {
        if (!dirty) cleaningItem = null;
        isDirty = dirty;
        M.EM?.OnOrderTargetSetDirty(this, dirty);
    }

    public void CallCustomerFromQueue() => NotBuiltYet.Report("OrderTarget.CallCustomerFromQueue");
}
