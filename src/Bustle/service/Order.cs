namespace Bustle;

/// <summary>One customer order with its items and timer.</summary>
public partial class Order
{
}
