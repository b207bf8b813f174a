/*
 * Checks weighted random expressions: how weights are normalized, which child a draw between 0 and
 * 1 picks, and how text becomes a tree or an error. The draw tests build a group with the Group
 * helper and hand Draw a fixed number, so their results don't depend on chance. The parser tests
 * go through RandomExprParser.Parse and look at the tree, at the drawn text or at the position in
 * the error message.
 */
namespace Bustle.Tests.Data;

public class RandomExprTests : SheetTest
{
    /// <summary>
    /// Normalize must come after the last Add, since each weight is divided by the sum of them all:
    /// 1 and 3 become 0.25 and 0.75.
    /// </summary>
    private static RandomExpr Group(params (string Name, float Weight)[] members)
    {
        var group = new RandomExpr(new List<RandomExpr>(), 1f);
        foreach (var (name, weight) in members) group.Add(new RandomExpr(name, weight));
        group.Normalize(0f);
        return group;
    }

    [Theory]
    [InlineData(0f, "a")]
    [InlineData(0.25f, "a")]
    [InlineData(0.2500001f, "b")]
    [InlineData(1f, "b")]
    public void A_draw_at_a_boundary_takes_the_earlier_child(float r, string expected)
    {
        // The running sums are 0.25 and 1. A draw of exactly 0.25 still belongs to "a"; the next
        // case, just above it, falls to "b".
        var group = Group(("a", 1f), ("b", 3f));
        Assert.Equal([0.25f, 0.75f], group.Members.Select(m => m.Weight));
        Assert.Equal(expected, group.Draw(r));
    }

    [Theory]
    [InlineData(0f, "a")]
    [InlineData(0.5f, "c")]
    [InlineData(1f, "c")]
    public void Children_of_zero_weight_keep_it_and_only_a_zero_draw_takes_the_first(float r, string expected)
    {
        // The weights sum to 0, so dividing by the sum would give NaN; they must stay 0. A draw of
        // 0 meets the first running sum, and any larger one passes them all and ends at the last
        // child.
        var group = Group(("a", 0f), ("b", 0f), ("c", 0f));
        Assert.All(group.Members, m => Assert.Equal(0f, m.Weight));
        Assert.Equal(expected, group.Draw(r));
    }

    [Fact]
    public void An_empty_group_draws_none_and_a_leaf_draws_itself()
    {
        Assert.Null(new RandomExpr(new List<RandomExpr>(), 1f).Random());
        Assert.Equal("x", new RandomExpr("x", 0.3f).Random());
    }

    [Fact]
    public void GetAll_lists_each_leaf_once_depth_first()
    {
        // "x" stands at both ends and inside the group, yet is listed only where it is first met.
        var tree = new RandomExprParser().Parse("x (y x) z x");
        var all = new List<string>();
        tree.GetAll(all);
        Assert.Equal(["x", "y", "z"], all);
    }

    [Fact]
    public void Text_forms_show_weights_other_than_one()
    {
        Assert.Equal("a", new RandomExpr("a", 1f).ToString());
        Assert.Equal("0.5*a", new RandomExpr("a", 0.5f).ToString());
        Assert.Equal("(0.25*a 0.75*b)", Group(("a", 1f), ("b", 3f)).ToString());
    }

    [Fact]
    public void The_parser_reads_nested_weighted_groups()
    {
        // The outer weights 2 and 1 become 2/3 and 1/3, while the inner group is normalized on its
        // own to halves. A draw of 0.1 lies inside the first 2/3, 0.9 beyond it.
        var root = new RandomExprParser().Parse("2*(a b) c");

        var top = root.Members;
        Assert.Equal(2, top.Count);
        Assert.Equal(2f / 3, top[0].Weight, 5);
        Assert.Equal(1f / 3, top[1].Weight, 5);
        Assert.Equal([0.5f, 0.5f], top[0].Members.Select(m => m.Weight));
        Assert.Equal("a", top[0].Draw(0.1f));
        Assert.Equal("c", root.Draw(0.9f));
    }

    [Theory]
    [InlineData("(2*a)", "2*a")]
    [InlineData("a", "a")]
    [InlineData("[{50%b}]", "0.5*b")]
    [InlineData("0.5f*x", "0.5*x")]
    public void A_single_expression_is_drawn_as_its_text(string text, string drawn)
    {
        // With nothing to choose between, the weight stays part of the drawn text, and enclosing
        // brackets of any kind fall away.
        Assert.Equal(drawn, new RandomExprParser().Parse(text).Random());
    }

    [Theory]
    [InlineData("   ", "Empty @3")]
    [InlineData("3", "Empty @1")]
    [InlineData("(a b", "No matching brackets () @4")]
    [InlineData("[a)", "No matching brackets [] @2")]
    [InlineData("()", "Empty @1")]
    [InlineData(".*a", "Bad weight @0")]
    public void Bad_text_raises_errors_with_the_position(string text, string message)
    {
        // Positions count from 0. Text that ends too early is reported at its length, a wrong
        // bracket at its own index: 2 in "[a)".
        var error = Assert.Throws<FormatException>(() => new RandomExprParser().Parse(text));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Hostile_nesting_is_refused_instead_of_exhausting_the_stack()
    {
        // A stack overflow can't be caught in .NET and would end the test run, so the parser has
        // to throw before it gets that deep. 200 levels must still parse.
        var text = new string('(', 100_000) + "a" + new string(')', 100_000);
        var error = Assert.Throws<FormatException>(() => new RandomExprParser().Parse(text));
        Assert.StartsWith("Too deep", error.Message);
        Assert.Equal("a", new RandomExprParser().Parse(new string('(', 200) + "a" + new string(')', 200)).Random());
    }

    [Fact]
    public void A_key_value_list_builds_nothing()
    {
        Assert.Null(new RandomExprParser().ParseKeyValueList([new("a", 1f)]));
    }
}
