/*
 * Builds small scenes of overlapping stations, clicks at a world position and compares a text
 * trace of what reacted. The constructor replaces the hint manager with FixtureHints, whose queued
 * answers decide which station an order's item points at, so answers are queued before the click
 * asks for them. Callbacks write to the shared trace as they fire, and Trace then adds the
 * operatives that were sent and the actor that walked. Most scenes end in a real click through the
 * host, while those about another player or the button blocker call the player controller
 * directly.
 */
using Bustle.Tests.Controls;

namespace Bustle.Tests.Input;

/// <summary>Which one object a click on the world means, and what it does to it, over small scenes built per case.</summary>
public class WorldClickTests : InputTest
{
    /// <summary>
    /// Filled by callbacks in the order they fire; Trace appends the operatives after them, so an
    /// operative's place in the text says nothing about when it was sent.
    /// </summary>
    private readonly List<string> _trace = new();
    private readonly Operative _main;
    private readonly Operative _assistant;
    private readonly Operative _second;
    private readonly FixtureHints _hints;
    private readonly GameObject _splash;
    /// <summary>
    /// Set by a single scene; in the others it stays null and Trace skips it.
    /// </summary>
    private ClickableActor? _clickable;

    public WorldClickTests()
    {
        var lm = M.LM!;
        _main = MakeOperative("Main", Operative.Role.Main);
        _assistant = MakeOperative("Assistant", Operative.Role.Helper1);
        _second = MakeOperative("Second", Operative.Role.Helper2);
        // The last slot is null on purpose, so clicks are tested with an empty place in the list.
        lm.operatives = [_main, _assistant, _second, null];
        // The booted hint manager has to go before the fixture is added, so that hints come from
        // the queued answers.
        Component.Destroy(M.HM!);
        _hints = new GameObject("Hints").AddComponent<FixtureHints>();
        _hints.MarkInitialized();
        IN.controlAllowed = true;
        IN.SetView(View("Level"));
        // The splash covers the screen and would take every press first.
        _splash = M.UI.GameObject.World.Find("SplashScreen")!;
        _splash.SetActive(false);
    }

    /// <summary>
    /// One value per layout, used by the switch below. It is public because the public theory
    /// method takes it.
    /// </summary>
    public enum Scene
    {
        OrderedBeatsNearer, NearerWinsAtEqualPriority, EqualDistanceKeepsQueryOrder, LoneColliderAtTheRim,
        ForcedTargetFirstAmongFlagged, NoStationForFirstItemStillRanksTheNext, StationWithCallbackTakesTheRelease,
        CookingCookerDropsThePress, DoneCookerIsStoppedAndWorked, SecondPlayerSendsTheAssistant,
        SecondPlayerServicePointWithCustomRole, ControlOffFallsToTheCallback, AccessorLayerIsIgnored,
        BlockerSwallowsCallbackAndClicksItself, BlockerLetsItsExceptionThrough, ClickableActorWalksHome, UiOverTheWorldTakesThePress,
    }

    // Stations 1 unit wide: A centred at 0, B at 0.5 (overlapping A from 0 to 0.5). The pointer is at the given x.
    [Theory]
    [InlineData(Scene.OrderedBeatsNearer, "Main:B")]
    [InlineData(Scene.NearerWinsAtEqualPriority, "Main:A")]
    [InlineData(Scene.EqualDistanceKeepsQueryOrder, "Main:A")]
    [InlineData(Scene.LoneColliderAtTheRim, "Main:A")]
    [InlineData(Scene.ForcedTargetFirstAmongFlagged, "down:B up:B")]
    [InlineData(Scene.NoStationForFirstItemStillRanksTheNext, "Main:B")]
    [InlineData(Scene.StationWithCallbackTakesTheRelease, "up:A Main:A")]
    [InlineData(Scene.CookingCookerDropsThePress, "")]
    [InlineData(Scene.DoneCookerIsStoppedAndWorked, "stopped Main:A")]
    [InlineData(Scene.SecondPlayerSendsTheAssistant, "Assistant:A")]
    [InlineData(Scene.SecondPlayerServicePointWithCustomRole, "Second:A")]
    [InlineData(Scene.ControlOffFallsToTheCallback, "down:A up:A")]
    [InlineData(Scene.AccessorLayerIsIgnored, "")]
    [InlineData(Scene.BlockerSwallowsCallbackAndClicksItself, "blocker")]
    [InlineData(Scene.BlockerLetsItsExceptionThrough, "down:A up:A")]
    [InlineData(Scene.ClickableActorWalksHome, "actor")]
    [InlineData(Scene.UiOverTheWorldTakesThePress, "")]
    public void A_click_on_the_world_picks_one_object_and_delivers_to_it(Scene scene, string expected)
    {
        // Inside A, which spans -0.5 to 0.5, and 0.1 to the left of B's edge at 0. B can still win
        // from here, so the pick reaches beyond the collider under the pointer.
        var pointerX = -0.1f;
        switch (scene)
        {
            case Scene.OrderedBeatsNearer:
                Station("A", 0f);
                // B's centre is 0.6 away against 0.1 for A, so only the order can make it win.
                Order(Station("B", 0.5f));
                break;
            case Scene.NearerWinsAtEqualPriority:
                Station("A", 0f);
                Station("B", 0.5f);
                break;
            case Scene.EqualDistanceKeepsQueryOrder:
                Station("A", 0f);
                Station("B", 0.5f);
                // Halfway between the centres, 0.25 from each and inside both boxes; the tie goes
                // to A, which was made first.
                pointerX = 0.25f;
                break;
            case Scene.LoneColliderAtTheRim:
                Station("A", 0f);
                // A ends at 0.5, so the pointer is 0.29 outside the collider and must still find
                // it.
                pointerX = 0.79f;
                break;
            case Scene.ForcedTargetFirstAmongFlagged:
                var ordered = Station("A", 0f);
                // A has a top-priority order and lies right under the pointer, yet a forced target
                // must win. B and C are both 0.1 away, and B, made first, takes the tie. The trace
                // shows its callbacks and no operative.
                Order(ordered, top: true);
                Forced("B", 0.1f);
                Forced("C", -0.1f);
                pointerX = 0f;
                break;
            case Scene.NoStationForFirstItemStillRanksTheNext:
                var a = Station("A", 0f);
                var b = Station("B", 0.5f);
                // The first item gets no station and the second gets B. Ranking must go on past
                // the empty answer, or A would win by being nearer.
                _hints.Names(null);
                _hints.Names(b);
                AddOrder(2);
                break;
            case Scene.StationWithCallbackTakesTheRelease:
                // The callback listens to both press and release, but only "up:A" is expected: the
                // station uses the press to send Main, and the release still reaches the callback.
                Callback(Station("A", 0f));
                break;
            case Scene.CookingCookerDropsThePress:
                // An empty trace means that no operative went and that the cooker was not stopped
                // when the release came, if one was delivered.
                Cooker(Station("A", 0f), ItemCooker.State.Cooking);
                break;
            case Scene.DoneCookerIsStoppedAndWorked:
                Cooker(Station("A", 0f), ItemCooker.State.Done);
                break;
            case Scene.SecondPlayerSendsTheAssistant:
                // The last argument, 1, is the second player. The station asks for Helper2, yet
                // Assistant, who is Helper1, is sent. Only a press is delivered, and the return
                // skips the shared click below.
                Player(0).CallMouseEvent(Station("A", 0f, Operative.Role.Helper2).GameObject, ActionButtonEventType.ButtonDown, 1);
                Assert.Equal(expected, Trace());
                return;
            case Scene.SecondPlayerServicePointWithCustomRole:
                var point = Station<ServicePoint>("A", 0f);
                var seat = new GameObject("Seat").AddComponent<OrderTarget>();
                var tea = new GameObject("Tea").AddComponent<Item>();
                seat.customer = new GameObject("Guest").AddComponent<Customer>();
                seat.customer.order = new Order { items = { tea } };
                point.orderTarget = seat;
                // The guest's order contains the tea, and this entry assigns it to Helper2, so
                // Second goes where the plain station of the scene above got Assistant.
                point.CustomItemsForOperatives[tea] = Operative.Role.Helper2;
                Player(0).CallMouseEvent(point.GameObject, ActionButtonEventType.ButtonDown, 1);
                Assert.Equal(expected, Trace());
                return;
            case Scene.ControlOffFallsToTheCallback:
                Callback(Station("A", 0f));
                // Without control the station sends nobody, and the callback on the same object
                // then receives both press and release.
                IN.controlAllowed = false;
                break;
            case Scene.AccessorLayerIsIgnored:
                // On this layer the object is passed over altogether: neither its station nor its
                // callback reacts.
                Callback(Station("A", 0f)).GameObject.Layer = PlayerController.ACCESSOR_LAYER;
                break;
            case Scene.BlockerSwallowsCallbackAndClicksItself:
            case Scene.BlockerLetsItsExceptionThrough:
                // A gamepad's press, as a mouse press would land on the blocker's own button first.
                var blocked = Callback(Box("A", 0f));
                // The argument is the object the blocker lets through; null lets nothing through.
                // In the first case the press and release together must click the blocker's button
                // exactly once and leave the callback silent.
                UI.buttonBlocker!.Show(scene == Scene.BlockerLetsItsExceptionThrough ? blocked : null);
                UI.buttonBlocker.Button!.onClick.AddListener(() => _trace.Add("blocker"));
                Player(0).CallMouseEvent(blocked.GameObject, ActionButtonEventType.ButtonDown, 0);
                Player(0).CallMouseEvent(blocked.GameObject, ActionButtonEventType.ButtonUp, 0);
                Assert.Equal(expected, Trace());
                return;
            case Scene.ClickableActorWalksHome:
                // A click sends it home and back to the first place of its list.
                _clickable = Box("A", 0f).AddComponent<ClickableActor>();
                // Any start other than 0 would do: Trace reports "actor" only when the index has
                // returned to 0.
                _clickable.currentTargetIndex = 2;
                break;
            case Scene.UiOverTheWorldTakesThePress:
                Callback(Station("A", 0f));
                // Brings back the cover that the constructor hid, so the UI takes the press before
                // the world is searched.
                _splash.SetActive(true);
                break;
        }
        ClickWorldAt(pointerX);
        Assert.Equal(expected, Trace());
    }

    /// <summary>
    /// Answers are handed out item by item as the priorities are prepared. A gets 2 + 3 = 5 and is
    /// top because one of its two answers is; B gets 1 + 9 = 10 and is not. Top priority is kept
    /// apart from the sum, so B's larger number does not make it top.
    /// </summary>
    [Fact]
    public void Priorities_add_up_per_station_over_active_orders_and_an_item_without_one_passes_to_the_next()
    {
        var a = Station("A", 0f);
        var b = Station("B", 5f);
        _hints.Names(a, 2);
        _hints.Names(a, 3, top: true);
        _hints.Names(b, 1);
        AddOrder(2);
        _ = new Order { items = [Item("Skipped")] };
        AddOrder(1);
        _hints.Names(null);
        _hints.Names(b, 9);
        AddOrder(2);

        Player(0).PrepareHintPriorities();

        Assert.True(Player(0).TryGetClickPriority(a, out var pa));
        Assert.True(Player(0).TryGetClickPriority(b, out var pb));
        // The item with no station to click says nothing of the one after it: B's 9 counts too.
        Assert.Equal((new PlayerController.ClickPriority(true, 5), new PlayerController.ClickPriority(false, 10)), (pa, pb));
    }

    /// <summary>
    /// The marker only lets the host turn a world position into a screen point. It has no collider,
    /// so it cannot be picked itself.
    /// </summary>
    private void ClickWorldAt(float x)
    {
        var marker = new GameObject("Pointer");
        marker.Transform.Position = new Vector3(x, 0f, 0f);
        Host.Click(Host.PointOf(marker));
    }

    /// <summary>
    /// Reads where each operative was sent from its InitTarget and adds it to the callbacks' notes.
    /// It appends to the shared list, so a second call in one test would repeat entries.
    /// </summary>
    private string Trace()
    {
        foreach (var op in new[] { _main, _assistant, _second })
            if (op.InitTarget.OrNone() is { } t) _trace.Add($"{op.GameObject.Name}:{t.GameObject.Name}");
        if (_clickable is { currentTargetIndex: 0 }) _trace.Add("actor");
        return string.Join(' ', _trace);
    }

    private static Operative MakeOperative(string name, Operative.Role role)
    {
        var op = new GameObject(name).AddComponent<Operative>();
        op.role = role;
        return op;
    }

    /// <summary>
    /// The collider is centred on x and 1 wide, so it covers x - 0.5 to x + 0.5; the distances in
    /// the scenes rest on this.
    /// </summary>
    private static GameObject Box(string name, float x)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        go.AddComponent<BoxCollider2D>().size = Vector2.One;
        return go;
    }

    /// <summary>
    /// Spares callers the type argument, which C# cannot infer from a return type.
    /// </summary>
    private static OperativeTarget Station(string name, float x, Operative.Role role = Operative.Role.Main) => Station<OperativeTarget>(name, x, role);

    private static T Station<T>(string name, float x, Operative.Role role = Operative.Role.Main) where T : OperativeTarget, new()
    {
        var station = Box(name, x).AddComponent<T>();
        station.operativeRole = role;
        return station;
    }

    /// <summary>
    /// Adds a callback but no operative station, so a win shows as "down:" and "up:" entries.
    /// </summary>
    private void Forced(string name, float x) => Callback(Box(name, x)).GameObject.AddComponent<OrderTargetSimple>().forceClickPriority = true;

    private ClickCallback Callback(Component on) => Callback(on.GameObject);

    private ClickCallback Callback(GameObject on)
    {
        var callback = on.AddComponent<ClickCallback>();
        callback.AddAction(ActionButtonEventType.ButtonDown, () => _trace.Add("down:" + on.Name));
        callback.AddAction(ActionButtonEventType.ButtonUp, () => _trace.Add("up:" + on.Name));
        return callback;
    }

    /// <summary>
    /// Notes the release only if the cooker is already stopped by then, which pins the order: stop
    /// first, release after. It does not use Callback, so no "up:" entry appears.
    /// </summary>
    private void Cooker(OperativeTarget station, ItemCooker.State state)
    {
        var cooker = station.GameObject.AddComponent<ItemCooker>();
        cooker.currentSate = state;
        station.GameObject.AddComponent<ClickCallback>().AddAction(ActionButtonEventType.ButtonUp, () => { if (cooker.stopped) _trace.Add("stopped"); });
    }

    /// <summary>
    /// Queues exactly one answer for exactly one item. The priority added is 0, so merely being
    /// named by an active order is enough to outrank a nearer station.
    /// </summary>
    private void Order(OperativeTarget station, bool top = false)
    {
        _hints.Names(station, 0, top);
        AddOrder(1);
    }

    /// <summary>
    /// Each item uses up one queued answer, so the count must match the answers meant for this
    /// order. The order is not returned; activating it is what brings it to the controller's
    /// notice.
    /// </summary>
    private static void AddOrder(int items)
    {
        var order = new Order();
        order.Activate();
        for (var i = 0; i < items; i++) order.items.Add(Item("Item" + i));
    }

    private static Item Item(string name) => new GameObject(name).AddComponent<Item>();

    /// <summary>Names the stations for the items asked about, one answer per question, in order.</summary>
    private sealed class FixtureHints : HintManager
    {
        /// <summary>
        /// First in, first out: an answer belongs to a question by position alone, whatever order
        /// or item is asked about.
        /// </summary>
        private readonly Queue<(OperativeTarget? station, int priority, bool top)> _answers = new();

        public void MarkInitialized() => Initialized = true;

        public void Names(OperativeTarget? station, int priority = 0, bool top = false) => _answers.Enqueue((station, priority, top));

        /// <summary>
        /// Each answer serves one question. It overwrites the ref values instead of adding to them,
        /// which leaves the summing to the caller. Once the queue is empty it returns null and
        /// leaves both values as they were passed in.
        /// </summary>
        public override OperativeTarget? GetOperativeTarget(Order order, Item item, ref int priority, ref bool topPriority)
        {
            if (_answers.Count == 0) return null;
            var (station, p, t) = _answers.Dequeue();
            priority = p;
            topPriority = t;
            return station;
        }
    }
}
