/*
 * Loads a sheet with one bad row, a missing file and a level sheet that lacks a column, then looks
 * for their messages in Host.Problems.
 */
namespace Bustle.Tests.Data;

/// <summary>Without a debug manager (tools, early start-up) the data layer's reports go to the engine log.</summary>
public class ReportsWithoutDebugManagerTests : GameTest
{
    [Fact]
    public void Row_and_file_reports_reach_the_engine_log()
    {
        Assert.Null(M.DM);

        // The row [[1]] has a list where the id belongs. It is row 2, as the header counts as row
        // 1, and the "ok" row after it must still load.
        var sheet = new Sheet("{\"values\": [[\"#id\", \"#value\"], [[1]], [\"ok\", \"1\"]]}", "LangDocument/en");
        SheetReader.GetWWW("Nowhere", "Sheet", false);
        new LevelSheet("{\"values\": [[\"#level\"]]}", "MainDocument/Levels");

        Assert.Equal(["ok"], sheet.rows.Keys);
        var problems = Host.Problems.Select(p => p.Message).ToList();
        Assert.Contains(problems, p => p.StartsWith("Couldn't read Sheet row 2): LangDocument/en", StringComparison.Ordinal));
        Assert.Contains("Couldn't read sheet file \"Nowhere/Sheet.json\": not found", problems);
        Assert.Contains("MainDocument/Levels: Missing column \"#chapter\"", problems);
    }
}
