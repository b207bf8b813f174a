/*
 * Plays the last harbour day, level 1_6, end to end with simulated clicks to check how guests
 * order, pay, give up and earn combos. Each class passes its base constructor a callback that
 * writes replacement intro, day and order sheets, so the guests, their places and their orders are
 * known beforehand. A test then boots to the main menu, waits for the curtain, starts the level
 * and subscribes to the events of M.EM. From there it alternates clicks with Host.RunUntil, which
 * steps the game until a condition holds, and checks the state or the recorded events at each
 * stage.
 */
using Bustle.Tests.Core;

namespace Bustle.Tests.Level;

/// <summary>
/// One customer's visit on the last harbour day, played through the real input: the day's own rows are
/// replaced by one guest at Table1 who orders a coffee and pays at the register.
/// </summary>
public class CustomerRoadFlowTests : StartupTest
{
    private readonly List<string> _events = new();

    public CustomerRoadFlowTests()
        : base(content =>
        {
            // The intro is cut to a single short FADEIN row, leaving no dialogue to click through
            // before the day starts.
            WriteFile(content, Path.Combine("sheets", "HarbourStory", "Intro 6.json"), Sheet(["#event", "#duration"], ["FADEIN", "0.5"]));
            // Cells are matched to the header by position, so each row needs all eight, blanks
            // included. ENDLEVEL's delay of 600 keeps the day from closing during the visit.
            WriteFile(content, Path.Combine("sheets", "Harbour", "6.json"), Sheet(
                ["#event", "#delay", "#duration", "#actor", "#place", "#arg", "#text", "#textModifier"],
                ["SPAWN", "", "", "Poppy", "CafeDoor", "", "", ""],
                ["INIT_PC", "", "", "Poppy", "", "", "", ""],
                ["INVENTORY", "", "", "Poppy", "", "5", "", ""],
                ["ORDER", "1", "", "regular", "Table1", "drink", "", ""],
                ["ENDLEVEL", "600", "", "", "", "", "", ""]));
            // A drink is always a coffee, so the station to click is known.
            WriteFile(content, Path.Combine("sheets", "Harbour", "Orders.json"), Sheet(
                ["#object", "#arg", "#1", "#2", "#3", "#4", "#5", "#6"],
                ["Coffee", "", "drink", "drink", "drink", "drink", "drink", "drink"]));
        })
    {
    }

    /// <summary>
    /// Brings the game to the running level and starts recording. The handlers are attached only
    /// after PlayLevel and before the guest has ordered, so _events covers the visit from its first
    /// order on.
    /// </summary>
    private void StartDay()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        PlayLevel("1_6");
        var em = M.EM!;
        em.CustomerOrder += c => _events.Add("order " + c.orderTarget.OrNone()?.Name);
        // Item names are joined with commas, so a single coffee gives exactly "service Coffee",
        // the text the test looks for.
        em.OrderService += (_, o, items) => _events.Add("service " + string.Join(",", items.Select(i => i.Name)));
        em.OrderComplete += (_, success) => _events.Add("complete " + success);
        em.CustomerCheckout += _ => _events.Add("checkout");
        em.CustomerPaid += _ => _events.Add("paid");
        em.CustomerTimeout += (_, _) => _events.Add("timeout");
    }

    /// <summary>
    /// Finds a level object by its name; Single throws if the name is missing or shared, so a
    /// renamed table fails here rather than later as a timeout.
    /// </summary>
    private static T Place<T>(string name) where T : Component
        => Component.FindObjectsOfType<T>().Single(t => t.Name == name);

    [Fact]
    public void A_guest_thinks_orders_is_served_by_clicks_eats_pays_at_the_register_and_leaves_with_its_sounds()
    {
        StartDay();
        var table = Place<OrderTargetTable>("Table1");
        var register = M.LM.CheckoutRegister!;
        // Drops the sounds of booting and loading, so the clips checked at the end come from the
        // visit alone.
        Host.Audio.Clear();

        Host.RunUntil(() => M.OM.customers.Count == 1, 20);
        var guest = M.OM.customers[0];
        Host.RunUntil(() => guest.CurrentAction == Customer.Action.Think, 30);
        Assert.Same(guest, table.customer);
        Assert.Equal(Bubble.BubbleType.Thought, guest.bubble!.type);
        // The timer must still be at zero while the guest thinks; it may start only once the order
        // is placed.
        Assert.Equal(0f, guest.order!.timer);

        Host.RunUntil(() => _events.Contains("order Table1"), 30);
        var order = guest.order!;
        var coffee = Assert.Single(order.items)!;
        Assert.Equal("Coffee", coffee.Name);
        Assert.Equal([coffee.GetInventorySprite()], guest.bubble!.GetSprites());
        var hearts = guest.satisfaction;
        // The order timer was zero while thinking, so after advancing by 2 it should be near 2;
        // the bound of 1.5 leaves some slack for when it started.
        Host.Advance(2);
        Assert.True(guest.satisfaction < hearts, "the hearts sink while it waits for its order");
        Assert.True(order.timer > 1.5f, "the order timer runs while it orders");

        var poppy = M.LM.GetMainOperative()!;
        var machine = M.MM.levelObject!.Transform.Find("CoffeeMachine")!.GetComponent<OperativeTarget>()!;
        Host.Click(Host.PointOf(machine.GameObject));
        // Waits for the coffee to be in hand and for Poppy to be idle, so the click on the order
        // starts from a settled state.
        Host.RunUntil(() => poppy.InventoryCount == 1 && !poppy.IsBusy, 30);
        // The player clicks the order over the guest's head.
        Host.Click(Host.PointOf(guest.bubble!.GameObject));
        Host.RunUntil(() => _events.Contains("complete True"), 30);
        // The service event is expected as soon as the wait for "complete True" ends, so both have
        // to be raised by the same step.
        Assert.Contains("service Coffee", _events);
        Assert.Equal(0, poppy.InventoryCount);
        // Kept to show that service stops the timer: it must read exactly the same once the guest
        // is eating.
        var timerAtService = order.timer;

        Host.RunUntil(() => guest.CurrentAction == Customer.Action.Consume, 10);
        // One chair showing a dish is enough, since a single guest sits at the table.
        Assert.Contains(table.chairs, chair => chair.dishRenderer!.Enabled);
        Assert.Equal(timerAtService, order.timer);

        // Both conditions are needed: a guest on its way to pay may first stand in a queue place,
        // where the register can't serve it yet.
        Host.RunUntil(() => guest.CurrentAction == Customer.Action.Checkout && guest.currentTarget is CheckoutTarget, 60);
        // The table is given up by the time the guest stands at the register, not when it leaves
        // the café.
        Assert.Null(table.customer);
        Assert.DoesNotContain("paid", _events);
        // The guest's payment bubble stands over the register: a click there is the register's too.
        Host.Click(Host.PointOf(register.GameObject));
        Host.RunUntil(() => _events.Contains("paid"), 30);
        Assert.True(guest.paid);

        // Paid, it walks out by the line's way out and is gone.
        Host.RunUntil(() => guest == null, 60);
        Assert.Empty(M.OM.customers);
        Assert.Equal(0, M.LM.currentTimeline!.ActiveCustomerCount);
        // Compares the whole list in order, so an extra event such as a timeout or a second order
        // fails too. "complete True" stands before "service Coffee" because the completion event
        // is raised first.
        Assert.Equal(["order Table1", "complete True", "service Coffee", "checkout", "paid"], _events);

        var heard = Host.Audio.Played.Select(p => p.Clip).ToList();
        // Clips are matched by part of their name, so any clip that carries the prefix will do.
        Assert.Contains(heard, c => c.Contains("harbour_order_", StringComparison.Ordinal));
        Assert.Contains(heard, c => c.Contains("harbour_pay_", StringComparison.Ordinal));
        Assert.Contains(heard, c => c.Contains("use_cash", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }
}

/// <summary>
/// Customers nobody serves on the last harbour day: two at a counter, one waiting in its queue, and a third
/// at Table1 who is served but never paid for at the register.
/// </summary>
public class CustomerFailureRoadFlowTests : StartupTest
{
    private readonly List<string> _events = new();

    public CustomerFailureRoadFlowTests()
        : base(content =>
        {
            WriteFile(content, Path.Combine("sheets", "HarbourStory", "Intro 6.json"), Sheet(["#event", "#duration"], ["FADEIN", "0.5"]));
            // Two orders name Counter1 on purpose: the counter holds one guest, so the later one
            // has to queue. Table1 comes first and supplies the guest who is served but never paid
            // for.
            WriteFile(content, Path.Combine("sheets", "Harbour", "6.json"), Sheet(
                ["#event", "#delay", "#duration", "#actor", "#place", "#arg", "#text", "#textModifier"],
                ["SPAWN", "", "", "Poppy", "CafeDoor", "", "", ""],
                ["INIT_PC", "", "", "Poppy", "", "", "", ""],
                ["INVENTORY", "", "", "Poppy", "", "5", "", ""],
                ["ORDER", "1", "", "regular", "Table1", "drink", "", ""],
                ["ORDER", "1", "", "regular", "Counter1", "drink", "", ""],
                ["ORDER", "1", "", "regular", "Counter1", "drink", "", ""],
                ["ENDLEVEL", "600", "", "", "", "", "", ""]));
            WriteFile(content, Path.Combine("sheets", "Harbour", "Orders.json"), Sheet(
                ["#object", "#arg", "#1", "#2", "#3", "#4", "#5", "#6"],
                ["Coffee", "", "drink", "drink", "drink", "drink", "drink", "drink"]));
        })
    {
    }

    private static T Place<T>(string name) where T : Component
        => Component.FindObjectsOfType<T>().Single(t => t.Name == name);

    [Fact]
    public void Hearts_out_while_ordering_fail_the_order_and_free_the_counter_for_the_next_and_at_the_till_time_out_unpaid()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        PlayLevel("1_6");
        var em = M.EM!;
        // The place goes into the text so that the table's success and the counter's failure can
        // be told apart, as in "complete Counter1 False". It is read through the order's customer,
        // which must still be set when the event is raised.
        em.OrderComplete += (o, success) => _events.Add("complete " + o.customer!.orderTarget.OrNone()?.Name + " " + success);
        em.CustomerPaid += _ => _events.Add("paid");
        em.CustomerTimeout += (place, _) => _events.Add("timeout " + place.Name);
        var counter = Place<OrderTarget>("Counter1");
        var table = Place<OrderTargetTable>("Table1");
        var gameplay = M.LM.MainGameplay!;
        // A coffee made before anyone orders: the counter's order bubble will stand over the machine.
        Host.RunUntil(() => M.LM.GetMainOperative() is { InventorySize: 5 }, 5);
        var poppy = M.LM.GetMainOperative()!;
        Host.Click(Host.PointOf(M.MM.levelObject!.Transform.Find("CoffeeMachine")!.GameObject));
        Host.RunUntil(() => poppy.InventoryCount == 1 && !poppy.IsBusy, 30);

        // Waiting for both places to be taken, and not just for three guests, keeps the two casts
        // below from meeting a null.
        Host.RunUntil(() => M.OM.customers.Count == 3 && counter.customer != null && table.customer != null, 30);
        var atTable = (Customer)table.customer!;
        var atCounter = (Customer)counter.customer!;
        // Found by elimination: of the three guests, the one at neither the table nor the counter.
        var waiting = M.OM.customers.Single(c => c != atTable && c != atCounter);
        // OrderTarget is ruled out because a guest at the counter itself would otherwise pass for
        // one in its queue.
        Assert.True(waiting.currentTarget is QueueTarget and not OrderTarget, "the third waits in the counter's queue");

        // The table's guest is served; the counter's is left waiting.
        Host.RunUntil(() => atTable.CurrentAction == Customer.Action.Order, 30);
        Host.Click(Host.PointOf(atTable.bubble!.GameObject));
        Host.RunUntil(() => _events.Contains("complete Table1 True"), 30);

        // The wait is long because nothing is clicked for this guest: its hearts have to run down
        // to zero by themselves.
        Host.RunUntil(() => _events.Contains("complete Counter1 False"), 300);
        Assert.Equal(0, atCounter.Hearts);
        Assert.False(atCounter.paid);
        // Only says that the failed guest no longer holds the counter; it may be empty or already
        // given to the next.
        Assert.NotSame(atCounter, counter.customer);
        // The counter is free, and the one waiting in its queue is called to it.
        Host.RunUntil(() => counter.customer == waiting, 30);
        // The local is never reassigned, so this comes true through the engine's equality, which
        // treats a destroyed component as null.
        Host.RunUntil(() => atCounter == null, 60);
        Assert.DoesNotContain(atCounter, M.OM.customers);

        Host.RunUntil(() => atTable.currentTarget is CheckoutTarget && atTable.CurrentAction == Customer.Action.Checkout, 60);
        // Taken after the table's service has been scored, so the later comparison covers only the
        // time at the till: a timeout there must leave the score unchanged.
        var scoreAtTill = gameplay.score;
        Host.RunUntil(() => _events.Any(e => e.StartsWith("timeout", StringComparison.Ordinal)), 300);
        // Single also proves that the counter's guest raised no timeout: running out of hearts
        // while ordering counts as a failed order, and only the one at the till times out.
        Assert.Equal("timeout " + atTable.currentTarget!.Name, _events.Single(e => e.StartsWith("timeout", StringComparison.Ordinal)));
        Assert.False(atTable.paid);
        Host.RunUntil(() => atTable == null, 60);
        Assert.DoesNotContain("paid", _events);
        Assert.Equal(scoreAtTill, gameplay.score);
        Assert.Empty(Errors);
    }
}

/// <summary>Three guests of the last harbour day, served one after another, paid for by one visit to the register.</summary>
public class CustomerComboRoadFlowTests : StartupTest
{
    public CustomerComboRoadFlowTests()
        : base(content =>
        {
            WriteFile(content, Path.Combine("sheets", "HarbourStory", "Intro 6.json"), Sheet(["#event", "#duration"], ["FADEIN", "0.5"]));
            // One guest for each of three tables, so all three can order at once, and an inventory
            // of 5 to hold their three coffees together.
            WriteFile(content, Path.Combine("sheets", "Harbour", "6.json"), Sheet(
                ["#event", "#delay", "#duration", "#actor", "#place", "#arg", "#text", "#textModifier"],
                ["SPAWN", "", "", "Poppy", "CafeDoor", "", "", ""],
                ["INIT_PC", "", "", "Poppy", "", "", "", ""],
                ["INVENTORY", "", "", "Poppy", "", "5", "", ""],
                ["ORDER", "1", "", "regular", "Table1", "drink", "", ""],
                ["ORDER", "1", "", "regular", "Table2", "drink", "", ""],
                ["ORDER", "1", "", "regular", "Table3", "drink", "", ""],
                ["ENDLEVEL", "600", "", "", "", "", "", ""]));
            WriteFile(content, Path.Combine("sheets", "Harbour", "Orders.json"), Sheet(
                ["#object", "#arg", "#1", "#2", "#3", "#4", "#5", "#6"],
                ["Coffee", "", "drink", "drink", "drink", "drink", "drink", "drink"]));
        })
    {
    }

    [Fact]
    public void One_click_on_the_register_pays_the_two_at_its_lines_and_the_one_who_moves_up_with_combos_of_one_and_two()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        PlayLevel("1_6");
        var paid = new List<Customer>();
        var combos = new List<int>();
        M.EM.CustomerPaid += paid.Add;
        // Other bonuses are ignored; only the sizes of the combos are kept, in the order they are
        // earned.
        M.EM.BonusEarned += (bonus, size) => { if (bonus == BonusType.Combo) combos.Add(size); };
        // Waits until the INVENTORY row has taken effect, since the three coffees are collected
        // before any is handed over.
        Host.RunUntil(() => M.LM.GetMainOperative() is { InventorySize: 5 }, 5);
        var poppy = M.LM.GetMainOperative()!;
        var machine = M.MM.levelObject!.Transform.Find("CoffeeMachine")!.GameObject;
        // One coffee a click: each round waits until the count reaches i and Poppy is idle before
        // clicking the machine again.
        for (var i = 1; i <= 3; i++)
        {
            Host.Click(Host.PointOf(machine));
            Host.RunUntil(() => poppy.InventoryCount == i && !poppy.IsBusy, 30);
        }

        Host.RunUntil(() => M.OM.customers.Count(c => c.CurrentAction == Customer.Action.Order) == 3, 60);
        // A copy, because guests drop out of M.OM.customers as they leave while the checks at the
        // end still need all three.
        var guests = M.OM.customers.ToList();
        foreach (var guest in guests)
        {
            // The count expected after this service, read before the click: it goes 2, 1, 0 over
            // the three guests.
            var served = poppy.InventoryCount - 1;
            Host.Click(Host.PointOf(guest.bubble!.GameObject));
            Host.RunUntil(() => poppy.InventoryCount == served && !poppy.IsBusy, 30);
        }

        var register = M.LM.CheckoutRegister!;
        // Holds the click back until two guests can pay and the third has settled in a queue place
        // that names it as its customer. Clicking sooner could find fewer guests at the register
        // and change the combos.
        Host.RunUntil(() => register.GetCustomersToCheckout().Count == 2
            && guests.Count(g => g.currentTarget is QueueTarget { } q && !(q is OrderTarget) && q.customer == g) == 1, 120);
        Host.Click(Host.PointOf(register.GameObject));
        // All three payments must follow from that single click, including that of the guest who
        // moves up from the queue.
        Host.RunUntil(() => paid.Count == 3, 30);

        // Both sides are sorted by name, so the test asks who paid and leaves the order of payment
        // open.
        Assert.Equal(guests.OrderBy(g => g.Name), paid.OrderBy(g => g.Name));
        // Three payments give two combos: the first earns none, the second a combo of 1 and the
        // third a combo of 2.
        Assert.Equal([1, 2], combos);
        Assert.Empty(Errors);
    }
}
