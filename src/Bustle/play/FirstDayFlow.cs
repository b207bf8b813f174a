using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// The first day as a new player plays it with the mouse: the intro, the main menu, Play, the day's story, then
/// the café run by clicks (the coffee machine, the customer, the peeking cat) until the day is busy enough to be
/// worth a picture, on to its end, its summary, and continue to the map, whose harbour popup briefs day two;
/// day two is played until its first customer is served.
/// </summary>
internal static class FirstDayFlow
{
    public const string MID_DAY = "the day in full swing";
    public const string RESULT = "the day's result";
    public const string MAP_AFTER_DAY_ONE = "the map shown";
    public const string DAY_TWO_BRIEFED = "day two briefed";
    public const string DAY_TWO_SHOWN = "day two shown";
    public const string DAY_TWO_UNDER_WAY = "day two under way";

    private const string DAY_TWO = "1_2";

    public static StepScript Build() => new StepScript("firstday")
        .ReadStory(StartupFlow.MAIN_MENU_SHOWN, () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .PlayDay("1_1")
        .Until(StartupFlow.LEVEL_SHOWN, () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
        .ReadStory("the day's intro read", StoryFlow.DayUnderWay, 90)
        // A queue, hearts over the one ordering, a star won and something flying to the HUD.
        .ClickUntil(MID_DAY, CafePlayer.NextPlayerClick, CafePlayer.AimAt,
            () => M.OM.customers.Count >= 2 && M.LM.MainGameplay is { starsReached: >= 1 } && M.UI.flyingCanvas.OrNone()?.InFlight > 0, 200)
        .ClickUntil("the day played to its end", CafePlayer.NextPlayerClick, CafePlayer.AimAt, () => M.LM.MainGameplay is { IsActive: false }, 200)
        .ReadStory("the summary opens", () => M.UI.summaryPopup is { isOpen: true }, 90)
        .Until(RESULT, () => M.UI.summaryPopup.OrNone()?.GetComponent<Animator>()?.CurrentStateName == "Idle", 20)
        .Wait("the summary rests", 1)
        .Click("continue", "UI/Popups/SummaryPopup/Panel/SuccContinue")
        .Until(MAP_AFTER_DAY_ONE, () => IsShowing(Content.MapMenu) && CurtainLifted(), 30)
        // Back from a day the map opens its location's popup, where day two now waits.
        .Until("the harbour open again", () => M.UI.navbarPopup is { isOpen: true }, 5)
        // A new player's first visit of the harbour's days is shown round them.
        .Wait("the harbour's days shown", 1.5)
        .ClickUntil(DAY_TWO_BRIEFED, () => StartupFlow.DayButton(DAY_TWO),
            () => M.UI.briefingPopup is { isOpen: true } popup && popup.IsVisible(), 5)
        .Until("the briefing in place", () => M.UI.briefingPopup.OrNone()?.Transform.LocalScale.X == 1f, 2)
        .Click("play day two", StartupFlow.BRIEFING_PLAY)
        .Until(DAY_TWO_SHOWN, () => IsShowing(Content.GamePlay) && M.LM.LevelID == DAY_TWO && CurtainLifted(), 30)
        .ReadStory("day two's intro read", StoryFlow.DayUnderWay, 90)
        // Played a while: the first two-item orders taken and a customer served.
        .ClickUntil(DAY_TWO_UNDER_WAY, CafePlayer.NextPlayerClick, CafePlayer.AimAt,
            () => M.LM.MainGameplay is { score: > 0 } && M.OM.customers.Count >= 2, 120);

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
