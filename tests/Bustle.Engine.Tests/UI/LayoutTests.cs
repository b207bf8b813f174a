/*
 * Builds small UI trees under a canvas in a fresh TestWorld, steps the headless host so that a
 * frame of layout runs, and then checks the sizes and places that result. Settings may be changed
 * between steps, so a later assertion in a test depends on the tree and values left by the earlier
 * ones. Positions are compared through one shared helper that turns pivot-based, y-up coordinates
 * into offsets from the parent's top-left corner. Expected values are written as sums of padding,
 * spacing and child sizes where that shows their origin.
 */
namespace Bustle.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>Distance of a child's top-left corner from its parent's top-left corner (x right, y down).</summary>
    private static Vector2 TopLeftInParent(RectTransform child)
    {
        // The cast means the child must sit directly under another RectTransform; a root has no
        // parent to measure from.
        var parent = (RectTransform)child.Parent!;
        // Rect edges are relative to the object's own pivot, so adding LocalPosition puts the
        // child's left edge in the parent's space before the parent's left edge is subtracted.
        var x = child.LocalPosition.X + child.Rect.XMin - parent.Rect.XMin;
        // Local y grows upwards, so the child's top edge is taken from the parent's top to get a
        // distance that grows downwards.
        var y = parent.Rect.YMax - (child.LocalPosition.Y + child.Rect.YMax);
        // Rounding to two decimals absorbs float noise, which lets callers compare whole vectors
        // for exact equality.
        return new Vector2(MathF.Round(x, 2), MathF.Round(y, 2));
    }

    [Fact]
    public void A_vertical_group_stacks_its_children_and_a_fitter_sizes_it_to_them_including_a_wrapped_text()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var list = UiKit.Rect("List", canvas, Vector2.Zero, new Vector2(200, 10));
        var group = list.With<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 20);
        group.spacing = 5;
        // The rows are expected at exactly their own heights, so none may be stretched to fill the
        // list.
        group.childForceExpandHeight = false;
        list.With<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var row1 = UiKit.Rect("Row1", list, Vector2.Zero, new Vector2(10, 10));
        row1.With<LayoutElement>().preferredHeight = 50;
        var row2 = UiKit.Rect("Row2", list, Vector2.Zero, new Vector2(10, 10));
        var text = row2.With<Text>();
        text.fontSize = 20; // 10 units a character headless: 18 fit in the 180 of the row
        text.text = "aaaa bbbb cccc dddd eeee";
        // Neither the inactive Hidden nor the ignored Free may add height or a gap: three rows
        // count, so there are two spacings of 5.
        var hidden = UiKit.Rect("Hidden", list, Vector2.Zero, new Vector2(10, 300));
        hidden.GameObject.SetActive(false);
        var free = UiKit.Rect("Free", list, new Vector2(0, 0), new Vector2(30, 30));
        free.With<LayoutElement>().ignoreLayout = true;
        var row3 = UiKit.Rect("Row3", list, Vector2.Zero, new Vector2(10, 10));
        row3.With<LayoutElement>().minHeight = 12;
        world.Host.Step();

        // The text has 24 characters. "aaaa bbbb cccc" takes 14 and adding " dddd" would make 19,
        // over the 18 that fit, so it breaks into two lines of 20 units each.
        Assert.Equal(2, text.LineCount);
        Assert.Equal(40, text.PreferredHeight);
        Assert.Equal(20 + 50 + 5 + 40 + 5 + 12 + 20, list.Rect.Height);
        Assert.Equal(new Vector2(10, 20), TopLeftInParent(row1));
        Assert.Equal(new Vector2(180, 50), row1.Rect.Size);
        // Row2 starts after the top padding, Row1 and one gap: 20 + 50 + 5 = 75. Row3 follows at
        // 75 + 40 + 5 = 120.
        Assert.Equal(new Vector2(10, 75), TopLeftInParent(row2));
        Assert.Equal(new Vector2(180, 40), row2.Rect.Size);
        Assert.Equal(new Vector2(10, 120), TopLeftInParent(row3));
        Assert.Equal(new Vector2(30, 30), free.Rect.Size); // left alone

        // More text: the fitter follows on the next frame.
        text.text += " ffff gggg hhhh iiii";
        world.Host.Step();
        // The second line now fills up to "dddd eeee ffff" and the rest moves to a third, so the
        // text grows from 40 to 60 and the list from 152 to 172.
        Assert.Equal(3, text.LineCount);
        Assert.Equal(20 + 50 + 5 + 60 + 5 + 12 + 20, list.Rect.Height);
    }

    [Fact]
    public void A_horizontal_group_shares_spare_width_by_flexibility_and_aligns_children_it_does_not_size()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var bar = UiKit.Rect("Bar", canvas, Vector2.Zero, new Vector2(400, 100));
        var group = bar.With<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        // Heights stay as the children have them, 20, 30 and 40, so the vertical alignment has
        // something to show.
        group.childControlHeight = false;
        group.childAlignment = TextAnchor.MiddleCenter;
        var kids = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            kids[i] = UiKit.Rect("K" + i, bar, Vector2.Zero, new Vector2(10, 20 + 10 * i));
            kids[i].With<LayoutElement>().flexibleWidth = i == 1 ? 2 : 1;
        }
        world.Host.Step();

        // No child asks for a preferred width, so all 400 units are spare and are split 1:2:1.
        Assert.Equal([100f, 200f, 100f], kids.Select(k => k.Rect.Width));
        // Each child is centred by its own height in the 100 of the bar: (100 - 20) / 2 = 40, then
        // 35 and 30.
        Assert.Equal([new Vector2(0, 40), new Vector2(100, 35), new Vector2(300, 30)], kids.Select(TopLeftInParent));

        // Without flexibility the preferred widths sit together in the middle.
        foreach (var k in kids)
        {
            var le = k.GetComponent<LayoutElement>()!;
            le.flexibleWidth = -1;
            le.preferredWidth = 50;
        }
        group.spacing = 10;
        world.Host.Step();
        // Three widths of 50 and two gaps of 10 make 170, so the row starts at (400 - 170) / 2 =
        // 115 and each next child is 60 further on.
        Assert.Equal([new Vector2(115, 40), new Vector2(175, 35), new Vector2(235, 30)], kids.Select(TopLeftInParent));
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_grows_its_content_to_the_rows()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var grid = UiKit.Rect("Grid", canvas, Vector2.Zero, new Vector2(200, 10));
        var g = grid.With<GridLayoutGroup>();
        g.cellSize = new Vector2(50, 40);
        g.spacing = new Vector2(10, 5);
        g.padding = new RectOffset(5, 5, 5, 5);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 3;
        grid.With<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // ToArray creates the cells once; a lazy query would build seven new objects each time it
        // was enumerated. Their 1 by 1 size differs from the cell size, so the later check shows
        // that the grid resized them.
        var cells = Enumerable.Range(0, 7).Select(i => UiKit.Rect("C" + i, grid, Vector2.Zero, new Vector2(1, 1))).ToArray();
        world.Host.Step();

        // Seven cells in three columns need three rows, the last holding a single cell.
        Assert.Equal(5 + 3 * 40 + 2 * 5 + 5, grid.Rect.Height);
        Assert.All(cells, c => Assert.Equal(new Vector2(50, 40), c.Rect.Size));
        Assert.Equal(new Vector2(5, 5), TopLeftInParent(cells[0]));
        // A column step is 50 + 10 and a row step 40 + 5, so cell 2 is at x = 5 + 2 * 60 = 125 and
        // cell 3 opens the next row at y = 5 + 45 = 50.
        Assert.Equal(new Vector2(125, 5), TopLeftInParent(cells[2]));
        Assert.Equal(new Vector2(5, 50), TopLeftInParent(cells[3]));
        Assert.Equal(new Vector2(5, 95), TopLeftInParent(cells[6]));

        g.startCorner = GridLayoutGroup.Corner.UpperRight;
        world.Host.Step();
        // The three columns with their gaps are 170 wide and still start at the left padding. The
        // corner reverses the order inside that block, so the first cell lands at 125 and not
        // against the right padding at 145.
        Assert.Equal(new Vector2(125, 5), TopLeftInParent(cells[0]));
    }

    [Fact]
    public void A_text_with_a_fitter_takes_its_preferred_size_and_best_fit_picks_the_largest_size_that_fits()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var label = UiKit.Rect("Label", canvas, Vector2.Zero, new Vector2(10, 10)).With<Text>();
        label.text = "Hello\nworld!";
        label.fontSize = 30;
        var fitter = label.RectTransform.With<ContentSizeFitter>();
        fitter.horizontalFit = fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        world.Host.Step();
        // The longest line, "world!", has 6 characters of 15 units, half the font size, and there
        // are two lines of 30.
        Assert.Equal(new Vector2(6 * 15, 2 * 30), label.RectTransform.Rect.Size);

        var fit = UiKit.Rect("Fit", canvas, Vector2.Zero, new Vector2(200, 55)).With<Text>();
        fit.text = "one two three four";
        fit.resizeTextForBestFit = true;
        fit.resizeTextMinSize = 8;
        fit.resizeTextMaxSize = 60;
        world.Host.Step();
        // At 27 "one two three" (13 characters of 13.5) and "four" make two lines, 54 high; at 28 they are 56.
        Assert.Equal(27, fit.FontSizeUsed);
        // Single also proves that the text is drawn exactly once; the draw item must carry the
        // fitted size, not just the component.
        var drawn = world.World.Rendering.DrawList.Items.ToArray().Single(c => c.Text == fit.text);
        Assert.Equal(27, drawn.FontSize);
        Assert.True(drawn.Wrap);
    }
}
