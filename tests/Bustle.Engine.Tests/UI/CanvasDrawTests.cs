/*
 * Runs small scenes in a TestWorld and checks what the UI hands to the renderer and how pointer
 * input reaches it. The drawing tests build canvases through UiKit, step the host, then read the
 * world's draw list as an array of commands, so a scene change shows only after another step. The
 * input tests share one pattern: the host moves or clicks the pointer, the current input module
 * turns that into events, and counters or lists record what arrived. Objects are made without
 * naming a world, so the TestWorld must exist before the first GameObject.
 */
namespace Bustle.Engine.Tests.UI;

public class CanvasDrawTests
{
    /// <summary>
    /// Takes a copy of the list as it stands, so call it again after a further step to see the new
    /// frame.
    /// </summary>
    private static DrawCommand[] Commands(TestWorld w) => w.World.Rendering.DrawList.Items.ToArray();

    [Fact]
    public void Canvases_draw_over_the_world_in_hierarchy_and_sorting_order_with_masks_groups_and_fills()
    {
        using var world = new TestWorld();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // The sprite sits on a named sorting layer, so the check that canvases come later covers
        // more than a sprite on the default layer.
        new GameObject("Floor").AddComponent<ShapeRenderer>().sortingLayerName = "Foreground";

        var back = UiKit.Canvas("Back", sortingOrder: 0);
        var panel = UiKit.Rect("Panel", back, Vector2.Zero, new Vector2(400, 300));
        panel.With<Image>().color = new Color(1, 0, 0);
        panel.With<Mask>();
        // Inner is centred 300 right of the panel's centre and is 400 wide, so it runs from 100 to
        // 500 while the panel ends at 200. It crosses the mask's edge, yet its clip must be the
        // panel's whole rectangle.
        var inner = UiKit.Rect("Inner", panel, new Vector2(300, 0), new Vector2(400, 100));
        var bar = inner.With<Image>();
        bar.imageType = ImageMode.Filled;
        bar.fillMethod = Image.FillMethod.Vertical;
        bar.fillAmount = 0.25f;
        var group = inner.With<CanvasGroup>();
        group.alpha = 0.5f;
        var front = UiKit.Canvas("Front", sortingOrder: 2);
        // Front becomes the first sibling, so hierarchy order alone would draw it before Back. Its
        // caption can come last only because sorting order 2 outranks 0.
        front.SetAsFirstSibling();
        UiKit.Label("Caption", front, "Hi").color = new Color(0, 0, 1);
        world.Host.Step();

        var cmds = Commands(world);
        Assert.Equal(4, cmds.Length);
        Assert.Equal(DrawKind.Sprite, cmds[0].Kind); // the world first
        Assert.Equal(new Color(1, 0, 0), cmds[1].Color);
        // The masking graphic itself is not clipped; only what lies below it is, as the next
        // command shows.
        Assert.False(cmds[1].HasClip);
        Assert.Equal(ImageMode.Filled, cmds[2].Mode);
        Assert.Equal((int)Image.FillMethod.Vertical, cmds[2].FillMethod);
        Assert.Equal(0.25f, cmds[2].FillAmount);
        Assert.Equal(0.5f, cmds[2].Color.A);
        Assert.True(cmds[2].HasClip);
        // The screen is 2048 by 1152 with its centre at (1024, 576), so the 400 by 300 panel
        // starts at (824, 426).
        Assert.Equal(new ScreenRect(1024 - 200, 576 - 150, 400, 300), cmds[2].Clip);
        Assert.Equal("Hi", cmds[3].Text); // the higher sorting order draws last
        // The bits from 48 up carry the layer part of the key; for the canvas of order 0 they must
        // reach the overlay range, which keeps it after the world's sprite.
        Assert.True(cmds[1].SortKey >> 48 >= RenderSystem.OVERLAY_LAYER_BASE + 1024 - 0);
        // The box maps onto the rectangle on screen: the panel's top-left corner is at the screen's centre less half its size.
        Assert.Equal(new Vector2(824, 426), cmds[1].Map(0, 0));
        Assert.Equal(new Vector2(1224, 726), cmds[1].Map(400, 300));

        // A disabled canvas draws nothing; a nested one hides its part.
        front.GetComponent<Canvas>()!.Enabled = false;
        // The nested canvas takes away Inner's bar and the disabled Front takes away the caption,
        // so of four commands the floor and the panel's image remain.
        inner.With<Canvas>().Enabled = false;
        world.Host.Step();
        Assert.Equal(2, Commands(world).Length);
    }

    [Fact]
    public void A_selectable_fades_its_graphic_through_its_colour_block_as_the_pointer_and_interactable_change()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var button = UiKit.Button("Button", canvas, Vector2.Zero, new Vector2(200, 80));
        button.colors = new ColorBlock
        {
            normalColor = new Color(1, 1, 1), highlightedColor = new Color(0.5f, 0.5f, 0.5f), pressedColor = new Color(0.2f, 0.2f, 0.2f),
            selectedColor = new Color(0.5f, 0.5f, 0.5f), disabledColor = new Color(1, 1, 1, 0.5f), colorMultiplier = 1, fadeDuration = 0.5f,
        };
        var image = (Image)button.targetGraphic!;
        world.Host.Step();
        Assert.Equal(Color.White, image.RendererColor);

        // Hovering starts a fade from 1 to 0.5 over half a second. After a quarter second the red
        // channel is near 0.75, and the range leaves room for the time the steps themselves add.
        world.Host.MovePointer(world.Host.PointOf("Button"));
        world.Host.Step();
        world.Host.Advance(0.25);
        Assert.InRange(image.RendererColor.R, 0.6f, 0.9f); // half way through the fade
        world.Host.Advance(0.5);
        Assert.Equal(0.5f, image.RendererColor.R, 3);

        // The pointer is still over the button, so this also checks that the disabled colour wins
        // over the highlighted one.
        button.interactable = false;
        world.Host.Advance(1);
        Assert.Equal(new Color(1, 1, 1, 0.5f), image.RendererColor);
        // Single also asserts that the button yields just one command. Its alpha must carry the
        // faded renderer colour, not only the image's own colour.
        var drawn = Commands(world).Single();
        Assert.Equal(0.5f, drawn.Color.A, 3);
    }

    [Fact]
    public void A_world_space_canvas_draws_through_the_main_camera_and_a_camera_canvas_covers_its_view()
    {
        using var world = new TestWorld();
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>(); // 5.76 half-height: 100 px a unit
        // The camera stands off the origin, so a mapping that ignored its position would miss the
        // expected pixels.
        camGo.Transform.Position = new Vector3(2, 1, -10);

        var bubble = new GameObject("Bubble", rectTransform: true);
        var c = bubble.AddComponent<Canvas>();
        c.renderMode = RenderMode.WorldSpace;
        var brt = bubble.RectTransform!;
        brt.SizeDelta = new Vector2(200, 100);
        // At a scale of 0.01 the 200 by 100 rectangle is 2 by 1 world units, and at 100 pixels a
        // unit it is 200 by 100 pixels again. It shares the camera's x and y, so it lands centred
        // on the screen.
        brt.LocalScale = new Vector3(0.01f, 0.01f, 1);
        brt.Position = new Vector3(2, 1, 0);
        UiKit.Fill("Back", brt).With<Image>();

        var hud = new GameObject("Hud", rectTransform: true);
        var hc = hud.AddComponent<Canvas>();
        hc.renderMode = RenderMode.ScreenSpaceCamera;
        hc.worldCamera = cam;
        var corner = UiKit.Rect("Corner", hud.Transform, Vector2.Zero, new Vector2(100, 100));
        // Anchors and pivot at zero pin the square to the view's lower left, and make its Position
        // that same corner rather than its centre.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.Zero;
        corner.With<Image>();
        world.Host.Step();

        var cmds = Commands(world);
        Assert.Equal(2, cmds.Length);
        // Commands are found by size because the order of the two canvases is not what this test
        // fixes.
        var b = cmds.Single(x => x.Size == new Vector2(200, 100));
        Assert.Equal(new Vector2(1024 - 100, 576 - 50), b.Map(0, 0));
        var h = cmds.Single(x => x.Size == new Vector2(100, 100));
        // Box coordinates run downwards, so (0, 100) is the square's lower left, which is (0,
        // 1152) on screen.
        Assert.Equal(new Vector2(0, 1152), h.Map(0, 100));
        // The corner's world position is the camera's lower-left corner.
        var wc = new Vector3[4];
        corner.GetWorldCorners(wc);
        Assert.Equal(2 - 10.24f, wc[0].X, 3);
        Assert.Equal(1 - 5.76f, wc[0].Y, 3);
        // PointOf gives the square's middle, 50 pixels in: 0.5 + 2 - 10.24 - 0.5 = -8.24, the x of
        // its lower-left pivot.
        Assert.Equal(corner.Position.X, world.Host.PointOf("Corner").X / 100f + 2 - 10.24f - 0.5f, 3);
    }
}

public class InputModuleTests
{
    /// <summary>A module of the game's own: one cursor whose "click" is the right mouse button.</summary>
    private sealed class CursorModule : PointerInputModule
    {
        /// <summary>
        /// In screen pixels, set by the test; the real mouse position plays no part.
        /// </summary>
        public Vector2 cursor;

        public override void Process()
        {
            var input = GameObject.World.Input;
            GetPointerData(7, out var data, create: true);
            data.Reset();
            // Delta must be taken before Position is overwritten, or it would come out as zero.
            data.Delta = cursor - data.Position;
            data.Position = cursor;
            // The event reports the left button though the press below is read from mouse button
            // 1, so handlers that answer to left clicks respond.
            data.Button = PointerEventData.InputButton.Left;
            // The raycast needs the new position, and the move, press and drag steps then work
            // from what it hit.
            RaycastPointer(data);
            ProcessMove(data);
            ProcessPress(data, input.GetMouseButtonDown(1), input.GetMouseButtonUp(1));
            ProcessDrag(data);
        }
    }

    [Fact]
    public void Enabling_one_module_and_disabling_the_other_swaps_where_pointer_events_come_from()
    {
        using var world = new TestWorld();
        var canvas = UiKit.Canvas();
        var clicks = 0;
        UiKit.Button("Go", canvas, new Vector2(300, 0), new Vector2(100, 100), () => clicks++);
        var es = EventSystem.Current!;
        var standard = es.GetComponent<StandaloneInputModule>()!;
        var custom = es.GameObject.AddComponent<CursorModule>();
        // Disabled before the first step, so the standard module is the one in charge for the
        // first click.
        custom.Enabled = false;
        world.Host.Step();

        world.Host.Click("Go");
        Assert.Equal(1, clicks);
        Assert.Same(standard, es.CurrentInputModule);

        standard.Enabled = false;
        custom.Enabled = true;
        custom.cursor = world.Host.PointOf("Go");
        world.Host.Click("Go"); // the mouse's left button no longer reaches the UI
        Assert.Equal(1, clicks);
        Assert.Same(custom, es.CurrentInputModule);
        // The mouse is at the screen's corner, far from the button, so the second click can only
        // have come through the cursor field.
        world.Host.Click(Vector2.Zero, button: 1); // the cursor's own click, wherever the mouse is
        Assert.Equal(2, clicks);
        Assert.True(es.IsPointerOverGameObject(7));
    }

    [Fact]
    public void An_event_trigger_calls_the_listeners_of_the_event_kinds_it_names_wired_in_the_scene_or_in_code()
    {
        using var world = new TestWorld(r => r.Register<Counter>());
        world.WriteContent("scenes/t.json", """
            { "objects": [
              { "name": "EventSystem", "components": [ { "type": "EventSystem" }, { "type": "StandaloneInputModule" } ] },
              { "name": "Canvas", "rect": {}, "components": [ { "type": "Canvas" } ],
                "children": [
                  { "name": "Pad", "rect": { "sizeDelta": [200, 200] },
                    "components": [ { "type": "Image" }, { "type": "Counter" },
                      { "type": "EventTrigger", "triggers": [
                        { "eventID": "PointerDown", "callback": { "calls": [ { "target": "@Canvas/Pad", "component": "Counter", "method": "Add", "argument": "10" } ] } },
                        { "eventID": "PointerClick", "callback": { "calls": [ { "target": "@Canvas/Pad", "method": "Note" } ] } } ] } ] } ] } ] }
            """);
        SceneManager.LoadScene("t");
        world.Host.Step();
        // An empty list shows that the scene's types, targets and methods were resolved, so a
        // later failure points at the events themselves.
        Assert.Empty(world.Host.Problems);
        var pad = GameObject.Find("Pad")!;
        var counter = pad.GetComponent<Counter>()!;
        var trigger = pad.GetComponent<EventTrigger>()!;
        var seen = new List<string>();
        // Entry 1 is the PointerClick one, in the order of the scene's list. The listener joins
        // the call wired there, and both must run: one fills notes, the other seen.
        trigger.triggers[1].callback.AddListener(e => seen.Add(((PointerEventData)e).PointerPress.OrNone()?.Name ?? "-"));

        world.Host.Click("Pad");
        // The argument is the text "10" in the scene and reaches Add as a number. A second call
        // would have made the total 20.
        Assert.Equal(10, counter.total);
        Assert.Equal(["click"], counter.notes);
        Assert.Equal(["Pad"], seen);
    }

    internal sealed class Counter : Component
    {
        public int total;
        public List<string> notes = new();
        public void Add(int amount) => total += amount;
        /// <summary>
        /// Its call in the scene has no argument, so the event's own data is passed; "?" would show
        /// that it was not pointer data.
        /// </summary>
        public void Note(BaseEventData e) => notes.Add(e is PointerEventData ? "click" : "?");
    }
}
