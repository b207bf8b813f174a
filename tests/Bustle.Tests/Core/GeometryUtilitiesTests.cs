/*
 * Exercises the geometry and lookup helpers of C and the extension methods on rectangles, scroll
 * views, widgets, vectors and selectable objects. RootRect, ChildRect, ScrollView and Item build
 * rectangles with known edges, so that expected values can be worked out by hand; SpotAt and Thing
 * build the objects for the distance and list searches. Tests build their own scene and share no
 * state through fields. The scroll tests run one host step between building the view and measuring
 * it.
 */
using System.Collections.Specialized;

namespace Bustle.Tests.Core;

/// <summary>Corner visibility, bounds between spaces, scroll centring and silent widget values.</summary>
public class GeometryUtilitiesTests : GameTest
{
    // The design screen is 2048 × 1152; a root rectangle outside any canvas lies in world units, which an
    // overlay (no camera) reads as screen pixels with y up.
    private static RectTransform RootRect(string name, Vector2 centre, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, rectTransform: true).Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return rt;
    }

    /// <summary>
    /// Both anchors sit on one point, so the size delta is the real size and the anchored position
    /// is the offset from that point to the pivot. The object joins its parent before these are
    /// set, since they are read relative to the parent.
    /// </summary>
    private static RectTransform ChildRect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, rectTransform: true);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// The lower and left screen edges belong to the screen and the upper and right ones do not. A
    /// rectangle from x = 1848 ends at 2048, so its two right corners are out and 2 remain. Through
    /// the camera the screen spans 20.48 × 11.52 units around the origin: from x = 9.24 the right
    /// corners lie at 11.24, beyond 10.24, and from x = -13 they lie at -11, beyond -10.24.
    /// </summary>
    [Theory]
    // overlay, by the lower-left corner of a 200 × 100 rectangle
    [InlineData(false, 100, 100, 4)]
    [InlineData(false, 1948, 500, 2)]   // half off the right
    [InlineData(false, 1848, 500, 2)]   // right edge on the screen's right edge: not visible
    [InlineData(false, 0, 0, 4)]        // left and bottom edges on the screen's: visible
    [InlineData(false, 500, 1052, 2)]   // top edge on the screen's top edge: not visible
    [InlineData(false, -300, 500, 0)]
    // through a camera at the origin, 100 pixels per unit: the same rectangle is 2 × 1 units
    [InlineData(true, -1, -0.5, 4)]
    [InlineData(true, 9.24, 3, 2)]
    [InlineData(true, 3, 5.26, 2)]
    [InlineData(true, -13, 0, 0)]
    public void Corners_count_as_visible_inside_the_screen(bool throughCamera, float left, float bottom, int expected)
    {
        Camera? camera = null;
        var size = new Vector2(200, 100);
        if (throughCamera)
        {
            camera = new GameObject("Camera").AddComponent<Camera>();
            size /= 100;
        }
        // The cases give the lower-left corner but RootRect places the centre, so half the size is
        // added: (1848, 500) becomes (1948, 550).
        var rt = RootRect("Item", new Vector2(left, bottom) + size / 2, size);

        Assert.Equal(expected, rt.CountCornersVisibleFrom(camera));
        Assert.Equal(expected == 4, rt.IsFullyVisibleFrom(camera));
        Assert.Equal(expected > 0, rt.IsVisibleFrom(camera));
        Assert.Equal(expected == 4, C.IsFullyVisibleFrom(rt, camera, containerRect: null));
    }

    [Fact]
    public void Corners_are_tested_against_a_container_in_corner_order()
    {
        // The container covers x 0 to 1000 and y 0 to 500. The straddling rectangle covers 900 to
        // 1100 and 400 to 600, so only its corner at (900, 400) is inside, and that corner comes
        // first in the result.
        var container = RootRect("List", new Vector2(500, 250), new Vector2(1000, 500));
        var straddling = RootRect("Straddling", new Vector2(1000, 500), new Vector2(200, 200)); // lower left inside only
        var inside = RootRect("Inside", new Vector2(300, 300), new Vector2(100, 100));

        Assert.Equal([true, false, false, false], C.GetCornersVisibility(straddling, null, container));
        Assert.True(C.IsVisibleFrom(straddling, null, container));
        Assert.False(C.IsFullyVisibleFrom(straddling, null, container));
        Assert.True(C.IsFullyVisibleFrom(inside, null, container));
        // Without a container the same rectangle is tested against the screen, where it fits
        // whole.
        Assert.Equal([true, true, true, true], C.GetCornersVisibility(straddling, null, null));
    }

    [Fact]
    public void A_rectangle_is_boxed_in_another_transforms_space()
    {
        var target = new GameObject("Target").Transform;
        target.LocalPosition = new Vector3(100, 0, 0);
        target.LocalScale = new Vector3(2, 2, 1);
        var source = RootRect("Source", new Vector2(100, 50), new Vector2(40, 20));
        source.LocalRotation = 90; // now 20 wide and 40 tall: x 90..110, y 30..70

        // The target's origin is at x = 100 and its scale is 2, so x 90 to 110 becomes -5 to 5 and
        // y 30 to 70 becomes 15 to 35. The size must be that of the turned rectangle, 20 × 40
        // halved to 10 × 20.
        var b = source.TransformBoundsTo(target);
        Assert.Equal(new Vector3(0, 25, 0), b.Center);
        Assert.Equal(new Vector3(10, 20, 0), b.Size);
        Assert.Equal(default, ((RectTransform?)null).TransformBoundsTo(target));
        // The order is upper right, upper left, lower right, lower left, which differs from the
        // order of world corners.
        Assert.Equal(
            [new Vector2(5, 35), new Vector2(-5, 35), new Vector2(5, 15), new Vector2(-5, 15)],
            b.GetCorners());
    }

    /// <summary>A 400 × 300 view on a 1000 × 1000 content hung from its top-left corner.</summary>
    private static (ScrollRect Scroll, RectTransform Content) ScrollView(Vector2 contentSize)
    {
        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var root = RootRect("Scroll", Vector2.Zero, new Vector2(400, 300));
        root.SetParent(canvas.Transform, worldPositionStays: false);
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        // Unrestricted movement keeps the scroll view from pulling the content back, so a measured
        // place is the one that was set.
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        scroll.viewport = ChildRect("Viewport", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        scroll.content = ChildRect("Content", scroll.viewport, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, contentSize);
        return (scroll, scroll.content);
    }

    /// <summary>
    /// Takes y downwards from the content's top edge, as the cases count it, and negates it because
    /// the anchor is the top-left corner and y points up.
    /// </summary>
    private static RectTransform Item(RectTransform content, float x, float y)
        => ChildRect($"Item {x},{y}", content, new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(x, -y), new Vector2(50, 50));

    [Theory]
    // Centres the view can reach: 200 to 800 across the content, 150 to 850 down it.
    [InlineData(700, 500)]
    [InlineData(250, 200)]
    [InlineData(450, 820)]
    public void Applying_the_centring_positions_brings_the_target_to_the_middle_of_the_view(float x, float y)
    {
        var (scroll, content) = ScrollView(new Vector2(1000, 1000));
        var target = Item(content, x, y);
        Host.Step();

        // Both positions are computed before either is applied. For (700, 500) the view's left
        // edge must be at 500 of the 600 units it can travel, about 0.833. Its top edge must be
        // 350 down of 700, and as the vertical position is 1 at the top, that gives 0.5.
        var horizontal = scroll.ScrollToHorizontalCeneter(target);
        var vertical = scroll.ScrollToVerticalCeneter(target);
        scroll.HorizontalNormalizedPosition = horizontal;
        scroll.VerticalNormalizedPosition = vertical;

        var centre = target.TransformBoundsTo(scroll.viewport!).Center;
        Assert.True(MathF.Abs(centre.X) < 0.01f && MathF.Abs(centre.Y) < 0.01f, $"target centre at {centre} in the view");
        // Once centred, centring again keeps the place.
        Assert.Equal(horizontal, scroll.ScrollToHorizontalCeneter(target), 4);
        Assert.Equal(vertical, scroll.ScrollToVerticalCeneter(target), 4);
    }

    /// <summary>
    /// The results are clamped to 0 and 1, compared without tolerance. The vertical axis runs the
    /// other way: y = 5000 lies far below the content and gives 0, the bottom.
    /// </summary>
    [Theory]
    [InlineData(5000, 5000, 1, 0)]
    [InlineData(-3000, -3000, 0, 1)]
    public void A_target_beyond_the_content_gives_an_end_of_the_range(float x, float y, float horizontal, float vertical)
    {
        var (scroll, content) = ScrollView(new Vector2(1000, 1000));
        var target = Item(content, x, y);
        Host.Step();
        Assert.Equal(horizontal, scroll.ScrollToHorizontalCeneter(target));
        Assert.Equal(vertical, scroll.ScrollToVerticalCeneter(target));
    }

    [Fact]
    public void Content_as_long_as_the_view_has_no_scroll_distance_and_centring_keeps_the_position()
    {
        var (scroll, content) = ScrollView(new Vector2(400, 300));
        var target = Item(content, 390, 10); // right of and above the view's centre
        Host.Step();

        // The travel is zero here, so dividing the 120 by it would give infinity; the result has
        // to be 0 on both axes.
        Assert.Equal(0f, scroll.NormalizeScrollDistance(0, 120));
        Assert.Equal(0f, scroll.NormalizeScrollDistance(1, -120));
        Assert.Equal(scroll.HorizontalNormalizedPosition, scroll.ScrollToHorizontalCeneter(target));
        Assert.Equal(scroll.VerticalNormalizedPosition, scroll.ScrollToVerticalCeneter(target));
    }

    [Fact]
    public void A_silent_set_runs_no_listener_of_the_widget_and_later_changes_notify_as_before()
    {
        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        T Widget<T>(string name) where T : Component, new()
        {
            var go = new GameObject(name, rectTransform: true);
            go.Transform.SetParent(canvas.Transform, false);
            return go.AddComponent<T>();
        }
        var heard = new List<string>();
        var toggle = Widget<Toggle>("Toggle");
        var slider = Widget<Slider>("Slider");
        var field = Widget<InputField>("Field");
        toggle.onValueChanged.AddListener(v => heard.Add($"toggle {v}"));
        slider.onValueChanged.AddListener(v => heard.Add($"slider {v}"));
        field.onValueChanged.AddListener(v => heard.Add($"field {v}"));

        // The listeners are attached already, so an empty list shows that the new values were set
        // without a notification.
        toggle.SetValue(true);
        slider.SetValue(0.25f);
        field.SetValue("Ann");
        Assert.Empty(heard);
        Assert.True(toggle.IsOn);
        Assert.Equal(0.25f, slider.Value);
        Assert.Equal("Ann", field.Text);

        // Each value differs from the silent one before it, so each of the three is a real change
        // that must be heard.
        toggle.IsOn = false;
        slider.Value = 0.5f;
        field.Text = "Bo";
        Assert.Equal(["toggle False", "slider 0.5", "field Bo"], heard);
    }

    [Fact]
    public void A_silent_set_in_a_toggle_group_still_tells_the_toggle_that_switches_off()
    {
        var group = new GameObject("Group", rectTransform: true).AddComponent<ToggleGroup>();
        Toggle Member(string name, bool on)
        {
            var go = new GameObject(name, rectTransform: true);
            var t = go.AddComponent<Toggle>();
            t.IsOn = on;
            t.Group = group;
            return t;
        }
        var easy = Member("Easy", on: true);
        var hard = Member("Hard", on: false);
        var heard = new List<string>();
        // The listeners come after both toggles have joined the group, so nothing from the setup
        // is recorded.
        easy.onValueChanged.AddListener(v => heard.Add($"easy {v}"));
        hard.onValueChanged.AddListener(v => heard.Add($"hard {v}"));

        hard.SetValue(true);
        Assert.Equal(["easy False"], heard);
        Assert.True(hard.IsOn);
    }

    private sealed class Spot : SelectableObject
    {
    }

    private static SelectableObject SpotAt(float x, float y, float z = 0)
    {
        var go = new GameObject($"spot {x},{y}");
        go.Transform.LocalPosition = new Vector3(x, y, z);
        return go.AddComponent<Spot>();
    }

    [Fact]
    public void The_closest_object_is_measured_in_x_and_y_and_the_first_of_equals_wins()
    {
        var source = SpotAt(0, 0);
        var far = SpotAt(5, 5);
        // With z counted, this spot would be over 40 away and lose even to the far one at about
        // 7.07. In x and y it is at distance 1, level with the next spot, so the order of the list
        // decides.
        var near = SpotAt(1, 0, z: 40);
        var asNear = SpotAt(0, -1);

        Assert.Same(near, source.GetClosest([far, near, asNear]));
        Assert.Same(asNear, source.GetClosest([far, asNear, near]));
        // The source is not left out of its own search; at distance 0 it wins.
        Assert.Same(source, source.GetClosest([far, near, source]));
        Assert.Null(source.GetClosest([]));
    }

    private sealed class Tracked : Component
    {
    }

    private static Tracked Thing(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go.AddComponent<Tracked>();
    }

    [Fact]
    public void The_active_element_of_lowest_index_is_found_and_destroyed_entries_are_cleared_only_when_asked()
    {
        var inactive = Thing("inactive", active: false);
        var a = Thing("a");
        var b = Thing("b");
        Assert.Same(a, C.FindActiveListElement([inactive, a, b], clearNulls: false));

        var gone1 = Thing("gone");
        var gone2 = Thing("gone");
        Component.Destroy(gone1.GameObject);
        Component.Destroy(gone2.GameObject);
        var kept = new List<Tracked> { gone1, inactive, a, gone2, b };
        Assert.Same(a, C.FindActiveListElement(kept, clearNulls: false));
        Assert.Equal(5, kept.Count);
        // The second destroyed entry lies behind the match, so clearing has to go through the
        // whole list and not stop at the first hit. Inactive entries stay, as they are not
        // destroyed.
        Assert.Same(a, C.FindActiveListElement(kept, clearNulls: true));
        Assert.Equal([inactive, a, b], kept);

        Assert.Null(C.FindActiveListElement([inactive], clearNulls: true));
        Assert.Null(C.FindActiveListElement<Tracked>(null, clearNulls: true));
    }

    [Fact]
    public void Elements_are_found_by_name_with_and_without_the_activity_test()
    {
        // The destroyed, the inactive and the active object share one name, so only their state
        // can decide which is returned.
        var gone = Thing("seat");
        Component.Destroy(gone.GameObject);
        var asleep = Thing("seat", active: false);
        var awake = Thing("seat");
        var other = Thing("door");
        List<Tracked> list = [gone, asleep, awake, other];

        Assert.Same(awake, C.FindActiveListElementByName(list, "seat"));
        Assert.Same(asleep, C.FindListElementByName(list, "seat"));
        Assert.Null(C.FindActiveListElementByName(list, "window"));
        Assert.Null(C.FindListElementByName<Tracked>(null, "seat"));

        var go = other.GameObject;
        other.Enabled = false;
        var second = go.AddComponent<Tracked>();
        Assert.Same(second, C.GetEnabledComponent<Tracked>(go));
        second.Enabled = false;
        Assert.Null(C.GetEnabledComponent<Tracked>(go));
    }

    [Fact]
    public void A_key_is_found_at_its_place_in_the_dictionarys_order()
    {
        // The keys are out of alphabetical order on purpose: "a" is at 1 by insertion and would be
        // at 0 if sorted. A missing key gives -1, but a key of another type than the stored ones
        // throws.
        var levels = new OrderedDictionary { ["b"] = 1, ["a"] = 2, ["c"] = 3 };
        Assert.Equal(1, C.IndexOfKey(levels, "a"));
        Assert.Equal(-1, C.IndexOfKey(levels, "z"));
        Assert.Throws<InvalidCastException>(() => C.IndexOfKey(levels, 7));
    }

    [Fact]
    public void A_rectangle_made_to_match_another_covers_it()
    {
        var canvas = new GameObject("Canvas", rectTransform: true).Transform;
        // Frame and button differ in parent, anchors, pivot and scale, so copying the button's
        // numbers would not be enough. At scale 1.5 the 120 × 60 button covers 180 × 90, which is
        // why world corners are compared.
        var frameParent = ChildRect("Frames", canvas, new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(300, 200), new Vector2(100, 100));
        var frame = ChildRect("Frame", frameParent, new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-10, 5), new Vector2(20, 20));
        var button = ChildRect("Button", canvas, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(40, -60), new Vector2(120, 60));
        button.LocalScale = new Vector3(1.5f, 1.5f, 1);

        frame.MatchOther(button);

        var want = new Vector3[4];
        var got = new Vector3[4];
        button.GetWorldCorners(want);
        frame.GetWorldCorners(got);
        for (var i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(want[i], got[i]) < 0.01f, $"corner {i}: {got[i]} instead of {want[i]}");
        Assert.Equal(button.Pivot, frame.Pivot);
    }

    [Theory]
    [InlineData(1, 0, 90, 0, 1)]
    [InlineData(1, 2, 180, -1, -2)]
    [InlineData(0, 1, -90, 1, 0)]
    public void Vectors_turn_counter_clockwise(float x, float y, float degrees, float ex, float ey)
    {
        var v = new Vector2(x, y).Rotate(degrees);
        Assert.True(Vector2.Distance(new Vector2(ex, ey), v) < 1e-5f, $"got {v}");
    }

    [Fact]
    public void A_world_point_maps_to_canvas_coordinates_around_the_screen_centre()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The camera is not passed in, yet its place counts: the point is (1, 2) away from it,
        // times 100 pixels per unit. Measured from the world origin, x would be 200.
        var p = new GameObject("Canvas").Transform.WorldToCanvasCoords(null, new Vector3(2, 2, 0), 100);
        Assert.True(Vector2.Distance(new Vector2(100, 200), p) < 1e-3f, $"got {p}");
    }
}
