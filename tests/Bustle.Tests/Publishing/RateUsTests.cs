/*
 * Puts the game at a booted main menu and checks when the rate-us popup appears and what its stars
 * do. Two tests raise the content-loaded event by hand, then read the stored shown count and the
 * popup's open state half a second later. The last opens the popup directly and works it by
 * clicks, with the opener's list showing which pages were requested. AtMainMenu has to run first
 * in each test, since Popup is taken from the UI manager that the boot sets up.
 */
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Publishing;

/// <summary>The rate-us popup: when the map comes back after a level, at most twice an installation, never spent offline.</summary>
public class RateUsTests : PublisherTest
{
    // Level ids of the longer game whose level numbers are the trigger levels' defaults.
    private const string ML2 = "2_18";
    private const string DAY_22 = "2_17";
    private const string DAY_3 = "1_3";

    public RateUsTests() : base(AnalyticsTableTests.LongerGame) { }

    private static RateUsPopup Popup => M.UI.rateUsPopup!;

    private void AtMainMenu()
    {
        UsePublisher();
        ReturningPlayer();
        BootTo(Content.MainMenu);
    }

    /// <summary>
    /// The stored count moves to a level's own number, not up by one: from 0, DAY_22 asks and
    /// stores 2, after which ML2 no longer asks. Offline rows keep the count as it was, so the
    /// chance is still there later.
    /// </summary>
    [Theory]
    [InlineData(0, ML2, true, 1, true)]
    [InlineData(0, DAY_22, true, 2, true)]
    [InlineData(0, DAY_3, true, 0, false)]
    [InlineData(1, ML2, true, 1, false)]
    [InlineData(1, DAY_22, true, 2, true)]
    [InlineData(2, DAY_22, true, 2, false)]
    [InlineData(2, ML2, true, 2, false)]
    [InlineData(0, ML2, false, 0, false)]
    [InlineData(1, DAY_22, false, 1, false)]
    public void The_map_after_a_level_asks_by_the_shown_count_and_the_level_number(int count, string level, bool online, int newCount, bool shown)
    {
        AtMainMenu();
        Prefs.SetInt("RatePopupShownCount", count);
        Network.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

        M.EM.OnContentLoaded(Content.MapMenu, Content.GamePlay, level);
        Host.Advance(0.5);

        Assert.Equal(newCount, Prefs.GetInt("RatePopupShownCount"));
        Assert.Equal(shown, Popup.isOpen);
        if (shown) Assert.Equal("Enjoying the café? Rate us!", Popup.titleText!.text);
    }

    [Fact]
    public void The_map_from_anything_but_a_level_never_asks()
    {
        AtMainMenu();
        // DAY_22 coming from a level would ask and store 2, so the previous content alone makes
        // the difference here.
        M.EM.OnContentLoaded(Content.MapMenu, Content.MainMenu, DAY_22);
        Host.Advance(0.5);
        Assert.False(Popup.isOpen);
        Assert.Equal(0, Prefs.GetInt("RatePopupShownCount"));
    }

    [Fact]
    public void Stars_light_up_to_the_one_clicked_and_a_satisfying_rating_opens_the_store_page()
    {
        AtMainMenu();
        Popup.Open("ui_rate_us_popup_header", "ui_ok");
        Host.Advance(0.5);
        Click(Popup.rateStars[2]!.GameObject);
        Assert.Equal([true, true, true, false, false], Enumerable.Range(0, 5).Select(Popup.IsLit));
        Click(Popup.rateStars[4]!.GameObject);
        // A lower star clicked after a higher one replaces the rating: all five were lit, and only
        // indexes 0 and 1 stay lit.
        Click(Popup.rateStars[1]!.GameObject);
        Assert.Equal([true, true, false, false, false], Enumerable.Range(0, 5).Select(Popup.IsLit));

        // Below the satisfying rating the popup only closes.
        Click(Popup.confirmButton!.GameObject);
        Host.Advance(0.5);
        Assert.False(Popup.isOpen);
        Assert.Empty(Opener.Opened);

        // Opened again it starts from no rating: confirming at once sends nothing.
        Popup.Open("ui_rate_us_popup_header", "ui_ok");
        Host.Advance(0.5);
        Assert.Equal(0, Popup.chosenRate);
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(Popup.IsLit(i)));
        Click(Popup.rateStars[3]!.GameObject);
        Click(Popup.confirmButton!.GameObject);
        Host.Advance(0.5);
        // The whole list is compared, so the earlier confirmation with two stars must have added
        // nothing and this one, with four, exactly one page.
        Assert.Equal(["market://details?id=" + C.APPLICATION_IDENTIFIER], Opener.Opened);
        Assert.False(Popup.isOpen);
        Assert.Empty(Errors);
    }
}
