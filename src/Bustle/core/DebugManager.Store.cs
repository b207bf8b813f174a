using System.Collections;
using Bustle.Engine;

namespace Bustle;

// The key-value store's reports. The store is read while the world is built, long before this manager
// exists: what it said then goes to the CSV log as soon as the manager wakes (a player may quit during the
// splash, before Init), what it says later as it comes. (The engine log, and so the console, has them
// already.) A store kept aside is told to the player once, when the main menu first shows.
public partial class DebugManager
{
    public const string STORE_KEPT_ASIDE_TITLE_ID = "store_kept_aside_title";
    public const string STORE_KEPT_ASIDE_MESSAGE_ID = "store_kept_aside_message";

    /// <summary>Stands for the kept file's path in the message.</summary>
    public const string STORE_FILE_MARKER = "[file]";

    private KeyValueStore? _store;
    private EventManager? _storeHub;
    private bool _storeHeard;

    private void HearStoreReports()
    {
        if (_store != null) return;
        _store = World.Current.Store;
        foreach (var report in _store.StartupReports) WriteStoreReport(report);
        _store.Reported += WriteStoreReport;
    }

    private void HearStore()
    {
        // Init runs again when the config scene comes back; the rows are written and the player told once.
        if (_storeHeard) return;
        HearStoreReports();
        _storeHeard = true;
        if (_store!.QuarantinedFile != null && M.EM is { } hub)
        {
            _storeHub = hub;
            hub.ContentLoaded += TellStoreKeptAside;
        }
    }

    private void StopHearingStore()
    {
        if (_store != null) _store.Reported -= WriteStoreReport;
        if (_storeHub != null) _storeHub.ContentLoaded -= TellStoreKeptAside;
        _store = null;
        _storeHub = null;
        _storeHeard = false;
    }

    private void WriteStoreReport(LogEntry report)
        => SaveLogFile(report.Level == LogLevel.Error ? LogType.Error : LogType.Warning, report.Message, "");

    private void TellStoreKeptAside(MainManager.ContentType type, MainManager.ContentType sourceContentType, string levelID)
    {
        if (type != MainManager.ContentType.MainMenu || _store?.QuarantinedFile is not { } file) return;
        _storeHub!.ContentLoaded -= TellStoreKeptAside;
        _storeHub = null;
        StartCoroutine(TellWhenCurtainLifts(file));
    }

    private IEnumerator TellWhenCurtainLifts(string file)
    {
        // An open popup stops the game clock the curtain fades on: opened before the curtain lifts, both would stay.
        while (M.MM is { IsLoadingScene: true } || M.UI?.curtain is { } curtain && curtain.GameObject.ActiveSelf) yield return null;
        var popup = M.UI?.confirmationPopup;
        if (popup == null)
        {
            Engine.Log.Warning($"No confirmation popup to tell the player that the saved progress was kept as '{file}'.");
            yield break;
        }
        var lang = M.LANG;
        string T(string id) => lang != null ? lang[id] : id;
        popup.Open(null, T(STORE_KEPT_ASIDE_TITLE_ID), T(STORE_KEPT_ASIDE_MESSAGE_ID).Replace(STORE_FILE_MARKER, file, StringComparison.Ordinal), T("ui_ok"));
    }
}
