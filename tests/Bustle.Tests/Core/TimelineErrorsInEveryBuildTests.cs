using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Core;

/// <summary>
/// A day whose worker's template is gone: it runs on without its worker, and outside debug mode too the
/// console and the run's CSV log say why.
/// </summary>
public sealed class TimelineErrorsInEveryBuildTests() : StartupTest(content => File.Delete(Path.Combine(content, "resources", "Actors", "Poppy.json")))
{
    [Fact]
    public void A_day_without_its_workers_template_says_why_on_the_console_and_in_the_log()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        Assert.False(C.IF_DEBUG_MODE);

        MM.PlayLevel("1_1", LevelManager.TimelineType.Gameplay);
        WaitUntilShowing(Content.GamePlay);
        Host.Advance(2);

        var why = $"Intro LINE {SpawnLine("HarbourStory/Intro 1", "Poppy")}: You try to spawn actor that had not been declared for this level \"Poppy\"";
        Assert.Contains(new LogEntry(LogLevel.Error, why), Host.Problems);
        // The run's CSV log (its run started at the test host's fixed time) holds the error as an Error row.
        var csv = File.ReadAllLines(Path.Combine(Host.DataPath, "log", "260102030405.csv"));
        Assert.Contains(csv, line => line.EndsWith(";Error;\"" + why.Replace("\"", "\"\"") + "\";", StringComparison.Ordinal));
        // The timeline error screen stays a debug tool.
        Assert.Empty(M.DM!.timelineErrorLog);
    }

    // The sheet's line of the row that spawns the actor, counted as timeline reports count them (the header is line 1).
    private static int SpawnLine(string sheet, string actor)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(DataFolders.DefaultReadOnlyPath, "sheets", sheet + ".json")));
        var rows = doc.RootElement.GetProperty("values").EnumerateArray().ToList();
        return rows.FindIndex(r => r[0].GetString() == "SPAWN" && r[3].GetString()!.Split(' ').Contains(actor)) + 1;
    }
}
