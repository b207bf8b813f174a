using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// Day two played by a careful player with clicks alone, for watching and photographing the level's screens:
/// what the café player would click next, each on a part of it nothing in front covers. The HUD counts the takings, the stars light, the side objective's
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
        .ReadStory("main menu shown", () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .Do("play day two", () => M.MM.PlayLevel(LEVEL, LevelManager.TimelineType.Summary))
        .Until("level shown", () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
        .ReadStory("the day's intro read", StoryFlow.DayUnderWay, 90)
        .Until("the gameplay shown", () => CurtainLifted() && M.LM.GetMainOperative() != null, 10)
        .ClickUntil(SERVING, NextClick, CafePlayer.AimAt, () => Gameplay() is { score: > 0 } && Customers() > 0, 60)
        .ClickUntil("click the objectives panel", () => Panel() is { IsOpen: false } ? GameObject.Find("IconObjective") : null,
            () => Panel() is { IsOpen: true }, 5)
        .Wait(PANEL_OPEN, 0.6)
        .ClickUntil(DAY_PLAYED, NextClick, CafePlayer.AimAt, () => M.UI.summaryPopup is { isOpen: true }, 300)
        .Until(COINS_LANDED, () => M.UI.summaryPopup.OrNone()?.GetComponent<Animator>()?.CurrentStateName == "Idle", 20)
        .Wait("the summary rests", 1)
        .Click("continue", "UI/Popups/SummaryPopup/Panel/SuccContinue")
        .Until("the map shown", () => IsShowing(Content.MapMenu) && CurtainLifted(), 30);

    // A story line first; else what the café player would click once the cook is free, so clicks never pile
    // up in the schedule.
    private static GameObject? NextClick()
    {
        if (StoryFlow.BubbleWaitingForClick().OrNone() is { } line) return line;
        if (M.LM.GetMainOperative().OrNone() is not { } cook || cook.IsBusy || cook.HasyAnyTargetInSchedule()) return null;
        if (M.UI.flyingCanvas.OrNone() is { } flying && flying.InFlight > 0) return null;
        return CafePlayer.NextClick(cook)?.Object;
    }

    private static int Customers() => M.OM.customers.Count;

    private static MinigameTimeManagement? Gameplay() => M.LM.MainGameplay;

    private static ObjectivesUI? Panel() => M.UI.gamePlayMenu.OrNone()?.objectives;

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
