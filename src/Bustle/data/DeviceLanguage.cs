namespace Bustle;

/// <summary>The game's language for the device's language tag, as the host gives it ("ja-JP", "zh-Hant-TW", "pt_BR").</summary>
public static class DeviceLanguage
{
    /// <summary>The language the tag names, or none when the game has no such language.</summary>
    public static C.SupportedLanguages? Map(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return null;
        var parts = tag.Trim().Replace('_', '-').Split('-', '.', '@');
        var primary = parts[0].ToLowerInvariant();
        return primary switch
        {
            "nl" => C.SupportedLanguages.nl,
            "en" => C.SupportedLanguages.en,
            "fr" => C.SupportedLanguages.fr,
            "de" => C.SupportedLanguages.de,
            "id" or "in" => C.SupportedLanguages.id,
            "it" => C.SupportedLanguages.it,
            "ja" => C.SupportedLanguages.ja,
            "ko" => C.SupportedLanguages.ko,
            "pl" => C.SupportedLanguages.pl,
            "pt" => C.SupportedLanguages.pt,
            "ru" => C.SupportedLanguages.ru,
            "es" => C.SupportedLanguages.es,
            "sv" => C.SupportedLanguages.sv,
            "th" => C.SupportedLanguages.th,
            "tr" => C.SupportedLanguages.tr,
            "vi" => C.SupportedLanguages.vi,
            "zh" => IsTraditional(parts) ? C.SupportedLanguages.zhHant : C.SupportedLanguages.zhHans,
            _ => null,
        };
    }

    // Traditional characters: named as the script, or the regions that write them.
    private static bool IsTraditional(string[] parts)
    {
        for (var i = 1; i < parts.Length; i++)
        {
            var p = parts[i].ToUpperInvariant();
            if (p == "HANT" || p == "TW" || p == "HK" || p == "MO") return true;
            if (p == "HANS") return false;
        }
        return false;
    }
}
