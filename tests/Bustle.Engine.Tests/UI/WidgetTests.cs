/*
 * Drives the interactive widgets through a test world as a player would, by clicks, keys, drags
 * and the wheel, and checks their state and what their listeners hear. Each test builds its own
 * tree with the UI helpers, connects the parts a widget needs, and steps the host once or more so
 * that layout and initial state settle before anything is asserted. Listeners append to local
 * lists, so both the values and the number and order of calls are checked. Values are also set
 * from code, to tell notifying setters from silent ones.
 */
namespace Bustle.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The text and the placeholder both fill the field's rectangle, one over the other, so the
    /// field has to hide the placeholder once there is text.
    /// </summary>
    private static InputField Field(RectTransform canvas, int limit = 0)
    {
        var rt = UiKit.Rect("Field", canvas, Vector2.Zero, new Vector2(300, 50));
        rt.With<Image>();
        var field = rt.With<InputField>();
        field.characterLimit = limit;
        field.textComponent = UiKit.Label("Text", rt, "", 20);
        field.placeholder = UiKit.Label("Placeholder", rt, "Your name", 20);
        return field;
    }

    [Fact]
    public void An_input_field_takes_typed_characters_and_editing_keys_while_focused()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var field = Field(canvas, limit: 8);
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        // The field gets one frame before any input is sent.
        world.Host.Step();

        world.Host.TypeText("ignored");
        world.Host.Step();
        Assert.Equal("", field.Text); // not focused yet
        Assert.True(field.placeholder!.Enabled);

        world.Host.Click("Field");
        Assert.True(field.IsFocused);
        world.Host.TypeText("Anna");
        world.Host.Step();
        Assert.Equal("Anna", field.Text);
        // Four characters typed in one frame still give four calls, each with the text as it stood
        // after that character.
        Assert.Equal(["A", "An", "Ann", "Anna"], changes);
        Assert.Equal("Anna", field.textComponent!.text);
        Assert.False(field.placeholder.Enabled);

        // The caret moves from 4 to 3, and Backspace leaves "Ana" with the caret after the n. Five
        // more characters fit under the limit, so "-Mari" goes in and the old final a completes
        // "An-Maria".
        world.Host.TapKey(KeyCode.LeftArrow);
        world.Host.TapKey(KeyCode.Backspace); // removes the second n
        world.Host.TypeText("-Maria-Lo"); // the limit of 8 stops it
        world.Host.Step();
        Assert.Equal("An-Maria", field.Text);

        world.Host.TapKey(KeyCode.Return);
        Assert.False(field.IsFocused);
        // Leaving by Return tells the end listeners once, with the final text.
        Assert.Equal([field.Text], ends);

        // Escape ends the edit with the text from before it.
        var before = field.Text;
        world.Host.Click("Field");
        // Home puts the caret before the first character, so Delete takes the A.
        world.Host.TapKey(KeyCode.Home);
        world.Host.TapKey(KeyCode.Delete);
        Assert.NotEqual(before, field.Text);
        world.Host.TapKey(KeyCode.Escape);
        Assert.Equal(before, field.Text);
        // Escape counts as an end of the edit too, so the listeners hear a second call.
        Assert.Equal(2, ends.Count);

        // Set from code: with and without telling the listeners.
        changes.Clear();
        field.Text = "Bo";
        field.SetTextWithoutNotify("Cy");
        Assert.Equal(["Bo"], changes);
    }

    [Fact]
    public void A_slider_is_set_with_and_without_telling_its_listeners_and_follows_the_pointer()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var root = UiKit.Rect("Slider", canvas, Vector2.Zero, new Vector2(400, 40));
        var slider = root.With<Slider>();
        UiKit.Fill("Background", root).With<Image>(); // takes the pointer for the slider
        var fillArea = UiKit.Fill("Fill Area", root);
        var fill = UiKit.Fill("Fill", fillArea);
        fill.With<Image>();
        var handleArea = UiKit.Fill("Handle Area", root);
        var handle = UiKit.Rect("Handle", handleArea, Vector2.Zero, new Vector2(20, 0));
        handle.With<Image>();
        // The slider shows its value by moving the anchors of these two rectangles inside their
        // areas, which is why the checks below read anchors.
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = 0;
        slider.maxValue = 10;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        world.Host.Step();

        slider.Value = 4;
        slider.SetValueWithoutNotify(6);
        slider.Value = 6; // no change, no call
        slider.Value = 25; // clamped to the maximum
        // Of the four assignments only two are heard: 4, and 25 after it is clamped to 10. The
        // silent 6 still changes the value, which makes the next 6 no change.
        Assert.Equal([4f, 10f], heard);
        Assert.Equal(10, slider.Value);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);

        slider.wholeNumbers = true;
        // Rounded to 2 before it is stored, and heard as 2; on a range of 0 to 10 that puts the
        // anchors at 0.2.
        slider.Value = 2.4f;
        Assert.Equal(2, slider.Value);
        world.Host.Step();
        Assert.Equal(0.2f, fill.AnchorMax.X, 4);
        Assert.Equal(0.2f, handle.AnchorMin.X, 4);

        // A press three quarters along the track sets the value there; a drag carries it.
        var start = world.Host.PointOf("Slider") + new Vector2(100, 0);
        // The track is 400 wide, so 100 right of centre is 0.75, or 7.5, rounded to 8. Two moves
        // of 150 follow: the first reaches 150 of 400, 3.75 rounded to 4, and the second the left
        // end, 0.
        world.Host.Drag(start, start + new Vector2(-300, 0), moves: 2);
        Assert.Equal([4f, 10f, 2f, 8f, 4f, 0f], heard);
        Assert.Equal(0, slider.NormalizedValue);
    }

    [Fact]
    public void A_scroll_view_reports_and_takes_its_normalised_position_and_centres_a_row()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var view = UiKit.Rect("View", canvas, Vector2.Zero, new Vector2(300, 400));
        view.With<Image>();
        view.With<RectMask2D>();
        var scroll = view.With<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = 30;
        var content = UiKit.Rect("Content", view, Vector2.Zero, Vector2.Zero);
        // Anchors and pivot sit on the top edge, so the anchored Y is simply how far the content
        // has been scrolled down.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var group = content.With<VerticalLayoutGroup>();
        // Rows keep their preferred 50, and the fitter makes the content as high as their sum: 20
        // rows give 1000.
        group.childForceExpandHeight = false;
        content.With<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 20; i++) UiKit.Rect("Row" + i, content, Vector2.Zero, Vector2.Zero).With<LayoutElement>().preferredHeight = 50;
        scroll.content = content;
        var bar = UiKit.Rect("Bar", canvas, new Vector2(170, 0), new Vector2(20, 400));
        var sb = bar.With<Scrollbar>();
        sb.direction = Scrollbar.Direction.BottomToTop;
        sb.handleRect = UiKit.Fill("Handle", UiKit.Fill("Sliding Area", bar));
        scroll.verticalScrollbar = sb;
        world.Host.Step(2);

        Assert.Equal(1000, content.Rect.Height);
        // The normalised position counts from the bottom: 1 is the top of the content and 0 its
        // end. The view shows 400 of 1000, so 600 are hidden, and 0.5 means a Y of 300.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300, content.AnchoredPosition.Y, 2);
        // The scrollbar is read after another frame; its size is the visible share, 400 of 1000.
        world.Host.Step();
        Assert.Equal(0.5f, sb.Value, 3);
        Assert.Equal(0.4f, sb.Size, 3);

        // Row 15's centre is 775 below the content's top: centred, 575 of the 600 hidden lie above the view.
        scroll.CenterOnChild((RectTransform)content.Find("Row15")!);
        Assert.Equal(575, content.AnchoredPosition.Y, 2);
        Assert.Equal(1 - 575f / 600f, scroll.VerticalNormalizedPosition, 3);

        // Two wheel steps toward the user go down 60; clamped at the end.
        world.Host.Scroll(world.Host.PointOf("View"), -2);
        world.Host.Step();
        Assert.Equal(600, content.AnchoredPosition.Y, 2);

        // Dragging the scrollbar moves the content.
        sb.Value = 1f;
        // This direction takes effect at once: no frame is stepped between setting the bar and
        // reading the content.
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Toggles_of_a_group_keep_one_on_and_tell_their_listeners()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var group = UiKit.Rect("Group", canvas, Vector2.Zero, new Vector2(400, 100)).With<ToggleGroup>();
        var toggles = new Toggle[3];
        var log = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var rt = UiKit.Rect("T" + i, group.Transform, new Vector2(-120 + 120 * i, 0), new Vector2(100, 100));
            rt.With<Image>();
            var t = rt.With<Toggle>();
            t.graphic = UiKit.Fill("Check", rt).With<Image>();
            // A for loop has one variable for all its turns, so the listener needs its own copy;
            // with i itself each entry would be numbered 3.
            var n = i;
            t.onValueChanged.AddListener(on => log.Add($"{n}:{on}"));
            t.Group = group;
            toggles[i] = t;
        }
        world.Host.Step();
        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn)); // none on: the first is turned on
        // Drops whatever the setup wrote, so that the next check sees only the click.
        log.Clear();

        world.Host.Click("T2");
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // The order matters: the toggle that was on reports its loss before the clicked one
        // reports its gain.
        Assert.Equal(["0:False", "2:True"], log);
        world.Host.Click("T2"); // the only one on stays on
        Assert.True(toggles[2].IsOn);
        // Gives the check marks time to fade before their alpha is compared.
        world.Host.Step(10);
        Assert.Equal(0f, toggles[0].graphic!.RendererColor.A, 3);
        Assert.Equal(1f, toggles[2].graphic!.RendererColor.A, 3);

        // Now the same click that was refused above turns the last toggle off and leaves the group
        // with none.
        group.allowSwitchOff = true;
        world.Host.Click("T2");
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_dropdown_opens_its_list_over_everything_and_a_click_on_an_item_chooses_it()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var rt = UiKit.Rect("Dropdown", canvas, new Vector2(0, 200), new Vector2(300, 60));
        rt.With<Image>();
        var dd = rt.With<Dropdown>();
        dd.captionText = UiKit.Label("Label", rt, "");
        var template = UiKit.Rect("Template", rt, Vector2.Zero, new Vector2(0, 200));
        // Anchored to the dropdown's bottom edge with its pivot at the top, the template hangs
        // down from the dropdown.
        template.AnchorMin = new Vector2(0, 0);
        template.AnchorMax = new Vector2(1, 0);
        template.Pivot = new Vector2(0.5f, 1);
        template.With<Image>();
        var content = UiKit.Fill("Content", template);
        var item = UiKit.Rect("Item", content, Vector2.Zero, new Vector2(0, 40));
        item.AnchorMin = new Vector2(0, 0.5f);
        item.AnchorMax = new Vector2(1, 0.5f);
        item.With<Image>();
        var toggle = item.With<Toggle>();
        toggle.graphic = UiKit.Rect("Check", item, new Vector2(-130, 0), new Vector2(20, 20)).With<Image>();
        dd.itemText = UiKit.Label("Item Label", item, "");
        dd.template = template;
        dd.AddOptions(["Easy", "Medium", "Hard"]);
        var chosen = new List<int>();
        dd.onValueChanged.AddListener(chosen.Add);
        var behind = 0;
        // The dropdown's lower edge is at 200 - 30 = 170, and the third 40-high item is centred
        // 2.5 items below it. The button therefore sits at 70, right under that item.
        UiKit.Button("Behind", canvas, new Vector2(0, 200 - 30 - 40 * 2.5f), new Vector2(300, 30), () => behind++);
        world.Host.Step();
        // The template is only a pattern: the dropdown switches it off, and the open list is a
        // separate object.
        Assert.False(template.GameObject.ActiveSelf);
        Assert.Equal("Easy", dd.captionText.text);

        world.Host.Click("Dropdown");
        Assert.True(dd.IsExpanded);
        Assert.Equal(["Easy", "Medium", "Hard"], dd.Items.Select(i => i.GetComponentInChildren<Text>()!.text));
        // The first item is on because the value is still 0.
        Assert.True(dd.Items[0].IsOn);

        // The third item lies over the button behind; the list takes the click.
        world.Host.Click(dd.Items[2].GameObject);
        Assert.Equal(0, behind);
        Assert.Equal([2], chosen);
        Assert.Equal("Hard", dd.captionText.text);
        // The list is looked for only after another frame, when the choice has closed it and its
        // object is gone.
        world.Host.Step();
        Assert.False(dd.IsExpanded);
        Assert.Null(GameObject.Find("Dropdown List"));

        // A click beside the open list closes it and chooses nothing.
        world.Host.Click("Dropdown");
        // The dropdown reaches 150 to each side of the centre, so 700 to the right is well clear
        // of it and its list.
        world.Host.Click(UiKit.ScreenCentre + new Vector2(700, 0));
        world.Host.Step();
        Assert.False(dd.IsExpanded);
        Assert.Equal([2], chosen);
        // The silent setter still updates the caption; only the listeners are left out.
        dd.SetValueWithoutNotify(1);
        Assert.Equal("Medium", dd.captionText.text);
        Assert.Equal([2], chosen);
    }
}
