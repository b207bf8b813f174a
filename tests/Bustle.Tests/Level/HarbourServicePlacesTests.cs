/*
 * Loads shipped harbour levels unchanged and inspects the scene they produce, without any clicks.
 * Two tests look closely at level 1_6: its tables, counters, queues and register. Two more run for
 * each level in Days and check that places can be reached and left, and that order rows refer to
 * things that exist. These collect the offending names in a list and assert that it is empty, so
 * one failure shows all that was found.
 */
using Bustle.Tests.Core;

namespace Bustle.Tests.Level;

/// <summary>
/// The café's service places as each shipped harbour day loads them: tables with their chairs and dishes, the
/// terrace, the counters and their queue, the register with its lines, the customers' way in and out, and the
/// days' order rows, which must name places, items and customers the day has.
/// </summary>
public class HarbourServicePlacesTests : StartupTest
{
    public static TheoryData<string> Days => new() { "1_1", "1_2", "1_3", "1_4", "1_5", "1_6" };

    private static readonly string[] Tables = ["Table1", "Table2", "Table3", "Table4", "Terrace1", "Terrace2"];

    private void PlayDay(string day)
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        PlayLevel(day);
    }

    /// <summary>
    /// Inactive objects are searched as well, so a place that is present but switched off is found
    /// and can fail on its own state. Single demands exactly one of that type and name.
    /// </summary>
    private static T Place<T>(string name) where T : Component
        => Component.FindObjectsOfType<T>(includeInactive: true).Single(t => t.Name == name);

    [Fact]
    public void The_last_day_seats_two_at_every_table_serves_from_a_spot_of_its_own_and_keeps_the_dishes_hidden()
    {
        PlayDay("1_6");

        foreach (var name in Tables)
        {
            var table = Place<OrderTargetTable>(name);
            Assert.True(table.GameObject.ActiveInHierarchy, name);
            Assert.Equal(2, table.chairs.Length);
            Assert.All(table.chairs, chair => Assert.False(chair.dishRenderer!.Enabled));
            Assert.Equal((Node.Dir.E, Node.Dir.W), (table.chairs[0].direction, table.chairs[1].direction));
            var seat = Assert.Single(table.GetComponentsInChildren<FollowerTarget>());
            // Missing nodes are dropped before counting, so the count of 3 fails both when one is
            // null and when two are the same.
            var waiter = table.GetComponent<ServicePoint>()!;
            // Three different nodes: the customer's chair, the follower's chair, the waiter's spot in the aisle.
            Assert.Equal(3, new[] { table.node, seat.node, waiter.node }.Where(n => n != null).Distinct().Count());
            Assert.NotNull(table.GetComponent<BubbleSpeaker>());
        }
        Assert.Equal((false, true, true), (Place<OrderTargetTable>("Table4").cleanable, Place<OrderTargetTable>("Terrace1").cleanable,
            Place<OrderTargetTable>("Terrace2").cleanable));
        // The cloth is taken from the hook's only recipe, so the table must ask for the very item
        // that the level can make.
        var cloth = Place<ItemMaker>("ClothHook").recipes.Single().output!;
        Assert.Equal([cloth], Place<OrderTargetTable>("Terrace2").cleaningItems);
        Assert.Empty(Place<OrderTargetTable>("Terrace1").cleaningItems);
    }

    [Fact]
    public void The_last_day_has_counters_that_pay_at_once_a_queue_behind_them_and_a_register_with_two_lines_and_a_queue()
    {
        PlayDay("1_6");

        var counter1 = Place<OrderTarget>("Counter1");
        var counter2 = Place<OrderTarget>("Counter2");
        foreach (var (counter, front, back) in new[] { (counter1, "N_Counter1", "N_Back2"), (counter2, "N_Counter2", "N_Back3") })
        {
            Assert.Equal((PaymentType.Auto, true), (counter.paymentType, counter.queueDestination));
            // The guest waits in front of the counter, the waiter serves from behind it.
            Assert.Equal((front, back), (counter.node.OrNone()?.Name, counter.GetComponent<ServicePoint>()!.node.OrNone()?.Name));
        }
        Assert.Equal(["Queue1", "Queue2", "Queue3"], Chain(counter1.queueTargets.Single()!));
        // Both counters must share one queue object; equal names alone would not prove that.
        Assert.Same(counter1.queueTargets[0], counter2.queueTargets.Single());

        var register = M.LM.CheckoutRegister!;
        var root = register.GetComponent<OrderTarget>()!;
        Assert.True(root.queueDestination);
        Assert.Equal(["CheckoutLine1", "CheckoutLine2"], root.queueTargets.Select(q => q!.Name));
        Assert.All(root.queueTargets, line => Assert.IsType<CheckoutTarget>(line));
        // Each line is followed separately, so both must lead into the two register queue places
        // in the same order.
        Assert.All(root.queueTargets, line => Assert.Equal(["RegisterQueue1", "RegisterQueue2"], Chain(line!.queueTargets.Single()!)));

        Assert.Equal(("CustomerSpawn", "CustomerDespawn"), (M.LM.globalSpawn!.Name, M.LM.globalDespawn!.Name));
        Assert.Equal(2, M.LM.globalSpawn.GetComponentsInChildren<FollowerTarget>().Count);
        Assert.Equal(2, M.LM.globalDespawn.GetComponentsInChildren<FollowerTarget>().Count);
    }

    /// <summary>
    /// Follows the first queue target of each place until one has none, and returns the names in
    /// walking order. Further branches are ignored, and the chain must not loop, or the walk would
    /// not end.
    /// </summary>
    private static List<string> Chain(QueueTarget first)
    {
        var names = new List<string>();
        for (QueueTarget? q = first; q != null; q = q.queueTargets.Count > 0 ? q.queueTargets[0] : null) names.Add(q.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Days))]
    public void A_days_places_are_reached_from_the_quay_and_only_a_day_with_a_register_sends_guests_to_pay_at_it(string day)
    {
        PlayDay(day);

        var spawn = M.LM.globalSpawn!.node!;
        var unreachable = new List<string>();
        // The spawn's own node is the start of each route, so places on it count as reached
        // without asking for a guide. A place without a node is reported separately, before Guide
        // is tried.
        foreach (var place in Component.FindObjectsOfType<PathTarget>())
        {
            if (place.node == null) unreachable.Add(place.GameObject.Path + " has no node");
            else if (place.node != spawn && !place.Guide(spawn, out _)) unreachable.Add(place.GameObject.Path);
        }
        Assert.Empty(unreachable);

        // A guest leaves every place it can sit, order or pay at by that place's way out; without one it stands there for good.
        var noWayOut = Component.FindObjectsOfType<OrderTarget>().Where(t => t.GetComponent<CheckoutRegister>() == null && t.despawnPoint == null)
            .Select(t => t.GameObject.Path);
        // The object carrying the CheckoutRegister is exempt from needing a despawn point; its
        // checkout lines are not.
        Assert.Empty(noWayOut);

        var payAtDesk = M.LM.orderTargets.Where(t => t && t.GameObject.ActiveInHierarchy && t.paymentType == PaymentType.AtDesk).ToList();
        // The equality works both ways: a level with desk-paying places needs a register, and one
        // without such places must not have one.
        Assert.Equal(payAtDesk.Count > 0, M.LM.CheckoutRegister != null);
    }

    [Theory]
    [MemberData(nameof(Days))]
    public void Every_order_row_of_a_day_names_a_place_items_and_customers_the_day_has(string day)
    {
        PlayDay(day);
        var lm = M.LM!;
        var orders = lm.currentTimeline!.GameObject.GetComponents<TimelineEventORDER>();
        // Without this, a level whose timeline has no order rows would pass with nothing checked.
        Assert.NotEmpty(orders);

        var problems = new List<string>();
        foreach (var order in orders)
        {
            // TABLE stands for any table, so one that is not locked is enough. Any other name must
            // find an object that carries an OrderTarget.
            foreach (var place in order._placeArray)
            {
                if (place == "TABLE")
                {
                    if (!Component.FindObjectsOfType<OrderTargetTable>().Any(t => !t.locked)) problems.Add("no table for " + order._actor);
                }
                else if (GameObject.Find(place) is not { } go || go.GetComponent<OrderTarget>() == null) problems.Add("no place " + place);
            }
            // The entry "&" is skipped, as it names no item to look up.
            foreach (var group in order._order)
                if (group != "&" && lm.GetOrderItem(group) == null) problems.Add("nothing to draw for " + group);
            // The ordering actor is checked together with the followers. An empty resolved name is
            // reported before the resource lookup is tried.
            foreach (var who in order._followers.Prepend(order._actor))
            {
                var name = lm.GetCustomerName(who);
                if (name.Length == 0 || Resources.Load<GameObject>("Actors/" + name) == null) problems.Add("no customer for " + who);
            }
        }
        Assert.Empty(problems);
    }
}
