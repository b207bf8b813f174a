/*
 * Loads level sheets with a bad row, a repeated row and no rows at all, and asks for a missing
 * file, then expects the same four messages in three places: the debug manager's lists, the engine
 * log and the event log. It runs with debug mode off and on, and the result must not differ.
 */
using System.Text.Json;
using Bustle.Tests.Core;

namespace Bustle.Tests.Data;

/// <summary>Sheet problems reach the console in every build, once each, besides the debug screen's lists and the event log.</summary>
public class SheetReportsTests : EventLogTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sheet_problems_reach_the_engine_log_once_in_every_build(bool debugMode)
    {
        SetDebugMode(debugMode);
        object?[] header =
        [
            "#level", "#type", "#chapter", "#enviroBefore", "#enviroAfter", "#storyDocument", "#gameplayDocument",
            "#S1E", "#S2E", "#S3E", "#S1M", "#S2M", "#S3M", "#S1H", "#S2H", "#S3H",
        ];
        // The chapter is an object so that one row can carry a list where text belongs.
        object?[] Row(string id, object chapter) => [id, "TM", chapter, "b", "a", "S", "G", "1", "2", "3", "4", "5", "6", "7", "8", "9"];
        // With the header as row 1, the good row is 2, the list is in row 3 and the repeat in row
        // 4, which points back to row 2.
        var levels = JsonSerializer.Serialize(new { values = new[] { header, Row("1_1", "c"), Row("1_2", new[] { 1 }), Row("1_1", "c") } });

        new LevelSheet(levels, "MainDocument/Levels");
        new LevelSheet("{\"values\": []}", "MainDocument/Empty");
        SheetReader.GetWWW("Nowhere", "Sheet", false);

        string[] errors =
        [
            "Couldn't read LevelSheet row (3): MainDocument/Levels: the \"#chapter\" cell holds the list [1], not text",
            "MainDocument/Empty: Unable to read data from document \"\"",
        ];
        string[] warnings =
        [
            "Repeated LevelSheet row (4): MainDocument/Levels: the level \"1_1\" is listed already in row 2; this row replaces it there",
            "Couldn't read sheet file \"Nowhere/Sheet.json\": not found",
        ];
        // These lists keep errors and warnings apart. Only the event log check below proves the
        // order in which the four were raised.
        Assert.Equal(errors, Dm.errorLog);
        Assert.Equal(warnings, Dm.warningLog);
        Assert.Equal(errors, Host.Sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.Equal(warnings, Host.Sink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
        // The first two records come before those of the sheets and are skipped; the range 1..3
        // takes the second and third fields, the level and the message.
        Assert.Equal(
            [["Error", errors[0]], ["Warning", warnings[0]], ["Error", errors[1]], ["Warning", warnings[1]]],
            Records().Skip(2).Select(r => r[1..3]));
    }
}
