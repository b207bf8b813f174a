namespace Bustle;

// Stand-in for the register's queue call, until the register is built.
public partial class CheckoutRegister
{
    /// <summary>Every place directly behind the register's own order target calls its next customer.</summary>
    public void UpdateQueue()
    {
        var root = GetComponent<OrderTarget>();
        if (root == null) return;
        foreach (var line in root.queueTargets)
            if (line is OrderTarget target) target.CallCustomerFromQueue();
    }
}
