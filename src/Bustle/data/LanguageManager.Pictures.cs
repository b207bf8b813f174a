using Bustle.Engine;

namespace Bustle;

// The current language's font and pictures, as the skin templates and the language handlers look them up.
// Loading them on a change of language comes with the language assets.
public partial class LanguageManager
{
    /// <summary>The pictures that differ by language, each named by a prefix and the language code.</summary>
    public enum LanguageSpriteType
    {
        Logo = 0,
        LastCustomer = 1,
        LevelComplete = 2,
        LevelCompleteGlow = 3,
    }

    /// <summary>The pictures of the current language.</summary>
    [NotSerialized] public Sprite[] languageSprites = [];

    /// <summary>The font of the current language, or none when it has no font of its own.</summary>
    [NotSerialized] public FontAsset? LanguageFont;

    // The language's face over each text's own font, made once each: a title's bold Latin stays bold in Japanese,
    // and its own letters come from the language's bold weight where one is installed.
    private readonly Dictionary<(FontAsset Language, FontAsset Own), FontAsset> _overOwnFonts = new();

    /// <summary>
    /// The font a text of <paramref name="own"/> font takes in the current language: the language's face, drawing
    /// its Latin letters and digits in the text's own face; the text's own font when the language has none.
    /// </summary>
    public FontAsset? LanguageFontOver(FontAsset? own)
    {
        var language = LanguageFont;
        if (language is null) return own;
        if (own is null || own.File is null || own.SameFace(language)) return language;
        // Over a bold face the language's own bold weight, where it has one installed, keeps a title heavy.
        if (own.Heavy && language.BoldFace is { } bold) language = bold;
        if (!_overOwnFonts.TryGetValue((language, own), out var over))
            _overOwnFonts[(language, own)] = over = language.WithLatin(own);
        return over;
    }

    /// <summary>The picture of the kind for the language, or none.</summary>
    public Sprite? GetSpriteByType(LanguageSpriteType type, C.SupportedLanguages language)
        => GetSpriteByName(LanguageSpriteTypeToSpriteName(type, C.GetLanguageName(language)));

    /// <summary>The first picture of the current language with the name, matched ignoring case, or none.</summary>
    public Sprite? GetSpriteByName(string name)
    {
        foreach (var sprite in languageSprites)
            if (sprite != null && string.Equals(sprite.Name, name, StringComparison.OrdinalIgnoreCase)) return sprite;
        return null;
    }

    public static string LanguageSpriteTypeToSpriteName(LanguageSpriteType type, string languageName) => type switch
    {
        LanguageSpriteType.Logo => "logo_" + languageName,
        LanguageSpriteType.LastCustomer => "last_customer_" + languageName,
        LanguageSpriteType.LevelComplete => "level_complete_" + languageName,
        LanguageSpriteType.LevelCompleteGlow => "level_complete_glow_" + languageName,
        _ => "",
    };
}
