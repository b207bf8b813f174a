/*
 * Drives the timeline debug panel and the I, P and O keys with simulated clicks and key taps, then
 * reads the running timeline to see where the story landed. Each test boots to the main menu and
 * lets IntroAtBlock bring day 1_1 to a block of its intro before it touches a tool. Reloads and
 * restarts take several frames, so those tests wait for a started timeline and read
 * CurrentTimeline again. The skip buttons move the timeline in place, so that test keeps one
 * reference.
 */
namespace Bustle.Tests.Debug;

/// <summary>The timeline panel and the restart keys steering the first day's intro, gameplay and outro.</summary>
public sealed class TimelineToolsTests() : DebugToolsTest
{
    /// <summary>
    /// The wait ends once the intro is at or past the block, so a test that needs an exact place
    /// has to read or check the index afterwards.
    /// </summary>
    private void IntroAtBlock(int block)
    {
        // As the briefing plays a day: through to its summary.
        MM.PlayLevel("1_1", LevelManager.TimelineType.Summary);
        // A null timeline or one of another type fails the pattern, so the wait holds until the
        // intro itself is running.
        RunAnsweringStory(() => !MM.IsLoadingScene && LM.currentTimeline is { type: LevelManager.TimelineType.Intro } t && t.CurrentBlockIndex >= block, 60);
    }

    private void OpenTimelinePanel()
    {
        Host.TapKey(KeyCode.T);
        Assert.True(DM.timelineControll!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Undo_three_goes_back_three_blocks_and_waits_paused_until_played()
    {
        BootToMainMenu();
        IntroAtBlock(5);
        OpenTimelinePanel();
        // Held first, so the intro stays on its block while the pointer moves.
        ClickIn("TimelineDebugPanel", "PlayPause");
        Assert.True(CurrentTimeline.IsPaused);
        // Read after the pause, as the intro may have moved on before the click. From block 5 the
        // undo must land on 2.
        var at = CurrentTimeline.CurrentBlockIndex;

        ClickIn("TimelineDebugPanel", "Undo3Lines");
        Host.RunUntil(() => !DM.ReloadPending && LM.currentTimeline is { Started: true }, 20);
        var rewound = CurrentTimeline;
        Assert.Equal(LevelManager.TimelineType.Intro, rewound.type);
        Assert.Equal(at - 3, rewound.CurrentBlockIndex);
        Assert.True(rewound.IsPaused);
        Assert.Equal("Play", DM.timelineControll!.playPauseText!.text);
        // Time passes and the index stays, which shows that the pause holds the timeline and is
        // not only a flag.
        Host.Advance(3);
        Assert.Equal(at - 3, rewound.CurrentBlockIndex);

        // Play goes on from there.
        ClickIn("TimelineDebugPanel", "PlayPause");
        Assert.False(rewound.IsPaused);
        Assert.Equal("Pause", DM.timelineControll.playPauseText.text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Reloading_three_blocks_back_from_the_third_block_resumes_playing_at_the_first()
    {
        BootToMainMenu();
        IntroAtBlock(2);
        var before = CurrentTimeline;
        // Held in code so that the index is exactly 2 when the button is clicked: 2 - 3 falls
        // below zero, and the reload must stop at block 0.
        DebugManager.PauseTimeline(before);
        Assert.Equal(2, before.CurrentBlockIndex);
        OpenTimelinePanel();

        ClickIn("TimelineDebugPanel", "ReloadLineDec3");
        // The old timeline is a started intro too, so the reference check keeps the wait from
        // accepting it.
        Host.RunUntil(() => !DM.ReloadPending && LM.currentTimeline is { Started: true, type: LevelManager.TimelineType.Intro } t && !ReferenceEquals(t, before), 30);
        Assert.Equal(0, CurrentTimeline.CurrentBlockIndex);
        Assert.False(CurrentTimeline.IsPaused);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_panel_shows_the_timeline_its_row_and_skips_step_by_step_to_its_end()
    {
        BootToMainMenu();
        IntroAtBlock(1);
        OpenTimelinePanel();
        var panel = DM.timelineControll!;
        var timeline = CurrentTimeline;
        Host.Step();
        Assert.Equal("Intro", panel.timelineLabel!.text);
        // The index counts from 0 and the label from 1: index 4 reads "Row: 5".
        Assert.Equal("Row: " + (timeline.CurrentEventIndex + 1), panel.lineText!.text);

        var block = timeline.CurrentBlockIndex;
        ClickIn("TimelineDebugPanel", "Skip3Lines");
        Assert.Equal(block + 3, timeline.CurrentBlockIndex);
        Assert.True(timeline.IsPaused);
        ClickIn("TimelineDebugPanel", "SkipToEnd");
        Assert.True(timeline.Finished);
        Assert.Equal(TimelineDebugPanel.FINISHED, panel.commentText!.text);

        var label = panel.continueAfterRestartButton!.GetComponentInChildren<Text>()!;
        Assert.Equal("Continue on restart\nOFF", label.text);
        ClickIn("TimelineDebugPanel", "ContinueAfterRestart");
        Assert.Equal(1, Prefs.GetInt(C.CONTINUE_AFTER_RESTART_KEY));
        Assert.Equal("Continue on restart\nON", label.text);
    }

    /// <summary>
    /// The last column says whether the day must count as won: a start at the outro needs a score
    /// of at least the first star's threshold, the other two a score below it.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.I, LevelManager.TimelineType.Intro, false)]
    [InlineData(KeyCode.P, LevelManager.TimelineType.Gameplay, false)]
    [InlineData(KeyCode.O, LevelManager.TimelineType.Outro, true)]
    public void The_restart_keys_replay_the_day_from_its_intro_gameplay_or_outro(KeyCode key, LevelManager.TimelineType at, bool completed)
    {
        BootToMainMenu();
        IntroAtBlock(2);
        var before = CurrentTimeline;

        Host.TapKey(key);
        Host.RunUntil(() => LM.currentTimeline is { Started: true } t && !ReferenceEquals(t, before) && !MM.IsLoadingScene, 30);
        Assert.Equal(at, CurrentTimeline.type);
        var main = LM.MainGameplay!;
        Assert.Equal(completed, main.score >= main.star1Treshold);
        Assert.Empty(Errors);
    }
}
