/*
 * Checks the way from a sheet file to the object that takes its rows. SheetReader.GetWWW finds the
 * file by document and worksheet name and gives its text; LoadSheet turns the text into one
 * SetColumnNames call and an AddRow call for each further row. A Recorder writes these calls down
 * as strings, so two ways of reading can be compared call by call. Other tests build a real Sheet
 * to see which rows survive and what is reported.
 */
namespace Bustle.Tests.Data;

public class SheetReaderTests : SheetTest
{
    /// <summary>
    /// Cells are joined with "|" and null joins as nothing, so a trailing null shows as a bar at
    /// the end, "row b|true|", and a row without cells as "row " alone.
    /// </summary>
    private sealed class Recorder : ISheetTarget
    {
        public readonly List<string> Calls = new();

        public void SetColumnNames(IList<object?> names) => Calls.Add("columns " + string.Join("|", names));
        public void AddRow(IList<object?> data) => Calls.Add("row " + string.Join("|", data));
    }

    /// <summary>
    /// Passing 0 for streamFrom makes even the shortest text go through the row-by-row reading.
    /// </summary>
    private static List<string> Feed(string text, int streamFrom = SheetReader.STREAM_FROM_CHARS)
    {
        var recorder = new Recorder();
        SheetReader.LoadSheet(text, recorder, streamFrom);
        return recorder.Calls;
    }

    [Fact]
    public void The_header_goes_to_SetColumnNames_and_every_further_row_to_AddRow_as_text()
    {
        // The lower-case "true" shows that the cells are text by the time AddRow gets them: a
        // boolean would have been joined as "True". The "range" entry makes no call.
        var calls = Feed("{\"range\": \"x\", \"values\": [[\"#id\", \"#value\"], [\"a\", 1.5], [], [\"b\", true, null]]}");
        Assert.Equal(["columns #id|#value", "row a|1.5", "row ", "row b|true|"], calls);
        Assert.Empty(Reports);
    }

    // Rows are read and fed one at a time; reading the document whole first must feed the very same calls.
    [Theory]
    [InlineData("{\"values\": [[\"#id\", \"#value\"], [\"a\", 1.50], [], [\"b\", true, null, false]]}")]
    [InlineData("{\"values\": [[\"x\"], [\"1\"]], \"range\": \"r\", \"values\": [[\"#id\"], [\"2\"]]}")]
    [InlineData("{\"val\\u0075es\": [[\"#id\"], [\"y\"]], \"meta\": {\"values\": [[\"x\"]]}}")]
    [InlineData("{\"values\": [[\"#id\"], \"loose\", 7, null, {\"k\": 1}, [[\"nested\"], {\"o\": [1]}], [2]]}")]
    [InlineData("\uFEFF { \"values\" : [ [ \"#t\" , \"#n\" ] , [ \"a\\\"b\\n\\u00e7 日本\" , 1e3 ] , [ -0.5 , 16777217 , 1E-7 ] ] , }")]
    [InlineData("{\"values\": [[\"#id\"]]}")]
    [InlineData("{\"values\": []}")]
    public void Rows_read_one_at_a_time_feed_what_the_whole_document_feeds(string text)
    {
        // This side skips LoadSheet: the text is parsed into objects first and then fed. The cases
        // cover a repeated "values" key, an escaped key, a nested "values" and loose items between
        // the rows.
        var whole = new Recorder();
        SheetReader.LoadSheetFromJSON(whole, C.DeserializeJson(text));

        Assert.Equal(whole.Calls, Feed(text, streamFrom: 0));
        Assert.Empty(Reports);
    }

    // The first reading builds nothing, so it must refuse exactly what the whole reading refuses.
    [Theory]
    [InlineData("{\"values\": [[\"#id\"]]}", true)]
    [InlineData("{\"a\": [1, 2], \"b\": {\"c\": \"\\u00e7\"},}", true)]
    [InlineData("[1, 2]", true)]
    [InlineData("", false)]
    [InlineData("{\"a\": 1", false)]
    [InlineData("{\"a\": [1, 2,]}", false)]
    [InlineData("{\"a\": tru}", false)]
    [InlineData("{\"a\": \"open}", false)]
    [InlineData("{\"a\": 1} x", false)]
    [InlineData("{\"a\": \"\\q\"}", false)]
    [InlineData("{\"a\": \"\\u12\"}", false)]
    [InlineData("{\"a\": 01.}", false)]
    [InlineData("{a: 1}", false)]
    public void The_first_reading_accepts_what_the_whole_reading_accepts(string text, bool json)
    {
        // TryParse builds the values and Scan only walks the text, so the two could drift apart
        // when one is changed; both are held to the same expected answer.
        Assert.Equal(json, LenientJsonReader.TryParse(text, out _, out _));
        Assert.Equal(json, LenientJsonReader.Scan(text, "values", "error", out _, out _) != LenientJsonReader.Shape.NotJson);
        // The brackets all match, so the one level beyond MAX_DEPTH is the only reason to refuse
        // this text.
        var deep = new string('[', LenientJsonReader.MAX_DEPTH + 1) + new string(']', LenientJsonReader.MAX_DEPTH + 1);
        Assert.Equal(LenientJsonReader.Shape.NotJson, LenientJsonReader.Scan(deep, "values", "error", out _, out _));
    }

    // Whole numbers keep their digits however large; "1E+09" is no cell's meaning.
    [Theory]
    [InlineData("1000000000", "1000000000")]
    [InlineData("1e9", "1000000000")]
    [InlineData("12345678901", "12345678901")]
    [InlineData("16777217", "16777217")]
    [InlineData("-2500000000", "-2500000000")]
    [InlineData("0.1", "0.1")]
    [InlineData("2.5e-7", "2.5E-07")]
    public void Number_cells_become_their_text_whole_numbers_in_full(string cell, string text)
    {
        // 16777217 is 2^24 + 1, the first whole number a float can't hold; a detour through float
        // would show 16777216. 12345678901 does the same for int.
        Assert.Equal(["columns #id|#value", "row a|" + text], Feed("{\"values\": [[\"#id\", \"#value\"], [\"a\", " + cell + "]]}"));
        Assert.Empty(Reports);
    }

    [Fact]
    public void An_empty_values_list_makes_no_call_and_a_header_only_sheet_no_row()
    {
        Assert.Empty(Feed("{\"values\": []}"));
        Assert.Equal(["columns #id|#value"], Feed("{\"values\": [[\"#id\", \"#value\"]]}"));

        // A header without rows is valid but useless, so it gives a warning and not an error.
        var sheet = new Sheet(SheetJson(["#id", "#value"]), "LangDocument/en");
        Assert.Empty(sheet.rows);
        Assert.Equal(["LangDocument/en - Unable to read data from document"], Warnings);
    }

    [Fact]
    public void Key_value_rows_short_repeated_and_with_two_value_columns()
    {
        // When a column name is repeated, the last one counts: the first "a" row gives "1", not
        // "first". The row "short" ends before that column and so reads as empty, not as "x". The
        // second "a" row replaces the value with "2" but the key keeps its place.
        var sheet = new Sheet(SheetJson(
            ["#id", "#value", "#note", "#value"],
            ["a", "first", "", "1"],
            ["short", "x"],
            ["b", "", "", "3"],
            ["a", "", "", "2"]), "S");

        Assert.Equal(["a", "short", "b"], sheet.rows.Keys);
        Assert.Equal("2", sheet.rows["a"]);
        Assert.Equal("", sheet.rows["short"]);
        Assert.Empty(Reports);
    }

    [Fact]
    public void The_first_bad_row_is_reported_as_row_2_and_the_good_rows_still_load()
    {
        // Rows are numbered with the header as 1. ["v"] is row 2 and has no cell under "#id",
        // "good" is row 3, and the nested list is row 4.
        var sheet = new Sheet(SheetJson(["#value", "#id"], ["v"], ["v2", "good"], ["v3", new[] { "nested" }]), "LangDocument/en");

        Assert.Equal(["good"], sheet.rows.Keys);
        Assert.Equal(2, Errors.Count);
        Assert.StartsWith("Couldn't read Sheet row 2): LangDocument/en: the row ends before \"#id\"", Errors[0]);
        Assert.StartsWith("Couldn't read Sheet row 4): LangDocument/en: the \"#id\" cell holds the list [\"nested\"]", Errors[1]);
    }

    [Theory]
    [InlineData("  x \t\n y  ", "x y")]
    [InlineData("x", "x")]
    [InlineData("   ", "")]
    [InlineData("a\r\nb", "a b")]
    public void ReduceWhiteSpaces_trims_and_makes_every_run_one_space(string text, string expected)
    {
        Assert.Equal(expected, SheetReader.ReduceWhiteSpaces(text));
    }

    [Fact]
    public void Cells_past_the_end_of_a_row_are_empty()
    {
        // The row has two cells, so index 2 is past its end. That and -1 must both read as empty
        // instead of throwing, because rows may be shorter than the header and a column may be
        // absent.
        IList<object?> row = new List<object?> { "a  b\nc", "   " };
        Assert.Equal(["a", "b", "c"], SheetReader.BuildArrayOfStrings(row, 0));
        Assert.Empty(SheetReader.BuildArrayOfStrings(row, 1));
        Assert.Empty(SheetReader.BuildArrayOfStrings(row, 2));
        Assert.Equal("", SheetReader.ValueOrNull(row, 2));
        Assert.Equal("", SheetReader.ValueOrNull(row, -1));
        Assert.Equal("", SheetReader.ValueOrNull(["x"], 1));
    }

    [Theory]
    [InlineData("RESOURCE_EXHAUSTED", "ran out of quota")]
    [InlineData("PERMISSION_DENIED", "export failed")]
    public void A_failed_export_is_reported_once_in_every_build_and_the_sheet_stays_empty(string status, string reason)
    {
        // The file holds an "error" object in place of the rows. RESOURCE_EXHAUSTED gets its own
        // wording about quota, another status the general one, and both quote the status.
        var text = "{\"error\": {\"code\": 429, \"status\": \"" + status + "\"}}";

        Assert.Empty(Feed(text));

        var message = Assert.Single(Errors);
        Assert.Contains(reason, message);
        Assert.Contains(status, message);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[[\"#id\"]]")]
    [InlineData("{\"rows\": []}")]
    [InlineData("{\"values\": 7}")]
    [InlineData("{\"values\": [\"#id\"]}")]
    public void A_file_that_is_no_sheet_is_reported_in_every_build(string text)
    {
        // Makes sure that debug mode is off, so the error below is proven for an ordinary build.
        Assert.False(C.IF_DEBUG_MODE);
        var sheet = new Sheet(text, "LangDocument/en");

        Assert.Empty(sheet.rows);
        Assert.StartsWith("Could not read sheet: LangDocument/en", Assert.Single(Errors));
    }

    [Theory]
    [InlineData("../secrets", "Levels")]
    [InlineData("Main", "../../etc/passwd")]
    [InlineData("Main/Sub", "Levels")]
    [InlineData("Main", "a\\b")]
    [InlineData("/etc", "Levels")]
    [InlineData("Main", "")]
    [InlineData("Main", "a..b")]
    public void Names_that_could_leave_the_sheets_folder_are_refused(string document, string worksheet)
    {
        // The sheet "Main/Levels" does exist, so the cases with one good name fail because of the
        // other name alone. Two dots are refused even inside a name, as in "a..b".
        WriteSheet("Main", "Levels", ["#id"]);

        var request = SheetReader.GetWWW(document, worksheet, false);

        // A refused request is finished at once with empty text, so code that waits for it carries
        // on.
        Assert.True(request.isDone());
        Assert.Equal("", request.getData());
        Assert.Contains("refused the name", Assert.Single(Errors));
    }

    [Fact]
    public void A_missing_file_is_a_warning_naming_the_file_and_reads_as_no_text()
    {
        var request = SheetReader.GetWWW("Harbour", "Intro 3", false);

        Assert.Equal("", request.getData());
        // Progress must be full for a missing file too, or a wait for progress 1 would never end.
        Assert.Equal(1f, request.GetProgress());
        Assert.Equal("Couldn't read sheet file \"Harbour/Intro 3.json\": not found", Assert.Single(Warnings));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Online_mode_reads_the_same_local_file()
    {
        WriteSheet("Main", "Main", ["#id", "#value"], ["BalanceSheetName", "Balance"]);
        C.IF_ONLINE_MODE = true;

        var request = SheetReader.GetWWW("Main", "Main", false);

        Assert.Contains("BalanceSheetName", request.getData());
        // Dispose drops the text but the request still counts as done.
        request.Dispose();
        Assert.True(request.isDone());
        Assert.Equal("", request.getData());
    }
}
