/*
 * Checks how the level, chapter and main sheets become typed rows, and which errors and warnings
 * bad input leaves behind. Most level tests go through two helpers: Level fills one complete row,
 * and Levels puts the shared header on top and builds the sheet. Row numbers in messages count
 * that header as row 1. A failing row is left out while later rows are still read, whereas a
 * missing required column leaves the sheet empty.
 */
namespace Bustle.Tests.Data;

public class MainSheetsTests : SheetTest
{
    /// <summary>
    /// The cells must follow the order of LevelHeader. The nine thresholds come in threes by
    /// difficulty: 1 to 3 are the stars on easy, 4 to 6 on medium and 7 to 9 on hard.
    /// </summary>
    private static object?[] Level(string id, string type, string debug = "")
        => [id, type, "1_Harbour", "before", "after", "Story", "Gameplay", debug, "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private LevelSheet Levels(params object?[][] rows) => new(SheetJson([LevelHeader, .. rows]), "MainDocument/Levels");

    [Fact]
    public void Running_numbers_count_each_type_apart_and_an_empty_type_is_TM()
    {
        var sheet = Levels(Level("1_1", "TM"), Level("1_2", ""), Level("1_3", "MP"), Level("1_4", "ML"), Level("0_1", "CS"), Level("1_5", "TM"));

        // The empty type joins the TM count, giving 1, 2 and later 3, while MP and ML start their
        // own counts at 1. The CS row gets 0 and moves no counter.
        Assert.Equal([1, 2, 1, 1, 0, 3], sheet.rows.Values.Select(r => r.levelOrder));
        Assert.Equal(["TM", "TM", "MP", "ML", "CS", "TM"], sheet.rows.Values.Select(r => r.type));
        Assert.Empty(Reports);
    }

    [Fact]
    public void A_debug_row_is_skipped_without_moving_a_counter_but_a_blank_debug_cell_is_not()
    {
        // The "x" row leaves the TM counter at 1, so "1_3" becomes number 2. A cell of spaces
        // counts as blank and does not mark a debug row.
        var sheet = Levels(Level("1_1", "TM"), Level("1_2", "TM", "x"), Level("1_3", "TM", "   "));

        Assert.Equal(["1_1", "1_3"], sheet.rows.Keys);
        Assert.Equal(2, sheet.rows["1_3"].levelOrder);
    }

    [Fact]
    public void A_row_short_of_the_thresholds_fails_but_one_ending_before_a_last_type_column_is_TM()
    {
        var sheet = Levels(["1_1", "TM", "1_Harbour"], Level("1_2", "TM"));
        Assert.Equal(["1_2"], sheet.rows.Keys);
        // The failed row must not use up a number, so the first readable TM level is still 1.
        Assert.Equal(1, sheet.rows["1_2"].levelOrder);
        Assert.StartsWith("Couldn't read LevelSheet row (2): MainDocument/Levels: the row ends before \"#enviroBefore\"", Assert.Single(Errors));

        // Moving "#type" to the end leaves 16 cells under 17 headings. Only the type is cut off,
        // and a missing type cell reads like an empty one.
        object?[] typeLast = [.. LevelHeader.Where(h => (string?)h != "#type"), "#type"];
        var typed = new LevelSheet(SheetJson(typeLast, ["1_1", "1_Harbour", "b", "a", "S", "G", "", "1", "2", "3", "4", "5", "6", "7", "8", "9"]), "L");
        Assert.Equal("TM", typed.rows["1_1"].type);
    }

    [Fact]
    public void A_repeated_level_is_reported_and_takes_the_later_data_in_the_earlier_place_counting_both_rows()
    {
        var sheet = Levels(Level("1_1", "TM"), Level("1_2", "TM"), ["1_1", "TM", "later", "b", "a", "S", "G", "", "1", "2", "3", "4", "5", "6", "7", "8", "9"]);

        Assert.Equal(["1_1", "1_2"], sheet.rows.Keys);
        Assert.Equal("later", sheet.rows["1_1"].chapter);
        // Rows 2, 3 and 4 each advance the TM counter, and the replacing row brings its own number
        // 3 along to the first position.
        Assert.Equal(3, sheet.rows["1_1"].levelOrder);
        Assert.Equal("Repeated LevelSheet row (4): MainDocument/Levels: the level \"1_1\" is listed already in row 2; this row replaces it there",
            Assert.Single(Warnings));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Missing_columns_are_reported_in_order_and_a_missing_type_column_empties_the_sheet()
    {
        var sheet = new LevelSheet(SheetJson(["#level", "#S3H", "#chapter"], ["1_1", "9", "c"]), "MainDocument/Levels");

        Assert.Empty(sheet.rows);
        // The three columns present are left out of the list. "#type" is missing as well, but it
        // is reported through the row that needed it.
        string[] missing = ["#enviroBefore", "#enviroAfter", "#storyDocument", "#gameplayDocument", "#S1E", "#S1M", "#S1H", "#S2E", "#S2M", "#S2H", "#S3E", "#S3M"];
        Assert.Equal(
            [.. missing.Select(c => $"MainDocument/Levels: Missing column \"{c}\""),
             "Couldn't read LevelSheet row (2): MainDocument/Levels: there is no \"#type\" column",
             "MainDocument/Levels: Unable to read data from document \"\""],
            Errors);
    }

    [Fact]
    public void The_star_grid_is_star_by_difficulty_and_built_once()
    {
        var data = Levels(Level("1_1", "TM")).rows["1_1"];

        var grid = data.star;
        // The same array must come back on a second read, so code that changes the grid changes it
        // for later readers too.
        Assert.Same(grid, data.star);
        // The first index is the star and the second the difficulty, both from zero. [1, 2] is
        // therefore the second star on hard, the eighth threshold in the row.
        Assert.Equal("8", grid[1, 2]);
        Assert.Equal(data.star2Hard, grid[1, 2]);
        Assert.Equal(new[] { "1", "4", "7" }, new[] { grid[0, 0], grid[0, 1], grid[0, 2] });
    }

    [Fact]
    public void A_threshold_that_is_no_whole_number_is_reported_with_its_row_and_the_row_is_kept()
    {
        // "lots" sits in the fifth threshold cell, which is "#S2M". Thresholds are held as text,
        // so the row can be kept and the bad value merely warned about.
        var sheet = Levels(Level("1_1", "TM"), ["1_2", "TM", "c", "b", "a", "S", "G", "", "1", "2", "3", "4", "lots", "6", "7", "8", "9"]);

        Assert.Equal(["1_1", "1_2"], sheet.rows.Keys);
        var warning = Assert.Single(Warnings);
        Assert.StartsWith("Couldn't read LevelSheet row (3)", warning);
        Assert.Contains("#S2M", warning);
        Assert.Contains("\"lots\"", warning);
    }

    [Fact]
    public void Chapters_split_their_levels_and_report_missing_columns()
    {
        // Level ids may be separated by spaces or line breaks, and the map name is trimmed. An
        // empty levels cell must give an empty list, not a list holding one empty id.
        var sheet = new ChapterSheet(SheetJson(
            ["#name", "#map", "#levels", "#flags", "#mainScene", "#gameplayDocument", "#storyDocument"],
            ["1_Harbour", " harbour ", "1_1 1_2\n1_3", "", "location_1", "Harbour", "HarbourStory"],
            ["2_Empty", "m", "", "", "s", "g", "st"]), "MainDocument/Chapters");

        Assert.Equal(["1_1", "1_2", "1_3"], sheet.rows["1_Harbour"].levels);
        Assert.Equal("harbour", sheet.rows["1_Harbour"].map);
        Assert.Empty(sheet.rows["2_Empty"].levels);
        Assert.Empty(Reports);

        var broken = new ChapterSheet(SheetJson(["#name", "#levels"], ["a", "1_1"]), "C");
        Assert.Empty(broken.rows);
        Assert.Equal("C: Missing column \"#map\"", Errors[0]);
        // Five columns are missing, one row fails because of them, and one closing error covers
        // the sheet. The row error is therefore the last but one.
        Assert.Equal(5 + 1 + 1, Errors.Count);
        Assert.StartsWith("Couldn't read ChapterSheet row (2)", Errors[^2]);
    }

    [Fact]
    public void The_main_sheet_keeps_only_the_balance_sheet_name()
    {
        // The "broken" row has no value cell and is reported as row 4, yet the name read before it
        // is kept.
        var sheet = new MainSheet(SheetJson(["#id", "#value"], ["Version", "3"], ["BalanceSheetName", "Balance"], ["broken"]), "MainDocument/Main");

        Assert.Equal("Balance", sheet.BalanceSheetName);
        Assert.StartsWith("Couldn't read MainSheet row (4)", Assert.Single(Errors));
        Assert.Null(new MainSheet(SheetJson(["#id", "#value"]), "M").BalanceSheetName);
    }
}
