/*
 * Puts sheet classes through wrong cell types, oversized cells, damaged files and deep nesting.
 * The Cases table describes each class once: its header, how to make a good row, how to build it
 * and how to list what it loaded. The theories take a name from CaseNames, look up the case, build
 * a sheet from JSON text and compare Reports with the keys that came through. The last tests use
 * handwritten text with one class at a time. A sheet class without an entry in Cases is not
 * covered by the shared tests.
 */
using System.Text;

namespace Bustle.Tests.Data;

/// <summary>Truncated, garbled and hostile sheet files never throw; bad rows are reported one by one and good rows still load.</summary>
public class SheetRobustnessTests : SheetTest
{
    /// <summary>
    /// Row makes a good row for a key, and ReadColumns holds the header indexes whose cells the
    /// sheet reads. Build returns object so that unrelated classes fit one table, and Loaded casts
    /// back to the class that Build made. RowFormat is how that class writes a row number in its
    /// reports.
    /// </summary>
    public sealed record Case(
        string Name,
        object?[] Header,
        Func<string, object?[]> Row,
        int[] ReadColumns,
        Func<string, object> Build,
        Func<object, IEnumerable<string>> Loaded,
        string RowFormat = "row ({0})");

    /// <summary>
    /// Must stay above Cases: static fields are initialized in the order they are written, and
    /// Cases would otherwise take a null header. Its 17 names line up with the 17 cells of the
    /// LevelSheet row, with "#debug" at index 7.
    /// </summary>
    private static readonly object?[] Levels =
    [
        "#level", "#type", "#chapter", "#enviroBefore", "#enviroAfter", "#storyDocument", "#gameplayDocument", "#debug",
        "#S1E", "#S2E", "#S3E", "#S1M", "#S2M", "#S3M", "#S1H", "#S2H", "#S3H",
    ];

    /// <summary>
    /// An index belongs in ReadColumns only if a wrong type there gives a report; "#note" of Sheet
    /// is left out for that reason. MainSheet lists no loaded keys, so the tests check only its
    /// reports. Sheet writes "row 3)" without the opening bracket and needs its own format.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new Case[]
    {
        new("Sheet", ["#id", "#note", "#value"], k => [k, "note", "v"], [0, 2],
            t => new Sheet(t, "LangDocument/en"), s => ((Sheet)s).rows.Keys, "row {0})"),
        new("MainSheet", ["#id", "#value"], k => [k, "v"], [0, 1],
            t => new MainSheet(t, "MainDocument/Main"), _ => [], "row ({0})"),
        new("LevelSheet", Levels, k => [k, "TM", "1_C", "b", "a", "S", "G", "", "1", "2", "3", "4", "5", "6", "7", "8", "9"],
            [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16], t => new LevelSheet(t, "MainDocument/Levels"), s => ((LevelSheet)s).rows.Keys),
        new("ChapterSheet", ["#name", "#map", "#levels", "#flags", "#mainScene", "#gameplayDocument", "#storyDocument"],
            k => [k, "m", "1_1 1_2", "", "scene", "G", "S"], [0, 1, 2, 3, 4, 5, 6],
            t => new ChapterSheet(t, "MainDocument/Chapters"), s => ((ChapterSheet)s).rows.Keys),
        new("BalanceSheet", ["#parameter", "#easy", "#medium", "#hard"], k => [k, "1", "2", "3"], [0, 1, 2, 3],
            t => new BalanceSheet(t, "MainDocument/Balance"), s => ((BalanceSheet)s).rows.Keys),
        new("ChanceSheet", ["#object", "#arg", "#1", "#2"], k => [k, "", "g", "2*g"], [0, 1, 2, 3],
            t => new ChanceSheet(t, "2", "GameplayDocument(1_2)/Orders"), s => ((ChanceSheet)s).GetAll("g")),
        new("OrderTargetsSheet", ["#object", "#2"], k => [k, "L"], [0, 1],
            t => new OrderTargetsSheet(t, "2", "GameplayDocument(1_2)/OrderTargets"), s => ((OrderTargetsSheet)s).Locked),
        new("CritterSheet", ["#object", "#2"], k => [k, "x"], [0, 1],
            t => new CritterSheet(t, "2", "GameplayDocument(1_2)/Critter"), s => ((CritterSheet)s).Enabled),
        new("LevelModifiersSheet", ["#modifier", "#2"], k => [k, "1.5"], [0, 1],
            t => new LevelModifiersSheet(t, "2", "GameplayDocument(1_2)/LevelModifiers"), s => ((LevelModifiersSheet)s).levelModifiers.Keys),
    }.ToDictionary(c => c.Name);

    /// <summary>
    /// Only names are handed to xUnit, because a Case holds delegates, which it can't serialize to
    /// list each case as its own test.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>
    /// A list and an object are the JSON kinds that have no cell text; numbers and booleans would
    /// simply be turned into text.
    /// </summary>
    private static readonly object?[] WrongTypes = [new object?[] { 1, "x" }, new Dictionary<string, object?> { ["a"] = new[] { 2 } }];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_wrong_type_in_any_read_cell_is_reported_with_its_row_and_value_and_the_good_rows_still_load(string name)
    {
        var c = Cases[name];
        var rows = new List<object?[]> { c.Header };
        var bad = new List<(int Row, string Value)>();
        var good = new List<string>();
        // Good and bad rows share the counter, so no key repeats: good0, bad1, good2, bad3. For
        // Sheet, two columns times two wrong values make four bad rows among eight.
        var n = 0;
        foreach (var column in c.ReadColumns)
            foreach (var wrong in WrongTypes)
            {
                var key = "good" + n++;
                rows.Add(c.Row(key));
                good.Add(key);
                var row = c.Row("bad" + n++);
                row[column] = wrong;
                rows.Add(row);
                // Read after the Add, Count is the row's number with the header as 1: the first
                // good row is 2 and the first bad one 3.
                bad.Add((rows.Count, wrong is object?[] ? "[1, \"x\"]" : "{\"a\": [2]}"));
            }

        var sheet = c.Build(SheetJson([.. rows]));

        Assert.Equal(bad.Count, Reports.Count);
        foreach (var (row, value) in bad)
        {
            var rowText = string.Format(System.Globalization.CultureInfo.InvariantCulture, c.RowFormat, row);
            // The closing bracket is part of the searched text, so "row (3)" can't match a report
            // on row 31.
            var report = Assert.Single(Reports, r => r.Contains(rowText, StringComparison.Ordinal));
            Assert.StartsWith("Couldn't read " + name + " " + rowText, report);
            Assert.Contains(value, report);
        }
        // Subset takes the larger set first: every good key must be among the loaded ones.
        // MainSheet is left out as it lists none.
        if (name != "MainSheet") Assert.Subset(c.Loaded(sheet).ToHashSet(), good.ToHashSet());
        Assert.DoesNotContain(c.Loaded(sheet), k => k.StartsWith("bad", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("LevelSheet", 12, "lots")]
    [InlineData("BalanceSheet", 2, "fast")]
    [InlineData("ChanceSheet", 3, "3")]
    [InlineData("ChanceSheet", 3, ".")]
    public void Text_that_is_no_number_where_a_number_belongs_is_reported_with_its_row(string name, int column, string text)
    {
        var c = Cases[name];
        // Only one cell is spoilt, so exactly one report may follow, for row 3. In ChanceSheet the
        // column holds expressions such as "2*g", and a bare "3" is refused there although it is a
        // number.
        var row = c.Row("bad");
        row[column] = text;

        c.Build(SheetJson(c.Header, c.Row("good"), row));

        var report = Assert.Single(Reports);
        Assert.StartsWith("Couldn't read " + name + " row (3)", report);
        Assert.Contains("\"" + text + "\"", report);
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_cell_longer_than_a_cell_may_be_is_reported_with_its_row_and_its_length_and_the_row_is_dropped(string name)
    {
        var c = Cases[name];
        // One character over the limit, used as the key in row 2. The report must give the length
        // and not the text, which would flood the log.
        var huge = new string('x', SheetCells.MAX_CELL_LENGTH + 1);

        var sheet = c.Build(SheetJson(c.Header, c.Row(huge), c.Row("good")));

        var report = Assert.Single(Reports);
        Assert.StartsWith("Couldn't read " + name + " " + string.Format(System.Globalization.CultureInfo.InvariantCulture, c.RowFormat, 2), report);
        Assert.Contains((SheetCells.MAX_CELL_LENGTH + 1) + " characters", report);
        Assert.True(report.Length < 500, "the report quotes only the start of the cell");
        Assert.DoesNotContain(huge, c.Loaded(sheet));
        if (name != "MainSheet") Assert.Contains("good", c.Loaded(sheet));
    }

    [Fact]
    public void A_cell_as_long_as_a_cell_may_be_is_read()
    {
        // Exactly at the limit, so together with the test above it pins the edge: MAX_CELL_LENGTH
        // itself is still allowed.
        var longest = new string('v', SheetCells.MAX_CELL_LENGTH);

        var sheet = new Sheet(SheetJson(["#id", "#value"], ["k", longest]), "LangDocument/en");

        Assert.Equal(longest, sheet.rows["k"]);
        Assert.Empty(Reports);
    }

    [Fact]
    public void Truncated_garbled_and_random_files_never_throw()
    {
        // The fixed seed repeats the same damage in each run, so a failure can be reproduced.
        var random = new Random(20260102);
        var shipped = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", SheetReader.SHEETS_FOLDER), "*.json", SearchOption.AllDirectories);
        Assert.NotEmpty(shipped);
        foreach (var file in shipped)
        {
            var text = File.ReadAllText(file);
            var bytes = Encoding.UTF8.GetBytes(text);
            var inputs = new List<string>();
            // The step gives about 60 cuts for each file. Without Max, a text under 60 characters
            // would have a step of 0 and the loop would never end.
            for (var cut = 0; cut < text.Length; cut += Math.Max(1, text.Length / 60)) inputs.Add(text[..cut]);
            for (var i = 0; i < 40; i++)
            {
                var garbled = (byte[])bytes.Clone();
                // Next excludes its upper bound, so 1 to 7 bytes are overwritten. This may break
                // the UTF-8, but GetString puts replacement characters in place of bad bytes and
                // doesn't throw.
                for (var flips = random.Next(1, 8); flips > 0; flips--) garbled[random.Next(garbled.Length)] = (byte)random.Next(256);
                inputs.Add(Encoding.UTF8.GetString(garbled));
            }
            for (var i = 0; i < 10; i++)
            {
                var noise = new byte[random.Next(1, 400)];
                random.NextBytes(noise);
                inputs.Add(Encoding.UTF8.GetString(noise));
            }
            // Each input goes to every sheet class, whichever sheet the file was written for, so
            // classes also meet headers that aren't theirs.
            foreach (var input in inputs)
                foreach (var c in Cases.Values)
                    c.Build(input);
        }
        // Nothing threw; what went wrong went to the reports and the engine log, never further.
        Assert.NotEmpty(Reports);
    }

    [Fact]
    public void Hostile_files_never_throw_and_their_good_rows_load()
    {
        // 200 levels are within what the JSON reader takes, so only the row with this cell is lost
        // and not the whole file.
        var deep = new string('[', 200) + new string(']', 200);
        var longText = new string('x', 1_000_000);
        // Counting the header as 1, "deep" is row 3, the object is row 9 and null is row 10, the
        // numbers expected in the errors below.
        var text = "{\"values\": [[\"#id\", \"#value\"], [\"good1\", \"a\"], [\"deep\", " + deep + "], [\"huge\", 1e999], [\"long\", \"" + longText +
                   "\"], [\"negative\", -123456789012345678901234567890], 42, \"lone\", {\"id\": 1}, null, [\"good2\", \"b\"]]}";

        var sheet = new Sheet(text, "LangDocument/en");

        Assert.Equal("a", sheet.rows["good1"]);
        Assert.Equal("b", sheet.rows["good2"]);
        // 1e999 is beyond the range of a double and becomes infinity. A text column takes that as
        // the word "Infinity" without complaint.
        Assert.Equal("Infinity", sheet.rows["huge"]);
        Assert.Equal(1_000_000, sheet.rows["long"].Length);
        // A bare string among the rows is taken as a row of one cell: "lone" becomes the key and
        // its value is empty.
        Assert.Equal("", sheet.rows["lone"]);
        Assert.DoesNotContain("deep", sheet.rows.Keys);
        Assert.True(Errors[0].StartsWith("Couldn't read Sheet row 3): LangDocument/en: the \"#value\" cell holds the list [[[[…]]]]", StringComparison.Ordinal), Errors[0]);
        Assert.Contains(Errors, e => e.StartsWith("Couldn't read Sheet row 9)", StringComparison.Ordinal) && e.Contains("{\"id\": 1}"));
        Assert.Contains(Errors, e => e.StartsWith("Couldn't read Sheet row 10)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_nested_past_the_limit_is_refused_whole_with_a_report()
    {
        // The brackets are never closed, so the text is also cut short. The error must name the
        // depth, which shows that reading stops at the limit and not at the end. Nothing loads,
        // not even the good row before it.
        var text = "{\"values\": [[\"#id\", \"#value\"], [\"good\", \"a\"], [\"deep\", " + new string('[', 1_000_000);

        var sheet = new Sheet(text, "LangDocument/en");

        Assert.Empty(sheet.rows);
        var error = Assert.Single(Errors);
        Assert.StartsWith("Could not read sheet: LangDocument/en: the text is not JSON: lists and objects nested deeper than "
                          + LenientJsonReader.MAX_DEPTH, error);
    }

    [Fact]
    public void Huge_and_odd_numbers_in_number_cells_are_refused_with_a_report()
    {
        // Two of the three numbers are infinite and each gets its own error. The row stays in
        // rows, but its easy value can't be parsed.
        var balance = new BalanceSheet("{\"values\": [[\"#parameter\", \"#easy\", \"#medium\", \"#hard\"], [\"thinkTime\", 1e999, -1e999, 1]]}", "MainDocument/Balance");
        Assert.Equal(2, Errors.Count);
        Assert.Contains("\"Infinity\"", Errors[0]);
        Assert.False(BalanceSheet.TryParseValue(balance.rows["thinkTime"].easy, out _));

        // Infinity is dropped, so "thinkTime" gets no entry, while the second number is finite and
        // goes on to the range check.
        var modifiers = new LevelModifiersSheet("{\"values\": [[\"#modifier\", \"#1\"], [\"thinkTime\", 1e999], [\"workTime\", 123456789012345678901234567890]]}", "1");
        Assert.False(modifiers.levelModifiers.ContainsKey("thinkTime"));
        // A number that reads but that no day can use is kept to what its parameter holds, and said.
        Assert.Equal(3600f, modifiers.levelModifiers["workTime"]);
        Assert.Contains(Warnings, w => w.StartsWith("Level modifier workTime of ", StringComparison.Ordinal) && w.Contains("3600 is used", StringComparison.Ordinal));
    }
}
