using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The language configuration of the config scene: the documents of the translation worksheets, the languages
/// offered, how the starting language is chosen and the font of each language.
/// </summary>
public partial class LanguageConfig : Component
{
    /// <summary>A language's own font, by the name of its folder under "Localization".</summary>
    [Serializable]
    public class LanguageFont
    {
        public C.SupportedLanguages language;
        public string fontName = "";
    }

    /// <summary>Document of the project translations, one worksheet per language code.</summary>
    public string langDocument = "";

    /// <summary>Document of the common translations, likewise.</summary>
    public string commonLangDocument = "";

    /// <summary>The languages offered to the player, in the order shown.</summary>
    public C.SupportedLanguages[] supportedLanguages = [];

    /// <summary>Whether the starting language follows the device's.</summary>
    public bool useSystemLangOnMobile = true;

    /// <summary>The language used when no other rule applies.</summary>
    public C.SupportedLanguages defaultLanguage = C.SupportedLanguages.en;

    /// <summary>The font of a language; a language without an entry keeps each text's own font.</summary>
    public LanguageFont[] languageFonts = [];

    public C.SupportedLanguages[] SupportedLanguages => supportedLanguages;

    /// <summary>The starting language when nothing is stored: the device's when offered, else the default.</summary>
    public C.SupportedLanguages DefaultLanguage
    {
        get
        {
            if (!useSystemLangOnMobile) return defaultLanguage;
            var device = DeviceLanguage.Map(World.Current.DeviceLanguage);
            return device is { } mapped && Array.IndexOf(supportedLanguages, mapped) >= 0 ? mapped : defaultLanguage;
        }
    }

    /// <summary>The font name of the first entry for the language; "" when it has none.</summary>
    public string GetFontNameByLanguage(C.SupportedLanguages language)
    {
        foreach (var entry in languageFonts)
            if (entry != null && entry.language == language) return entry.fontName ?? "";
        return "";
    }
}
