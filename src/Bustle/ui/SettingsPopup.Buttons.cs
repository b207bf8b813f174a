using Bustle.Engine;

namespace Bustle;

// The buttons that leave or resume, and which of them each screen shows.
public partial class SettingsPopup
{
    private static IPublishingManager? Publishing => M.CFG.publishingManager;

    private static MainManager.ContentType CurrentContent => M.MM.GetContentType();

    private void InitButtons()
    {
        if (!_wired)
        {
            mapButton.OrNone()?.onClick.AddListener(OnMapClicked);
            mainMenuButton.OrNone()?.onClick.AddListener(OnMainMenuClicked);
            restartButton.OrNone()?.onClick.AddListener(OnRestartClicked);
            howToPlayButton.OrNone()?.onClick.AddListener(OnHowToPlayClicked);
            settingsButton.OrNone()?.onClick.AddListener(OnSettingsClicked);
            supportButton.OrNone()?.onClick.AddListener(OnSupportClicked);
            creditsButton.OrNone()?.onClick.AddListener(OnCreditsClicked);
            facebookButton.OrNone()?.onClick.AddListener(OnFacebookClicked);
            quitButton.OrNone()?.onClick.AddListener(OnQuitClicked);
        }
        SetShown(creditsButton, false);
        SetShown(facebookButton, Publishing?.ShowFacebookButton ?? false);
        SetShown(saveButton, false);
    }

    /// <summary>Which buttons the screen behind the popup offers; the social button stays as set up.</summary>
    private void ShowButtonsFor(MainManager.ContentType content)
    {
        var gameplay = content == MainManager.ContentType.GamePlay;
        SetShown(continueButton, gameplay);
        SetShown(mapButton, gameplay);
        SetShown(restartButton, gameplay);
        SetShown(mainMenuButton, content == MainManager.ContentType.MapMenu);
        SetShown(quitButton, content == MainManager.ContentType.MainMenu);
        SetShown(creditsButton, !gameplay);
        SetShown(supportButton, !gameplay && (Publishing?.ShowSupportButton ?? false));
        SetShown(languageButton, false);
        SetShown(saveButton, false);
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button != null) button.GameObject.SetActive(shown);
    }

    // The confirmation sits below the button blocker this popup raises, so the popup steps aside while it
    // asks; declining brings the pause screen back, and the level stays paused by the confirmation meanwhile.
    private void AskThenReturn(string titleId, string messageId, Action onConfirm)
    {
        var confirmation = M.UI.confirmationPopup;
        if (confirmation == null)
        {
            Reports.LogWarning("SettingsPopup: no confirmation popup to ask \"" + titleId + "\"");
            return;
        }
        Close();
        confirmation.Open(onConfirm, Open, Translate(titleId), Translate(messageId), Translate("ui_yes"), Translate("ui_no"));
    }

    private void OnMapClicked()
        => AskThenReturn("escape_gameplay_title", "escape_gameplay_message",
            () => M.MM.PlayContent(MainManager.ContentType.MapMenu, CurrentContent, true));

    private void OnMainMenuClicked() => M.MM.PlayContent(MainManager.ContentType.MainMenu, CurrentContent, true);

    private void OnRestartClicked() => AskThenReturn("ui_restart", "ui_try_again", () => M.LM.Restart());

    private void OnHowToPlayClicked()
    {
        ShowHowToPlay();
        HideSettings();
        Open();
        M.EM.OnHowToPlayClicked();
    }

    private void OnSettingsClicked()
    {
        HideHowToPlay();
        ShowSettings();
        Open();
    }

    private static void OnSupportClicked() => Publishing?.OpenSupport();

    private static void OnCreditsClicked() => M.MM.PlayContent(MainManager.ContentType.CutsceneCredits, CurrentContent, true);

    private static void OnFacebookClicked() => Publishing?.OpenFacebook();

    private void OnQuitClicked()
    {
        Close();
        var confirmation = M.UI.confirmationPopup;
        if (confirmation == null)
        {
            Reports.LogWarning("SettingsPopup: no confirmation popup to ask before quitting");
            return;
        }
        confirmation.Open(QuitApplication, null, Translate("escape_main_title"), Translate("escape_main_message"),
            Translate("ui_yes"), Translate("ui_no"));
    }

    /// <summary>Saves the profile and quits the game.</summary>
    public void onQuitTouchEnd()
    {
        M.PP.Save(false);
        QuitApplication();
    }

    /// <summary>Saves the profile and says whether it reached the disk.</summary>
    public void SaveGame()
    {
        var saved = M.PP.Save(false);
        var confirmation = M.UI.confirmationPopup;
        if (confirmation == null) return;
        // Success is told only when the write went through: a failed one keeps the previous file and says so.
        if (saved) confirmation.Open(null, "Save successful", "Progress has been saved.", Translate("ui_ok"));
        else confirmation.Open(null, "Save failed", "Progress could not be saved. Please try again.", Translate("ui_ok"));
    }

    private static void QuitApplication() => World.Current.Quit();

    private static string Translate(string id) => M.LANG[id];
}
