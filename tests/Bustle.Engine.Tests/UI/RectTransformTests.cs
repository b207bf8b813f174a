/*
 * Checks how anchors, pivot, size delta and anchored position combine into a rectangle, and how
 * that rectangle responds to parent resizing, direct moves, reparenting, canvas scaling and
 * loading from a scene file. The geometry tests read their results straight after setting a
 * property, without stepping a frame. The canvas and scene tests step the host first. Within the
 * resizing test the objects carry over from one check to the next, so its order matters.
 */
namespace Bustle.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// In the second row the anchor is the parent's bottom-left corner (-200, -100); adding (10,
    /// 20) puts the pivot at (-190, -80), and half the size more gives the centre (-140, -55). In
    /// the third the anchors span the parent, so the size delta is added to its size: 400 - 20 =
    /// 380. In the fourth the top edge is at 100 - 5 = 95, so a height of 40 centres it at 75.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> rect size, centre in parent space (parent 400x200, pivot centre)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 10f, 20f, 100f, 50f, 10f, 20f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 100f, 50f, -140f, -55f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -10f, 0f, 0f, 380f, 190f, 0f, 0f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 40f, 0f, -5f, 400f, 40f, 0f, 75f)]
    public void Anchors_pivot_size_and_position_place_the_rectangle_in_its_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float sdX, float sdY, float apX, float apY,
        float w, float h, float cx, float cy)
    {
        using var world = new TestWorld();
        // The parent stays at the world origin with a centred pivot, so world corners can be
        // compared directly with coordinates in its space.
        var parent = new GameObject("parent", rectTransform: true).RectTransform!;
        parent.SizeDelta = new Vector2(400, 200);
        var child = UiKit.Rect("child", parent, Vector2.Zero, Vector2.Zero);
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pivX, pivY);
        child.SizeDelta = new Vector2(sdX, sdY);
        child.AnchoredPosition = new Vector2(apX, apY);

        Assert.Equal(new Vector2(w, h), child.Rect.Size);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre whatever the
        // pivot.
        Assert.Equal(cx, (corners[0].X + corners[2].X) / 2, 3);
        Assert.Equal(cy, (corners[0].Y + corners[2].Y) / 2, 3);
        // Offsets are the corners' distances from their anchors, whatever the pivot.
        Assert.Equal(child.AnchoredPosition - child.SizeDelta * child.Pivot, child.OffsetMin);
    }

    [Fact]
    public void The_anchored_position_holds_as_the_parent_resizes_and_a_move_from_outside_becomes_the_new_one()
    {
        using var world = new TestWorld();
        var parent = new GameObject("parent", rectTransform: true).RectTransform!;
        parent.SizeDelta = new Vector2(400, 200);
        var child = UiKit.Rect("child", parent, new Vector2(10, 0), new Vector2(50, 50));
        child.AnchorMin = child.AnchorMax = new Vector2(1, 0.5f);
        // The anchor is on the parent's right edge, at 400 / 2 = 200, and the anchored position
        // adds 10.
        Assert.Equal(210, child.LocalPosition.X, 3);

        parent.SizeDelta = new Vector2(600, 200);
        // The edge has moved out to 300 and the child follows it, the distance of 10 being what is
        // kept.
        Assert.Equal(310, child.LocalPosition.X, 3);
        Assert.Equal(new Vector2(10, 0), child.AnchoredPosition);

        // A tween or a world move sets the position directly; the rectangle takes it over.
        child.Position = new Vector3(100, 30, 0);
        // The anchor is now at x = 300, so a position of 100 is stored as -200 from it.
        Assert.Equal(new Vector2(100 - 300, 30), child.AnchoredPosition);
        parent.SizeDelta = new Vector2(800, 200);
        // The new anchored position now governs: the right edge is at 400, and 400 - 200 = 200.
        Assert.Equal(new Vector3(200, 30, 0), child.Position);

        // With both anchors at one x, the size delta is the width itself.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 120);
        Assert.Equal(120, child.Rect.Width);
        child.AnchorMin = new Vector2(0, 0.5f); // stretched from 0 to 1 now
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 120);
        // Stretched anchors already contribute the parent's full 800, so the size delta has to be
        // the difference, -680, to leave a width of 120.
        Assert.Equal(120 - 800, child.SizeDelta.X);

        // Moved to another parent keeping its place on screen, or keeping its anchored position.
        var other = UiKit.Rect("other", parent, new Vector2(0, 0), new Vector2(100, 100));
        other.AnchorMin = other.AnchorMax = new Vector2(0, 0);
        var box = UiKit.Rect("box", parent, new Vector2(0, 0), new Vector2(10, 10));
        box.AnchorMin = box.AnchorMax = new Vector2(1, 1);
        var before = box.Position;
        box.SetParent(other, worldPositionStays: true);
        Assert.Equal(before, box.Position);
        // The box is at the parent's top-right corner (400, 100). The top-right corner of other,
        // which is centred on (-400, -100), is at (-350, -50), so the distance is (750, 150).
        Assert.Equal(new Vector2(750, 150), box.AnchoredPosition);
        // Keeping the anchored position instead lets the box move in the world, since its anchor
        // is now on the larger parent.
        box.SetParent(parent, worldPositionStays: false);
        Assert.Equal(new Vector2(750, 150), box.AnchoredPosition);

        child.OffsetMax = new Vector2(-20, child.OffsetMax.Y);
        child.OffsetMin = new Vector2(20, child.OffsetMin.Y);
        // Between stretched anchors the offsets act as insets: 20 units on either side of 800
        // leave 760.
        Assert.Equal(760, child.Rect.Width, 3);
    }

    [Fact]
    public void Screen_points_map_into_rectangles_of_an_overlay_canvas_scaled_to_its_reference()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        canvas.GetComponent<CanvasScaler>()!.referenceResolution = new Vector2(1024, 576); // half the screen: scale 2
        var box = UiKit.Rect("box", canvas, new Vector2(100, 50), new Vector2(40, 20));
        world.Host.Step();

        Assert.Equal(2f, canvas.GetComponent<Canvas>()!.ScaleFactor, 3);
        Assert.Equal(new Vector2(1024, 576), canvas.Rect.Size);
        // The box's centre is 200 px right of and 100 px above the screen centre (screen y goes down).
        var centre = UiKit.ScreenCentre + new Vector2(200, -100);
        Assert.Equal(centre, world.Host.PointOf("box"));
        Assert.True(box.ScreenPointToLocalPoint(centre + new Vector2(30, 10), out var local));
        // The pixel offset is divided by the scale of 2 and y is flipped, so (30, 10) on screen
        // becomes (15, -5) in the box.
        Assert.Equal(15, local.X, 3);
        Assert.Equal(-5, local.Y, 3);
        // The 40 by 20 box covers 80 by 40 pixels, so it reaches 40 to the side and 20 up or down:
        // (39, 19) is just inside and 41 just outside.
        Assert.True(box.ContainsScreenPoint(centre + new Vector2(39, 19)));
        Assert.False(box.ContainsScreenPoint(centre + new Vector2(41, 0)));
    }

    [Fact]
    public void A_scene_file_sets_rect_fields_by_their_names_and_widgets_keep_their_defaults()
    {
        using var world = new TestWorld();
        world.WriteContent("scenes/ui.json", """
            { "objects": [
              { "name": "Canvas", "rect": {}, "components": [ { "type": "Canvas", "sortingOrder": 3 } ],
                "children": [
                  { "name": "Play", "rect": { "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "pivot": [0.5, 0], "sizeDelta": [360, 120], "anchoredPosition": [0, 160] },
                    "components": [ { "type": "Image", "color": "#80FF80" },
                                    { "type": "Button", "colors": { "pressedColor": "#FF0000" },
                                      "onClick": { "calls": [ { "target": "@Canvas/Flag", "method": "SetActive", "argument": "false" } ] } } ] },
                  { "name": "Flag", "rect": { "sizeDelta": [10, 10] } } ] } ] }
            """);
        // The scene is asked for by its bare name, without the folder or extension it was written
        // under.
        SceneManager.LoadScene("ui");
        world.Host.Step();
        Assert.Empty(world.Host.Problems);

        var play = GameObject.Find("Play")!;
        var rt = play.RectTransform!;
        Assert.Equal(new Vector2(0.5f, 0), rt.AnchorMin);
        Assert.Equal(new Vector2(360, 120), rt.SizeDelta);
        Assert.Equal(new Vector2(0, 160), rt.AnchoredPosition);
        // Bottom edge 160 px above the screen's bottom.
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Anchor and pivot are both at the bottom centre, so the anchored y of 160 is the height
        // of the bottom edge itself. Corner 0 is on that edge.
        Assert.Equal(160, corners[0].Y, 3);

        var button = play.GetComponent<Button>()!;
        Assert.Equal(new Color(1, 0, 0), button.colors.pressedColor);
        // The file gives just pressedColor, so the other entries of the colour block must keep
        // their defaults and not be zeroed.
        Assert.Equal(ColorBlock.DefaultColorBlock.normalColor, button.colors.normalColor);
        Assert.Equal(0.1f, button.colors.fadeDuration);

        // Invoking the event directly runs the call listed in the file, which needs its target
        // path resolved and the text "false" turned into SetActive's bool.
        button.onClick.Invoke();
        // The condition holds whether Find returns null for the switched-off Flag or returns it
        // with ActiveSelf false.
        Assert.False(GameObject.Find("Canvas/Flag")?.ActiveSelf ?? false);
    }
}
