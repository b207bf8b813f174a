using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.UI;

/// <summary>
/// A briefing opened and hidden at once from the menu (not left by its own play button) leaves no dim over the
/// day it leads to: the pier clock in Market Hill's third intro still takes the press on its play button.
/// </summary>
public class BriefingClosedByHandTests : StartupTest
{
    [Fact]
    public void After_a_briefing_closed_by_hand_the_intros_clock_is_played_by_its_play_button()
    {
        QuickSplashAndLoads();
        ReturningPlayerAtDay("2_3");
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();

        var briefing = M.UI.briefingPopup!;
        briefing.Open("2", "3", LevelManager.TimelineType.Intro, true);
        Host.RunUntil(() => briefing.IsVisible(), 3);
        briefing.Close(true);
        Host.RunUntil(() => !briefing.isOpen, 3);

        MM.PlayLevel("2_3", LevelManager.TimelineType.Gameplay);
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        Assert.False(M.UI.popupDim!.ActiveSelf);
        PlayIntroThrough();
        Assert.Empty(Errors);
    }
}
