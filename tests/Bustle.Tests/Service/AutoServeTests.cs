/*
 * Lets a station make an auto-served item and follows it to the customer it is meant for. Waiting
 * builds customers with an order directly, without any walking or seating, and the constructor
 * records each order service as operative and items. Working the maker starts the delivery; the
 * tests then advance time and check both the recorded services and what is left in the order.
 */
using Bustle.Tests.Items;

namespace Bustle.Tests.Service;

/// <summary>An item a station makes for the customer who ordered it flies to that customer.</summary>
public class AutoServeTests : ItemsTest
{
    private readonly List<string> _services = new();

    public AutoServeTests()
    {
        TestManagers.Add<OrderManager>(EM.GameObject);
        EM.OrderService += (op, o, items) => _services.Add(op.Name + ":" + string.Join(",", items.Select(i => i.Name)));
    }

    private static Customer Waiting(string name, bool active, params Item[] items)
    {
        var customer = new GameObject(name).AddComponent<Customer>();
        customer.Init(3f);
        var order = new Order { customer = customer };
        foreach (var item in items) order.AddItem(item);
        // An order left inactive still holds its items, which lets a test offer the maker a
        // customer who wants the item but may not get it yet.
        if (active) order.Activate();
        customer.order = order;
        return customer;
    }

    [Fact]
    public void The_item_goes_to_the_first_customer_whose_active_order_holds_it()
    {
        var juice = NewItem("juice", Item.Type.AutoServe);
        var maker = NewMaker("Juicer", new ItemMaker.Recipe(null, juice));
        Host.Step();
        // Creation order matters: NotYet wants juice but its order is inactive, Other is active
        // but wants tea, so Guest is the first match, and Later would match too if Guest were
        // passed over.
        Waiting("NotYet", false, juice);
        Waiting("Other", true, NewItem("tea"));
        var guest = Waiting("Guest", true, juice);
        Waiting("Later", true, juice);

        Assert.Same(guest, maker.GetTargetCustomer(juice));
        Work(Main, maker);
        // The work is done but the juice is still on the order: it is taken off when the item
        // lands, not when it is made.
        Assert.Equal([juice], guest.order!.items);
        Host.Advance(12f);

        Assert.Empty(guest.order.items);
        Assert.Equal(["Poppy:juice"], _services);
        Assert.True(guest.order.Complete);
    }

    // The flight takes time: what happened to the customer meanwhile decides whether it is served.
    [Theory]
    [InlineData("leaves")]
    [InlineData("gives up its order")]
    [InlineData("is served it by hand")]
    public void An_item_landing_after_its_customer_moved_on_is_not_served(string meanwhile)
    {
        var juice = NewItem("juice", Item.Type.AutoServe);
        var maker = NewMaker("Juicer", new ItemMaker.Recipe(null, juice));
        Host.Step();
        var guest = Waiting("Guest", true, juice);
        var order = guest.order!;

        Work(Main, maker);
        Host.Step();
        switch (meanwhile)
        {
            case "leaves": guest.Despawn(); break;
            case "gives up its order": order.CompleteOrder(false, false); break;
            // Serving by hand takes the juice off the order without raising the service event, so
            // the recorded list has to stay empty here as well.
            default: order.ServeItem(Main, juice, false); break;
        }
        Host.Advance(12f);

        Assert.Empty(_services);
        // Served by hand, the order is empty yet not complete, and the landing item must not
        // complete it. In the other two cases the expression has to be false: the juice is still
        // listed or the order was already completed.
        Assert.Equal(meanwhile == "is served it by hand", order.items.Count == 0 && !order.Complete);
    }
}
