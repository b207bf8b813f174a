/*
 * Checks what becomes of customers still in the café when a timeline ends or a level restarts.
 * StartCafe brings up a running gameplay with a counter and a queue place, and Spawn adds
 * customers to the level manager's actor register and the current timeline's list, so it needs a
 * gameplay that has already started. The tests then end or restart the level through the level
 * manager and look at three things: which objects are destroyed, which names stay registered and
 * which places are free again.
 */
namespace Bustle.Tests.Level;

public class LeftoverCustomersTests : LevelTest
{
    private OrderTarget _counter = null!;
    private QueueTarget _queue = null!;

    // A gameplay of a minute, and a counter with one queue place behind it.
    private void StartCafe()
    {
        // Written by hand because WriteTimelines would give a gameplay sheet that ends at once;
        // the 60 second delay keeps the gameplay running while customers are spawned.
        WriteSheet("G1", "1", ["#event", "#delay"], ["ENDLEVEL", "60"]);
        WriteTimelines("1_1", "O");
        _counter = new GameObject("Counter").AddComponent<OrderTarget>();
        _queue = new GameObject("Queue").AddComponent<QueueTarget>();
        _counter.queueTargets.Add(_queue);
        _counter.queueDestination = true;
        StartLevel("1_1");
        Host.RunUntil(() => Trace.Contains("started Gameplay"));
    }

    // As the order event spawns them: registered as spawned actors, the customer also with the timeline.
    private Customer Spawn(string name, int followers = 0)
    {
        var customer = new GameObject(name).AddComponent<Customer>();
        LM.spawnedActors[name] = customer.GameObject;
        LM.currentTimeline!.spawnedCustomers.Add(customer.GameObject);
        for (var i = 0; i < followers; i++)
        {
            var follower = new GameObject(name + "_f" + i).AddComponent<Follower>();
            follower.customer = customer;
            customer.followers.Add(follower);
            LM.spawnedActors[follower.Name] = follower.GameObject;
        }
        customer.Init(3f);
        return customer;
    }

    [Fact]
    public void The_customers_left_when_a_timeline_ends_come_with_their_followers_and_go_through_their_own_despawn()
    {
        StartCafe();
        var ann = Spawn("Ann", followers: 2);
        var cid = Spawn("Cid");
        var ben = Spawn("Ben");
        var crate = new GameObject("Crate");
        LM.currentTimeline!.spawnedCustomers.Add(crate);
        LM.spawnedActors["Crate"] = crate;
        var lostFriend = ann.followers[0];
        // Destroyed while still listed by Ann and registered, so the search meets a dead follower
        // here and a dead customer in Cid.
        Component.Destroy(lostFriend.GameObject);
        Component.Destroy(cid.GameObject);

        LM.FindLeftoverCustomers();
        Assert.Equal(["Ann", "Ann_f1", "Ben"], LM.leftoverCustomers.Select(o => o.Name));

        LM.DeleteLeftoverCustomers();
        // Still readable after the despawn: the component counts as equal to null once destroyed,
        // but its follower list keeps both entries.
        var friend = ann.followers[1];
        Assert.True(ann == null && ben == null && friend == null);
        // Only the despawned leave the register; what others destroyed is theirs to remove.
        Assert.Equal(["Ann_f0", "Cid", "Crate"], LM.spawnedActors.Keys.Order());
        Assert.False(crate == null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restarting_a_level_with_customers_in_the_cafe_leaves_none_of_them_and_frees_their_places(bool soft)
    {
        StartCafe();
        var ann = Spawn("Ann", followers: 1);
        var ben = Spawn("Ben");
        _counter.Reserve(ann);
        _queue.Reserve(ben);
        var friend = ann.followers[0];
        // StartCafe has already traced "started Gameplay", so without this the wait after a soft
        // restart would end at once.
        Trace.Clear();

        if (soft)
        {
            LM.SoftRestart(LevelManager.TimelineType.Gameplay);
            Host.RunUntil(() => Trace.Contains("started Gameplay"));
        }
        else
        {
            LM.Restart();
            // The recording neighbour only logs this call and loads nothing, so the test does the
            // clearing itself.
            Assert.Contains("PlayActiveLevel", Trace);
            LM.Clear(true);   // as the content loader does before it reloads the level
            Host.Step();
        }

        Assert.True(ann == null && ben == null && friend == null);
        Assert.Empty(LM.spawnedActors);
        Assert.False(_counter.IsReserved());
        Assert.False(_queue.IsReserved());
        Assert.Same(_queue, _counter.GetFreeQueueTarget(false));
        Assert.DoesNotContain(Host.Problems, p => p.Level == LogLevel.Error);
    }
}
