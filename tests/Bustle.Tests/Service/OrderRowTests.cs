/*
 * Checks how the text of an ORDER row becomes customers, places, keys and orders. The constructor
 * sets up the door and a register with two lines; a test adds its tables and then calls Play,
 * which writes the sheet, starts the level and steps far enough for rows without delay to run.
 * Results are read from OM.customers, from the places, or from the row's own event through Event.
 * Tests of renewal and skipping call the event's methods directly instead of playing a customer
 * through its visit.
 */
namespace Bustle.Tests.Service;

/// <summary>ORDER rows of a gameplay sheet, played by the level's real timeline.</summary>
public class OrderRowTests : ServiceTest
{
    private static readonly object?[] Header = ["#event", "#delay", "#actor", "#place", "#arg"];
    private readonly CustomerTarget _door;
    private readonly List<OrderTarget> _lines = new();

    public OrderRowTests()
    {
        _door = new GameObject("Door") { Tag = "Spawn" }.AddComponent<CustomerTarget>();
        _door.node = Floor;
        // The dishes that rows name in their last column; they must exist before a row is read.
        foreach (var name in new[] { "a", "b", "c", "d" }) NewItem(name);
        var register = new GameObject("Register");
        var root = register.AddComponent<OrderTarget>();
        register.AddComponent<CheckoutRegister>().node = Floor;
        for (var i = 1; i <= 2; i++)
        {
            // These lines are where CASH orders end up: the first free one, Line1, is taken first.
            var line = Place<OrderTarget>("Line" + i, servicePoint: false);
            root.queueTargets.Add(line);
            _lines.Add(line);
        }
    }

    /// <summary>
    /// The customer fills one seat itself, so the loop starts at 1: three seats make two follower
    /// places, one seat makes none.
    /// </summary>
    private OrderTargetTable Table(string name, int seats)
    {
        var table = Place<OrderTargetTable>(name);
        for (var i = 1; i < seats; i++) table.GameObject.AddComponent<FollowerTarget>().node = Floor;
        return table;
    }

    private void Play(params object?[][] rows) => Play([], rows);

    // The story actors are registered as the timelines before this one would have left them.
    private void Play(GameObject[] storyActors, params object?[][] rows)
    {
        // ENDLEVEL comes at 600, far beyond the few seconds a test plays, so the level does not
        // end under it.
        WriteSheet("G1", "1", [Header, .. rows, ["ENDLEVEL", "600", "", "", ""]]);
        StartLevel("1_1");
        // Registered after the start of the level but before its first step, so the rows find
        // them. An actor left out here, such as "stranger", has no template.
        foreach (var name in new[] { "guest", "kid", "dad" }) LM.actorPrefabs[name] = new GameObject(name + "Template");
        // Rows look up story actors by name, so the object made by the test is used rather than a
        // new one.
        foreach (var actor in storyActors) LM.spawnedActors[actor.Name] = actor;
        Host.Step(3);
    }

    /// <summary>
    /// Each ORDER row is a component on the timeline's object; the index counts the ORDER rows from
    /// zero, in sheet order.
    /// </summary>
    private TimelineEventORDER Event(int index) => LM.currentTimeline!.GameObject.GetComponents<TimelineEventORDER>()[index];

    /// <summary>
    /// Writes the orders as one line, for example "TABLE: a,b | CASH+Key1: c", with the key only
    /// where there is one.
    /// </summary>
    private static string Orders(Customer c)
        => string.Join(" | ", c.orders.Select(o => o.orderTargetCategory + (o.orderKeyName.Length > 0 ? "+" + o.orderKeyName : "") + ": " + string.Join(",", o.items.Select(i => i!.Name))));

    [Fact]
    public void Groups_split_at_each_and_make_one_order_each_and_orders_beyond_the_places_take_the_last()
    {
        var key = new GameObject("Key1").AddComponent<Item>();
        Table("Table1", 1);
        // The dishes split into "a b", "c" and "d", the places into TABLE and CASH with its key.
        // The third order has no place of its own and repeats CASH, key included.
        Play(["ORDER", "0", "guest", "TABLE & CASH(key=Key1)", "a b & c & d"]);

        var guest = Assert.Single(OM.customers);
        Assert.Equal("TABLE: a,b | CASH+Key1: c | CASH+Key1: d", Orders(guest));
        Assert.Equal(4f, guest.satisfaction);
        Assert.Same(guest.orders[0], guest.order);
        Assert.Equal("Table1", guest.orderTarget!.Name);
        // The key comes with the order that needs it.
        Assert.Null(guest.key);
        Assert.Same(guest, LM.currentTimeline!.GameObject.GetComponent<TimelineEventORDER>()!._customer);
        Assert.Equal(3, OM.orderCount);
        Assert.True(key);
    }

    [Fact]
    public void The_first_customer_of_a_timeline_thinks_its_own_time_and_the_next_its_place_s()
    {
        Table("Table1", 1);
        Table("Table2", 1);
        // Neither row has a delay, so it is the order in the sheet that makes one of them the
        // first.
        Play(["ORDER", "0", "guest", "TABLE", "a"], ["ORDER", "0", "guest", "TABLE", "b"]);

        Assert.Equal([5f, 3f], OM.customers.Select(c => c.thinkingTime));
        Assert.Equal(["Table1", "Table2"], OM.customers.Select(c => c.orderTarget!.Name));
    }

    [Fact]
    public void A_group_of_three_takes_a_table_for_three_and_the_followers_beyond_the_door_s_places_stand_on_its_node()
    {
        // The smaller table is made first, so simply taking the first free table would fail the
        // test.
        Table("Table2Seats", 2);
        var big = Table("Table3Seats", 3);
        var doorPlace = new GameObject("DoorSide").AddComponent<Node>();
        doorPlace.Transform.Position = new Vector3(4, 0, 0);
        // The door gets one side place for two followers: the kid stands there, and the dad falls
        // back on the door's own node.
        _door.GameObject.AddComponent<FollowerTarget>().node = doorPlace;
        Play(["ORDER", "0", "guest kid dad", "TABLE", "a"]);

        var guest = Assert.Single(OM.customers);
        Assert.Same(big, guest.orderTarget);
        Assert.Equal(3, guest.GroupSize);
        // Seated customers start with the table's patience.
        Assert.Equal(4f, guest.satisfaction);
        Assert.Equal([doorPlace, Floor], guest.followers.Select(f => f.Current));
        Assert.All(guest.followers, f => Assert.Same(guest, f.customer));
    }

    /// <summary>
    /// Without a number the limit is 99999. When both options carry one, the limit is that of fac:
    /// 5, not 2. A limit of 0 still counts as renewable until the first success.
    /// </summary>
    [Theory]
    [InlineData("TABLE(rnw)", true, false, 99999)]
    [InlineData("TABLE(rnw=2,fac=5)", true, true, 5)]
    [InlineData("TABLE(rnw=0)", true, false, 0)]
    [InlineData("TABLE(fac)", false, true, 99999)]
    public void Renewal_and_factory_read_their_limit_and_only_successes_count(string place, bool renewable, bool factory, int limit)
    {
        Table("Table1", 1);
        Play(["ORDER", "0", "guest", place, "a"]);
        var ev = Event(0);

        Assert.Equal((renewable, factory, limit), (ev._renewable, ev._factory, ev._successLimit));
        Assert.Equal(renewable, ev.Renewable);
        // Stops one success short of the limit: four for a limit of 5, none for 0, and nine for
        // 99999, where the loop is cut off at 10. The success after it ends the renewal only for
        // the small limits.
        for (var i = 1; i < Math.Min(limit, 10); i++) ev.Success();
        Assert.Equal(renewable, ev.Renewable);
        ev.Success();
        Assert.Equal(renewable && limit > 10, ev.Renewable);
    }

    [Fact]
    public void Renewed_orders_take_the_next_groups_of_the_row_and_the_last_once_it_runs_out()
    {
        Table("Table1", 1);
        Play(["ORDER", "0", "guest", "TABLE(rnw)", "a & b c"]);
        var ev = Event(0);

        // The first group is still returned after the row has played: reading does not move on,
        // only Success does.
        Assert.Equal(["a"], ev.GetOrderFromSequence());
        ev.Success();
        Assert.Equal(["b", "c"], ev.GetOrderFromSequence());
        ev.Success();
        Assert.Equal(["b", "c"], ev.GetOrderFromSequence());
    }

    [Fact]
    public void A_factory_sends_its_next_customer_only_once_the_last_is_gone_after_the_renew_delay()
    {
        Table("Table1", 1);
        Play(["ORDER", "0", "guest", "TABLE(fac=3)", "a"]);
        var first = Assert.Single(OM.customers);

        // Far longer than the renew delay, to show that the delay does not begin while the first
        // customer is still there.
        Host.Advance(10f);
        Assert.Single(LM.currentTimeline!.spawnedCustomers, go => go != null);

        first.Despawn();
        // The next one comes between 3.9 and 4.1 seconds after the first is gone.
        Host.Advance(3.9f);
        // The list keeps the entry of the destroyed customer, which compares equal to null; a
        // single such entry means nobody new has come.
        Assert.Single(LM.currentTimeline!.spawnedCustomers, go => go == null);
        Host.Advance(0.2f);
        var second = Assert.Single(OM.customers, c => c != null && c != first);
        // Both customers belong to the same event: the factory repeats its row.
        Assert.Same(Event(0), second.orderEvent);
    }

    [Theory]
    [InlineData("guest", "NOWHERE", "ORDER found no place for its customer, nobody comes")]
    [InlineData("stranger", "TABLE", "ORDER could not make its customer, nobody comes \"stranger\"")]
    public void A_row_that_finds_no_place_or_no_template_is_reported_and_brings_nobody(string actor, string place, string report)
    {
        // A free table exists in both cases, so only the unknown place or the unknown actor can be
        // the cause.
        Table("Table1", 1);
        Play(["ORDER", "0", actor, place, "a"]);
        Host.Step(3);

        Assert.Empty(OM.customers);
        // The event must end all the same, with no customer left to finish it.
        Assert.True(Event(0).finished);
        Assert.Contains(DM.errorLog.Concat(DM.warningLog), line => line.Contains(report, StringComparison.Ordinal));
        Assert.Empty(LM.currentTimeline != null ? LM.currentTimeline.spawnedCustomers : []);
    }

    [Fact]
    public void A_customer_s_next_order_keeps_its_place_or_takes_another_category_s_and_only_a_newcomer_sends_the_last_in_line_away()
    {
        var table = Table("Table1", 1);
        var queue = new GameObject("Queue1").AddComponent<QueueTarget>();
        queue.node = Floor;
        queue.depth = 1;
        table.queueTargets.Add(queue);
        Play(["ORDER", "0", "guest", "TABLE", "a"], ["ORDER", "5", "guest", "TABLE", "b"]);
        var guest = Assert.Single(OM.customers);
        // Put into the queue by hand, so that table and queue are both full before the second row
        // is due at 5 seconds.
        var waiting = Guest("Waiting", null, Customer.Action.Occupy);
        queue.Reserve(waiting);

        // The table and its queue are full, but the customer asking already holds the table.
        Assert.Same(table, Event(0).GetOrderTarget("TABLE", 1));
        // Asking for a place again did not disturb the customer waiting behind.
        Assert.Same(waiting, queue.customer);
        // Another category is looked up afresh and gives the first free line of the register.
        Assert.Same(_lines[0], Event(0).GetOrderTarget("CASH", 1));

        // A newcomer for the full table: the last in line makes room and the newcomer waits there.
        Host.Advance(5f);
        Assert.Equal(Customer.Action.ForcedLeave, waiting.CurrentAction);
        var newcomer = Assert.Single(OM.customers, c => c != waiting && c != guest);
        Assert.Same(newcomer, queue.customer);
        Assert.Same(guest, table.customer);
    }

    [Fact]
    public void A_full_place_without_a_queue_sends_nobody_away_for_a_newcomer()
    {
        var table = Table("Table1", 1);
        Play(["ORDER", "0", "guest", "TABLE", "a"], ["ORDER", "5", "guest", "TABLE", "b"]);
        var first = Assert.Single(OM.customers);
        // Set by hand so that the check below can tell whether the seated customer's plan was
        // touched.
        first.nextAction = Customer.Action.Consume;

        Host.Advance(5f);

        Assert.Equal(Customer.Action.Consume, first.nextAction);
        Assert.Same(first, table.customer);
        // The newcomer finds no place: it is told and goes rather than stand about.
        Assert.Contains(DM.warningLog, w => w.StartsWith("No free place for customer", StringComparison.Ordinal));
        Assert.DoesNotContain(OM.customers, c => c != first && c.orderTarget == table);
    }

    [Fact]
    public void A_story_customer_given_a_new_order_event_before_the_last_finished_is_taken_over_and_still_holds_the_timeline()
    {
        Table("Table1", 1);
        var nina = new GameObject("Nina").AddComponent<StoryCustomer>();
        // Both rows name the same actor, and the second comes due while the first order is still
        // open.
        Play([nina.GameObject], ["ORDER", "0", "Nina", "TABLE", "a"], ["ORDER", "5", "Nina", "TABLE", "b"]);
        Assert.Same(Event(0), nina.orderEvent);
        Assert.Equal(1, LM.currentTimeline!.ActiveCustomerCount);

        Host.Advance(5f);

        Assert.Same(Event(1), nina.orderEvent);
        // Still one: the new event takes over the hold on the timeline, neither adding to it nor
        // letting it go.
        Assert.Equal(1, LM.currentTimeline!.ActiveCustomerCount);
        // The old order is replaced, not followed by the new one.
        Assert.Equal(["b"], nina.orders.Select(o => o.items[0]!.Name));
        Assert.Contains(DM.warningLog, w => w.Contains("got new Order event before previous one was finished", StringComparison.Ordinal));
    }

    [Fact]
    public void Skipping_a_row_that_never_played_removes_the_actors_it_would_have_brought()
    {
        StartLevel("1_1");
        var guest = new GameObject("guest_1");
        var kid = new GameObject("kid_1");
        LM.spawnedActors["guest_1"] = guest;
        LM.spawnedActors["kid_1"] = kid;
        // Built by hand because Play would run the row, and Skip has to meet an event that never
        // started.
        var ev = new GameObject("Runner").AddComponent<TimelineEventORDER>();
        ev.Init("guest_1", "TABLE", ["kid_1"], new Queue<string>(["a"]), "");

        ev.Skip();
        Host.Step();

        // Skipping marks the event as started too, so it cannot be skipped a second time.
        Assert.True(ev.finished && ev.started);
        Assert.True(guest == null && kid == null);
        Assert.Empty(LM.spawnedActors);
        Assert.False(ev.Skipable);
    }

    /// <summary>
    /// The three names are an item, nothing in the scene, and an object without an Item: Line2
    /// comes from the constructor. A bad key costs only the key, and the customer still comes and
    /// takes its line.
    /// </summary>
    [Theory]
    [InlineData("Key1", "")]
    [InlineData("NoSuchKey", "Could not set key: NoSuchKey. The object is not in the scene.")]
    [InlineData("Line2", "Could not set key: Line2. The object is not an Item.")]
    public void The_first_order_s_key_goes_to_the_customer_and_a_key_that_is_no_item_is_reported(string keyName, string warning)
    {
        var key = new GameObject("Key1").AddComponent<Item>();
        Play(["ORDER", "0", "guest", "CASH(key=" + keyName + ")", "a"]);

        var guest = Assert.Single(OM.customers);
        Assert.Equal(warning.Length == 0 ? key : null, guest.key);
        Assert.Equal(warning.Length == 0 ? [] : [warning], DM.warningLog.Where(w => w.StartsWith("Could not set key", StringComparison.Ordinal)));
        Assert.Equal("Line1", guest.orderTarget!.Name);
    }
}
