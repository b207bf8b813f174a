namespace Bustle.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the log; an error raised and caught by the engine carries the exception, for a crash reporter.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null);

/// <summary>Receives what the engine and the game log.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}

/// <summary>The world's log: every entry goes to each sink, in order.</summary>
public sealed class EngineLog
{
    // The world reads the store while it is built, before a host can attach a sink: what is logged
    // before the first sink is kept (the first few) and handed to every sink added.
    private const int MAX_EARLY_ENTRIES = 100;

    private readonly List<ILogSink> _sinks = new();
    private readonly List<LogEntry> _early = new();
    private bool _sinkAdded;

    public void AddSink(ILogSink sink)
    {
        _sinks.Add(sink);
        _sinkAdded = true;
        foreach (var e in _early) sink.Write(e);
    }
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(new LogEntry(LogLevel.Info, message));
    public void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));
    public void Error(string message) => Write(new LogEntry(LogLevel.Error, message));

    /// <summary>An exception that escaped a component, a routine or a listener: an error line that carries it.</summary>
    public void Exception(string message, Exception exception) => Write(new LogEntry(LogLevel.Error, message, exception));

    /// <summary>How many warnings and errors were written: a load that adds none read its files cleanly.</summary>
    internal int ProblemCount { get; private set; }

    private void Write(LogEntry entry)
    {
        if (entry.Level != LogLevel.Info) ProblemCount++;
        if (!_sinkAdded && _early.Count < MAX_EARLY_ENTRIES) _early.Add(entry);
        foreach (var s in _sinks) s.Write(entry);
    }
}

/// <summary>Keeps every entry, for tests and the debug screen.</summary>
public sealed class RecordingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    public IReadOnlyList<LogEntry> Entries => _entries;
    public IEnumerable<LogEntry> Problems => _entries.Where(e => e.Level != LogLevel.Info);
    public void Write(LogEntry entry) => _entries.Add(entry);
    public void Clear() => _entries.Clear();
}

/// <summary>
/// Writes entries to standard error (hosts only): warnings and errors always, information only while
/// <paramref name="showInfo"/> says so, so a normal run's console holds just what needs reading.
/// </summary>
/// <param name="writer">Where the lines go instead of the process's error stream (tests, which run side by side).</param>
public sealed class ConsoleLogSink(Func<bool>? showInfo = null, TextWriter? writer = null) : ILogSink
{
    public void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Info && showInfo?.Invoke() != true) return;
        (writer ?? Console.Error).WriteLine($"[{entry.Level}] {entry.Message}");
    }
}

/// <summary>Static access to the running world's log.</summary>
public static class Log
{
    public static void Info(string message) => World.Current.Log.Info(message);
    public static void Warning(string message) => World.Current.Log.Warning(message);
    public static void Error(string message) => World.Current.Log.Error(message);
}
