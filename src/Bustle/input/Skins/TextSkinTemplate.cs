using Bustle.Engine;

namespace Bustle.Root;

/// <summary>
/// Copies a template text's font, size, style, colour and outline into the records of its text skin types; a
/// language-dependent one takes the current language's font and its size and style for that language.
/// </summary>
public class TextSkinTemplate : SkinTemplate
{
    /// <summary>The size and style a text takes in one language.</summary>
    [Serializable]
    public sealed class LanguageFontVariant
    {
        public C.SupportedLanguages language;
        public int size;
        public FontStyle style;
    }

    public TextSkinType[]? textSkinTypes;
    public Text? _text;
    public bool languageDependent;
    public LanguageFontVariant[]? languageVariants;

    public override void Init()
    {
        _text = GetComponent<Text>();
        base.Init();
        if (textSkinTypes != null) Fill();
    }

    public override void Refresh()
    {
        if (textSkinTypes != null) Fill();
    }

    private void Fill()
    {
        var skin = Skin;
        if (skin == null || textSkinTypes == null) return;
        foreach (var type in textSkinTypes)
        {
            var record = skin.GetTextSkin(type, forceCreate: true)!;
            record.LoadFromTemplate(_text);
            if (!languageDependent || languageVariants == null) continue;
            // A later entry for the same language wins.
            foreach (var variant in languageVariants)
            {
                if (variant == null || variant.language != C.LANGUAGE) continue;
                // The language's face, its Latin in the template's own (a bold header stays bold).
                record.textFont = M.LGM.LanguageFont != null ? M.LGM.LanguageFontOver(_text != null ? _text.font : null) : null;
                record.changeSize = true;
                record.textSize = variant.size;
                record.style = variant.style;
            }
        }
    }
}
