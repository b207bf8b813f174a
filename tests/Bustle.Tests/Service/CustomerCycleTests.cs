/*
 * Plays whole visits of customers to a counter and checks them against the shared Events log. A
 * customer takes the counter or, when that is held, the queue place Q1; it thinks, orders, is
 * served, pays and walks out, and its place goes to the next in line. Until waits for a state or
 * an event, while Host.Advance is used where the amount of time itself matters, as for
 * satisfaction lost per second. The last two tests send nobody to a place and check only how
 * satisfaction becomes hearts, moods and change events.
 */
namespace Bustle.Tests.Service;

public class CustomerCycleTests : CafeTest
{
    [Fact]
    public void A_customer_thinks_orders_while_its_hearts_sink_is_served_pays_and_leaves_and_the_next_in_the_queue_is_called()
    {
        var tea = Dish("Tea");
        // The order of sending decides the places: Ann finds the counter free, so Ben, sent
        // second, lands in Q1.
        var ann = Send(NewCustomer("Ann", satisfaction: 4f, thinkingTime: 1f, items: tea), Counter);
        var ben = Send(NewCustomer("Ben", satisfaction: 4f, items: Dish("Cake")), Counter);
        Assert.Same(ann, Counter.customer);
        Assert.Same(ben, Q1.customer);
        // A place in the queue is not yet an order target, so this stays null while Q1 holds him.
        Assert.Null(ben.orderTarget);

        Until("Ann thinks", () => ann.CurrentAction == Customer.Action.Think);
        Assert.Equal(Bubble.BubbleType.Thought, ann.bubble!.type);
        Assert.Equal([Dots], ann.bubble.GetSprites());
        // Half of her one second of thinking, so she is still thinking when the values are read.
        Host.Advance(0.5f);
        Assert.Equal(4f, ann.satisfaction);   // no drop while thinking
        Assert.Equal(0f, ann.order!.timer);

        Until("Ann orders", () => Events.Contains("order Ann"));
        Assert.True(ann.order.Active);
        Assert.Equal(Customer.Action.Order, ann.CurrentAction);
        Assert.Equal(Bubble.BubbleType.Hearts, ann.bubble!.type);   // an order shows the hearts row unless its row says otherwise
        Assert.Equal([tea.inventorySprite], ann.bubble.GetSprites());
        Assert.True(ben.satisfaction < 4f, "Ben's patience sinks in the queue");

        Host.Advance(2f);
        // The usual drop is 0.05 a second: 4 - 2 * 0.05 = 3.9, which still rounds up to four
        // hearts below.
        Assert.Equal(4f - 2f * 0.05f, ann.satisfaction, 0.01f);
        Assert.Equal(2f, ann.order.timer, 0.05f);
        Assert.Equal(4, ann.Hearts);

        var annOrder = ann.order;
        Serve(ann);
        var timerAtService = annOrder.timer;
        Host.Advance(0.5f);
        Assert.Equal(timerAtService, annOrder.timer);   // the timer runs only while ordering
        Assert.Equal(0f, ben.order!.timer);            // and not while waiting in the queue
        Until("Ann has left", () => Gone(ann));
        Assert.Contains("paid Ann", Events);
        Assert.Contains("Ann at StreetPlace", Events);
        Assert.DoesNotContain(ann, Om.customers);

        Until("Ben orders at the counter", () => Events.Contains("order Ben"));
        Assert.Same(ben, Counter.customer);
        Assert.Null(Q1.customer);
        // Ben reaches the counter and orders before Ann is at the street: the counter is given on
        // when she sets off, not when she is gone.
        Assert.Equal(["Ben at Q1Place", "Ann at Counter", "order Ann", "complete Ann True", "paid Ann", "Ben at Counter", "order Ben", "Ann at StreetPlace"],
            Events);
        Assert.Empty(Reported);
    }

    [Fact]
    public void Hearts_running_out_while_ordering_fail_the_order_and_send_the_customer_out_by_the_forced_exit_freeing_the_place()
    {
        // At one point a second her single heart lasts about a second of ordering. Thinking costs
        // nothing, so she does get as far as her order.
        var ann = Send(NewCustomer("Ann", satisfaction: 1f, thinkingTime: 0.5f, dropSpeed: 1f, items: Dish("Tea")), Counter);
        var ben = Send(NewCustomer("Ben", satisfaction: 5f, items: Dish("Cake")), Counter);

        Until("Ann orders", () => Events.Contains("order Ann"));
        Until("Ann gives up", () => Events.Contains("complete Ann False"));
        Assert.Equal(0, ann.Hearts);
        Assert.False(ann.paid);
        Assert.Null(ann.bubble);
        // Read in the step that saw the failure: the place is no longer hers although she has yet
        // to walk out.
        Assert.NotSame(ann, Counter.customer);

        Until("Ben takes the counter", () => Counter.customer == ben && ben.CurrentAction == Customer.Action.Think);
        Until("Ann is gone", () => Gone(ann));
        Assert.Contains("Ann at StreetPlace", Events);
        Assert.DoesNotContain("paid Ann", Events);
        Assert.DoesNotContain(ann, Om.customers);
    }

    /// <summary>
    /// Hearts are the satisfaction rounded up and held within 0 to 5, but the mood compares the
    /// satisfaction itself: 3.5 and 3.51 both show four hearts, yet only 3.51 is Happy.
    /// </summary>
    [Theory]
    [InlineData(3.01f, 4, Customer.Mood.Neutral)]
    [InlineData(3.0f, 3, Customer.Mood.Neutral)]
    [InlineData(3.5f, 4, Customer.Mood.Neutral)]     // at a threshold: the lower mood
    [InlineData(3.51f, 4, Customer.Mood.Happy)]
    [InlineData(2.0f, 2, Customer.Mood.Annoyed)]
    [InlineData(1.0f, 1, Customer.Mood.Angry)]
    [InlineData(0.2f, 1, Customer.Mood.Angry)]
    [InlineData(7f, 5, Customer.Mood.Happy)]          // clamped to 5
    [InlineData(-1f, 0, Customer.Mood.Angry)]         // clamped to 0
    public void Hearts_round_the_satisfaction_up_and_moods_need_more_than_their_threshold(float satisfaction, int hearts, Customer.Mood mood)
    {
        var c = NewCustomer("Ann");
        c.SetSatisfaction(satisfaction);
        Assert.Equal(hearts, c.Hearts);
        Assert.Equal(mood, c.GetMood());
    }

    [Fact]
    public void A_new_customer_reports_its_hearts_on_its_first_frame_and_again_only_when_they_change()
    {
        var changes = new List<int>();
        Em.CustomerHeartsChange += (_, h) => changes.Add(h);
        var ann = NewCustomer("Ann", satisfaction: 3.05f, dropSpeed: 0.1f);
        // No order is active here to start the drop, so it is allowed by hand.
        ann.AllowSatisfactionDrop(true);
        Host.Advance(1f);
        // One second at 0.1 takes 3.05 to about 2.95. Only the step past 3 changes the rounded
        // number, so many frames give just two reports.
        Assert.Equal([4, 3], changes);
    }
}
