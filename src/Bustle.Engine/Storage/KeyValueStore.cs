using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// The persistent key-value store: int, float and string values in one JSON file of the writable
/// data folder. <see cref="Save"/> writes atomically; a file that can't be read is kept aside under a
/// new name and reported, never overwritten.
/// </summary>
public sealed class KeyValueStore
{
    public const string FILE_NAME = "store.json";

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, long Int, float Float, string? Text);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    public KeyValueStore(string filePath, EngineLog log, IDurableFileWriter? writer = null)
    {
        FilePath = filePath;
        _log = log;
        Writer = writer ?? DurableFileWriter.Instance;
        Load();
    }

    public string FilePath { get; }

    /// <summary>The writer used by <see cref="Save"/>; tests swap in one that fails.</summary>
    public IDurableFileWriter Writer { get; set; }

    public bool IsDirty { get; private set; }

    /// <summary>Where the last unreadable file was moved to, if any.</summary>
    public string? QuarantinedFile { get; private set; }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
        => _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text ?? "" : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        IsDirty = true;
    }

    public IEnumerable<string> Keys => _entries.Keys;

    private void Set(string key, Entry entry)
    {
        _entries[key] = entry;
        IsDirty = true;
    }

    /// <summary>Writes the store to disk. Returns false, and reports, when the write failed; the previous file is then untouched.</summary>
    public bool Save()
    {
        var bytes = Serialize();
        if (!DurableFileWriter.TryWriteAtomic(Writer, FilePath, bytes, out var error))
        {
            _log.Error($"Couldn't save the key-value store to '{FilePath}': {error}");
            return false;
        }
        IsDirty = false;
        return true;
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("entries");
            foreach (var (key, e) in _entries.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteString("type", "int"); w.WriteNumber("value", e.Int); break;
                    case Kind.Float:
                        w.WriteString("type", "float");
                        if (float.IsFinite(e.Float)) w.WriteNumber("value", e.Float);
                        else w.WriteString("value", e.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString("type", "string"); w.WriteString("value", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Couldn't read the key-value store '{FilePath}': {e.Message}");
            return;
        }
        if (!TryParse(bytes, out var problem))
        {
            _entries.Clear();
            Quarantine(problem);
        }
    }

    private bool TryParse(byte[] bytes, out string problem)
    {
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (!doc.RootElement.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                problem = "no \"entries\" object";
                return false;
            }
            foreach (var p in entries.EnumerateObject())
            {
                var type = p.Value.TryGetProperty("type", out var t) ? t.GetString() : null;
                if (!p.Value.TryGetProperty("value", out var v))
                {
                    _log.Warning($"Key-value store '{FilePath}': entry '{p.Name}' has no value; skipped.");
                    continue;
                }
                switch (type)
                {
                    case "int" when v.TryGetInt64(out var i): _entries[p.Name] = new Entry(Kind.Int, i, 0f, null); break;
                    case "float" when v.ValueKind == JsonValueKind.Number: _entries[p.Name] = new Entry(Kind.Float, 0, v.GetSingle(), null); break;
                    case "float" when v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                        _entries[p.Name] = new Entry(Kind.Float, 0, f, null); break;
                    case "string" when v.ValueKind == JsonValueKind.String: _entries[p.Name] = new Entry(Kind.String, 0, 0f, v.GetString()); break;
                    default:
                        _log.Warning($"Key-value store '{FilePath}': entry '{p.Name}' has a bad type or value ({type}: {v.GetRawText()}); skipped.");
                        break;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private void Quarantine(string problem)
    {
        var dir = Path.GetDirectoryName(FilePath) ?? ".";
        var stem = Path.GetFileNameWithoutExtension(FilePath);
        string target;
        var n = 1;
        do target = Path.Combine(dir, $"{stem}.corrupt-{n++}.json"); while (File.Exists(target));
        try
        {
            File.Move(FilePath, target);
            QuarantinedFile = target;
            _log.Error($"The key-value store '{FilePath}' could not be read ({problem}); it was kept as '{target}' and the game starts with an empty store.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The key-value store '{FilePath}' could not be read ({problem}) nor moved aside ({e.Message}).");
        }
    }

    internal static string Describe(byte[] bytes) => Encoding.UTF8.GetString(bytes);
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
