namespace Bustle;

public partial class Order
{
    /// <summary>The number of items the order was filled with.</summary>
    public int OrderSize => items.Count;
}
