using Bustle.Engine;

namespace Bustle.Root;

/// <summary>The look of one image: each part is applied only when its change flag is set.</summary>
public sealed class ImageSkin
{
    public bool changeSprite;
    public Sprite? sprite;
    public ImageMode type;
    public bool changeColor;
    public Color color = Color.White;

    /// <summary>Everything of the image, both flags set: the copy the checkbox, scroll bar and slider templates make.</summary>
    internal void LoadFrom(Engine.Image image)
    {
        changeSprite = true;
        sprite = image.sprite;
        type = image.imageType;
        changeColor = true;
        color = image.color;
    }
}
