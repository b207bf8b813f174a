using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The current language's font and pictures: on every change of language it loads them and hands them to
/// the texts and images that follow the language.
/// </summary>
public partial class LanguageManager : Component
{
    /// <summary>Texts whose font follows the language, each listed once.</summary>
    [NotSerialized] public List<LanguageFontHandler> fontHandlers = new();

    /// <summary>Images whose picture follows the language, each listed once.</summary>
    [NotSerialized] public List<LanguageSpriteHandler> spriteHandlers = new();

    private Routine? _loadRoutine;
    private bool _subscribed;

    public void RegisterFontHandler(LanguageFontHandler fontHandler)
    {
        if (fontHandler != null && !fontHandlers.Contains(fontHandler)) fontHandlers.Add(fontHandler);
    }

    public void RegisterSpriteHandler(LanguageSpriteHandler spriteHandler)
    {
        if (spriteHandler != null && !spriteHandlers.Contains(spriteHandler)) spriteHandlers.Add(spriteHandler);
    }

    protected override void OnDestroy()
    {
        // Optional by design: at teardown the event manager may have gone first.
        if (_subscribed && M.Optional.EM is { } events) events.LanguageChanged -= OnLanguageChanged;
        _subscribed = false;
    }

    private void OnLanguageChanged(C.SupportedLanguages oldLanguage, C.SupportedLanguages newLanguage)
    {
        // A newer change wins: what the older one was loading is never applied.
        if (_loadRoutine is { IsRunning: true }) StopCoroutine(_loadRoutine);
        _loadRoutine = StartCoroutine(LoadLanguageAssets(newLanguage));
    }

    private IEnumerator LoadLanguageAssets(C.SupportedLanguages language)
    {
        var main = M.MM;
        // The loads are stepped in line, so one that needs no frame (the built-in resources) costs none.
        FontAsset? font = null;
        var fontLoad = main.GetLanguageFontCoroutine(language, f => font = f);
        while (fontLoad.MoveNext()) yield return fontLoad.Current;
        LanguageFont = font;
        PutFontFirst(font);
        Sprite[] sprites = [];
        var spriteLoad = main.GetLanguageSpritesCoroutine(C.GetLanguageName(language), s => sprites = s ?? []);
        while (spriteLoad.MoveNext()) yield return spriteLoad.Current;
        languageSprites = sprites;
        yield return null;
        M.EM.OnLanguageSpritesLoaded();
        yield return null;
        foreach (var handler in spriteHandlers)
            if (handler != null) handler.ChangeSprite();
        foreach (var handler in fontHandlers)
            if (handler != null) handler.ChangeFont(language);
        main.UnloadLanguageAssetBundle();
        main.UnloadFontAssetBundle();
        _loadRoutine = null;
    }
}
