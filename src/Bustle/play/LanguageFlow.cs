using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// The language popup, for watching and photographing it: opened on the main menu by the script (the default
/// publisher hides its button; the desktop's shows it), the list scrolled to Japanese by the selection, Japanese picked, and the
/// main menu shown again in it with its logo swapped.
/// </summary>
internal static class LanguageFlow
{
    public const string POPUP_SHOWN = "languages shown";
    public const string MENU_IN_JAPANESE = "main menu in Japanese";

    public static StepScript Build() => new StepScript("language")
        .ReadStory(StartupFlow.MAIN_MENU_SHOWN, () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        .Do("open the languages", () => M.UI.languagePopup!.Open())
        .Wait(POPUP_SHOWN, 0.6)
        .Do("select Japanese", () => EventSystem.Current?.SetSelectedGameObject(JapaneseButton()))
        .Wait("Japanese in view", 0.4)
        .ClickUntil("pick Japanese", () => M.UI.languagePopup is { isOpen: true } ? JapaneseButton() : null,
            () => M.UI.languagePopup is not { isOpen: true }, 3)
        .Until("Japanese applied", () => C.LANGUAGE == C.SupportedLanguages.ja && !M.LANG.isReloadingLanguage
            && M.LGM.GetSpriteByName("logo_ja") != null, 5)
        .Wait(MENU_IN_JAPANESE, 0.6);

    private static GameObject? JapaneseButton()
    {
        var popup = M.UI.languagePopup;
        if (popup == null) return null;
        var index = -1;
        for (var i = 0; i < popup.Languages.Count; i++)
            if (popup.Languages[i] == C.SupportedLanguages.ja) index = i;
        return popup.ButtonAt(index).OrNone()?.GameObject;
    }

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
