using Bustle.Engine;

namespace Bustle;

// The language manager's start, called once by the start-up, first of the managers: the starting language,
// and the faces of every language as the chain a text falls back to for characters its own font lacks.
public partial class LanguageManager
{
    private bool _initialized;

    public bool Initialized => _initialized;

    public void Init()
    {
        // The lists are not made anew here: texts and images set up once the configuration is in may have
        // registered before the managers start, and would otherwise miss every change of language.
        FillFallbackChain();
        // Listening first: without a main manager the change is announced at once.
        if (!_subscribed)
        {
            M.EM.LanguageChanged += OnLanguageChanged;
            _subscribed = true;
        }
        C.LANGUAGE = C.GetLanguageByName(Prefs.GetString(C.LANGUAGE_KEY, ""));
        _initialized = true;
    }

    private void FillFallbackChain()
    {
        var chain = World.Current.Rendering.FontFallbacks;
        chain.Clear();
        var config = M.CFG.languageConfig;
        var main = M.MM;
        if (config == null) return;
        foreach (var entry in config.languageFonts)
        {
            if (entry == null || string.IsNullOrEmpty(entry.fontName)) continue;
            if (main.InstalledFont(entry.fontName) is { } font) chain.Add(font);
        }
        // Last, and first for Latin letters and digits in the other scripts' texts: the faces most texts are set in.
        foreach (var path in LatinFonts)
            if (Resources.Load<FontAsset>(path) is { File: not null } latin) chain.AddLatin(latin);
    }

    private static readonly string[] LatinFonts = ["Fonts/regular", "Fonts/bold"];

    // The current language's face is asked first, so characters shared between scripts (Chinese characters in
    // Japanese) take its shapes.
    private static void PutFontFirst(FontAsset? font)
    {
        if (font is not null) World.Current.Rendering.FontFallbacks.PutFirst(font);
    }
}
