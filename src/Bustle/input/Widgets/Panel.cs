using Bustle.Engine;

namespace Bustle.Root;

/// <summary>A plain component naming a panel's background, frame and text, to dress them from a skin record.</summary>
public class Panel : Component
{
    public Image? background;
    public Image? frame;
    public Text? text;

    /// <summary>Dresses the parts; each is then shown exactly when it has a sprite. Nothing for no record or a destroyed panel.</summary>
    public virtual void UISkin(PanelSkin? skin)
    {
        if (skin == null || IsDestroyed) return;
        DressAndShow(background, skin.backgroundImageSettings);
        DressAndShow(frame, skin.frameSettings);
        if (text != null) text.UISkin(skin.buttonText);
    }

    private static void DressAndShow(Image? part, PanelSkin.PanelImageSettings settings)
    {
        if (part == null) return;
        if (settings.changeSprite)
        {
            part.sprite = settings.sprite;
            part.imageType = settings.spriteType;
        }
        if (settings.changeColor) part.color = settings.color;
        part.GameObject.SetActive(part.sprite != null);
    }
}
