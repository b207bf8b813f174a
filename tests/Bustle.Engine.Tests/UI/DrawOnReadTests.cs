/*
 * Compares a world that draws as it steps with one that builds its draw list on reading. Build
 * makes the same scene in whichever world is current, and Describe and Places turn commands and
 * rectangles into text, so one string comparison covers order, count and values. The first test
 * steps both worlds side by side and changes them alike between frames; the second reads one
 * world's list while another is current.
 */
namespace Bustle.Engine.Tests.UI;

/// <summary>
/// A host that draws nothing builds the draw list when it is read: the frame still lays out and places as
/// drawing does, and what a reader gets is what a world drawing every frame built.
/// </summary>
public class DrawOnReadTests
{
    /// <summary>
    /// Takes no world, so the caller must make the right one current first.
    /// </summary>
    private static (RectTransform Panel, Text Label, RectTransform[] Rows) Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        new GameObject("Floor").AddComponent<ShapeRenderer>();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Rect("Panel", canvas, new Vector2(100, 50), new Vector2(400, 300));
        panel.With<Image>().color = new Color(1, 0, 0);
        panel.With<Mask>();
        var list = UiKit.Rect("List", panel, Vector2.Zero, new Vector2(200, 10));
        list.With<VerticalLayoutGroup>();
        list.With<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            rows[i] = UiKit.Rect("Row" + i, list, Vector2.Zero, new Vector2(10, 10));
            // Preferred heights of 20, 30 and 40 make the rows differ, so a row placed out of
            // order shows in the comparison.
            rows[i].With<LayoutElement>().preferredHeight = 20 + 10 * i;
            rows[i].With<Image>();
        }
        var label = UiKit.Label("Caption", panel, "hello there");
        UiKit.Button("Ok", canvas, new Vector2(0, -300), new Vector2(200, 80));
        return (panel, label, rows);
    }

    private static string Describe(DrawList list)
    {
        var parts = new List<string> { $"{list.Background} {list.ScreenSize} {list.Count}" };
        foreach (var c in list.Items) parts.Add($"{c.Kind} {c.SortKey} {c.Text} {c.Color} {c.Size} {c.Transform} {c.HasClip} {c.Clip}");
        return string.Join("\n", parts);
    }

    private static string Places(RectTransform[] rects) => string.Join(" ", rects.Select(r => $"{r.Position} {r.Rect}"));

    [Fact]
    public void A_world_that_draws_on_read_places_as_drawing_does_and_hands_over_the_same_list()
    {
        using var drawing = new TestWorld();
        drawing.World.MakeCurrent();
        var a = Build();
        using var onRead = new TestWorld(drawsOnRead: true);
        onRead.World.MakeCurrent();
        var b = Build();
        // Read once, before any frame, and kept: the same object must give the new frame's content
        // after every step below.
        var held = onRead.World.Rendering.DrawList;

        for (var frame = 0; frame < 3; frame++)
        {
            drawing.Host.Step();
            onRead.Host.Step();
            // Places are compared before the held list is read, so a match can't be owed to the
            // building that reading sets off.
            Assert.Equal(Places([a.Panel, .. a.Rows, a.Label.RectTransform]), Places([b.Panel, .. b.Rows, b.Label.RectTransform]));
            Assert.Equal(Describe(drawing.World.Rendering.DrawList), Describe(held));
            // Both scenes get the same change after the read, so a list left over from the
            // previous frame would fail the next comparison.
            a.Label.text += "!";
            b.Label.text += "!";
            a.Panel.AnchoredPosition += new Vector2(5, 0);
            b.Panel.AnchoredPosition += new Vector2(5, 0);
        }
    }

    [Fact]
    public void The_list_read_while_another_world_runs_is_built_in_its_own_world()
    {
        using var small = new TestWorld(drawsOnRead: true);
        small.World.MakeCurrent();
        // A size unlike the other world's, so a list built against the wrong world would show in
        // ScreenSize and in the caption's corner.
        small.World.Rendering.ScreenSize = new Vector2(1024, 576);
        UiKit.Label("Caption", UiKit.Canvas(), "small world");
        small.Host.Step();
        using var other = new TestWorld(drawsOnRead: true);
        other.Host.Step();

        var list = small.World.Rendering.DrawList;
        Assert.Equal(new Vector2(1024, 576), list.ScreenSize);
        Assert.Equal(["small world"], list.Texts());
        var caption = list.Items[0];
        Assert.Equal(new Vector2(1024, 576), Vector2.Transform(caption.Size, caption.Transform)); // its lower right corner, at its own screen's
        // Building for the small world must leave the other one current, or code running there
        // would go on in the wrong world.
        Assert.Same(other.World, World.Current);
    }
}
