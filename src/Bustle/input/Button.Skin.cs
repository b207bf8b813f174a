using Bustle.Engine;

namespace Bustle.Root;

// How a button takes its look from a skin record.
public partial class Button
{
    /// <summary>Dresses the button's parts from the record; nothing for no record or a destroyed button.</summary>
    public virtual void UISkin(ButtonSkin? skin)
    {
        if (skin == null || IsDestroyed) return;
        // The colour block goes whole or not at all: a record that keeps the background's colour keeps the fades too.
        if (skin.backgroundImageSettings.changeColor) colors = skin.backgroundColorBlock;
        if (selectionFrame != null) Dress(selectionFrame, skin.selectionFrameSettings);
        DressAndShow(background, skin.backgroundImageSettings);
        DressAndShow(frame, skin.frameSettings);
        DressAndShow(shadow, skin.shadowSettings);
        DressAndShow(shine, skin.shineSettings);
        DressAndShow(highlight, skin.highlightSettings);
        if (text != null) text.UISkin(skin.buttonText);
    }

    private static void DressAndShow(Image? part, ButtonSkin.ButtonImageSettings settings)
    {
        if (part == null) return;
        Dress(part, settings);
        part.GameObject.SetActive(part.sprite != null);
    }

    private static void Dress(Engine.Image part, ButtonSkin.ButtonImageSettings settings)
    {
        if (settings.changeSprite)
        {
            part.sprite = settings.sprite;
            part.imageType = settings.spriteType;
        }
        if (settings.changeColor) part.color = settings.color;
    }
}
