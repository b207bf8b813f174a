/*
 * Checks how playing changes a profile: which stars, critters, diamonds and coins a finished level
 * earns, which level comes next, and what reaches the disk at once. Most tests call the inherited
 * FinishLevel, which returns five flags for newly earned rewards (three stars, critter, diamond)
 * and hands out the coins, and then read the profile back. The gameplay type decides which level
 * list and which current level are affected, so tests set it before they act. The second class
 * repeats the ordering checks on a sheet where cutscene rows stand between levels.
 */
namespace Bustle.Tests.Data;

/// <summary>Scores, stars, completions, the current level and the level order.</summary>
public class ProfileProgressTests() : ProfileTest(DefaultLevels, ", \"_disableHintsAfterCertainLevel\": true, \"_lastLevelWithHints\": \"1_2\"")
{
    /// <summary>
    /// A star's stored value is the highest difficulty it was earned on, from 0 for easy to 2 for
    /// hard, with -1 for never. Only the step away from -1 counts as new.
    /// </summary>
    [Theory]
    [InlineData(GameplayType.Singleplayer, "1_1")]
    [InlineData(GameplayType.Multiplayer, "1_13")]
    public void Stars_count_as_new_only_the_first_time_and_rise_with_the_difficulty(GameplayType type, string level)
    {
        MM.GameplayType = type;
        var rewarded = new List<string>();
        M.EM.DiamondEarned += rewarded.Add;
        var singleplayer = type == GameplayType.Singleplayer;

        var first = FinishLevel(level, C.MEDIUM_DIFFICULTY, starsReached: 2, out var coins);

        Assert.Equal([true, true, false, false, false], first);
        Assert.Equal(2, coins);
        // Each new reward is worth one coin. In multiplayer the two coins are still returned to
        // the caller, but they are not added to the balance.
        Assert.Equal(singleplayer ? 2 : 0, PP.GetCoins());
        // The event fires once per new star, so two stars on one level give its id twice.
        Assert.Equal(singleplayer ? [level, level] : [], rewarded);
        Assert.Equal([1, 1, -1], PP.GetLevelData(level)!.GetStars());

        // On hard the first star rises from 1 to 2, but it was earned before, so no flag is set
        // and no coin is paid.
        var replay = FinishLevel(level, C.HARD_DIFFICULTY, starsReached: 1, out coins);

        Assert.Equal(new bool[5], replay);
        Assert.Equal(0, coins);
        Assert.Equal(singleplayer ? 2 : 0, PP.GetCoins());
        Assert.Equal([2, 1, -1], PP.GetLevelData(level)!.GetStars());

        // All three stars are reached on easy. The first two keep their higher values 2 and 1, and
        // just the third, still at -1, becomes new with value 0.
        var easy = FinishLevel(level, C.EASY_DIFFICULTY, starsReached: 3, out coins);
        Assert.Equal([false, false, true, false, false], easy);
        Assert.Equal([2, 1, 0], PP.GetLevelData(level)!.GetStars());
    }

    [Fact]
    public void The_critter_and_the_diamond_are_kept_at_the_highest_difficulty()
    {
        var gameplay = Gameplay;
        gameplay.Critter = true;
        gameplay.currentSideObjective = gameplay.GameObject.AddComponent<TestSideObjective>();

        // No star is reached, yet the critter still counts and pays its coin. The side objective
        // is not won at this point, so the diamond flag stays false.
        var lost = FinishLevel("1_1", C.EASY_DIFFICULTY, 0, out var coins);
        Assert.Equal([false, false, false, true, false], lost);
        Assert.Equal(1, coins);

        ((TestSideObjective)gameplay.currentSideObjective).Won = true;
        var won = FinishLevel("1_1", C.HARD_DIFFICULTY, 0, out coins);
        // The critter rises from easy to hard without being new again, which leaves the diamond as
        // the one new reward.
        Assert.Equal([false, false, false, false, true], won);
        // Finishing on medium after hard must not lower either value; both are expected at 2
        // below.
        FinishLevel("1_1", C.MEDIUM_DIFFICULTY, 0, out _);

        var record = PP.GetLevelData("1_1")!;
        Assert.Equal(2, record.critter);
        Assert.Equal(2, record.diamond);
        // One coin for the critter and one for the diamond; the repeats paid nothing.
        Assert.Equal(2, PP.GetCoins());
    }

    [Fact]
    public void Completing_a_level_unlocks_the_next_one_and_records_a_move_to_another_location()
    {
        var completions = new List<(string, bool, bool[])>();
        M.EM.LevelComplete += (id, first, rewards) => completions.Add((id, first, rewards));
        FinishLevel("1_1", C.MEDIUM_DIFFICULTY, 1, out _, score: 300);
        FinishLevel("1_2", C.MEDIUM_DIFFICULTY, 1, out _);
        PP.GetLocationTransition(out var from, out var to);
        // Moving from "1_1" to "1_3" stays within location 1, so no transition is recorded yet.
        // The number before the underscore is the location.
        Assert.Equal(("", ""), (from, to));

        FinishLevel("1_3", C.MEDIUM_DIFFICULTY, 3, out _);

        Assert.Equal("2_1", PP.GetCurrentLevel());
        Assert.True(PP.IsLevelUnlocked("2_1"));
        PP.GetLocationTransition(out from, out to);
        Assert.Equal(("1_3", "2_1"), (from, to));
        PP.ResetLocationTransition();
        Assert.Equal(["1_1", "1_2", "1_3"], completions.Select(c => c.Item1));
        Assert.All(completions, c => Assert.True(c.Item2));
        Assert.Equal([true, true, true, false, false], completions[2].Item3);

        // Played again with a better score: the best score is kept, the current level stays.
        FinishLevel("1_1", C.MEDIUM_DIFFICULTY, 1, out _, score: 500);
        FinishLevel("1_1", C.MEDIUM_DIFFICULTY, 1, out _, score: 400);
        Assert.Equal(500, PP.GetLevelData("1_1")!.bestScore);
        // The event is raised for a replay too, with its first-time argument false.
        Assert.False(completions[^1].Item2);
        Assert.Equal("2_1", PP.GetCurrentLevel());

        // Each completion reached the disk at once.
        Restart(crash: true);
        Assert.True(PP.IsLevelCompleted("1_3"));
        Assert.Equal("2_1", PP.GetCurrentLevel());
        Assert.Equal(500, PP.GetLevelData("1_1")!.bestScore);
    }

    [Fact]
    public void A_level_ended_below_the_first_star_is_not_completed()
    {
        var completions = new List<bool>();
        M.EM.LevelComplete += (_, first, _) => completions.Add(first);

        // Zero stars means not completed, but the score is still recorded and the event is still
        // raised, marked as not a first completion.
        FinishLevel("1_1", C.MEDIUM_DIFFICULTY, 0, out _, score: 10);

        Assert.False(PP.IsLevelCompleted("1_1"));
        Assert.False(PP.IsLevelUnlocked("1_2"));
        Assert.Equal("1_1", PP.GetCurrentLevel());
        Assert.Equal(10, PP.GetLevelData("1_1")!.bestScore);
        Assert.Equal([false], completions);
    }

    [Fact]
    public void After_the_last_level_the_current_level_stays_on_it()
    {
        foreach (var level in new[] { "1_1", "1_2", "1_3" }) FinishLevel(level, C.MEDIUM_DIFFICULTY, 1, out _);
        // Finishing "1_3" recorded the move from location 1 to 2. It has to be cleared here, or
        // the check at the end would find that old move.
        PP.ResetLocationTransition();

        FinishLevel("2_1", C.MEDIUM_DIFFICULTY, 1, out _);

        Assert.True(PP.IsLevelCompleted("2_1"));
        Assert.Equal("2_1", PP.GetCurrentLevel());
        Assert.Equal("2_1", PP.GetSingleplayerLastLevel());
        PP.GetLocationTransition(out var from, out var to);
        Assert.Equal(("", ""), (from, to));
        // "0_2" comes after "2_1" on the sheet but is a cutscene, so it has no record and cannot
        // become the current level.
        Assert.Null(PP.GetLevelData("0_2"));
    }

    [Fact]
    public void Multiplayer_completions_move_only_the_multiplayer_level()
    {
        MM.GameplayType = GameplayType.Multiplayer;

        FinishLevel("1_13", C.MEDIUM_DIFFICULTY, 1, out _);

        Assert.Equal("1_14", PP.GetCurrentLevel());
        Assert.True(PP.IsLevelUnlocked("1_14"));
        Assert.Equal("1_1", PP.GetCurrentSingleplayerLevel());
        // GetLevels returns the records of the running gameplay type, so the single-player ids are
        // absent in multiplayer.
        Assert.Equal(["1_13", "1_14"], PP.GetLevels().Keys);
        FinishLevel("1_14", C.MEDIUM_DIFFICULTY, 1, out _);
        Assert.Equal("1_14", PP.GetCurrentLevel());
    }

    [Fact]
    public void A_forced_completion_earns_the_first_star_and_is_first_only_once()
    {
        var completions = new List<bool>();
        M.EM.LevelComplete += (_, first, _) => completions.Add(first);
        // A forced completion takes its difficulty from the running gameplay. Hard is 2, which is
        // the value expected for the first star, while the other two stay at -1.
        Gameplay.currentDifficulty = C.HARD_DIFFICULTY;

        PP.CompleteLevel("1_1", true);
        PP.CompleteLevel("1_1", true);

        Assert.True(PP.IsLevelCompleted("1_1"));
        Assert.Equal([2, -1, -1], PP.GetLevelData("1_1")!.GetStars());
        Assert.Equal([true, false], completions);
        Assert.Equal("1_2", PP.GetCurrentLevel());
    }

    [Fact]
    public void Hints_switch_off_after_the_configured_level_is_first_completed()
    {
        FinishLevel("1_1", C.MEDIUM_DIFFICULTY, 1, out _);
        Assert.True(PP.GetCurrentShowHints());

        // "1_2" is the level named in the settings passed to the base class. Completing "1_1"
        // before it must leave the hints on.
        FinishLevel("1_2", C.MEDIUM_DIFFICULTY, 1, out _);

        Assert.False(PP.GetCurrentShowHints());
        // The player may switch hints on again, and replaying the level must not undo that choice,
        // so the switch depends on the first completion.
        PP.SetCurrentShowHints(true);
        FinishLevel("1_2", C.MEDIUM_DIFFICULTY, 1, out _);
        Assert.True(PP.GetCurrentShowHints());
    }

    [Fact]
    public void Scoring_or_completing_a_level_without_a_record_adds_the_record_first()
    {
        // A slot stored before the level sheet had "1_2" and "2_1".
        Store.SetString("PlayerProfile0", "{ \"levels\": { \"1_1\": { \"unlocked\": 1, \"stars\": [1] }, \"1_3\": { }, } }");

        // Scoring alone earns nothing here, but it creates the missing record for "2_1" that the
        // later steps rely on.
        var earned = PP.HandleScore("2_1", out var coins);
        FinishLevel("1_1", C.MEDIUM_DIFFICULTY, 1, out _);

        Assert.Equal(new bool[5], earned);
        Assert.Equal(0, coins);
        // "2_1" was added before "1_2", yet the keys follow the level sheet, so a missing record
        // is put in its proper place and not at the end.
        Assert.Equal(["1_1", "1_2", "1_3", "2_1"], PP.GetAllLevels().Keys);
        Assert.Equal("1_2", PP.GetCurrentLevel());
        Assert.True(PP.IsLevelUnlocked("1_2"));
        Assert.Equal("", PP.GetLevelData("2_1")!.levelType);
        FinishLevel("2_1", C.HARD_DIFFICULTY, 2, out coins);
        Assert.Equal(2, coins);
        Assert.Empty(Reports);
    }

    [Theory]
    [InlineData("9_9")]
    [InlineData("0_1")]
    [InlineData("")]
    public void A_level_that_cannot_have_a_record_is_not_recorded(string level)
    {
        var before = PP.GetAllLevels().Keys.ToList();

        // The three cases are an id that is not on the sheet, a cutscene row and an empty id. Even
        // with three stars reached, no flag, coin or record may result, and the attempt is
        // reported.
        var earned = FinishLevel(level, C.MEDIUM_DIFFICULTY, 3, out var coins);

        Assert.Equal(new bool[5], earned);
        Assert.Equal(0, coins);
        Assert.False(PP.TrySetStar(level, 0));
        // Marking the animation on such a level must neither throw nor create a record, which the
        // unchanged key list confirms.
        PP.SetUnlockAnimationPlayed(level);
        Assert.Equal(before, PP.GetAllLevels().Keys);
        Assert.Equal(0, PP.GetCoins());
        Assert.Contains(Reports, r => r.Contains("Couldn't record the score of level \"" + level + "\""));
    }

    [Fact]
    public void Watched_states_only_rise_and_every_mark_saves_and_is_told()
    {
        var told = new List<string>();
        M.EM.CutsceneWatched += (id, type, state, step) => told.Add($"{id} {type} {state} {step}");

        // Without a timeline type the id picks the field: "0_1" sets the slot's intro state and
        // "0_2" its outro state. State 1 after 2 is ignored, and "0_3" leaves the outro at 1.
        PP.SetCutsceneAsWatched("0_1", LevelManager.TimelineType.None, 2, 5);
        PP.SetCutsceneAsWatched("0_1", LevelManager.TimelineType.None, 1, 3);
        PP.SetCutsceneAsWatched("0_2", LevelManager.TimelineType.None, 1, 0);
        PP.SetCutsceneAsWatched("0_3", LevelManager.TimelineType.None, 2, 0);
        PP.SetCutsceneAsWatched("1_2", LevelManager.TimelineType.Intro, 1, 0);
        PP.SetCutsceneAsWatched("1_2", LevelManager.TimelineType.Outro, 2, 0);
        // The gameplay timeline has no stored state, and "9_9" has no record. Both calls still
        // raise the event.
        PP.SetCutsceneAsWatched("1_2", LevelManager.TimelineType.Gameplay, 2, 0);
        PP.SetCutsceneAsWatched("9_9", LevelManager.TimelineType.Intro, 2, 0);

        Assert.Equal(8, told.Count);
        // Listeners get the state that was passed in, here 1, although the stored state stays at
        // 2.
        Assert.Equal("0_1 None 1 3", told[1]);
        Restart(crash: true);
        var slot = PP.GetSelectedSlot();
        Assert.Equal((2, 1), (slot.introIsWatched, slot.outroIsWatched));
        Assert.Equal((1, 2), (PP.GetLevelData("1_2")!.introWatched, PP.GetLevelData("1_2")!.outroWatched));
    }

    [Fact]
    public void Coins_and_collectibles_are_saved_as_they_change()
    {
        PP.AddCoins(10);
        PP.SpendCoins(15);
        PP.PurchaseCollectible("lamp");
        PP.SetCheapestCollectiblePrice(40);
        PP.DiscoverLocation("2_Market");

        Restart(crash: true);

        // Spending is not limited by the balance: 10 - 15 leaves -5, and the negative amount
        // survives the restart.
        Assert.Equal(-5, PP.GetCoins());
        Assert.Equal(["lamp"], PP.GetPurchasedCollectibles());
        Assert.Equal(40, PP.GetCheapestCollectiblePrice());
        Assert.True(PP.IsLocationDiscovered("2_Market"));
        PP.ResetCoins();
        Assert.Equal(0, PP.GetCoins());
    }

    /// <summary>
    /// The single-player list runs 0_1, 1_1, 1_2, 1_3, 2_1, 0_2, 0_3, so cutscenes count as steps.
    /// An id outside the running list acts as if it stood just before the first entry: +1 gives the
    /// first level and -1 gives nothing. Multiplayer ids are outside the single-player list, and
    /// the reverse holds too.
    /// </summary>
    public static TheoryData<GameplayType, string, int, string> Offsets => new()
    {
        { GameplayType.Singleplayer, "1_1", 1, "1_2" },
        { GameplayType.Singleplayer, "1_1", -1, "0_1" },
        { GameplayType.Singleplayer, "0_1", -1, "" },
        { GameplayType.Singleplayer, "2_1", 1, "0_2" },
        { GameplayType.Singleplayer, "0_3", 1, "" },
        { GameplayType.Singleplayer, "1_1", 3, "2_1" },
        { GameplayType.Singleplayer, "not a level", 1, "0_1" },
        { GameplayType.Singleplayer, "not a level", -1, "" },
        { GameplayType.Singleplayer, "1_13", 1, "0_1" },
        { GameplayType.Multiplayer, "1_13", 1, "1_14" },
        { GameplayType.Multiplayer, "1_13", -1, "" },
        { GameplayType.Multiplayer, "1_14", 1, "" },
        { GameplayType.Multiplayer, "1_1", 1, "1_13" },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void Offsets_walk_the_running_gameplay_types_list(GameplayType type, string level, int offset, string expected)
    {
        MM.GameplayType = type;
        Assert.Equal(expected, PP.GetOffsetLevel(level, offset));
        // The next and previous lookups must agree with an offset of 1 and -1, so the same cases
        // cover them.
        if (offset == 1) Assert.Equal(expected, PP.GetNextLevel(level));
        if (offset == -1) Assert.Equal(expected, PP.GetPreviousLevel(level));
    }

    [Fact]
    public void Level_numbers_ids_and_types()
    {
        // Numbers start at 1 and run through the playable levels, multiplayer ones included.
        // Anything outside, such as 0 or 7, gives an empty id.
        Assert.Equal(["1_1", "1_2", "1_3", "2_1", "1_13", "1_14", ""], Enumerable.Range(1, 7).Select(PP.GetLevelByNumber));
        Assert.Equal("", PP.GetLevelByNumber(0));
        // The reverse lookup answers -1 for a cutscene and for an unknown id alike.
        Assert.Equal([1, 2, 3, 4, 5, 6, -1, -1], new[] { "1_1", "1_2", "1_3", "2_1", "1_13", "1_14", "0_1", "9_9" }.Select(PP.GetLevelNumber));
        Assert.Equal(["1_13", "1_14", ""], Enumerable.Range(1, 3).Select(PP.GetLevelMultiplayerByNumber));
        Assert.Equal([2, -1], new[] { "1_14", "1_1" }.Select(PP.GetMultiplayerLevelNumber));
        // This reads the part after the underscore and the next line the part before it. Text that
        // is no number, or an id without an underscore, gives 0.
        Assert.Equal([12, 0, 0], new[] { "3_12", "3_x", "312" }.Select(PP.LevelNameToInt));
        Assert.Equal([3, 0, 0], new[] { "3_12", "x_1", "" }.Select(PP.GetLocationFromLevelName));
        Assert.Equal(["CS", "TM", "TM", "MP", ""], new[] { "0_1", "1_1", "1_3", "1_13", "9_9" }.Select(PP.GetLevelType));
        // An empty type counts as playable because it stands for TM.
        Assert.Equal([true, true, true, false, false], new[] { "", "TM", "MP", "ML", "CS" }.Select(PP.CheckIfSingleplayerOrMultiplayerLevel));
        Assert.Equal((1, "1_1", "1"), (PP.GetStartLevelNumber(), PP.GetDefaultLevelName(), PP.GetDefaultLevelIndex()));
        MM.GameplayType = GameplayType.Multiplayer;
        // The start number is the part after the underscore in the default level's name, so "1_13"
        // gives 13 and not its position in the list.
        Assert.Equal((13, "1_13", "13"), (PP.GetStartLevelNumber(), PP.GetDefaultLevelName(), PP.GetDefaultLevelIndex()));
    }
}

/// <summary>A level sheet that opens with multiplayer levels and has a story cutscene between two levels.</summary>
public class ProfileCutsceneRowTests() : ProfileTest(
    [Row("0_1", "CS"), Row("1_13", "MP"), Row("1_14", "MP"), Row("3_1", "TM"), Row("3_2", "CS"), Row("3_3", "TM"), Row("0_2", "CS")])
{
    [Fact]
    public void A_new_slot_starts_on_the_first_single_player_level()
    {
        // The sheet opens with a cutscene and two multiplayer levels, so the starting level has to
        // be searched by type and cannot be taken from the first row.
        Assert.Equal("3_1", PP.GetCurrentSingleplayerLevel());
        Assert.Equal("1_13", PP.GetCurrentMultiplayerLevel());
        Assert.Equal(["1_13", "3_1"], PP.GetAllLevels().Where(l => l.Value.unlocked).Select(l => l.Key));
        Assert.Null(PP.GetLevelData("3_2"));
    }

    [Fact]
    public void Level_numbers_leave_out_cutscene_rows_both_ways()
    {
        foreach (var level in new[] { "1_13", "1_14", "3_1", "3_3" })
            Assert.Equal(level, PP.GetLevelByNumber(PP.GetLevelNumber(level)));
        // With the cutscenes left out, the order is 1_13, 1_14, 3_1, 3_3, which makes "3_3" number
        // 4 although it stands in the sixth row.
        Assert.Equal(4, PP.GetLevelNumber("3_3"));
        Assert.Equal(-1, PP.GetLevelNumber("3_2"));
    }

    [Fact]
    public void Completing_the_level_before_a_cutscene_row_moves_on_to_the_level_after_it()
    {
        FinishLevel("3_1", C.MEDIUM_DIFFICULTY, 1, out _);

        Assert.Equal("3_3", PP.GetCurrentLevel());
        Assert.True(PP.IsLevelUnlocked("3_3"));
        // GetNextLevel still stops at the cutscene row. Completion has to step past it, because a
        // cutscene has no record that could be unlocked.
        Assert.Equal("3_2", PP.GetNextLevel("3_1"));
    }
}
