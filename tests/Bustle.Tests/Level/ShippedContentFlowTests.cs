/*
 * Boots to the main menu, starts content through the main manager and runs the host until an event
 * or a screen shows how it ended. BootToMenu comes first in each test because it also subscribes
 * _timelines, which records only the timelines started from then on.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>The shipped cutscenes and the first level played headless from start to end, and where the game goes next.</summary>
public class ShippedContentFlowTests : StartupTest
{
    private readonly List<string> _timelines = new();

    private void BootToMenu()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        M.EM.TimelineStarted += (type, _) => _timelines.Add(type.ToString());
    }

    [Theory]
    [InlineData(Content.CutsceneIntro, Content.MainMenu)]
    [InlineData(Content.CutsceneOutro, Content.CutsceneCredits)]
    [InlineData(Content.CutsceneCredits, Content.MainMenu)]
    public void Each_cutscene_plays_its_timelines_to_the_end_and_the_flow_moves_on(Content cutscene, Content next)
    {
        BootToMenu();
        var finished = 0;
        M.EM.LevelFinished += _ => finished++;

        // The rows all pass the main menu here, yet the outro leads to the credits, so the next
        // screen is not simply this argument.
        MM.PlayContent(cutscene, Content.MainMenu, true);
        RunAnsweringStory(() => finished == 1, 90);
        WaitUntilShowing(next, 20);

        // Only the first three count, as the content that follows may start timelines too: after
        // the outro the credits begin with their own Intro.
        Assert.Equal(["Intro", "Gameplay", "Outro"], _timelines.Take(3));
        Assert.DoesNotContain(Host.Problems, p => p.Level == LogLevel.Error);
    }

    [Fact]
    public void The_first_level_plays_to_its_end_and_a_failed_level_offers_a_retry_then_goes_to_the_map()
    {
        BootToMenu();
        var failed = new List<string>();
        M.EM.LevelFailed += id => failed.Add(id);

        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay, 20);
        // Nobody is served: the customers give up, the gameplay ends without a star and the level asks
        // whether to try again.
        RunAnsweringStory(() => failed.Count == 1, 300);
        var question = M.UI.confirmationPopup!;
        Assert.True(question.isOpen);
        // No Outro has started: the failed level stops at the question.
        Assert.Equal(["Intro", "Gameplay"], _timelines);

        question.OnDecline();
        WaitUntilShowing(Content.MapMenu, 20);
        Assert.Equal(["1_1"], failed);
    }

    [Fact]
    public void Pausing_the_level_freezes_its_timeline_and_resuming_frees_it()
    {
        BootToMenu();
        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay, 20);
        RunAnsweringStory(() => _timelines.Contains("Gameplay"), 90);

        var lm = M.LM!;
        // The flag reads the other way round from the method's name: false pauses and true
        // resumes. Both calls pass this test as the second argument.
        lm.PauseGame(false, this);
        Assert.Equal(0f, Time.TimeScale);
        var frozenAt = Time.Seconds;
        // The host is driven for two more seconds, but at a time scale of 0 the game clock must
        // not move at all.
        Host.Advance(2);
        Assert.Equal(frozenAt, Time.Seconds);

        lm.PauseGame(true, this);
        Assert.Equal(1f, Time.TimeScale);
        Host.Advance(1);
        Assert.True(Time.Seconds > frozenAt);
    }
}
