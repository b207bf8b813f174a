namespace Bustle.Tests.Service;

/// <summary>
/// Places whose orders are taken at an order terminal: the customers think, wait without losing patience while
/// the terminal's bubble sinks, and order all at once when an operative works there in time, or leave when it empties.
/// </summary>
public class TerminalRoadTests : ServiceRoadTest
{
    public enum Visit { InTime, Never, AfterTheyLeft, TooLateWhileWorking }

    public static TheoryData<Visit, string> Roads => new()
    {
        {
            Visit.InTime,
            "guest at Seat1, guest at Seat2, terminal idle, terminal asks 1, terminal asks 2, Poppy works at the terminal, order guest, order guest, terminal idle"
        },
        {
            // Five hearts of fill at 0.2 a second: 25 seconds.
            Visit.Never,
            "guest at Seat1, guest at Seat2, terminal idle, terminal asks 1, terminal asks 2, complete guest failed, complete guest failed, guest at Exit, guest at Exit, terminal idle"
        },
        {
            // Customers that went before anybody came: the terminal stops asking, and a visit then does nothing.
            Visit.AfterTheyLeft,
            "guest at Seat1, guest at Seat2, terminal idle, terminal asks 1, terminal asks 2, complete guest failed, complete guest failed, terminal idle, Poppy refuses"
        },
        {
            Visit.TooLateWhileWorking,
            "guest at Seat1, guest at Seat2, terminal idle, terminal asks 1, terminal asks 2, Poppy works at the terminal, complete guest failed, complete guest failed, guest at Exit, guest at Exit, terminal idle"
        },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Waiting_customers_order_all_at_once_when_the_terminal_is_visited_in_time_and_leave_when_its_fill_runs_out(Visit visit, string road)
    {
        NewItem("a");
        var terminal = Station<OrderTerminal>("Terminal");
        foreach (var name in new[] { "Seat1", "Seat2" }) Place<OrderTarget, ServicePoint>(name).terminal = terminal;
        Play(["ORDER", "0", "guest", "Seat1", "a", ""], ["ORDER", "0", "guest", "Seat2", "a", ""]);
        var station = terminal.GetComponent<OperativeTarget>()!;
        string State() => terminal.IsActive ? "terminal asks " + terminal.PendingCount : "terminal idle";
        void Work()
        {
            Send(Poppy, station);
            Road.Add(station.interactionType == OperativeTarget.InteractionType.NoNo ? "Poppy refuses" : "Poppy works at the terminal");
        }

        Watch(10, State, () => terminal.PendingCount == 2);
        var waiting = OM.customers.ToList();
        Assert.All(waiting, c => Assert.Equal(Customer.Action.Order, c.nextAction));
        switch (visit)
        {
            case Visit.InTime:
                Work();
                break;
            case Visit.TooLateWhileWorking:
                // The fill now runs out within a second, while the work takes two.
                M.BM.AddModifiers(new Dictionary<string, float> { ["simpleServiceDropSpeed@Terminal"] = 4.8f });
                Work();
                break;
            case Visit.AfterTheyLeft:
                foreach (var c in waiting) c.InstantLeave();
                Watch(1, State, () => !terminal.IsActive);
                Work();
                break;
        }
        var before = waiting.Select(c => c ? c.satisfaction : 0f).ToList();
        WatchFor(30, State);

        Assert.True(road == string.Join(", ", Road), string.Join(", ", Road));
        Assert.Null(terminal._bubble);
        if (visit == Visit.InTime)
        {
            // Waiting at the terminal cost them no patience; their orders now sink it.
            Assert.All(waiting, c => Assert.Equal(Customer.Action.Order, c.CurrentAction));
            Assert.Equal(2, waiting.Count(c => c.order!.Active));
        }
        else Assert.DoesNotContain(Road, r => r.StartsWith("order", StringComparison.Ordinal));
        Assert.All(before, s => Assert.True(s == 0f || s >= 3.4f, "patience kept while waiting: " + s));
    }

    [Fact]
    public void The_fill_sinks_at_the_terminal_s_balance_rate_and_starts_full_for_a_new_wait()
    {
        NewItem("a");
        var terminal = Station<OrderTerminal>("Terminal");
        Place<OrderTarget, ServicePoint>("Seat1").terminal = terminal;
        Play(["ORDER", "0", "guest", "Seat1", "a", ""], ["ORDER", "30", "guest", "Seat1", "a", ""]);
        M.BM.AddModifiers(new Dictionary<string, float> { ["simpleServiceDropSpeed@Terminal"] = 0.3f });

        Host.RunUntil(() => terminal.IsActive, 10);
        var bubble = terminal._bubble!;
        Assert.Equal(Bubble.BubbleType.Fill, bubble.type);
        Host.Advance(4f);
        Assert.Equal(5f - 0.5f * 4f, terminal.Fill, 0.05f);
        Assert.Equal(terminal.Fill, bubble.mood, 0.05f);
        Host.RunUntil(() => !terminal.IsActive, 7);

        // The next customer waits at a fresh terminal.
        Host.RunUntil(() => terminal.IsActive, 40);
        Assert.Equal(5f, terminal.Fill, 0.05f);
    }
}
