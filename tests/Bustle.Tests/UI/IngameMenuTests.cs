/*
 * Plays the in-level menu in a HudWorld and checks which buttons, HUD layout and popup show after
 * each call. A test creates the world, calls Play, takes the menu from HudWorld.Menu, acts, and
 * moves game time on with world.Host before it reads the result. The clock tests share two
 * helpers: DayEndPopup gives the menu a popup whose isOpen tells that the clock ran out, and
 * GameplayTimeline sets the length of the day. In those tests InitHudClock winds the clock and
 * M.UI.StartClock sets it going, in that order.
 */
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.UI;

/// <summary>The in-level menu's modes and HUD layouts, and the HUD clock, on the shipped gameplay menu.</summary>
public class IngameMenuTests
{
    /// <summary>
    /// The first two values both lead to StartLevelCutscene and differ only in its second argument.
    /// </summary>
    public enum Mode { LevelCutscene, LevelCutsceneWithoutButtons, Gameplay, GameCutscene, MysteryLocation }

    /// <summary>
    /// Rows in pairs show what a mode leaves alone. LevelCutsceneWithoutButtons ends with both
    /// buttons as they were before, yet sets the no-selection flag from either start.
    /// MysteryLocation shows both buttons from either start, yet leaves the flag as it was.
    /// </summary>
    [Theory]
    // mode, buttons and skip's no-selection flag before → skip shown, menu shown, HUD shown once framed, skip needs no selection
    [InlineData(Mode.LevelCutscene, false, true, true, false, true)]
    [InlineData(Mode.LevelCutsceneWithoutButtons, false, false, false, false, true)]
    [InlineData(Mode.LevelCutsceneWithoutButtons, true, true, true, false, true)]
    [InlineData(Mode.Gameplay, true, false, false, true, false)]
    [InlineData(Mode.GameCutscene, false, true, false, false, true)]
    [InlineData(Mode.MysteryLocation, false, true, true, false, false)]
    [InlineData(Mode.MysteryLocation, true, true, true, false, true)]
    public void Each_mode_sets_the_buttons_and_hides_the_HUD_once_the_camera_arrives(Mode mode, bool before,
        bool skipShown, bool menuShown, bool hudShown, bool skipWithoutSelection)
    {
        using var world = new HudWorld();
        world.Play();
        var menu = HudWorld.Menu;
        // Both buttons and the flag start from a known state, so a mode that changes them can be
        // told from one that leaves them.
        menu.skipButton!.GameObject.SetActive(before);
        menu.menuButton!.GameObject.SetActive(before);
        var skip = menu.skipButton.GetComponent<SelectableObject>()!;
        skip.DontRequireSelect = before;
        // Gameplay has to bring back a hidden HUD; without this the check right after the switch
        // would pass even if StartGameplay did nothing to it.
        if (mode == Mode.Gameplay) menu.SetVisibleHUD(false);

        switch (mode)
        {
            case Mode.LevelCutscene: menu.StartLevelCutscene(false, true, true); break;
            case Mode.LevelCutsceneWithoutButtons: menu.StartLevelCutscene(false, false, true); break;
            case Mode.Gameplay: menu.StartGameplay(false); break;
            case Mode.GameCutscene: menu.StartGameCutscene(false); break;
            case Mode.MysteryLocation: menu.StartMysteryLocation(false); break;
        }
        // A cutscene keeps the HUD until the camera has arrived at its framing; play shows it at once.
        Assert.True(menu.currentHUD!.GameObject.ActiveSelf);
        world.Host.Advance(1.5);

        Assert.Equal(skipShown, menu.skipButton.GameObject.ActiveSelf);
        Assert.Equal(menuShown, menu.menuButton.GameObject.ActiveSelf);
        Assert.Equal(hudShown, menu.currentHUD.GameObject.ActiveSelf);
        Assert.Equal(hudShown, menu.IsHudShown);
        Assert.Equal(skipWithoutSelection, skip.DontRequireSelect);
    }

    [Fact]
    public void A_level_cutscene_hides_the_objectives_panel_and_takes_the_input()
    {
        using var world = new HudWorld();
        world.Play();
        var menu = HudWorld.Menu;
        var panel = new GameObject("Objectives", rectTransform: true).AddComponent<ObjectivesUI>();
        menu.objectives = panel;
        // The settings popup holds the input first, so the last check passes only if the cutscene
        // takes it over.
        M.IN.SetView(HudWorld.UI.settingsPopup);

        menu.StartLevelCutscene(true, true, true);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Same(menu, M.IN.CurrentView);
    }

    [Fact]
    public void Switching_layouts_while_the_HUD_is_hidden_shows_none_until_it_is_shown_again()
    {
        using var world = new HudWorld();
        world.Play();
        var menu = HudWorld.Menu;

        // The layout is chosen while nothing shows: the choice must be remembered in currentHUD
        // without switching either object on.
        menu.SetVisibleHUD(false);
        menu.ShowHudVerticalLeft(0);
        Assert.False(menu.hudHorizontal!.GameObject.ActiveSelf);
        Assert.False(menu.hudVertical!.GameObject.ActiveSelf);

        menu.SetVisibleHUD(true);
        Assert.False(menu.hudHorizontal.GameObject.ActiveSelf);
        Assert.True(menu.hudVertical.GameObject.ActiveSelf);
        Assert.Same(menu.hudVertical, menu.currentHUD);

        // With the HUD shown, a switch takes effect at once and puts the other layout away.
        menu.ShowHudHorrizontalBottom(108);
        Assert.True(menu.hudHorizontal.GameObject.ActiveSelf);
        Assert.False(menu.hudVertical.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_HUDs_grow_by_the_framings_extra_size_once_the_menu_is_set_up()
    {
        using var world = new HudWorld();
        var menu = HudWorld.Menu;
        var vertical = menu.hudVertical!.RectTransform!;
        var horizontal = menu.hudHorizontal!.RectTransform!;
        var (verticalBefore, horizontalBefore) = (vertical.SizeDelta, horizontal.SizeDelta);

        // Before Play the call must change nothing, so both sizes stay as the scene gave them.
        menu.ResizeHUDs(40, 30);
        Assert.Equal(verticalBefore, vertical.SizeDelta);
        Assert.Equal(horizontalBefore, horizontal.SizeDelta);

        world.Play();
        menu.ResizeHUDs(40, 30);
        // The same call twice must not add up: the size is counted from the original one, so the
        // width grows by 40 and not by 80. The vertical HUD takes only the extra width and the
        // horizontal one only the extra height.
        menu.ResizeHUDs(40, 30);
        Assert.Equal(new Vector2(menu.hudVertical.OriginalWidth + 40, 0), vertical.SizeDelta);
        Assert.Equal(new Vector2(0, menu.hudHorizontal.OriginalHeight + 30), horizontal.SizeDelta);
    }

    [Theory]
    // whole time of the gameplay timeline → clock speed, seconds until the day-end popup
    [InlineData(61, 1f / 60, 60)]
    [InlineData(11, 0.1f, 10)]
    // 1 / (T - 1) would be infinite or run backwards: the clock still ends, after a second.
    [InlineData(1, 1f, 1)]
    [InlineData(0.5, 1f, 1)]
    public void The_clock_runs_out_a_second_before_the_day_and_opens_the_day_end_popup(double wholeTime, float speed, double seconds)
    {
        using var world = new HudWorld();
        world.Play();
        var dayEnd = DayEndPopup();
        var timeline = GameplayTimeline(wholeTime);

        timeline.InitHudClock();
        M.UI.StartClock();

        // Speed is the share of the dial passed in a second: 61 gives 1 / 60 and 11 gives 1 / 10.
        // Five decimals are compared, as 1 / 60 has no exact float.
        Assert.Equal(speed, HudWorld.Menu.currentHUD!.Clock!.ClockSpeed, 5);
        // The end is caught between two readings, 0.05 s before and 0.05 s after it: for a whole
        // time of 11, closed at 9.95 s and open at 10.05 s.
        world.Host.Advance(seconds - 0.05);
        Assert.False(dayEnd.isOpen);
        world.Host.Advance(0.1);
        Assert.True(dayEnd.isOpen);
    }

    [Fact]
    public void A_stopped_clock_stands_and_a_resumed_one_goes_on_from_where_it_stood()
    {
        using var world = new HudWorld();
        world.Play();
        var dayEnd = DayEndPopup();
        // A whole time of 11 gives the clock 10 s to run. It runs 4 s, stands for 20 and runs 5.9
        // more, which makes 9.9 and still closed; the last 0.2 takes it to 10.1. Had the pause
        // counted, the popup would be open at the first check.
        GameplayTimeline(11).InitHudClock();
        M.UI.StartClock();

        world.Host.Advance(4);
        M.UI.StopClock();
        world.Host.Advance(20);
        Assert.False(dayEnd.isOpen);
        M.UI.StartClock();
        world.Host.Advance(5.9);
        Assert.False(dayEnd.isOpen);
        world.Host.Advance(0.2);
        Assert.True(dayEnd.isOpen);
    }

    [Fact]
    public void A_clock_wound_for_a_new_day_stands_until_that_day_starts_it()
    {
        using var world = new HudWorld();
        world.Play();
        var dayEnd = DayEndPopup();
        GameplayTimeline(11).InitHudClock();
        M.UI.StartClock();
        // A frame passes, so the second start meets a clock already under way.
        world.Host.Step();
        // A resume without a pause before it starts the clock once more.
        M.UI.StartClock();
        world.Host.Advance(2);

        // Winding must end both earlier starts. The 20 s that follow are twice the clock's run, so
        // either one still going would open the popup.
        GameplayTimeline(11).InitHudClock();
        world.Host.Advance(20);

        Assert.False(dayEnd.isOpen);
    }

    [Fact]
    public void The_HUD_taking_over_when_the_window_changes_shape_goes_on_with_the_days_clock()
    {
        using var world = new HudWorld();
        world.Play();
        var dayEnd = DayEndPopup();
        GameplayTimeline(11).InitHudClock();
        M.UI.StartClock();
        world.Host.Advance(4);

        // The new layout's clock must take over at 4 s: 3 more make 7, the stop adds nothing, and
        // 2.9 and 0.2 lead to 9.9 and 10.1. A clock begun afresh here would have run only 6.1 s by
        // the end and left the popup closed.
        HudWorld.Menu.ShowHudVerticalLeft(0);
        world.Host.Advance(3);
        M.UI.StopClock();
        world.Host.Advance(10);
        M.UI.StartClock();
        world.Host.Advance(2.9);
        Assert.False(dayEnd.isOpen);
        world.Host.Advance(0.2);
        Assert.True(dayEnd.isOpen);
    }

    /// <summary>
    /// Builds a bare popup and puts it in the menu's dayEndPopup, so it needs a world whose menu
    /// exists.
    /// </summary>
    private static Popup DayEndPopup()
    {
        var go = new GameObject("DayEndPopup", rectTransform: true);
        go.AddComponent<Canvas>();
        var popup = go.AddComponent<Popup>();
        popup.pauseGame = false;
        popup.Init();
        HudWorld.Menu.dayEndPopup = popup;
        return popup;
    }

    /// <summary>
    /// Builds a timeline whose only event is ENDLEVEL at wholeTime, which makes that the length of
    /// the day. Each call adds one more Timeline to the level manager's object and leaves earlier
    /// ones there.
    /// </summary>
    private static Timeline GameplayTimeline(double wholeTime)
    {
        var sheet = new TimelineSheet();
        sheet.SetColumnNames(["#event", "#delay"]);
        // The invariant culture writes 0.5 with a point, whatever the machine's own settings.
        sheet.AddRow(["ENDLEVEL", wholeTime.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        var timeline = M.LM.GameObject.AddComponent<Timeline>();
        timeline.type = LevelManager.TimelineType.Gameplay;
        timeline.Init(sheet);
        return timeline;
    }
}
