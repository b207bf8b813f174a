using Bustle.Tests.Level;

namespace Bustle.Tests.Service;

/// <summary>
/// A level's café on one floor node: every place and station stands on it, so an operative sent anywhere
/// arrives on its next step, as after a click. The order register, a world bubble canvas, a main operative,
/// and records of the payments, bonuses, services and completed orders.
/// </summary>
public abstract class ServiceTest : LevelTest
{
    protected ServiceTest()
    {
        OM = AddManager<OrderManager>();
        var ui = AddManager<UIManager>();
        var camera = new GameObject("Camera") { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().orthographicSize = 5.76f;
        var root = new GameObject("Bubbles", rectTransform: true);
        root.AddComponent<Canvas>().renderMode = RenderMode.ScreenSpaceCamera;
        var holder = new GameObject("BubbleCanvas", rectTransform: true);
        holder.Transform.SetParent(root.Transform, false);
        var rt = (RectTransform)holder.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        ui.bubbleCanvas = holder.AddComponent<BubbleCanvas>();
        ui.bubbleCanvas.bubbleTemplate = Bubbles.BubbleTest.MakeTemplate();

        var walk = new WalkFixture("Cafe");
        Floor = walk.Node("Floor", 0, 0);
        walk.Build(Host);
        Poppy = NewOperative("Poppy", Operative.Role.Main);

        var em = M.EM!;
        em.CustomerPaid += c => Paid.Add(c.Name);
        em.BonusEarned += (type, size) => Bonuses.Add(type + " " + size);
        em.OrderService += (_, _, items) => Services.Add(string.Join(",", items.Select(i => i.Name)));
        em.OrderComplete += (o, success) => Completed.Add((o.customer != null ? o.customer.Name : "") + " " + success);
        Host.Step();
    }

    protected OrderManager OM { get; }
    protected Node Floor { get; }
    protected Operative Poppy { get; }
    protected List<string> Paid { get; } = new();
    protected List<string> Bonuses { get; } = new();
    protected List<string> Services { get; } = new();
    protected List<string> Completed { get; } = new();

    protected Operative NewOperative(string name, Operative.Role role)
    {
        var go = new GameObject(name);
        go.Transform.Position = Floor.Transform.Position;
        go.AddComponent<BubbleSpeaker>();
        go.AddComponent<Movement>();
        var operative = go.AddComponent<Operative>();
        operative.role = role;
        operative.Init();
        operative.SetNodes(Floor, Floor);
        var driver = go.AddComponent<WalkDriver>();
        driver.movement = go.GetComponent<Movement>();
        driver.walker = operative;
        LM.operatives[(int)role] = operative;
        return operative;
    }

    protected static Item NewItem(string name, Item.Type type = Item.Type.Default)
    {
        var item = new GameObject(name).AddComponent<Item>();
        item.type = type;
        item.inventorySprite = new Sprite("items/" + name, new Vector2(64, 64));
        return item;
    }

    /// <summary>A place of the kind on the floor node; with a service point when asked.</summary>
    protected T Place<T>(string name, bool servicePoint = true) where T : OrderTarget, new()
    {
        var go = new GameObject(name);
        var place = go.AddComponent<T>();
        place.node = Floor;
        if (servicePoint) go.AddComponent<ServicePoint>().node = Floor;
        return place;
    }

    /// <summary>A customer of the order's items, at the place, in the given step of its visit.</summary>
    protected Customer Guest(string name, OrderTarget? at, Customer.Action doing, float satisfaction = 3f, params Item[] items)
    {
        var go = new GameObject(name);
        go.AddComponent<BubbleSpeaker>();
        var customer = go.AddComponent<Customer>();
        customer.Init(satisfaction);
        if (items.Length > 0)
        {
            var order = new Order { customer = customer };
            foreach (var item in items) order.AddItem(item);
            customer.order = order;
            customer.orders.Add(order);
            if (doing == Customer.Action.Order) order.Activate();
        }
        if (at != null) customer.GoToOrderPoint(at, false);
        // The step it is in is the one before the next.
        customer.nextAction = doing + 1;
        return customer;
    }

    /// <summary>A click on the station: the operative is sent and arrives on its next step.</summary>
    protected void Send(Operative operative, OperativeTarget station)
    {
        operative.AddTarget(station, false, false, false);
        Host.Step();
    }
}
