/*
 * Checks the geometry of colliders by building a shape, asking Physics2D about it and comparing
 * the answer with numbers worked out by hand. A test opens a TestWorld, calls Make to build an
 * object with a placed collider, then reads OverlapPoint, OverlapCircle, Bounds or ClosestPoint.
 * The overlap queries write into the static Hits list, which a later query empties before filling
 * it again. Make and AssertNear are internal because the other physics test classes build and
 * compare with them too, so a change to a shape's size here moves their expected numbers as well.
 */
namespace Bustle.Engine.Tests.Physics;

/// <summary>Each shape, placed, turned, stretched and shifted, answered through the world's queries.</summary>
public class ColliderShapeTests
{
    // circle: radius 0.5; box: 2 × 1; square: 2 × 2; triangle: (0,0) (2,0) (0,2);
    // notch: a U of 3 × 3 with a 1-wide gap from (1,1) up to the top.
    internal static Collider2D Make(string shape, float x = 0, float y = 0, float rot = 0, float sx = 1, float sy = 1, float ox = 0, float oy = 0)
    {
        // With no parent, the local values set here are also the world values. Rotation is in
        // degrees, counter-clockwise.
        var go = new GameObject(shape);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.Transform.LocalRotation = rot;
        go.Transform.LocalScale = new Vector3(sx, sy, 1);
        Collider2D c = shape switch
        {
            "circle" => go.AddComponent<CircleCollider2D>(),
            "box" => Box(go, new Vector2(2, 1)),
            "square" => Box(go, new Vector2(2, 2)),
            "triangle" => Polygon(go, [new(0, 0), new(2, 0), new(0, 2)]),
            "notch" => Polygon(go, [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)]),
            _ => throw new ArgumentException(shape),
        };
        // The offset lies in the object's own space, so scale and rotation act on it. A box at (5,
        // 0) turned 90 with offset (1, 0) has its centre at (5, 1) and covers x 4.5 to 5.5 and y 0
        // to 2.
        c.offset = new Vector2(ox, oy);
        return c;
    }

    private static BoxCollider2D Box(GameObject go, Vector2 size)
    {
        var b = go.AddComponent<BoxCollider2D>();
        b.size = size;
        return b;
    }

    /// <summary>
    /// The outline closes itself from the last point back to the first, so the first point is not
    /// repeated.
    /// </summary>
    private static PolygonCollider2D Polygon(GameObject go, Vector2[] points)
    {
        var p = go.AddComponent<PolygonCollider2D>();
        p.points = points;
        return p;
    }

    /// <summary>
    /// Sharing one list works because xUnit runs the tests of one class one after another.
    /// </summary>
    private static readonly List<Collider2D> Hits = new();

    [Theory]
    // circle: the rim counts; stretched, the radius follows the larger scale; the offset turns with the object
    [InlineData("circle", 2, 1, 0, 1, 1, 0, 0, 2.5, 1, true)]
    [InlineData("circle", 2, 1, 0, 1, 1, 0, 0, 2.51, 1, false)]
    [InlineData("circle", 0, 0, 0, 2, 1, 0, 0, 0, 0.99, true)]
    [InlineData("circle", 0, 0, 90, 1, 1, 1, 0, 0, 1, true)]
    [InlineData("circle", 0, 0, 90, 1, 1, 1, 0, 1, 0, false)]
    // box: edges and corners count; turned a quarter, it stands upright; stretched; shifted then turned
    [InlineData("box", 0, 0, 0, 1, 1, 0, 0, 1, 0.5, true)]
    [InlineData("box", 0, 0, 0, 1, 1, 0, 0, 0, 0.6, false)]
    [InlineData("box", 0, 0, 90, 1, 1, 0, 0, 0, 0.9, true)]
    [InlineData("box", 0, 0, 90, 1, 1, 0, 0, 0.9, 0, false)]
    [InlineData("box", 0, 0, 0, 1, 3, 0, 0, 0, 1.4, true)]
    [InlineData("box", 0, 0, 0, 1, 3, 0, 0, 1.1, 0, false)]
    [InlineData("box", 5, 0, 90, 1, 1, 1, 0, 5, 1.9, true)]
    [InlineData("box", 5, 0, 90, 1, 1, 1, 0, 6, 0, false)]
    // polygon: inside, outside, on the outline, turned half round, mirrored, and the gap of a concave one
    [InlineData("triangle", 0, 0, 0, 1, 1, 0, 0, 0.5, 0.5, true)]
    [InlineData("triangle", 0, 0, 0, 1, 1, 0, 0, 1.5, 1.5, false)]
    [InlineData("triangle", 0, 0, 0, 1, 1, 0, 0, 1, 1, true)]
    [InlineData("triangle", 0, 0, 0, 1, 1, 0, 0, 0, 0, true)]
    [InlineData("triangle", 0, 0, 180, 1, 1, 0, 0, -0.5, -0.5, true)]
    [InlineData("triangle", 0, 0, 180, 1, 1, 0, 0, 0.5, 0.5, false)]
    [InlineData("triangle", 0, 0, 0, -1, 1, 0, 0, -0.5, 0.5, true)]
    [InlineData("triangle", 0, 0, 0, -1, 1, 0, 0, 0.5, 0.5, false)]
    [InlineData("triangle", 0, 0, 0, 1, 1, 1, 1, 1.5, 1.5, true)]
    [InlineData("notch", 0, 0, 0, 1, 1, 0, 0, 1.5, 2, false)]
    [InlineData("notch", 0, 0, 0, 1, 1, 0, 0, 0.5, 2, true)]
    [InlineData("notch", 0, 0, 0, 1, 1, 0, 0, 2.5, 2, true)]
    [InlineData("notch", 0, 0, 0, 1, 1, 0, 0, 1.5, 0.5, true)]
    public void A_point_is_found_inside_each_shape_as_placed(string shape, float x, float y, float rot, float sx, float sy,
        float ox, float oy, float px, float py, bool found)
    {
        // Mirroring reverses the order in which a polygon's corners run, and the inside must
        // survive that: with scale (-1, 1) the triangle's corners become (0,0), (-2,0), (0,2), so
        // (-0.5, 0.5) is in and (0.5, 0.5) is out.
        using var w = new TestWorld();
        var c = Make(shape, x, y, rot, sx, sy, ox, oy);
        Physics2D.OverlapPoint(new Vector2(px, py), Hits);
        Assert.Equal(found, Hits.Contains(c));
    }

    /// <summary>
    /// The near misses tell true distance from a box test. From (2, 1.5) to the box's corner (1,
    /// 0.5) is √2 ≈ 1.414, so 1.42 reaches it and 1.4 does not. The turned square is |x| + |y| ≤
    /// 1.414, which leaves (1.2, 1.2) about 0.697 away, although its bounding box holds that point.
    /// A radius of 0 acts as a point query.
    /// </summary>
    [Theory]
    // touching rims count; a corner is round-checked, not boxed; a turned square is a diamond
    [InlineData("circle", 0, 0, 1, 1, 1, 0, 0.5, true)]
    [InlineData("circle", 0, 0, 1, 1, 1.01f, 0, 0.5, false)]
    [InlineData("circle", 0, 0, 2, 1, 2, 0, 1, true)]
    [InlineData("box", 0, 0, 1, 1, 2, 1.5, 1.42, true)]
    [InlineData("box", 0, 0, 1, 1, 2, 1.5, 1.4, false)]
    [InlineData("square", 0, 45, 1, 1, 1.2, 1.2, 0.3, false)]
    [InlineData("square", 0, 45, 1, 1, 1.2, 1.2, 0.75, true)]
    [InlineData("square", 0, 45, 1, 1, 1.3, 0, 0, true)]
    [InlineData("triangle", 0, 0, 1, 1, 0.5, 0.5, 0, true)]
    [InlineData("triangle", 0, 0, 1, 1, 2, 2, 1.4, false)]
    [InlineData("triangle", 0, 0, 1, 1, 2, 2, 1.42, true)]
    [InlineData("notch", 0, 0, 1, 1, 1.5, 2, 0.4, false)]
    [InlineData("notch", 0, 0, 1, 1, 1.5, 2, 0.5, true)]
    public void A_circle_finds_each_shape_it_overlaps_or_touches(string shape, float x, float rot, float sx, float sy,
        float cx, float cy, float r, bool found)
    {
        using var w = new TestWorld();
        var c = Make(shape, x, 0, rot, sx, sy);
        Physics2D.OverlapCircle(new Vector2(cx, cy), r, Hits);
        Assert.Equal(found, Hits.Contains(c));
    }

    /// <summary>
    /// Scale is applied before rotation: the triangle stretched to (0,0), (4,0), (0,2) and then
    /// turned 90 has corners (0,0), (0,4), (-2,0), giving centre (-1, 2) and size 2 × 4.
    /// </summary>
    [Theory]
    [InlineData("box", 1, 1, 90, 1, 1, 0, 0, 1, 1, 1, 2)]
    [InlineData("square", 0, 0, 45, 1, 1, 0, 0, 0, 0, 2.828427f, 2.828427f)]
    [InlineData("circle", 3, 0, 0, 2, 1, 0, 0, 3, 0, 2, 2)]
    [InlineData("triangle", 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2)]
    [InlineData("triangle", 0, 0, 90, 2, 1, 0, 0, -1, 2, 2, 4)]
    public void Bounds_hold_the_shape_in_world_space(string shape, float x, float y, float rot, float sx, float sy,
        float ox, float oy, float cx, float cy, float width, float height)
    {
        using var w = new TestWorld();
        var b = Make(shape, x, y, rot, sx, sy, ox, oy).Bounds;
        AssertNear(new Vector2(cx, cy), new Vector2(b.Center.X, b.Center.Y));
        AssertNear(new Vector2(width, height), new Vector2(b.Size.X, b.Size.Y));
        Assert.Equal(0f, b.Size.Z);
    }

    /// <summary>
    /// In the notch, (1.4, 2) lies in the gap, 0.4 from the left wall, 0.6 from the right and 1
    /// above the floor, so the answer is (1, 2). For the circle, (3, 4) is 5 away, and half a unit
    /// along that direction gives (0.3, 0.4).
    /// </summary>
    [Theory]
    [InlineData("box", 0, 0, 3, 3, 1, 0.5)]
    [InlineData("box", 0, 0, 0.2, 0.1, 0.2, 0.1)]
    [InlineData("box", 90, 0, 0, 3, 0, 1)]
    [InlineData("circle", 0, 0, 3, 4, 0.3, 0.4)]
    [InlineData("circle", 0, 0, 0.1, 0.1, 0.1, 0.1)]
    [InlineData("square", 45, 0, 2, 0, 1.4142135, 0)]
    [InlineData("triangle", 0, 0, 2, 2, 1, 1)]
    [InlineData("notch", 0, 0, 1.4, 2, 1, 2)]
    public void The_closest_point_lies_on_the_outline_or_is_the_position_itself_inside(string shape, float rot, float x,
        float qx, float qy, float ex, float ey)
    {
        using var w = new TestWorld();
        var c = Make(shape, x, 0, rot);
        AssertNear(new Vector2(ex, ey), c.ClosestPoint(new Vector2(qx, qy)));
    }

    [Fact]
    public void A_shape_under_turned_and_stretched_parents_follows_the_whole_chain()
    {
        using var w = new TestWorld();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 4);
        parent.Transform.LocalRotation = 90;
        var box = Make("square", 1, 0, 0, 3, 1); // 6 × 2 along the child's axes
        // Keeping the local values lets the parent's turn and shift act on them. The collider
        // already exists at this point, so its placement must follow a later change of parent.
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);

        // The child's x axis now runs up the world's y, from the parent at (10, 0) shifted one up.
        var b = box.Bounds;
        AssertNear(new Vector2(10, 1), new Vector2(b.Center.X, b.Center.Y));
        AssertNear(new Vector2(2, 6), new Vector2(b.Size.X, b.Size.Y));
        // The depth comes from the parent's z of 4, as the child's own z is 0.
        Assert.Equal(4f, b.Center.Z);
        Physics2D.OverlapPoint(new Vector2(10, 3.9f), Hits);
        Assert.Contains(box, Hits);
        // Without the parent's turn the box would span x 7 to 13 and hold this point; turned, it
        // spans 9 to 11.
        Physics2D.OverlapPoint(new Vector2(12.9f, 1), Hits);
        Assert.Empty(Hits);
    }

    /// <summary>
    /// Compares the distance between the points with a small tolerance, since sines and cosines of
    /// turned shapes rarely give exact floats.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
