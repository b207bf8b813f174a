using System.Globalization;
using System.Text;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The desktop's crash reporter: an error the game did not catch (one the engine caught at a component, a
/// routine or a listener, or one that ended the process) is written as a report of its own into
/// "&lt;data&gt;/crashes", with its type, message and stack, what the game told the reporter and the last lines
/// of the log. A report is offered to the player on a later start, once. It is also a sink of the world's
/// log, which is how it sees the last lines and the errors.
/// </summary>
public sealed class CrashReportFolder : ICrashReporter, ILogSink
{
    public const string FOLDER = "crashes";
    public const string OFFERED_SUFFIX = ".offered";
    private const int KEPT_LINES = 40;
    // A fault that repeats every frame would otherwise write a report a frame.
    private const int MAX_REPORTS_A_RUN = 5;

    private readonly string _folder;
    private readonly string _runStamp;
    private readonly Queue<string> _lastLines = new();
    private readonly List<string> _breadcrumbs = new();
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);
    private readonly HashSet<string> _writtenThisRun = new(StringComparer.Ordinal);
    private readonly object _lock = new();
    private string? _userId;
    private int _reports;

    /// <param name="dataFolder">The writable data folder.</param>
    /// <param name="runStarted">The run's start, which names its reports.</param>
    public CrashReportFolder(string dataFolder, DateTime runStarted)
    {
        _folder = Path.Combine(dataFolder, FOLDER);
        _runStamp = runStarted.ToString("yyMMddHHmmss", CultureInfo.InvariantCulture);
    }

    public string FolderPath => _folder;

    public void CheckAndFixDependencies(Action<CrashReportingDependencyStatus> onAnswer) => onAnswer(CrashReportingDependencyStatus.Available);

    public void Log(string message)
    {
        lock (_lock) _breadcrumbs.Add(message);
    }

    public void SetCustomKey(string key, string value)
    {
        lock (_lock) _keys[key] = value;
    }

    public void SetUserId(string id)
    {
        lock (_lock) _userId = id;
    }

    /// <summary>A caught error is no crash: it joins the lines a later report carries.</summary>
    public void LogException(Exception exception) => Log("Caught " + exception.GetType().FullName + ": " + exception.Message);

    public void Write(LogEntry entry)
    {
        lock (_lock)
        {
            _lastLines.Enqueue($"[{entry.Level}] {entry.Message}");
            while (_lastLines.Count > KEPT_LINES) _lastLines.Dequeue();
        }
        if (entry.Exception is { } e) Record(e);
    }

    /// <summary>Writes the report of an error nothing caught; returns its file, or none when it could not be written.</summary>
    public string? Record(Exception exception)
    {
        string text, file;
        lock (_lock)
        {
            if (_reports >= MAX_REPORTS_A_RUN) return null;
            _reports++;
            file = FreeName();
            text = ReportText(exception);
        }
        try
        {
            Directory.CreateDirectory(_folder);
            // Written whole under another name first, so a report is either complete or absent.
            var temporary = file + ".temp";
            File.WriteAllText(temporary, text, Encoding.UTF8);
            File.Move(temporary, file, overwrite: true);
            lock (_lock) _writtenThisRun.Add(file);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the crash report {file}: {e.Message}");
            return null;
        }
    }

    // Runs started in the same second (or hosts that give no start time) never write over each other's reports.
    private string FreeName()
    {
        for (var n = 1; ; n++)
        {
            var file = Path.Combine(_folder, $"crash-{_runStamp}-{n}.txt");
            if (!File.Exists(file) && !File.Exists(file[..^".txt".Length] + OFFERED_SUFFIX + ".txt")) return file;
        }
    }

    private string ReportText(Exception exception)
    {
        var b = new StringBuilder();
        b.Append("Type: ").AppendLine(exception.GetType().FullName);
        b.Append("Message: ").AppendLine(exception.Message);
        b.AppendLine("Stack:").AppendLine(exception.StackTrace ?? "(none)");
        if (exception.InnerException is { } inner) b.Append("Caused by: ").Append(inner.GetType().FullName).Append(": ").AppendLine(inner.Message);
        if (_userId != null) b.Append("User: ").AppendLine(_userId);
        foreach (var (key, value) in _keys) b.Append("Key ").Append(key).Append(": ").AppendLine(value);
        if (_breadcrumbs.Count > 0)
        {
            b.AppendLine("Told:");
            foreach (var line in _breadcrumbs) b.Append("  ").AppendLine(line);
        }
        b.AppendLine("Last log lines:");
        foreach (var line in _lastLines) b.Append("  ").AppendLine(line);
        return b.ToString();
    }

    public IReadOnlyList<string> UnofferedReports()
    {
        if (!Directory.Exists(_folder)) return [];
        try
        {
            var files = Directory.GetFiles(_folder, "crash-*.txt")
                .Where(f => !f.EndsWith(OFFERED_SUFFIX + ".txt", StringComparison.Ordinal))
                .Where(f => { lock (_lock) return !_writtenThisRun.Contains(f); })
                .ToList();
            files.Sort(StringComparer.Ordinal);
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    public void MarkOffered(string report)
    {
        try { File.Move(report, report[..^".txt".Length] + OFFERED_SUFFIX + ".txt", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Offered again next time: better than never.
            if (World.HasCurrent) Engine.Log.Warning($"Crash report {report} could not be marked as offered: {e.Message}");
        }
    }
}
