namespace Bustle.Engine.Tests;

/// <summary>World text that wraps and shrinks into its box, measured headless at half a size per character.</summary>
public class TextRendererFitTests
{
    // Box 2 x 0.5 units: 200 x 50 pixels; at size 20 a character is 10 wide and a line 20 tall.
    [Theory]
    [InlineData("short", false, false, 20f, true)]                              // 50 px: as set
    [InlineData("a much longer line of items", false, false, 20f, false)]       // 270 px: runs past, nothing asked
    [InlineData("a much longer line of items", false, true, 14f, true)]         // one line at 14: 189 px
    [InlineData("a much longer line of items", true, false, 20f, true)]         // two lines of at most 200 px, 40 tall
    [InlineData("a much longer line of items", true, true, 20f, true)]          // wrapping alone fits: no shrinking
    [InlineData("coffee tea croissant buns pies cake scones jam", true, true, 16f, true)] // 3 lines down to 17, 2 at 16
    [InlineData("unbreakablewordthatisfartoolongforanysign", false, true, 12f, false)] // the floor holds even when nothing fits
    public void The_size_drawn_is_the_largest_at_which_the_text_fits_its_box(string text, bool wrap, bool shrink, float expectedSize, bool fits)
    {
        using var world = new TestWorld();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var sign = new GameObject("Sign").AddComponent<TextRenderer>();
        sign.text = text;
        sign.fontSize = 20f;
        sign.boxSize = new Vector2(2f, 0.5f);
        sign.wrap = wrap;
        sign.shrinkToFit = shrink;
        world.Host.Step();

        Assert.Equal(expectedSize, sign.FontSizeUsed);
        Assert.Equal(fits, sign.FitsBox);
        var drawn = world.World.Rendering.DrawList.Items.ToArray().Single(c => c.Kind == DrawKind.Text);
        Assert.Equal(expectedSize, drawn.FontSize);
        Assert.Equal(wrap, drawn.Wrap);
    }

    [Fact]
    public void A_new_text_is_fitted_afresh()
    {
        using var world = new TestWorld();
        var sign = new GameObject("Sign").AddComponent<TextRenderer>();
        sign.fontSize = 20f;
        sign.boxSize = new Vector2(2f, 0.3f);
        sign.shrinkToFit = true;
        sign.text = "a much longer line of items";
        Assert.Equal(14f, sign.FontSizeUsed);
        sign.text = "short";
        Assert.Equal(20f, sign.FontSizeUsed);
    }
}
