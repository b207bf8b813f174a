using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Makes a UI text follow the language: the language's font when it has one, else the text's own, with a
/// size and style of its own for chosen languages. A skinnable text re-applies its skin instead, which takes
/// the language's font itself.
/// </summary>
public class LanguageFontHandler : Component
{
    /// <summary>The size and style the text takes in one language.</summary>
    [Serializable]
    public class FontSizeOverride
    {
        public C.SupportedLanguages language;
        public int fontSize;
        public FontStyle style;
    }

    public FontSizeOverride[] fontSizes = [];

    [NotSerialized] public Root.SkinableText? skinableText;
    [NotSerialized] public Text? text;
    [NotSerialized] public FontAsset? originalFont;
    [NotSerialized] public int originalFontSize;
    [NotSerialized] public FontStyle originalFontStyle;
    [NotSerialized] public bool initialized;

    protected override void Start()
    {
        // Optional by design: a text in a scene of its own (the bubble gallery) has no configuration to follow.
        if (initialized || M.Optional.CFG?.languageConfig == null) return;
        skinableText = GetComponent<Root.SkinableText>();
        text = GetComponent<Text>();
        if (text != null)
        {
            originalFont = text.font;
            originalFontSize = text.fontSize;
            originalFontStyle = text.fontStyle;
        }
        M.LGM.RegisterFontHandler(this);
        ChangeFont(C.LANGUAGE);
        initialized = true;
    }

    /// <summary>Applies the language's font, and its size and style when an override names the language.</summary>
    public void ChangeFont(C.SupportedLanguages language)
    {
        if (skinableText != null)
        {
            skinableText.UISkin();
            return;
        }
        if (text == null) return;
        text.font = M.LGM.LanguageFontOver(originalFont);
        var over = OverrideFor(language);
        text.fontSize = over?.fontSize ?? originalFontSize;
        text.fontStyle = over?.style ?? originalFontStyle;
    }

    private FontSizeOverride? OverrideFor(C.SupportedLanguages language)
    {
        foreach (var entry in fontSizes)
            if (entry != null && entry.language == language) return entry;
        return null;
    }
}
