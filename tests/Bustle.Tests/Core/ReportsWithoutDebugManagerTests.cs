/*
 * Runs the game's reporting with no debug manager present and reads what arrives in the host's
 * log. The first class plays a real timeline made of three bad rows and looks for the resulting
 * messages in Host.Problems. The second skips the game and calls the report methods by route name,
 * through a switch, once with debug mode off and once with it on. There the whole content of
 * Host.Sink is compared, so a missing, doubled or extra entry fails.
 */
namespace Bustle.Tests.Core;

/// <summary>Without a debug manager the game's reports still reach the engine log.</summary>
public class GameReportsWithoutDebugManagerTests : GameTest
{
    [Fact]
    public void A_timeline_without_a_debug_manager_reports_to_the_engine_log()
    {
        C.IF_DEBUG_MODE = true;
        TestManagers.AddMissing();
        var timeline = new GameObject("Managers").AddComponent<Timeline>();
        var sheet = new TimelineSheet();
        sheet.SetColumnNames(["#event", "#actor"]);
        sheet.AddRow(["WAIT", ""]);
        sheet.AddRow(["SHOW_DESCRIPTION", ""]);
        sheet.AddRow(["TELEPORT", ""]);
        timeline.Init(sheet);
        timeline.Play();
        // The log is read only once the timeline has finished, so a bad row must neither stop it
        // nor hold it up.
        Host.RunUntil(() => timeline.Finished, 5);

        // Level and text are paired, so the right message at the wrong level does not count. Other
        // problems in the list are tolerated.
        var problems = Host.Problems.Select(p => (p.Level, p.Message)).ToList();
        Assert.Contains((LogLevel.Error, "Unrecognized timeline event name \"WAIT\""), problems);
        Assert.Contains((LogLevel.Warning, "SHOW_DESCRIPTION is obsolete. Use OBJECTIVE instead"), problems);
        Assert.Contains((LogLevel.Error, "Actor name for TELEPORT cannot be empty"), problems);
        // A bare UI, so the objective row has no panel to show.
        Assert.Contains((LogLevel.Warning, "OBJECTIVE has no briefing panel to show"), problems);
    }
}

/// <summary>Each of the game's report routes, with no debug manager to take it: it reaches the engine log at its level.</summary>
public class ReportRoutesWithoutDebugManagerTests : GameTest
{
    /// <summary>
    /// With false in the last column a route must stay silent while debug mode is off: "Log" gives
    /// no entry in the first pass and one Info entry in the second. "PromptError" gives one in
    /// both.
    /// </summary>
    public static TheoryData<string, LogLevel, bool> Routes => new()
    {
        // route, level, written outside debug mode too
        { "Log", LogLevel.Info, false },
        { "LogWarning", LogLevel.Warning, false },
        { "LogError", LogLevel.Error, false },
        { "PromptWarning", LogLevel.Warning, true },
        { "PromptError", LogLevel.Error, true },
        { "LogTimelineError", LogLevel.Error, true },
        { "LogTimelineWarning", LogLevel.Warning, true },
        { "SheetWarning", LogLevel.Warning, true },
        { "SheetError", LogLevel.Error, true },
        { "EngineError", LogLevel.Error, true },
    };

    /// <summary>
    /// The names are those in Routes, so a new route needs a row there and a case here; a name
    /// without a case throws. The timeline routes get an empty second argument, and the expected
    /// text is still the bare message.
    /// </summary>
    private static void Report(string route, string message)
    {
        switch (route)
        {
            case "Log": Reports.Log(message); break;
            case "LogWarning": Reports.LogWarning(message); break;
            case "LogError": Reports.LogError(message); break;
            case "PromptWarning": Reports.PromptWarning(message); break;
            case "PromptError": Reports.PromptError(message); break;
            case "LogTimelineError": Reports.LogTimelineError(message, ""); break;
            case "LogTimelineWarning": Reports.LogTimelineWarning(message, ""); break;
            case "SheetWarning": Reports.SheetWarning(message); break;
            case "SheetError": Reports.SheetError(message); break;
            case "EngineError": Reports.EngineError(message); break;
            default: throw new ArgumentException(route);
        }
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void Every_route_reaches_the_engine_log_at_its_level_and_debug_lines_only_in_debug_mode(string route, LogLevel level, bool always)
    {
        Assert.Null(M.DM);
        foreach (var debugMode in new[] { false, true })
        {
            C.IF_DEBUG_MODE = debugMode;
            // Without this the second pass would also see the first pass's entry, two instead of
            // one for a route that is written in both modes.
            Host.Sink.Clear();
            Report(route, "the report");

            var expected = always || debugMode ? [(level, "the report")] : Array.Empty<(LogLevel, string)>();
            Assert.Equal(expected, Host.Sink.Entries.Select(e => (e.Level, e.Message)));
        }
    }
}
