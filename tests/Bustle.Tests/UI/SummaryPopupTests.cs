/*
 * Opens the summary popup in the booted game and checks the animator states, labels, markers and
 * buttons it produces. A test usually calls Boot, writes a run into the live gameplay with Result
 * and, where earlier rewards matter, the saved slot with Record, and then opens the popup. That
 * order matters because the popup is opened over values already in place. RunShow then steps the
 * host until the animator rests and returns the states it passed. The press tests do not wait for
 * the show: they act half a second after opening and follow the content that loads next.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.UI;

/// <summary>
/// The summary popup of the shipped scene, opened over a result set by hand, and its show run by its own
/// controller to the end: which states play, what the labels say, and where the result buttons lead.
/// </summary>
public class SummaryPopupTests : StartupTest
{
    private const string LOCATION = "1";
    private const string LEVEL = "2";
    /// <summary>
    /// The key of the level in the saved slot: location and level joined by an underscore, so it
    /// must change together with the two above.
    /// </summary>
    private const string LEVEL_ID = "1_2";

    private SummaryPopup Popup => M.UI.summaryPopup!;
    private Animator Animator => Popup.GetComponent<Animator>()!;
    private MinigameTimeManagement Gameplay => M.LM.MainGameplay!;

    /// <summary>
    /// Comes first in each test, since the popup, the gameplay and the saved slot are all reached
    /// through the running game.
    /// </summary>
    private void Boot()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
    }

    // A run of 1_2 on the medium difficulty with thresholds 100, 200 and 300.
    private void Result(int score, int stars, bool[]? coins = null, SideObjective? objective = null)
    {
        var g = Gameplay;
        (g.star1Treshold, g.star2Treshold, g.star3Treshold) = (100, 200, 300);
        g.score = score;
        g.starsReached = stars;
        g.currentDifficulty = C.MEDIUM_DIFFICULTY;
        g.currentSideObjective = objective;
        // Writes all the flags, so a call without coins also clears those of an earlier run. A
        // given array needs at least REWARD_COUNT entries, in the order star 1, star 2, star 3,
        // critter, side objective.
        for (var i = 0; i < SummaryPopup.REWARD_COUNT; i++) g.CoinsEarned[i] = coins is not null && coins[i];
    }

    /// <summary>
    /// Sets the save as it stands after the run: the coins and stars passed here already include
    /// what the run earned. A 1 marks a reward as collected; the -1 defaults leave critter and
    /// diamond uncollected.
    /// </summary>
    private static void Record(int coins, int[] stars, int critter = -1, int diamond = -1)
    {
        var slot = M.PP.GetSelectedSlot();
        slot.coins = coins;
        slot.levels[LEVEL_ID] = new PlayerProfile.LevelData { stars = stars.ToList(), critter = critter, diamond = diamond, unlocked = true };
    }

    /// <summary>Runs the show until it rests, and gives the states it went through, in order, each once.</summary>
    private List<string> RunShow()
    {
        // The state is read before each step, so the one the popup opens in is caught too. Only
        // neighbouring repeats are merged: a state entered again later would be listed again. The
        // show gets 20 seconds of frames.
        var visited = new List<string>();
        var rested = false;
        for (var frame = 0; frame < 20 * Host.FramesPerSecond && !rested; frame++)
        {
            var state = Animator.CurrentStateName ?? "";
            if (visited.Count == 0 || visited[^1] != state) visited.Add(state);
            rested = state == "Idle";
            if (!rested) Host.Step();
        }
        // On a timeout the message lists the states reached, which shows where the controller got
        // stuck.
        Assert.True(rested, "the show stopped after " + string.Join(", ", visited));
        return visited;
    }

    /// <summary>
    /// One flag for each character: "01010" sets the second and fourth, which are star 2 and the
    /// critter.
    /// </summary>
    private static bool[] Flags(string pattern) => pattern.Select(c => c == '1').ToArray();

    /// <summary>
    /// Progress is measured between the previous threshold and the star's own. For star 3, 250 is
    /// (250 - 200) / 100 = 50 %, and 299 is 99 %, which still stops at the 75 step. For star 1, 40
    /// reaches the 25 step and 24 reaches none. A score of 100 is 0 % towards star 2 and below the
    /// start of star 3.
    /// </summary>
    [Theory]
    [InlineData(250, 1, "Star1_fill_full")]
    [InlineData(250, 2, "Star2_fill_full")]
    [InlineData(250, 3, "Star3_fill_50")]
    [InlineData(299, 3, "Star3_fill_75")]
    [InlineData(300, 3, "Star3_fill_full")]
    [InlineData(150, 2, "Star2_fill_50")]
    [InlineData(40, 1, "Star1_fill_25")]
    [InlineData(24, 1, null)]
    [InlineData(100, 2, null)]
    [InlineData(100, 3, null)]
    public void A_star_fills_fully_at_its_threshold_else_by_the_highest_step_its_progress_reached(int score, int star, string? expected)
    {
        Boot();
        // The stars passed here are at most 1 even for a score of 250 or 300, yet stars 2 and 3
        // are expected to fill fully: the score decides the fill.
        Result(score, score >= 100 ? 1 : 0);
        Popup.Open(LOCATION, LEVEL);
        // The list holds the partial steps, three for each star; the full fills are not part of
        // it.
        Assert.Equal(["Star1_fill_25", "Star1_fill_50", "Star1_fill_75", "Star2_fill_25", "Star2_fill_50", "Star2_fill_75",
            "Star3_fill_25", "Star3_fill_50", "Star3_fill_75"], Popup.FillTriggers);

        // The fill is called directly and no frame is stepped afterwards, so the controller has
        // not yet consumed the trigger and it can still be read.
        switch (star)
        {
            case 1: Popup.AnimateFillStar1(); break;
            case 2: Popup.AnimateFillStar2(); break;
            default: Popup.AnimateFillStar3(); break;
        }
        var pending = Animator.Parameters.Select(p => p.Name).Where(n => n.StartsWith($"Star{star}_fill_", StringComparison.Ordinal) && Animator.GetBool(n));
        // Compares all pending fills of this star, so a lower step set along with the right one
        // would fail as well.
        Assert.Equal(expected is null ? [] : [expected], pending);
    }

    /// <summary>
    /// The purse opens at the saved 10 less the run's coins: two flags in "01010" give 8. The
    /// states are numbered by coin and not by reward, so "00100", earned by star 3, plays Coin1.
    /// </summary>
    [Theory]
    // The run's coins, the states of the coin part of the show, and the purse at the start.
    [InlineData("01010", new[] { "Coin1", "Collect1", "Coin2", "Collect2" }, 8)]
    [InlineData("00100", new[] { "Coin1", "Collect1" }, 9)]
    [InlineData("11111", new[] { "Coin1", "Collect1", "Coin2", "Collect2", "Coin3", "Collect3", "Coin4", "Collect4", "Coin5", "Collect5" }, 5)]
    [InlineData("00000", new string[0], 10)]
    public void The_shows_coins_take_the_slots_in_order_whichever_rewards_earned_them_and_land_in_the_purse(string earned, string[] coinStates, int purseAtStart)
    {
        Boot();
        Record(10, [1, 1, 1], critter: earned[3] == '1' ? 1 : -1, diamond: 1);
        Result(250, 3, Flags(earned));
        Popup.Open(LOCATION, LEVEL);
        Assert.Equal(purseAtStart.ToString(), Popup.coinsLabel!.text);

        var visited = RunShow();

        // CoinsDone begins with "Coin" too but belongs to no single coin, so it is filtered out.
        Assert.Equal(coinStates, visited.Where(s => s.StartsWith("Coin", StringComparison.Ordinal) || s.StartsWith("Collect", StringComparison.Ordinal)).Where(s => s != "CoinsDone"));
        // The shown purse has counted up to the saved amount, one for each coin collected.
        Assert.Equal("10", Popup.coinsLabel.text);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// In the first row star 3 is not reached but still fills to 50, its progress at 250. In the
    /// last, 10 points are 10 % of star 1, below the 25 step, so the stars stay empty and
    /// LevelComplete is left out.
    /// </summary>
    [Theory]
    // Score, stars, critter found, a lost side objective: the states of the show in order.
    [InlineData(250, 2, false, false, new[] { "Comet", "Star1_show", "Star1_fill_full", "Star2_show", "Star2_fill_full", "Star3_show", "Star3_fill_50", "NoCritter", "Diamond", "CoinsDone", "LevelComplete", "Idle" })]
    [InlineData(300, 3, true, true, new[] { "Comet", "Star1_show", "Star1_fill_full", "Star2_show", "Star2_fill_full", "Star3_show", "Star3_fill_full", "Critter", "NoDiamond", "CoinsDone", "LevelComplete", "Idle" })]
    [InlineData(10, 0, false, false, new[] { "Comet", "Star1_show", "Star1_empty", "Star2_show", "Star2_empty", "Star3_show", "Star3_empty", "NoCritter", "Diamond", "CoinsDone", "Idle" })]
    public void The_show_plays_each_part_the_run_earned_and_passes_over_the_others(int score, int stars, bool critter, bool lostObjective, string[] expected)
    {
        Boot();
        // A side objective present on the gameplay counts as lost, and none at all as won, which
        // is why the rows without one expect Diamond.
        var objective = lostObjective ? new GameObject("Objective").AddComponent<SideObjective>() : null;
        Result(score, stars, objective: objective);
        Popup.Open(LOCATION, LEVEL);
        Assert.Equal(score.ToString(), Popup.scoreCount!.text);
        // The critter comes from the gameplay's own critter hunt; the show is handed it as the level would.
        if (critter) Popup.OpenAnimation(score, true, !lostObjective);

        var visited = RunShow();

        // Reset and InState come before the parts that depend on the result, so they are added
        // here once instead of in each row.
        Assert.Equal(["Reset", "InState", .. expected], visited);
        // Without a star the fail buttons show, with one the success buttons.
        Assert.Equal(stars > 0, Popup.buttonSuccContinue!.GameObject.ActiveSelf);
        Assert.Equal(stars == 0, Popup.buttonFailMap!.GameObject.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_missed_critter_and_crown_show_faint_in_the_days_art_and_each_coin_slot_shows_the_reward_it_is_for()
    {
        Boot();
        Result(250, 2, objective: new GameObject("Objective").AddComponent<SideObjective>());
        // Has to follow Result, which sets the medium difficulty, and precede Open, which picks
        // the art.
        Gameplay.currentDifficulty = C.HARD_DIFFICULTY;
        Popup.Open(LOCATION, LEVEL);
        RunShow();

        foreach (var (won, missed) in new[] { (Popup.critter!, Popup.critterMissed!), (Popup.diamond!, Popup.diamondMissed!) })
        {
            // The won icon never grew in; the faint one under it names the reward in the hard day's art.
            Assert.Equal(0f, won.Transform.LocalScale.X);
            Assert.True(missed.GameObject.ActiveInHierarchy);
            Assert.Equal(won.sprite, missed.sprite);
            Assert.NotNull(missed.sprite);
            Assert.InRange(missed.color.A, 0.2f, 0.6f);
        }
        // The missed critter uses the hard art, while the slot marks below keep the normal one on
        // the same day.
        Assert.EndsWith("_hard", Popup.critterMissed!.sprite!.Path);

        var marks = Enumerable.Range(1, SummaryPopup.REWARD_COUNT)
            .Select(n => Find("UI/Popups/SummaryPopup/Panel/CoinSlots/Slot" + n + "/Mark").GetComponent<Image>()!.sprite?.Path);
        // The slots follow the reward order of the coin flags: three stars, critter, crown.
        Assert.Equal(["ui/star_gold", "ui/star_gold", "ui/star_gold", "ui/critter_normal", "ui/crown_normal"], marks);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_replay_that_adds_only_the_third_star_marks_the_first_two_coins_as_collected_and_counts_one_coin()
    {
        Boot();
        // The record already holds this run's third star; the first two were earned before.
        Record(7, [1, 1, 1]);
        Result(300, 3, Flags("00100"));
        Popup.Open(LOCATION, LEVEL);

        var complete = new[] { "CoinStar1_complete", "CoinStar2_complete", "CoinStar3_complete", "CoinCritter_complete", "CoinDiamond_complete" };
        // These flags mean collected before this run. Star 3 is in the record, but this run earned
        // its coin, so its flag stays false while its marker below is on.
        Assert.Equal([true, true, false, false, false], complete.Select(Animator.GetBool));
        Assert.Equal([true, true, true, false, false],
            new[] { Popup.diamondMarkerStar1, Popup.diamondMarkerStar2, Popup.diamondMarkerStar3, Popup.diamondMarkerCritter, Popup.diamondMarkerSideObjective }
                .Select(m => m!.ActiveSelf));
        // Seven saved coins less the one this run earned; the show adds it back.
        Assert.Equal("6", Popup.coinsLabel!.text);

        var visited = RunShow();
        Assert.Contains("Coin1", visited);
        Assert.DoesNotContain("Coin2", visited);
        Assert.Equal("7", Popup.coinsLabel.text);
    }

    [Fact]
    public void A_multiplayer_summary_hides_the_coins_critter_and_diamond_and_the_next_single_player_one_puts_everything_back()
    {
        Boot();
        var starGroup = (RectTransform)Popup.star1!.Transform.Parent!;
        var scoreGroup = (RectTransform)Popup.scoreCount!.Transform.Parent!;
        Result(250, 2, Flags("11000"));
        Popup.Open(LOCATION, LEVEL);
        Host.Step();
        // The single-player positions are kept here, before the multiplayer layout moves both
        // groups, to compare with at the end.
        var (starAt, scoreAt) = (starGroup.AnchoredPosition, scoreGroup.AnchoredPosition);
        Popup.Close(true);
        // Switched while the popup is closed, because the layout is chosen when it opens.
        MM.GameplayType = GameplayType.Multiplayer;
        Popup.Open(LOCATION, LEVEL);

        // The critter and diamond are checked through their parents, the groups that get switched
        // off. The same array is used again after the return to single player.
        GameObject?[] hidden = [Popup.diamondCounter, Popup.diamondContainer, .. Popup.diamondsMarkers!, Popup.critter!.Transform.Parent!.GameObject, Popup.diamond!.Transform.Parent!.GameObject];
        Assert.All(hidden, o => Assert.False(o!.ActiveSelf, o.Name));
        Assert.Contains("LevelCompleteMultiplayer", RunShow());
        // The places and the groups lie in layers centred alike, so a group at its place has the place's offset.
        Assert.Equal(((RectTransform)Popup.multiplayerPlaceForStar1!).AnchoredPosition, starGroup.AnchoredPosition);
        Assert.Equal(((RectTransform)Popup.multiplayerPlaceForScore!).AnchoredPosition, scoreGroup.AnchoredPosition);

        Popup.Close(true);
        MM.GameplayType = GameplayType.Singleplayer;
        // The popup is reused between openings, so what the multiplayer layout hid or moved has to
        // be undone here.
        Popup.Open(LOCATION, LEVEL);
        Assert.All(hidden, o => Assert.True(o!.ActiveSelf, o.Name));
        Assert.Equal((starAt, scoreAt), (starGroup.AnchoredPosition, scoreGroup.AnchoredPosition));
        Assert.Contains("LevelComplete", RunShow());
    }

    [Theory]
    // What the player presses during the fade: back key, continue, replay; the level finishes once, or replays once.
    [InlineData(2, "back back continue", 1, 0)]
    [InlineData(2, "continue continue back", 1, 0)]
    [InlineData(2, "replay continue replay", 0, 1)]
    [InlineData(0, "replay replay back", 0, 1)]
    public void The_first_result_press_decides_and_later_presses_during_the_fade_do_nothing(int stars, string presses, int finished, int replays)
    {
        Boot();
        Result(stars > 0 ? 250 : 40, stars);
        var levelsFinished = 0;
        var loads = new List<Content>();
        // Both handlers are attached after Boot, otherwise its own load of the main menu would be
        // counted as a replay.
        M.EM.LevelFinished += _ => levelsFinished++;
        M.EM.ContentLoaded += (content, _, _) => loads.Add(content);
        Popup.Open(LOCATION, LEVEL);
        Host.Advance(0.5);

        foreach (var press in presses.Split(' '))
        {
            switch (press)
            {
                // The key counts as handled on later presses too, although they change nothing; a
                // false here would mean that no popup took it.
                case "back": Assert.True(M.UI.EscapeOpenPopups()); break;
                case "continue": Popup.buttonSuccContinue!.onClick.Invoke(); break;
                default: (stars > 0 ? Popup.buttonSuccReplay : Popup.buttonFailReplay)!.onClick.Invoke(); break;
            }
            // Short steps keep the presses that follow close behind the first.
            Host.Advance(0.1);
        }
        Host.RunUntil(() => !Popup.isOpen, 2);
        // Another second after closing, so that a second finish or load set off by a late press
        // would still be counted.
        Host.Advance(1);
        WaitUntilShowing(replays > 0 ? Content.MainMenu : Content.MapMenu);

        Assert.Equal(finished, levelsFinished);
        // A replay loads MainMenu content again, and the target timeline below shows it starting
        // from the intro.
        Assert.Equal(replays, loads.Count(c => c == Content.MainMenu));
        if (replays > 0) Assert.Equal(LevelManager.TimelineType.Intro, M.LM.targetTimelineType);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_back_key_over_the_fail_buttons_goes_to_the_map()
    {
        Boot();
        Result(40, 0);
        Popup.Open(LOCATION, LEVEL);
        Host.Advance(0.5);

        // Back takes the way to the map here, not the replay that the fail buttons also offer.
        Assert.True(M.UI.EscapeOpenPopups());
        WaitUntilShowing(Content.MapMenu);
        Assert.False(Popup.isOpen);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_level_the_sheet_lacks_opens_no_summary()
    {
        Boot();
        Result(250, 2);
        Popup.Open("9", "9");
        Assert.False(Popup.isOpen);
        // A refused opening must not mark the summary as seen on the running gameplay either.
        Assert.False(Gameplay.seenSummary);
    }
}
