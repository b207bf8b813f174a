using Bustle.Engine;

namespace Bustle;

public partial class Customer
{
    /// <summary>Every order of this visit, in the order they are served.</summary>
    [NotSerialized] public List<Order> orders = new();
}
