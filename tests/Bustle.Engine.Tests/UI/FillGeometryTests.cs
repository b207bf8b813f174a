/*
 * Checks which part of an image a fill leaves visible, by asking whether single points fall inside
 * the regions FillGeometry.Regions returns. A region is the overlap of its half-planes, and a fill
 * is the union of its regions. Shows evaluates that for one point, and the theory feeds it points
 * on either side of the expected edges. Zero regions and the ALL result are the two ends, where no
 * plane needs testing.
 */
namespace Bustle.Engine.Tests.UI;

public class FillGeometryTests
{
    /// <summary>Whether a point of a 100×100 box (fractions, y down) shows for a fill.</summary>
    private static bool Shows(Image.FillMethod method, int origin, bool clockwise, float amount, float x, float y)
    {
        // Room for two regions of up to two planes. An overlap of half-planes is convex, so a
        // three-quarter turn can't be a single region and needs the second.
        Span<HalfPlane> planes = stackalloc HalfPlane[4];
        Span<int> counts = stackalloc int[2];
        var n = FillGeometry.Regions(method, origin, clockwise, amount, new Vector2(100, 100), planes, counts);
        // ALL is a marker, not a count, so it must be handled before the loop uses n as a bound.
        // With n at 0 the loop doesn't run and the point is hidden.
        if (n == FillGeometry.ALL) return true;
        var p = new Vector2(x * 100, y * 100);
        for (var r = 0; r < n; r++)
        {
            var inside = true;
            // Region r starts at planes[r * 2] however many planes the one before it uses, so
            // region 1 reads from index 2 even if counts[0] is 1. A point exactly on an edge
            // counts as inside.
            for (var k = 0; k < counts[r]; k++) inside &= planes[r * 2 + k].Eval(p) >= 0;
            if (inside) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, true, 0.3f, 0.2f, 0.5f, true)]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, true, 0.3f, 0.4f, 0.5f, false)]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, true, 0.3f, 0.8f, 0.5f, true)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, true, 0.5f, 0.5f, 0.75f, true)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, true, 0.5f, 0.5f, 0.25f, false)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, true, 0.5f, 0.5f, 0.25f, true)]
    // A quarter of a clockwise turn from the top fills the upper right.
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Top, true, 0.25f, 0.75f, 0.25f, true)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Top, true, 0.25f, 0.25f, 0.25f, false)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Top, false, 0.25f, 0.25f, 0.25f, true)]
    // Three quarters from the bottom, clockwise: all but the lower right.
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0.75f, 0.25f, 0.25f, true)]
    [InlineData(Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0.75f, 0.75f, 0.75f, false)]
    [InlineData(Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, false, 0.5f, 0.75f, 0.5f, true)]
    [InlineData(Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, false, 0.5f, 0.25f, 0.5f, false)]
    [InlineData(Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, true, 0.5f, 0.25f, 0.5f, true)]
    [InlineData(Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, true, 0.5f, 0.1f, 0.1f, true)]
    [InlineData(Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, true, 0.5f, 0.9f, 0.95f, false)]
    public void A_fill_shows_the_part_its_method_origin_and_direction_name(Image.FillMethod method, int origin, bool clockwise, float amount, float x, float y, bool shows)
        => Assert.Equal(shows, Shows(method, origin, clockwise, amount, x, y));

    [Fact]
    public void Empty_and_full_fills_need_no_clipping()
    {
        Span<HalfPlane> planes = stackalloc HalfPlane[4];
        Span<int> counts = stackalloc int[2];
        // Amount 0 gives no regions, so nothing is drawn, and amount 1 gives ALL, so the box is
        // drawn whole.
        Assert.Equal(0, FillGeometry.Regions(Image.FillMethod.Radial360, 0, true, 0f, new Vector2(10, 10), planes, counts));
        Assert.Equal(FillGeometry.ALL, FillGeometry.Regions(Image.FillMethod.Radial360, 0, true, 1f, new Vector2(10, 10), planes, counts));
    }
}
