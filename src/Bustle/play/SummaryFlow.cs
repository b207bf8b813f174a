using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// A day ending in its summary, for watching and photographing it: day two's story is read, the day is handed
/// a score between the second and third stars (its guests come with the customer service), the day is
/// skipped to its end, the outro is read, the summary fills its stars and flies the new coins into the purse,
/// and continue leads on to the map.
/// </summary>
internal static class SummaryFlow
{
    public const string COINS_LANDED = "the summary's coins landed";

    private const string LEVEL = "1_2";

    public static StepScript Build() => new StepScript("summary")
        .ReadStory("main menu shown", () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .Do("play day two", () => M.MM.PlayLevel(LEVEL, LevelManager.TimelineType.Summary))
        .Until("level shown", () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
        .ReadStory("the day's intro read", StoryFlow.DayUnderWay, 90)
        .Do("the day's takings", HandTheDayItsScore)
        .Do("the day ends", () => M.LM.SkipCurrentTimeline(true, false))
        .ReadStory("the summary opens", () => M.UI.summaryPopup is { isOpen: true }, 90)
        .Until(COINS_LANDED, () => Summary().OrNone()?.CurrentStateName == "Idle", 20)
        .Wait("the summary rests", 1)
        .Click("continue", "UI/Popups/SummaryPopup/Panel/SuccContinue")
        .Until("the map shown", () => IsShowing(Content.MapMenu) && CurtainLifted(), 30);

    // Two stars and half the way to the third, earned as takings are: the stars light, and the day's end
    // records their coins. Skipping the gameplay adds the first star's score, so the takings leave room for it.
    private static void HandTheDayItsScore()
    {
        var gameplay = M.LM.MainGameplay!;
        var target = gameplay.star2Treshold + (gameplay.star3Treshold - gameplay.star2Treshold) / 2 - gameplay.star1Treshold;
        gameplay.AddScore(Math.Max(0, target - gameplay.score), null, false);
    }

    private static Animator? Summary() => M.UI.summaryPopup.OrNone()?.GetComponent<Animator>();

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
