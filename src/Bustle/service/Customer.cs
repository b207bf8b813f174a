using Bustle.Engine;

namespace Bustle;

/// <summary>A customer walker whose satisfaction shows as hearts.</summary>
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
}
