using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Downloads and caches the content packages, and loads asset bundles for the rest of the game: a downloaded
/// copy of a bundle wins over the one shipped with the game. With the bundle switch off nothing of this runs:
/// every package counts as current.
/// </summary>
public partial class DownloadManager : Component
{
    public enum DownloadType
    {
        Demo = 0,
        Full = 1,
        All = 2,
    }

    public enum ErrorType
    {
        None = 0,
        Download = 1,
        Save = 2,
        NoSpace = 3,
        NoConnection = 4,
    }

    public const string DEMO_PACKAGE = "demo";
    public const string FULL_PACKAGE = "full";
    public const string ASSETS_VERSION_FOLDER = "AssetsVersion";
    public const string CONTENT_LIST_FILE = "content.txt";
    public const string TEMP_SUFFIX = ".temp";

    [NotSerialized] public AssetBundleManifest? assetBundleManifest;
    [NotSerialized] public List<string> fileNamesToDownload = new();
    public bool IsDownloading { get; set; }
    [NotSerialized] public ulong downloadSize;
    [NotSerialized] public ulong savedBytes;
    private bool _abortRequested;
    private ErrorType _encounteredErrorType;
    private float _currentDownloadProgress;
    private readonly WaitForSecondsRealtime downloadWaitForSeconds = new(0.1f);
    [NotSerialized] public string requiredVersion = "";
    [NotSerialized] public string currentDemoVersion = "";
    [NotSerialized] public string currentFullVersion = "";
    private bool _subscribed;

    public float CurrentDownloadProgress => _currentDownloadProgress;
    public ErrorType EncounteredError => _encounteredErrorType;

    private static MainConfig? Config => MainManager.Config;

    /// <summary>The start-up step of the bundle road: versions, the content-loaded subscription and the bundles' manifest.</summary>
    public IEnumerator Init()
    {
        IsDownloading = false;
        requiredVersion = Config.OrNone()?.VersionString ?? "";
        currentDemoVersion = GetAssetsVersion(DEMO_PACKAGE);
        currentFullVersion = GetAssetsVersion(FULL_PACKAGE);
        // What a run that stopped mid-download left is no use to anyone.
        ClearStaging();
        if (!_subscribed)
        {
            M.EM.ContentLoaded += OnContentLoaded;
            _subscribed = true;
        }
        yield return RequestAssetBundle(C.ASSET_BUNDLES_DIR, bundle =>
        {
            if (bundle != null) assetBundleManifest = AssetBundleManifest.From(bundle);
        }, false, false);
    }

    protected override void OnDestroy()
    {
        // Optional by design: at teardown the event manager may have gone first.
        if (_subscribed && M.Optional.EM is { } events) events.ContentLoaded -= OnContentLoaded;
        _subscribed = false;
    }

    public void OnContentLoaded(MainManager.ContentType type, MainManager.ContentType sourceContentType, string levelID)
    {
        if (type == MainManager.ContentType.MainMenu && C.PRIVACY_POLICY_ACCEPTED) HandleUpdate();
        else if (type == MainManager.ContentType.MapMenu && sourceContentType == MainManager.ContentType.GamePlay
                 && M.LM.LevelID == "1_1" && !HasCurrentDemoAssets() && !IsDownloading)
            HandleDownload();
    }
}
