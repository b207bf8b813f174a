using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// The second day's side objective, for watching and photographing its panel: the panel opens with the
/// day's goal, three coffees are served into its five-segment frame, it folds itself away after a while and
/// a click opens it again; two more coffees win it.
/// </summary>
internal static class ObjectivesFlow
{
    public const string PANEL_OPEN = "objectives panel open";
    public const string PANEL_WON = "objectives panel won";

    private const string LEVEL = "1_2";

    public static StepScript Build() => new StepScript("objectives")
        .ReadStory("main menu shown", () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .Do("play day two", () =>
        {
            M.MM.LevelID = LEVEL;
            M.MM.PlayActiveLevel();
        })
        .Until("level shown", () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
        .ReadStory("the day's intro read", StoryFlow.DayUnderWay, 90)
        .Until("the panel shows the day's goal", () => Panel() is { Initialized: true } panel && panel.GameObject.ActiveInHierarchy, 10)
        .Do("three coffees served", () =>
        {
            for (var i = 0; i < 3; i++) ServeCoffee();
        })
        .Until("the panel folds itself away", () => Panel() is { IsOpen: false }, 10)
        .Wait("the description folds in", 0.5)
        .Click("click the panel", "IconObjective")
        .Wait("the description opens out", 0.6)
        .Check(PANEL_OPEN, () => Panel() is { IsOpen: true } panel && panel.Objective is { Count: 3, IsComplete: false })
        .Do("two more coffees served", () =>
        {
            ServeCoffee();
            ServeCoffee();
        })
        .Wait("the success bounce", 0.7)
        .Check(PANEL_WON, () => Panel().OrNone()?.Objective is { IsComplete: true, Success: true });

    private static ObjectivesUI? Panel() => M.UI.gamePlayMenu.OrNone()?.objectives;

    // Orders are not served by customers yet, so the service is told to the hub as a served order would be.
    private static void ServeCoffee()
    {
        var coffee = M.LM.availableItems["Coffee"];
        M.EM.OnOrderService(M.LM.GetMainOperative()!, new Order(), [coffee]);
    }

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
