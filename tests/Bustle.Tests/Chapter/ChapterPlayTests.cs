using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Chapter;

/// <summary>
/// The harbour days played from the main menu's Play by a scripted player through the clicks a person makes,
/// to the summary: the score against one worked out from what happened, the stars the tuning promises a careful
/// and a slow player on medium, and the profile's record of the day.
/// </summary>
public class ChapterPlayTests : DayPlayTest
{
    // A careful player clicks at once and finds the critter; a slow one clicks five seconds late and never looks.
    [Theory]
    [InlineData("1_1", 0.2f, true, 3)]
    [InlineData("1_1", 5f, false, 1)]
    [InlineData("1_2", 0.2f, true, 3)]
    [InlineData("1_2", 5f, false, 1)]
    [InlineData("1_3", 0.2f, true, 3)]
    [InlineData("1_3", 5f, false, 1)]
    public void A_day_played_from_the_main_menu_scores_as_its_events_add_up_and_earns_the_stars_its_tuning_promises(
        string level, float reaction, bool looksForCritters, int stars)
    {
        // A returning player whose profile is at the day (once: the scene loads again on the way back).
        var atTheDay = false;
        WhenLoaded("spawned_objects", _ =>
        {
            M.PP.GetSelectedSlot().introIsWatched = 1;
            if (!atTheDay) M.PP.SetCurrentLevel(level);
            atTheDay = true;
        });
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        ListenToTheDay();

        var player = new ScriptedPlayer(Host, reaction, looksForCritters);
        var gameplay = PlayDayToItsEnd(level, player.Act);
        Assert.Contains(player.Clicks, c => c.StartsWith("serve", StringComparison.Ordinal));
        Assert.Empty(player.OffScreen);
        TheDayEndsAsPromised(level, gameplay, stars, looksForCritters);
    }
}
