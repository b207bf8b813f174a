/*
 * Drives the shipped briefing popup in a booted game and checks what the player would read on it.
 * Boot brings a returning player to the main menu with the curtain lifted. A test then shapes what
 * the briefing depends on, such as the slot's record, the language, the gameplay type or a sheet
 * row, and only afterwards opens the popup, because the checks look at the state that opening
 * leaves.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.UI;

/// <summary>The briefing popup of the shipped scene: headings, the rewards the profile holds in their difficulty's art, and play.</summary>
public class BriefingPopupTests : StartupTest
{
    private BriefingPopup Popup => M.UI.briefingPopup!;

    private void Boot()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
    }

    /// <summary>
    /// Replaces the slot's whole entry for the level, so nothing of an earlier record remains. Each
    /// star carries its own difficulty, and critter and diamond carry one each.
    /// </summary>
    private static void Record(string level, int[] stars, int critter, int diamond, int best)
        => M.PP.GetSelectedSlot().levels[level] = new PlayerProfile.LevelData
        {
            stars = stars.ToList(), critter = critter, diamond = diamond, bestScore = best, unlocked = true,
        };

    /// <summary>
    /// Splits the id by position: "1_2" gives location "1" and day "2", so the location must be a
    /// single character, while the day may be longer.
    /// </summary>
    private void Open(string level) => Popup.Open(level[..1], level[2..], LevelManager.TimelineType.Intro, true);

    // The art a reward shows, by the sprite's file; none when the reward is hidden.
    private static string? Art(Image? image) => image!.GameObject.ActiveSelf ? image.sprite?.Path : null;

    private string?[] Rewards() => [Art(Popup.star1), Art(Popup.star2), Art(Popup.star3), Art(Popup.critter), Art(Popup.diamond)];

    /// <summary>
    /// In the second row stars 0, 1 and 2 show silver, gold and rainbow, critter 2 the hard art and
    /// diamond 0 the easy crown. A value of -1 hides that reward alone, as the third row shows.
    /// </summary>
    [Theory]
    // Record of 1_2 (stars, critter, diamond): the art each shows.
    [InlineData(new[] { -1, -1, -1 }, -1, -1, new[] { "", "", "", "", "" })]
    [InlineData(new[] { 0, 1, 2 }, 2, 0, new[] { "ui/star_silver", "ui/star_gold", "ui/star_rainbow", "ui/critter_hard", "ui/crown_easy" })]
    [InlineData(new[] { 1, -1, -1 }, -1, 1, new[] { "ui/star_gold", "", "", "", "ui/crown_normal" })]
    public void Each_reward_shows_in_the_art_of_the_difficulty_it_was_earned_on(int[] stars, int critter, int diamond, string[] expected)
    {
        Boot();
        Record("1_2", stars, critter, diamond, 420);
        Open("1_2");

        Assert.True(Popup.isOpen);
        Assert.Equal(expected.Select(e => e.Length == 0 ? null : e), Rewards());
        Assert.Equal("420", Popup.score!.text);
        Assert.Equal(("Harbour Lane", "Day 2", true, false), (Popup.header!.text, Popup.levelNumber!.text, Popup.levelNumber.GameObject.ActiveSelf, Popup.MLHeader!.GameObject.ActiveSelf));
        Assert.Equal("The new regular", Popup.contentHeaderText!.text);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(C.SupportedLanguages.en, "Day 2")]
    [InlineData(C.SupportedLanguages.ja, "2日目")]
    [InlineData(C.SupportedLanguages.ko, "2일째")]
    [InlineData(C.SupportedLanguages.th, "วันที่ 2")]
    [InlineData(C.SupportedLanguages.tr, "2. gün")]
    public void The_days_number_is_written_as_each_language_writes_it(C.SupportedLanguages language, string expected)
    {
        Boot();
        C.LANGUAGE = language;
        // The language reloads over several frames; opening before it ends could fill the heading
        // from the old texts.
        Host.RunUntil(() => !M.LANG.isReloadingLanguage, 5);
        Open("1_2");
        Assert.Equal(expected, Popup.levelNumber!.text);
        // Ties the literal to the language table: its own template with [level_order] replaced by
        // 2 must give the same text.
        Assert.Equal(M.LANG["hud_level_name"].Replace("[level_order]", "2"), Popup.levelNumber.text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_level_without_a_record_shows_as_never_played_after_a_briefing_with_rewards()
    {
        Boot();
        Record("1_2", [2, 2, 2], 2, 2, 900);
        Open("1_2");
        Popup.Close(true);
        // The first briefing left all five rewards showing, so the next one has to clear them
        // itself. Removing the entry makes sure 1_5 has no record, whatever the returning player's
        // profile holds.
        M.PP.GetSelectedSlot().levels.Remove("1_5");

        Open("1_5");
        Assert.All(Rewards(), Assert.Null);
        Assert.Equal("0", Popup.score!.text);
        Assert.Equal("1_5", Popup.GetCurrentlyShownLevelID);
    }

    [Fact]
    public void A_mystery_location_names_the_place_in_its_own_header_without_a_level_number()
    {
        Boot();
        // Adds the row to the loaded sheet in memory; its type "ML" is what makes 1_9 a mystery
        // location.
        MM.LevelSheet!.rows["1_9"] = new LevelSheet.LevelSheetData { level = "1_9", type = "ML", levelOrder = 1 };
        Open("1_9");

        Assert.True(Popup.isOpen);
        Assert.Equal(("Harbour Lane", true, false, false), (Popup.MLHeader!.text, Popup.MLHeader.GameObject.ActiveSelf, Popup.header!.GameObject.ActiveSelf, Popup.levelNumber!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_multiplayer_briefing_hides_critter_and_diamond_and_moves_the_stars_and_the_next_single_player_one_puts_them_back()
    {
        Boot();
        Record("1_2", [1, 1, 1], 1, 1, 500);
        var starGroup = (RectTransform)Popup.star1!.Transform.Parent!;
        var scoreGroup = (RectTransform)Popup.score!.Transform.Parent!;
        // Read before the first opening, because the multiplayer briefing moves both groups; the
        // last check compares against these exact positions.
        var (starAt, scoreAt) = (starGroup.AnchoredPosition, scoreGroup.AnchoredPosition);

        MM.GameplayType = GameplayType.Multiplayer;
        Open("1_2");
        Host.Advance(0.5);
        Assert.False(Popup.critter!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(Popup.diamond!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(((RectTransform)Popup.placeForStar1!).AnchoredPosition, starGroup.AnchoredPosition);
        Assert.Equal(((RectTransform)Popup.placeForScore!).AnchoredPosition, scoreGroup.AnchoredPosition);

        Popup.Close(true);
        MM.GameplayType = GameplayType.Singleplayer;
        Open("1_2");
        Host.Advance(0.5);
        Assert.True(Popup.critter.Transform.Parent.GameObject.ActiveSelf);
        Assert.True(Popup.diamond.Transform.Parent.GameObject.ActiveSelf);
        Assert.Equal((starAt, scoreAt), (starGroup.AnchoredPosition, scoreGroup.AnchoredPosition));
    }

    [Fact]
    public void A_level_the_sheet_lacks_warns_and_opens_nothing()
    {
        Boot();
        Open("9_9");
        Assert.False(Popup.isOpen);
        // Matches the warning's exact spelling and case, so rewording the message breaks this
        // test.
        Assert.Contains(Warnings, w => w.Contains("Level 9_9 not declaired", StringComparison.Ordinal));
    }

    [Fact]
    public void Play_starts_the_level_from_the_chosen_timeline()
    {
        Boot();
        var started = new List<string>();
        M.EM.LevelStarted += id => started.Add(id);
        // Calls the popup directly because the Open helper passes the Intro timeline, and the
        // choice of Gameplay is what must reach the level manager.
        Popup.Open("1", "2", LevelManager.TimelineType.Gameplay, true);
        Host.Advance(0.5);

        Click(Popup.playButton!.GameObject);
        WaitUntilShowing(Content.GamePlay);
        Assert.Equal(LevelManager.TimelineType.Gameplay, M.LM.targetTimelineType);
        Assert.Equal("1_2", MM.LevelID);
        Assert.Empty(Errors);
    }
}
