using Bustle.Engine;

namespace Bustle;

/// <summary>A place of the walk graph that a customer can reserve.</summary>
public partial class CustomerTarget : PathTarget
{
    /// <summary>When set, only a customer carrying this item may be called here.</summary>
    public Item? key;
    [NotSerialized] public Customer? customer;
    /// <summary>The owner of a stay-occupied place that has walked on to an order elsewhere.</summary>
    [NotSerialized] public Customer? virtualCustomer;

    /// <summary>Whether a customer holds the place; a destroyed customer holds nothing.</summary>
    public virtual bool IsReserved() => customer != null || virtualCustomer != null;

    public override void Interact(PathWalker walker, Action? onFinish) => walker.Idle();

    public virtual void FollowerInteract(PathWalker follower, FollowerTarget followerTarget) => follower.Idle();

    public virtual List<Item> GetOrderItems() => new();

    public void Reserve(Customer c) => customer = c;

    /// <summary>
    /// The follower places attached to this place: on its object and under it, in hierarchy order, except those
    /// that belong to another customer place nested under it.
    /// </summary>
    public FollowerTarget[] GetFollowerTargets()
    {
        var all = GetComponentsInChildren<FollowerTarget>(true);
        all.RemoveAll(f => OwnerOf(f) != this);
        return all.ToArray();
    }

    private static CustomerTarget? OwnerOf(FollowerTarget followerTarget)
    {
        for (var t = followerTarget.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CustomerTarget>() is { } owner) return owner;
        return null;
    }
}
