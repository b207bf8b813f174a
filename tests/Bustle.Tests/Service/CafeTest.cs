using Bustle.Tests.Bubbles;
using Bustle.Tests.Stations;

namespace Bustle.Tests.Service;

/// <summary>
/// A small café built in code, on one row of nodes linked east and west:
/// Street(-8) Door(-6) Q2(-4) Q1(-2) Counter(0) Exit(2).
/// The counter is an order target and the root of the queue Counter ← Q1 ← Q2; leaving customers go to Exit,
/// forced ones to Street (also the level's global despawn point). Customers appear on Door and walk 4 units a
/// second; a thinking customer shows the thinking dots, a paying one its payment picture. The order manager,
/// the balance (moods above 3.5, 2 and 1) and a world bubble canvas are present; no order event sends anyone:
/// tests send customers as the event will, with <see cref="Send"/>.
/// </summary>
public abstract class CafeTest : BubbleTest
{
    protected static readonly Sprite Dots = new("test/dots", new Vector2(40, 20));
    protected static readonly Sprite[] PaymentPictures = Enumerable.Range(1, 5).Select(i => new Sprite("test/pay" + i, new Vector2(40, 40))).ToArray();

    private protected readonly WalkFixture Graph;
    protected readonly Node StreetNode, DoorNode, Q2Node, Q1Node, CounterNode, ExitNode;
    protected readonly OrderTarget Counter;
    protected readonly QueueTarget Q1, Q2;
    protected readonly CustomerTarget Street, Exit;
    protected readonly GameObject Managers;
    protected readonly LevelManager Lm;
    protected readonly EventManager Em;
    protected readonly DebugManager Dm;
    protected readonly OrderManager Om;
    protected readonly List<string> Events = new();
    private readonly NodeGraph? _graph;

    protected CafeTest()
    {
        Managers = new GameObject("Managers");
        // The bubble fixture gave the world stand-ins already: these take their places.
        Lm = TestManagers.Add<LevelManager>(Managers);
        Em = TestManagers.Add<EventManager>(Managers);
        Dm = Managers.AddComponent<DebugManager>();
        Om = TestManagers.Add<OrderManager>(Managers);
        TestManagers.Add<BalanceManager>(Managers);
        C.IF_DEBUG_MODE = true;
        var skins = Managers.AddComponent<SkinableManager>();
        skins.dotSprites.Add(Dots);
        skins.paymentSprites.AddRange(PaymentPictures);
        TestManagers.Add<UIManager>(Managers).bubbleCanvas = Canvas;

        Graph = new WalkFixture();
        StreetNode = Graph.Node("Street", -8, 0);
        DoorNode = Graph.Node("Door", -6, 0);
        Q2Node = Graph.Node("Q2", -4, 0);
        Q1Node = Graph.Node("Q1", -2, 0);
        CounterNode = Graph.Node("CounterNode", 0, 0);
        ExitNode = Graph.Node("Exit", 2, 0);
        Link(StreetNode, DoorNode);
        Link(DoorNode, Q2Node);
        Link(Q2Node, Q1Node);
        Link(Q1Node, CounterNode);
        Link(CounterNode, ExitNode);

        Street = Place<CustomerTarget>("StreetPlace", StreetNode);
        Exit = Place<CustomerTarget>("ExitPlace", ExitNode);
        Q2 = Place<QueueTarget>("Q2Place", Q2Node);
        Q1 = Place<QueueTarget>("Q1Place", Q1Node);
        Q1.queueTargets.Add(Q2);
        Counter = Place<OrderTarget>("Counter", CounterNode);
        Counter.queueTargets.Add(Q1);
        Counter.queueDestination = true;
        Counter.despawnPoint = Exit;
        Counter.forcedDespawnPoint = Street;
        Counter.paymentType = PaymentType.Auto;
        Counter.GameObject.AddComponent<BubbleSpeaker>();
        new GameObject("BubblePoint").Transform.SetParent(Counter.Transform, false);
        Lm.globalDespawn = Street;
        _graph = Graph.Build(Host);
        Counter.Init();

        Em.CustomerOrder += c => Events.Add("order " + c.Name);
        Em.CustomerCheckout += c => Events.Add("checkout " + c.Name);
        Em.CustomerPaid += c => Events.Add("paid " + c.Name);
        Em.OrderComplete += (o, s) => Events.Add($"complete {o.customer.OrNone()?.Name} {s}");
        Em.CustomerTimeout += (t, _) => Events.Add("timeout at " + t.Name);
        Em.PathWalkerReachedTarget += (w, t) => Events.Add($"{w.Name} at {t.Name}");
    }

    protected static void Link(Node west, Node east)
    {
        WalkFixture.OneWay(west, Node.Dir.E, east);
        WalkFixture.OneWay(east, Node.Dir.W, west);
    }

    /// <summary>A place on a node; made after the graph was built, it gets its guides at once.</summary>
    protected T Place<T>(string name, Node node) where T : PathTarget, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = node.Transform.Position;
        var place = go.AddComponent<T>();
        place.node = node;
        if (_graph != null) _graph.SetGuides(place);
        return place;
    }

    /// <summary>An order target (not a queue root) placed on a node, paying as given.</summary>
    protected OrderTarget Seat(string name, Node node, PaymentType payment = PaymentType.Auto)
    {
        var seat = Place<OrderTarget>(name, node);
        seat.paymentType = payment;
        return seat;
    }

    /// <summary>A follower place attached to a place, on the place's own node.</summary>
    protected FollowerTarget FollowerPlace(CustomerTarget place)
    {
        var target = Place<FollowerTarget>(place.Name + " seat" + place.GetFollowerTargets().Length, place.node!);
        target.Transform.SetParent(place.Transform, true);
        return target;
    }

    protected static Item Dish(string name, Item.Type type = Item.Type.Food)
    {
        var item = new GameObject(name).AddComponent<Item>();
        item.type = type;
        item.inventorySprite = new Sprite("test/" + name, new Vector2(50, 50));
        return item;
    }

    /// <summary>A customer on the door node (stepped each frame as the level's actor step does), set up with one order of the items.</summary>
    protected Customer NewCustomer(string name, float satisfaction = 3.4f, float thinkingTime = 1f, float dropSpeed = 0.05f,
        int followers = 0, params Item[] items)
    {
        var go = Walker(name);
        var customer = go.AddComponent<Customer>();
        go.AddComponent<BubbleSpeaker>();
        new GameObject("BubblePoint").Transform.SetParent(go.Transform, false);
        go.GetComponent<WalkDriver>()!.walker = customer;
        customer.SetNodes(DoorNode, DoorNode);
        for (var i = 0; i < followers; i++)
        {
            var fgo = Walker(name + "_friend" + i);
            var follower = fgo.AddComponent<Follower>();
            fgo.GetComponent<WalkDriver>()!.walker = follower;
            follower.SetNodes(DoorNode, DoorNode);
            follower.customer = customer;
            customer.followers.Add(follower);
        }
        customer.thinkingTime = thinkingTime;
        customer.satisfactionDropSpeed = dropSpeed;
        customer.Init(satisfaction);
        var order = new Order { customer = customer };
        order.items.AddRange(items);
        customer.orders.Add(order);
        customer.order = order;
        return customer;
    }

    private GameObject Walker(string name)
    {
        var go = new GameObject(name);
        go.Transform.Position = DoorNode.Transform.Position;
        var movement = go.AddComponent<Movement>();
        movement.gameplaySpeed = 4f;
        go.AddComponent<WalkDriver>().movement = movement;
        return go;
    }

    /// <summary>Sends the customer with its group to the target, as the order event does.</summary>
    protected static Customer Send(Customer customer, OrderTarget target)
    {
        customer.GoToOrderPoint(target, true);
        return customer;
    }

    /// <summary>What a service point does for a complete service: the items leave the order and it completes.</summary>
    protected static void Serve(Customer customer)
    {
        customer.order!.items.Clear();
        customer.order.CompleteOrder(true, false);
    }

    protected void Until(string what, Func<bool> condition, float seconds = 20) => Host.RunUntil(condition, seconds, what);

    /// <summary>Every report held so far: timeline errors, warnings and errors.</summary>
    protected IEnumerable<string> Reported => Dm.timelineErrorLog.Concat(Dm.warningLog).Concat(Dm.errorLog);

    protected static bool Gone(Component c) => c == null;
}
