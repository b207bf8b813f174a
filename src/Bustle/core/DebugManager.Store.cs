using Bustle.Engine;

namespace Bustle;

// The key-value store's reports. The store is read while the world is built, long before this manager
// exists: what it said then goes to the CSV log as soon as the manager wakes (a player may quit during the
// splash, before Init), what it says later as it comes. (The engine log, and so the console, has them
// already.) A store kept aside, or one that can't be read at all, is told to the player once, when the main
// menu first shows; a save that fails is told once, and again only after saves worked in between, and the
// first save that works after a failure the player was told of says so.
public partial class DebugManager
{
    public const string STORE_KEPT_ASIDE_TITLE_ID = "store_kept_aside_title";
    public const string STORE_KEPT_ASIDE_MESSAGE_ID = "store_kept_aside_message";
    public const string STORE_UNREADABLE_MESSAGE_ID = "store_unreadable_message";
    public const string SAVE_FAILED_TITLE_ID = "save_failed_title";
    public const string SAVE_FAILED_MESSAGE_ID = "save_failed_message";
    public const string SAVE_RESTORED_TITLE_ID = "save_restored_title";
    public const string SAVE_RESTORED_MESSAGE_ID = "save_restored_message";
    /// <summary>The player's data folder when they didn't name one.</summary>
    public const string DATA_FOLDER_ID = "data_folder_default";

    /// <summary>Stands for the file's name in the messages.</summary>
    public const string STORE_FILE_MARKER = "[file]";
    /// <summary>Stands for the data folder, as the player knows it, in the messages.</summary>
    public const string DATA_FOLDER_MARKER = "[folder]";

    private KeyValueStore? _store;
    private EventManager? _storeHub;
    private bool _storeHeard;
    // Saves fail since the player was last told (or the failure waits to be told).
    private bool _savesFailing;

    private void HearStoreReports()
    {
        if (_store != null) return;
        _store = World.Current.Store;
        foreach (var report in _store.StartupReports) WriteStoreReport(report);
        _store.Reported += WriteStoreReport;
        _store.Reported += HearSaveFailed;
        _store.Saved += HearSaved;
    }

    private void HearStore()
    {
        // Init runs again when the config scene comes back; the rows are written and the player told once.
        if (_storeHeard) return;
        HearStoreReports();
        _storeHeard = true;
        var hub = M.EM;
        if (_store!.QuarantinedFile != null || _store.RunsWithoutSaving)
        {
            _storeHub = hub;
            hub.ContentLoaded += TellStoreOnMainMenu;
        }
    }

    private void StopHearingStore()
    {
        if (_store != null)
        {
            _store.Reported -= WriteStoreReport;
            _store.Reported -= HearSaveFailed;
            _store.Saved -= HearSaved;
        }
        if (_storeHub != null) _storeHub.ContentLoaded -= TellStoreOnMainMenu;
        _store = null;
        _storeHub = null;
        _storeHeard = false;
    }

    private void WriteStoreReport(LogEntry report)
        => SaveLogFile(report.Level == LogLevel.Error ? LogType.Error : LogType.Warning, report.Message, "");

    private void TellStoreOnMainMenu(MainManager.ContentType type, MainManager.ContentType sourceContentType, string levelID)
    {
        if (type != MainManager.ContentType.MainMenu || _store is not { } store) return;
        _storeHub!.ContentLoaded -= TellStoreOnMainMenu;
        _storeHub = null;
        if (store.QuarantinedFile is { } kept)
            TellPlayer(STORE_KEPT_ASIDE_TITLE_ID, STORE_KEPT_ASIDE_MESSAGE_ID, text => InDataFolder(text, kept));
        else if (store.RunsWithoutSaving)
            TellPlayer(STORE_KEPT_ASIDE_TITLE_ID, STORE_UNREADABLE_MESSAGE_ID, text => InDataFolder(text, store.FilePath));
    }

    private void HearSaveFailed(LogEntry report)
    {
        if (report.Level != LogLevel.Error || _savesFailing) return;
        _savesFailing = true;
        TellPlayer(SAVE_FAILED_TITLE_ID, SAVE_FAILED_MESSAGE_ID, text => InDataFolder(text, _store!.FilePath));
    }

    private void HearSaved()
    {
        if (!_savesFailing) return;
        _savesFailing = false;
        Engine.Log.Info($"The key-value store was saved to '{_store!.FilePath}' again.");
        // Not told yet: the save that worked has put everything on the disk, so there is nothing left to tell.
        if (Waits(SAVE_FAILED_MESSAGE_ID)) Forget(SAVE_FAILED_MESSAGE_ID);
        else TellPlayer(SAVE_RESTORED_TITLE_ID, SAVE_RESTORED_MESSAGE_ID, text => InDataFolder(text, _store!.FilePath));
    }

    /// <summary>The message with the file's name and the data folder as the player knows it: the one they named, else the translated "your data folder".</summary>
    private static string InDataFolder(string text, string file)
    {
        var lang = M.LANG;
        var folder = World.Current.Folders.WritableAsGiven ?? (lang[DATA_FOLDER_ID]);
        return text.Replace(STORE_FILE_MARKER, Path.GetFileName(file), StringComparison.Ordinal)
            .Replace(DATA_FOLDER_MARKER, folder, StringComparison.Ordinal);
    }
}
