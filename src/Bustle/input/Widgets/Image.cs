using Bustle.Engine;

namespace Bustle.Root;

/// <summary>The game's UI image: the toolkit's image that can be dressed from a skin record.</summary>
public class Image : Engine.Image
{
    /// <summary>
    /// Dresses the image from the record; nothing for no record or a destroyed image. An image left without a
    /// sprite is switched off, and a switched-off image is never switched on here.
    /// </summary>
    public virtual void UISkin(ImageSkin? skin)
    {
        if (skin == null || IsDestroyed) return;
        if (skin.changeSprite)
        {
            sprite = skin.sprite;
            imageType = skin.type;
        }
        if (skin.changeColor) color = skin.color;
        Enabled = Enabled && sprite != null;
    }
}
