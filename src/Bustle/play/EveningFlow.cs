using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// Marigold's day at Market Hill to its summary, for watching the evening: the morning and the service are
/// skipped as the summary flow skips a day, and the evening brings Marigold on at the garden, her tea table
/// left behind, before the summary opens.
/// </summary>
internal static class EveningFlow
{
    public const string AT_THE_GARDEN = "Marigold at the garden in the evening";

    private const string LEVEL = "2_5";
    private const string MARIGOLD = "florist_Marigold";

    public static StepScript Build() => new StepScript("evening")
        .ReadStory("main menu shown", () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .Do("play Marigold's day", () => M.MM.PlayLevel(LEVEL, LevelManager.TimelineType.Summary))
        .Until("the morning shown", () => IsShowing(Content.GamePlay) && CurtainLifted() && Is(LevelManager.TimelineType.Intro), 30)
        .Do("the morning skipped", () => M.LM.SkipCurrentTimeline(true, true))
        .Until("the service under way", () => Is(LevelManager.TimelineType.Gameplay) && StoryFlow.DayUnderWay(), 30)
        .Do("the day's takings", () => M.LM.MainGameplay!.AddScore(M.LM.MainGameplay.star2Treshold, null, false))
        .Do("the day ends", () => M.LM.SkipCurrentTimeline(true, true))
        .Until(AT_THE_GARDEN, () => Is(LevelManager.TimelineType.Outro) && StoryFlow.BubbleWaitingForClick() != null
                                    && M.LM.spawnedActors.TryGetValue(MARIGOLD, out var marigold) && marigold, 30)
        .Wait("her line shown", 1)
        .ReadStory("the summary opens", () => M.UI.summaryPopup is { isOpen: true }, 90)
        .Until(SummaryFlow.COINS_LANDED, () => M.UI.summaryPopup.OrNone()?.GetComponent<Animator>()?.CurrentStateName == "Idle", 20)
        .Wait("the summary rests", 1);

    private static bool Is(LevelManager.TimelineType type) => M.LM.currentTimeline.OrNone() is { } timeline && timeline.type == type;

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
