/*
 * Checks how UISkin applies a record to a button, image or text, and at which moment the skinable
 * widgets look up a record for themselves. Tests make a game skin and fill its records first, then
 * build widgets that stay inactive until their fields are set. The order of the calls carries the
 * meaning: a widget switched on before ReadyUI counts as early and one switched on after it as
 * late, and RaiseContentLoaded then stands in for a content load. Skins and widgets meet only
 * through the shared UI manager, whose locationSkin a test sets or clears by hand.
 */
using Bustle.Root;

namespace Bustle.Tests.Input.Skins;

/// <summary>How the game's widgets take a record, and when the skinnable ones dress themselves.</summary>
public class SkinableWidgetTests : SkinTest
{
    /// <summary>
    /// The look a button starts with. Its white normal colour and 0.08 fade differ from the red,
    /// 0.5 block of the test's skin, so one equality check tells which block the button ended up
    /// with.
    /// </summary>
    private static readonly ColorBlock Authored = new() { normalColor = Color.White, highlightedColor = Color.Gray, pressedColor = Color.Black, selectedColor = Color.White, disabledColor = Color.Gray, colorMultiplier = 1f, fadeDuration = 0.08f };

    /// <summary>
    /// The sprite is set while the child is inactive, so the image already has it when it is
    /// switched on. SetActive here sets only the child's own flag; under a parent that is still
    /// inactive the part waits for the parent.
    /// </summary>
    private static Root.Image Part(string name, Transform parent, Sprite? sprite)
    {
        var go = Widget(name, parent);
        var image = go.AddComponent<Root.Image>();
        image.sprite = sprite;
        go.SetActive(true);
        return image;
    }

    /// <summary>
    /// Each out value is the very object the button's field holds, so a test can skin the button
    /// and read the result from the part. Colours and parts are in place before the button is
    /// switched on.
    /// </summary>
    private static Root.Button Button(out Root.Image background, out Root.Image frame, out Root.Image selectionFrame)
    {
        var go = Widget("Button");
        var button = go.AddComponent<Root.Button>();
        button.colors = Authored;
        background = button.background = Part("Background", go.Transform, MakeSprite("bg"));
        frame = button.frame = Part("Frame", go.Transform, MakeSprite("frame"));
        selectionFrame = button.selectionFrame = Part("Selection", go.Transform, MakeSprite("sel"));
        go.SetActive(true);
        return button;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_takes_the_colour_block_whole_and_only_when_the_background_changes_colour(bool backgroundChangesColor)
    {
        var button = Button(out _, out var frame, out _);
        var skin = new ButtonSkin();
        skin.backgroundImageSettings.changeColor = backgroundChangesColor;
        // Members not named here keep their defaults, and the check below compares the entire
        // block, so mixing these values into the authored ones would fail.
        skin.backgroundColorBlock = new ColorBlock { normalColor = Color.Red, fadeDuration = 0.5f, colorMultiplier = 1f };
        skin.frameSettings.changeColor = true;
        skin.frameSettings.color = Color.Blue;

        button.UISkin(skin);

        // With false the authored block must survive untouched, while the frame turns blue in both
        // cases: each part follows its own changeColor.
        Assert.Equal(backgroundChangesColor ? skin.backgroundColorBlock : Authored, button.colors);
        Assert.Equal(Color.Blue, frame.color);
    }

    [Fact]
    public void Button_parts_left_without_a_sprite_are_hidden_except_the_selection_frame()
    {
        var button = Button(out var background, out var frame, out var selectionFrame);
        // Switched off by the test itself, to see that the skin does not switch it on again.
        selectionFrame.GameObject.SetActive(false);
        var skin = new ButtonSkin();
        // Asking for a sprite change while leaving the sprite null clears the part's sprite. The
        // background and the selection frame both get such settings, and only the background is
        // hidden for it.
        skin.backgroundImageSettings.changeSprite = true;
        skin.selectionFrameSettings.changeSprite = true;
        skin.frameSettings.changeSprite = true;
        skin.frameSettings.sprite = MakeSprite("rope");
        skin.frameSettings.spriteType = ImageMode.Sliced;

        button.UISkin(skin);

        Assert.False(background.GameObject.ActiveSelf);
        Assert.Null(selectionFrame.sprite);
        Assert.False(selectionFrame.GameObject.ActiveSelf);
        Assert.True(frame.GameObject.ActiveSelf);
        Assert.Equal(("rope", ImageMode.Sliced), (frame.sprite!.Path, frame.imageType));

        // The same record is applied once more with the frame shown. Staying shown with a null
        // sprite proves that the earlier hidden state came from the test and not from the skin.
        selectionFrame.GameObject.SetActive(true);
        button.UISkin(skin);
        Assert.True(selectionFrame.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The image starts with the sprite "own". Clearing it switches an enabled image off (first
    /// row) and leaving it keeps the image on (second row), while a disabled image stays off even
    /// with its sprite intact (last row).
    /// </summary>
    [Theory]
    [InlineData(true, true, null, false)]
    [InlineData(true, false, "own", true)]
    [InlineData(false, true, null, false)]
    [InlineData(false, false, "own", false)]
    public void An_image_left_without_a_sprite_is_switched_off_and_a_switched_off_one_stays_off(bool enabled, bool clearSprite, string? sprite, bool enabledAfter)
    {
        // The parent is never switched on, so UISkin has to work on an image outside the active
        // scene. Enabled is the component's own flag, separate from the object's active state.
        var image = Part("Image", Widget("Parent").Transform, MakeSprite("own"));
        image.Enabled = enabled;
        var skin = new ImageSkin { changeSprite = clearSprite, changeColor = true, color = Color.Red };

        image.UISkin(skin);

        // Red is expected in all four rows: the colour is applied even to an image that is, or has
        // just been, switched off.
        Assert.Equal((sprite, enabledAfter, Color.Red), (image.sprite?.Path, image.Enabled, image.color));
    }

    /// <summary>
    /// An outline needs both a distance and an alpha above zero. A missing one is added only then:
    /// distance (1, -1) with alpha 1 adds it, distance (0, 0) does not. An existing one is kept
    /// when either is lacking, but disabled.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, -1f, 0f, true, false)]
    [InlineData(false, 1f, -1f, 1f, true, true)]
    [InlineData(false, 0f, 0f, 1f, false, false)]
    [InlineData(true, 0f, 0f, 1f, true, false)]
    [InlineData(true, 1f, -1f, 1f, true, true)]
    public void A_text_outline_is_on_only_with_a_distance_and_a_visible_colour(bool hasOutline, float x, float y, float alpha, bool outlineAfter, bool enabledAfter)
    {
        var go = Widget("Text");
        var text = go.AddComponent<Root.Text>();
        if (hasOutline) go.AddComponent<Outline>();
        go.SetActive(true);
        var skin = new TextSkin { changeOutline = true, outlineDistance = new Vector2(x, y), outlineColor = new Color(1f, 0f, 0f, alpha) };

        text.UISkin(skin);

        var outline = go.GetComponent<Outline>();
        Assert.Equal(outlineAfter, outline != null);
        // Reached without an outline only in the row that expects none, where nothing is left to
        // check.
        if (outline == null) return;
        Assert.Equal(enabledAfter, outline.Enabled);
        // Colour and distance are compared only for an enabled outline; what a disabled one holds
        // is left open.
        if (enabledAfter) Assert.Equal((skin.outlineColor, skin.outlineDistance), (outline.effectColor, outline.effectDistance));
    }

    /// <summary>
    /// setUp must run before SetActive(true), because a widget made once the UI is ready dresses
    /// itself on being switched on and needs its skinType by then.
    /// </summary>
    private static T Skinable<T>(string name, Action<T> setUp) where T : Component, new()
    {
        var go = Widget(name);
        var widget = go.AddComponent<T>();
        setUp(widget);
        go.SetActive(true);
        return widget;
    }

    /// <summary>
    /// Follows two texts of one skin type through the sizes 14 (undressed), 20 (game record) and 30
    /// (location record), so the font size alone tells which record was applied last.
    /// </summary>
    [Fact]
    public void A_widget_there_before_the_UI_was_ready_is_dressed_on_the_next_frame_and_again_on_every_content_load_unlike_a_later_one()
    {
        var game = MakeSkin<UIConfig>();
        var record = game.GetTextSkin(TextSkinType.popupContent, forceCreate: true)!;
        record.changeSize = true;
        record.textSize = 20;
        var early = Skinable<SkinableText>("Early", t => t.skinType = TextSkinType.popupContent);
        Host.Step();
        // A frame has passed with the record already there, yet the size is unchanged: the text
        // waits for the UI manager, not for the skin.
        Assert.Equal(14, early.fontSize);

        // Init followed by one step, and that step is the frame on which the early text is
        // dressed.
        ReadyUI();
        // No step follows, so the 20 expected of this text must come from its being switched on.
        var late = Skinable<SkinableText>("Late", t => t.skinType = TextSkinType.popupContent);
        Assert.Equal((20, 20), (early.fontSize, late.fontSize));
        // The widget holds the game skin's own record object, so a later change to that record is
        // visible through the widget.
        Assert.Same(record, late.StoredSkin);

        // A location's entry wins on the next content load, for the early widget only.
        var location = MakeSkin<UILocationConfig>("Location");
        var harbour = location.GetTextSkin(TextSkinType.popupContent, forceCreate: true)!;
        harbour.changeSize = true;
        harbour.textSize = 30;
        UI.locationSkin = location;
        // Setting locationSkin is followed by no check of its own; the event is what makes the
        // early text look again. The late one stays at 20 because it does not answer content
        // loads.
        RaiseContentLoaded();
        Assert.Equal((30, 20), (early.fontSize, late.fontSize));

        // Without it, the stored game record comes back; a destroyed widget has let go of the event.
        UI.locationSkin = null;
        Component.Destroy(early.GameObject);
        // Lets the destruction complete before the event is raised again.
        Host.Step();
        // A size found in neither record: had the late text answered the event, it would show 20
        // or 30 instead of 5.
        late.fontSize = 5;
        RaiseContentLoaded();
        Assert.Equal(5, late.fontSize);
        Assert.Empty(Host.Problems);
    }

    /// <summary>
    /// Both widgets are switched on before ReadyUI, which makes them answer content loads. Their
    /// handles start without a sprite, so the path read back can come only from a record.
    /// </summary>
    [Fact]
    public void Early_sliders_and_scroll_bars_take_the_location_entry_on_a_content_load_else_their_record_again()
    {
        var game = MakeSkin<UIConfig>();
        var location = MakeSkin<UILocationConfig>("Location");
        // The flag goes with the sprite, since a sprite in a record is ignored while changeSprite
        // is false.
        static void Handle(ImageSkin part, string sprite) => (part.changeSprite, part.sprite) = (true, MakeSprite(sprite));
        Handle(game.GetSliderSkin(SliderSkinType.Settings, forceCreate: true)!.handle, "game");
        Handle(game.GetScrollbarkin(ScrollbarSkinType.journal, forceCreate: true)!.handle, "game");
        Handle(location.GetSliderSkin(SliderSkinType.Settings, forceCreate: true)!.handle, "harbour");
        Handle(location.GetScrollbarkin(ScrollbarSkinType.journal, forceCreate: true)!.handle, "harbour");
        var slider = Skinable<SkinableSlider>("Slider", s => (s.skinType, s.handle) = (SliderSkinType.Settings, Part("Handle", s.Transform, null)));
        var scrollbar = Skinable<SkinableScrollbar>("Scrollbar", s => (s.skinType, s.handle) = (ScrollbarSkinType.journal, Part("Handle", s.Transform, null)));
        (string?, string?) Handles() => (slider.handle!.sprite?.Path, scrollbar.handle!.sprite?.Path);
        ReadyUI();
        Assert.Equal(("game", "game"), Handles());

        UI.locationSkin = location;
        RaiseContentLoaded();
        Assert.Equal(("harbour", "harbour"), Handles());

        // With no location skin to ask, the next load must fall back to the game's record and not
        // leave "harbour" in place.
        UI.locationSkin = null;
        RaiseContentLoaded();
        Assert.Equal(("game", "game"), Handles());
        Assert.Empty(Host.Problems);
    }

    /// <summary>
    /// The game skin is made without entries for these two types. The button then stores null,
    /// while the text stores a record that the skin itself does not list.
    /// </summary>
    [Fact]
    public void A_widget_whose_type_has_no_entry_keeps_its_look_and_a_button_holds_no_record()
    {
        MakeSkin<UIConfig>();
        ReadyUI();
        var button = Skinable<SkinableButton>("Button", b => b.skinType = ButtonSkinType.play);
        var text = Skinable<SkinableText>("Text", t => t.skinType = TextSkinType.dayEnd);

        Assert.Null(button.StoredSkin);
        Assert.NotNull(text.StoredSkin);
        // Passing false looks without creating, so null shows that dressing the text added no
        // entry to the shared skin.
        Assert.Null(UI.gameSkin!.GetTextSkin(TextSkinType.dayEnd, false));
        Assert.Equal(14, text.fontSize);
    }

    [Fact]
    public void Sliders_of_one_type_are_dressed_alike_and_the_shared_record_stays_as_its_template_made_it()
    {
        var game = MakeSkin<UIConfig>();
        var record = game.GetSliderSkin(SliderSkinType.Settings, forceCreate: true)!;
        // These settings reach the slider's fill image, while the record's fillMethod belongs to
        // the slider type and is taken only when changeSliderType is set, which it is not here.
        record.fill.changeSprite = true;
        record.fill.sprite = MakeSprite("fill");
        record.fill.type = ImageMode.Filled;
        // Its fill settings differ from the sliders' own, so a slider that took them would show it.
        Assert.Equal(Bustle.Engine.Image.FillMethod.Horizontal, record.fillMethod);
        ReadyUI();

        Root.Image fillOf(SkinableSlider s) => s.fill!;
        // The fill is already Filled, so of the values compared below only the sprite proves the
        // dressing; the Vertical method must survive it.
        SkinableSlider slider(string name) => Skinable<SkinableSlider>(name, s =>
        {
            s.skinType = SliderSkinType.Settings;
            s.fill = Part("Fill", s.Transform, null);
            s.fill.imageType = ImageMode.Filled;
            s.fill.fillMethod = Bustle.Engine.Image.FillMethod.Vertical;
        });
        var first = slider("First");
        var second = slider("Second");

        // Checked after both sliders were dressed: applying a shared record must not write to it,
        // or the second slider would be dressed differently from the first.
        Assert.False(record.changeSliderType);
        foreach (var s in new[] { first, second })
            Assert.Equal(("fill", ImageMode.Filled, Bustle.Engine.Image.FillMethod.Vertical), (fillOf(s).sprite!.Path, fillOf(s).imageType, fillOf(s).fillMethod));
    }

    /// <summary>
    /// Being not interactable silences only the button's onClick. The event hub still hears of the
    /// click exactly once, and the input is still marked as served by the UI.
    /// </summary>
    [Fact]
    public void A_click_on_a_button_that_cannot_be_used_still_raises_the_click_and_serves_the_input_without_its_listeners()
    {
        ReadyUI();
        var button = Skinable<Root.Button>("Button", b => b.interactable = false);
        var listened = 0;
        button.onClick.AddListener(() => listened++);
        var clicked = new List<Root.Button>();
        M.EM.ButtonClick += clicked.Add;

        // The handler is called directly, so no pointer position or raycast has a part in the
        // result.
        button.OnPointerClick(new PointerEventData(EventSystem.Current) { Button = PointerEventData.InputButton.Left });

        Assert.Equal([button], clicked);
        Assert.True(M.IN.InputServedUI);
        Assert.Equal(0, listened);
    }
}
