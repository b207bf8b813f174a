/*
 * Checks the event log file itself: when it is created, what its rows hold, how it carries on
 * after an interruption and how values are escaped. Tests raise events on Hub, each of which
 * appends a row stamped with the game clock, and then read the file back as lines, as parsed
 * records or as raw text. Some first put a file or folder in place, to resume an existing log or
 * to make writing fail.
 */
namespace Bustle.Tests.Core;

public class EventLogFileTests : EventLogTest
{
    [Fact]
    public void A_run_writes_one_file_with_the_header_and_a_row_per_raise_on_the_game_clock()
    {
        Assert.False(File.Exists(LogPath));

        Hub.OnApplicationStarted();
        Assert.Equal([SEP, COLUMNS, "0.0000;Root;Application started;"], Lines());

        Host.Advance(1.5);
        // Step adds one frame of about 0.0167 seconds, which turns 1.5 into 1.5167.
        Host.Step();
        Hub.OnLevelStarted("1_1");
        Assert.Equal("1.5167;Default;Level started;Level Name;1_1", LastLine());

        // The clock stands still at time scale 0 and runs at half speed at 0.5.
        Time.TimeScale = 0f;
        Host.Advance(2);
        Hub.OnStarReached(1);
        Hub.OnStarReached(2);
        Time.TimeScale = 0.5f;
        // One second at half speed adds 0.5, and the two seconds at scale 0 added nothing: 1.5167
        // + 0.5 = 2.0167.
        Host.Advance(1);
        Hub.OnScoreAdded(40);

        Assert.Equal(
        [
            SEP, COLUMNS,
            "0.0000;Root;Application started;",
            "1.5167;Default;Level started;Level Name;1_1",
            "1.5167;Gameplay;Star reached.;Star nr;1",
            "1.5167;Gameplay;Star reached.;Star nr;2",
            "2.0167;Gameplay;Score added.;Score amount;40",
        ], Lines());
        Assert.Equal([LogPath], Directory.GetFiles(LogFolder));
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_run_started_in_the_same_second_appends_to_that_file_without_a_second_header()
    {
        Directory.CreateDirectory(LogFolder);
        File.WriteAllText(LogPath, SEP + NL + COLUMNS + NL + "12.0000;Root;Application started;" + NL);

        Hub.OnApplicationStarted();

        Assert.Equal([SEP, COLUMNS, "12.0000;Root;Application started;", "0.0000;Root;Application started;"], Lines());
    }

    [Fact]
    public void A_file_removed_during_the_run_starts_again_with_its_header()
    {
        Hub.OnCritterShowed();
        // The header has already been written once in this run, so its return shows that it
        // depends on the file being there and not on a flag kept for the run.
        File.Delete(LogPath);

        Hub.OnInventoryFull();

        Assert.Equal([SEP, COLUMNS, "0.0000;Gameplay;Inventory Full;"], Lines());
    }

    [Fact]
    public void A_row_before_the_file_is_named_goes_to_the_file_of_the_runs_start()
    {
        C.LOG_FILE_NAME = "";

        Hub.OnControlsUpdated();

        Assert.Equal([SEP, COLUMNS, "0.0000;Root;Controls Updated;"], Lines());
    }

    [Fact]
    public void A_failing_write_is_reported_once_and_the_game_goes_on()
    {
        // A file where the log folder should be: every write fails.
        File.WriteAllText(LogFolder, "");

        Hub.OnApplicationStarted();
        Hub.OnInventoryFull();
        Dm.PromptWarning("still kept");

        // Three failed writes give one report, and the prompted warning is held although its row
        // was lost.
        var problem = Assert.Single(Host.Problems);
        Assert.Equal(LogLevel.Error, problem.Level);
        Assert.Contains(LogPath, problem.Message);
        Assert.Equal(["still kept"], Dm.warningLog);

        // Once writes work again the rows come back, and a later failure is reported again.
        File.Delete(LogFolder);
        Hub.OnInventoryFull();
        Assert.Equal([SEP, COLUMNS, "0.0000;Gameplay;Inventory Full;"], Lines());

        Directory.Delete(LogFolder, recursive: true);
        File.WriteAllText(LogFolder, "");
        Hub.OnInventoryFull();
        Assert.Equal(2, Host.Problems.Count);
    }

    /// <summary>
    /// Two rules combine here. A semicolon, quote or line break puts the value in quotes; a leading
    /// =, +, @, tab, carriage return or minus gets an apostrophe, except where the minus begins a
    /// plain number such as -0.25. The apostrophe goes inside the quotes, as "=a;b" shows.
    /// </summary>
    [Theory]
    [InlineData("Anna", "Anna")]
    [InlineData("", "")]
    [InlineData("Ann;a", "\"Ann;a\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("two\nlines", "\"two\nlines\"")]
    [InlineData("cr\rhere", "\"cr\rhere\"")]
    [InlineData("=1+2", "'=1+2")]
    [InlineData("+1", "'+1")]
    [InlineData("@SUM(A1)", "'@SUM(A1)")]
    [InlineData("-x", "'-x")]
    [InlineData("-2+3", "'-2+3")]
    [InlineData("-", "'-")]
    [InlineData("=a;b", "\"'=a;b\"")]
    [InlineData("\t=1+2", "'\t=1+2")]
    [InlineData("\r=1+2", "\"'\r=1+2\"")]
    [InlineData("\t-1", "'\t-1")]
    [InlineData("-1", "-1")]
    [InlineData("-0.25", "-0.25")]
    [InlineData("-1E-05", "-1E-05")]
    [InlineData("a=b", "a=b")]
    public void A_value_that_would_break_its_row_or_run_as_a_formula_is_written_safely(string name, string written)
    {
        Hub.OnPlayerProfileSelected(name);

        // Read as raw text because a name holding a line break would be split up by Lines().
        var text = File.ReadAllText(LogPath);
        Assert.EndsWith(NL + "0.0000;Root;Player Profile selected;Name;" + written + NL, text);
    }

    [Fact]
    public void A_spreadsheet_reads_a_hostile_name_back_as_one_text_cell_of_one_row()
    {
        Hub.OnPlayerProfileSelected("=HYPERLINK(\"x\";1)\r\nnext;row");
        Hub.OnScoreAdded(-3);

        var records = Records();

        // SEP, COLUMNS and two rows: the line break inside the quoted name does not start a new
        // record.
        Assert.Equal(4, records.Count);
        Assert.Equal(["sep=", ""], records[0]);
        Assert.Equal(["0.0000", "Root", "Player Profile selected", "Name", "'=HYPERLINK(\"x\";1)\r\nnext;row"], records[2]);
        Assert.Equal(["0.0000", "Gameplay", "Score added.", "Score amount", "-3"], records[3]);
    }
}
