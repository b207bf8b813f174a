using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// A day at the café's stations, for watching and photographing them: dough goes into the oven and the
/// dial turns, a click keeps the done bun from burning, a coffee flies into its ghost slot, and a full
/// tray says so over the cook. The level's own cook comes with its set-up rows; until a level has made
/// one, a plain one stands in at the counter.
/// </summary>
internal static class StationsFlow
{
    public const string DIAL_MID_COOK = "dial mid-cook";
    public const string COFFEE_FLYING = "coffee flying to its ghost slot";
    public const string TRAY_FULL = "full tray warned";
    public const string BUN_KEPT = "the clicked bun waits unburned";

    private const string LEVEL = "1_3";

    public static StepScript Build() => new StepScript("stations")
        // A new player's prologue, and the day's intro below, wait for a click on each line.
        .ClickUntil("main menu shown", StoryFlow.BubbleWaitingForClick, () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .Do("play day three", () =>
        {
            M.MM!.LevelID = LEVEL;
            M.MM.PlayActiveLevel();
        })
        .Until("level shown", () => IsShowing(Content.GamePlay) && Station("Oven") != null && CurtainLifted(), 30)
        .ClickUntil("the day's intro read", StoryFlow.BubbleWaitingForClick,
            StoryFlow.DayUnderWay, 90)
        .Do("the cook is at the counter", () => Cook())
        .Do("dough into the oven", () => Work(Station("DoughTable")!))
        .Wait("the oven cooks", 1.6)
        .Check(DIAL_MID_COOK, () => Station("Oven")!.GetComponent<ItemCooker>() is { currentSate: ItemCooker.State.Cooking })
        .Until("the bun is done", () => Oven() is { currentSate: ItemCooker.State.Done }, 3)
        .Click("click the done oven", "Oven")
        .Wait("the cook would take long", 7)
        .Check(BUN_KEPT, () => Oven() is { currentSate: ItemCooker.State.Done, stopped: true })
        .Do("two coffees booked, the first made", () =>
        {
            var machine = Station("CoffeeMachine")!;
            var first = Book(machine);
            Book(machine);
            Work(machine, first);
        })
        .Wait("the coffee is in the air", 0.2)
        .Check(COFFEE_FLYING, () => M.UI?.flyingCanvas is { } canvas && canvas.Transform.ChildCount > 0)
        .Wait("the coffee lands", 1)
        .Do("the tray fills up and one more is asked", () =>
        {
            var cook = Cook();
            cook.EventFailed();
            var machine = Station("CoffeeMachine")!;
            var coffee = machine.GetComponentInChildren<Item>()!;
            while (cook.InventoryCount < cook.InventorySize) cook.AddInventoryItem(coffee);
            machine.GetComponent<ItemMaker>()!.OnActionStart(cook, null);
        })
        .Wait("the warning rises", 0.3)
        .Check(TRAY_FULL, () => M.UI?.scoreLabelCanvas is { scoreLabels.Count: > 0 });

    private static Operative Cook()
    {
        var lm = M.LM!;
        var cook = lm.GetMainOperative();
        if (cook != null) return cook;
        Reports.Log("stations flow: the level has made no cook; a plain one stands in");
        var go = new GameObject("Cook");
        go.Transform.Position = new Vector3(4.3f, -3.05f, -3.05f);
        var body = go.AddComponent<ShapeRenderer>();
        body.shape = ShapeKind.RoundedRect;
        body.size = new Vector2(0.55f, 1.1f);
        body.cornerRadius = 0.25f;
        body.color = new Color(0.91f, 0.54f, 0.23f);
        body.sortingOrder = 20;
        var head = new GameObject("Head");
        head.Transform.SetParent(go.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        var face = head.AddComponent<ShapeRenderer>();
        face.shape = ShapeKind.Circle;
        face.size = new Vector2(0.45f, 0.45f);
        face.color = new Color(0.95f, 0.82f, 0.71f);
        face.sortingOrder = 21;
        var speaker = head.AddComponent<BubbleSpeaker>();
        cook = go.AddComponent<Operative>();
        cook.role = Operative.Role.Main;
        cook.bubbleSpeaker = speaker;
        lm.operatives[0] = cook;
        return cook;
    }

    private static ItemCooker? Oven() => Station("Oven")?.GetComponent<ItemCooker>();

    private static GameObject? Station(string name)
        => M.MM?.levelObject is { } level && level.Transform.Find(name) is { } t ? t.GameObject : null;

    private static Operative.Event Book(GameObject station)
    {
        var ev = new Operative.Event(station.GetComponent<OperativeTarget>()!);
        ev.ghostItem = Cook().BookGhostItem(ev.operativeTarget, station.GetComponent<ItemMaker>()!);
        return ev;
    }

    // The station's interaction as the schedule runs it once the cook is there: action start, then end.
    private static void Work(GameObject station, Operative.Event? ev = null)
    {
        var cook = Cook();
        cook._currentEvent = ev;
        var mechanics = station.GetComponent<Mechanics>()!;
        mechanics.OnActionStart(cook, null);
        mechanics.OnActionEnd(cook);
    }

    private static bool IsShowing(Content content) => M.MM is { } mm && mm.GetContentType() == content && !mm.IsLoadingScene;

    private static bool CurtainLifted() => M.UI?.curtain is not { } c || !c.GameObject.ActiveSelf;
}
