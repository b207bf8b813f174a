namespace Bustle.Tests.UI;

/// <summary>
/// The blocker of the first scene, set up by the UI manager, clicked through the real pointer events. The
/// main camera sees 100 design pixels per world unit around the origin, so a UI point (x, y) from the
/// screen centre lies at world (x / 100, y / 100).
/// </summary>
public class ButtonBlockerTests : UiTest
{
    private static ButtonBlocker Blocker => UI.buttonBlocker!;

    // Rectangles and points below are in a camera of 100 screen pixels per world unit, whatever the framing.
    public ButtonBlockerTests() => Camera.Main!.orthographicSize = RenderSystem.DefaultScreenSize.Y / 200f;

    /// <summary>A button centred at (x, y) UI units from the centre of <paramref name="parent"/>; its clicks are counted.</summary>
    private static Button MakeButton(string name, Transform parent, Vector2 position, Vector2 size, List<string> clicks)
    {
        var go = new GameObject(name, rectTransform: true);
        go.Transform.SetParent(parent);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>A world object with a box collider of <paramref name="size"/> at <paramref name="position"/>; its actions are traced.</summary>
    private static ClickCallback MakeCallback(string name, Vector2 position, Vector2 size, List<string> trace, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent);
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent<BoxCollider2D>().size = size;
        var callback = go.AddComponent<ClickCallback>();
        callback.AddAction(ActionButtonEventType.ButtonDown, () => trace.Add(name + " down"));
        callback.AddAction(ActionButtonEventType.ButtonUp, () => trace.Add(name + " up"));
        return callback;
    }

    private static Transform Menus => GameObject.Find("Menus")!.Transform;
    private static Transform AboveBlocker => UI.buttonsAboveButtonBlockerParent!;

    // Design pixels (y down) of a world point.
    private static Vector2 ScreenOf(float x, float y) => new(1024 + x * 100, 576 - y * 100);

    [Fact]
    public void The_ui_manager_sets_it_up_hidden_on_its_own_full_screen_button()
    {
        Assert.False(Blocker.IsShown);
        Assert.NotNull(Blocker.Button);
        Assert.True(Blocker.Button.Transform.IsChildOf(Blocker.Transform));
        Assert.Equal(default, Blocker.ExceptionRect);
        Assert.Empty(Host.Problems);
    }

    public static TheoryData<string, bool, Vector2, Vector2, Vector2, Vector2, Rect> ExceptionRects => new()
    {
        // case, world-space canvas, position, pivot, size, local scale → rectangle in world units
        { "centred", false, new(200, 100), new(0.5f, 0.5f), new(300, 120), Vector2.One, new Rect(0.5f, 0.4f, 3f, 1.2f) },
        { "lower-left pivot, doubled", false, new(-300, -200), Vector2.Zero, new(100, 50), new(2, 2), new Rect(-3f, -2f, 2f, 1f) },
        { "upper-right pivot, squeezed", false, Vector2.Zero, Vector2.One, new(200, 100), new(0.5f, 1), new Rect(-1f, -1f, 1f, 1f) },
        // The canvas at (3, 2) scaled 0.01: its units are hundredths of world units.
        { "world-space canvas", true, new(100, 0), new(0.5f, 0.5f), new(200, 100), Vector2.One, new Rect(3f, 1.5f, 2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(ExceptionRects))]
    public void An_exception_buttons_rectangle_lies_around_its_pivot_in_world_units(
        string name, bool worldSpace, Vector2 position, Vector2 pivot, Vector2 size, Vector2 scale, Rect expected)
    {
        Transform parent = Menus;
        if (worldSpace)
        {
            var canvasObject = new GameObject("WorldCanvas", rectTransform: true);
            var canvasRect = (RectTransform)canvasObject.Transform;
            canvasRect.SizeDelta = new Vector2(800, 400);
            canvasRect.Position = new Vector3(3, 2, 0);
            canvasRect.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            canvasObject.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
            parent = canvasRect;
        }
        var button = MakeButton(name, parent, position, size, []);
        var rt = (RectTransform)button.Transform;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.LocalScale = new Vector3(scale, 1f);
        Host.Step();

        Blocker.Show(button);

        var r = Blocker.ExceptionRect;
        Assert.Equal(expected.X, r.X, 3);
        Assert.Equal(expected.Y, r.Y, 3);
        Assert.Equal(expected.Width, r.Width, 3);
        Assert.Equal(expected.Height, r.Height, 3);
        Blocker.Hide();
        Assert.Equal(default, Blocker.ExceptionRect);
    }

    [Fact]
    public void A_button_still_scaling_in_when_shown_passes_once_it_has_grown()
    {
        var clicks = new List<string>();
        var close = MakeButton("Close", Menus, new(300, 0), new(200, 100), clicks);
        close.Transform.LocalScale = Vector3.Zero;
        Host.Step();

        Blocker.Show(close);
        Assert.Equal(0f, Blocker.ExceptionRect.Width);
        Tween.Scale(close.Transform, 1f, 0.3f);
        Host.Advance(0.5);

        // Near its right edge: inside only the grown button.
        Host.Click(ScreenOf(3.9f, 0.4f));
        Assert.Equal(["Close"], clicks);
        Assert.Equal(2f, Blocker.ExceptionRect.Width, 3);
    }

    public static TheoryData<bool, bool, bool, bool> ExceptionPasses => new()
    {
        // exception is a button (else a callback), pointer over it, controller build → the exception runs
        { true, true, false, true },
        { true, false, false, false },
        { true, false, true, true },
        { false, true, false, true },
        { false, false, false, false },
        { false, false, true, true },
    };

    [Theory]
    [MemberData(nameof(ExceptionPasses))]
    public void A_blocked_click_runs_the_exception_only_over_it_or_on_controller_builds(bool button, bool over, bool controller, bool runs)
    {
        var config = new GameObject("Config").AddComponent<MainConfig>();
        config.useController = controller;
        MainManager.Config = config;
        var trace = new List<string>();
        // Under the blocker: without it, a click on its centre would reach it.
        var under = MakeButton("Under", Menus, new(-500, 300), new(200, 100), trace);
        var close = MakeButton("Close", Menus, new(300, 0), new(200, 100), trace);
        var found = MakeCallback("Found", new(3, 0), new(2, 1), trace);
        Host.Step();
        if (button) Blocker.Show(close);
        else Blocker.Show(found);

        Host.Click(over ? ScreenOf(3.5f, 0.3f) : Host.PointOf(under.GameObject));

        var expected = button ? "Close" : "Found up";
        Assert.Equal(runs ? [expected] : [], trace);
        if (button)
        {
            // The exception is the UI's selection exactly when it would pass.
            Assert.Equal(runs ? close.GameObject : null, EventSystem.Current!.CurrentSelectedGameObject);
        }
        else if (runs) Assert.Equal(new Vector3(Host.Input.Pointer!.Value, 0f), found.eventPosition);
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void Without_an_exception_only_what_lies_above_the_blocker_is_let_through()
    {
        var trace = new List<string>();
        var under = MakeButton("Under", Menus, new(-500, 300), new(200, 100), trace);
        var above = MakeButton("Above", AboveBlocker, new(500, 300), new(200, 100), trace);
        var world = MakeCallback("World", new(3, 0), new(2, 1), trace);
        var onTop = MakeCallback("OnTop", new(-3, 0), new(2, 1), trace, parent: AboveBlocker);
        Host.Step();

        Blocker.Show((Button?)null);
        Host.Click(under.GameObject);
        Host.Click(above.GameObject);
        Assert.Equal(["Above"], trace);
        Assert.Null(Blocker.GetCallbackByCaller(world));
        Assert.Same(onTop, Blocker.GetCallbackByCaller(onTop));
        Assert.Same(Blocker.Button, Blocker.GetButtonByCaller(under));
        Assert.Same(above, Blocker.GetButtonByCaller(above));

        // The exception callback is let through; showing it again with a button forgets the callback.
        Blocker.Show(world);
        Assert.Same(world, Blocker.GetCallbackByCaller(world));
        Blocker.Show(under);
        Assert.Null(Blocker.GetCallbackByCaller(world));
        Assert.Same(under, Blocker.GetButtonByCaller(under));

        Blocker.Hide();
        Host.Click(under.GameObject);
        Assert.Equal(["Above", "Under"], trace);
    }

    [Fact]
    public void A_blocker_without_a_button_is_reported_and_stays_hidden()
    {
        var lone = new GameObject("LoneBlocker").AddComponent<ButtonBlocker>();
        lone.Init();
        Assert.False(lone.IsShown);
        Assert.Contains(Host.Problems, p => p.Message.Contains("LoneBlocker") && p.Message.Contains("no button"));
    }
}
