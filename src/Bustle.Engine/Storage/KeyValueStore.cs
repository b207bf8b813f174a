namespace Bustle.Engine;

/// <summary>
/// The persistent key-value store: int, float and string values in one JSON file of the writable
/// data folder. <see cref="Save"/> writes atomically. Whatever the file holds, reading it never throws:
/// an entry this build can't use is reported and kept as it was; a file it can't use is kept aside under
/// a new name and reported; a file it can't read at all is left alone and the run saves nothing.
/// </summary>
public sealed class KeyValueStore
{
    public const string FILE_NAME = "store.json";

    // Past this many, the entries the reader can't use are counted in one line rather than named one by one.
    private const int MAX_NAMED_ENTRY_PROBLEMS = 20;

    private readonly Dictionary<string, StoreEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<UnkeyedEntry> _unkeyed = new();
    private readonly List<LogEntry> _startupReports = new();
    private readonly EngineLog _log;
    private readonly IStoreFiles _files;
    private bool _loading;

    public KeyValueStore(string filePath, EngineLog log, IDurableFileWriter? writer = null, IStoreFiles? files = null)
    {
        FilePath = filePath;
        _log = log;
        Writer = writer ?? DurableFileWriter.Instance;
        _files = files ?? StoreFiles.Instance;
        _loading = true;
        Load();
        _loading = false;
    }

    public string FilePath { get; }

    /// <summary>The writer used by <see cref="Save"/>; tests swap in one that fails.</summary>
    public IDurableFileWriter Writer { get; set; }

    public bool IsDirty { get; private set; }

    /// <summary>Where the last unusable file was moved to, if any.</summary>
    public string? QuarantinedFile { get; private set; }

    /// <summary>True when the file could not be read (nor moved aside): saving it would overwrite the player's progress, so nothing is saved this run.</summary>
    public bool RunsWithoutSaving { get; private set; }

    /// <summary>What reading the file reported, in order; the store is read before anything can listen to <see cref="Reported"/>.</summary>
    public IReadOnlyList<LogEntry> StartupReports => _startupReports;

    /// <summary>Each report made after the file was read (a save that failed).</summary>
    public event Action<LogEntry>? Reported;

    /// <summary>Each save that reached the disk.</summary>
    public event Action? Saved;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
        => _entries.TryGetValue(key, out var e) && e.Kind == StoreValueKind.Int && e.Int is >= int.MinValue and <= int.MaxValue
            ? (int)e.Int
            : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _entries.TryGetValue(key, out var e) && e.Kind == StoreValueKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _entries.TryGetValue(key, out var e) && e.Kind == StoreValueKind.String ? e.Text ?? "" : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoreEntry.OfInt(value));
    public void SetFloat(string key, float value) => Set(key, StoreEntry.OfFloat(value));
    public void SetString(string key, string value) => Set(key, StoreEntry.OfString(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0 && _unkeyed.Count == 0) return;
        _entries.Clear();
        _unkeyed.Clear();
        IsDirty = true;
    }

    public IEnumerable<string> Keys => _entries.Keys;

    private void Set(string key, StoreEntry entry)
    {
        _entries[key] = entry;
        IsDirty = true;
    }

    /// <summary>
    /// Writes the store to disk. Returns false, and reports, when the write failed; the previous file is then
    /// untouched. Returns false at once while the run saves nothing (said once, when the file couldn't be read).
    /// </summary>
    public bool Save()
    {
        if (RunsWithoutSaving) return false;
        var bytes = StoreFileWriter.Write(_entries, _unkeyed);
        if (!DurableFileWriter.TryWriteAtomic(Writer, FilePath, bytes, out var error))
        {
            Report(LogLevel.Error, $"Couldn't save the key-value store to '{FilePath}': {error}");
            return false;
        }
        IsDirty = false;
        Saved?.Invoke();
        return true;
    }

    private void Load()
    {
        RemoveStaleTemporary();
        byte[]? bytes;
        try { bytes = _files.Read(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            RunsWithoutSaving = true;
            Report(LogLevel.Error, $"Couldn't read the key-value store '{FilePath}' ({e.Message}). The file is left as it is and the game runs without saving until it can be read.");
            return;
        }
        if (bytes is null) return;

        var entryProblems = new List<string>();
        var problem = StoreFileReader.Read(bytes, _entries, _unkeyed, entryProblems);
        for (var i = 0; i < entryProblems.Count && i < MAX_NAMED_ENTRY_PROBLEMS; i++)
            Report(LogLevel.Warning, $"Key-value store '{FilePath}': {entryProblems[i]}.");
        if (entryProblems.Count > MAX_NAMED_ENTRY_PROBLEMS)
            Report(LogLevel.Warning, $"Key-value store '{FilePath}': {entryProblems.Count - MAX_NAMED_ENTRY_PROBLEMS} more entries it can't use are kept as they are.");
        if (problem != null) Quarantine(problem);
    }

    // A save cut short (the game killed, the power gone) leaves its temporary file beside the store: the store
    // itself is whole, since the rename never happened, and the next save would only write over it.
    private void RemoveStaleTemporary()
    {
        var temp = DurableFileWriter.TemporaryOf(FilePath);
        try
        {
            if (!_files.Exists(temp)) return;
            _files.Delete(temp);
            _log.Info($"Removed '{temp}', left by a save that was cut short.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            Report(LogLevel.Warning, $"Couldn't remove '{temp}', left by a save that was cut short: {e.Message}");
        }
    }

    private void Quarantine(string problem)
    {
        var readable = _entries.Count + _unkeyed.Count;
        try
        {
            var dir = Path.GetDirectoryName(FilePath) ?? ".";
            var stem = Path.GetFileNameWithoutExtension(FilePath);
            string target;
            var n = 1;
            do target = Path.Combine(dir, $"{stem}.corrupt-{n++}.json"); while (_files.Exists(target));
            _files.Move(FilePath, target);
            QuarantinedFile = target;
            var goesOn = readable switch
            {
                0 => "the game starts with an empty store",
                1 => "the game goes on with the one entry read before the problem",
                _ => $"the game goes on with the {readable} entries read before the problem",
            };
            Report(LogLevel.Error, $"The key-value store '{FilePath}' could not be used ({problem}); it was kept as '{target}' and {goesOn}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            // Saving now would write over the only copy of what the file holds.
            RunsWithoutSaving = true;
            Report(LogLevel.Error, $"The key-value store '{FilePath}' could not be used ({problem}) nor kept aside ({e.Message}). The file is left as it is and the game runs without saving.");
        }
    }

    private void Report(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (level == LogLevel.Error) _log.Error(message);
        else _log.Warning(message);
        if (_loading) _startupReports.Add(entry);
        else Reported?.Invoke(entry);
    }
}

/// <summary>Static access to the running world's key-value store.</summary>
public static class Prefs
{
    private static KeyValueStore S => World.Current.Store;
    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static bool Save() => S.Save();
}
