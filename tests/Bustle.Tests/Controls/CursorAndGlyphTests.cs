/*
 * Steps the host frame by frame to check the gamepad cursor and the button glyphs, with the input
 * manager and host coming from the base class. The cursor tests switch the cursor on first,
 * because that swaps the pointer modules, then place it and read back its position, its receiver
 * or the presses it causes. The glyph tests set the picture source before calling Init, since Init
 * already decides whether the glyph shows. Tiny sprites that differ by name tell which picture set
 * answered.
 */
namespace Bustle.Tests.Controls;

/// <summary>The gamepad cursor, its receivers and the reticle's presses; the button glyphs of the device in hand.</summary>
public class CursorAndGlyphTests : NavigationTest
{
    private ControllerCursor Cursor => IN.controllerCursor!;

    [Fact]
    public void On_the_cursor_swaps_the_pointer_modules_and_moves_5_units_a_second_of_real_time_inside_the_view()
    {
        Cursor.SetActive(true);
        Assert.True(Cursor.IsActive);
        Assert.False(IN.standaloneInputModule!.Enabled);
        Assert.True(IN.reticleCursorInputModule!.Enabled);
        Cursor.ResetCursorPosition();

        // With game time stopped, movement in the loops below can only come from real time.
        Time.TimeScale = 0f;
        // Thirty frames at 5 units a second must give 2.5 units from the reset position, which is
        // half a second at 1/60 second a frame.
        for (var i = 0; i < 30; i++)
        {
            Cursor.Move(new Vector2(1, 0));
            Host.Step();
        }
        Assert.Equal(2.5f, Cursor.Transform.Position.X, 1);
        // Another 600 frames are ten seconds, enough for 50 units if nothing held the cursor back.
        // The limit checked is the view's right edge: the camera's x plus its half height times
        // 16:9, with 0.01 for rounding.
        for (var i = 0; i < 600; i++)
        {
            Cursor.Move(new Vector2(1, 0));
            Host.Step();
        }
        var camera = M.CM.gameplayCamera!;
        Assert.True(Cursor.Transform.Position.X <= camera.Transform.Position.X + camera.orthographicSize * 16f / 9f + 0.01f);

        // The cursor is on here, so the toggle switches it off and must hand the pointer back to
        // the standalone module.
        Cursor.ToggleActive();
        Assert.True(IN.standaloneInputModule.Enabled);
        Assert.False(IN.reticleCursorInputModule.Enabled);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The range includes its end: a station 0.3 units from the reset cursor is caught, one at 0.31
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.31f, false)]
    public void A_receiver_catches_the_cursor_within_its_range(float distance, bool caught)
    {
        Cursor.SetActive(true);
        Cursor.ResetCursorPosition();
        var station = new GameObject("Station");
        station.Transform.Position = new Vector3(distance, 0f, 0f);
        var box = station.AddComponent<BoxCollider2D>();
        station.AddComponent<CursorReceiver>();
        Host.Step(2);
        Assert.Equal(caught ? station : null, Cursor.GetReceiver());

        // A receiver whose click area is switched off is dropped.
        box.Enabled = false;
        // No frame runs between switching the box off and asking, so the answer must change at
        // once and not on a later update.
        Assert.Null(Cursor.GetReceiver());
    }

    [Fact]
    public void The_reticle_presses_once_per_push_of_its_button_however_long_it_is_held()
    {
        var button = new GameObject("Target", rectTransform: true);
        button.Transform.SetParent(GameObject.Find("UI")!.Transform, false);
        var rt = (RectTransform)button.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(400, 400);
        button.AddComponent<Image>();
        var target = button.AddComponent<PressCounter>();

        // The cursor over the middle of the screen, where the button is.
        Cursor.SetActive(true);
        // The cursor lives in world space while the button is laid out on the screen, so the
        // screen's middle is converted to a world point. Its z is then set to 0, keeping only x
        // and y.
        var middle = Camera.Main!.ScreenToWorldPoint(Host.World.Rendering.ScreenSize / 2f);
        Cursor.Transform.Position = new Vector3(middle.X, middle.Y, 0f);
        // The button goes down once and stays down for ten frames; a press raised per frame would
        // make Downs 10 instead of 1.
        Host.PressPadButton(0, GamepadButton.A);
        Host.Step(10);
        // Held, it is one press, and the click comes with the release.
        Assert.Equal((1, 0), (target.Downs, target.Clicks));
        Host.ReleasePadButton(0, GamepadButton.A);
        Host.Step();
        Assert.Equal((1, 1), (target.Downs, target.Clicks));
        // A second full push adds exactly one press and one click, which shows that the release
        // made the reticle ready again.
        Host.TapPadButton(0, GamepadButton.A);
        Assert.Equal((2, 2), (target.Downs, target.Clicks));
    }

    [Fact]
    public void A_glyph_shows_the_button_of_the_device_in_hand_and_hides_with_the_pointer()
    {
        IN.followDeviceInHand = true;
        var glyphObject = new GameObject("Glyph", rectTransform: true);
        glyphObject.Transform.SetParent(GameObject.Find("UI")!.Transform, false);
        var image = glyphObject.AddComponent<Image>();
        var glyph = glyphObject.AddComponent<PlatfromButtonImage>();
        glyph.button = InputManager.PlatfromControllerButton.ActionRight;
        // Each set in this getter holds a sprite named after itself, so the image's sprite name
        // tells which device the glyph follows.
        M.CFG.platformImageGetter = Getter();
        MainManager.Config!.useController = false;
        glyph.Init();
        Assert.False(glyphObject.ActiveSelf);

        Host.TapKey(KeyCode.RightArrow);
        Assert.True(glyphObject.ActiveSelf);
        Assert.Equal("keyboard", image.sprite!.Name);

        // The layout is worked out from the pad's reported name; this one must lead to the shapes
        // set once a button is pressed.
        Host.ConnectPad(1, "Wireless Controller (DualSense)");
        Host.TapPadButton(1, GamepadButton.A);
        Assert.Equal("shapes", image.sprite!.Name);

        // Two positions a frame apart give the input a real movement to notice, here 100 by 60
        // pixels.
        Host.MovePointer(new Vector2(100, 100));
        Host.Step();
        Host.MovePointer(new Vector2(200, 160));
        Host.Step();
        Assert.False(glyphObject.ActiveSelf);

        // Gone, it is told nothing more.
        Component.DestroyImmediate(glyphObject);
        // There is no assert after this: the test passes if raising the event with the glyph
        // destroyed throws nothing.
        M.EM.OnControlsUpdated();
    }

    [Fact]
    public void Without_a_getter_every_glyph_is_hidden_and_the_console_getter_answers_the_consoles_letters()
    {
        var glyphObject = new GameObject("Glyph", rectTransform: true);
        glyphObject.AddComponent<Image>();
        var glyph = glyphObject.AddComponent<PlatfromButtonImage>();
        // Cleared before Init, which must then hide the glyph instead of failing on the missing
        // source.
        M.CFG.platformImageGetter = null;
        glyph.Init();
        Assert.False(glyphObject.ActiveSelf);

        var console = new GameObject("Console").AddComponent<NintendoSwitchImageGetter>();
        console.B = Sprite("B");
        console.A = Sprite("A");
        Assert.Equal("B", console.GetSprite(InputManager.PlatfromControllerButton.ActionRight)!.Name);
        Assert.Equal("A", console.GetSprite(InputManager.PlatfromControllerButton.ActionDown)!.Name);
        Assert.Null(console.GetSprite(InputManager.PlatfromControllerButton.None));
        Assert.Equal(PadLayout.Console, PadLayouts.Of("Nintendo Switch Pro Controller"));
        Assert.Equal(PadLayout.Lettered, PadLayouts.Of("Xbox Wireless Controller"));
        // A pad that reports an empty name falls back to the lettered layout.
        Assert.Equal(PadLayout.Lettered, PadLayouts.Of(""));
    }

    [Fact]
    public void The_shipped_glyph_sets_have_a_picture_for_every_button_the_game_prompts()
    {
        var getter = new GameObject("Glyphs").AddComponent<DeviceGlyphImageGetter>();
        // Four sets of eleven pictures make 44 sprites. Each is loaded by its path, and the
        // failure message names the path that is missing.
        foreach (var set in new[] { "keyboard", "lettered", "shapes", "console" })
            foreach (var file in new[] { "left", "up", "right", "down", "action_left", "action_up", "action_right", "action_down", "left_bumper", "right_bumper", "menu" })
                Assert.True(Host.World.Resources.Load<Sprite>($"Glyphs/{set}/{file}") is not null, $"Glyphs/{set}/{file}");
        _ = getter;
    }

    private static Sprite Sprite(string name) => new(name, new Vector2(8, 8));

    /// <summary>
    /// Fills only the right action button, the one the glyph test asks for, in the keyboard,
    /// lettered and shapes sets. The console set is left as it is, so a test that needs it must
    /// fill it first.
    /// </summary>
    private static DeviceGlyphImageGetter Getter()
    {
        var getter = new GameObject("Getter").AddComponent<DeviceGlyphImageGetter>();
        getter.keyboard.actionRight = Sprite("keyboard");
        getter.letteredPad.actionRight = Sprite("lettered");
        getter.shapesPad.actionRight = Sprite("shapes");
        return getter;
    }

    private sealed class PressCounter : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Presses and clicks are counted apart so that a held button, (1, 0), can be told from a
        /// released one, (1, 1).
        /// </summary>
        public int Downs, Clicks;
        public void OnPointerDown(PointerEventData eventData) => Downs++;
        public void OnPointerUp(PointerEventData eventData) { }
        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }
}
