using Bustle.Engine;

namespace Bustle;

public partial class OrderManager
{
    /// <summary>The level's orders, in the order they were placed.</summary>
    [NotSerialized] public List<Order> orders = new();
}
