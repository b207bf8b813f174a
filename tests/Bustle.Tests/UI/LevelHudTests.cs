/*
 * Checks the in-level HUD in a headless boot of the game: the count-up of the score, the star
 * marks on the bar, the star, crown and critter pictures, where coins land and which clock shows.
 * A test creates a HudWorld, usually calls Play to set the star thresholds and enter play mode,
 * then drives the HUD through the UI manager, the gameplay menu or game events and reads its
 * label, slider and images. The static accessors of HudWorld read the game's globals, so they are
 * usable only once its constructor has booted a host. Disposing the world disposes that host.
 */
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.UI;

/// <summary>
/// The first scene booted with the shipped HUDs and in-level menu, the start-up held back, a level's gameplay
/// menu shown in play mode; at the frame rate a test asks for.
/// </summary>
internal sealed class HudWorld : IDisposable
{
    /// <summary>
    /// The frame rate matters to tests that count frames: at 60 a second of game time is 60 steps,
    /// at 30 it is 30.
    /// </summary>
    public HudWorld(int framesPerSecond = 60)
    {
        Host = new HeadlessHost(framesPerSecond: framesPerSecond, registerTypes: GameTypes.Register);
        Host.Boot();
        // Stopped straight after the boot and before the next frame, so that the start-up routines
        // cannot go on and change menus under a test.
        M.MM.StopAllCoroutines();
        Host.Step();
        // With the start-up stopped, the UI is initialised by hand, with a frame before and after
        // it to settle.
        UI.Init();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public static UIManager UI => M.UI!;
    public static IngameMenu Menu => UI.gamePlayMenu!;
    public static MinigameTimeManagement Gameplay => M.LM.MainGameplay!;

    /// <summary>The gameplay menu shown and in play mode, with these star thresholds; the HUD in use.</summary>
    public HUD Play(int t1 = 100, int t2 = 200, int t3 = 300)
    {
        // The thresholds go in before the menu shows and play starts, so whatever reads them on
        // the way already sees the test's values.
        Gameplay.star1Treshold = t1;
        Gameplay.star2Treshold = t2;
        Gameplay.star3Treshold = t3;
        UI.ShowMenu(Content.GamePlay, Content.MainMenu);
        Menu.StartGameplay(true);
        Host.Step();
        // This is the HUD in use at this moment. A test that switches to the vertical one
        // afterwards must read currentHUD again, or it goes on looking at the old one.
        return Menu.currentHUD!;
    }

    public static string Label(HUD hud) => hud.scoreLabel!.text;

    public void Dispose()
    {
        Host.Dispose();
    }
}

public class LevelHudTests
{
    /// <summary>
    /// Between two marks the bar runs straight: 150 is halfway from 100 (0.6) to 200 (0.75), so
    /// 0.675. Past the third threshold it keeps the slope of the last segment, so 350 gives 0.9 +
    /// 0.15 × 50 / 100 = 0.975, and it stops at 1 from 400 on.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 300, 0, 0f)]
    [InlineData(100, 200, 300, 50, 0.3f)]
    [InlineData(100, 200, 300, 100, 0.6f)]
    [InlineData(100, 200, 300, 150, 0.675f)]
    [InlineData(100, 200, 300, 200, 0.75f)]
    [InlineData(100, 200, 300, 300, 0.9f)]
    [InlineData(100, 200, 300, 350, 0.975f)]
    [InlineData(100, 200, 300, 400, 1f)]
    [InlineData(100, 200, 300, 5000, 1f)]
    // Equal second and third thresholds: the last segment has no length, so reaching them shows the third mark.
    [InlineData(100, 200, 200, 150, 0.675f)]
    [InlineData(100, 200, 200, 200, 0.9f)]
    [InlineData(100, 200, 200, 900, 0.9f)]
    // Equal first and second: the first mark is passed straight to the second.
    [InlineData(100, 100, 300, 100, 0.75f)]
    public void The_bar_puts_the_star_marks_at_60_75_and_90_percent(int t1, int t2, int t3, int score, float expected)
    {
        using var world = new HudWorld();
        var hud = world.Play(t1, t2, t3);

        hud.UpdateProgressBar(score);

        Assert.Equal(expected, hud.progressSlider!.Value, 4);
    }

    /// <summary>
    /// The expected numbers fit a start of 1 plus an equal share per frame, cut to a whole number.
    /// 1000 points over 120 frames are 8.33 a frame, so 60 frames give 1 + 500 = 501 and 119 frames
    /// give 1 + 991.67, shown as 992. At 30 frames a second the share is 16.67, and 59 frames give
    /// 984.
    /// </summary>
    [Theory]
    // fps, points → shown after 1 s, shown one frame before 2 s; all of them at 2 s
    [InlineData(30, 1000, 501, 984)]
    [InlineData(60, 1000, 501, 992)]
    [InlineData(30, 3, 2, 3)]
    [InlineData(60, 3, 2, 3)]
    public void A_gain_counts_up_over_two_seconds_of_game_time_whatever_its_size(int fps, int points, int atOne, int justBeforeTwo)
    {
        using var world = new HudWorld(fps);
        var hud = world.Play(t1: 1000, t2: 2000, t3: 3000);

        HudWorld.UI.AddScore(points);
        // No frame has run yet: the first point shows in the very call that adds the gain.
        Assert.Equal("1", HudWorld.Label(hud));

        world.Host.Step(fps);
        Assert.Equal(atOne.ToString(), HudWorld.Label(hud));
        // One frame short of two seconds, so that the single step after it must land exactly on
        // the total.
        world.Host.Step(fps - 1);
        Assert.Equal(justBeforeTwo.ToString(), HudWorld.Label(hud));
        world.Host.Step();
        Assert.Equal(points.ToString(), HudWorld.Label(hud));
        Assert.False(hud.IsCountingUp);
        // The first threshold is 1000, so the whole gain lies in the first segment: 1000 points
        // fill 0.6 of the bar and 3 points fill 0.0018.
        Assert.Equal(0.6f * points / 1000, hud.progressSlider!.Value, 4);
    }

    [Fact]
    public void Two_gains_in_one_frame_count_up_together_to_their_sum()
    {
        using var world = new HudWorld();
        var hud = world.Play();

        HudWorld.UI.AddScore(10);
        HudWorld.UI.AddScore(20);
        // Both gains show their first point at once, hence 2 before any frame has run.
        Assert.Equal("2", HudWorld.Label(hud));

        world.Host.Advance(2);
        Assert.Equal("30", HudWorld.Label(hud));
    }

    [Fact]
    public void The_count_stands_while_the_level_is_paused_and_goes_on_after()
    {
        using var world = new HudWorld();
        var hud = world.Play();
        HudWorld.UI.AddScore(100);
        world.Host.Advance(1);
        var halfWay = HudWorld.Label(hud);

        // The open settings popup pauses the level. Five seconds is far more than the second the
        // count still needs, so a count running on real time would be caught here.
        HudWorld.UI.settingsPopup!.Open();
        world.Host.Advance(5);
        Assert.Equal(halfWay, HudWorld.Label(hud));

        HudWorld.UI.settingsPopup.Close();
        // 1 + 0.9 seconds of game time is just short of the two the count takes, and the 0.2 that
        // follow carry it past the end.
        world.Host.Advance(0.9);
        Assert.True(hud.IsCountingUp);
        world.Host.Advance(0.2);
        Assert.Equal("100", HudWorld.Label(hud));
    }

    [Fact]
    public void A_count_cut_short_by_hiding_the_HUD_is_not_counted_again_when_it_shows()
    {
        using var world = new HudWorld();
        var hud = world.Play();
        // The score is set in the gameplay too, because a HUD that is shown again reads it back
        // from there and not from the gain passed to the UI.
        HudWorld.Gameplay.score = 100;
        HudWorld.UI.AddScore(100);
        world.Host.Advance(0.5);

        HudWorld.Menu.SetVisibleHUD(false);
        HudWorld.Menu.SetVisibleHUD(true);
        // Long enough for a leftover count to finish. If the rest of the gain were still added to
        // the score read back, the label would pass 100.
        world.Host.Advance(2);

        Assert.Equal("100", HudWorld.Label(hud));
    }

    [Fact]
    public void A_gain_goes_to_the_HUD_that_shows_and_to_none_while_both_are_hidden()
    {
        using var world = new HudWorld();
        world.Play();
        var menu = HudWorld.Menu;
        // Switches play to the vertical HUD, so the horizontal one must stay at 0 while the gain
        // is counted.
        menu.ShowHudVerticalLeft(0);
        HudWorld.UI.AddScore(10);
        world.Host.Advance(2);
        Assert.Equal("10", HudWorld.Label(menu.hudVertical!));
        Assert.Equal("0", HudWorld.Label(menu.hudHorizontal!));

        // With both HUDs hidden a gain has no HUD to go to, so the vertical label keeps its 10
        // even after the time a count would take.
        menu.SetVisibleHUD(false);
        HudWorld.UI.AddScore(10);
        world.Host.Advance(2);
        Assert.Equal("10", HudWorld.Label(menu.hudVertical!));
    }

    [Fact]
    public void The_HUD_shown_again_reads_score_and_stars_back_in_the_difficulty_art_and_a_new_level_unlights_them()
    {
        using var world = new HudWorld();
        var hud = world.Play();
        // Taken before any star is lit, as the picture to compare with later.
        var unlit = hud.star3Image!.sprite;
        var gameplay = HudWorld.Gameplay;
        // These values are written straight into the gameplay, so the HUD learns of them only when
        // hiding and showing makes it read them back.
        gameplay.currentDifficulty = C.HARD_DIFFICULTY;
        gameplay.score = 250;
        gameplay.starsReached = 2;

        HudWorld.Menu.SetVisibleHUD(false);
        HudWorld.Menu.SetVisibleHUD(true);

        var hard = HudWorld.UI.GetDifficultyStarSprite(C.HARD_DIFFICULTY, true)!;
        Assert.Equal("250", HudWorld.Label(hud));
        Assert.Equal(hard.Path, hud.star1Image!.sprite!.Path);
        Assert.Equal(hard.Path, hud.star2Image!.sprite!.Path);
        Assert.Same(unlit, hud.star3Image.sprite);
        // 250 is halfway between the second mark (0.75 at 200) and the third (0.9 at 300).
        Assert.Equal(0.825f, hud.progressSlider!.Value, 4);

        // The gameplay is cleared before the menu is shown again, so that the HUD finds no reached
        // stars to light.
        gameplay.Clear();
        HudWorld.UI.ShowMenu(Content.GamePlay, Content.GamePlay);
        Assert.Same(unlit, hud.star1Image.sprite);
        Assert.Same(unlit, hud.star2Image.sprite);
    }

    [Theory]
    [InlineData(true, C.EASY_DIFFICULTY)]
    [InlineData(false, C.HARD_DIFFICULTY)]
    public void The_crown_shows_for_a_won_side_objective_and_hides_for_a_failed_one(bool success, int difficulty)
    {
        using var world = new HudWorld();
        var hud = world.Play();
        M.PP.SetCurrentDifficulty(difficulty);
        var objective = new GameObject("objective").AddComponent<SideObjective>();

        // The opposite result is sent first, so the crown has to be switched to the expected state
        // and cannot pass by merely keeping its initial one.
        M.EM.OnSideObjectiveComplete(objective, !success);
        M.EM.OnSideObjectiveComplete(objective, success);
        M.EM.OnCritterFound("1_3");

        Assert.Equal(success, hud.diamondRawImage!.Enabled);
        // The crown's texture follows the difficulty for a failed objective as well, where only
        // its visibility differs.
        Assert.Equal(HudWorld.UI.GetDifficultyDiamondSprite(difficulty, true)!.Path, hud.diamondRawImage.texture!.Path);
        Assert.True(hud.critterRawImage!.Enabled);
        Assert.Equal(HudWorld.UI.GetDifficultyCritterSprite(difficulty, true)!.Path, hud.critterRawImage.texture!.Path);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coins_land_at_the_end_of_the_bars_fill_along_the_bottom_and_up_the_side(bool vertical)
    {
        using var world = new HudWorld();
        world.Play();
        if (vertical) HudWorld.Menu.ShowHudVerticalLeft(0);
        // Read after the possible switch to the vertical HUD, so that the bar measured is the one
        // in use.
        var hud = HudWorld.Menu.currentHUD!;
        var bar = (RectTransform)hud.progressSlider!.Transform;
        var corners = new Vector3[4];
        // The corners run from bottom left through top left and top right to bottom right, which
        // is why 0 and 3 make the bottom edge and 0 and 1 the left one.
        bar.GetWorldCorners(corners);
        var eventCamera = bar.Canvas!.RootCanvas.EventCamera;
        // The bar is projected through its canvas's camera and the landing point through the main
        // camera, so the two can only be compared as screen points, here to within one pixel.
        Vector2 Screen(Vector3 ui) => RectTransformUtility.WorldToScreenPoint(eventCamera, ui);
        var camera = M.CM.MainCamera.OrNone() ?? Camera.Main!;
        Vector2 Landing(int score)
        {
            hud.UpdateProgressBar(score);
            return camera.WorldToScreenPoint(hud.GetProgressBarEndPosition());
        }

        // Empty, the coins land where the fill starts; full, where it ends: the left and right edges, or the bottom and top.
        var (start, end) = vertical ? ((corners[0] + corners[3]) / 2, (corners[1] + corners[2]) / 2) : ((corners[0] + corners[1]) / 2, (corners[2] + corners[3]) / 2);
        Assert.InRange(Vector2.Distance(Screen(start), Landing(0)), 0f, 1f);
        Assert.InRange(Vector2.Distance(Screen(end), Landing(1000)), 0f, 1f);
        // 100 is the first star threshold set by Play, so the fill ends at 0.6 of the way from
        // start to end.
        Assert.InRange(Vector2.Distance(Screen(Vector3.Lerp(start, end, 0.6f)), Landing(100)), 0f, 1f);
    }

    [Theory]
    [InlineData(UIConfig.ClockType.Clock, "Dial")]
    [InlineData(UIConfig.ClockType.Hourglass, "Hourglass")]
    public void Each_HUD_keeps_the_clock_of_the_skins_kind_also_the_one_not_in_use(UIConfig.ClockType kind, string expected)
    {
        using var world = new HudWorld();
        var skin = new GameObject("Skin").AddComponent<UIConfig>();
        skin.clockType = kind;
        // The skin is in place before Play, so the menu already finds it when it shows.
        HudWorld.UI.gameSkin = skin;
        world.Play();

        foreach (var hud in new[] { HudWorld.Menu.hudHorizontal!, HudWorld.Menu.hudVertical! })
        {
            Assert.Equal(expected, hud.Clock!.GameObject.Name);
            // Inactive objects are searched too and the clock's own switch is read, not whether it
            // is visible in the scene, because one of the two HUDs is hidden and would otherwise
            // yield no clocks.
            var shown = hud.GetComponentsInChildren<Clock>(includeInactive: true).Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name);
            Assert.Equal([expected], shown);
        }
    }
}
