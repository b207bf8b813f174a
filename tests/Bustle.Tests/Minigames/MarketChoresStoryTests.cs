using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Minigames;

/// <summary>
/// The market's chores in Market Hill's first two days, played by the story players as a reader would, by strokes
/// of the pointer or taps: the stuck crate before the first day, the shelf stocked after it, Basil's pots before the
/// second and the plank sawn after it. Each waits for its player with no clock, and the scene goes on once it is done.
/// </summary>
public class MarketChoresStoryTests : StartupTest
{
    private static LevelManager LM => M.LM!;
    private static MinigamePopup Popup => M.UI.minigamePopup1024x768!;

    private static bool Shown(GameObject piece) => Popup.isOpen && piece.ActiveInHierarchy;

    [Theory]
    [InlineData("2_1", LevelManager.TimelineType.Intro, "StuckCrate", typeof(MinigameSTRUGGLE))]
    [InlineData("2_1", LevelManager.TimelineType.Outro, "StockTheShelf", typeof(MinigameDRAGANDDROP))]
    [InlineData("2_2", LevelManager.TimelineType.Intro, "PotsOnTheCart", typeof(MinigameSORTITEMS))]
    [InlineData("2_2", LevelManager.TimelineType.Outro, "SawThePlank", typeof(MinigameSlide))]
    public void A_chore_waits_for_its_player_and_the_scene_goes_on_once_it_is_done(string level, LevelManager.TimelineType cutscene, string name, Type kind)
    {
        ReturningPlayerAtDay(level);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        MM.PlayLevel(level, LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        if (cutscene == LevelManager.TimelineType.Outro)
        {
            PlayIntroThrough();
            LM.MainGameplay!.score = LM.MainGameplay.star1Treshold;
            Host.RunUntil(() => Component.FindObjectsOfType<Customer>().Count > 0, 60);
            LM.SkipCurrentTimeline(true, true);
            Host.RunUntil(() => LM.currentTimeline is { type: LevelManager.TimelineType.Outro }, 2 + MainManager.Config!.OutroDelay);
        }
        var score = LM.MainGameplay!.score;
        RunAnsweringStory(() => MinigamePlayer.Running != null, 60);

        var chore = MinigamePlayer.Running!;
        Assert.IsType(kind, chore);
        Assert.Equal((name, true), (chore.Name, chore.basedOnStory));
        Assert.False(Shown(Popup.closeButton![0]!.GameObject));
        Assert.False(Shown(Popup.RestartButton!.GameObject));
        Assert.False(Shown(Popup.progressSlider!.GameObject));
        Host.Advance(30);
        Assert.False(chore.IsFinished);

        var started = Time.Seconds;
        RunAnsweringStory(() => chore.IsFinished && !Popup.isOpen, 60);
        // Tuned so a player is done in well under a minute.
        Assert.InRange(Time.Seconds - started, 0.5, 30);
        Assert.False(chore.Interrupted);
        Assert.Equal(score, LM.MainGameplay.score);
        if (cutscene == LevelManager.TimelineType.Intro) RunAnsweringStory(StoryFlow.DayUnderWay, 90);
        else RunAnsweringStory(() => M.UI.summaryPopup!.isOpen, 90);
        Assert.Empty(Errors);
    }
}
