/*
 * Checks how the chance, order target, critter and level modifier sheets turn rows of cells into
 * lookups for one level. A test passes SheetJson a header row and data rows, then builds the sheet
 * with a level number as text; "3" selects the column headed "#3". The assertions read the sheet's
 * collections first and then the inherited lists of warnings and reports, because unreadable cells
 * and missing columns are told there instead of being thrown. An extension at the end exposes
 * group weights for the chance sheet tests.
 */
namespace Bustle.Tests.Data;

public class LevelSheetsTests : SheetTest
{
    private const string OrdersName = "GameplayDocument(1_3)/Orders";

    [Fact]
    public void Group_cells_put_objects_into_weighted_groups_and_empty_cells_disable_them()
    {
        // The cell "2*a b" splits at the space into group a with weight 2 and group b with weight
        // 1. Bread adds weight 1 to a, so the total there is 3 and the normalised weights are 1/3
        // and 2/3.
        var sheet = new ChanceSheet(SheetJson(["#object", "#3"], ["bread", "a"], ["milk", "2*a b"], ["salt", ""]), "3", OrdersName);

        Assert.Equal(["a", "b"], sheet.macros.Keys);
        Assert.Equal(new[] { 1f / 3, 2f / 3 }, sheet.GetAllWeights("a"), new FloatComparer());
        Assert.Equal(["bread", "milk"], sheet.GetAll("a"));
        Assert.Equal(["milk"], sheet.GetAll("b"));
        Assert.Equal("milk", sheet.GetRandom("b"));
        Assert.Equal(["salt"], sheet.Disabled);
        // A name that is no group comes back as itself, so callers can pass either a group or a
        // plain object name.
        Assert.Equal("tea", sheet.GetRandom("tea"));
        Assert.Equal(["tea"], sheet.GetAll("tea"));
        Assert.Empty(Reports);
    }

    [Fact]
    public void Draws_follow_the_weights_on_the_seeded_generator()
    {
        var sheet = new ChanceSheet(SheetJson(["#object", "#1"], ["bread", "a"], ["milk", "3*a"]), "1", OrdersName);
        Rng.Seed(7);

        var milk = Enumerable.Range(0, 4000).Count(_ => sheet.GetRandom("a") == "milk");

        // Milk holds 3 of 4 parts, so about 3000 of 4000 draws are expected. The standard
        // deviation is roughly 27, which makes a margin of 200 wide enough for any reasonable
        // seed.
        Assert.InRange(milk, 2800, 3200);
        // Seeding again with the same number must replay the same draws, which holds only while
        // GetRandom takes its randomness from Rng.
        Rng.Seed(7);
        var again = Enumerable.Range(0, 4000).Count(_ => sheet.GetRandom("a") == "milk");
        Assert.Equal(milk, again);
    }

    [Fact]
    public void Naming_a_group_twice_in_a_cell_doubles_the_chance()
    {
        // Bread becomes two members of weight 1 beside milk's one, so there are three weights of
        // 1/3. GetAll still names bread once.
        var sheet = new ChanceSheet(SheetJson(["#object", "#1"], ["bread", "a a"], ["milk", "a"]), "1", OrdersName);
        Assert.Equal(new[] { 1f / 3, 1f / 3, 1f / 3 }, sheet.GetAllWeights("a"), new FloatComparer());
        Assert.Equal(["bread", "milk"], sheet.GetAll("a"));
    }

    [Theory]
    [InlineData("", "", true)]
    [InlineData("", "basic", false)]
    [InlineData("a", "", false)]
    public void An_object_without_an_entry_in_the_previous_level_and_no_arg_is_new(string previous, string arg, bool isNew)
    {
        // The sheet is read for level 3, so "#2" is the previous level. Text in either that cell
        // or "#arg" is enough to keep the soup from being new.
        var sheet = new ChanceSheet(SheetJson(["#object", "#arg", "#2", "#3"], ["soup", arg, previous, "lunch"]), "3", OrdersName);
        Assert.Equal(isNew, sheet.NewItems.Contains("soup"));
    }

    /// <summary>
    /// Piece, expected name and expected weight. The star is optional, a percent sign divides by
    /// 100, and a point may open or close the number, so "2.lunch" is 2 and ".5*x" is 0.5.
    /// </summary>
    public static TheoryData<string, string, float> Macros => new()
    {
        { "lunch", "lunch", 1f },
        { "3*lunch", "lunch", 3f },
        { "25%lunch", "lunch", 0.25f },
        { "0.05lunch", "lunch", 0.05f },
        { ".5*x", "x", 0.5f },
        { "2.lunch", "lunch", 2f },
        { "50%*x", "x", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Macros))]
    public void Pieces_read_weight_percent_and_name(string piece, string name, float weight)
    {
        var (n, w) = ChanceSheet.ParseMacro(piece);
        Assert.Equal(name, n);
        Assert.Equal(weight, w, 5);
    }

    [Theory]
    [InlineData("3", "no group name")]
    [InlineData("25%", "no group name")]
    [InlineData(".", "not a number")]
    [InlineData(".*lunch", "not a number")]
    public void A_weight_without_a_name_or_a_lone_point_is_reported_and_skipped(string piece, string problem)
    {
        // The bad piece shares its cell with a good one. Bread must still join lunch through the
        // second piece, which shows that a fault drops the piece and not the row.
        var sheet = new ChanceSheet(SheetJson(["#object", "#1"], ["bread", piece + " lunch"], ["milk", "lunch"]), "1", OrdersName);

        Assert.Equal(["bread", "milk"], sheet.GetAll("lunch"));
        Assert.Equal(["lunch"], sheet.macros.Keys);
        var warning = Assert.Single(Warnings);
        // Row numbers count the header as row 1, so the first data row is reported as row 2.
        Assert.StartsWith("Couldn't read ChanceSheet row (2): " + OrdersName, warning);
        Assert.Contains("\"" + piece + "\"", warning);
        Assert.Contains(problem, warning);
    }

    [Fact]
    public void Without_its_level_column_a_chance_sheet_warns_once_and_uses_names_directly()
    {
        // There is no "#3" column, so the "a" entries under the other levels must not leak in.
        // With no groups, GetRandom("a") falls back to returning the name it was given.
        var sheet = new ChanceSheet(SheetJson(["#object", "#1", "#2"], ["bread", "a", "a"], ["milk", "", ""]), "3", OrdersName);

        Assert.Equal("Could not read " + OrdersName + ". Groups will not work, only direct names!", Assert.Single(Warnings));
        Assert.Empty(sheet.macros);
        Assert.Empty(sheet.Disabled);
        Assert.Equal("a", sheet.GetRandom("a"));
    }

    [Fact]
    public void Rows_short_of_the_object_column_or_with_no_object_are_ignored()
    {
        // The object column comes second here. The first row ends before it and the second has it
        // empty, so both are passed over in silence; bread has an object but an empty level cell,
        // and so it is disabled.
        var sheet = new ChanceSheet(SheetJson(["#1", "#object"], ["a"], ["a", ""], ["", "bread"]), "1", OrdersName);
        Assert.Empty(sheet.macros);
        Assert.Equal(["bread"], sheet.Disabled);
        Assert.Empty(Reports);
    }

    /// <summary>
    /// The lock mark is trimmed and read in either case, so " l " locks just as "L" does.
    /// </summary>
    [Theory]
    [InlineData("", "disabled")]
    [InlineData("L", "locked")]
    [InlineData(" l ", "locked")]
    [InlineData("x", "enabled")]
    public void Order_target_cells(string cell, string state)
    {
        var sheet = new OrderTargetsSheet(SheetJson(["#object", "#4"], ["Table1", cell]), "4");
        // Disabled is looked at first, so a target found in both sets would count as disabled
        // here.
        var actual = sheet.Disabled.Contains("Table1") ? "disabled" : sheet.Locked.Contains("Table1") ? "locked" : "enabled";
        Assert.Equal(state, actual);
    }

    [Fact]
    public void Missing_level_columns_give_the_documented_defaults_with_one_warning_each()
    {
        // The cells under "#1" would give the opposite of the defaults if they were read: an empty
        // cell disables Table1 and "x" enables Cat. Empty results therefore prove that the wrong
        // column was not used.
        var targets = new OrderTargetsSheet(SheetJson(["#object", "#1"], ["Table1", ""]), "7");
        var critters = new CritterSheet(SheetJson(["#object", "#1"], ["Cat", "x"]), "7");
        var modifiers = new LevelModifiersSheet(SheetJson(["#modifier", "#1"], ["thinkTime", "1"]), "7");

        Assert.Empty(targets.Disabled);
        Assert.Empty(critters.Enabled);
        Assert.Empty(modifiers.levelModifiers);
        Assert.Equal(
            ["Could not read Order Target data for level: #7. Using default: all enabled.",
             "Could not read Critter data for level: #7. Using default: all disabled.",
             "Could not read Level Modifiers data for level: #7 (no \"#7\" column). Using default: no modifiers."],
            Warnings);
    }

    [Fact]
    public void Critters_are_enabled_by_any_text_in_the_level_cell()
    {
        // A cell holding just a space counts as empty, and so does the cell missing from the short
        // Fox row.
        var sheet = new CritterSheet(SheetJson(["#object", "#2"], ["Cat", "x"], ["Seagull", " "], ["Hedgehog", "yes"], ["Fox"]), "2");
        Assert.Equal(["Cat", "Hedgehog"], sheet.Enabled);
    }

    /// <summary>
    /// Parentheses mean a negative number, the comma groups thousands, and exponents, outer spaces
    /// and the pound sign are accepted. The result must not depend on the culture of the machine.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("-2", -2f)]
    [InlineData("(3)", -3f)]
    [InlineData("1,000.5", 1000.5f)]
    [InlineData("2e1", 20f)]
    [InlineData(" 0.25 ", 0.25f)]
    [InlineData("£2", 2f)]
    public void Level_modifier_numbers_read_in_British_English_with_every_style(string cell, float expected)
    {
        var sheet = new LevelModifiersSheet(SheetJson(["#modifier", "#3"], ["thinkTime", cell]), "3");
        Assert.Equal(expected, sheet.levelModifiers["thinkTime"]);
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("1e999")]
    [InlineData("1.5.2")]
    public void An_unreadable_level_modifier_is_warned_and_not_set(string cell)
    {
        // 1e999 is beyond the range of a float, and current .NET parses it to infinity instead of
        // failing, so a non-finite result has to be refused too. The second row shows that reading
        // goes on after a bad cell.
        var sheet = new LevelModifiersSheet(SheetJson(["#modifier", "#3"], ["thinkTime", cell], ["workTime@Oven", "1"]), "3");

        Assert.False(sheet.levelModifiers.ContainsKey("thinkTime"));
        Assert.Equal(1f, sheet.levelModifiers["workTime@Oven"]);
        Assert.Equal("Could not parse level modifier: " + cell + " for level: #3 (row 2)", Assert.Single(Warnings));
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-5f;
        /// <summary>
        /// Values that are nearly equal must share a hash code, and rounding could not guarantee
        /// that near a boundary. A constant keeps Equals and GetHashCode consistent.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}

internal static class ChanceSheetTestExtensions
{
    /// <summary>The normalised weights of a group's members, in order.</summary>
    public static float[] GetAllWeights(this ChanceSheet sheet, string group)
    {
        // There is one weight per member, so an object named twice in a cell appears twice here
        // although GetAll lists it once.
        var node = sheet.macros[group];
        var weights = new List<float>();
        foreach (var member in node.Members) weights.Add(member.Weight);
        return weights.ToArray();
    }
}
