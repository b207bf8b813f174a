/*
 * Tests how skin templates placed in a scene become records of a skin. Each test builds widgets
 * with a template on them, then calls MakeSkin, which collects the templates and copies their look
 * into one record per named type. Templates must therefore be complete before MakeSkin runs, and
 * the records are read back with forceCreate false so that a missing one is not created by the
 * check. One test goes on to change the language and expects the records already handed out to
 * follow.
 */
using Bustle.Root;

namespace Bustle.Tests.Input.Skins;

public class SkinTemplateTests : SkinTest
{
    /// <summary>
    /// Builds a button whose image and colour block hold distinct values, so that each copied field
    /// can be recognised. The object is switched on last, after the template's fields are set.
    /// </summary>
    private static ButtonSkinTemplate ButtonTemplate(string name, Sprite sprite, ButtonSkinType type, bool changeColor = false)
    {
        var go = Widget(name);
        var image = go.AddComponent<Root.Image>();
        image.sprite = sprite;
        image.imageType = ImageMode.Sliced;
        image.color = new Color(0.5f, 0.6f, 0.7f);
        var button = go.AddComponent<Root.Button>();
        button.background = image;
        button.colors = new ColorBlock { normalColor = Color.Red, highlightedColor = Color.Green, pressedColor = Color.Blue, selectedColor = Color.Yellow, disabledColor = Color.Gray, colorMultiplier = 2f, fadeDuration = 0.3f };
        var template = go.AddComponent<ButtonSkinTemplate>();
        template.changeSprite = true;
        template.changeColor = changeColor;
        template.buttonSkinTypes = [type];
        go.SetActive(true);
        return template;
    }

    [Fact]
    public void Templates_naming_one_type_fill_one_record_one_after_the_other_and_hide_themselves()
    {
        var first = ButtonTemplate("First", MakeSprite("a"), ButtonSkinType.play, changeColor: true);
        // Names the same type as the first but leaves changeColor off, so it may overwrite the
        // sprite and must not touch the colours.
        var second = ButtonTemplate("Second", MakeSprite("b"), ButtonSkinType.play);

        var skin = MakeSkin<UIConfig>();

        var record = skin.GetButtonSkin(ButtonSkinType.play, forceCreate: false)!;
        Assert.Equal("b", record.backgroundImageSettings.sprite!.Path);
        Assert.Equal(ImageMode.Sliced, record.backgroundImageSettings.spriteType);
        // Only the first copied colours; the second one's sprites win, its colours were never copied.
        Assert.True(record.backgroundImageSettings.changeColor);
        Assert.Equal(new Color(0.5f, 0.6f, 0.7f), record.backgroundImageSettings.color);
        Assert.Equal(Color.Red, record.backgroundColorBlock.normalColor);
        Assert.Equal(Color.Yellow, record.backgroundColorBlock.selectedColor);
        Assert.Equal(2f, record.backgroundColorBlock.colorMultiplier);
        // The source block has a fadeDuration of 0.3, yet the record holds 0: the fade is not
        // copied, while the multiplier of 2 is.
        Assert.Equal(0f, record.backgroundColorBlock.fadeDuration);
        Assert.False(record.frameSettings.changeSprite);
        // Making a UIConfig also installs it as the game skin.
        Assert.Same(UI.gameSkin, skin);
        Assert.Equal([first, second], skin.skinTemplates.Cast<ButtonSkinTemplate>());
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(second.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_text_template_copies_its_whole_look_and_an_outline_only_when_it_is_enabled()
    {
        var go = Widget("Text");
        var text = go.AddComponent<Root.Text>();
        text.fontSize = 33;
        text.fontStyle = FontStyle.Italic;
        text.color = Color.Blue;
        var outline = go.AddComponent<Outline>();
        outline.effectColor = Color.Red;
        outline.effectDistance = new Vector2(2, -2);
        // One template may name several types; each gets its own record with the same look.
        go.AddComponent<TextSkinTemplate>().textSkinTypes = [TextSkinType.popupHeader, TextSkinType.popupContent];
        go.SetActive(true);
        // Switched off before MakeSkin, which is when the outline's state is read.
        outline.Enabled = false;

        var skin = MakeSkin<UIConfig>();

        foreach (var type in new[] { TextSkinType.popupHeader, TextSkinType.popupContent })
        {
            var record = skin.GetTextSkin(type, forceCreate: false)!;
            Assert.True(record.changeSize && record.changeStyle && record.changeColor && record.changeOutline);
            Assert.Equal((33, FontStyle.Italic, Color.Blue), (record.textSize, record.style, record.textColor));
            // The outline was red with a distance of (2, -2), but being disabled it is recorded as
            // clear and zero. changeOutline is still true, so having no outline is part of the
            // copied look.
            Assert.Equal((new Color(0, 0, 0, 0), Vector2.Zero), (record.outlineColor, record.outlineDistance));
        }
    }

    /// <summary>
    /// In the first row changeSprite is off, but the language picture is found, so its sprite is
    /// used and the record's flag turns on. In the second no picture exists and the template's own
    /// sprite stays. In the fourth a picture exists but the template does not depend on the
    /// language, so it is ignored. In the last nothing asks for a sprite, so the record has none.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string?, bool, bool> ImageTemplateCases => new()
    {
        // changeSprite, changeColor, languageDependent, picture for the language (named ignoring case) -> sprite, changeSprite, changeColor
        { false, false, true, true, "Logo_EN", true, false },
        { true, false, true, false, "template", true, false },
        { true, true, true, true, "Logo_EN", true, true },
        { true, false, false, true, "template", true, false },
        { false, true, false, true, null, false, true },
    };

    [Theory]
    [MemberData(nameof(ImageTemplateCases))]
    public void An_image_template_takes_the_language_picture_of_its_kind_when_there_is_one(
        bool changeSprite, bool changeColor, bool languageDependent, bool hasPicture, string? sprite, bool expectChangeSprite, bool expectChangeColor)
    {
        M.LGM.Init();
        // The sprite's name is the last part of its path, so "Level/Logo_EN" is compared as
        // "Logo_EN".
        if (hasPicture) M.LGM.languageSprites = [MakeSprite("Level/Logo_EN")];
        var go = Widget("Image");
        go.AddComponent<Root.Image>().sprite = MakeSprite("template");
        var template = go.AddComponent<ImageSkinTemplate>();
        (template.changeSprite, template.changeColor, template.languageDependent) = (changeSprite, changeColor, languageDependent);
        template.languageSpriteType = LanguageManager.LanguageSpriteType.Logo;
        template.imageSkinTypes = [ImageSkinType.KorvaleTidewellLogo];
        go.SetActive(true);

        var record = MakeSkin<UIConfig>().GetImageSkin(ImageSkinType.KorvaleTidewellLogo, forceCreate: false)!;

        Assert.Equal(sprite, record.sprite?.Name);
        Assert.Equal((expectChangeSprite, expectChangeColor), (record.changeSprite, record.changeColor));
    }

    [Fact]
    public void After_a_language_brings_its_pictures_and_font_the_language_dependent_records_hold_them()
    {
        M.LGM.Init();
        M.LGM.languageSprites = [MakeSprite("Level/logo_en")];
        var imageGo = Widget("Image");
        imageGo.AddComponent<Root.Image>();
        var imageTemplate = imageGo.AddComponent<ImageSkinTemplate>();
        imageTemplate.languageDependent = true;
        imageTemplate.imageSkinTypes = [ImageSkinType.KorvaleTidewellLogo];
        imageGo.SetActive(true);
        var textGo = Widget("Text");
        textGo.AddComponent<Root.Text>().fontSize = 40;
        var textTemplate = textGo.AddComponent<TextSkinTemplate>();
        textTemplate.textSkinTypes = [TextSkinType.mainWelcome];
        textTemplate.languageDependent = true;
        // Two variants name German, and the later one, size 28 and bold, is the one expected to
        // hold. The French one must have no effect.
        textTemplate.languageVariants =
        [
            new() { language = C.SupportedLanguages.de, size = 30, style = FontStyle.Normal },
            new() { language = C.SupportedLanguages.de, size = 28, style = FontStyle.Bold },
            new() { language = C.SupportedLanguages.fr, size = 20, style = FontStyle.Italic },
        ];
        textGo.SetActive(true);
        var skin = MakeSkin<UIConfig>();
        var image = skin.GetImageSkin(ImageSkinType.KorvaleTidewellLogo, false)!;
        var text = skin.GetTextSkin(TextSkinType.mainWelcome, false)!;
        // Before the change of language no variant applies, so the size is the 40 of the text
        // widget itself.
        Assert.Equal(("logo_en", 40), (image.sprite!.Name, text.textSize));

        var german = new FontAsset("Fonts/german", null);
        C.LANGUAGE = C.SupportedLanguages.de;
        M.LGM.languageSprites = [MakeSprite("Level/logo_de")];
        M.LGM.LanguageFont = german;
        // Language, pictures and font must all be in place before this event, because the records
        // are refreshed from them when it is raised.
        M.EM.OnLanguageSpritesLoaded();

        // The image and text variables were fetched before the event, so these checks prove that
        // the records are updated in place and not replaced. Widgets holding a record would
        // otherwise keep the old look.
        Assert.Equal("logo_de", image.sprite!.Name);
        Assert.Equal((german, 28, FontStyle.Bold), (text.textFont, text.textSize, text.style));
        Assert.Same(image, skin.GetImageSkin(ImageSkinType.KorvaleTidewellLogo, false));
    }

    [Fact]
    public void A_location_skin_fills_from_its_own_scene_and_leaves_the_game_skin_alone()
    {
        var game = MakeSkin<UIConfig>();
        // The empty scene stands for a location's.
        var scene = SceneManager.LoadScene("spawned_objects", LoadSceneMode.Additive)!;
        // New objects go into the active scene, so the template and the location skin made below
        // both belong to this one and not to the game skin's.
        SceneManager.SetActiveScene(scene);
        ButtonTemplate("Harbour", MakeSprite("rope"), ButtonSkinType.confirmation);

        var location = MakeSkin<UILocationConfig>();

        Assert.Same(game, UI.gameSkin);
        // Filling a location skin does not put it on; that is a separate assignment.
        Assert.Null(UI.locationSkin);
        Assert.Equal("rope", location.GetButtonSkin(ButtonSkinType.confirmation, false)!.backgroundImageSettings.sprite!.Path);
        // The game skin was made before this template and must not gain a record from another
        // scene.
        Assert.Null(game.GetButtonSkin(ButtonSkinType.confirmation, false));
    }
}
