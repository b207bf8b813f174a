/*
 * Pins the two halves of putting glyphs on a page: GlyphAtlas.RasterSize, which turns a drawn size
 * into a whole raster size, and ShelfPacker, which hands out places until it refuses one. The
 * packer keeps state between calls, so its test fills one instance, checks the places, then resets
 * and reuses it.
 */
namespace Bustle.Desktop.Tests;

/// <summary>Glyphs are rasterised near the size they are drawn, and packed without overlapping.</summary>
public class GlyphAtlasTests
{
    /// <summary>
    /// NaN needs its own row because Math.Clamp would pass it on; here it must give 6, as zero
    /// does.
    /// </summary>
    [Theory]
    [InlineData(0f, 6)]
    [InlineData(float.NaN, 6)]
    [InlineData(13.4f, 13)]
    [InlineData(40f, 40)]
    [InlineData(5000f, 320)]
    public void Small_sizes_are_exact_and_the_extremes_are_bounded(float drawn, int raster)
        => Assert.Equal(raster, GlyphAtlas.RasterSize(drawn));

    [Fact]
    public void Large_sizes_are_rasterised_within_a_few_percent_of_the_size_drawn()
    {
        var sizes = new HashSet<int>();
        for (var px = 40f; px <= 320f; px += 0.5f)
        {
            var raster = GlyphAtlas.RasterSize(px);
            Assert.True(MathF.Abs(raster / px - 1) <= 0.04f, $"{px} px drawn from glyphs of {raster} px");
            sizes.Add(raster);
        }
        // Steps, not every size: a title whose size is tweened does not fill the atlas with near copies.
        Assert.InRange(sizes.Count, 30, 60);
    }

    [Fact]
    public void The_packer_places_glyphs_apart_moves_to_a_new_row_and_says_when_the_page_is_full()
    {
        var packer = new ShelfPacker(100, 50);
        var placed = new List<(int X, int Y, int W, int H)>();
        var full = false;
        for (var i = 0; i < 40 && !full; i++)
        {
            // Widths cycle through 17, 22, 27 and heights through 9, 12, 15, 18. The first 24
            // glyphs cover 7128 pixels against the page's 5000, so a refusal must come before the
            // loop's limit.
            var (w, h) = (17 + i % 3 * 5, 9 + i % 4 * 3);
            if (packer.TryPlace(w, h, out var x, out var y)) placed.Add((x, y, w, h));
            else full = true;
        }
        Assert.True(full);
        Assert.Contains(placed, p => p.Y > 0);
        foreach (var a in placed)
        {
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= 100 && a.Y + a.H <= 50, $"{a} leaves the page");
            foreach (var b in placed)
                if (a != b) Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
        }
        Assert.False(packer.TryPlace(101, 1, out _, out _));
        packer.Reset();
        // A glyph of exactly the page's size fits only if Reset gave back the whole page.
        Assert.True(packer.TryPlace(100, 50, out var rx, out var ry));
        Assert.Equal((0, 0), (rx, ry));
    }
}
