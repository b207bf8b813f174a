/*
 * Tests places where a group sits down, and a changing room its customer walks into. The table
 * tests start a step such as Occupy, Think or Consume by hand as a coroutine and move the host's
 * clock, while a recording customer counts how often a step hands on. Seating goes through SitDown
 * for the customer and FollowerInteract for followers, and StandUp undoes it. Two lists carry the
 * state between these calls: occupants holds the walkers, occupiedChairs the chairs in the order
 * they were taken, and they can differ in length.
 */
namespace Bustle.Tests;

/// <summary>A customer that records each time a step hands it on, instead of running the cycle.</summary>
public sealed class StepRecordingCustomer : Customer
{
    public int nextActions;

    /// <summary>
    /// The base method is not called, so no further step starts by itself and the count tells
    /// exactly when a step has ended.
    /// </summary>
    public override void PerformNextAction() => nextActions++;
}

/// <summary>
/// A table with two chairs (west and east, each with a hidden dish), two follower places and a node of its own,
/// and a customer group whose members are actors.
/// </summary>
public class SeatedPlaceTests : ActorTest
{
    private readonly OrderTargetTable _table;
    /// <summary>
    /// Shared by the table and its follower places; it is also where a walker stands who finds no
    /// chair.
    /// </summary>
    private readonly Node _node;

    public SeatedPlaceTests()
    {
        // Supplies the table eat time that Consume waits for.
        AddManager<BalanceManager>();
        var graph = new WalkFixture();
        _node = graph.Node("N_Table", 2f, -4f, -4f);
        _table = new GameObject("Table1").AddComponent<OrderTargetTable>();
        _table.Transform.Position = new Vector3(2f, -3.6f, -3.6f);
        _table.node = _node;
        _table.chairs = [Chair("ChairL", -1.2f, Node.Dir.E), Chair("ChairR", 1.2f, Node.Dir.W)];
        FollowerPlace("Seat1");
        FollowerPlace("Seat2");
        // Init comes last, when the chairs and follower places are in place, and hides the dishes
        // that Chair switched on.
        _table.Init();
    }

    private Chair Chair(string name, float dx, Node.Dir facing)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(_table.Transform);
        // The offset counts from the table's x of 2, so -1.2 puts the west chair at 0.8 and 1.2
        // the east one at 3.2.
        go.Transform.Position = new Vector3(2f + dx, -3.9f, -3.7f);
        var chair = go.AddComponent<Chair>();
        chair.direction = facing;
        var dish = new GameObject(name + "Dish");
        dish.Transform.SetParent(go.Transform);
        chair.dishRenderer = dish.AddComponent<SpriteRenderer>();
        // Shown on purpose, so that a hidden dish after Init is Init's doing.
        chair.dishRenderer.Enabled = true;
        return chair;
    }

    private FollowerTarget FollowerPlace(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(_table.Transform);
        var place = go.AddComponent<FollowerTarget>();
        place.node = _node;
        return place;
    }

    /// <summary>
    /// The index follows the order in which the places were added: 0 is Seat1 and 1 is Seat2.
    /// </summary>
    private FollowerTarget Place(int i) => _table.GetComponentsInChildren<FollowerTarget>()[i];

    // A step runs for the customer the place holds.
    private static System.Collections.IEnumerator Step(OrderTarget place, Customer customer, Func<OrderTarget, System.Collections.IEnumerator> step)
    {
        // Set before the step is created, so the coroutine finds its customer from its first move.
        place.customer = customer;
        return step(place);
    }

    private StepRecordingCustomer Customer(int followers = 0)
    {
        var actor = MakeActor("guest", "ambient", "eat");
        actor.Init();
        var customer = actor.GameObject.AddComponent<StepRecordingCustomer>();
        customer.thinkingTime = 1f;
        // Followers are listed but not seated; a test brings each one to the table with
        // FollowerInteract.
        for (var i = 0; i < followers; i++) customer.followers.Add(Follower("friend" + i));
        return customer;
    }

    private Follower Follower(string name)
    {
        var actor = MakeActor(name, "ambient", "eat");
        actor.Init();
        return actor.GameObject.AddComponent<Follower>();
    }

    private static bool DishShown(Chair chair) => chair.dishRenderer!.Enabled;

    /// <summary>
    /// With the sit skeleton the depth starts at -3.605 and rises by 0.001 for each chair; without
    /// it, it starts at the chair's own -3.7 and falls by 0.001. The scale keeps its size of 2, and
    /// its sign follows the way the chair faces.
    /// </summary>
    [Theory]
    [InlineData(true, 0, -3.605f, Actor.SkeletonType.Sit, 2f)]
    [InlineData(true, 1, -3.604f, Actor.SkeletonType.Sit, -2f)] // the west-facing chair mirrors
    [InlineData(false, 0, -3.7f, Actor.SkeletonType.E, 2f)]
    [InlineData(false, 1, -3.701f, Actor.SkeletonType.E, -2f)]
    public void A_seated_walker_takes_the_chairs_place_at_a_depth_by_chair_and_skeleton(bool sitSkeleton, int chairIndex, float z,
        Actor.SkeletonType skeleton, float scaleX)
    {
        _table.useSitSkeleton = sitSkeleton;
        var customer = Customer();

        _table.SitDown(chairIndex, customer, null);

        var chair = _table.chairs[chairIndex].Transform.Position;
        var at = customer.Transform.Position;
        Assert.Equal((chair.X, chair.Y), (at.X, at.Y));
        Assert.Equal(z, at.Z, 5);
        var actor = customer.GetComponent<Actor>()!;
        Assert.Equal((skeleton, scaleX), (actor.GetCurrentSkeletonType(), actor.Transform.LocalScale.X));
        Assert.Equal([customer], _table.occupants);
    }

    [Fact]
    public void A_third_chair_is_two_steps_off_either_depth()
    {
        // Index 2 gives -3.605 + 0.002 = -3.603 on the sit skeleton and -3.7 - 0.002 = -3.702 off
        // it.
        _table.chairs = [.. _table.chairs, Chair("ChairBack", 0f, Node.Dir.S)];
        var customer = Customer();

        _table.SitDown(2, customer, null);
        Assert.Equal(-3.603f, customer.Transform.Position.Z, 5);

        _table.useSitSkeleton = false;
        // Sitting down again on the same chair must renew the depth without adding the walker or
        // the chair a second time.
        _table.SitDown(2, customer, null);
        Assert.Equal(-3.702f, customer.Transform.Position.Z, 5);
        Assert.Single(_table.occupants); // counted once however often it sits
        Assert.Single(_table.occupiedChairs);
    }

    [Fact]
    public void A_group_of_three_at_two_chairs_thinks_once_all_are_there_with_the_extra_standing_on_the_node()
    {
        var customer = Customer(followers: 2);
        customer.StartCoroutine(Step(_table, customer, t => t.Occupy()));
        Assert.Equal(1, customer.nextActions); // Occupy hands on at once
        // The customer has chair 0, which is why followers are seated from chair 1 on.
        Assert.Equal(_table.chairs[0].Transform.Position.X, customer.Transform.Position.X);

        customer.StartCoroutine(Step(_table, customer, t => t.Think()));
        _table.FollowerInteract(customer.followers[0], Place(0));
        // Three seconds are well past the thinking time of 1 second, so what still holds the step
        // is the missing follower.
        Host.Advance(3);
        Assert.Equal(1, customer.nextActions); // two of three: still waiting

        _table.FollowerInteract(customer.followers[1], Place(1));
        // Thinking is counted from the last arrival: 0.5 seconds are too few, and 0.5 + 0.6 = 1.1
        // are enough.
        Host.Advance(0.5);
        Assert.Equal(1, customer.nextActions);
        Host.Advance(0.6);
        Assert.Equal(2, customer.nextActions);

        // Follower place 0 leads to chair 1. Place 1 would need a third chair, so that follower
        // stands on the node and counts as an occupant without a chair.
        Assert.Equal(_table.chairs[1].Transform.Position.X, customer.followers[0].Transform.Position.X);
        Assert.Equal(_node.Transform.Position, customer.followers[1].Transform.Position);
        Assert.Equal(3, _table.occupants.Count);
        Assert.Equal(_table.chairs, _table.occupiedChairs);
    }

    [Fact]
    public void A_follower_from_a_place_not_of_this_table_sits_on_chair_one()
    {
        var customer = Customer(followers: 1);
        // Has no parent, so the table cannot find it among its own places; the follower gets the
        // chair that place 0 would give.
        var stranger = new GameObject("Elsewhere").AddComponent<FollowerTarget>();

        _table.FollowerInteract(customer.followers[0], stranger);

        Assert.Equal([_table.chairs[1]], _table.occupiedChairs);
    }

    [Fact]
    public void A_table_without_chairs_leaves_the_customer_idle_and_thinks_without_waiting_for_the_group()
    {
        _table.chairs = [];
        var customer = Customer(followers: 1);
        var before = customer.Transform.Position;

        customer.StartCoroutine(Step(_table, customer, t => t.Occupy()));
        // The follower never comes to the table, yet Think ends after its 1 second. The count of 2
        // is one from Occupy and one from Think.
        customer.StartCoroutine(Step(_table, customer, t => t.Think()));
        Host.Advance(1.1);

        Assert.Equal(before, customer.Transform.Position);
        Assert.Empty(_table.occupants);
        Assert.Equal(2, customer.nextActions);
    }

    [Fact]
    public void Eating_shows_the_taken_chairs_dishes_for_the_eat_time_then_hides_them_all()
    {
        Assert.False(DishShown(_table.chairs[0]) || DishShown(_table.chairs[1])); // Init hid them
        var customer = Customer();
        // Chair 0 alone is taken, so the other dish must stay hidden throughout.
        _table.SitDown(0, customer, null);

        customer.StartCoroutine(Step(_table, customer, t => t.Consume()));
        Assert.True(DishShown(_table.chairs[0]));
        Assert.False(DishShown(_table.chairs[1]));

        Host.Advance(5.9); // the balance's table eat time is 6 s
        Assert.True(DishShown(_table.chairs[0]));
        Assert.Equal(0, customer.nextActions);
        // 5.9 + 0.2 = 6.1 seconds, just past the eat time, so the end of the step falls between
        // the two checks.
        Host.Advance(0.2);
        Assert.False(DishShown(_table.chairs[0]));
        Assert.Equal(1, customer.nextActions);
    }

    [Fact]
    public void Standing_up_frees_the_last_taken_chair_whoever_sat_there_and_an_extra_frees_none()
    {
        var customer = Customer(followers: 2);
        _table.SitDown(0, customer, null);
        _table.FollowerInteract(customer.followers[0], Place(0));
        _table.FollowerInteract(customer.followers[1], Place(1)); // no chair left: stands

        _table.StandUp(customer.followers[1]);
        Assert.Equal(_table.chairs, _table.occupiedChairs);

        // The customer sat on chair 0, but the chair released is the last in the list, chair 1.
        // Code that reads occupiedChairs can rely on how many are taken, not on who sits where.
        _table.StandUp(customer);
        Assert.Equal([_table.chairs[0]], _table.occupiedChairs);
        // Dishes follow occupiedChairs: chair 0 shows its dish although the follower still at the
        // table sits on chair 1.
        _table.ShowDishes(true);
        Assert.Equal((true, false), (DishShown(_table.chairs[0]), DishShown(_table.chairs[1])));
        Assert.Equal([customer.followers[0]], _table.occupants);
    }

    [Fact]
    public void Standing_up_puts_the_walker_back_on_its_node_on_the_default_skeleton_and_a_virtual_stand_up_leaves_it_seated()
    {
        var customer = Customer(followers: 1);
        // StandUp returns a walker to its own node, so the customer needs one before he sits down.
        customer.SetNodes(_node, _node);
        _table.SitDown(0, customer, null);
        _table.FollowerInteract(customer.followers[0], Place(0));
        var seat = customer.followers[0].Transform.Position;

        // Takes the follower off the occupants without moving him, which is why the list is empty
        // once the customer has stood up too.
        _table.VirtualStandUp(customer.followers[0]);
        Assert.Equal(seat, customer.followers[0].Transform.Position);
        _table.StandUp(customer);

        Assert.Equal(_node.Transform.Position, customer.Transform.Position);
        Assert.Equal(Actor.SkeletonType.Default, customer.GetComponent<Actor>()!.GetCurrentSkeletonType());
        Assert.Empty(_table.occupants);
    }

    [Fact]
    public void The_table_stays_reserved_while_a_seated_walker_remains_and_not_once_it_is_destroyed()
    {
        var customer = Customer(followers: 1);
        _table.SitDown(0, customer, null);
        _table.FollowerInteract(customer.followers[0], Place(0));
        _table.StandUp(customer);
        Assert.True(_table.IsReserved());

        // Destroyed without standing up first, so IsReserved must not count an occupant that no
        // longer exists.
        Component.Destroy(customer.followers[0].GameObject);
        Assert.False(_table.IsReserved());

        // A customer set on the table reserves it by himself, with no living walker seated.
        _table.customer = customer;
        Assert.True(_table.IsReserved());
    }

    [Fact]
    public void Init_forgets_the_group_and_hides_the_dishes()
    {
        var customer = Customer();
        _table.SitDown(0, customer, null);
        // Gives Init a visible dish to hide; otherwise the last check would pass without it.
        _table.ShowDishes(true);

        _table.Init();

        Assert.Empty(_table.occupants);
        Assert.Empty(_table.occupiedChairs);
        Assert.False(DishShown(_table.chairs[0]));
    }

    /// <summary>
    /// The objects are created bare, with no game object and no Init, so the type must already be
    /// right after construction.
    /// </summary>
    [Theory]
    [InlineData(typeof(OrderTargetOccupiable), OrderTarget.Type.Table)]
    [InlineData(typeof(OrderTargetTable), OrderTarget.Type.Table)]
    [InlineData(typeof(OrderTargetChangingRoom), OrderTarget.Type.ChangingRoom)]
    public void Each_seated_kind_has_its_own_default_type(System.Type kind, OrderTarget.Type expected)
        => Assert.Equal(expected, ((OrderTarget)Activator.CreateInstance(kind)!).type);
}

/// <summary>A changing room with its inside place one step north on a small walk graph.</summary>
public class ChangingRoomTests : GameTest
{
    [Fact]
    public void The_customer_walks_inside_to_consume_for_the_eat_time_then_moves_on()
    {
        AddManager<BalanceManager>();
        var graph = new WalkFixture();
        var door = graph.Node("N_Door", 0f, 0f);
        var inside = graph.Node("N_Inside", 0f, 1f, 1f);
        // Links are one-way, so each node names the other; north from the door must match south
        // from the inside.
        door._neighbours[(int)Node.Dir.N] = inside;
        inside._neighbours[(int)Node.Dir.S] = door;
        var room = new GameObject("Fitting").AddComponent<OrderTargetChangingRoom>();
        room.node = door;
        room.insideTarget = WalkFixture.Target("Inside", inside);
        var go = new GameObject("shopper");
        var movement = go.AddComponent<Movement>();
        var customer = go.AddComponent<StepRecordingCustomer>();
        var driver = go.AddComponent<WalkDriver>();
        driver.movement = movement;
        // The driver needs both the movement and the walker to carry the customer along the graph.
        driver.walker = customer;
        graph.Build(Host);
        customer.SetNodes(door, door);

        room.customer = customer;
        customer.StartCoroutine(room.Consume());
        Host.RunUntil(() => customer.Current == inside, 5);
        // Reaching the inside place does not end the step; the eat time still has to run out.
        Assert.Equal(0, customer.nextActions);

        Host.RunUntil(() => customer.nextActions == 1, 7); // the balance's table eat time, 6 s, counted from the start
        // The clock is read without subtracting a start value, so the range covers the walk inside
        // as well as the wait.
        Assert.InRange(Time.Seconds, 5.9, 6.2);
    }
}
