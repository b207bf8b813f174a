/*
 * Checks which colliders the overlap queries return and in what order, for colliders made in code,
 * placed on UI rectangles and read from scene JSON. Circle builds a named object, and NamesAt and
 * NamesInCircle run a query into the shared _hits list and turn it into names, so a single
 * comparison covers both membership and order. Most circles sit at the origin on purpose: they all
 * overlap there, so only state, layer or hierarchy can decide the result.
 */
using Bustle.Engine.Tests.UI;

namespace Bustle.Engine.Tests.Physics;

/// <summary>Which colliders the queries return, in which order, and colliders read from scene files.</summary>
public class PhysicsQueryTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no hits carry over between tests.
    /// Within a test, the next query overwrites them.
    /// </summary>
    private readonly List<Collider2D> _hits = new();

    /// <summary>
    /// Parent and layer are set before the collider is added. The radius stays at its default of
    /// 0.5, on which the query distances below depend.
    /// </summary>
    private static CircleCollider2D Circle(string name, Transform? parent = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent<CircleCollider2D>();
    }

    private List<string> NamesAt(Vector2 point, int mask = Physics2D.ALL_LAYERS)
    {
        Physics2D.OverlapPoint(point, _hits, mask);
        return _hits.Select(c => c.Name).ToList();
    }

    private List<string> NamesInCircle(Vector2 centre, float radius, int mask = Physics2D.ALL_LAYERS)
    {
        Physics2D.OverlapCircle(centre, radius, _hits, mask);
        return _hits.Select(c => c.Name).ToList();
    }

    [Fact]
    public void Disabled_colliders_inactive_and_destroyed_objects_are_left_out_and_come_back_when_enabled()
    {
        using var w = new TestWorld();
        var a = Circle("a");
        var b = Circle("b");
        var c = Circle("c");
        var parent = new GameObject("parent");
        var d = Circle("d", parent.Transform);
        var e = Circle("e");

        // a's slot is refilled by the last one registered; taking that one out next must still leave the rest.
        a.Enabled = false;
        e.Enabled = false;
        parent.SetActive(false);
        // Disabling a and e and hiding d's parent takes three of the five out of the physics
        // world.
        Assert.Equal(2, w.World.Physics.Count);
        Assert.Equal(["b", "c"], NamesAt(Vector2.Zero));
        // The centre is 1 away and the radii add up to 0.5 + 0.6 = 1.1, so the circles at the
        // origin are reached.
        Assert.Equal(["b", "c"], NamesInCircle(new Vector2(1, 0), 0.6f));

        Component.Destroy(c.GameObject); // gone at once, though torn down only at the end of the frame
        Assert.Equal(["b"], NamesAt(Vector2.Zero));

        a.Enabled = true;
        e.Enabled = true;
        parent.SetActive(true);
        // The order follows the hierarchy rather than the order of enabling: d comes before e
        // because its parent was made before e.
        Assert.Equal(["a", "b", "d", "e"], NamesAt(Vector2.Zero));
        w.Host.Step();
        Assert.Equal(4, w.World.Physics.Count);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. Layer 31 is the sign bit, so the mask 1 &lt;&lt; 31 is
    /// a negative number and must still be read as bits.
    /// </summary>
    [Theory]
    [InlineData(1 << 9, new[] { "minigame" })]
    [InlineData(~(1 << 12), new[] { "plain", "minigame", "top" })]
    [InlineData(1 << 31, new[] { "top" })]
    [InlineData(0, new string[0])]
    [InlineData(Physics2D.ALL_LAYERS, new[] { "plain", "minigame", "accessor", "top" })]
    public void A_layer_mask_keeps_the_colliders_on_its_layers(int mask, string[] expected)
    {
        using var w = new TestWorld();
        Circle("plain");
        Circle("minigame", layer: 9);
        Circle("accessor", layer: 12);
        Circle("top", layer: 31);
        // C# uses just the low five bits of an int shift count, so 1 << 40 equals 1 << 8. A bare
        // shift would let this object through ~(1 << 12), which has bit 8 set; the layer's range
        // has to be checked too.
        Circle("off the scale", layer: 40); // set in code past the 32 layers: in no mask
        Assert.Equal(expected, NamesAt(Vector2.Zero, mask));
        Assert.Equal(expected, NamesInCircle(new Vector2(0.9f, 0), 0.5f, mask));
    }

    [Fact]
    public void Hits_come_in_scene_order_then_hierarchy_order_then_component_order_whatever_the_order_of_enabling()
    {
        using var w = new TestWorld();
        w.WriteContent("scenes/first.json", """{ "scene": "first", "objects": [ { "name": "early" } ] }""");
        w.WriteContent("scenes/second.json", """{ "scene": "second", "objects": [ { "name": "late" } ] }""");
        SceneManager.LoadScene("first", LoadSceneMode.Additive);
        var second = SceneManager.LoadScene("second", LoadSceneMode.Additive)!;
        // New objects go into the active scene, so root lands in the second scene, after "late".
        SceneManager.SetActiveScene(second);

        // Made in the second scene first, with a deep child enabled before its parent's own collider.
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        var grandchild = Circle("grandchild", child.Transform);
        var sibling = Circle("sibling", root.Transform);
        var own = root.AddComponent<CircleCollider2D>();
        var ownBox = root.AddComponent<BoxCollider2D>();
        var childOwn = child.AddComponent<CircleCollider2D>();
        var early = GameObject.Find("early")!.AddComponent<CircleCollider2D>();
        var late = GameObject.Find("late")!.AddComponent<CircleCollider2D>();

        Physics2D.OverlapPoint(Vector2.Zero, _hits);
        // The colliders were added as grandchild, sibling, own, ownBox, childOwn, early, late. The
        // expected list instead takes scenes by load order, then walks each hierarchy depth first,
        // with an object's own colliders in the order they were added before those of its
        // children.
        Assert.Equal<Collider2D>([early, late, own, ownBox, childOwn, grandchild, sibling], _hits);

        sibling.Transform.SetAsFirstSibling();
        late.Transform.SetAsLastSibling();
        Physics2D.OverlapCircle(Vector2.Zero, 1, _hits);
        // Sibling now precedes child under root, and late follows root within its scene, while
        // early stays first because its scene was loaded first.
        Assert.Equal<Collider2D>([early, own, ownBox, sibling, childOwn, grandchild, late], _hits);
    }

    [Fact]
    public void A_collider_on_a_ui_object_follows_its_rectangle_under_a_scaled_canvas()
    {
        using var w = new TestWorld();
        w.World.Rendering.ScreenSize = new Vector2(1024, 576); // half the reference: the canvas scales by 0.5
        var canvas = UiKit.Canvas(eventSystem: false);
        var panel = UiKit.Rect("Panel", canvas, new Vector2(200, 100), new Vector2(300, 300));
        var button = UiKit.Rect("Button", panel, new Vector2(-100, 0), new Vector2(80, 40));
        var box = button.With<BoxCollider2D>();
        box.size = new Vector2(80, 40);
        w.Host.Step();

        // Overlay world space is the screen with y up: centre (512, 288) + 0.5 × (200 − 100, 100).
        var centre = new Vector2(562, 338);
        ColliderShapeTests.AssertNear(centre, new Vector2(box.Bounds.Center.X, box.Bounds.Center.Y));
        ColliderShapeTests.AssertNear(new Vector2(40, 20), new Vector2(box.Bounds.Size.X, box.Bounds.Size.Y));
        // The box is 40 × 20 on screen, so it reaches 20 sideways and 10 up from its centre: (19,
        // 9) is just inside and (21, 0) just outside.
        Assert.Equal(["Button"], NamesAt(centre + new Vector2(19, 9)));
        Assert.Empty(NamesAt(centre + new Vector2(21, 0)));

        // Moving from -100 to 100 is 200 canvas units, or 100 on screen at scale 0.5. The query
        // must work from the current rectangle, as no frame runs to refresh a stored one.
        button.AnchoredPosition = new Vector2(100, 0); // moved without a frame in between
        Assert.Equal(["Button"], NamesAt(centre + new Vector2(100, 0)));
        Assert.Empty(NamesAt(centre));
    }

    [Fact]
    public void Colliders_load_from_a_scene_file_and_a_bad_value_is_reported_with_its_place()
    {
        using var w = new TestWorld();
        w.WriteContent("scenes/clicks.json", """
            { "scene": "clicks", "objects": [
              { "name": "Station", "pos": [4, 0], "layer": 9, "components": [
                  { "type": "BoxCollider2D", "size": [2, 1], "offset": [0, 0.5] },
                  { "type": "CircleCollider2D", "radius": 0.25, "enabled": false } ] },
              { "name": "Rug", "rot": 90, "components": [
                  { "type": "PolygonCollider2D", "points": [[0, 0], [2, 0], [0, 2]] } ] },
              { "name": "Broken", "pos": [9, 9], "components": [ { "type": "CircleCollider2D", "radius": "wide" } ] } ] }
            """);
        SceneManager.LoadScene("clicks");

        // Exactly one problem may be reported, so the valid entries must load without any.
        var problem = Assert.Single(w.Host.Problems);
        Assert.Contains("clicks", problem.Message);
        Assert.Contains("'Broken'", problem.Message);
        Assert.Contains("CircleCollider2D.radius", problem.Message);
        Assert.Contains("\"wide\"", problem.Message);

        var station = GameObject.Find("Station")!;
        Assert.False(station.GetComponent<CircleCollider2D>()!.Enabled);
        // Position (4, 0) with offset (0, 0.5) makes the box span x 3 to 5 and y 0 to 1.
        Assert.Equal(["Station"], NamesAt(new Vector2(4.9f, 0.9f), 1 << 9));
        // The point is on the box's lower edge, so the mask for layer 0 is what keeps Station, on
        // layer 9, out.
        Assert.Empty(NamesAt(new Vector2(4, 0), 1 << 0));
        // Turned 90, the triangle's corners are (0,0), (0,2), (-2,0), which puts this point
        // inside.
        Assert.Equal(["Rug"], NamesAt(new Vector2(-0.5f, 0.5f)));
        Assert.Equal(["Broken"], NamesAt(new Vector2(9.4f, 9))); // the default radius stands

        var copy = Component.Instantiate(station, new Vector3(20, 0, 0));
        copy.Name = "Copy";
        // The copy must bring its box's size and offset along: it spans x 19 to 21 and y 0 to 1,
        // while the source stays where it was.
        Assert.Equal(["Copy"], NamesAt(new Vector2(20.9f, 0.9f)));
        Assert.Equal(["Station"], NamesAt(new Vector2(4.9f, 0.9f)));
    }
}
