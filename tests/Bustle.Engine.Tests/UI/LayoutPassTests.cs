namespace Bustle.Engine.Tests.UI;

/// <summary>
/// The layout pass skips subtrees with nothing to lay out; these pin that a group still lays out however it
/// reaches the canvas, and that a subtree whose groups have gone is skipped again.
/// </summary>
public class LayoutPassTests
{
    /// <summary>A row of three 10-wide children in a 300-wide horizontal group that sizes them: each gets 100.</summary>
    private static (RectTransform Bar, RectTransform[] Kids) Row(Transform parent)
    {
        var bar = UiKit.Rect("Bar", parent, Vector2.Zero, new Vector2(300, 50));
        var kids = new RectTransform[3];
        for (var i = 0; i < 3; i++) kids[i] = UiKit.Rect("K" + i, bar, Vector2.Zero, new Vector2(10, 10));
        return (bar, kids);
    }

    private static HorizontalLayoutGroup Group(RectTransform bar)
    {
        var g = bar.With<HorizontalLayoutGroup>();
        g.childControlWidth = true;
        g.childForceExpandWidth = true;
        return g;
    }

    private static float[] Widths(RectTransform[] kids) => kids.Select(k => k.Rect.Width).ToArray();

    public static TheoryData<string> Arrivals => new() { "added later", "moved in", "made from a template", "deep in a moved subtree" };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void A_group_lays_out_however_it_reaches_the_canvas(string arrival)
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Rect("Panel", canvas, Vector2.Zero, new Vector2(600, 400));
        world.Host.Step();
        RectTransform[] kids;
        switch (arrival)
        {
            case "added later":
            {
                (var bar, kids) = Row(panel);
                world.Host.Step();
                Assert.Equal([10f, 10f, 10f], Widths(kids)); // nothing lays them out yet
                Group(bar);
                break;
            }
            case "moved in":
            {
                var outside = new GameObject("Outside", rectTransform: true).Transform;
                (var bar, kids) = Row(outside);
                Group(bar);
                bar.SetParent(panel, worldPositionStays: false);
                break;
            }
            case "made from a template":
            {
                var outside = new GameObject("Original", rectTransform: true).Transform;
                var (bar, _) = Row(outside);
                Group(bar);
                var copy = Component.Instantiate(bar.GameObject, panel);
                kids = Enumerable.Range(0, 3).Select(i => (RectTransform)copy.Transform.GetChild(i)).ToArray();
                outside.GameObject.SetActive(false);
                break;
            }
            default:
            {
                var holder = UiKit.Rect("Holder", new GameObject("Outside", rectTransform: true).Transform, Vector2.Zero, new Vector2(600, 400));
                var middle = UiKit.Fill("Middle", holder);
                (var bar, kids) = Row(middle);
                Group(bar);
                holder.SetParent(panel, worldPositionStays: false);
                break;
            }
        }
        world.Host.Step();

        Assert.Equal([100f, 100f, 100f], Widths(kids));
    }

    [Fact]
    public void A_subtree_whose_groups_are_gone_is_skipped_and_one_that_gains_a_group_again_lays_out()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Rect("Panel", canvas, Vector2.Zero, new Vector2(600, 400));
        var (bar, kids) = Row(panel);
        var group = Group(bar);
        UiKit.Label("Caption", panel, "nothing to lay out");
        world.Host.Step();
        Assert.Equal([100f, 100f, 100f], Widths(kids));
        Assert.Equal(1, canvas._layoutWorkBelow);

        Component.Destroy(group);
        world.Host.Step();
        Assert.Equal(0, canvas._layoutWorkBelow);

        // The rows keep the widths the group gave them; a new group sizes them again.
        kids[0].SizeDelta = new Vector2(10, 10);
        Group(bar).childForceExpandWidth = true;
        world.Host.Step();
        Assert.Equal([100f, 100f, 100f], Widths(kids));

        // Gone with its object: the canvas and its panel count nothing below them any more.
        Component.Destroy(bar.GameObject);
        world.Host.Step();
        Assert.Equal(0, canvas._layoutWorkBelow);
        Assert.Equal(0, panel._layoutWorkBelow);

        // And moved away: the count leaves with the subtree.
        var (other, _) = Row(panel);
        Group(other);
        Assert.Equal(1, canvas._layoutWorkBelow);
        other.SetParent(null);
        Assert.Equal(0, canvas._layoutWorkBelow);
        Assert.Equal(1, other._layoutWorkBelow);
    }

    /// <summary>An element of the game's own that gathers its sizes in the pass, with no group above it.</summary>
    private sealed class CountingElement : UIBehaviour, ILayoutElement
    {
        public int Gathered;
        public void CalculateLayoutInputHorizontal() => Gathered++;
        public void CalculateLayoutInputVertical() => Gathered++;
        public float MinWidth => 0f;
        public float PreferredWidth => 0f;
        public float FlexibleWidth => -1f;
        public float MinHeight => 0f;
        public float PreferredHeight => 0f;
        public float FlexibleHeight => -1f;
        public int LayoutPriority => 0;
    }

    [Fact]
    public void An_element_that_gathers_its_sizes_is_asked_every_frame_even_with_no_group_above_it()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Rect("Panel", canvas, Vector2.Zero, new Vector2(600, 400));
        var element = UiKit.Rect("Element", panel, Vector2.Zero, new Vector2(10, 10)).With<CountingElement>();
        world.Host.Step();
        var first = element.Gathered;
        world.Host.Step();

        Assert.True(first >= 2, $"gathered {first} times in the first frame");
        Assert.Equal(first + 2, element.Gathered);
    }
}
