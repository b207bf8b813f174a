using System.Text;
using System.Text.Json;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The desktop's analytics: each event is one JSON line appended to a file in the data folder, for the player
/// to read and for nobody else. There is no attribution service to wait for, so the start answers at once.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsTracker
{
    public const string FOLDER = "analytics";
    public const string FILE_NAME = "events.jsonl";

    private readonly string _path;
    private readonly ArrayBufferWriter _buffer = new();
    private IConversionDataReceiver? _receiver;
    private bool _failureReported;

    public JsonLinesAnalytics(string dataFolder) => _path = Path.Combine(dataFolder, FOLDER, FILE_NAME);

    public string FilePath => _path;

    public void Init(string devKey, string? appId, IConversionDataReceiver receiver) => _receiver = receiver;

    public void StartTracking() => _receiver?.onConversionDataSuccess("{\"source\":\"desktop\"}");

    public void SendEvent(AnalyticsEvent analyticsEvent)
    {
        _buffer.Clear();
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", analyticsEvent.Name);
            json.WriteStartObject("parameters");
            foreach (var p in analyticsEvent.Parameters) json.WriteString(p.Key, p.Value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        _buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(_buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stop the game: the first failure is said, the rest are dropped quietly.
            if (_failureReported || !World.HasCurrent) return;
            _failureReported = true;
            Log.Warning($"Analytics: could not write {_path}: {e.Message}; events are not kept");
        }
    }

    /// <summary>A growing byte buffer reused for every line.</summary>
    private sealed class ArrayBufferWriter : System.Buffers.IBufferWriter<byte>
    {
        private byte[] _bytes = new byte[512];
        private int _count;

        public ReadOnlySpan<byte> WrittenSpan => _bytes.AsSpan(0, _count);
        public void Clear() => _count = 0;
        public void Advance(int count) => _count += count;

        public Memory<byte> GetMemory(int sizeHint = 0)
        {
            Grow(sizeHint);
            return _bytes.AsMemory(_count);
        }

        public Span<byte> GetSpan(int sizeHint = 0)
        {
            Grow(sizeHint);
            return _bytes.AsSpan(_count);
        }

        public void WriteByte(byte b)
        {
            Grow(1);
            _bytes[_count++] = b;
        }

        private void Grow(int sizeHint)
        {
            var need = _count + Math.Max(1, sizeHint);
            if (need > _bytes.Length) Array.Resize(ref _bytes, Math.Max(need, _bytes.Length * 2));
        }
    }

    /// <summary>The events of a file as written, for reading back.</summary>
    public static List<AnalyticsEvent> Read(string path)
    {
        var events = new List<AnalyticsEvent>();
        foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            var parameters = doc.RootElement.GetProperty("parameters").EnumerateObject().Select(p => new KeyValuePair<string, string>(p.Name, p.Value.GetString() ?? "")).ToList();
            events.Add(new AnalyticsEvent(doc.RootElement.GetProperty("event").GetString() ?? "", parameters));
        }
        return events;
    }
}
