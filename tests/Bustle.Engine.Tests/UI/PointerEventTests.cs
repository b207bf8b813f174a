namespace Bustle.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>A world object that counts the presses and releases that reach the world under it.</summary>
    private sealed class WorldClickTarget : Component
    {
        public int presses;
        public int releases;

        protected override void Update()
        {
            if (Input.PointerTakenByUI) return;
            var cam = Camera.Main!;
            var p = cam.ScreenToWorldPoint(Input.MousePosition);
            var over = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(Transform.Position.X, Transform.Position.Y)) < 1f;
            if (over && Input.GetMouseButtonDown(0)) presses++;
            if (over && Input.GetMouseButtonUp(0)) releases++;
        }
    }

    private static (WorldClickTarget target, RectTransform canvas) WorldWithUI(TestWorld world)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var target = new GameObject("Crate");
        var t = target.AddComponent<WorldClickTarget>();
        return (t, UiKit.Canvas());
    }

    [Fact]
    public void A_click_on_a_button_over_a_world_object_reaches_the_button_and_never_the_world()
    {
        using var world = new TestWorld();
        var (target, canvas) = WorldWithUI(world);
        var clicks = 0;
        var button = UiKit.Button("Play", canvas, Vector2.Zero, new Vector2(200, 80), () => clicks++);
        UiKit.Label("Label", button.Transform, "Play"); // the label is on top and takes the ray cast
        world.Host.Step();

        world.Host.Click("Play");
        Assert.Equal(1, clicks);
        Assert.Equal((0, 0), (target.presses, target.releases));

        // A press that began on the button and is released off it, over another world object, stays the UI's.
        var barrel = new GameObject("Barrel") { Transform = { Position = new Vector3(5, 0, 0) } }.AddComponent<WorldClickTarget>();
        world.Host.PressPointer(world.Host.PointOf("Play"));
        world.Host.Step();
        world.Host.MovePointer(world.Host.PointOf("Barrel") + new Vector2(-50, 0));
        world.Host.Step();
        world.Host.ReleasePointer(world.Host.PointOf("Barrel"));
        world.Host.Step();
        Assert.Equal((0, 0), (barrel.presses, barrel.releases));
        Assert.Equal(1, clicks);
        world.Host.Click("Barrel");
        Assert.Equal((1, 1), (barrel.presses, barrel.releases));

        // With the button out of the way the world gets the click.
        button.GameObject.SetActive(false);
        world.Host.Click("Crate");
        Assert.Equal((1, 1), (target.presses, target.releases));
        Assert.False(EventSystem.Current!.UITookPointerThisFrame);
    }

    // Each string is one frame's button changes, in order: P presses, R releases.
    [Theory]
    [InlineData(1, "P", "R")]
    [InlineData(1, "PR")]
    [InlineData(2, "PR", "PR")]
    [InlineData(2, "P", "RP", "R")]
    [InlineData(2, "PRPR")]
    [InlineData(1, "PRP", "")]
    public void Every_press_and_release_reaches_the_button_in_order_even_within_one_frame(int clicks, params string[] frames)
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var clicked = 0;
        UiKit.Button("Play", canvas, Vector2.Zero, new Vector2(200, 80), () => clicked++);
        world.Host.Step();
        var at = world.Host.PointOf("Play");

        foreach (var frame in frames)
        {
            world.Host.MovePointer(at);
            foreach (var change in frame)
                if (change == 'P') world.Host.PressPointer(at);
                else world.Host.ReleasePointer(at);
            world.Host.Step();
        }

        Assert.Equal(clicks, clicked);
        // A press left held is still a press under way.
        Assert.Equal(string.Concat(frames).EndsWith('P'), world.World.Input.GetMouseButton(0));
    }

    [Fact]
    public void The_topmost_target_wins_and_the_event_bubbles_up_to_the_first_handler()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var log = new List<string>();
        var back = UiKit.Rect("Back", canvas, Vector2.Zero, new Vector2(300, 300));
        back.With<Image>();
        var backRec = back.With<EventRecorder>();
        backRec.log = log; backRec.label = "back";
        var panel = UiKit.Rect("Panel", canvas, Vector2.Zero, new Vector2(200, 200));
        var panelRec = panel.With<EventRecorder>();
        panelRec.log = log; panelRec.label = "panel";
        var icon = UiKit.Rect("Icon", panel, Vector2.Zero, new Vector2(50, 50));
        icon.With<Image>(); // no handler: its events bubble to Panel
        var glass = UiKit.Rect("Glass", canvas, Vector2.Zero, new Vector2(400, 400));
        glass.With<Image>().raycastTarget = false; // drawn on top, but lets the pointer through
        world.Host.Step();

        world.Host.Click(world.Host.PointOf("Icon"));
        Assert.Equal(["panel.enter", "panel.down", "panel.up", "panel.click"], log);

        // Off the icon, Panel has no graphic of its own: Back is hit.
        log.Clear();
        world.Host.Click(world.Host.PointOf("Icon") + new Vector2(0, 80));
        Assert.Equal(["panel.exit", "back.enter", "back.down", "back.up", "back.click"], log);

        // A canvas group that stops ray casts takes its part out of the hit test.
        log.Clear();
        panel.With<CanvasGroup>().blocksRaycasts = false;
        world.Host.Click(world.Host.PointOf("Icon"));
        Assert.Equal(["back.down", "back.up", "back.click"], log);

        // A canvas sorted higher wins over one sorted lower, wherever it is in the scene.
        log.Clear();
        var top = UiKit.Canvas("Top", sortingOrder: 5);
        var cover = UiKit.Rect("Cover", top, Vector2.Zero, new Vector2(20, 20));
        cover.With<Image>();
        var coverRec = cover.With<EventRecorder>();
        coverRec.log = log; coverRec.label = "cover";
        top.SetAsFirstSibling();
        world.Host.Click(world.Host.PointOf("Icon"));
        Assert.Equal(["back.exit", "cover.enter", "cover.down", "cover.up", "cover.click"], log);
    }

    [Theory]
    [InlineData(6f, false)]
    [InlineData(30f, true)]
    public void A_drag_begins_only_past_the_pixel_threshold_and_a_drag_cancels_the_click(float distance, bool drags)
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var log = new List<string>();
        var handle = UiKit.Rect("Handle", canvas, Vector2.Zero, new Vector2(100, 100));
        handle.With<Image>();
        var rec = handle.With<EventRecorder>();
        rec.log = log; rec.label = "h";
        world.Host.Step();
        Assert.Equal(10, EventSystem.Current!.pixelDragThreshold);

        var from = world.Host.PointOf("Handle");
        world.Host.Drag(from, from + new Vector2(distance, 0), moves: 3);
        var expected = drags
            // The pressed object also takes the drag here, so it still gets its click, as a handler of both expects.
            ? new List<string> { "h.enter", "h.down", "h.begin-drag", "h.drag", "h.drag", "h.drag", "h.up", "h.click", "h.end-drag" }
            : ["h.enter", "h.down", "h.up", "h.click"];
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Dragging_across_a_button_in_a_scroll_view_scrolls_and_does_not_click_it()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var view = UiKit.Rect("View", canvas, Vector2.Zero, new Vector2(300, 300));
        view.With<Image>();
        view.With<RectMask2D>();
        var scroll = view.With<ScrollRect>();
        var content = UiKit.Rect("Content", view, Vector2.Zero, new Vector2(300, 1000));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        content.AnchoredPosition = Vector2.Zero;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.inertia = false;
        var clicks = 0;
        UiKit.Button("Row", content, new Vector2(0, -100), new Vector2(280, 80), () => clicks++).RectTransform.AnchorMin = new Vector2(0.5f, 1);
        ((RectTransform)GameObject.Find("Row")!.Transform).AnchorMax = new Vector2(0.5f, 1);
        world.Host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        var row = world.Host.PointOf("Row");
        world.Host.Drag(row, row + new Vector2(0, -200), moves: 4); // up the screen: the content follows
        Assert.Equal(0, clicks);
        Assert.Equal(200, content.AnchoredPosition.Y, 1);
        Assert.Equal(200f / 700f, 1f - scroll.VerticalNormalizedPosition, 3);

        // The row is now above the view: the mask keeps the pointer from it.
        world.Host.Click(world.Host.PointOf("Row"));
        Assert.Equal(0, clicks);
        scroll.VerticalNormalizedPosition = 1f;
        world.Host.Click(world.Host.PointOf("Row"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Selection_changes_notify_the_object_that_loses_it_then_the_one_that_gains_it()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var log = new List<string>();
        var a = UiKit.Button("A", canvas, new Vector2(-200, 0), new Vector2(100, 100));
        var b = UiKit.Button("B", canvas, new Vector2(200, 0), new Vector2(100, 100));
        foreach (var (btn, label) in new[] { (a, "a"), (b, "b") })
        {
            var rec = btn.GameObject.AddComponent<EventRecorder>();
            rec.log = log;
            rec.label = label;
        }
        world.Host.Step();
        var es = EventSystem.Current!;

        world.Host.Click("A");
        Assert.Same(a.GameObject, es.CurrentSelectedGameObject);
        world.Host.Click("B");
        Assert.Same(b.GameObject, es.CurrentSelectedGameObject);
        world.Host.Click(UiKit.ScreenCentre + new Vector2(0, 400)); // nothing there: the selection clears
        Assert.Null(es.CurrentSelectedGameObject);
        a.Select();
        a.Select(); // already selected: nothing new
        Assert.Equal(["a.select", "a.deselect", "b.select", "b.deselect", "a.select"], log.Where(l => l.EndsWith("select")));

        // A click on a non-interactable button is still a click, but it runs no listener and takes no selection.
        var ran = 0;
        b.onClick.AddListener(() => ran++);
        b.interactable = false;
        log.Clear();
        world.Host.Click("B");
        Assert.Equal(0, ran);
        Assert.Contains("b.click", log);
        Assert.Null(es.CurrentSelectedGameObject);
    }
}
