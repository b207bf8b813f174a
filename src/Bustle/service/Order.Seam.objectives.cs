namespace Bustle;

// The order's customer and result flags that the side objectives read; the orders work replaces these.
public partial class Order
{
    /// <summary>The customer who ordered.</summary>
    public Customer? customer;

    protected bool _complete;
    protected bool _success;
    protected bool _fullOrder;

    public bool Complete => _complete;
    public bool Success => _success;

    /// <summary>Its first service delivered every remaining item.</summary>
    public bool IsFullOrder => _fullOrder;
}
