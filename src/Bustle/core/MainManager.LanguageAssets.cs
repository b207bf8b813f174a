using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The pictures and the font of a language, and the level miniatures: from the built-in resources. Asset
// bundles are not built; with the bundle switch on, each load says so and hands nothing.
public partial class MainManager
{
    private const string LOCALIZATION_FOLDER = "Localization";
    private const string MINIATURES_FOLDER = "SceneMiniatures";

    // Fonts of languages whose face is not installed, reported once each.
    private readonly HashSet<string> _reportedMissingFonts = new(StringComparer.Ordinal);

    /// <summary>The pictures under "Localization/<paramref name="languageName"/>" (lower case), handed to <paramref name="receiver"/>.</summary>
    public IEnumerator GetLanguageSpritesCoroutine(string languageName, Action<Sprite[]> receiver)
    {
        var name = (languageName ?? "").ToLowerInvariant();
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES)
        {
            BundlesNotBuilt("ab_language_" + name);
            receiver([]);
            yield break;
        }
        receiver(Resources.LoadAll<Sprite>(LOCALIZATION_FOLDER + "/" + name).ToArray());
    }

    /// <summary>
    /// The font named for the language by the language configuration, from "Localization/&lt;font name&gt;", handed
    /// to <paramref name="receiver"/>; none for a language without one, or when its face is not installed.
    /// </summary>
    public IEnumerator GetLanguageFontCoroutine(C.SupportedLanguages language, Action<FontAsset?> receiver)
    {
        var fontName = M.CFG?.languageConfig?.GetFontNameByLanguage(language) ?? "";
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES)
        {
            if (fontName.Length > 0) BundlesNotBuilt("ab_font_" + fontName.ToLowerInvariant());
            receiver(null);
            yield break;
        }
        receiver(fontName.Length == 0 ? null : InstalledFont(fontName));
    }

    /// <summary>The first font of the folder whose face was found on this machine; a missing one is reported once.</summary>
    public FontAsset? InstalledFont(string fontName)
    {
        var fonts = Resources.LoadAll<FontAsset>(LOCALIZATION_FOLDER + "/" + fontName);
        foreach (var font in fonts)
            if (font.File is not null) return font;
        if (_reportedMissingFonts.Add(fontName))
            Reports.LogWarning(fonts.Count == 0
                ? $"LanguageConfig: no font asset under resources/{LOCALIZATION_FOLDER}/{fontName}; its texts keep their own font"
                : $"LanguageConfig: the face of \"{fontName}\" is not installed (none of the files of resources/{LOCALIZATION_FOLDER}/{fontName}); its texts keep their own font and the README names the package");
        return null;
    }

    /// <summary>The level miniatures of the scene preview, handed to <paramref name="receiver"/>.</summary>
    public IEnumerator LoadLevelMiniaturesCoroutine(Action<Sprite[]> receiver)
    {
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES)
        {
            BundlesNotBuilt("ab_sceneminiatures");
            receiver([]);
            yield break;
        }
        receiver(Resources.LoadAll<Sprite>(MINIATURES_FOLDER).ToArray());
    }

    /// <summary>Releases the previous language's pictures; the built-in resources hold nothing to release.</summary>
    public void UnloadLanguageAssetBundle()
    {
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES) BundlesNotBuilt("the previous language bundle");
    }

    /// <summary>Releases the previous language's font; the built-in resources hold nothing to release.</summary>
    public void UnloadFontAssetBundle()
    {
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES) BundlesNotBuilt("the previous font bundle");
    }

    /// <summary>Releases the level miniatures: only bundles hold them.</summary>
    public void UnloadLevelMiniaturesAssetBundle()
    {
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES) BundlesNotBuilt("ab_sceneminiatures");
    }

    // Once a run for each thing asked of a bundle: some callers ask every time a skin is applied.
    private static void BundlesNotBuilt(string bundle)
    {
        if (NotBuiltYet.FirstTime("asset bundle " + bundle))
            Reports.PromptWarning("Asset bundles are not built: \"" + bundle + "\" is not loaded (the built-in resources are used with the bundle switch off)");
    }
}
