/*
 * Sets up a profile standing on the harbour's last day, plays that day, and follows the map until
 * the market is the current location. The day's result is written by hand in a LevelFinished
 * handler. A polling condition then watches the map, noting that the harbour popup opened on the
 * way, and the end state of popup, markers and label is asserted last.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Map;

/// <summary>Back from the harbour's last day with the market's first day next: the map discovers the market.</summary>
public class LocationDiscoveryTests : StartupTest
{
    [Fact]
    public void Back_from_the_last_harbour_day_the_popup_closes_the_harbour_completes_and_the_market_turns_current_with_its_label()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        // The market's first day follows the harbour's last in the level order.
        var rows = MM.LevelSheet!.rows;
        // The discovery depends on 2_1 coming directly after 1_6, so the sheet's order is checked
        // before anything is played.
        Assert.Equal(rows.IndexOf("1_6") + 1, rows.IndexOf("2_1"));
        var slot = M.PP.GetSelectedSlot();
        // Days 1 to 5 are marked done with their unlocks already played, which leaves 1_6 as the
        // only day still to finish.
        for (var day = 1; day <= 5; day++)
        {
            var record = slot.levels["1_" + day];
            record.stars = [0, 0, 0];
            record.completed = record.unlocked = record.unlockAnimationPlayed = true;
        }
        M.PP.SetCurrentLevel("1_6");
        slot.levels["1_6"].unlockAnimationPlayed = true;

        MM.PlayLevel("1_6", LevelManager.TimelineType.Gameplay);
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
        var gameplay = M.LM.MainGameplay!;
        gameplay.score = 100000;
        // Stars, completion and the seen summary are recorded at the moment the day finishes, so
        // the map finds 1_6 done when it shows.
        M.EM.LevelFinished += level =>
        {
            M.PP.GetLevelData(level)!.stars = [1, 1, 1];
            M.PP.CompleteLevel(level, false);
            gameplay.seenSummary = true;
        };

        // A lambda rather than a stored reference, so each poll reads the group the UI holds at
        // that time.
        var group = () => M.UI.groupLocationLevelMenu!;
        var popupOpened = false;
        RunAnsweringStory(() =>
        {
            // The popup has closed again by the end, so its opening is latched with |= while the
            // run is polled.
            popupOpened |= IsShowing(Content.MapMenu) && M.UI.navbarPopup!.isOpen && M.UI.navbarPopup.locationName == "01_harbour";
            // The length is tested before the index, so a group without its three markers yet just
            // means waiting on.
            return IsShowing(Content.MapMenu) && group().locations.Length == 3 && group().locations[1].state == LocationMarker.State.Current;
        }, 240);

        Assert.True(popupOpened);
        Assert.Equal("2_1", M.PP.GetCurrentLevel());
        Assert.False(M.UI.navbarPopup!.isOpen);
        Assert.Equal(LocationMarker.State.Unlocked, group().locations[0].state);
        Assert.Equal(LocationMarker.State.Locked, group().locations[2].state);
        Assert.True(M.PP.IsLocationDiscovered("02_market"));
        var label = group().GetComponentInChildren<NewItemPopup>();
        Assert.NotNull(label);
        Assert.Equal("New place!", label.GetComponentInChildren<Text>()!.text);
    }
}
