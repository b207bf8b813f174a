/*
 * Checks how MainManager turns ids such as 3_12 into a location and a level number and back, and
 * which texts its LevelID property accepts. The helpers are static and the property works on a
 * bare instance, so no world is started. A number that could not be read is -1, which MergeLevelID
 * in turn answers with an empty id.
 */
namespace Bustle.Tests.Core;

public class LevelIdTests
{
    /// <summary>
    /// Both numbers are read or neither is. One newline at the end is allowed, but two, or a
    /// carriage return before it, are not. 99999999999 does not fit an int and gives -1 for both
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData("3_12", 3, 12)]
    [InlineData("0_3", 0, 3)]
    [InlineData("3_12\n", 3, 12)]
    [InlineData("03_007", 3, 7)]
    [InlineData("3-12", -1, -1)]
    [InlineData("3_", -1, -1)]
    [InlineData("_12", -1, -1)]
    [InlineData("3_12_1", -1, -1)]
    [InlineData("a_1", -1, -1)]
    [InlineData(" 3_12", -1, -1)]
    [InlineData("", -1, -1)]
    [InlineData("3_12\n\n", -1, -1)]
    [InlineData("3_12\r\n", -1, -1)]
    [InlineData("99999999999_1", -1, -1)]
    [InlineData("\u0663_\u0661", -1, -1)] // digits of another script are not level numbers
    [InlineData(null, -1, -1)]
    public void SplitLevelID_reads_both_numbers_or_none(string? id, int location, int level)
    {
        MainManager.SplitLevelID(id!, out var locationNo, out var levelNo);
        Assert.Equal((location, level), (locationNo, levelNo));
    }

    /// <summary>
    /// Zero is a valid number; a negative one on either side empties the whole id.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "0_1")]
    [InlineData(12, 3, "12_3")]
    [InlineData(-1, 4, "")]
    [InlineData(4, -1, "")]
    public void MergeLevelID_joins_the_numbers_or_gives_empty(int location, int level, string expected)
        => Assert.Equal(expected, MainManager.MergeLevelID(location, level));

    /// <summary>
    /// Some text must follow the underscore, so 5_ gives -1, while later underscores belong to the
    /// name.
    /// </summary>
    [Theory]
    [InlineData("5_Harbour", 5)]
    [InlineData("12_old_town", 12)]
    [InlineData("Harbour", -1)]
    [InlineData("5_", -1)]
    [InlineData("x5_Harbour", -1)]
    [InlineData("", -1)]
    public void SplitLocationName_reads_the_leading_location_number(string name, int expected)
    {
        MainManager.SplitLocationName(name, out var locationNo);
        Assert.Equal(expected, locationNo);
    }

    [Fact]
    public void LevelID_starts_empty_and_takes_a_valid_id_with_its_numbers()
    {
        var mm = new MainManager();
        Assert.Equal(("", -1, -1), (mm.LevelID, mm.LocationNo, mm.LevelNo));

        mm.LevelID = "2_4";
        Assert.Equal(("2_4", 2, 4), (mm.LevelID, mm.LocationNo, mm.LevelNo));

        mm.LevelID = "0_3";
        Assert.Equal(("0_3", 0, 3), (mm.LevelID, mm.LocationNo, mm.LevelNo));
    }

    [Theory]
    [InlineData("x")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("2_")]
    [InlineData("-1_4")]
    public void LevelID_ignores_a_text_that_is_not_an_id(string? value)
    {
        // Starts from a valid id, so that a refused text shows as no change; even null and empty
        // do not clear it.
        var mm = new MainManager { LevelID = "2_4" };
        mm.LevelID = value!;
        Assert.Equal(("2_4", 2, 4), (mm.LevelID, mm.LocationNo, mm.LevelNo));
    }
}
