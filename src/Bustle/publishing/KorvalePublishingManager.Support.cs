using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The buttons that lead out of the game: support, the publisher's companion app and the social page.
public partial class KorvalePublishingManager
{
    /// <summary>The publisher's companion app, by its package name.</summary>
    public const string KVEP_PACKAGE_NAME = "com.korvale.kvep";

    // The bonus level of the support and companion-page trigger points.
    private static kvsdk.Level BonusLevel => new(50, 50, kvsdk.LevelType.kLevelBonus);

    public void OpenSupport()
    {
        if (DownloadManager.NoConnectionDetected)
        {
            M.UI.settingsPopup.OrNone()?.Close();
            ShowOfflinePopup(OpenSupport, () => { });
            return;
        }
        Promote(kvsdk.PromotionEvent.LevelEndLost(BonusLevel));
    }

    public void HandleServicesButtonClick()
    {
        if (DownloadManager.NoConnectionDetected)
        {
            ShowOfflinePopup(HandleServicesButtonClick, () => { });
            return;
        }
        StartCoroutine(TryOpenKVEPApp());
        SendEvent("kvep_app_clicked");
    }

    /// <summary>Starts the companion app; when it is not there, the companion page comes one frame later.</summary>
    public IEnumerator TryOpenKVEPApp()
    {
        _KVEPAppOpened = Platform.AppLauncher.TryLaunch(KVEP_PACKAGE_NAME);
        yield return null;
        if (!_KVEPAppOpened) OpenKVEPPage();
        yield return null;
    }

    public void OpenKVEPPage() => Promote(kvsdk.PromotionEvent.LevelEndWon(BonusLevel));

    public void OpenFacebook() => Platform.UrlOpener.Open(FACEBOOK_URL);

    /// <summary>The offline popup: retry and cancel.</summary>
    public void ShowOfflinePopup(Action retryCallback, Action cancelCallback)
    {
        var lang = M.LANG;
        if (M.UI.confirmationPopup.OrNone() is not { } popup)
        {
            Reports.LogWarning("Publisher services: offline, and no confirmation popup to say so");
            return;
        }
        popup.Open(retryCallback, cancelCallback, lang["ui_download_error_header"], lang["ui_download_error_noconnection"], lang["ui_retry"], lang["CANCEL"]);
    }

    /// <summary>The one-button form of the offline popup, whose button is labelled by <paramref name="confirmationLabelKey"/>.</summary>
    public void ShowOfflinePopup(Action retryCallback, string confirmationLabelKey)
    {
        var lang = M.LANG;
        if (M.UI.confirmationPopup.OrNone() is not { } popup) return;
        popup.Open(retryCallback, lang["ui_download_error_header"], lang["ui_download_error_noconnection"], lang[confirmationLabelKey]);
    }
}
