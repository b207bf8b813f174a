/*
 * Opens the short notices of a level in a game started up to the main menu, and checks that they
 * show, leave time running and close without a call to Close. The star notice is also followed
 * while it hands its queued stars over to the flying canvas. The start-up helpers must run before
 * a popup is looked up, and Init comes before Open.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.UI;

/// <summary>The short notices over a level: each springs in, plays its sound, never holds the level, and goes by itself.</summary>
public class LevelNoticeTests : StartupTest
{
    [Theory]
    [InlineData("DayEndPopup", null)]
    [InlineData("LastCustomerPopup", "last_customer")]
    [InlineData("MinigameFinishPopup", "objective_success")]
    [InlineData("StarReachedPopup", null)]
    public void A_notice_shows_for_a_moment_without_holding_the_level_and_closes_itself(string name, string? sound)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var popup = Find("UI/Popups/" + name).GetComponent<Popup>()!;
        popup.Init();
        // Forgets the sounds of the start-up, so that only those of the opening are looked at.
        Host.Audio.Clear();

        if (popup is StarReachedPopup star) star.Open(2);
        else popup.Open();
        Host.Advance(0.5);
        Assert.True(popup.IsVisible());
        Assert.False(M.UI.IsAnyPausingPopupOpen());
        Assert.Equal(1f, Time.TimeScale);
        var heard = Host.Audio.Played.Select(p => p.Clip).ToList();
        // A null sound means that no sound is checked, not that silence is expected.
        if (sound != null) Assert.Contains(heard, c => c.Contains(sound, StringComparison.Ordinal));

        Host.RunUntil(() => !popup.IsVisible() && !popup.isOpen, 3);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_reached_star_flies_from_the_notice_to_the_hud_as_the_notice_goes()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var popup = Find("UI/Popups/StarReachedPopup").GetComponent<StarReachedPopup>()!;
        popup.Init();
        var flying = M.UI.flyingCanvas!;

        popup.Open(1);
        // A second star while the notice is open joins the queue and does not replace the first.
        popup.Open(3);
        Assert.Equal([1, 3], popup.starsToDisplay);
        Host.RunUntil(() => flying.InFlight > 0, 4);
        // The first star leaves the queue by the time it is in flight, while the third still waits
        // for its turn.
        Assert.Equal([3], popup.starsToDisplay);
    }
}
