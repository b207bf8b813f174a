/*
 * Dresses a button by asking the UI manager for the sprite and colour of each image part and the
 * skin type of its text. SetButtonState is the entry point and passes the parts one by one to
 * SetImageFromArray; parts left unset are skipped.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>A button look of several parts, each dressed from the UI skin by type, part and state.</summary>
public class LevelMenuButtonSkin : Component
{
    public Image? background;
    public Image? frame;
    public Image? shadow;
    public Image? shine;
    public Image? highlight;
    public Image? icon;
    public Root.SkinableText? text;

    public void SetButtonState(string type, string state)
    {
        SetImageFromArray(type, "Background", state, background);
        SetImageFromArray(type, "Frame", state, frame);
        SetImageFromArray(type, "Shadow", state, shadow);
        SetImageFromArray(type, "Shine", state, shine);
        SetImageFromArray(type, "Highlight", state, highlight);
        SetImageFromArray(type, "Icon", state, icon);
        var ui = M.UI;
        if (text == null) return;
        // Type "Play" and state "Hover" would give the key "PlayTextHover". The skin type is set
        // before UIGameSkin is called, as that call takes no argument.
        text.skinType = ui.GetTextSkinType(type + "Text" + state);
        text.UIGameSkin();
    }

    public void SetImageFromArray(string type, string element, string state, Image? image)
    {
        var ui = M.UI;
        if (image == null) return;
        // Both flags start false, so a part keeps its own sprite or colour unless the lookup
        // raises the matching flag.
        var changeSprite = false;
        var changeColor = false;
        var sprite = ui.GetButtonSprites(type, element, state, ref changeSprite);
        var color = ui.GetButtonColors(type, element, state, ref changeColor);
        if (changeColor) image.color = color;
        if (changeSprite) image.sprite = sprite;
        // Sized after the sprite is assigned. A part left without a sprite is disabled, and
        // enabled again once a later state supplies one.
        image.SetNativeSize();
        image.Enabled = image.sprite != null;
    }
}
