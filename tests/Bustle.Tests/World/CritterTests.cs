/*
 * Runs the level gameplay's critter cycle frame by frame and checks when a critter shows, what a
 * click on it earns and what is reported. The constructor makes two critters and starts the
 * gameplay; a test then chooses one by name through CritterSetup and lets time pass. Cycle turns
 * changes of visibility into texts such as "show 20", while reported events are compared through
 * the inherited Trace.
 */
using Bustle.Tests.Level;

namespace Bustle.Tests;

/// <summary>The level's critters as the level gameplay cycles them: hidden 20 s, shown 4 s (the configured times).</summary>
public class CritterTests : ScoringTest
{
    private readonly Critter _cat;
    private readonly Critter _gull;

    public CritterTests()
    {
        _cat = MakeCritter("Cat", 3f);
        _gull = MakeCritter("Seagull", -3f);
        LM.SetCurrentGameplay(Gameplay);
        Gameplay.Init(null, [], "", "", false, null, RewardMinigameType.coinBasedMinigame);
        Gameplay.OnStart();
        // The 50 points a found critter earns stay far below these star thresholds.
        Gameplay.star1Treshold = Gameplay.star2Treshold = Gameplay.star3Treshold = 1000;
    }

    /// <summary>
    /// A full round takes 20 + 4 = 24 s, so shows fall at 20 and 44 and hides at 24 and 48. An
    /// instant show moves it all 20 s earlier, to 0, 24 and 48, and the hide due at 52 is outside
    /// the 50 s watched.
    /// </summary>
    [Theory]
    [InlineData("", "", "show 20, hide 24, show 44, hide 48")]
    [InlineData("instantShow", "", "show 0, hide 4, show 24, hide 28, show 48")]
    [InlineData("", "dontHide", "show 20")]
    [InlineData("instantShow", "dontHide", "show 0")]
    public void The_critter_shows_after_its_hide_time_and_hides_after_its_show_time_unless_told_otherwise(string instant, string never, string expected)
    {
        Gameplay.CritterSetup(new[] { "Cat" }, instant.Length > 0, never.Length > 0);
        Assert.Same(_cat, Gameplay.CurrentCritter);

        Assert.Equal(expected, string.Join(", ", Cycle(_cat, 50)));
        Assert.False(_gull.visible);
        // Splitting on "show" gives one part more than there are shows: "show 20, hide 24, show
        // 44, hide 48" gives three parts, so two reports are expected.
        Assert.Equal(expected.Split("show").Length - 1, Trace.Count(e => e == "critter showed"));
    }

    [Fact]
    public void A_click_on_the_shown_critter_finds_it_once_earning_one_bonus_and_one_flight_told_when_it_lands()
    {
        Gameplay.CritterSetup(new[] { "Cat" }, true, false);
        Host.Step();
        Assert.True(_cat.visible);

        Gameplay.OnCritterClicked();
        // No frame runs between the clicks, so the second meets a critter already found and must
        // add neither score nor flight.
        Gameplay.OnCritterClicked();

        Assert.True(Gameplay.CritterFound);
        Assert.False(_cat.visible);
        Assert.Equal(["critter showed", "score 50", "bonus Critter 1"], Trace);
        Assert.Equal(1 + 1, InFlight("FlyingItem")); // the bonus's coins and the critter
        Host.Advance(1);
        Assert.Equal(["critter showed", "score 50", "bonus Critter 1", "critter found"], Trace);
        // Found, it never shows again this level.
        Host.Advance(30);
        Assert.False(_cat.visible);
    }

    [Fact]
    public void Without_a_hud_to_fly_to_a_found_critter_still_earns_its_bonus_and_is_told_at_once_with_one_report()
    {
        // With no HUD there is no flight to wait for, so "critter found" is expected right after
        // the click, without any time passing.
        UI.gamePlayMenu!.currentHUD = null;
        Gameplay.CritterSetup(new[] { "Cat" }, true, false);
        Host.Step();

        Gameplay.OnCritterClicked();

        Assert.Equal(["critter showed", "score 50", "bonus Critter 1", "critter found"], Trace);
        Assert.Equal(0, InFlight("FlyingItem"));
        Assert.Single(Warnings, w => w.Contains("HUD is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_level_starts_its_critter_timer_afresh()
    {
        Gameplay.CritterSetup(new[] { "Cat" }, false, false);
        // These 15 s use up most of the 20 s hide time. If the timer carried over, the critter
        // would show after 5 s of the new level instead of 20.
        Host.Advance(15);
        Gameplay.Clear();
        Gameplay.Init(null, [], "", "", false, null, RewardMinigameType.coinBasedMinigame);
        Gameplay.CritterSetup(new[] { "Cat" }, false, false);
        Gameplay.OnStart();

        Assert.Equal("show 20", Cycle(_cat, 21).FirstOrDefault());
    }

    [Fact]
    public void Names_not_among_the_levels_critters_enable_none_and_an_inactive_gameplay_shows_nothing()
    {
        Gameplay.CritterSetup("Fox Badger", true, false);
        Assert.Null(Gameplay.CurrentCritter);
        Host.Advance(1);
        Assert.Empty(Trace);

        // One text can carry several names; the unknown Fox is passed over and Seagull is chosen.
        Gameplay.CritterSetup("Fox Seagull", true, false);
        Assert.Same(_gull, Gameplay.CurrentCritter);
        Gameplay.Finish("", true);
        Host.Advance(1);
        Assert.False(_gull.visible);
    }

    [Fact]
    public void Shown_or_hidden_at_once_it_switches_its_picture_hole_and_click_area_and_an_animated_hide_waits_for_its_clip()
    {
        var box = _cat.GetComponent<BoxCollider2D>()!;
        Assert.Equal((false, false, false), (_cat.critter!.ActiveSelf, _cat.hole!.ActiveSelf, box.Enabled));
        _cat.Show(true, false);
        Assert.Equal((true, true, true, true), (_cat.visible, _cat.critter.ActiveSelf, _cat.hole.ActiveSelf, box.Enabled));
        _cat.showHole = false;
        _cat.Show(false, false);
        _cat.Show(true, false);
        Assert.False(_cat.hole.ActiveSelf);

        var animator = _gull.GameObject.AddComponent<Animator>();
        // The animator was added after the critter was made, so Init runs again before the
        // animated hide is tried.
        _gull.Init();
        _gull.Show(true, false);
        _gull.Show(false, true);
        Assert.True(_gull.visible && _gull.GetComponent<BoxCollider2D>()!.Enabled);
        // Called by hand in place of the clip's end. Until then the gull stays visible and
        // clickable, because an animated hide only starts the change.
        _gull.OnHideAnimationEnd();
        Assert.False(_gull.visible || _gull.GetComponent<BoxCollider2D>()!.Enabled);
    }

    // Whole seconds since the gameplay started at which the critter's visibility changed, over the given time.
    private List<string> Cycle(Critter critter, double seconds)
    {
        var changes = new List<string>();
        var was = critter.visible;
        if (was) changes.Add("show 0");
        var frames = (int)(seconds * Host.FramesPerSecond);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            if (critter.visible == was) continue;
            was = critter.visible;
            // Frame i ends at (i + 1) / frame rate seconds. Rounding absorbs a frame or so of lag:
            // at 60 frames a second, a change in frame 1200 comes at 20.02 s and reads 20.
            changes.Add((was ? "show " : "hide ") + Math.Round((i + 1) / (double)Host.FramesPerSecond).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return changes;
    }

    /// <summary>
    /// Picture and hole are child objects, so they can be switched off while the critter's own
    /// object stays active.
    /// </summary>
    private static Critter MakeCritter(string name, float x)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        go.AddComponent<BoxCollider2D>();
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(go.Transform, false);
        var hole = new GameObject("Hole");
        hole.Transform.SetParent(go.Transform, false);
        var critter = go.AddComponent<Critter>();
        critter.critter = picture;
        critter.hole = hole;
        return critter;
    }
}
