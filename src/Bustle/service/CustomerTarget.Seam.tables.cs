using Bustle.Engine;

namespace Bustle;

// Stand-ins for the reservation members the seated places override, until customer places are built.
public partial class CustomerTarget
{
    /// <summary>The customer that has reserved or occupies the place.</summary>
    [NotSerialized] public Customer? customer;

    /// <summary>A customer that still owns a stay-occupied place after walking away from it.</summary>
    [NotSerialized] public Customer? virtualCustomer;

    /// <summary>Whether a customer or a virtual customer holds the place.</summary>
    public virtual bool IsReserved() => customer != null || virtualCustomer != null;

    /// <summary>A follower of the customer has reached one of the place's follower places; it idles.</summary>
    public virtual void FollowerInteract(PathWalker follower, FollowerTarget followerTarget) => follower.Idle();
}
