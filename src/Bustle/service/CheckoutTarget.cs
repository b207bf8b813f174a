namespace Bustle;

/// <summary>A checkout line of the register: an order target with nothing of its own.</summary>
public partial class CheckoutTarget : OrderTarget
{
}
