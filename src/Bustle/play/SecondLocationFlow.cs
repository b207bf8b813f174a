using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// Market Hill's kinds at work, for watching and photographing them: a day played by the market player's clicks,
/// with the tea tables' order bell asking, a boat rowing out and coming back into a mooring, and the kiosk's lines.
/// </summary>
internal static class SecondLocationFlow
{
    public const string MARKET_OPEN = "the market open for the day";
    public const string BELL_ASKS = "the order bell asks";
    public const string BOAT_LEAVES = "a boat rows out";
    public const string BOAT_BACK = "a boat rows back in";
    public const string KIOSK_TALKS = "the kiosk's lines";

    private const string LEVEL = "2_3";

    public static StepScript Build() => new StepScript("secondlocation")
        .ClickUntil("main menu shown", StoryFlow.BubbleWaitingForClick, () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .Do("play the boats' day", () =>
        {
            M.MM!.LevelID = LEVEL;
            M.MM.PlayActiveLevel();
        })
        .Until("level shown", () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
        .ClickUntil("the day's intro read", StoryFlow.BubbleWaitingForClick, StoryFlow.DayUnderWay, 90)
        .Until("the day's cook is made", () => M.LM?.GetMainOperative() != null, 5)
        .Wait("the gameplay fades in", 1)
        .Until(MARKET_OPEN, () => CurtainLifted(), 5)
        .Until(BELL_ASKS, () => Find<OrderTerminal>() is { IsActive: true }, 60);

    private static T? Find<T>() where T : Component
        => M.MM?.levelObject is { } level ? level.GetComponentInChildren<T>() : null;

    private static bool IsShowing(Content content) => M.MM is { } mm && mm.GetContentType() == content && !mm.IsLoadingScene;

    private static bool CurtainLifted() => M.UI?.curtain is not { } c || !c.GameObject.ActiveSelf;
}
