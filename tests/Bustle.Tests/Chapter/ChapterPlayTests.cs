using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Chapter;

/// <summary>
/// The harbour days played from the main menu's Play by a scripted player through the clicks a person makes,
/// to the summary: the score against one worked out from what happened, the stars the tuning promises a careful
/// and a slow player on medium, and the profile's record of the day.
/// </summary>
public class ChapterPlayTests : StartupTest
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
        var reference = new ScoreReference(M.EM!);
        bool[]? coins = null;
        M.EM!.LevelComplete += (_, _, earned) => coins = (bool[])earned.Clone();

        var player = new ScriptedPlayer(Host, reaction, looksForCritters);
        var gameplay = PlayDayToItsEnd(level, player.Act);
        // Told before the summary, which a failed day replaces with the retry question.
        Assert.Contains(player.Clicks, c => c.StartsWith("serve", StringComparison.Ordinal));
        Assert.Empty(player.OffScreen);
        Assert.Equal(reference.Score, gameplay.score);
        Assert.Equal(ScoreReference.Stars(reference.Score, gameplay), gameplay.starsReached);
        Assert.Equal(stars, gameplay.starsReached);
        Assert.Equal(looksForCritters, gameplay.CritterFound);
        var popup = M.UI!.summaryPopup!;
        RunAnsweringStory(() => popup.isOpen, 120);
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n <= stars).Append(looksForCritters).Append(coins![4]), coins);

        Host.RunUntil(() => popup.GetComponent<Animator>()!.CurrentStateName == "Idle", 20);
        Assert.Equal(reference.Score.ToString(), popup.scoreCount!.text);
        Click(popup.buttonSuccContinue!.GameObject);
        WaitUntilShowing(Content.MapMenu, 20);
        var record = M.PP.GetLevelData(level)!;
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n <= stars ? C.MEDIUM_DIFFICULTY : PlayerProfile.LevelData.NOT_EARNED), record.stars);
        Assert.Equal("1_" + (level[2] - '0' + 1), M.PP.GetCurrentLevel());
        Assert.Empty(Errors);
    }
}
