/*
 * Checks that a customer and its follower act as one group: the customer's mood picks the
 * animation variant for both, and a scheduled place tints both. Group builds the pair and steps
 * once, so a test starts with the mood already set from the satisfaction it asked for. The tests
 * then change the satisfaction or the place, step the host, and read the animation names or the
 * fill of the skeletons.
 */
namespace Bustle.Tests.Service;

/// <summary>A customer and its follower as actors on small skeletons, stepped each frame, no place needed.</summary>
public class CustomerMoodTests : ActorTest
{
    private static readonly string[] Animations = ["ambient", "order", "order_happy", "order_annoyed", "order_angry"];

    /// <summary>
    /// The follower joins the list and both actors are initialised before the customer's own Init.
    /// The second value returned is the friend's actor, not its Follower component, since the tests
    /// read animations and skeletons.
    /// </summary>
    private (Customer customer, Actor follower) Group(float satisfaction)
    {
        TestManagers.Add<BalanceManager>(new GameObject("Balance"));
        var actor = MakeActor("guest", Animations);
        var customer = actor.GameObject.AddComponent<Customer>();
        actor.GameObject.AddComponent<WalkDriver>().walker = customer;
        var friend = MakeActor("friend", Animations);
        var follower = friend.GameObject.AddComponent<Follower>();
        customer.followers.Add(follower);
        actor.Init();
        friend.Init();
        customer.Init(satisfaction);
        Host.Step();
        return (customer, friend);
    }

    private static string Playing(Actor actor) => actor.GetCurrentAnimationName();

    [Fact]
    public void The_group_plays_each_animation_with_the_mood_of_the_customer_and_the_mood_follows_the_satisfaction_only_while_it_sinks()
    {
        var (customer, friend) = Group(1.5f);
        Assert.Equal(Customer.Mood.Annoyed, customer.mood);
        // With false, a mood already in the name gives way to the customer's: at 1.5 she is
        // Annoyed, so order_happy plays as order_annoyed. With true, the name is played as given,
        // mood or not.
        customer.GroupPlayAnimation("order_happy", false);
        Assert.Equal(["order_annoyed", "order_annoyed"], new[] { Playing(customer.actor!), Playing(friend) });
        customer.GroupPlayAnimation("order", true);
        Assert.Equal(["order", "order"], new[] { Playing(customer.actor!), Playing(friend) });

        customer.GroupPlayAnimation("order", false);
        // 4 lies above the 3.5 that Happy needs, so only the forbidden drop holds the mood back.
        customer.SetSatisfaction(4f);
        Host.Step(3);
        Assert.Equal(Customer.Mood.Annoyed, customer.mood);   // the drop is not allowed: the mood waits
        Assert.Equal("order_annoyed", Playing(friend));

        customer.AllowSatisfactionDrop(true);
        // One step brings the mood up to date and also switches the running animation, with no new
        // GroupPlayAnimation call.
        Host.Step();
        Assert.Equal(Customer.Mood.Happy, customer.mood);
        Assert.Equal(["order_happy", "order_happy"], new[] { Playing(customer.actor!), Playing(friend) });
        Assert.Empty(Missing);
    }

    [Fact]
    public void Scheduling_a_group_s_place_tints_the_whole_group_followers_first()
    {
        var (customer, friend) = Group(3f);
        var table = new GameObject("Table");
        // The service point has no link to the group of its own; it is reached through the
        // customer of the place on the same object.
        table.AddComponent<OrderTarget>().customer = customer;
        var point = table.AddComponent<ServicePoint>();
        var tableSkeleton = table.AddComponent<SkeletonRenderer>();
        Host.Step();

        point.OnTargetAdded();
        // Several steps let the tint rise above zero before it is measured.
        Host.Step(10);

        Assert.Equal([friend.skeletonAnimation, customer.actor!.skeletonAnimation, tableSkeleton], point.GetMeshRenderersToBlink());
        Assert.All([friend, customer.actor], a => Assert.True(a.skeletonAnimation!.FillPhase > 0f));
        point.StopBlinking();
        Host.Step();
        Assert.All([friend, customer.actor], a => Assert.Equal(0f, a.skeletonAnimation!.FillPhase));
    }
}
