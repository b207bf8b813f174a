/*
 * Taps the debug keys and sets touches on the host, then reads the time scale, the panels and the
 * running timeline. The first class has the debug switch on and checks what each input does. The
 * second boots the same game with the switch off and sends the inputs again, expecting the state
 * noted beforehand to hold. It also checks two things that differ in that build: the map's level
 * list and the skipping of a day's gameplay.
 */
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Debug;

/// <summary>The debug keys in a running day, through the keyboard and the touch screen.</summary>
public sealed class DebugKeysTests() : DebugToolsTest
{
    [Fact]
    public void The_time_scale_keys_compound_freeze_and_restore_the_game()
    {
        BootToMainMenu();
        PlayLevel("1_1");

        (KeyCode Key, float Scale)[] steps = [(KeyCode.F10, 0.5f), (KeyCode.F10, 0.25f), (KeyCode.F12, 0.5f), (KeyCode.F9, 0f), (KeyCode.F11, 1f)];
        // The order counts, as each step starts from the scale the last one left: 1, 0.5, 0.25,
        // 0.5, 0, 1. Halving and doubling cannot lead out of 0, so F11 has to set 1 outright.
        foreach (var (key, scale) in steps)
        {
            Host.TapKey(key);
            Assert.Equal(scale, Time.TimeScale);
        }
        Host.TapKey(KeyCode.F9);
        var frozenAt = Time.Seconds;
        // The host runs on for a second while game time must not move at all.
        Host.Advance(1);
        Assert.Equal(frozenAt, Time.Seconds);
        Host.TapKey(KeyCode.F11);
    }

    [Fact]
    public void The_panel_keys_show_one_panel_at_a_time_and_the_touch_toggle_fires_once_per_touch()
    {
        BootToMainMenu();
        var common = DM.debugControll!.GameObject;
        var timeline = DM.timelineControll!.GameObject;
        Assert.False(common.ActiveSelf);
        Assert.False(timeline.ActiveSelf);

        Host.TapKey(KeyCode.D);
        Assert.True(common.ActiveSelf);
        // Opening one panel closes the other; the same key again closes its own.
        Host.TapKey(KeyCode.T);
        Assert.True(timeline.ActiveSelf);
        Assert.False(common.ActiveSelf);
        Host.TapKey(KeyCode.T);
        Assert.False(timeline.ActiveSelf);

        // Three fingers held over several frames toggle once; lifted and put down again, once more.
        Host.SetTouches(3);
        Host.Step(4);
        Assert.True(common.ActiveSelf);
        // Falling to two fingers is enough to arm the toggle again; they need not all be lifted.
        Host.SetTouches(2);
        Host.Step();
        Host.SetTouches(3);
        Host.Step(2);
        Assert.False(common.ActiveSelf);
        Host.SetTouches(0);
        Host.Step();

        // Letters typed into the panel's level field are the field's, not the keys'.
        Host.TapKey(KeyCode.D);
        var field = DM.debugControll.targetLevelName!;
        Click(field.GameObject);
        // Until the field has the focus the letters would still act as keys: D would close this
        // panel and T would open the other.
        Host.RunUntil(() => field.IsFocused, 2);
        Host.TapKey(KeyCode.D);
        Host.TapKey(KeyCode.T);
        Assert.True(common.ActiveSelf);
        Assert.False(timeline.ActiveSelf);
    }

    [Fact]
    public void The_log_key_opens_the_log_popup_even_without_reports()
    {
        BootToMainMenu();
        Host.TapKey(KeyCode.BackQuote);
        var popup = DM.debugPopup!;
        Host.RunUntil(() => popup.isOpen, 2);
        // Takes the popup's header where it has one, and otherwise looks for the title among its
        // texts.
        Assert.Equal("LOG", popup.header.OrNone()?.text ?? GetTitle(popup));
    }

    /// <summary>
    /// Finds only a text that is exactly "LOG"; with none the result is empty and the caller's
    /// comparison fails.
    /// </summary>
    private static string GetTitle(ConfirmationPopup popup) => popup.GetComponentsInChildren<Text>().Select(t => t.text).FirstOrDefault(t => t == "LOG") ?? "";
}

/// <summary>The same keys, panels and touches in the shipped build: none of them acts.</summary>
public sealed class DebugKeysOffTests() : DebugToolsTest(debug: false)
{
    [Fact]
    public void Without_the_debug_switch_no_debug_key_or_touch_acts()
    {
        BootToMainMenu();
        PlayLevel("1_1");
        var timeline = CurrentTimeline;
        // Noted before the keys are tapped, to tell afterwards whether one of them moved the
        // timeline.
        var block = timeline.CurrentBlockIndex;

        // F11 is not in the list: it sets the scale to 1, the value checked below, and would cover
        // up a change made by another key.
        foreach (var key in new[] { KeyCode.F8, KeyCode.F9, KeyCode.F10, KeyCode.F12, KeyCode.T, KeyCode.D, KeyCode.BackQuote, KeyCode.V, KeyCode.I, KeyCode.P, KeyCode.O, KeyCode.B, KeyCode.A })
            Host.TapKey(key);
        Host.SetTouches(3);
        Host.Step(2);
        Host.SetTouches(0);
        Host.Step(2);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(DM.debugControll!.GameObject.ActiveSelf);
        Assert.False(DM.timelineControll!.GameObject.ActiveSelf);
        Assert.False(DM.animationViewer!.GameObject.ActiveSelf);
        Assert.False(DM.debugPopup!.isOpen);
        Assert.False(MM.IsLoadingScene);
        Assert.Same(timeline, LM.currentTimeline);
        // The timeline may move on by itself during these frames, so only a step back counts as a
        // failure.
        Assert.True(timeline.CurrentBlockIndex >= block);
        Assert.False(DM.debugScreen!.ActiveSelf);
        Assert.False(DM.autoplay);
        // The map keeps its level list for the debug build.
        MM.PlayContent(MainManager.ContentType.MapMenu, MainManager.ContentType.GamePlay, true);
        WaitUntilShowing(Content.MapMenu);
        Assert.False(M.UI.mapMenu!.levelPopupButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Skipping_the_gameplay_in_the_shipped_build_leaves_the_day_with_its_first_star()
    {
        BootToMainMenu();
        PlayLevel("1_1");
        var main = LM.MainGameplay!;
        // The day must start below the first star, or the check after the skip would prove
        // nothing.
        Assert.True(main.score < main.star1Treshold);

        LM.SkipCurrentTimeline(true, false);
        // The skip itself raises the score to the first star's threshold, as nothing has been
        // played.
        Assert.True(main.score >= main.star1Treshold);
        Assert.True(LM.LevelComplete);
    }
}
