namespace Bustle;

// Stand-in for what the content loader calls of the order manager, until the order register exists.
// Delete this file when it does.
public partial class OrderManager
{
    public void Init() { }
}
