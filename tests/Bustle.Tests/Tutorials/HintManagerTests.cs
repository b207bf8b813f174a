namespace Bustle.Tests.Tutorials;

/// <summary>The hint manager's own rules, on a bare world: who is helped, and its timers.</summary>
public class HintManagerTests : GameTest
{
    private readonly OrderManager _orders;
    private readonly HintManager _hints;

    public HintManagerTests()
    {
        TestManagers.AddMissing();
        _orders = AddManager<OrderManager>();
        _hints = AddManager<HintManager>();
    }

    [Theory]
    // No table: only the last heart is helped.
    [InlineData("", 3, 1f)]
    // Sorted largest count first; the first count below the level's customers decides.
    [InlineData("0:2 3:3", 3, 2f)]
    [InlineData("3:3 0:2", 5, 3f)]
    [InlineData("0:2 3:3", 0, 1f)]
    public void The_threshold_follows_the_number_of_customers(string table, int customers, float threshold)
    {
        _hints.satisfactionThresholds = table.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => e.Split(':')).Select(p => new HintManager.SatisfactionThreshold { customerCount = int.Parse(p[0]), satisfactionValue = float.Parse(p[1]) })
            .ToArray();
        Host.Step();
        for (var i = 0; i < customers; i++) Customer(3f);

        Assert.Equal(threshold, _hints.GetSatisfactionTreshold());
    }

    [Fact]
    public void The_customer_helped_is_the_unhappiest_above_zero_the_earlier_on_a_tie()
    {
        var leaving = Customer(0f);
        var a = Customer(2f);
        var b = Customer(2f);
        Customer(4f);

        Assert.Same(a, HintManager.GetLowestSatisfactionCustomer(_orders.customers));
        Assert.Null(HintManager.GetLowestSatisfactionCustomer([leaving]));
        Assert.Null(HintManager.GetLowestSatisfactionCustomer([]));
        Assert.NotSame(b, HintManager.GetLowestSatisfactionCustomer([a, b]));
    }

    [Fact]
    public void A_timer_runs_its_actions_in_order_each_time_it_is_advanced_past_its_time_until_it_is_dropped()
    {
        var runs = new List<string>();
        var timer = new HintManager.Timer(0.5f, () => runs.Add("a"));
        timer.AddAction(null);
        timer.AddAction(() => runs.Add("b"));

        Assert.False(timer.UpdateTimer(0.3f));
        Assert.True(timer.UpdateTimer(0.3f));
        Assert.True(timer.UpdateTimer(0f));
        Assert.Equal(["a", "b", "a", "b"], runs);
        timer.OnDestroy();
        Assert.True(timer.UpdateTimer(1f));
        Assert.Equal(4, runs.Count);
        // A length that is no number would never come: it comes at once.
        Assert.True(new HintManager.Timer(float.NaN, null).UpdateTimer(0f));
    }

    [Fact]
    public void The_cooldown_drops_itself_and_a_cleared_manager_drops_the_hint_waiting_for_its_delay()
    {
        Host.Step();
        _hints.SetHintCooldown(0.5f);
        Host.Advance(0.4);
        Assert.False(_hints.HintCooldownExpired);
        Host.Advance(0.2);
        Assert.True(_hints.HintCooldownExpired);

        _hints.Init();
        _hints.SetHintPreSpawnTimerCooldown(0.5f);
        _hints.showHintRequests.Enqueue(new HintManager.HintRequestArguments(_orders, null, true));
        _hints.Clear();
        Host.Advance(1);
        Assert.True(_hints.HintPreSpawnTimerExpired);
        Assert.Empty(_hints.showHintRequests);
        Assert.False(_hints.Pointer!.IsActive());
    }

    // A guest the story seats at a table is its place's customer with no order target of its own, so it blocks
    // itself; two guests may wait each for the other's place. Neither may keep the search going round.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hint_search_through_guests_blocking_themselves_or_each_other_ends(bool eachOther)
    {
        _hints.satisfactionThresholds = [];
        var first = Place("TeaTable1");
        var second = Place("TeaTable2");
        var seated = Customer(1f);
        Seat(seated, first, eachOther ? second : first);
        if (eachOther) Seat(Customer(1.5f), second, first);
        // Someone left to look at keeps the search from stopping for want of customers.
        Customer(3f);

        Component? found = null;
        var search = new Thread(() =>
        {
            Host.World.MakeCurrent();
            found = _hints.FindObjectToHint(out _);
        }) { IsBackground = true };
        search.Start();

        Assert.True(search.Join(TimeSpan.FromSeconds(30)), "the hint search went round the blocking guests for good");
        Assert.Null(found);
    }

    private OrderTarget Place(string name)
    {
        var place = new GameObject(name).AddComponent<OrderTarget>();
        _orders.orderPoints.Add(place);
        return place;
    }

    // The customer sits at one place and waits for another (or the same) one.
    private static void Seat(Customer customer, OrderTarget at, OrderTarget waitingFor)
    {
        at.customer = customer;
        customer.currentTarget = waitingFor;
    }

    private Customer Customer(float satisfaction)
    {
        var customer = new GameObject("Customer").AddComponent<Customer>();
        customer.Init(satisfaction);
        return customer;
    }
}
