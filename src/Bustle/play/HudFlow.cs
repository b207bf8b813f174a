using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// A day's HUD at work, for watching and photographing it at any window shape: the score counting up in two
/// gains, the bar passing the star marks, the stars lighting in the difficulty's art, the critter and the
/// crown won, and the hourglass in place of the dial. The gains are given as the level's gameplay gives them.
/// </summary>
internal static class HudFlow
{
    public const string COUNTING = "the score counting up";
    public const string TWO_STARS = "two stars lit";
    public const string ALL_WON = "three stars, the critter and the crown";
    public const string HOURGLASS = "the hourglass in place of the dial";

    private const string LEVEL = "1_3";

    public static StepScript Build() => new StepScript("hud")
        .ReadStory("main menu shown", () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .Do("play day three", () =>
        {
            M.MM.LevelID = LEVEL;
            M.MM.PlayActiveLevel();
        })
        .Until("level shown", () => IsShowing(Content.GamePlay) && CurtainLifted(), 30)
        .ReadStory("the day's intro read", StoryFlow.DayUnderWay, 90)
        .Wait("the gameplay fades in", 1)
        .Until("the HUD shown", () => CurtainLifted() && Hud() is { IsActiveAndEnabled: true }, 5)
        .Do("a first customer pays", () => Gain(Gameplay().star1Treshold / 2))
        .Wait("half of it counted", 1)
        .Check(COUNTING, () => Hud()!.IsCountingUp)
        .Do("two more pay at once", () =>
        {
            Gain(Gameplay().star1Treshold - Gameplay().score);
            Gain(Gameplay().star2Treshold - Gameplay().star1Treshold);
        })
        .Until(TWO_STARS, () => !Hud()!.IsCountingUp, 3)
        .Do("the third star, the critter and the side objective", () =>
        {
            Gain(Gameplay().star3Treshold - Gameplay().score);
            M.EM.OnCritterFound(LEVEL);
            M.EM.OnSideObjectiveComplete(new GameObject("side objective").AddComponent<SideObjective>(), true);
        })
        .Until(ALL_WON, () => !Hud()!.IsCountingUp, 3)
        .Wait("the last star settles", 0.7)
        .Do("the skin's clock is an hourglass", () =>
        {
            M.UI.gameSkin!.clockType = UIConfig.ClockType.Hourglass;
            foreach (var clock in Hud()!.GetComponentsInChildren<Clock>(includeInactive: true)) clock.GameObject.SetActive(true);
            // Set up again and shown again, as a new level would have it, with the level's score and stars read back.
            var hud = Hud()!;
            hud.Init();
            hud.GameObject.SetActive(false);
            hud.GameObject.SetActive(true);
            Hud()!.Clock!.Init();
            Hud()!.Clock!.StartClock();
        })
        .Wait(HOURGLASS, 1);

    private static MinigameTimeManagement Gameplay() => M.LM.MainGameplay!;

    private static HUD? Hud() => M.UI.gamePlayMenu.OrNone()?.currentHUD;

    // The gameplay's own road for a gain: the score first, then the HUD, then the stars it reaches.
    private static void Gain(int points)
    {
        var gameplay = Gameplay();
        gameplay.score += points;
        M.UI.AddScore(points);
        int[] thresholds = [gameplay.star1Treshold, gameplay.star2Treshold, gameplay.star3Treshold];
        while (gameplay.starsReached < 3 && gameplay.score >= thresholds[gameplay.starsReached])
        {
            gameplay.starsReached++;
            Hud()!.DisplayStar(gameplay.starsReached);
        }
    }

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
