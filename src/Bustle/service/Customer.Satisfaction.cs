using Bustle.Engine;

namespace Bustle;

public partial class Customer
{
    /// <summary>How content the customer is, 0 to 5; its bubbles show it as hearts or a filling background.</summary>
    [NotSerialized] public float satisfaction;
}
