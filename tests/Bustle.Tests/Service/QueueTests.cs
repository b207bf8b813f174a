/*
 * Tests how customers line up for a place and how they are called forward. The Counter is fed by
 * Q1, and Q1 by Q2; Send puts a customer on a place of that chain, and CallCustomerFromQueue moves
 * a waiting one up when the place ahead can take him. The later tests build their own chains from
 * queueTargets, where Init works out the depths and cuts loops before a free or last place is
 * asked for. A place and its customer point at each other, so the tests check both ends.
 */
namespace Bustle.Tests.Service;

public class QueueTests : CafeTest
{
    public enum Call { Plain, MovesUpOnePlace, Locked, DirtyPlace, GroupTooBigForTwo, GroupTooBigForOne, GroupPastOccupy, KeyMissing, KeyCarried }

    // Ben waits at Q1, or at Q2 while Q1 is taken too and then freed; the counter is released (it stays taken
    // when Ben only moves up) and calls its queue. The counter holds one person, two in the "for two" case.
    [Theory]
    [InlineData(Call.Plain, "Counter")]
    [InlineData(Call.MovesUpOnePlace, "Q1Place")]
    [InlineData(Call.Locked, "Q1Place")]
    [InlineData(Call.DirtyPlace, "Q1Place")]
    [InlineData(Call.GroupTooBigForTwo, "Q1Place")]
    [InlineData(Call.GroupTooBigForOne, "Q1Place")]
    [InlineData(Call.GroupPastOccupy, "Counter")]
    [InlineData(Call.KeyMissing, "Q1Place")]
    [InlineData(Call.KeyCarried, "Counter")]
    public void A_released_place_calls_the_next_customer_that_fits_it(Call call, string expected)
    {
        // One follower place raises the counter's room from one to two. Ben and his two followers
        // make three, so he is still refused.
        if (call == Call.GroupTooBigForTwo) FollowerPlace(Counter);
        var key = Dish("Key", Item.Type.Default);
        // Holder keeps the counter taken, which makes Send put Ben in the queue.
        Counter.customer = NewCustomer("Holder");
        if (call == Call.MovesUpOnePlace) Q1.customer = NewCustomer("Other");
        var ben = NewCustomer("Ben", followers: call is Call.GroupTooBigForTwo or Call.GroupTooBigForOne or Call.GroupPastOccupy ? 2 : 0, items: Dish("Tea"));
        if (call == Call.KeyCarried) ben.key = key;
        Send(ben, Counter);
        // Having a place assigned is not enough: Ben must have no target left to walk to and stand
        // on the node of his place.
        Until("Ben waits", () => ben.GetCurrentTarget() == null && ben.Current == ben.currentTarget!.node);

        // The conditions change once Ben is waiting, so they affect the call and not the place
        // Send chose for him.
        switch (call)
        {
            case Call.MovesUpOnePlace: Q1.customer = null; break;
            case Call.Locked: Counter.locked = true; break;
            case Call.DirtyPlace:
                // Dirt alone does not close a place; it is refused when it is also cleanable.
                Counter.cleanable = true;
                Counter.SetDirty(true);
                break;
            // Ben's group of three is too big for the counter, but with Checkout as his next
            // action he no longer has to be seated, and the size does not hold him back.
            case Call.GroupPastOccupy: ben.nextAction = Customer.Action.Checkout; break;
            case Call.KeyMissing or Call.KeyCarried: Counter.key = key; break;
        }
        // Read before the call, since the call may replace currentTarget and the old place must
        // then be checked.
        var waitedAt = ben.currentTarget!;
        if (call != Call.MovesUpOnePlace) Counter.customer = null;
        Counter.CallCustomerFromQueue();
        Assert.Equal(expected, ben.currentTarget!.Name);
        // A customer who moves must leave his old place empty, or it would stay blocked; one who
        // is refused must still be held by it.
        if (ben.currentTarget != waitedAt) Assert.Null(waitedAt.customer);
        else Assert.Same(ben, waitedAt.customer);
    }

    [Fact]
    public void A_key_carrier_waiting_in_the_queue_shows_its_key_and_its_order_becomes_active()
    {
        Counter.customer = NewCustomer("Holder");
        var key = Dish("Key", Item.Type.Default);
        var ben = NewCustomer("Ben", items: Dish("Tea"));
        var cid = NewCustomer("Cid", items: Dish("Cake"));
        ben.key = key;
        Send(ben, Counter);
        Send(cid, Counter);
        Until("both wait", () => Events.Contains("Ben at Q1Place") && Events.Contains("Cid at Q2Place"));
        Assert.Equal(Bubble.BubbleType.Hearts, ben.bubble!.type);
        Assert.Equal([key.inventorySprite], ben.bubble.GetSprites());
        Assert.True(ben.order!.Active);
        Assert.Null(cid.bubble);
        Assert.False(cid.order!.Active);
        Assert.Equal([key], Q1.GetOrderItems());
        // Cid carries no key, so his place gives a list with one null entry, not an empty list.
        Assert.Equal([null!], Q2.GetOrderItems());
    }

    [Fact]
    public void A_fill_order_activated_in_the_queue_and_again_at_the_place_gives_back_the_satisfaction_from_before_the_first()
    {
        Counter.customer = NewCustomer("Holder");
        var key = Dish("Key", Item.Type.Default);
        var ben = NewCustomer("Ben", satisfaction: 2f, thinkingTime: 0.5f, items: Dish("Tea"));
        ben.order!.bubbleType = Bubble.BubbleType.Fill;
        ben.key = key;
        Send(ben, Counter);
        Until("Ben waits with his key", () => Events.Contains("Ben at Q1Place"));
        // Activation in the queue has lifted the satisfaction from 2 to 5.
        Assert.Equal(5f, ben.satisfaction, 0.05f);

        Counter.customer = null;
        Counter.CallCustomerFromQueue();
        Until("Ben orders", () => Events.Contains("order Ben"));
        Serve(ben);
        // The second activation starts from about 5. Had it stored that value as the one to
        // restore, the result would be 5 and not 2.
        Assert.Equal(2f, ben.satisfaction);
    }

    [Fact]
    public void A_customer_sent_to_a_full_queue_takes_the_last_place_and_its_customer_is_sent_away()
    {
        // Thirty seconds of thinking keep Ann at the counter, so the others must queue: Ben gets
        // Q1 and Cid gets Q2, which leaves nothing free for Dan.
        var ann = Send(NewCustomer("Ann", thinkingTime: 30f), Counter);
        var ben = Send(NewCustomer("Ben"), Counter);
        var cid = Send(NewCustomer("Cid"), Counter);
        var dan = Send(NewCustomer("Dan"), Counter);
        // Checked before the clock moves: places change hands when a customer is sent, not when he
        // arrives.
        Assert.Same(dan, Q2.customer);
        Assert.Same(ben, Q1.customer);
        Until("Cid is gone", () => Gone(cid));
        Assert.Contains("Cid at StreetPlace", Events);
        Until("Dan waits at the back", () => Events.Contains("Dan at Q2Place"));
        Assert.Same(ann, Counter.customer);
    }

    [Fact]
    public void Free_places_are_the_nearest_to_the_root_and_on_equal_depth_the_first_listed_and_a_dirty_place_is_not_free()
    {
        var root = Place<OrderTarget>("Root", CounterNode);
        var a = Place<QueueTarget>("A", Q1Node);
        var b = Place<QueueTarget>("B", Q1Node);
        var c = Place<QueueTarget>("C", Q2Node);
        var x = Place<QueueTarget>("X", Q2Node);
        var s = Place<QueueTarget>("S", DoorNode);
        // Two branches of equal length leave the root, A to C and B to X, and meet again in S. S
        // is reached twice but has the single depth 3.
        root.queueTargets.AddRange([a, b]);
        a.queueTargets.Add(c);
        c.queueTargets.Add(s);
        b.queueTargets.Add(x);
        x.queueTargets.Add(s);
        root.queueDestination = true;
        root.cleanable = true;
        // Init derives the depths from the links, so the whole chain must be joined up before this
        // call.
        root.Init();
        Assert.Equal([0, 1, 1, 2, 2, 3], new[] { root, a, b, c, x, s }.Select(p => p.depth));

        Assert.Same(root, root.GetFreeQueueTarget(true));
        root.SetDirty(true);
        Assert.Same(a, root.GetFreeQueueTarget(true));          // dirty and cleanable: not offered
        root.cleanable = false;
        Assert.Same(root, root.GetFreeQueueTarget(true));       // dirty but never cleaned: offered
        root.customer = NewCustomer("R");
        a.customer = NewCustomer("A");
        Assert.Same(b, root.GetFreeQueueTarget(true));
        b.customer = NewCustomer("B");
        Assert.Same(c, root.GetFreeQueueTarget(true));          // tie between C and X: the first listed
        // The last place is the deepest one, whether or not it is taken; S is free here.
        Assert.Same(s, root.GetLastQueueTarget());
    }

    [Fact]
    public void A_queue_that_loops_back_is_reported_at_set_up_and_cut_where_it_closes()
    {
        var root = Place<OrderTarget>("Root", CounterNode);
        var a = Place<QueueTarget>("A", Q1Node);
        var b = Place<QueueTarget>("B", Q2Node);
        root.queueTargets.Add(a);
        a.queueTargets.Add(b);
        // Both links lead back to places already on the way to B, so each closes a loop. That
        // gives two warnings and leaves B with no links.
        b.queueTargets.AddRange([a, root]);
        root.queueDestination = true;
        root.Init();

        Assert.Equal(2, Dm.warningLog.Count(w => w.Contains("link is cut")));
        Assert.Contains(Dm.warningLog, w => w.Contains("B lists A"));
        Assert.Empty(b.queueTargets);
        Assert.Equal([1, 2], new[] { a.depth, b.depth });
        root.customer = NewCustomer("R");
        a.customer = NewCustomer("A");
        b.customer = NewCustomer("B");
        // With every place taken the search must end with null; on an uncut loop it would have no
        // end to reach.
        Assert.Null(root.GetFreeQueueTarget(true));
        Assert.Same(b, root.GetLastQueueTarget());
    }
}
