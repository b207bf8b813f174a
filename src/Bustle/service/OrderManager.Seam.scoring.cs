using Bustle.Engine;

namespace Bustle;

public partial class OrderManager
{
    /// <summary>The level's active order targets.</summary>
    [NotSerialized] public List<OrderTarget> orderPoints = new();
}
