using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Minigames;

/// <summary>
/// The second day's evening: the quay has frozen and the cocoa barrel got away, and the cutscene waits while the
/// player slides it onto the cellar hatch; no clock and nothing paid, and the evening goes on to the day's summary.
/// </summary>
public class IcyQuayStoryTests : StartupTest
{
    private static LevelManager LM => M.LM!;
    private static MinigamePopup Popup => M.UI.minigamePopup1024x768!;

    [Fact]
    public void The_outro_waits_for_the_barrel_on_the_hatch_and_goes_on_to_the_summary()
    {
        ReturningPlayerAtDay("1_2");
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        MM.PlayLevel("1_2", LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        PlayIntroThrough();
        LM.MainGameplay!.score = LM.MainGameplay.star1Treshold;
        Host.RunUntil(() => Component.FindObjectsOfType<Customer>().Count > 0, 60);
        LM.SkipCurrentTimeline(true, true);
        Host.RunUntil(() => LM.currentTimeline is { type: LevelManager.TimelineType.Outro }, 2 + MainManager.Config!.OutroDelay);
        var score = LM.MainGameplay.score;

        RunAnsweringStory(() => MinigamePlayer.Running != null, 60);
        var quay = Assert.IsType<MinigameSlider>(MinigamePlayer.Running);
        Assert.True(quay.basedOnStory);
        Assert.True(Popup.isOpen && Popup.upButton!.GameObject.ActiveInHierarchy);
        Assert.False(Popup.progressSlider!.GameObject.ActiveInHierarchy && Popup.starsObjects![0]!.ActiveInHierarchy);
        Host.Advance(30);
        Assert.False(quay.IsFinished);

        RunAnsweringStory(() => quay.IsFinished && !Popup.isOpen, 60);
        Assert.False(quay.Interrupted);
        Assert.Equal(score, LM.MainGameplay.score);
        Assert.Null(quay.target);
        RunAnsweringStory(() => M.UI.summaryPopup!.isOpen, 90);
        Assert.Empty(Errors);
    }
}
