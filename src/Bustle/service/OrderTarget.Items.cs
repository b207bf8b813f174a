using Bustle.Engine;

namespace Bustle;

public partial class OrderTarget
{
    /// <summary>The items still awaited here, as <see cref="GetOrderItems"/> gives them.</summary>
    public List<Item> orderItems => GetOrderItems();
}
