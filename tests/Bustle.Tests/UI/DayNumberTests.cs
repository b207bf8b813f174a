using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.UI;

/// <summary>
/// A day is numbered within its location everywhere the player reads it: Market Hill's third day is day 3 on the
/// briefing and the HUD alike, though it is the ninth ordinary day of the sheet.
/// </summary>
public class DayNumberTests : StartupTest
{
    [Fact]
    public void Each_location_counts_its_own_days_and_the_running_count_stays_for_the_reports()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        var rows = MM.LevelSheet!.rows;

        Assert.Equal([1, 2, 3, 4, 5, 6], new[] { "1_1", "1_2", "1_3", "1_4", "1_5", "1_6" }.Select(l => rows[l].dayNumber));
        Assert.Equal([1, 2, 3, 4, 5, 6], new[] { "2_1", "2_2", "2_3", "2_4", "2_5", "2_6" }.Select(l => rows[l].dayNumber));
        Assert.Equal(9, rows["2_3"].levelOrder);
        Assert.Equal(0, rows["0_1"].dayNumber);
    }

    [Theory]
    [InlineData("1_3", "Day 3")]
    [InlineData("2_3", "Day 3")]
    [InlineData("2_6", "Day 6")]
    public void The_briefing_the_hud_and_the_title_card_agree_on_the_days_number(string level, string expected)
    {
        QuickSplashAndLoads();
        ReturningPlayerAtDay(level);
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();

        MM.PlayLevel(level, LevelManager.TimelineType.Gameplay);
        WaitUntilShowing(Content.GamePlay);
        RunAnsweringStory(() => M.UI.gamePlayMenu.OrNone()?.currentHUD.OrNone() is { } hud && hud.GameObject.ActiveInHierarchy, 90);
        Assert.Equal(expected, M.UI.gamePlayMenu!.currentHUD!.levelLabel!.text);

        var briefing = M.UI.briefingPopup!;
        briefing.Open(level[..1], level[2..], LevelManager.TimelineType.Intro, true);
        Assert.Equal(expected, briefing.levelNumber!.text);
        briefing.Close(true);
        Assert.StartsWith(expected + " ", M.LANG["story_title_" + level]);
        Assert.Empty(Errors);
    }
}
