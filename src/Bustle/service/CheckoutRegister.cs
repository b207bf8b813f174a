using Bustle.Engine;

namespace Bustle;

/// <summary>The station where waiting customers pay.</summary>
public partial class CheckoutRegister : OperativeTarget
{
}
