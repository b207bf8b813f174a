using Bustle.Engine;

namespace Bustle;

// The current language, as far as the translation tables need it.
public static partial class C
{
    /// <summary>
    /// The current language. Setting it stores its code under "LANGUAGE" and reloads the translation tables,
    /// even when it is the language already set.
    /// </summary>
    public static SupportedLanguages LANGUAGE
    {
        get => Run.language;
        set
        {
            // Optional by design: the language is set before the managers are up too (the stored one, at start).
            var lang = M.Optional.LANG;
            if (lang != null) lang.isReloadingLanguage = true;
            var old = Run.language;
            Run.language = value;
            Prefs.SetString(LANGUAGE_KEY, GetLanguageName(value));
            lang.OrNone()?.ChangeLanguage(old, value);
        }
    }

    /// <summary>
    /// The language whose code is exactly <paramref name="languageName"/>, in the order of the values; the
    /// configured default language for any other text (the enum name "zhHant" is no code).
    /// </summary>
    public static SupportedLanguages GetLanguageByName(string? languageName)
    {
        foreach (var language in AllLanguages)
            if (string.Equals(GetLanguageName(language), languageName, StringComparison.Ordinal)) return language;
        var config = M.CFG.languageConfig;
        return config != null ? config.DefaultLanguage : SupportedLanguages.en;
    }

    private static readonly SupportedLanguages[] AllLanguages = Enum.GetValues<SupportedLanguages>();

    /// <summary>The language code: the value's name, except "zh-Hant" and "zh-Hans".</summary>
    public static string GetLanguageName(SupportedLanguages language) => language switch
    {
        SupportedLanguages.zhHant => "zh-Hant",
        SupportedLanguages.zhHans => "zh-Hans",
        _ => language.ToString(),
    };
}
