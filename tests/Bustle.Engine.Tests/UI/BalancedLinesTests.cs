namespace Bustle.Engine.Tests.UI;

/// <summary>
/// A text that balances its lines breaks into as many lines as its box makes it, at the same size, but as even as
/// they go: a title that just overruns its ribbon reads as two halves, not a line and a word.
/// </summary>
public class BalancedLinesTests
{
    // Each character 10 wide at size 20; the box takes 38 of them on a line.
    private const float BOX_WIDTH = 380f;

    [Theory]
    [InlineData("Pack the hamper as its card says, heaviest first", false, new[] { "Pack the hamper as its card says,", "heaviest first" })]
    [InlineData("Pack the hamper as its card says, heaviest first", true, new[] { "Pack the hamper as its", "card says, heaviest first" })]
    [InlineData("A title on one line", true, new[] { "A title on one line" })]
    [InlineData("one two three four five six seven eight nine ten eleven twelve thirteen fourteen fifteen", true,
        new[] { "one two three four five six", "seven eight nine ten eleven", "twelve thirteen fourteen fifteen" })]
    // Chinese breaks between any two characters: ten to a line in its box, balanced into halves of six.
    [InlineData("照着卡片装篮子先放最重的", true, new[] { "照着卡片装篮", "子先放最重的" })]
    public void Wrapped_lines_are_even_and_as_many_as_the_box_makes(string text, bool balance, string[] expected)
    {
        using var world = new TestWorld();
        var label = Title(UiKit.Canvas(), text, new Vector2(text.Any(c => c > 0x2E80) ? 100f : BOX_WIDTH, 200f));
        label.balanceLines = balance;
        world.Host.Step();

        var drawn = world.World.Rendering.DrawList.Items.ToArray().Single(c => c.Kind == DrawKind.Text);
        Assert.Equal(expected, drawn.Lines!.Select(l => text.Substring(l.Start, l.Length)));
        Assert.Equal(expected.Length, label.LineCount);
    }

    [Fact]
    public void Best_fit_picks_the_same_size_with_lines_balanced_or_not()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var sizes = new[] { false, true }.Select(balance =>
        {
            var label = Title(canvas, "Pack the hamper as its card says, heaviest first", new Vector2(700f, 64f));
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 10;
            label.resizeTextMaxSize = 52;
            label.balanceLines = balance;
            return label;
        }).ToArray();
        world.Host.Step();
        Assert.Equal(sizes[0].FontSizeUsed, sizes[1].FontSizeUsed);
        Assert.Equal(2, sizes[1].LineCount);
    }

    private static Text Title(Transform canvas, string text, Vector2 box)
    {
        var label = UiKit.Rect("Title", canvas, Vector2.Zero, box).With<Text>();
        label.text = text;
        label.fontSize = 20;
        label.alignment = TextAnchor.MiddleCenter;
        return label;
    }
}
