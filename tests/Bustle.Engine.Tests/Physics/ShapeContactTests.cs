/*
 * Tests shapes against shapes, rays against shapes, the ContactTracker that turns overlaps into
 * entered and left events, and the flat overlap of Bounds. Shapes come from
 * ColliderShapeTests.Make, so the expected numbers rest on its sizes: circle radius 0.5, box 2 ×
 * 1, square 2 × 2. The physics tests open a TestWorld first and then build, move or hide objects
 * and query at once, without stepping a frame. The Bounds test needs no world, as it works on
 * plain values.
 */
using static Bustle.Engine.Tests.Physics.ColliderShapeTests;

namespace Bustle.Engine.Tests.Physics;

/// <summary>Shapes against shapes and rays: what the minigames' pieces ask of the physics without dynamics.</summary>
public class ShapeContactTests
{
    /// <summary>
    /// ColliderShapeTests has a list of the same name, but it is private, so the static using does
    /// not bring it in here.
    /// </summary>
    private static readonly List<Collider2D> Hits = new();

    /// <summary>
    /// The box's corner is (1, 0.5). A circle at (1.3, 0.8) is about 0.424 from it and touches; one
    /// at (1.4, 0.9) is about 0.566 away and misses, though their bounding boxes overlap.
    /// </summary>
    [Theory]
    // circle with circle: touching rims count
    [InlineData("circle", 0, 0, 0, "circle", 1, 0, 0, true)]
    [InlineData("circle", 0, 0, 0, "circle", 1.01f, 0, 0, false)]
    // a circle reaching a box's corner, and missing it where the box only would
    [InlineData("box", 0, 0, 0, "circle", 1.3f, 0.8f, 0, true)]
    [InlineData("box", 0, 0, 0, "circle", 1.4f, 0.9f, 0, false)]
    // boxes: crossing edges with no corner inside the other (a plus sign), side by side, apart
    [InlineData("box", 0, 0, 0, "box", 0, 0, 90, true)]
    [InlineData("box", 0, 0, 0, "box", 2, 0, 0, true)]
    [InlineData("box", 0, 0, 0, "box", 2.1f, 0, 0, false)]
    // a turned square's corner poking into a box; the gap of a concave outline holds a small box without touching
    [InlineData("square", 0, 0, 45, "box", 2.3f, 0, 0, true)]
    [InlineData("notch", 0, 0, 0, "box", 1.5f, 2.5f, 90, false)]
    [InlineData("notch", 0, 0, 0, "triangle", 1.2f, 1.2f, 0, true)]
    public void Two_shapes_touch_when_their_outlines_meet_or_one_holds_the_other(string a, float ax, float ay, float arot,
        string b, float bx, float by, float brot, bool touching)
    {
        using var w = new TestWorld();
        var first = Make(a, ax, ay, arot);
        // The box put in the notch shrinks to 0.8 × 0.4 and, turned 90, spans x 1.3 to 1.7 and y
        // 2.1 to 2.9, clear of the gap's walls at x 1 and 2. At full size it would be exactly as
        // wide as the gap and touch both walls.
        var second = Make(b, bx, by, brot, sx: b == "box" && a == "notch" ? 0.4f : 1, sy: b == "box" && a == "notch" ? 0.4f : 1);
        // Touching is asked both ways round because the answer must not depend on which shape is
        // asked, and OverlapCollider has to agree without listing the shape itself.
        Assert.Equal(touching, first.IsTouching(second));
        Assert.Equal(touching, second.IsTouching(first));
        Physics2D.OverlapCollider(first, Hits);
        Assert.Equal(touching, Hits.Contains(second));
        Assert.DoesNotContain(first, Hits);
    }

    /// <summary>
    /// Distance is measured in world units, whatever the direction's length. The slanted ray from
    /// (-1, -3) along (1, 1) meets the box's left side at (2, 0), three steps of √2 away, hence
    /// 4.2426 and not 3.
    /// </summary>
    [Theory]
    // straight at a circle: its rim; from inside: distance 0; past its side: a miss; too short: a miss
    [InlineData("circle", 5, 0, 0, 0, 1, 0, 10, true, 4.5, 4.5, 0)]
    [InlineData("circle", 0, 0, 0, 0, 1, 0, 10, true, 0, 0, 0)]
    [InlineData("circle", 5, 0.6f, 0, 0, 1, 0, 10, false, 0, 0, 0)]
    [InlineData("circle", 5, 0, 0, 0, 1, 0, 4, false, 0, 0, 0)]
    // a box from below and from the side at a slant; a turned square's corner first
    [InlineData("box", 0, 5, 0, 0, 0, 1, 10, true, 4.5, 0, 4.5)]
    [InlineData("box", 3, 0, -1, -3, 1, 1, 10, true, 4.2426405, 0, 0)]
    [InlineData("square", 5, 0, 0, 0, 1, 0, 10, true, 3.5857864, 3.5857864, 0)]
    public void A_ray_meets_the_first_point_of_a_shape_within_its_reach(string shape, float x, float y, float ox, float oy,
        float dx, float dy, float distance, bool hit, float at, float px, float py)
    {
        using var w = new TestWorld();
        var rot = shape == "square" ? 45f : 0f;
        var c = Make(shape, x, y, rot);
        var result = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance);
        Assert.Equal(hit, result.Hit);
        if (!hit) return;
        Assert.Same(c, result.collider);
        Assert.True(MathF.Abs(at - result.distance) < 1e-3f, $"distance {result.distance}");
        // The slanted box ray is checked by its distance alone.
        if (shape != "box" || dx == 0) AssertNear(new Vector2(px, py), result.point);
    }

    [Fact]
    public void A_ray_reports_the_nearest_of_several_shapes_and_all_of_them_nearest_first_on_its_layers()
    {
        using var w = new TestWorld();
        var far = Make("circle", 8, 0);
        var near = Make("box", 3, 0);
        var hidden = Make("circle", 5, 0);
        // The layer changes after the collider was added, so queries must go by the object's
        // present layer.
        hidden.GameObject.Layer = 9;
        var hits = new List<RaycastHit2D>();

        Assert.Same(near, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).collider);
        Assert.Same(hidden, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, layerMask: 1 << 9).collider);
        Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, hits);
        // The ray enters the box at 2, the hidden circle at 4.5 and the far one at 7.5; the order
        // is by distance, not by creation.
        Assert.Equal([near, hidden, far], hits.Select(h => h.collider));
        Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, hits, layerMask: ~(1 << 9));
        Assert.Equal([near, far], hits.Select(h => h.collider));
        // A zero direction leads nowhere and gives no hit. In the next check, all three shapes lie
        // behind the ray.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero).Hit);
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX).Hit);
    }

    [Fact]
    public void A_contact_tracker_tells_each_trigger_entered_and_left_once_and_a_hidden_one_as_left()
    {
        using var w = new TestWorld();
        var bullet = Make("circle", -3, 0);
        var holder = Make("box", 0, 0);
        holder.isTrigger = true;
        var wall = Make("box", 0, 3); // no trigger: not told
        var tracker = new ContactTracker();

        tracker.Update(bullet);
        Assert.Empty(tracker.Entered);
        // The circle's centre is now on the holder's left edge at x = -1, so they overlap.
        bullet.Transform.LocalPosition = new Vector3(-1, 0, 0);
        tracker.Update(bullet);
        Assert.Equal([holder], tracker.Entered);
        // With nothing moved, a second update keeps the holder in Touching but must not announce
        // it again.
        tracker.Update(bullet);
        Assert.Empty(tracker.Entered);
        Assert.Equal([holder], tracker.Touching);

        // The circle now spans y 1.7 to 2.7, above the holder's top at 0.5 but overlapping the
        // wall, which starts at 2.5. Entered staying empty shows that a collider that is no
        // trigger is passed over.
        bullet.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        tracker.Update(bullet);
        Assert.Equal([holder], tracker.Exited);
        Assert.Empty(tracker.Entered);

        bullet.Transform.LocalPosition = Vector3.Zero;
        tracker.Update(bullet);
        Assert.Equal([holder], tracker.Entered);
        holder.GameObject.SetActive(false);
        tracker.Update(bullet);
        Assert.Equal([holder], tracker.Exited);
        Assert.NotNull(wall);
    }

    [Theory]
    [InlineData(0, 0, 1, 1, 1, 0, 1, 1, true)]
    [InlineData(0, 0, 1, 1, 1.01f, 0, 1, 1, false)]
    [InlineData(0, 0, 4, 4, 1, 1, 1, 1, true)]
    [InlineData(0, 0, 1, 1, 0, 1, 1, 1, true)]
    public void Flat_boxes_intersect_when_they_overlap_or_touch_on_both_axes_whatever_their_depth(float ax, float ay, float aw, float ah,
        float bx, float by, float bw, float bh, bool intersect)
    {
        // Both boxes have no depth and lie 5 apart in z, so the full test fails in every row while
        // the flat one looks at x and y. The sizes are full widths: two boxes of width 1 touch
        // when their centres are 1 apart.
        var a = new Bounds(new Vector3(ax, ay, 0), new Vector3(aw, ah, 0));
        var b = new Bounds(new Vector3(bx, by, 5), new Vector3(bw, bh, 0));
        Assert.Equal(intersect, a.Intersects2D(b));
        Assert.False(a.Intersects(b));
    }
}
