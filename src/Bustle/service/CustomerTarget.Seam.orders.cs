using Bustle.Engine;

namespace Bustle;

// Stand-ins for the reservation of a place, until customer places are in.
public partial class CustomerTarget
{
    [NotSerialized] public Item? key;
    [NotSerialized] public Customer? customer;
    [NotSerialized] public Customer? virtualCustomer;

    public virtual bool IsReserved() => customer != null || virtualCustomer != null;

    public void Reserve(Customer c) => customer = c;

    public FollowerTarget[] GetFollowerTargets() => GameObject.GetComponents<FollowerTarget>().ToArray();
}
