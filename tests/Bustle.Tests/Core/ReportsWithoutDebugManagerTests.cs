namespace Bustle.Tests.Core;

/// <summary>Without a debug manager the game's reports still reach the engine log.</summary>
public class GameReportsWithoutDebugManagerTests : GameTest
{
    [Fact]
    public void A_timeline_without_a_debug_manager_reports_to_the_engine_log()
    {
        C.IF_DEBUG_MODE = true;
        var timeline = new GameObject("Managers").AddComponent<Timeline>();
        var sheet = new TimelineSheet();
        sheet.SetColumnNames(["#event", "#actor"]);
        sheet.AddRow(["WAIT", ""]);
        sheet.AddRow(["SHOW_DESCRIPTION", ""]);
        sheet.AddRow(["TELEPORT", ""]);
        timeline.Init(sheet);
        timeline.Play();
        Host.RunUntil(() => timeline.Finished, 5);

        var problems = Host.Problems.Select(p => (p.Level, p.Message)).ToList();
        Assert.Contains((LogLevel.Error, "Unrecognized timeline event name \"WAIT\""), problems);
        Assert.Contains((LogLevel.Warning, "SHOW_DESCRIPTION is obsolete. Use OBJECTIVE instead"), problems);
        Assert.Contains((LogLevel.Error, "Actor name for TELEPORT cannot be empty"), problems);
        Assert.Contains((LogLevel.Warning, "Timeline event kind not built yet, its row has no effect \"TimelineEventOBJECTIVE\""), problems);
    }
}
