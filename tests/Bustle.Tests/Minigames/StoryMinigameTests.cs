using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Minigames;

/// <summary>
/// The story's minigames in the harbour's cutscenes, played by the story flow as a reader clicks through: the bell
/// that opens the second day, the boat pulled in at the fifth day's end. A story minigame has no clock, no stars
/// and no way out but playing it; the cutscene waits for it and goes on after.
/// </summary>
public class StoryMinigameTests : StartupTest
{
    private static LevelManager LM => M.LM!;
    private static MinigamePopup Popup => M.UI.minigamePopup1024x768!;
    private static GameObject SkipButton => M.UI.gamePlayMenu!.skipButton!.GameObject;

    private static bool Shown(GameObject piece) => Popup.isOpen && piece.ActiveInHierarchy;

    private void StartDay(string level)
    {
        ReturningPlayerAtDay(level);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        MM.PlayLevel(level, LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
    }

    // The day won and its gameplay skipped to the end, as the story scenes' own test does.
    private void SkipToTheOutro()
    {
        PlayIntroThrough();
        LM.MainGameplay!.score = LM.MainGameplay.star1Treshold;
        Host.RunUntil(() => Component.FindObjectsOfType<Customer>().Count > 0, 60);
        LM.SkipCurrentTimeline(true, true);
        Host.RunUntil(() => LM.currentTimeline is { type: LevelManager.TimelineType.Outro }, 2 + MainManager.Config!.OutroDelay);
    }

    [Theory]
    [InlineData("1_2", LevelManager.TimelineType.Intro, "RingTheBell", typeof(MinigameClickButton))]
    [InlineData("1_5", LevelManager.TimelineType.Outro, "PullTheBoat", typeof(MinigameQTE))]
    public void A_cutscenes_minigame_plays_without_clock_or_stars_and_the_scene_goes_on_once_it_is_won(
        string level, LevelManager.TimelineType cutscene, string name, Type kind)
    {
        StartDay(level);
        if (cutscene == LevelManager.TimelineType.Outro) SkipToTheOutro();
        var timeline = LM.currentTimeline!;
        Assert.Equal(cutscene, timeline.type);
        var score = LM.MainGameplay!.score;
        RunAnsweringStory(() => MinigamePlayer.Running != null, 60);

        var minigame = MinigamePlayer.Running!;
        Assert.IsType(kind, minigame);
        Assert.Equal(name, minigame.Name);
        Assert.True(minigame.basedOnStory);
        Assert.Same(minigame, M.IN.CurrentView);
        // The bell rings in the minigame popup; the boat is pulled in over the scene itself, by its own bar.
        Assert.Equal(!minigame.minigameWithoutPopup, Popup.isOpen);
        // Nothing to leave it by and nothing to race: no close, no restart, no clock, no stars, no skip.
        Assert.False(Shown(Popup.closeButton![0]!.GameObject));
        Assert.False(Shown(Popup.RestartButton!.GameObject));
        Assert.False(Shown(Popup.progressSlider!.GameObject));
        Assert.False(SkipButton.ActiveSelf);
        Host.Advance(30);
        Assert.False(minigame.IsFinished);

        RunAnsweringStory(() => minigame.IsFinished && !Popup.isOpen, 60);
        Assert.False(minigame.Interrupted);
        Assert.Equal(score, LM.MainGameplay.score);
        Assert.True(SkipButton.ActiveSelf);
        // The scene goes on to its end and the day after it.
        if (cutscene == LevelManager.TimelineType.Intro) RunAnsweringStory(StoryFlow.DayUnderWay, 90);
        else RunAnsweringStory(() => M.UI.summaryPopup!.isOpen, 90);
        Assert.False(minigame.IsActive);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_intro_skipped_before_its_bell_rings_the_bell_by_itself_and_the_day_takes_clicks()
    {
        StartDay("1_2");
        var bell = M.MGM.minigames["RingTheBell"];
        Host.RunUntil(() => SkipButton.ActiveInHierarchy && (M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf), 10);
        Click(SkipButton);
        RunAnsweringStory(StoryFlow.DayUnderWay, 30);

        Assert.True(bell.IsFinished);
        Assert.False(bell.IsActive);
        Assert.False(Popup.isOpen);
        Assert.NotSame(bell, M.IN.CurrentView);
        Assert.Same(LM.MainGameplay, LM.CurrGameplay);
        Assert.Empty(Errors);
    }
}
