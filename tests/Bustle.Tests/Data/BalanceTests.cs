/*
 * Checks how BalanceManager arrives at a value from layers that override or add to one another.
 * Values configured on the manager come first, the balance configuration replaces some, the
 * sheet's column for the difficulty replaces others, and the level's modifiers are added last.
 * Load writes the sheet, opens the game scene and reads the sheets; a test then calls Init with a
 * difficulty and, where it needs them, AddModifiers. Unreadable sheet cells show up in Errors and
 * leave the configured value standing.
 */
namespace Bustle.Tests.Data;

public class BalanceTests : SheetTest
{
    /// <summary>
    /// After the name, the columns are easy, medium and hard. The padded " 4 " and the exponent in
    /// "6.5e-2" are deliberate: they must read as 4 and 0.065.
    /// </summary>
    private static readonly object?[][] SheetRows =
    [
        ["satisfactionTable", "4.5", "4", "3.5"],
        ["satisfactionCash", " 4 ", "3.5", "3"],
        ["satisfactionDropSpeed", "0.04", "0.05", "6.5e-2"],
        ["critterShowTime", "6", "4", "3"],
        ["scorePerItem", "30", "40", "50"],
    ];

    /// <summary>
    /// Both texts are runs of JSON members that begin with a comma. Passing manager replaces the
    /// default text whole, so the 10, 3 and 0.2 are then no longer configured. Rows left null mean
    /// SheetRows.
    /// </summary>
    private BalanceManager Load(object?[][]? rows = null, string manager = ", \"scorePerItem\": 10, \"thinkTime\": 3, \"simpleServiceDropSpeed\": 0.2",
        string? config = null)
    {
        WriteMainDocument(rows ?? SheetRows);
        var main = LoadGameScene(manager, config);
        Run(main, main.LoadMainSheets());
        return M.BM!;
    }

    /// <summary>
    /// Difficulties 0, 1 and 2 pick the easy, medium and hard columns. 7 lies outside them and
    /// gives the medium values: 4, 3.5 and 0.05.
    /// </summary>
    [Theory]
    [InlineData(0, 4.5f, 4f, 0.04f)]
    [InlineData(1, 4f, 3.5f, 0.05f)]
    [InlineData(2, 3.5f, 3f, 0.065f)]
    [InlineData(7, 4f, 3.5f, 0.05f)]
    public void The_sheet_sets_its_parameters_from_the_column_of_the_difficulty(int difficulty, float table, float cash, float drop)
    {
        var bm = Load();

        bm.Init(difficulty);

        Assert.True(bm.Initialized);
        Assert.Equal(table, bm.SatisfactionTable);
        Assert.Equal(cash, bm.SatisfactionCash);
        Assert.Equal(drop, bm.SatisfactionDropSpeed);
        Assert.Equal(0.2f, bm.SimpleServiceDropSpeed);   // no sheet row: configured value
        Assert.Equal(10f, bm.ScorePerItem);              // a row outside the six waits for a modifier
        Assert.Empty(Reports);
    }

    [Fact]
    public void A_balance_sheet_without_a_hard_column_reports_every_row_and_keeps_the_configured_values()
    {
        WriteMainDocument();
        WriteSheet("Main", "Balance", ["#parameter", "#easy", "#medium"], ["satisfactionTable", "1", "2"], ["critterShowTime", "1", "2"]);
        var main = LoadGameScene(", \"satisfactionTable\": 4.25");
        Run(main, main.LoadMainSheets());

        // A row is dropped whole, readable cells included. The errors count the header as row 1,
        // so the two rows of data are 2 and 3.
        Assert.Empty(main.BalanceSheet!.rows);
        Assert.Equal(2, Errors.Count);
        Assert.StartsWith("Couldn't read BalanceSheet row (2): MainDocument/Balance: there is no \"#hard\" column", Errors[0]);
        Assert.StartsWith("Couldn't read BalanceSheet row (3)", Errors[1]);

        // The easy cell holds 1, yet 4.25 stands because its row was rejected.
        M.BM.Init(0);
        Assert.Equal(4.25f, M.BM.SatisfactionTable);
    }

    [Fact]
    public void A_value_that_is_no_number_is_reported_with_its_row_and_leaves_that_difficulty_configured()
    {
        // One row gives two errors, one per bad cell: "four" is no number, and a decimal comma is
        // not accepted in "3,5".
        var bm = Load([["satisfactionTable", "4.5", "four", "3,5"]], ", \"satisfactionTable\": 4.25");

        Assert.Equal(2, Errors.Count);
        Assert.Contains("#medium", Errors[0]);
        Assert.Contains("\"four\"", Errors[0]);
        Assert.Contains("\"3,5\"", Errors[1]);

        // Failure is per cell here. Medium falls back to the configured 4.25, while easy, which
        // was readable, still gives 4.5.
        bm.Init(1);
        Assert.Equal(4.25f, bm.SatisfactionTable);
        bm.Init(0);
        Assert.Equal(4.5f, bm.SatisfactionTable);
    }

    [Fact]
    public void Whole_level_and_per_object_modifiers_add_up()
    {
        var bm = Load();
        bm.Init(1);
        // A plain name applies to the whole level and name@object to that object as well. With 3
        // configured, Table gets 3 + 2 + 1 = 6 and Chair 3 + 2 = 5. The overload that takes a
        // GameObject goes by its name.
        bm.AddModifiers(new() { ["thinkTime"] = 2f, ["thinkTime@Table"] = 1f });

        Assert.Equal(3f + 3f, bm.GetValue("thinkTime", "Table"));
        Assert.Equal(3f + 2f, bm.GetValue("thinkTime", "Chair"));
        Assert.Equal(3f + 2f, bm.ThinkTime);
        Assert.Equal(3f + 3f, bm.GetValue("thinkTime", new GameObject("Table")));
    }

    [Fact]
    public void Names_that_are_no_parameter_come_from_the_modifiers_alone()
    {
        var bm = Load();
        bm.Init(1);
        // With no parameter and no modifier of that name there is nothing to add up, so the result
        // is 0.
        Assert.Equal(0f, bm.GetValue("gameplaySpeed", "X"));

        bm.AddModifiers(new() { ["gameplaySpeed@X"] = 0.5f });
        Assert.Equal(0.5f, bm.GetValue("gameplaySpeed", "X"));
        Assert.Equal(0f, bm.GetValue("gameplaySpeed", "Y"));
        Assert.Equal("simpleServiceThinkTime@Z", bm.GetModifierName("simpleServiceThinkTime", "Z"));
    }

    [Fact]
    public void Nothing_carries_over_to_the_next_level()
    {
        var bm = Load();
        bm.Init(1);
        // The scorePerItem modifier brings the sheet's medium 40 into force in place of the
        // configured 10, and then adds 5, making 45.
        bm.AddModifiers(new() { ["scorePerItem"] = 5f, ["satisfactionTable"] = -1f });
        // A sheet row outside the six applies on a level that modifies that parameter by its plain name.
        Assert.Equal(40f + 5f, bm.ScorePerItem);
        Assert.Equal(4f - 1f, bm.SatisfactionTable);

        // Init starts the level afresh, and null modifiers count as none. Without a modifier
        // scorePerItem drops back to the configured 10, not to the sheet's 40.
        bm.Init(1);
        bm.AddModifiers(null);
        Assert.Equal(10f, bm.ScorePerItem);
        Assert.Equal(4f, bm.SatisfactionTable);
    }

    [Fact]
    public void Applying_a_levels_modifiers_again_does_not_add_them_twice()
    {
        var bm = Load();
        bm.Init(1);
        var modifiers = new Dictionary<string, float> { ["thinkTime"] = 2f, ["satisfactionTable"] = 0.5f };

        // The second call must leave thinkTime at 3 + 2 = 5 rather than 7, and satisfactionTable
        // at 4 + 0.5 = 4.5 rather than 5.
        bm.AddModifiers(modifiers);
        bm.AddModifiers(modifiers);

        Assert.Equal(5f, bm.ThinkTime);
        Assert.Equal(4.5f, bm.SatisfactionTable);
    }

    [Fact]
    public void The_balance_configuration_replaces_the_twelve_timings_and_the_sheet_comes_last()
    {
        // Each parameter tests a different layer. thinkTime goes from 3 to the configuration's 7,
        // critterShowTime from 9 to the sheet's hard 3, and happyTreshold is in neither, so it
        // keeps 3.25.
        var bm = Load(manager: ", \"thinkTime\": 3, \"workTime\": 2, \"critterShowTime\": 9, \"happyTreshold\": 3.25",
            config: ", \"_thinkTime\": 7, \"_workTime\": 1.5, \"_serviceConsumeTime\": 2.75");

        bm.Init(2);

        Assert.Equal(7f, bm.ThinkTime);
        Assert.Equal(1.5f, bm.WorkTime);
        Assert.Equal(2.75f, bm.ServiceConsumeTime);
        Assert.Equal(3f, bm.CritterShowTime);      // the sheet's hard column
        Assert.Equal(3.25f, bm.HappyTreshold);    // configured only
    }

    [Fact]
    public void Without_a_configuration_or_a_sheet_the_configured_values_hold()
    {
        // No sheets are loaded here, so the values read below are those the manager starts with.
        // An unknown name gives 0 and makes no report.
        TestManagers.AddMissing();
        var bm = AddManager<BalanceManager>();
        bm.Init();
        Assert.Equal(4f, bm.SatisfactionTable);
        Assert.Equal(3f, bm.ThinkTime);
        Assert.Equal(0f, bm.GetValue("noSuchParameter", "X"));
        Assert.Empty(Reports);
    }
}
