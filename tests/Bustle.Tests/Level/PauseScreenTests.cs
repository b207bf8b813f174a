/*
 * Takes the first level past its curtain, sends the application's focus away and back, and follows
 * the pause through the settings popup, the time scale and the resume button.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>Leaving the window during a level pauses it; the pause screen must lead back into the level.</summary>
public class PauseScreenTests : StartupTest
{
    [Fact]
    public void Losing_focus_in_a_level_shows_a_pause_screen_whose_button_resumes_the_level()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();

        Host.World.SendApplicationFocus(false);
        Host.Advance(0.5);
        // Regaining focus does not resume the level by itself: the popup is still open and the
        // time scale still 0 afterwards.
        Host.World.SendApplicationFocus(true);
        var pause = M.UI.settingsPopup!;
        Assert.True(pause.IsHalfOpen);
        Assert.Equal(0f, Time.TimeScale);
        var texts = Host.World.Rendering.DrawList.Texts().ToList();
        Assert.Contains("Options", texts);
        Assert.Contains("Resume", texts);

        Click(Find("UI/AboveBlocker/SettingsPopup/Panel/Buttons/ResumeButton"));
        Assert.DoesNotContain(pause, M.UI.openPopups);
        Assert.Equal(1f, Time.TimeScale);
        // The popup leaves the open list at the click but stays visible a little longer, so its
        // disappearance is waited for.
        Host.RunUntil(() => !pause.IsVisible(), 1);
        Assert.Equal(Content.GamePlay, MM.GetContentType());
    }
}
