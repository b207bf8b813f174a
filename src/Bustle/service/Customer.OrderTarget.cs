using Bustle.Engine;

namespace Bustle;

public partial class Customer
{
    /// <summary>Where the customer sits and orders; may be none.</summary>
    [NotSerialized] public OrderTarget? orderTarget;
}
