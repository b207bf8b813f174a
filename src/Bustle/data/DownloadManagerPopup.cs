using Bustle.Engine;

namespace Bustle;

/// <summary>The progress of a package download; the player may leave it running or cancel it, unless the download is one they must take.</summary>
public partial class DownloadManagerPopup : Popup
{
    public Button? declineButton;
    public Button? acceptButton;
    public Slider? progressSlider;
    public Text? _downloadMessage;
    [NotSerialized] public DownloadManager.DownloadType _downloadType;
    private bool _listening;

    public override void Init()
    {
        if (progressSlider != null) progressSlider.Value = 0f;
        if (!_listening)
        {
            declineButton.OrNone()?.onClick.AddListener(OnCancel);
            acceptButton.OrNone()?.onClick.AddListener(OnAccept);
            _listening = true;
        }
        base.Init();
    }

    public void Open(DownloadManager.DownloadType downloadType, float currentProgress, bool disableClosing)
    {
        _downloadType = downloadType;
        if (_downloadMessage != null)
        {
            _downloadMessage.text = M.LANG["ui_download_content_downloading"];
        }
        SetProgress(currentProgress, true);
        Open();
        acceptButton.OrNone()?.GameObject.SetActive(!disableClosing);
        declineButton.OrNone()?.GameObject.SetActive(!disableClosing);
    }

    /// <summary>The bar never moves back while a download runs; a forced value sets it outright.</summary>
    public void SetProgress(float percent, bool forceValue)
    {
        if (progressSlider == null) return;
        progressSlider.Value = forceValue ? percent : Math.Max(progressSlider.Value, percent);
    }

    public float Progress => progressSlider.OrNone()?.Value ?? 0f;

    public void OnAccept()
    {
        M.EM.OnDownloadPopupClosed("progress", _downloadType, DownloadManager.ConnectionType, false);
        Close();
    }

    public void OnCancel()
    {
        M.EM.OnDownloadPopupClosed("progress", _downloadType, DownloadManager.ConnectionType, true);
        M.DWM?.RequestDownloadAbort();
    }

    /// <summary>The back key closes the popup only where it could be closed by its button.</summary>
    public override void Escape(ref bool escapeHandled)
    {
        if (acceptButton != null && acceptButton.GameObject.ActiveSelf) base.Escape(ref escapeHandled);
        else escapeHandled = false;
    }
}
