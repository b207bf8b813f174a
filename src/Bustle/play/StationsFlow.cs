using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// A day at the café's stations, for watching and photographing them: a click sends the cook to work at the
/// coffee machine, dough goes into the oven and the dial turns, a click keeps the done bun from burning, a
/// coffee flies into its ghost slot, and a full tray says so over the cook. The cook is the one the level's
/// set-up rows make.
/// </summary>
internal static class StationsFlow
{
    public const string DIAL_MID_COOK = "dial mid-cook";
    public const string COFFEE_FLYING = "coffee flying to its ghost slot";
    public const string TRAY_FULL = "full tray warned";
    public const string BUN_KEPT = "the clicked bun waits unburned";
    public const string AT_THE_MACHINE = "working at the coffee machine";

    private const string LEVEL = "1_3";

    public static StepScript Build() => new StepScript("stations")
        // A new player's prologue, and the day's intro below, wait for a click on each line.
        .ReadStory("main menu shown", () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .Do("play day three", () =>
        {
            M.MM.LevelID = LEVEL;
            M.MM.PlayActiveLevel();
        })
        .Until("level shown", () => IsShowing(Content.GamePlay) && Station("Oven") != null && CurtainLifted(), 30)
        .ReadStory("the day's intro read",
            StoryFlow.DayUnderWay, 90)
        // The gameplay's set-up rows make the cook, and its own fade-in follows the loading one.
        .Until("the day's cook is made", () => M.LM.GetMainOperative() != null, 5)
        .Wait("the gameplay fades in", 1)
        .Until("the gameplay shown", CurtainLifted, 5)
        .Click("click the coffee machine", "CoffeeMachine")
        .Until(AT_THE_MACHINE, () => Station("CoffeeMachine")!.GetComponent<OperativeTarget>() is { IsWorking: true }, 15)
        .Until("the coffee is in the tray", () => !Cook().IsBusy && !Flying(), 10)
        .Do("dough into the oven", () => Work(Station("DoughTable")!))
        .Wait("the oven cooks", 1.6)
        .Check(DIAL_MID_COOK, () => Station("Oven")!.GetComponent<ItemCooker>() is { currentSate: ItemCooker.State.Cooking })
        .Until("the bun is done", () => Oven() is { currentSate: ItemCooker.State.Done }, 3)
        .Click("click the done oven", "Oven")
        .Wait("the cook sets off for it", 0.5)
        .Check(BUN_KEPT, () => Oven() is { currentSate: ItemCooker.State.Done, stopped: true })
        .Until("the bun is in the tray", () => !Cook().IsBusy && Oven() is { currentSate: ItemCooker.State.Idle } && !Flying(), 15)
        .Do("two coffees booked, the first made", () =>
        {
            var machine = Station("CoffeeMachine")!;
            var first = Book(machine);
            Book(machine);
            Work(machine, first);
        })
        .Wait("the coffee is in the air", 0.2)
        .Check(COFFEE_FLYING, Flying)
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
        .Check(TRAY_FULL, () => M.UI.scoreLabelCanvas is { scoreLabels.Count: > 0 });

    private static Operative Cook() => M.LM.GetMainOperative()!;

    private static bool Flying() => M.UI.flyingCanvas.OrNone() is { } canvas && canvas.InFlight > 0;

    private static ItemCooker? Oven() => Station("Oven").OrNone()?.GetComponent<ItemCooker>();

    private static GameObject? Station(string name)
        => M.MM.levelObject.OrNone() is { } level && level.Transform.Find(name) is { } t ? t.GameObject : null;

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

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
