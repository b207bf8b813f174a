/*
 * Builds small popups in code to check two kinds of list: one paged by buttons that move a
 * scrollbar, and one whose scroll view follows a slider. The Open and Make helpers assemble the
 * hierarchy in the order the popups need, with the child controls in place before the popup looks
 * for them or hooks them up. The tests then click, set values or step frames and read back the
 * scroll position, button states and logged problems.
 */
namespace Bustle.Tests.UI;

/// <summary>The two list popup bases: the paging list with next and previous buttons, and the scroll view driven by a slider.</summary>
public class ListPopupTests : UiTest
{
    /// <summary>
    /// Exists to let a test set the row share, which the base keeps in a field that outside code
    /// does not set directly.
    /// </summary>
    private sealed class PagedList : ScrollableListPopup
    {
        public float ScrollPerRow { set => _scrollPerRow = value; }
    }

    /// <summary>
    /// Adds nothing of its own, so the tests see the behaviour of the base alone.
    /// </summary>
    private sealed class SliderList : ScrollRectPopup;

    private static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, rectTransform: true);
        // Parented without keeping the world position and before size and position are set, so
        // that both count relative to the parent.
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static Button MakeButton(string name, Transform parent, Vector2 position)
    {
        var rt = Rect(name, parent, new Vector2(120, 80), position);
        // A button draws nothing by itself, and the image gives the pointer something to hit.
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }

    /// <summary>A paging list of 0.05 of the scrollbar per row, open, with its scrollbar at <paramref name="value"/>.</summary>
    private PagedList OpenPagedList(float value)
    {
        var popup = MakePopup<PagedList>("PagedList", animated: false);
        ((RectTransform)popup.Transform).SizeDelta = new Vector2(800, 600);
        popup.ScrollPerRow = 0.05f;
        popup.scrollbar = Rect("Scrollbar", popup.Transform, new Vector2(20, 400), Vector2.Zero).GameObject.AddComponent<Scrollbar>();
        popup.scrollbar.direction = Scrollbar.Direction.BottomToTop;
        // Sets the starting point without raising the change event, so that nothing reacts before
        // the buttons exist.
        popup.scrollbar.SetValueWithoutNotify(value);
        popup.nextButton = MakeButton("Next", popup.Transform, new Vector2(200, -200));
        popup.prevButton = MakeButton("Prev", popup.Transform, new Vector2(-200, -200));
        Host.Step(); // its first frame hooks the buttons up
        popup.Open();
        Host.Step();
        return popup;
    }

    /// <summary>
    /// Four rows of 0.05 make a page of 0.2, and 1 is the top of the list. Next goes from 1 to 0.8,
    /// and from 0.1 it stops at 0 instead of going to -0.1. Prev goes from 0 to 0.2, and from 0.9
    /// it stops at 1. Next is off at 0 and Prev at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, "", 1f, true, false)]
    [InlineData(1f, "Next", 0.8f, true, true)]
    [InlineData(0.1f, "Next", 0f, false, true)]
    [InlineData(0f, "Prev", 0.2f, true, true)]
    [InlineData(0.9f, "Prev", 1f, true, false)]
    public void A_page_is_four_rows_within_the_list_and_each_button_works_until_its_end(float start, string click, float value, bool nextOn, bool prevOn)
    {
        var popup = OpenPagedList(start);
        // An empty name means no click: only the button states are brought up to date for the
        // starting value.
        if (click.Length == 0) popup.UpdateButtons();
        else Host.Click((click == "Next" ? popup.nextButton : popup.prevButton)!.GameObject);

        Assert.Equal(value, popup.scrollbar!.Value, 0.0001f);
        Assert.Equal(nextOn, popup.nextButton!.interactable);
        Assert.Equal(prevOn, popup.prevButton!.interactable);
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_page_stops_any_scroll_routine_of_the_popup()
    {
        var popup = OpenPagedList(1f);
        // The routine loops for ever, so it can only be done if paging stopped it.
        var moving = popup.StartCoroutine(Forever());
        popup.OnNextButtonTouchEnd();
        Assert.True(moving.IsDone);

        static System.Collections.IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    /// <summary>A slider list with a tall content of rows in its scroll view.</summary>
    private SliderList MakeSliderList(bool withSlider = true)
    {
        var go = new GameObject("SliderList", rectTransform: true);
        go.Transform.SetParent(GameObject.Find("Popups")!.Transform);
        go.AddComponent<Canvas>();
        var view = Rect("View", go.Transform, new Vector2(600, 400), Vector2.Zero);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // 2000 of content in a view of 400 leaves 1600 to scroll. Content that fits the view would
        // have no scroll position to measure.
        var content = Rect("Content", view, new Vector2(600, 2000), Vector2.Zero);
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // Added before Init, because the popup looks for its slider in the hierarchy and logs when
        // there is none.
        if (withSlider) Rect("Slider", go.Transform, new Vector2(20, 400), new Vector2(320, 0)).GameObject.AddComponent<Slider>();
        var popup = go.AddComponent<SliderList>();
        popup.Init();
        return popup;
    }

    [Fact]
    public void The_slider_scrolls_from_the_top_and_only_the_first_row_becomes_the_start_slot()
    {
        var popup = MakeSliderList();
        Assert.NotNull(popup._scrollRect);
        // The slider counts from the top while the scroll position is 1 at the top, so 0.25
        // becomes 1 - 0.25 = 0.75.
        popup._slider!.Value = 0.25f;
        Assert.Equal(0.75f, popup._scrollRect!.VerticalNormalizedPosition, 0.001f);
        popup.ResetScrollRect();
        Assert.Equal(1f, popup._scrollRect.VerticalNormalizedPosition, 0.001f);

        var rows = Enumerable.Range(0, 10).Select(i =>
        {
            var row = Rect("Row " + i, popup._scrollRect.content!, new Vector2(600, 200), new Vector2(0, -200 * i));
            return row.GameObject.AddComponent<SelectableObject>();
        }).ToList();
        // Rows are handed over in order, and the later ones must not take the start slot from the
        // first.
        foreach (var row in rows) popup.PopulateElement(row.GameObject);
        Assert.Same(rows[0], popup.GetStartSelectableObject());
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_move_takes_a_tenth_of_a_second_of_real_time_and_ends_on_its_target()
    {
        var popup = MakeSliderList();
        var scroll = popup._scrollRect!;
        Time.TimeScale = 0f; // real time: it moves while the game stands still
        var move = popup.StartCoroutine(popup.MoveTo(0.2f, horizontal: false, vertical: true));
        // Three frames at 60 a second are 0.05 s, half of the move, so the position must lie
        // strictly between the start at 1 and the target at 0.2.
        Host.Step(3);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.21f, 0.99f);
        Host.RunUntil(() => move.IsDone, maxSeconds: 0.2);
        Assert.Equal(0.2f, scroll.VerticalNormalizedPosition, 0.0001f);
        // Only the vertical axis was asked to move, so the horizontal one stays where it was.
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 0.0001f);
    }

    [Fact]
    public void Without_a_slider_it_logs_and_keeps_no_slider()
    {
        // Set before the popup is made, because the message checked below is logged while it is
        // being set up.
        C.IF_DEBUG_MODE = true;
        var popup = MakeSliderList(withSlider: false);
        Assert.Null(popup._slider);
        Assert.Contains(Host.Sink.Entries, e => e.Message == "Can't find any slider in hierarchy");
    }
}
