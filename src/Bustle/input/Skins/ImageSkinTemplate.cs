namespace Bustle.Root;

/// <summary>
/// Copies a template image's sprite and colour into the records of its image skin types; a language-dependent
/// one takes the current language's picture of its kind instead, again whenever the language's pictures change.
/// </summary>
public class ImageSkinTemplate : SkinTemplate
{
    public Image? _image;
    public bool changeSprite;
    public bool changeColor;
    public ImageSkinType[]? imageSkinTypes;
    public bool languageDependent;
    public LanguageManager.LanguageSpriteType languageSpriteType;

    public override void Init()
    {
        base.Init();
        if (imageSkinTypes == null) return;
        _image = GetComponent<Image>();
        Fill();
    }

    public override void Refresh()
    {
        if (imageSkinTypes != null) Fill();
    }

    private void Fill()
    {
        var skin = Skin;
        if (skin == null || _image == null || imageSkinTypes == null) return;
        foreach (var type in imageSkinTypes)
        {
            var record = skin.GetImageSkin(type, forceCreate: true)!;
            if (changeColor)
            {
                record.color = _image.color;
                record.changeColor = true;
            }
            if (changeSprite)
            {
                record.sprite = _image.sprite;
                record.type = _image.imageType;
                record.changeSprite = true;
            }
            var languages = M.LGM;
            if (!languageDependent || !languages.Initialized) continue;
            var picture = languages.GetSpriteByType(languageSpriteType, C.LANGUAGE);
            if (picture == null) continue;
            record.sprite = picture;
            record.changeSprite = true;
        }
    }
}
