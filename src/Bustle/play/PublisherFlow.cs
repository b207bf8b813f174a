using Bustle.Engine;
using Content = Bustle.MainManager.ContentType;

namespace Bustle;

/// <summary>
/// The publisher's screens, for watching and photographing them: the main menu with its language button (shown
/// where the publisher's services run, as on the desktop), the rate-us popup with four stars chosen, and a
/// package download's progress popup part-way (opened by the script, as no package is downloaded with the
/// bundle switch off).
/// </summary>
internal static class PublisherFlow
{
    public const string MENU_WITH_LANGUAGE = "main menu with its language button";
    public const string RATE_US_SHOWN = "rate us with four stars";
    public const string DOWNLOAD_SHOWN = "a download part-way";

    public static StepScript Build() => new StepScript("publisher")
        .ReadStory(StartupFlow.MAIN_MENU_SHOWN, () => IsShowing(Content.MainMenu) && CurtainLifted(), 120)
        .NameFirstPlayer()
        // A build whose publishing component hides the language button (the default one) shows the menu without it.
        .Until(MENU_WITH_LANGUAGE, () => M.CFG.publishingManager is not { AllowLanguageButton: true }
            || M.UI.mainMenu.OrNone()?.languageButton.OrNone()?.GameObject.ActiveInHierarchy == true, 3)
        .Do("ask for a rating", () => M.UI.rateUsPopup!.Open("ui_rate_us_popup_header", "ui_ok"))
        .Wait("rate us open", 0.6)
        .ClickUntil("choose four stars", () => M.UI.rateUsPopup.OrNone()?.rateStars[3].OrNone()?.GameObject, () => M.UI.rateUsPopup.OrNone()?.chosenRate == 4, 2)
        .Wait(RATE_US_SHOWN, 0.3)
        .Do("close the rating", () => M.UI.rateUsPopup!.Close())
        .Wait("rate us closed", 0.6)
        .Do("show a download's progress", () =>
        {
            var popup = M.UI.downloadPopup!;
            popup.Open(DownloadManager.DownloadType.Demo, 0.4f, false);
        })
        .Wait(DOWNLOAD_SHOWN, 0.8)
        .Do("leave the download to run", () => M.UI.downloadPopup!.OnAccept())
        .Wait("download popup closed", 0.6);

    private static bool IsShowing(Content content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;

    private static bool CurtainLifted() => M.UI.curtain.OrNone() is not { } c || !c.GameObject.ActiveSelf;
}
