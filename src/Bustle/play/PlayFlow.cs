using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// Day two played by a careful player with clicks alone, for watching and photographing the level's screens:
/// the oldest waiting order first, each missing item fetched from the station the hints name, then the
/// customer's place clicked to serve it. The HUD counts the takings, the stars light, the side objective's
/// panel fills, its crown flies, and the summary leads on to the map.
/// </summary>
internal static class PlayFlow
{
    public const string SERVING = "customers served";
    public const string PANEL_OPEN = "the objectives panel open";
    public const string DAY_PLAYED = "the day played to its end";
    public const string COINS_LANDED = "the summary's coins landed";

    private const string LEVEL = "1_2";

    public static StepScript Build() => new StepScript("play")
        .ClickUntil("main menu shown", StoryFlow.BubbleWaitingForClick, () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .Do("play day two", () => M.MM!.PlayLevel(LEVEL, LevelManager.TimelineType.Summary))
        .Until("level shown", () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
        .ClickUntil("the day's intro read", StoryFlow.BubbleWaitingForClick, StoryFlow.DayUnderWay, 90)
        .Until("the gameplay shown", () => CurtainLifted() && M.LM?.GetMainOperative() != null, 10)
        .ClickUntil(SERVING, NextClick, () => Gameplay() is { score: > 0 } && Customers() > 0, 60)
        .ClickUntil("click the objectives panel", () => Panel() is { IsOpen: false } ? GameObject.Find("IconObjective") : null,
            () => Panel() is { IsOpen: true }, 5)
        .Wait(PANEL_OPEN, 0.6)
        .ClickUntil(DAY_PLAYED, NextClick, () => M.UI?.summaryPopup is { isOpen: true }, 300)
        .Until(COINS_LANDED, () => M.UI?.summaryPopup?.GetComponent<Animator>()?.CurrentStateName == "Idle", 20)
        .Wait("the summary rests", 1)
        .Click("continue", "UI/Popups/SummaryPopup/Panel/SuccContinue")
        .Until("the map shown", () => IsShowing(Content.MapMenu) && CurtainLifted(), 30);

    // What the player clicks next: a story line; else the oldest order once the tray holds all of it; else the
    // first item a waiting order still lacks while the tray has room; else the first order the tray can serve.
    // Nothing while the cook is on the way, so clicks never pile up in the schedule.
    private static GameObject? NextClick()
    {
        if (StoryFlow.BubbleWaitingForClick() is { } line) return line;
        if (M.LM?.GetMainOperative() is not { } cook || cook.IsBusy || cook.HasyAnyTargetInSchedule() || M.OM is not { } orders) return null;
        if (M.UI?.flyingCanvas is { } flying && flying.InFlight > 0) return null;
        Held.Clear();
        foreach (var held in cook._inventory)
            if (held.item != null) Held.Add(held.item);
        GameObject? fetch = null, serve = null;
        var first = true;
        foreach (var order in orders.orders)
        {
            if (order is not { Active: true, Complete: false } || order.customer?.orderTarget is not { } place) continue;
            var covered = true;
            var some = false;
            foreach (var item in order.items)
            {
                if (item == null) continue;
                if (Held.Remove(item)) some = true;
                else
                {
                    covered = false;
                    fetch ??= StationFor(order, item);
                }
            }
            if (first && covered) return place.GameObject;
            first = false;
            if (some) serve ??= place.GameObject;
        }
        return cook.InventoryCount < cook.InventorySize && fetch != null ? fetch : serve;
    }

    // Scratch, per thread as each thread plays its own world.
    [ThreadStatic] private static List<Item>? sHeld;
    private static List<Item> Held => sHeld ??= new();

    private static GameObject? StationFor(Order order, Item item)
    {
        var priority = 0;
        var top = false;
        if (M.HM is { Initialized: true } hints && hints.GetOperativeTarget(order, item, ref priority, ref top) is { } station)
            return station.GameObject;
        // Without hints: a station whose recipe gives the item and that has one to give (an empty shelf gives
        // way to the pantry behind it), clicked on the item's picture when it has one, as a player would: a
        // customer's bubble may hang over the rest of the station.
        if (M.MM?.levelObject is not { } level) return null;
        foreach (var maker in level.GetComponentsInChildren<ItemMaker>())
        {
            if (!maker.GameObject.ActiveInHierarchy || maker.GetComponent<OperativeTarget>() is not { IsWorking: false }) continue;
            if (maker.GetComponent<Stocker>() is { Count: 0 }) continue;
            foreach (var recipe in maker.recipes)
                if (recipe.input == null && recipe.output == item)
                    return item.Transform.Parent == maker.Transform ? item.GameObject : maker.GameObject;
        }
        return null;
    }

    private static int Customers() => M.OM?.customers.Count ?? 0;

    private static MinigameTimeManagement? Gameplay() => M.LM?.MainGameplay;

    private static ObjectivesUI? Panel() => M.UI?.gamePlayMenu?.objectives;

    private static bool IsShowing(Content content) => M.MM is { } mm && mm.GetContentType() == content && !mm.IsLoadingScene;

    private static bool CurtainLifted() => M.UI?.curtain is not { } c || !c.GameObject.ActiveSelf;
}
