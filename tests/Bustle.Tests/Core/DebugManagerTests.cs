/*
 * Checks where DebugManager sends a report: its held lists, the rows of the event log file, the
 * engine log and the host's sink for prompted reports. Tests call Dm directly and then compare
 * those places, reading the file through the base class's Lines, Records and RowCount. Debug mode,
 * taken from the main configuration, decides whether the engine log hears plain and prompted
 * reports and whether a timeline error is held, while prompted reports and timeline messages write
 * their rows either way. The file starts with SEP and COLUMNS, so the first report sits at index
 * 2.
 */
namespace Bustle.Tests.Core;

public class DebugManagerTests : EventLogTest
{
    [Fact]
    public void Prompted_warnings_and_errors_are_held_and_written_as_rows_without_values()
    {
        Dm.PromptWarning("Could not read Intro Sheet for level: 1_1");
        Dm.PromptError("Couldn't read MainSheet row (3): bad cell");
        Dm.LogSheetError("Levels", "unknown type", "XX");

        Assert.Equal(["Could not read Intro Sheet for level: 1_1"], Dm.warningLog);
        Assert.Equal(["Couldn't read MainSheet row (3): bad cell", "Levels: unknown type \"XX\""], Dm.errorLog);
        Assert.Equal(
        [
            SEP, COLUMNS,
            "0.0000;Warning;Could not read Intro Sheet for level: 1_1;",
            "0.0000;Error;Couldn't read MainSheet row (3): bad cell;",
            // Quotes in a message are doubled inside a quoted field, so a spreadsheet shows them as they are.
            "0.0000;Error;\"Levels: unknown type \"\"XX\"\"\";",
        ], Lines());
        // Record 4 is the third report, after SEP, COLUMNS and two rows, and field 2 is the
        // message, after time and kind. Parsed back, the doubled quotes are single again.
        Assert.Equal("Levels: unknown type \"XX\"", Records()[4][2]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_engine_log_hears_only_in_debug_mode_while_the_rows_are_written_in_every_build(bool debugMode)
    {
        SetDebugMode(debugMode);

        Dm.Log("info line");
        Dm.LogWarning("warning line");
        Dm.LogError("error line");
        Dm.PromptWarning("prompted warning");
        Dm.PromptError("prompted error");

        LogEntry[] heard = debugMode
            ?
            [
                new(LogLevel.Info, "info line"), new(LogLevel.Warning, "warning line"), new(LogLevel.Error, "error line"),
                new(LogLevel.Warning, "prompted warning"), new(LogLevel.Error, "prompted error"),
            ]
            : [];
        Assert.Equal(heard, Host.Sink.Entries);
        // Five calls leave two rows: of these methods only the two Prompt ones reach the file, and
        // debug mode makes no difference to that.
        Assert.Equal(["0.0000;Warning;prompted warning;", "0.0000;Error;prompted error;"], Lines()[2..]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_host_is_shown_each_prompted_report_once_in_every_build(bool debugMode)
    {
        var host = new RecordingLogSink();
        Platform.PromptedReports = host;
        SetDebugMode(debugMode);

        Dm.LogWarning("plain warning");
        Dm.PromptWarning("prompted warning");
        Dm.PromptError("prompted error");

        // Skip(1) below drops "plain warning", which the engine log hears first in debug mode.
        // Joining both lists there means that a report shown in both places would appear twice and
        // fail the comparison.
        LogEntry[] prompted = [new(LogLevel.Warning, "prompted warning"), new(LogLevel.Error, "prompted error")];
        // In debug mode the engine log, which the host shows too, has them.
        Assert.Equal(prompted, debugMode ? host.Entries.Concat(Host.Sink.Problems.Skip(1)) : host.Entries);
    }

    [Fact]
    public void Debug_mode_follows_the_main_configuration()
    {
        SetDebugMode(false);
        Dm.Log("quiet");
        // The flag changes here without a new Init, so the manager has to read it at the time of a
        // call. "quiet" is not caught up on afterwards.
        MainManager.Config!.debugMode = true;
        Dm.Log("heard");

        Assert.Equal([new LogEntry(LogLevel.Info, "heard")], Host.Sink.Entries);
    }

    [Fact]
    public void The_held_lists_keep_the_newest_reports_while_the_file_keeps_every_one()
    {
        SetDebugMode(true);
        // With 100 more than fit, w0 to w99 fall off the front, and the held list runs from w100
        // to w(MAX_HELD_REPORTS + 99).
        var total = DebugManager.MAX_HELD_REPORTS + 100;
        for (var i = 0; i < total; i++)
        {
            Dm.PromptWarning("w" + i);
            Dm.PromptError("e" + i);
            Dm.LogTimelineError("t" + i, "");
        }

        Assert.Equal(Enumerable.Range(100, DebugManager.MAX_HELD_REPORTS).Select(i => "w" + i), Dm.warningLog);
        Assert.Equal(Enumerable.Range(100, DebugManager.MAX_HELD_REPORTS).Select(i => "e" + i), Dm.errorLog);
        // Compared by count and not by text, because without a timeline the held message is empty.
        Assert.Equal(DebugManager.MAX_HELD_REPORTS, Dm.timelineErrorLog.Count);
        Assert.Equal(3 * total, RowCount());
        Assert.Equal("0.0000;Error;t" + (total - 1) + ";", LastLine());
    }

    [Fact]
    public void Outside_debug_mode_a_timeline_error_is_not_held_but_reaches_the_engine_log_and_its_row_as_a_warning_does()
    {
        SetDebugMode(false);

        // Without a timeline in the scenes the placed message is empty; the error is told as it was given.
        Dm.LogTimelineError("Trying to set theme that does not exist.", "night");
        Assert.Empty(Dm.timelineErrorLog);
        Assert.Equal([new LogEntry(LogLevel.Error, "Trying to set theme that does not exist. \"night\"")], Host.Sink.Entries);
        Assert.Equal([SEP, COLUMNS, "0.0000;Error;\"Trying to set theme that does not exist. \"\"night\"\"\";"], Lines());

        // Unlike the error above, a warning keeps the placed message even when that is empty, so
        // both the list and the row get an empty text.
        Dm.LogTimelineWarning("Duplicated Actor names on the scene", "hero");
        Assert.Equal([""], Dm.warningLog);
        Assert.Equal("0.0000;Warning;;", LastLine());
        Assert.Single(Host.Sink.Entries);
    }

    [Fact]
    public void The_timeline_error_screen_shows_exactly_while_timeline_errors_are_held_in_debug_mode()
    {
        var screen = new GameObject("DebugScreen");
        Dm.debugScreen = screen;
        SetDebugMode(true);

        Dm.Init();
        Assert.False(screen.ActiveSelf);

        Dm.LogTimelineError("Actor not found", "hero");
        Assert.True(screen.ActiveSelf);
        Assert.Single(Dm.timelineErrorLog);

        Dm.timelineErrorLog.Add("Intro LINE 4: bad cell");
        Dm.ShowDebugScreen(false);
        // A newline precedes each entry, and the first entry is empty because no timeline is in
        // the scenes: newline, nothing, newline, then the line added by hand.
        Assert.Equal("\n\nIntro LINE 4: bad cell", Dm.DebugScreenText);

        // These two reports and the timeline error make the three rows counted at the end; the
        // entry added straight to the list wrote none.
        Dm.PromptWarning("w");
        Dm.PromptError("e");
        Dm.Clean();
        Assert.False(screen.ActiveSelf);
        Assert.Equal("", Dm.DebugScreenText);
        Assert.Empty(Dm.timelineErrorLog);
        Assert.Empty(Dm.warningLog);
        Assert.Empty(Dm.errorLog);
        // Cleaning empties the lists only; the file keeps its rows (the timeline error's among them).
        Assert.Equal(3, RowCount());
    }

    [Fact]
    public void The_log_list_shows_every_error_then_every_warning_each_on_its_own_line()
    {
        Assert.Equal("", Dm.LogText());

        Dm.PromptWarning("w1");
        Dm.PromptError("e1");
        Dm.PromptWarning("w2");
        Dm.PromptError("e2");

        // Grouped by kind and not by time: w1 came first but follows both errors. Within a kind
        // the order of arrival holds.
        Assert.Equal("\nERROR: e1\nERROR: e2\nWARNING: w1\nWARNING: w2", Dm.LogText());
    }

    [Theory]
    [InlineData(LevelManager.TimelineType.Gameplay, 5, "M", "A", "Gameplay LINE 7: M \"A\"")]
    [InlineData(LevelManager.TimelineType.Intro, 0, "Actor not found", "", "Intro LINE 2: Actor not found")]
    [InlineData(LevelManager.TimelineType.None, -1, "", "x", "None LINE 1:  \"x\"")]
    public void A_timeline_message_names_the_timeline_and_the_sheet_line(LevelManager.TimelineType type, int row, string msg, string arg, string expected)
        => Assert.Equal(expected, Dm.TimelineMessage(type, row, msg, arg));

    [Fact]
    public void Without_a_timeline_in_the_scenes_the_current_timeline_message_is_empty()
        => Assert.Equal("", Dm.CurrentTimelineMessage("msg", "arg"));

    [Fact]
    public void Init_subscribes_at_the_hub_and_the_manager_unsubscribes_when_destroyed()
    {
        string[] events = ["ContentLoaded", "TimelineStarted", "TimelineSkipped"];
        // Set up again, as when the config scene comes back: still heard once.
        Dm.Init();
        // Single fails on two matches as well as on none, so an Init that subscribed a second time
        // would show here.
        foreach (var e in events) Assert.Single(HandlersOf(Hub, e), d => ReferenceEquals(d.Target, Dm));

        Component.DestroyImmediate(Dm);

        foreach (var e in events) Assert.DoesNotContain(HandlersOf(Hub, e), d => ReferenceEquals(d.Target, Dm));
        // The hub's own row writers stay.
        Assert.Single(HandlersOf(Hub, "ContentLoaded"), d => ReferenceEquals(d.Target, Hub));
    }

    [Fact]
    public void Checking_concurrent_events_ignores_events_that_are_not_act_events()
    {
        var te = Add<TimelineEvent>("ev");

        Dm.CheckConcurentTimelineEvents(te, [te, Add<TimelineEvent>("other")]);

        Assert.Empty(Dm.warningLog);
        // The file comes into being with its first row, so its absence shows that no row was
        // written.
        Assert.False(File.Exists(LogPath));
    }
}
