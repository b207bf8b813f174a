/*
 * Proves that text layout is cached by giving the world a font metric that counts its calls, then
 * stepping frames over a canvas label and a wrapping sign: the count must stand still until a text
 * or a box changes.
 */
namespace Bustle.Engine.Tests.UI;

/// <summary>Texts on a canvas and in the world are laid out when they change, and a frame that only draws them measures nothing.</summary>
public class TextLayoutCacheTests
{
    // Every character as the fixed metric measures it, counted.
    private sealed class CountingMetrics : IFontMetrics
    {
        public int Advances;

        public float Advance(FontAsset? font, FontStyle style, float size, int codepoint)
        {
            Advances++;
            return size * FixedAdvanceFontMetrics.ADVANCE;
        }

        public float LineHeight(FontAsset? font, FontStyle style, float size) => size;
    }

    [Fact]
    public void A_still_text_is_laid_out_once_and_again_only_when_it_or_its_box_changes()
    {
        using var world = new TestWorld();
        var metrics = new CountingMetrics();
        world.World.Rendering.FontMetrics = metrics;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var label = UiKit.Label("Name", UiKit.Canvas(), new string('a', 50_000) + " end");
        label.resizeTextForBestFit = true;
        var sign = new GameObject("Sign").AddComponent<TextRenderer>();
        sign.text = "a sign that wraps over two lines";
        sign.fontSize = 20f;
        sign.wrap = true;
        sign.boxSize = new Vector2(4f, 2f);
        world.Host.Step();
        var drawn = world.World.Rendering.DrawList.Items.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
        // The message is built even when the check passes, so the slice needs every drawn text to
        // have at least ten characters.
        Assert.All(drawn, c => Assert.True(c.Lines is { Count: > 0 }, c.Text![..10] + " handed over no lines"));

        // The baseline is taken after the first frame, which has to measure both texts; ten more
        // frames must add nothing to it.
        var laidOut = metrics.Advances;
        world.Host.Step(10);
        Assert.Equal(laidOut, metrics.Advances);

        label.text = "short";
        sign.boxSize = new Vector2(2f, 2f);
        world.Host.Step();
        // Either change alone would raise the shared count, so the checks below look at each
        // text's own lines.
        Assert.True(metrics.Advances > laidOut, "a changed text is laid out again");
        Assert.Equal(1, label.LineCount);
        var lines = world.World.Rendering.DrawList.Items.ToArray().Single(c => c.Text == sign.text).Lines!;
        // The blank at the break belongs to neither line: the first covers indices 0 to 16, the
        // second starts at 18.
        Assert.Equal(["a sign that wraps", "over two lines"], lines.Select(l => sign.text.Substring(l.Start, l.Length)));
    }
}
