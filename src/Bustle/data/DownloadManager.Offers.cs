/*
 * Decides when the demo, the full package or both are fetched, and whether the player is asked
 * first. HandleUpdate and the parameterless HandleDownload compare the installed versions with
 * requiredVersion, so Init has to run before them. Both lead to the three-argument HandleDownload,
 * which sets the byte counters and then starts the download or passes the start to
 * PromptForDownload as an action.
 */
using Bustle.Engine;

namespace Bustle;

// When a package is offered, and how the player is asked.
public partial class DownloadManager
{
    public void HandleUpdate()
    {
        var config = Config;
        if (config == null || !C.IF_LOAD_ASSETS_FROM_BUNDLES) return;
        // An empty installed version means the demo was never fetched; on a local area network it
        // then starts without a question.
        if (config.RequireDemoDownload && currentDemoVersion.Length == 0 && requiredVersion != currentDemoVersion && IsCableOrWifiConnection)
            HandleDownload();
        // Outdated needs an installed version that differs: "1.0" against a required "1.1" counts,
        // "" does not.
        var outdatedDemo = config.RequireDemoDownload && currentDemoVersion.Length > 0 && currentDemoVersion != requiredVersion;
        var outdatedFull = config.RequireFullDownload && currentFullVersion.Length > 0 && currentFullVersion != requiredVersion;
        if (!outdatedDemo && !outdatedFull) return;
        HandleDownload(outdatedDemo && outdatedFull ? DownloadType.All : outdatedDemo ? DownloadType.Demo : DownloadType.Full, true, false);
    }

    /// <summary>Offers the first package that a level needs and is not current.</summary>
    public void HandleDownload()
    {
        var config = Config;
        if (config == null) return;
        if (config.RequireDemoDownload && !HasCurrentDemoAssets()) HandleDownload(DownloadType.Demo, false, true);
        else if (config.RequireFullDownload && !HasCurrentFullAssets()) HandleDownload(DownloadType.Full, false, true);
    }

    public void HandleDownload(DownloadType downloadType, bool forceNotification, bool canBePostponed)
    {
        // A running download still computes its progress from savedBytes and downloadSize, so a
        // second request must leave both alone and only shows the popup.
        if (IsDownloading)
        {
            M.UI.downloadPopup.OrNone()?.Open(downloadType, _currentDownloadProgress, false);
            return;
        }
        savedBytes = 0;
        Action action;
        bool ask;
        switch (downloadType)
        {
            case DownloadType.Demo:
                action = () => DownloadAssetCollection(DEMO_PACKAGE, null);
                ask = forceNotification || IsDataConnection;
                break;
            case DownloadType.Full:
                action = () => DownloadAssetCollection(FULL_PACKAGE, null);
                ask = true;
                break;
            default:
                // The full package starts from the demo's completion, which runs only once the
                // demo is installed, so a failed or aborted demo never leads on to it.
                action = () => DownloadAssetCollection(DEMO_PACKAGE, () => DownloadAssetCollection(FULL_PACKAGE, null));
                ask = true;
                canBePostponed = false;
                break;
        }
        // Set before the prompt, whose text reads it through GetSizeString, and before the action,
        // whose free-space check uses it: 50,000,000 + 200,000,000 bytes read "250 MB".
        downloadSize = GetDownloadSize(downloadType);
        if (ask) PromptForDownload(downloadType, action, canBePostponed);
        else action();
    }

    /// <summary>Starts the download of the "demo" package on a local area network; nothing calls it.</summary>
    public void HandleInitialDownload()
    {
        if (IsCableOrWifiConnection) HandleDownload();
    }

    public void PromptForDownload(DownloadType downloadType, Action downloadAction, bool canBePostponed)
    {
        var lang = M.LANG;
        if (M.UI.confirmationPopup.OrNone() is not { } popup)
        {
            Reports.PromptWarning("Downloads: no confirmation popup to offer the download");
            return;
        }
        var message = lang.ReplaceInTranslation(canBePostponed ? "ui_download_content_required" : "ui_download_content_forced", "[download_size]", GetSizeString());
        if (canBePostponed)
        {
            // Declining only raises the event with true and stores nothing, so a later check can
            // offer the package again.
            popup.Open(() =>
            {
                downloadAction();
                M.EM.OnDownloadPopupClosed("request", downloadType, ConnectionType, false);
            }, () => M.EM.OnDownloadPopupClosed("request", downloadType, ConnectionType, true),
                lang["ui_download_header_required"], message, lang["ui_download_button_yes_required"], lang["ui_download_button_no_required"]);
        }
        else
        {
            // No decline action is passed here, and the progress popup opens once the download has
            // been started.
            popup.Open(() =>
            {
                downloadAction();
                M.EM.OnDownloadPopupClosed("request", downloadType, ConnectionType, false);
                M.UI.downloadPopup.OrNone()?.Open(downloadType, _currentDownloadProgress, true);
            }, lang["ui_download_header_required"], message, lang["ui_ok"]);
        }
    }
}
