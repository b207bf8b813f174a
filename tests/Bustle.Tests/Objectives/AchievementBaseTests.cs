/*
 * Checks how achievements count points, pass their stages and keep their records in the player's
 * profile. The tests add achievements first and call InitConfig next, which fills their counts
 * from the active profile, so stored data has to be in the Store before that call. They then drive
 * the achievements by scoring, the recount, a slot change or a story row, and compare the
 * achievement itself with the profile and the recorded Scored and Unlocked lists. An achievement's
 * Type is its key in the profile, so stored counts must use exactly that id.
 */
namespace Bustle.Tests.Objectives;

/// <summary>Stages, unlocks, ids, the recount and the profile's records of achievements.</summary>
public class AchievementBaseTests : AchievementTest
{
    /// <summary>
    /// In the third row a count of 4 plus 7 gives 11, passing goals 5 and 10 in one score: one
    /// unlock, and 20 is next. The fourth row adds 10 more and passes 20 for a second unlock. The
    /// last row completes at 3, so its two remaining points change nothing.
    /// </summary>
    public static TheoryData<int[], int, int[], int, int?> Stages => new()
    {
        // goals, count before, scores, unlocks, target goal after (none: complete)
        { [1], 0, [1], 1, null },
        { [10, 25], 8, [1, 1], 1, 25 },
        { [5, 10, 20], 4, [7], 1, 20 },
        { [5, 10, 20], 4, [7, 10], 2, null },
        { [3], 0, [1, 1, 1, 1, 1], 1, null },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_score_that_reaches_a_stage_unlocks_once_however_many_stages_it_passes(int[] goals, int before, int[] scores, int unlocks, int? target)
    {
        var achievement = Add<AchievementGetCritters>("ach", goals);
        InitConfig();
        // Sets the count in memory only; the profile gets no entry for these points, which the
        // last assertion relies on.
        achievement.LoadState(before, true);

        foreach (var score in scores) achievement.Score(score, true);

        Assert.Equal(unlocks, Unlocked.Count);
        Assert.Equal(target, achievement.TargetStage?.goal);
        Assert.Equal(target == null, achievement.Complete);
        // The profile lists the id once even after two unlocks, since all stages share one id.
        Assert.Equal(unlocks > 0 ? 1 : 0, PP.GetUnlockedAchievements(true).Count);
        // An unlock clears the seen flag.
        Assert.Equal(unlocks == 0, achievement.Seen);
        // A complete achievement keeps the count that completed it and raises nothing more.
        var counted = achievement.Count;
        var events = Scored.Count;
        achievement.Score(1, true);
        Assert.Equal(target == null ? counted : counted + 1, achievement.Count);
        Assert.Equal(target == null ? events : events + 1, Scored.Count);
        // The profile holds just the points scored here. In the second row 8 loaded plus three
        // single points give a count of 11 against 3 stored.
        Assert.Equal(achievement.Count, PP.GetAchievements()[achievement.Type] + before);
    }

    /// <summary>
    /// The parts are joined by underscores, goals before parameters: 1_3_2 is goals 1 and 3, then
    /// two required stars. Level types run together as TMML, while item names stay separated. A
    /// story id is only a prefix and the title, without the application identifier.
    /// </summary>
    public static TheoryData<string, string> Ids => new()
    {
        { "stages", C.APPLICATION_IDENTIFIER + "_AchievementGetCritters_ach_critters_5_15_30" },
        { "complete level", C.APPLICATION_IDENTIFIER + "_AchievementCompleteLevel_ach_days_1_3_TMML_Replay" },
        { "stars", C.APPLICATION_IDENTIFIER + "_AchievementGetStars_ach_stars_1_3_2" },
        { "items", C.APPLICATION_IDENTIFIER + "_AchievementServeNItems_ach_items_10_Coffee_Tea" },
        { "story", "StoryAchievementFinale" },
    };

    [Theory]
    [MemberData(nameof(Ids))]
    public void An_id_names_the_kind_the_title_the_stages_and_the_parameters_but_not_the_level_names(string which, string id)
    {
        Achievement achievement = which switch
        {
            "stages" => Add<AchievementGetCritters>("ach_critters", 5, 15, 30),
            "complete level" => Add<AchievementCompleteLevel>("ach_days", 1, 3),
            "stars" => Add<AchievementGetStars>("ach_stars", 1, 3),
            "items" => Add<AchievementServeNItems>("ach_items", 10),
            _ => AddStory("Finale"),
        };
        if (achievement is AchievementCompleteLevel level)
        {
            level.levelTypes = ["TM", "ML"];
            level.levelNames = ["1_1"];
            level.completeCondition = AchievementCompleteLevel.CompleteCondition.Replay;
        }
        if (achievement is AchievementGetStars stars) stars.requiredStars = 2;
        if (achievement is AchievementServeNItems items) items.itemNames = ["Coffee", "Tea"];
        InitConfig();

        Assert.Equal(id, achievement.Type);
    }

    [Fact]
    public void The_recount_brings_a_count_up_to_the_records_point_by_point_without_messages_and_never_lowers_it()
    {
        var stars = Add<AchievementGetStars>("ach_stars", 10, 20);
        stars.requiredStars = 1;
        var critters = Add<AchievementGetCritters>("ach_critters", 1);
        InitConfig();
        // One star on each of three levels makes the expected value 3, as one star is required per
        // level.
        foreach (var level in new[] { "1_1", "1_2", "1_3" }) PP.GetLevelData(level)!.stars[0] = C.MEDIUM_DIFFICULTY;
        stars.LoadState(7, true);
        critters.LoadState(0, true);
        Assert.Equal(3, stars.GetExpectedValue());

        // Nine earlier points and three first stars: the count is already above what the records say.
        Config.FixAchievements();
        // The stars achievement stands at 7 against an expected 3, so the recount leaves it alone
        // instead of lowering it.
        Assert.Empty(Scored);

        stars.LoadState(9, true);
        stars.ScoreUntilFixed(12);

        // Going from 9 to 12 is scored as three single points; the first reaches goal 10, hence
        // one unlock and 20 as the next target.
        Assert.Equal([("ach_stars", 1), ("ach_stars", 1), ("ach_stars", 1)], Scored);
        Assert.Equal(["ach_stars"], Unlocked);
        Assert.Equal(12, stars.Count);
        Assert.Equal(20, stars.TargetStage!.goal);
    }

    [Fact]
    public void Selecting_another_slot_replaces_every_count_and_seen_flag_and_the_seen_set_is_never_reduced()
    {
        var first = Add<AchievementGetCritters>("ach_a", 1, 5);
        var second = Add<AchievementGetDiamonds>("ach_b", 2);
        InitConfig();
        first.Score(1, true);
        // Seen is kept twice, in the slot's stored set and as a flag in memory; selecting a slot
        // sets the flag again from the set.
        PP.OnAchievementSeen(first.Type);
        first.Seen = true;
        second.Score(1, true);
        PP.AddSlot("Other");
        PP.Save(false);

        PP.SelectSlot(1);
        Assert.Equal((0, false, 0, false), (first.Count, first.Seen, second.Count, second.Seen));

        PP.SelectSlot(0);
        Assert.Equal((1, true, 1, false), (first.Count, first.Seen, second.Count, second.Seen));
        // A later stage's unlock clears the flag in memory only: the slot still lists the id as seen.
        first.Score(4, true);
        Assert.False(first.Seen);
        // Selecting the slot that is already current still reloads its state.
        PP.SelectSlot(0);
        Assert.True(first.Seen);
    }

    [Theory]
    [InlineData("{ \"name\": \"Old\", \"coins\": 3 }")]
    [InlineData("{ \"name\": \"Old\", \"achievements\": [1, 2], \"seenAchievements\": 4, \"unlockedAchievements\": \"x\" }")]
    [InlineData("{ \"name\": \"Old\", \"achievements\": { \"ID\": \"seven\" } }")]
    [InlineData("{ \"name\": \"Old\", \"achievements\": { \"ID\": -2000000000 } }")]
    public void A_profile_written_before_achievements_existed_reads_every_count_as_zero(string stored)
    {
        // Added before the configuration comes up because its id is needed as the key in the
        // stored text.
        var achievement = Add<AchievementGetCritters>("ach", 1);
        // In the store before the game starts, so the profile made at the start reads it.
        Store.SetString("PlayerProfile0", stored.Replace("ID", achievement.Type, StringComparison.Ordinal));
        InitConfig();

        Assert.Equal("Old", PP.GetCurrentName());
        Assert.Equal(0, PP.GetAchievements().GetValueOrDefault(achievement.Type));
        Assert.Equal((0, false), (achievement.Count, achievement.Seen));
        Assert.Empty(PP.GetUnlockedAchievements(true));
        // Missing or wrongly typed data falls back to zero, but only the negative count is
        // expected to give the "is below 0" report.
        Assert.Equal(stored.Contains("-2000000000", StringComparison.Ordinal), Reports.Any(r => r.Contains("is below 0", StringComparison.Ordinal)));
        achievement.Score(1, true);
        Assert.Equal(["ach"], Unlocked);
    }

    [Fact]
    public void A_profile_made_before_the_configuration_takes_its_counts_when_the_configuration_comes_up()
    {
        Store.SetString("PlayerProfile0", "{ \"achievements\": { \"" + C.APPLICATION_IDENTIFIER + "_AchievementGetCritters_ach_1_9\": 4 } }");
        // Makes the profile load while no achievement is configured yet, so the count can only
        // arrive through InitConfig.
        _ = PP.GetCurrentName();
        var achievement = Add<AchievementGetCritters>("ach", 1, 9);

        InitConfig();

        Assert.Equal(4, achievement.Count);
        // The stored 4 is already past goal 1, so 9 is the next target.
        Assert.Equal(9, achievement.TargetStage!.goal);
    }

    [Theory]
    [InlineData("story_keys(pop)", true)]
    [InlineData("story_keys", true)]
    [InlineData("story_none(pop)", false)]
    public void A_story_row_scores_the_keepsake_of_its_title_and_a_row_naming_none_scores_nothing(string cell, bool scores)
    {
        var keys = AddStory("story_keys");
        InitConfig();
        var row = new GameObject("Timeline").AddComponent<TimelineEventSTORYACHIEVEMENT>();
        row.Init(cell);

        // Skipping a row still scores its achievement, and the row finishes even when no title
        // matches, as with story_none.
        row.Skip();

        Assert.True(row.finished);
        Assert.Equal(scores, keys.Complete);
        Assert.Equal(scores ? ["story_keys"] : [], Unlocked);
        // The "(pop)" suffix becomes a parameter of the row and is not part of the title looked
        // up.
        Assert.Equal(cell.Contains("(pop)", StringComparison.Ordinal), row.achievementParams.ContainsKey(C.POPUP_ID));
    }

    [Fact]
    public void With_no_story_achievements_all_count_as_unlocked()
    {
        InitConfig();
        Assert.True(Story.AllStoryAchievementsUnlocked());
    }
}
