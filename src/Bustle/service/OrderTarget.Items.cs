using Bustle.Engine;

namespace Bustle;

public partial class OrderTarget
{
    /// <summary>The items of the order placed here, in order.</summary>
    [NotSerialized] public List<Item> orderItems = new();
}
