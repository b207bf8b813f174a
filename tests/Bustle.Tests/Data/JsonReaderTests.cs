/*
 * Covers reading JSON text and turning its members into typed values. C.DeserializeJson gives a
 * dictionary that keeps member order, or null when the text is not one well-formed object;
 * LenientJsonReader.TryParse is called directly where the error text matters. C.GetValue and
 * C.GetListWhithValuesOf then convert members, falling back to a default or an empty list.
 * Conversions that fail are reported in Host.Problems, which the tests read to tell a silent
 * fallback from a reported one.
 */
namespace Bustle.Tests.Data;

public class JsonReaderTests : SheetTest
{
    [Fact]
    public void Objects_keep_member_order_and_numbers_are_doubles_with_whole_numbers_exact()
    {
        var json = C.DeserializeJson("{ \"z\": 1, \"a\": [2.5, -3e2, true, null, \"x\"], \"m\": { \"k\": 0.1 } }")!;

        Assert.Equal(["z", "a", "m"], json.Keys);
        Assert.Equal(1.0, json["z"]);
        Assert.Equal(new object?[] { 2.5, -300.0, true, null, "x" }, (IList<object?>)json["a"]!);
        Assert.Equal(0.1, ((IDictionary<string, object?>)json["m"]!)["k"]);
    }

    // A float holds whole numbers exactly only to 16,777,216: the coins of a long game went past it.
    [Theory]
    [InlineData("16777217", 16777217)]
    [InlineData("2147483647", 2147483647)]
    [InlineData("123456789", 123456789)]
    [InlineData("16777217.0", 16777217)]
    public void Whole_numbers_read_exactly_past_a_floats_precision(string stored, int expected)
    {
        // 16777217 is 2^24 + 1, the first whole number a float cannot hold; passing through one
        // would give 16777216. The form with ".0" must come out as the same int.
        var json = C.DeserializeJson("{\"coins\": " + stored + "}")!;
        Assert.Equal(expected, C.GetValue(json, "coins", 0));
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void The_profile_writers_comma_before_a_closing_brace_and_its_line_breaks_are_read()
    {
        // The comma to be tolerated stands alone on a line, between the end of the "1_1" record
        // and the brace that closes "levels". A comma before a closing square bracket is still
        // refused, as the list of bad texts below shows.
        var text = "{\n\"levels\": \n{\n\"1_1\": {\n\"bestScore\": 0,\n\"stars\": [\n-1,\n-1],\n\"levelType\": \"\"\n}\n,\n}\n\n}\n";

        var json = C.DeserializeJson(text)!;

        var levels = (IDictionary<string, object?>)json["levels"]!;
        var record = (IDictionary<string, object?>)levels["1_1"]!;
        Assert.Equal(new object?[] { -1.0, -1.0 }, (IList<object?>)record["stars"]!);
    }

    [Fact]
    public void A_repeated_member_keeps_its_first_place_and_takes_the_last_value()
    {
        // The third member overwrites the value 1 with 3 but does not move "a" behind "b".
        var json = C.DeserializeJson("{\"a\":1,\"b\":2,\"a\":3}")!;
        Assert.Equal(["a", "b"], json.Keys);
        Assert.Equal(3.0, json["a"]);
    }

    [Fact]
    public void Escapes_and_text_of_every_language_come_through()
    {
        var json = C.DeserializeJson("{\"t\":\"a\\\"b\\\\c\\n\\u00e7\\ud83d\\ude00 İıŞ 日本\"}")!;
        Assert.Equal("a\"b\\c\nç\U0001F600 İıŞ 日本", json["t"]);
    }

    /// <summary>
    /// A list or a string is valid JSON but still gives null, because the root must be an object.
    /// The rest are broken: empty or cut short, a bad escape or number, a name without quotes, or
    /// text after the closing brace.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\": 1")]
    [InlineData("{\"a\": [1, 2,]}")]
    [InlineData("{\"a\": tru}")]
    [InlineData("{\"a\": \"open}")]
    [InlineData("{\"a\": 1} x")]
    [InlineData("{\"a\": \"\\q\"}")]
    [InlineData("{\"a\": 01.}")]
    [InlineData("{a: 1}")]
    public void Text_that_is_not_a_JSON_object_gives_none(string text)
    {
        Assert.Null(C.DeserializeJson(text));
    }

    // Each opening chunk nests the given levels; the column is that of the first bracket past the limit.
    [Theory]
    [InlineData("[", "]", 1, 257)]
    [InlineData("{\"a\":", "}", 1, 1281)]
    [InlineData("[{\"k\":", "}]", 2, 769)]
    public void Nesting_reads_to_the_limit_and_fails_at_the_first_bracket_past_it(string open, string close, int levels, int column)
    {
        static string Nested(string open, string close, int chunks)
            => string.Concat(Enumerable.Repeat(open, chunks)) + "1" + string.Concat(Enumerable.Repeat(close, chunks));
        // The limit is 256 levels, so "[" repeats 256 times and the two-level chunk 128 times. The
        // division must leave no remainder for the nesting to reach the limit exactly.
        var chunks = LenientJsonReader.MAX_DEPTH / levels;

        Assert.True(LenientJsonReader.TryParse(Nested(open, close, chunks), out _, out var error), error);

        // One more chunk crosses the limit at its first bracket, just after the chunks that fit.
        // For the five characters of the object chunk that is 256 * 5 + 1 = 1281; for the six of
        // the mixed one, 128 * 6 + 1 = 769.
        Assert.False(LenientJsonReader.TryParse(Nested(open, close, chunks + 1), out _, out error));
        Assert.StartsWith($"lists and objects nested deeper than {LenientJsonReader.MAX_DEPTH} at line 1, column {column} ", error);
    }

    [Fact]
    public void A_text_of_unclosed_brackets_fails_at_the_limit_not_at_its_end()
    {
        // If depth were not limited while reading, the error would come at the end of the million
        // brackets, or the stack might run out first. It must come at column 257.
        var brackets = new string('[', 1_000_000);

        Assert.False(LenientJsonReader.TryParse(brackets, out _, out var error));

        Assert.StartsWith($"lists and objects nested deeper than {LenientJsonReader.MAX_DEPTH} at line 1, column {LenientJsonReader.MAX_DEPTH + 1} ", error);
    }

    [Fact]
    public void Huge_numbers_read_as_infinity()
    {
        // 1e999 is past the largest double, about 1.8e308. The text is still accepted, with the
        // sign kept.
        var json = C.DeserializeJson("{\"big\": 1e999, \"small\": -1e999}")!;
        Assert.Equal(double.PositiveInfinity, json["big"]);
        Assert.Equal(double.NegativeInfinity, json["small"]);
    }

    public static TheoryData<string, object> IntConversions => new()
    {
        { "2.5", 2 },      // halves go to the even neighbour
        { "3.5", 4 },
        { "-2.5", -2 },
        { "2.4999", 2 },
        { "7", 7 },
        { "true", 1 },
    };

    [Theory]
    [MemberData(nameof(IntConversions))]
    public void Numbers_become_whole_numbers_by_rounding_halves_to_even(string member, object expected)
    {
        var json = C.DeserializeJson("{\"v\": " + member + "}")!;
        // The default of -99 matches no expected value, so a conversion that fell back could not
        // pass unnoticed.
        Assert.Equal(expected, C.GetValue(json, "v", -99));
        Assert.Empty(Host.Problems);
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("-0.5", true)]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void Numbers_are_true_when_not_zero(string member, bool expected)
    {
        var json = C.DeserializeJson("{\"v\": " + member + "}")!;
        // The default is the opposite of what is expected, so falling back to it fails the test.
        Assert.Equal(expected, C.GetValue(json, "v", !expected));
    }

    [Fact]
    public void Texts_and_objects_stay_themselves_and_null_gives_none()
    {
        var json = C.DeserializeJson("{\"s\": \"1_13\", \"d\": {\"x\": 1}, \"n\": null}")!;
        Assert.Equal("1_13", C.GetValue(json, "s", ""));
        Assert.Equal(1.0, C.GetValue<IDictionary<string, object?>?>(json, "d", null)!["x"]);
        // A null member is a value in its own right for a type that can hold null, so the default
        // is not used; it is used for a member that is absent.
        Assert.Null(C.GetValue<string?>(json, "n", "default"));
        Assert.Equal("missing", C.GetValue(json, "absent", "missing"));
    }

    [Theory]
    [InlineData("{\"v\": \"abc\"}")]
    [InlineData("{\"v\": [1]}")]
    [InlineData("{\"v\": 1e20}")]
    [InlineData("{\"v\": null}")]
    public void A_member_that_cant_be_converted_gives_the_default_with_an_engine_error(string text)
    {
        var json = C.DeserializeJson(text)!;
        // None of these fits an int: a text, a list, 1e20 (far above 2147483647) and null. Each
        // gives the default and exactly one error that names the member.
        Assert.Equal(5, C.GetValue(json, "v", 5));
        var problem = Assert.Single(Host.Problems);
        Assert.Equal(LogLevel.Error, problem.Level);
        Assert.Contains("\"v\"", problem.Message);
    }

    [Fact]
    public void Lists_convert_every_element_or_give_an_empty_list()
    {
        C.IF_DEBUG_MODE = true;
        var json = C.DeserializeJson("{\"ints\": [1, 2.5, 3.5], \"strings\": [\"a\", \"b\"], \"mixed\": [1, \"x\"], \"notList\": 4}")!;

        // Elements follow the same rounding as single members: 2.5 goes to 2 and 3.5 to 4.
        Assert.Equal([1, 2, 4], C.GetListWhithValuesOf<int>(json, "ints"));
        Assert.Equal(["a", "b"], C.GetListWhithValuesOf<string>(json, "strings"));
        // A member that is absent or is no list gives an empty list without a report, unlike a
        // list with a bad element.
        Assert.Empty(C.GetListWhithValuesOf<int>(json, "notList"));
        Assert.Empty(C.GetListWhithValuesOf<int>(json, "absent"));
        Assert.Empty(Host.Problems);

        // One bad element discards the whole list, including the 1 that was readable. Elements
        // count from 0, so "x" is element 1.
        Assert.Empty(C.GetListWhithValuesOf<int>(json, "mixed"));
        Assert.Contains("element 1 of \"mixed\"", Assert.Single(Host.Problems).Message);
    }

    [Fact]
    public void A_null_in_a_list_of_texts_empties_the_list_like_any_unreadable_element()
    {
        C.IF_DEBUG_MODE = true;
        var json = C.DeserializeJson("{\"names\": [\"a\", null]}")!;

        // Here null is refused even though the elements are texts, while C.GetValue passes a
        // single null member through as null.
        Assert.Empty(C.GetListWhithValuesOf<string>(json, "names"));
        Assert.Contains("element 1 of \"names\"", Assert.Single(Host.Problems).Message);
    }
}
