namespace Bustle.Tests.UI.Layout;

/// <summary>The map of a player three days in: the harbour's popup with its stars, the first day's briefing, a later evening.</summary>
public class LiveMapLayoutLintTests : LiveLayoutLintTest
{
    [Theory]
    [MemberData(nameof(LanguagesAndShapes))]
    public void The_map_its_location_popup_and_a_briefing_show_no_text_under_an_image_of_their_own_layer(string language, string shape)
    {
        var findings = LintFlow("map", language, shape, step => step is MapFlow.MAP_SHOWN or MapFlow.POPUP_SHOWN or MapFlow.BRIEFING_SHOWN or MapFlow.LATER_SCENERY);
        Assert.True(findings.Count == 0, Report(findings));
    }
}

/// <summary>The achievements popup, the decor shop with its prices over the café and its purchase, the memories.</summary>
public class LiveShopLayoutLintTests : LiveLayoutLintTest
{
    [Theory]
    [MemberData(nameof(LanguagesAndShapes))]
    public void The_achievements_the_decor_shop_and_the_memories_show_no_text_under_an_image_of_their_own_layer(string language, string shape)
    {
        var findings = LintFlow("achievements", language, shape, step => step is AchievementsFlow.MAP_SHOWN or AchievementsFlow.POPUP_MID_SCROLL
            or AchievementsFlow.SHOP_SHOWN or AchievementsFlow.PURCHASE_ASKED or AchievementsFlow.BOUGHT or AchievementsFlow.MEMORIES_SHOWN
            or AchievementsFlow.CAFE_DECORATED);
        Assert.True(findings.Count == 0, Report(findings));
    }
}

/// <summary>A new player's prologue: its title card, the camera on the boss, the close-up, the lines spoken at once.</summary>
public class LivePrologueLayoutLintTests : LiveLayoutLintTest
{
    [Theory]
    [MemberData(nameof(LanguagesAndShapes))]
    public void The_prologue_shows_no_text_under_an_image_of_its_own_layer(string language, string shape)
    {
        var findings = LintFlow("prologue", language, shape, step => step is StoryFlow.TITLE_CARD or StoryFlow.CAMERA_ON_BOSS or StoryFlow.CLOSE_UP
            or StoryFlow.POPPY_THINKS or StoryFlow.POPPY_CALLS_OUT or StoryFlow.TWO_SPEAK_AT_ONCE or StoryFlow.LAMPS_LIT);
        Assert.True(findings.Count == 0, Report(findings));
    }
}

/// <summary>
/// A new player's first day by mouse to its summary with the summary's first tour, the map after it and day two
/// briefed and under way.
/// </summary>
public class LiveFirstDayLayoutLintTests : LiveLayoutLintTest
{
    [Theory]
    [MemberData(nameof(LanguagesAndShapes))]
    public void The_first_days_summary_with_its_tour_the_map_and_day_two_show_no_text_under_an_image_of_their_own_layer(string language, string shape)
    {
        var findings = LintFlow("firstday", language, shape, step => step is FirstDayFlow.MID_DAY or FirstDayFlow.RESULT
            or FirstDayFlow.MAP_AFTER_DAY_ONE or FirstDayFlow.DAY_TWO_BRIEFED or FirstDayFlow.DAY_TWO_UNDER_WAY);
        Assert.True(findings.Count == 0, Report(findings));
    }
}

/// <summary>Market Hill's stations in service: the berry lane's minigame, the refilled crate, the picnic hamper's minigame and its payment, and two picnic days' lawns with their guests seated.</summary>
public class LiveMarketStationsLayoutLintTests : LiveLayoutLintTest
{
    [Theory]
    [MemberData(nameof(LanguagesAndShapes))]
    public void The_market_stations_and_their_minigames_show_no_text_under_an_image_of_their_own_layer(string language, string shape)
    {
        var findings = LintFlow("marketstations", language, shape, step => step is MarketStationsFlow.STALL_WITH_BARROW
            or MarketStationsFlow.LANE_MID_PLAY or MarketStationsFlow.CRATE_REFILLED or MarketStationsFlow.PICNIC_DAY
            or MarketStationsFlow.HAMPER_MID_PLAY or MarketStationsFlow.HAMPER_PAID or MarketStationsFlow.LAWN_SEATED or MarketStationsFlow.NEXT_LAWN_SEATED);
        Assert.True(findings.Count == 0, Report(findings));
    }
}
