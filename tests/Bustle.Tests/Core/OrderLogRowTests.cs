namespace Bustle.Tests.Core;

public class OrderLogRowTests : EventLogTest
{
    // Orders and timelines reach the other managers as they are logged.
    public OrderLogRowTests() => TestManagers.AddMissing();

    [Fact]
    public void A_completed_order_is_logged_with_its_customer()
    {
        var guest = Add<Customer>("guest");
        Hub.OnOrderComplete(new Order { customer = guest }, false);
        Assert.Equal("0.0000;Gameplay;Order complete.;Customer / Customer ID / Success?;guest;" + C.GetID(guest) + ";False", LastLine());
    }
}
