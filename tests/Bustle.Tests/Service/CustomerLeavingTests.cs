/*
 * Follows customers from the end of their order out to the street and checks who holds the places
 * they leave. The paymentType of the place picks the road, and the tests read it back from the
 * "Ann at ..." entries in Events. A typical test sends Ann to the counter, waits for her order,
 * serves her and then watches her pay or go. The others remove her at once, give her nowhere to
 * go, or bring more followers than there are follower places.
 */
namespace Bustle.Tests.Service;

public class CustomerLeavingTests : CafeTest
{
    /// <summary>
    /// Builds a register that sends its customers on to a waiting line, and returns that line
    /// rather than the register, since the line is the place a customer paying at the desk holds
    /// and is seen at.
    /// </summary>
    private OrderTarget MakeRegister()
    {
        var register = Place<OrderTarget>("Register", ExitNode);
        register.GameObject.AddComponent<CheckoutRegister>();
        var line = Seat("Line", ExitNode);
        // The line has a way out of its own: the AtDesk road ends at StreetPlace from here,
        // without a return to the counter.
        line.despawnPoint = Street;
        register.queueTargets.Add(line);
        register.queueDestination = true;
        register.Init();
        return line;
    }

    /// <summary>
    /// None takes the same road as Auto but leaves no paid event. Here waits at the counter and
    /// goes out by ExitPlace whether or not the payment came. Only AtDesk passes through the line.
    /// </summary>
    [Theory]
    [InlineData(PaymentType.Auto, true, "Counter StreetPlace", true, false)]
    [InlineData(PaymentType.None, true, "Counter StreetPlace", false, false)]
    [InlineData(PaymentType.Here, true, "Counter ExitPlace", true, true)]
    [InlineData(PaymentType.Here, false, "Counter ExitPlace", false, true)]    // hearts run out at checkout
    [InlineData(PaymentType.AtDesk, true, "Counter Line StreetPlace", true, true)]
    public void Each_way_of_paying_takes_its_own_road_out(PaymentType payment, bool payAtCheckout, string route, bool paid, bool checkout)
    {
        // The register stands there in every row, so the payment type alone decides whether Ann
        // visits it.
        MakeRegister();
        Counter.paymentType = payment;
        // Where she is not to pay, 2 points a second use up 3.2 in about 1.6 seconds of waiting;
        // at 0.05 she hardly loses anything before Pay is called.
        var ann = Send(NewCustomer("Ann", satisfaction: 3.2f, thinkingTime: 0.2f, dropSpeed: payAtCheckout ? 0.05f : 2f, items: Dish("Tea")), Counter);
        Until("Ann orders", () => Events.Contains("order Ann"));
        Serve(ann);
        // Ordering takes from the satisfaction and service can add to it, so it is set again to
        // start the road out from a known value.
        ann.SetSatisfaction(3.2f);
        if (checkout)
        {
            Until("Ann waits to pay", () => Events.Contains("checkout Ann"));
            Host.Step();
            Assert.Equal(Bubble.BubbleType.Hearts, ann.bubble!.type);
            // The pictures are indexed from zero: four hearts show picture 3.
            Assert.Equal([PaymentPictures[ann.Hearts - 1]], ann.bubble.GetSprites());
            if (payAtCheckout) ann.Pay();
        }
        Until("Ann is gone", () => Gone(ann));

        // The prefix is cut off and the rest joined, so "Ann at Counter" and "Ann at StreetPlace"
        // read "Counter StreetPlace".
        Assert.Equal(route, string.Join(" ", Events.Where(e => e.StartsWith("Ann at ")).Select(e => e["Ann at ".Length..])));
        Assert.Equal(paid, Events.Contains("paid Ann"));
        Assert.Equal(checkout, Events.Contains("checkout Ann"));
        Assert.Equal(checkout && !payAtCheckout, Events.Any(e => e.StartsWith("timeout at ")));
    }

    [Fact]
    public void Waiting_to_pay_the_payment_picture_follows_the_hearts_lost()
    {
        Counter.paymentType = PaymentType.Here;
        var ann = Send(NewCustomer("Ann", thinkingTime: 0.2f, items: Dish("Tea")), Counter);
        Until("Ann orders", () => Events.Contains("order Ann"));
        Serve(ann);
        // Four, or a little less after some waiting, rounds up to four hearts and so to picture
        // index 3.
        ann.SetSatisfaction(4f);
        Until("Ann waits to pay", () => Events.Contains("checkout Ann"));
        Host.Step();
        var bubble = ann.bubble!;
        // Searches the images of the bubble itself, inactive ones included, for the first that
        // holds a payment picture. The bubble is captured once, so the picture must change inside
        // that same bubble.
        Sprite? Shown() => bubble.GetComponentsInChildren<RawImage>(true).Select(i => i.texture as Sprite).FirstOrDefault(PaymentPictures.Contains);
        Assert.Same(PaymentPictures[3], Shown());

        ann.satisfactionDropSpeed = 1f;
        Until("a heart is lost", () => ann.Hearts == 3);
        Host.Step();
        Assert.Same(PaymentPictures[2], Shown());
        Assert.Same(bubble, ann.bubble);
    }

    [Fact]
    public void A_customer_walking_to_the_register_frees_its_place_for_the_queue_at_once()
    {
        var line = MakeRegister();
        Counter.paymentType = PaymentType.AtDesk;
        var ann = Send(NewCustomer("Ann", thinkingTime: 0.2f, items: Dish("Tea")), Counter);
        var ben = Send(NewCustomer("Ben", items: Dish("Cake")), Counter);
        Until("Ann orders", () => Events.Contains("order Ann"));
        Serve(ann);
        // A single step is enough: the line is reserved and the counter passed to Ben as Ann sets
        // off, long before she arrives.
        Host.Step();
        Assert.Same(ann, line.customer);
        Assert.Same(line, ann.orderTarget);
        Assert.Same(ben, Counter.customer);
    }

    [Fact]
    public void A_customer_removed_at_once_frees_its_place_and_the_queue_moves_up()
    {
        var ann = Send(NewCustomer("Ann", thinkingTime: 0.2f, followers: 1, items: Dish("Tea")), Counter);
        var ben = Send(NewCustomer("Ben", items: Dish("Cake")), Counter);
        Until("Ann orders", () => Events.Contains("order Ann"));
        // Order and friend are fetched first, because they are examined after Ann has been
        // removed.
        var order = ann.order!;
        var friend = ann.followers[0];

        ann.InstantLeave();
        Host.Step();
        Assert.True(Gone(ann));
        // The variable still holds a reference; a destroyed object compares equal to null, and
        // that is what is tested.
        Assert.True(friend == null, "the group goes with her");
        Assert.True(order.Complete);
        Assert.False(order.Success);
        Assert.DoesNotContain(ann, Om.customers);
        Assert.Same(ben, Counter.customer);
        Until("Ben reaches the counter", () => Events.Contains("Ben at Counter"));
        // She is taken away on the spot, without a walk to the street, and her open order is
        // closed as failed.
        Assert.DoesNotContain("Ann at StreetPlace", Events);
    }

    /// <summary>
    /// Two ways to end up without a target: a null place given directly, or payment at a desk when
    /// no register was built. Both must end in a warning and a walk to the street.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_customer_with_no_place_to_go_is_reported_and_sent_away_instead_of_standing_forever(bool atDeskWithoutRegister)
    {
        var ann = NewCustomer("Ann", thinkingTime: 0.2f, items: Dish("Tea"));
        if (atDeskWithoutRegister)
        {
            Counter.paymentType = PaymentType.AtDesk;
            Send(ann, Counter);
            Until("Ann orders", () => Events.Contains("order Ann"));
            Serve(ann);
        }
        else ann.GoToOrderPoint(null, true);

        Until("Ann is gone", () => Gone(ann));
        Assert.Contains(Dm.warningLog, w => w.Contains("Target for customer: Ann is null"));
        Assert.Contains("Ann at StreetPlace", Events);
        Assert.Null(Counter.customer);
    }

    [Fact]
    public void Followers_beyond_the_follower_places_stand_on_the_place_and_leave_with_the_group()
    {
        // One follower place for two friends: the first friend takes it, the second falls back on
        // the counter itself.
        var seat = FollowerPlace(Counter);
        var ann = Send(NewCustomer("Ann", thinkingTime: 0.2f, followers: 2, items: Dish("Tea")), Counter);
        // Copied, so the friends can still be checked once the group has left.
        var friends = ann.followers.ToArray();
        Until("Ann orders", () => Events.Contains("order Ann"));
        Assert.Contains("Ann_friend0 at " + seat.Name, Events);
        Assert.Contains("Ann_friend1 at Counter", Events);
        Assert.All(friends, f => Assert.Same(Counter, f.orderTarget));

        Serve(ann);
        Until("the group is gone", () => Gone(ann) && friends.All(f => Gone(f)));
        Assert.Contains("Ann_friend1 at StreetPlace", Events);   // the street has no follower places at all
        Assert.Empty(Reported);
    }
}
