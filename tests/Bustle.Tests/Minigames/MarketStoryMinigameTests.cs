using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Minigames;

/// <summary>
/// Market Hill's story minigames, played in their days' intros as a reader clicks through: the pier clock's gears
/// carried into place on the boats' day, Marigold's torn poster turned upright on the picnic day. The intro waits for
/// each and goes on to the day's service after it.
/// </summary>
public class MarketStoryMinigameTests : StartupTest
{
    private static MinigamePopup Popup => M.UI.minigamePopup1024x768!;

    private void StartDay(string level)
    {
        ReturningPlayerAtDay(level);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        MM.PlayLevel(level, LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
    }

    [Fact]
    public void The_intro_skipped_mid_gears_as_the_autoplay_skips_it_ends_the_minigame_clean_and_the_day_goes_on()
    {
        StartDay("2_3");
        RunAnsweringStory(() => MinigamePlayer.Running is MinigameGears, 90);
        var clock = (MinigameGears)MinigamePlayer.Running!;
        // A gear carried half way when the skip comes.
        var small = clock.gears.Single(g => g.Name == "SmallGear");
        Host.PressPointer(Host.PointOf(small.GameObject));
        Host.Step();
        Host.MovePointer(Host.PointOf(small.GameObject) + new Vector2(40, -40));
        Host.Step();
        M.LM.SkipCurrentTimeline(true, true);
        Host.ReleasePointer();
        Host.RunUntil(() => clock.IsFinished && !Popup.isOpen, 5);
        Assert.False(clock.isGear);
        Assert.Equal(small.initialPosition, small.Transform.Position);
        Assert.All(clock.gears, g => Assert.Equal(2, g.GameObject.GetComponents<CircleCollider2D>().Count));
        RunAnsweringStory(StoryFlow.DayUnderWay, 90);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("2_3", "MarketClock", typeof(MinigameGears))]
    [InlineData("2_4", "TornPoster", typeof(MinigameRotatePuzzle))]
    public void The_days_intro_waits_for_its_minigame_and_goes_on_to_the_service_once_it_is_won(string level, string name, Type kind)
    {
        StartDay(level);
        RunAnsweringStory(() => MinigamePlayer.Running != null, 90);

        var minigame = MinigamePlayer.Running!;
        Assert.IsType(kind, minigame);
        Assert.Equal(name, minigame.Name);
        Assert.True(minigame.basedOnStory);
        Assert.True(Popup.isOpen);
        // No clock to race and no way out but playing it.
        Assert.False(Popup.progressSlider!.GameObject.ActiveInHierarchy && Popup.isOpen && minigame.IsTimed);
        Assert.False(Popup.closeButton![0]!.GameObject.ActiveInHierarchy);
        Assert.Equal(LevelManager.TimelineType.Intro, M.LM.currentTimeline!.type);
        var score = M.LM.MainGameplay!.score;

        RunAnsweringStory(() => minigame.IsFinished && !Popup.isOpen, 60);
        Assert.False(minigame.Interrupted);
        Assert.Equal(score, M.LM.MainGameplay.score);
        RunAnsweringStory(StoryFlow.DayUnderWay, 90);
        Assert.False(minigame.IsActive);
        Assert.Empty(Errors);
    }
}
