using Bustle.Engine;

namespace Bustle;

// Stand-in for the record of served items that stockers read, until orders are served.
public partial class OrderManager
{
    /// <summary>The items delivered to customers this level.</summary>
    [NotSerialized] public List<Item> deliveredItems = new();
}
