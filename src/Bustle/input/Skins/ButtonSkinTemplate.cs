/*
 * Turns a laid-out button into skin data: Init hides the template, then Fill copies the chosen
 * aspects into the record of each listed type. The three change flags on the template pick
 * sprites, colours and label independently. Image copies overwrite a record's values and only ever
 * switch its flags on, so templates that list the same type build on each other, and the last to
 * run wins where they overlap.
 */
using Bustle.Engine;

namespace Bustle.Root;

/// <summary>Copies a template button's part sprites, colours and label into the records of its button skin types.</summary>
public class ButtonSkinTemplate : SkinTemplate
{
    public Button? _button;
    public bool changeSprite;
    public bool changeColor;
    public bool changeText;
    public ButtonSkinType[]? buttonSkinTypes;

    public override void Init()
    {
        // Runs before the checks, so the template is hidden even when it has nothing to fill.
        base.Init();
        if (buttonSkinTypes == null) return;
        _button = GetComponent<Button>();
        var skin = Skin;
        if (skin == null || _button == null) return;
        foreach (var type in buttonSkinTypes) Fill(skin.GetButtonSkin(type, forceCreate: true)!, _button);
    }

    private void Fill(ButtonSkin record, Button button)
    {
        if (changeSprite)
        {
            CopySprite(button.selectionFrame, record.selectionFrameSettings);
            CopySprite(button.background, record.backgroundImageSettings);
            CopySprite(button.frame, record.frameSettings);
            CopySprite(button.shine, record.shineSettings);
            CopySprite(button.shadow, record.shadowSettings);
            CopySprite(button.highlight, record.highlightSettings);
        }
        if (changeColor)
        {
            // The fade duration is the record's own. The selected colour is copied with the other four: this
            // toolkit draws a selected state, and a zero colour there would make a selected button vanish.
            var from = button.colors;
            // By reference, so the writes land in the record's own block and not in a local copy
            // of the struct.
            ref var to = ref record.backgroundColorBlock;
            to.normalColor = from.normalColor;
            to.pressedColor = from.pressedColor;
            to.highlightedColor = from.highlightedColor;
            to.selectedColor = from.selectedColor;
            to.disabledColor = from.disabledColor;
            to.colorMultiplier = from.colorMultiplier;
            CopyColor(button.selectionFrame, record.selectionFrameSettings);
            // The block filled above counts only with this flag, which a button without a
            // background does not set.
            CopyColor(button.background, record.backgroundImageSettings);
            CopyColor(button.frame, record.frameSettings);
            CopyColor(button.shine, record.shineSettings);
            CopyColor(button.shadow, record.shadowSettings);
            CopyColor(button.highlight, record.highlightSettings);
        }
        if (changeText) record.buttonText.LoadFromTemplate(button.text);
    }

    /// <summary>
    /// A missing part leaves its settings and flag as they were; an image whose sprite is null
    /// still sets the flag.
    /// </summary>
    private static void CopySprite(Engine.Image? image, ButtonSkin.ButtonImageSettings settings)
    {
        if (image == null) return;
        settings.sprite = image.sprite;
        settings.spriteType = image.imageType;
        settings.changeSprite = true;
    }

    private static void CopyColor(Engine.Image? image, ButtonSkin.ButtonImageSettings settings)
    {
        if (image == null) return;
        settings.color = image.color;
        settings.changeColor = true;
    }
}
