/*
 * Feeds gains straight into a gameplay, without playing a level, and checks the score, the events
 * and what appears on the HUD. The base constructor runs first and supplies the gameplay, the HUD
 * and Trace, which collects events in the order they are raised. Tests then call AddScore,
 * EarnBonus or the series methods and read Trace, LabelTexts, InFlight and LitStars. Events and
 * flights can be checked at once, but with effects on a star lights only when its flight lands, so
 * time must be advanced before looking for lit stars.
 */
namespace Bustle.Tests.Level;

public class ScoreTests : ScoringTest
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so score and thresholds start afresh. A
    /// first star at 1000 lies far above the 110 points the customer rows reach, which keeps star
    /// events out of their exact Trace checks.
    /// </summary>
    public ScoreTests() => SetTresholds(1000, 2000, 3000);

    // scorePerItem 10, scorePerHeart 20, each later order worth 0.5 more: the configured values.
    [Theory]
    [InlineData(3.45f, new[] { 3 }, 105)]    // 30 + 60 + trunc(0.45 / 0.6 × 20)
    [InlineData(3.65f, new[] { 3 }, 110)]    // the part above 0.6 counts as a whole heart
    [InlineData(0f, new[] { 1, 3 }, 55)]     // ceiling(1.0 × 10) + ceiling(1.5 × 30)
    [InlineData(2.3f, new[] { 1, 1, 1 }, 95)]  // 10 + 15 + 20 + 40 + 0.3 of a heart: 10, not 9
    [InlineData(0.05f, new int[0], 1)]
    public void A_paying_customer_is_worth_its_orders_in_turn_and_its_hearts_labelled_above_it(float satisfaction, int[] orders, int value)
    {
        // Orders and hearts go in as one gain: the first row's 30, 60 and 15 give a single 105 in
        // both the event and the label.
        Gameplay.AddScore(Customer(satisfaction, orders));

        Assert.Equal(value, Gameplay.score);
        Assert.Equal(["score " + value], Trace);
        Assert.Equal(["+" + value], LabelTexts());
    }

    /// <summary>
    /// Bars part the gains, so an empty part is a gain that reached no star. In the third row 250
    /// is past the third threshold of 200 but not the second of 300, so star 3 waits until the next
    /// 50 brings both.
    /// </summary>
    [Theory]
    [InlineData("100 200 300", "250", "star 1 star 2")]
    [InlineData("100 200 300", "99 1", "| star 1")]
    [InlineData("100 300 200", "250 50", "star 1 | star 2 star 3")]
    [InlineData("100 100 100", "100", "star 1 star 2 star 3")]
    [InlineData("100 200 300", "50 50 50 150", "| star 1 | | star 2 star 3")]
    public void Stars_come_in_order_each_with_its_own_flight_and_light_when_it_lands(string tresholds, string gains, string expected)
    {
        var t = tresholds.Split(' ').Select(int.Parse).ToArray();
        SetTresholds(t[0], t[1], t[2]);
        var afterEach = new List<string>();
        foreach (var gain in gains.Split(' ').Select(int.Parse))
        {
            Trace.Clear();
            Gameplay.AddScore(gain, null, false);
            afterEach.Add(string.Join(' ', Trace.Where(e => e.StartsWith("star", StringComparison.Ordinal))));
        }

        // Gains without a star leave doubled and leading spaces in the join: 50 50 50 150 gives "
        // | star 1 |  | star 2 star 3", which Replace and Trim turn into the row's text.
        Assert.Equal(expected, string.Join(" | ", afterEach).Replace("  ", " ").Trim());
        var stars = Gameplay.starsReached;
        // No time has passed since the gains, so the reached stars are all still in flight and
        // none is lit; three seconds let them land.
        Assert.Equal(stars, InFlight("FlyingStar"));
        Assert.Empty(LitStars());
        Host.Advance(3);
        Assert.Equal(Enumerable.Range(1, stars).Select(n => "lit" + n), LitStars());
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Coins_fly_from_the_source_for_every_gain_and_a_score_label_needs_a_speaker_and_the_ask()
    {
        var guest = Customer(0f).GameObject;
        var plain = new GameObject("crate");
        Gameplay.AddScore(5, guest, true);
        Gameplay.AddScore(6, guest, false);
        Gameplay.AddScore(7, plain, true);
        Gameplay.AddScore(8, null, true);

        // Four gains give four coins but one label: the second does not ask for it, the crate has
        // no BubbleSpeaker and the last has no source. All of them score, 5 + 6 + 7 + 8 = 26.
        Assert.Equal(4, InFlight("FlyingItem"));
        Assert.Equal(["+5"], LabelTexts());
        Assert.Equal(26, Gameplay.score);
    }

    [Fact]
    public void With_effects_off_nothing_flies_a_reached_star_lights_at_once_and_only_plain_labels_show()
    {
        SetTresholds(100, 200, 300);
        MainManager.Config = AddManager<MainConfig>();
        Assert.Equal(3f, Gameplay.GetGameplayEndDelay());
        Gameplay.SwitchVFX(false);

        var guest = Customer(0f).GameObject;
        Gameplay.AddScore(150, guest, true);
        Gameplay.EarnBonus(BonusType.FullOrder, "Full order", 10, 1, guest);

        // The score is 160, past the first threshold only. Star 1 is lit without advancing time,
        // and the gain's label shows while the bonus label does not.
        Assert.Equal(0, InFlight("FlyingItem") + InFlight("FlyingStar"));
        Assert.Equal(["lit1"], LitStars());
        Assert.Equal(["+150"], LabelTexts());
        Assert.Equal(0f, Gameplay.GetGameplayEndDelay());
        // Clear undoes the switch: the end delay, 0 with effects off, is back at 3.
        Gameplay.Clear();
        Assert.Equal(3f, Gameplay.GetGameplayEndDelay());
    }

    [Fact]
    public void A_bonus_adds_its_points_then_tells_its_kind_and_shows_its_label_over_its_source_or_the_gameplay()
    {
        var guest = Customer(0f).GameObject;
        Gameplay.EarnBonus(BonusType.QuickService, "Quick Service", 15, 1, guest);
        Gameplay.EarnBonus(BonusType.Combo, "Combo: 3", 20, 2, null);
        // Combo had no source and the gameplay no speaker yet, so it got its points and a coin but
        // no label. With a speaker added, the next bonus without a source is labelled over the
        // gameplay.
        Gameplay.GameObject.AddComponent<BubbleSpeaker>();
        Gameplay.EarnBonus(BonusType.AllClean, "All Clean", 30, 1, null);

        Assert.Equal(["score 15", "bonus QuickService 1", "score 20", "bonus Combo 2", "score 30", "bonus AllClean 1"], Trace);
        Assert.Equal(["Quick Service +15", "All Clean +30"], LabelTexts());
        Assert.Equal(3, InFlight("FlyingItem"));
    }

    // Steps: + starts an interaction of the type, - completes one. S service, C cleaning, K checkout.
    [Theory]
    [InlineData("+S -S +S -S +C -C +C -C", "series Service 1|score 15, bonus InARow 1, series Service 2|series Cleaning 1|score 15, bonus InARow 1, series Cleaning 2")]
    [InlineData("+S -S +K +S -S", "series Service 1|series Service 1")]
    [InlineData("+S -S -S -S", "series Service 1|score 15, bonus InARow 1, series Service 2|score 20, bonus InARow 1, series Service 3")]
    [InlineData("+K -K -K", "series Checkout 1|series Checkout 2")]
    [InlineData("+S -C -S", "series Service 1")]
    [InlineData("-S", "")]
    public void In_a_row_series_count_completions_of_the_started_type_and_services_and_cleanings_earn_from_the_second(string steps, string expected)
    {
        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            var type = step[1] switch
            {
                'S' => OperativeTarget.InteractionType.Service,
                'C' => OperativeTarget.InteractionType.Cleaning,
                _ => OperativeTarget.InteractionType.Checkout,
            };
            // Cleared for each step, so a part of the expected text holds one step's events; a
            // step that raises none, as the starts here do, adds no part.
            Trace.Clear();
            // A completion of another type neither counts nor ends the series: in +S -C -S the
            // last step still gives Service 1. Starting another type does end it, so after +K the
            // next service counts from 1 again.
            if (step[0] == '+') Gameplay.CheckInteractionSeries(type);
            else Gameplay.CheckSeriesBonus(type);
            if (Trace.Count > 0) seen.Add(string.Join(", ", Trace));
        }

        Assert.Equal(expected, string.Join('|', seen));
        // Every in-a-row label stands over the main operative.
        Assert.All(LabelTexts(), l => Assert.Contains(" in a row +", l, StringComparison.Ordinal));
    }

    // A coin minigame's score counts once it hands back: not a story's, not a restock's, not an interrupted one,
    // and only when its popup's slider moved.
    [Theory]
    [InlineData(RewardMinigameType.coinBasedMinigame, false, false, 0.5f, 40)]
    [InlineData(RewardMinigameType.coinBasedMinigame, true, false, 0.5f, 0)]
    [InlineData(RewardMinigameType.coinBasedMinigame, false, true, 0.5f, 0)]
    [InlineData(RewardMinigameType.coinBasedMinigame, false, false, 0f, 0)]
    [InlineData(RewardMinigameType.restockBasedMinigame, false, false, 0.5f, 0)]
    public void A_nested_coin_minigame_adds_its_score_when_it_hands_back(RewardMinigameType reward, bool story, bool interrupted, float progress, int added)
    {
        // Made current first so that the minigame nests in it: Init takes its place, and finishing
        // gives it back in every row, whether or not the 40 points are added.
        LM.SetCurrentGameplay(Gameplay);
        var minigame = new GameObject("Darts").AddComponent<ProgressMinigame>();
        minigame.minigameWithoutPopup = true;
        minigame.progress = progress;
        minigame.Init(null, [], "", "", story, null, reward);
        Assert.Same(minigame, LM.CurrGameplay);
        minigame.score = 40;

        minigame.OnMinigameFinish(interrupted);

        Assert.Same(Gameplay, LM.CurrGameplay);
        Assert.Equal(added, Gameplay.score);
    }

    /// <summary>
    /// Replaces the popup's progress with a plain field, so a row can set how far the slider moved
    /// although the minigame runs without a popup.
    /// </summary>
    private sealed class ProgressMinigame : Minigame
    {
        public float progress;
        public override float PopupProgress => progress;
    }

    public enum Missing { Hud, FlyingCanvas, StarImage, LabelCanvas }

    // Two gains, each past a star: whatever part is missing, the score and its events count, and it is said once.
    [Theory]
    [InlineData(Missing.Hud, "", "the gameplay menu's HUD is missing")]
    [InlineData(Missing.FlyingCanvas, "lit1 lit2", "the flying canvas is missing")]
    [InlineData(Missing.StarImage, "lit2", "the HUD's star 1 image is missing")]
    [InlineData(Missing.LabelCanvas, "lit1 lit2", "the score label canvas is missing")]
    public void A_missing_hud_part_is_skipped_with_one_report_and_the_score_still_counts(Missing part, string lit, string report)
    {
        SetTresholds(100, 200, 300);
        switch (part)
        {
            // The Hud property keeps its own reference, so LitStars can still read the star images
            // after the menu has lost its HUD.
            case Missing.Hud: UI.gamePlayMenu!.currentHUD = null; break;
            case Missing.FlyingCanvas: UI.flyingCanvas = null; break;
            case Missing.StarImage: Hud.star1Image = null; break;
            case Missing.LabelCanvas: UI.scoreLabelCanvas = null; break;
        }
        var guest = Customer(0f).GameObject;
        Gameplay.AddScore(120, guest, true);
        Gameplay.EarnBonus(BonusType.FullOrder, "Full order", 90, 1, guest);
        Host.Advance(3);

        Assert.Equal(210, Gameplay.score);
        // A star is told before the score event of the gain that reached it, and the bonus event
        // comes after both: 120 passes 100, then 120 + 90 = 210 passes 200.
        Assert.Equal(["star 1", "score 120", "star 2", "score 90", "bonus FullOrder 1"], Trace);
        Assert.Equal(lit, string.Join(' ', LitStars()));
        // Keeps the text from after the first colon and space up to the first comma, or to the end
        // if there is none, so a warning's colon must come before its comma. The one-element list
        // also proves that the second gain reported nothing more.
        Assert.Equal([report], Warnings.Select(w => w[(w.IndexOf(':') + 2)..(w.IndexOf(',') > 0 ? w.IndexOf(',') : w.Length)]));
    }

    /// <summary>
    /// Takes the thresholds in star order and neither sorts nor checks them, so a row can put the
    /// third below the second.
    /// </summary>
    private void SetTresholds(int first, int second, int third)
    {
        Gameplay.star1Treshold = first;
        Gameplay.star2Treshold = second;
        Gameplay.star3Treshold = third;
    }
}
