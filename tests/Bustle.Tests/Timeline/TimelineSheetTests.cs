/*
 * Checks how raw sheet cells become the rows a timeline plays. SetColumnNames comes before AddRow,
 * since the header decides which field a cell fills, and the results are then read from
 * sheet.data. TryParseLocation, ParseDelay and ParseDuration are also called directly, with no
 * header set. The clone test builds its sheet with the base class's Sheet and R helpers.
 */
namespace Bustle.Tests.Timelines;

public class TimelineSheetTests : TimelineTest
{
    [Theory]
    [InlineData("a1", true, -15.0, 22.8, 0.0)]
    [InlineData("A1", true, -15.0, 22.8, 0.0)]
    [InlineData("z26", true, 15.0, -7.2, 0.0)]
    [InlineData("B3", true, -13.8, 20.4, 0.0)]
    [InlineData("B3+(10:-20)", true, -13.7, 20.6, 0.0)]
    [InlineData("B3+(10:-20:0.5)", true, -13.7, 20.6, 0.5)]
    [InlineData("B3+(1:2-3)", true, -13.79, 20.38, -3.0)]
    [InlineData("b0", true, -13.8, 24.0, 0.0)]
    [InlineData("", true, -15.6, 23.4, 0.0)]
    // Not grid places: the origin moved one back, plus whatever part did read.
    [InlineData("(10:20)", false, -15.6, 23.4, -1.0)]
    [InlineData("B3+(1.5:2)", false, -13.8, 20.4, 0.0)]
    [InlineData("AB3", false, -15.6, 23.4, -1.0)]
    [InlineData("3B", false, -15.6, 23.4, -1.0)]
    [InlineData("B", false, -15.6, 23.4, -1.0)]
    [InlineData("Counter", false, -15.6, 23.4, -1.0)]
    [InlineData("x+(10:-20)", false, -15.5, 23.6, -1.0)]
    public void Places_read_as_story_grid_locations(string place, bool wellFormed, double x, double y, double z)
    {
        // A letter steps 1.2 right and a number 1.2 down from a1, so B3 is -15.0 + 1.2 = -13.8 and
        // 22.8 - 2 * 1.2 = 20.4. Offsets count in hundredths with y turned over, so 10:-20 adds
        // 0.1 and 0.2, while z is taken unscaled. The location is checked after a failed parse
        // too.
        Assert.Equal(wellFormed, TimelineSheet.TryParseLocation(place, out var location));
        Assert.Equal(x, location.X, 3);
        Assert.Equal(y, location.Y, 3);
        Assert.Equal(z, location.Z, 3);
    }

    [Fact]
    public void Cells_are_trimmed_collapsed_and_split_and_missing_columns_take_their_defaults()
    {
        var sheet = new TimelineSheet();
        // No #duration column; a column of no interest; #text given twice (the later one wins).
        sheet.SetColumnNames(["#event", "#notes", "#delay", "#actor", "#place", "#arg", "#text", "#text"]);
        sheet.AddRow([" ACT  ", "ignored", " 2.5 ", "Anna  Bob\nCarl", "c4", "wave ~run\tnod", "first", "Hello\n  there"]);
        // A decimal comma makes no number here, so 1,5 falls back to a delay of 0 and not to 1.5
        // or 15.
        sheet.AddRow(["DIALOGUE", "", "1,5", "", "", "", "", ""]);
        sheet.AddRow(["TEXT", "", "1e1"]);

        var first = sheet.data[0];
        Assert.Equal("ACT", first.ev);
        Assert.Equal(2.5f, first.delay);
        // With no #duration column the field gets -1, the same default an unreadable cell gives.
        Assert.Equal(-1f, first.duration);
        Assert.Equal(["Anna", "Bob", "Carl"], first.actors);
        Assert.Equal(["c4"], first.places);
        Assert.Equal(["wave", "~run", "nod"], first.args);
        Assert.Equal("Hello there", first.text);
        Assert.Equal("", first.textModifier);

        Assert.Equal(0f, sheet.data[1].delay);
        Assert.Empty(sheet.data[1].actors);
        Assert.Empty(sheet.data[1].args);
        // A row shorter than the header reads its missing cells as empty.
        Assert.Equal(10f, sheet.data[2].delay);
        Assert.Empty(sheet.data[2].places);
    }

    [Theory]
    [InlineData("", 0f, -1f)]
    [InlineData("abc", 0f, -1f)]
    [InlineData("-0.5", -0.5f, -0.5f)]
    [InlineData("+3", 3f, 3f)]
    [InlineData("1,000", 0f, -1f)]
    // A delay that never passes would hold its block for good.
    [InlineData("Infinity", 0f, -1f)]
    [InlineData("NaN", 0f, -1f)]
    public void Delays_and_durations_read_invariant_numbers_or_their_defaults(string cell, float delay, float duration)
    {
        var sheet = new TimelineSheet();
        // The defaults differ: unreadable text gives a delay of 0 but a duration of -1. A readable
        // negative is kept, so -0.5 comes back from both.
        Assert.Equal(delay, sheet.ParseDelay(cell));
        Assert.Equal(duration, sheet.ParseDuration(cell));
    }

    [Fact]
    public void A_row_with_a_cell_without_value_is_left_out_with_its_worksheet_line()
    {
        var sheet = new TimelineSheet();
        sheet.SetColumnNames(["#event", "#actor"]);
        sheet.AddRow(["ACT", "Anna"]);
        // Null is not the same as an empty string: an empty cell reads as empty, a null one drops
        // the whole row.
        sheet.AddRow(["ACT", null]);
        sheet.AddRow(["TEXT", "Bob"]);

        Assert.Equal(["ACT", "TEXT"], sheet.data.Select(r => r.ev));
        var problem = Assert.Single(Host.Problems);
        Assert.Equal(LogLevel.Error, problem.Level);
        // The header counts as row 1, so the second row added is reported as 3.
        Assert.Equal("Couldn't read StorySheet row (3): the #actor cell has no value", problem.Message);
    }

    [Fact]
    public void A_clone_can_be_changed_without_touching_the_loaded_rows()
    {
        var sheet = Sheet(R("ORDER...", "1", "", "Guest", "a1 b2", "burger fries", "hi"));
        var clone = sheet.Clone();

        var row = clone.data[0];
        row.ev = "ORDER";
        row.args.Clear();
        row.places[0] = "z9";

        var loaded = sheet.data[0];
        Assert.Equal("ORDER...", loaded.ev);
        Assert.Equal(["burger", "fries"], loaded.args);
        Assert.Equal(["a1", "b2"], loaded.places);
        // The clone has its own args and places lists but shares the actors list, so editing
        // actors in place would reach the loaded sheet as well.
        Assert.Same(loaded.actors, row.actors);
        Assert.Equal(1f, row.delay);
        Assert.Equal("hi", row.text);
    }
}
