using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The pictures and the font of a language, and the level miniatures: from the built-in resources, or with the
// bundle switch on from their bundles.
public partial class MainManager
{
    private const string LOCALIZATION_FOLDER = "Localization";
    private const string MINIATURES_FOLDER = "SceneMiniatures";

    private AssetBundle? _languageAssetBundle;
    private AssetBundle? _previousLanguageAssetBundle;
    private AssetBundle? _fontAssetBundle;
    private AssetBundle? _previousFontAssetBundle;
    private AssetBundle? _miniaturesAssetBundle;

    // Fonts of languages whose face is not installed, reported once each.
    private readonly HashSet<string> _reportedMissingFonts = new(StringComparer.Ordinal);

    /// <summary>The pictures under "Localization/<paramref name="languageName"/>" (lower case), handed to <paramref name="receiver"/>.</summary>
    public IEnumerator GetLanguageSpritesCoroutine(string languageName, Action<Sprite[]> receiver)
    {
        var name = (languageName ?? "").ToLowerInvariant();
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES)
        {
            _previousLanguageAssetBundle = _languageAssetBundle;
            AssetBundle? arrived = null;
            if (M.DWM is { } downloads) yield return downloads.RequestAssetBundle("ab_language_" + name, b => arrived = b, true, false);
            _languageAssetBundle = arrived;
            receiver(_languageAssetBundle?.LoadAllAssets<Sprite>().ToArray() ?? []);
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
        var fontName = M.CFG.languageConfig.OrNone()?.GetFontNameByLanguage(language) ?? "";
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES)
        {
            FontAsset? result = null;
            _previousFontAssetBundle = _fontAssetBundle;
            if (fontName.Length == 0) _fontAssetBundle = null;
            else
            {
                var bundleName = ("ab_font_" + fontName).ToLowerInvariant();
                if (_previousFontAssetBundle == null || _previousFontAssetBundle.name != bundleName)
                {
                    AssetBundle? arrived = null;
                    if (M.DWM is { } downloads) yield return downloads.RequestAssetBundle(bundleName, b => arrived = b, true, false);
                    _fontAssetBundle = arrived;
                }
                else result = M.LGM.LanguageFont;
            }
            if (_fontAssetBundle != null && !ReferenceEquals(_fontAssetBundle, _previousFontAssetBundle))
                result = InstalledFontOf(_fontAssetBundle.LoadAllAssets<FontAsset>(), fontName);
            receiver(result);
            yield break;
        }
        receiver(fontName.Length == 0 ? null : InstalledFont(fontName));
    }

    /// <summary>The first font of the folder whose face was found on this machine; a missing one is reported once.</summary>
    public FontAsset? InstalledFont(string fontName) => InstalledFontOf(Resources.LoadAll<FontAsset>(LOCALIZATION_FOLDER + "/" + fontName), fontName);

    private FontAsset? InstalledFontOf(List<FontAsset> fonts, string fontName)
    {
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
            AssetBundle? arrived = null;
            if (M.DWM is { } downloads) yield return downloads.RequestAssetBundle("ab_sceneminiatures", b => arrived = b, true, false);
            _miniaturesAssetBundle = arrived;
            receiver(_miniaturesAssetBundle?.LoadAllAssets<Sprite>().ToArray() ?? []);
            yield break;
        }
        receiver(Resources.LoadAll<Sprite>(MINIATURES_FOLDER).ToArray());
    }

    /// <summary>Releases the previous language's pictures, unless they are still the current ones.</summary>
    public void UnloadLanguageAssetBundle()
    {
        if (_previousLanguageAssetBundle != null && !ReferenceEquals(_previousLanguageAssetBundle, _languageAssetBundle)) _previousLanguageAssetBundle.Unload(true);
        _previousLanguageAssetBundle = null;
    }

    /// <summary>Releases the previous language's font, unless it is still the current one.</summary>
    public void UnloadFontAssetBundle()
    {
        if (_previousFontAssetBundle != null && !ReferenceEquals(_previousFontAssetBundle, _fontAssetBundle)) _previousFontAssetBundle.Unload(true);
        _previousFontAssetBundle = null;
    }

    /// <summary>Releases the level miniatures: only bundles hold them.</summary>
    public void UnloadLevelMiniaturesAssetBundle()
    {
        _miniaturesAssetBundle?.Unload(true);
        _miniaturesAssetBundle = null;
    }

    /// <summary>The language bundle in use, and the font bundle in use (with the bundle switch on).</summary>
    public AssetBundle? LanguageAssetBundle => _languageAssetBundle;
    public AssetBundle? FontAssetBundle => _fontAssetBundle;
}
