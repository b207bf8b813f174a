namespace Bustle;

public partial class Order
{
    /// <summary>Whether the order is still waiting to be served.</summary>
    public bool Active;

    /// <summary>The ordered items; entries may be none.</summary>
    public List<Item?> items = new();
}
