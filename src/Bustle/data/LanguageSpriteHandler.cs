using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Makes a UI image show the current language's picture of its kind (the logo, the banners), or its own when
/// the language has none. A skinnable image re-applies its skin instead.
/// </summary>
public class LanguageSpriteHandler : Component
{
    public LanguageManager.LanguageSpriteType spriteType;

    [NotSerialized] public Sprite? originalSprite;
    [NotSerialized] public Image? image;
    [NotSerialized] public Root.SkinableImage? skinableImage;
    [NotSerialized] public bool initialized;

    // Set up after the frame's updates, once the language configuration is there.
    protected override void LateUpdate()
    {
        if (initialized || M.CFG.languageConfig == null) return;
        skinableImage = GetComponent<Root.SkinableImage>();
        image = GetComponent<Image>();
        if (image != null) originalSprite = image.sprite;
        M.LGM.RegisterSpriteHandler(this);
        ChangeSprite();
        initialized = true;
    }

    /// <summary>Shows the current language's picture of the kind; the image's own when there is none.</summary>
    public void ChangeSprite()
    {
        if (skinableImage != null)
        {
            skinableImage.UISkin();
            return;
        }
        if (image == null) return;
        var picture = M.LGM.GetSpriteByType(spriteType, C.LANGUAGE) ?? originalSprite;
        if (picture != null) image.sprite = picture;
    }
}
