using Bustle.Tests.Controls;

namespace Bustle.Tests.Input;

/// <summary>A click on a customer, through the real pointer input, in the first scene.</summary>
public class CustomerClickTests : InputTest
{
    private readonly Operative _main;

    public CustomerClickTests()
    {
        _main = new GameObject("Main").AddComponent<Operative>();
        M.LM.operatives = [_main, null, null, null];
        IN.controlAllowed = true;
        IN.SetView(View("Level"));
        M.UI.GameObject.World.Find("SplashScreen")!.SetActive(false);
    }

    private static Customer Guest(float x)
    {
        var go = new GameObject("Guest");
        go.Transform.Position = new Vector3(x, 0f, 0f);
        go.AddComponent<BoxCollider2D>().size = Vector2.One;
        return go.AddComponent<Customer>();
    }

    [Theory]
    [InlineData(true, "Table point")]
    [InlineData(false, "")]
    public void A_click_on_a_customer_sends_the_operative_to_the_service_point_of_its_place(bool seated, string expected)
    {
        // The table itself is far from the click: only the customer is under the pointer.
        var table = new GameObject("Table point");
        table.Transform.Position = new Vector3(6f, 0f, 0f);
        var place = table.AddComponent<OrderTarget>();
        table.AddComponent<ServicePoint>();
        var guest = Guest(0f);
        if (seated) guest.orderTarget = place;

        Host.Click(Host.PointOf(guest.GameObject));
        Assert.Equal(expected, _main.InitTarget.OrNone()?.Name ?? "");
    }
}
