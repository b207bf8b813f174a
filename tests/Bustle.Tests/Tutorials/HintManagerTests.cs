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

    private Customer Customer(float satisfaction)
    {
        var customer = new GameObject("Customer").AddComponent<Customer>();
        customer.Init(satisfaction);
        return customer;
    }
}
