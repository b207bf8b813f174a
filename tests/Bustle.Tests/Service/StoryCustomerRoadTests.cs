/*
 * Plays short timelines in which the Mayor object gains a StoryCustomer component from its INIT_SC
 * row and then takes orders at Seat1. The constructor prepares the Mayor and the seat, and Play
 * registers him as a spawned actor so that the rows can find him by name. Story is null until the
 * INIT_SC row has run, so tests call Play before using it. Arrivals and completions reach Road
 * through events, while State adds the waiting and eating that Watch sees.
 */
namespace Bustle.Tests.Service;

/// <summary>
/// A story character made a story customer by an INIT_SC row and served by ORDER rows again and again: it never
/// pays, never leaves, eats by its own time and waits with full patience for the next row where it stands.
/// </summary>
public class StoryCustomerRoadTests : ServiceRoadTest
{
    private readonly GameObject _mayor;

    public StoryCustomerRoadTests()
    {
        NewItem("a");
        _mayor = new GameObject("Mayor");
        _mayor.AddComponent<BubbleSpeaker>();
        _mayor.AddComponent<PathWalker>().SetNodes(Floor, Floor);
        Place<OrderTargetTable, ServicePoint>("Seat1");
    }

    private StoryCustomer Story => _mayor.GetComponent<StoryCustomer>()!;

    /// <summary>
    /// A null orderEvent means no row is being worked on, so it is tested before the current
    /// action. While the Mayor is walking or asking, the state is empty and Road gets no entry.
    /// </summary>
    private string State()
    {
        var story = _mayor.GetComponent<StoryCustomer>();
        if (story == null) return "";
        return story.orderEvent == null ? "Mayor waits" : story.CurrentAction == Customer.Action.Consume ? "Mayor eats" : "";
    }

    [Fact]
    public void A_story_customer_is_served_three_times_without_paying_or_leaving_and_eats_by_its_own_time()
    {
        Play([_mayor], ["INIT_SC", "0", "Mayor", "Seat1", "", ""], ["ORDER", "0", "Mayor", "Seat1", "a", ""],
            ["ORDER", "20", "Mayor", "Seat1", "a", ""], ["ORDER", "20", "Mayor", "Seat1", "a", ""]);
        var eating = new List<float>();
        var eatFor = 0f;

        for (var order = 0; order < 3; order++)
        {
            Watch(25, State, () => Story.CurrentAction == Customer.Action.Order && Story.order is { Active: true });
            Assert.Equal(5f, Story.satisfaction, 0.3f);
            Poppy.AddInventoryItem(M.LM.GetOrderItem("a")!);
            Send(Poppy, Story.orderTarget!.servicePoint());
            Road.Add("Poppy serves");
            eatFor = 0f;
            // Watch calls this once a frame, so adding a sixtieth of a second per eating frame
            // gives the eating time, later compared with StoryCustomerTableEatTime to within 0.1
            // seconds, or six frames.
            Watch(15, () =>
            {
                if (State() == "Mayor eats") eatFor += 1f / 60f;
                return State();
            }, () => Story.orderEvent == null);
            eating.Add(eatFor);
        }
        Host.Step(2);

        // The whole road must equal this cycle three times over, so an extra payment, departure or
        // order event breaks the comparison. "Poppy serves" comes from the test itself, right
        // after Send and before the completion event.
        var once = "Mayor at Seat1, Poppy serves, complete Mayor, Mayor eats, Mayor waits";
        Assert.True(string.Join(", ", Enumerable.Repeat(once, 3)) == string.Join(", ", Road), string.Join(", ", Road));
        Assert.DoesNotContain(Road, r => r.StartsWith("paid", StringComparison.Ordinal));
        Assert.True(_mayor, "the story customer stays");
        Assert.All(eating, t => Assert.Equal(M.BM.StoryCustomerTableEatTime, t, 0.1f));
        Assert.Equal(Customer.Action.Occupy, Story.nextAction);
        Assert.Equal(5f, Story.satisfaction);
        // It keeps its place for the next row, and the timeline holds on to it no longer.
        Assert.Same(Story, GameObject.Find("Seat1")!.GetComponent<OrderTarget>()!.customer);
        Assert.Equal(0, LM.currentTimeline!.ActiveCustomerCount);
    }

    [Fact]
    public void A_story_customer_whose_patience_runs_out_fails_its_order_and_stays_and_a_renewing_row_asks_again_after_the_delay()
    {
        Play([_mayor], ["INIT_SC", "0", "Mayor", "Seat1", "", ""], ["ORDER", "0", "Mayor", "Seat1(rnw=1)", "a", ""]);
        // Five hearts at the quick-service drop speed, not served.
        Host.RunUntil(() => Road.Contains("complete Mayor failed"), 60);
        // Requiring an active order that is not complete keeps the failed one from ending the
        // wait. The limit is the renew delay plus ten seconds of slack.
        Host.RunUntil(() => Story.CurrentAction == Customer.Action.Order && Story.order is { Active: true, Complete: false }, M.BM.SimpleServiceRenewDelay + 10);
        Assert.Equal(5f, Story.satisfaction, 0.3f);
        Poppy.AddInventoryItem(M.LM.GetOrderItem("a")!);
        Send(Poppy, Story.orderTarget!.servicePoint());
        Host.RunUntil(() => Story.orderEvent == null, 20);

        Assert.Equal(["complete Mayor failed", "complete Mayor"], Road.Where(r => r.StartsWith("complete", StringComparison.Ordinal)));
        Assert.True(_mayor);
        Assert.Equal(0, LM.currentTimeline!.ActiveCustomerCount);
    }

    /// <summary>
    /// Seat2 is the one place open to TABLE rows: guest takes it, and kid gets a warning although
    /// the Mayor has no order yet and Seat1 looks idle. His own later row still brings him there.
    /// </summary>
    [Fact]
    public void The_place_a_story_customer_is_set_up_at_is_never_given_to_another_customer()
    {
        Place<OrderTargetTable, ServicePoint>("Seat2");
        Play([_mayor], ["INIT_SC", "0", "Mayor", "Seat1", "", ""], ["ORDER", "0", "guest", "TABLE", "a", ""],
            ["ORDER", "1", "kid", "TABLE", "a", ""], ["ORDER", "1", "Mayor", "Seat1", "a", ""]);
        Host.RunUntil(() => Road.Contains("Mayor at Seat1"), 10);

        Assert.Contains("guest at Seat2", Road);
        Assert.DoesNotContain(Road, r => r.EndsWith(" at Seat1", StringComparison.Ordinal) && r != "Mayor at Seat1");
        Assert.Contains(DM.warningLog, w => w.Contains("No free place for customer: kid", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_set_up_of_the_same_story_customer_is_reported_and_changes_nothing()
    {
        Play([_mayor], ["INIT_SC", "0", "Mayor", "Seat1", "", ""], ["INIT_SC", "0", "Mayor", "Seat1", "", ""]);
        Host.Step(30);

        // The repeated row must not add a second component, and the Mayor must still stand on his
        // node.
        Assert.Single(_mayor.GetComponents<StoryCustomer>());
        Assert.Contains(Host.Sink.Problems, p => p.Message.Contains("Actor is a story customer already", StringComparison.Ordinal));
        Assert.Same(Floor, Story.Current);
    }
}
