using System.Globalization;
using System.Security;
using System.Text;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The run's CSV event log: one file per run in the writable folder's "log" folder, named after the
/// run's start. Every row is appended and the file closed again at once, so whatever was written is on
/// disk at any moment. A file missing when a row comes (first row, or removed during the run) starts
/// again with the two header lines; a file already there (a run started in the same second) is
/// appended to, never overwritten.
/// </summary>
internal sealed class DebugEventLog
{
    public const string SEPARATOR_LINE = "sep=;";
    public const string COLUMN_LINE = "seconds since start;log type;event message;value names;value1;value2;value3;value4";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // Reused between rows: some events are raised every frame.
    private readonly StringBuilder _text = new(256);
    private char[] _chars = new char[256];
    private byte[] _bytes = new byte[1024];

    // Set while writes fail, so a full or read-only disk is reported once rather than on every row.
    private bool _failing;

    /// <summary>Appends one row at the game clock; a write that fails is reported through the engine log and the row is lost.</summary>
    public void Append(DebugManager.LogType logType, string? msg, string? paramsNames, string?[]? values)
    {
        if (!World.HasCurrent) return;
        // The scaled clock read exactly: a float would lose the fourth decimal within the first hour.
        var seconds = Time.SecondsExact;
        // A row before the main manager named the file goes to the file it will name.
        if (string.IsNullOrEmpty(C.LOG_FILE_NAME)) C.SetLogFileNameFromRunStart();
        var directory = C.LOG_FILE_DIRECTORY;
        var path = Path.Combine(directory, C.LOG_FILE_NAME);
        try
        {
            Directory.CreateDirectory(directory);
            var sb = _text;
            sb.Clear();
            var isNew = !File.Exists(path);
            if (isNew) sb.Append(SEPARATOR_LINE).Append(Environment.NewLine).Append(COLUMN_LINE).Append(Environment.NewLine);
            var rowStart = sb.Length;
            AppendRow(sb, seconds, logType, msg, paramsNames, values);
            sb.Append(Environment.NewLine);
            // Two runs started in the same second share the file: only the one that makes it writes the header.
            if (!isNew || !TryWriteNew(path, sb))
            {
                sb.Remove(0, rowStart);
                Write(path, sb, FileMode.Append);
            }
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or SecurityException)
        {
            if (_failing) return;
            _failing = true;
            Log.Error($"Couldn't write the event log '{path}': {e.Message}");
        }
    }

    /// <summary>The row without its line end: time, log type, message, value names, then ";" and each value.</summary>
    internal static void AppendRow(StringBuilder sb, double seconds, DebugManager.LogType logType, string? msg, string? paramsNames, string?[]? values)
    {
        sb.Append(CultureInfo.InvariantCulture, $"{seconds:F4}").Append(C.CSV_SEPARATOR);
        sb.Append(TypeName(logType)).Append(C.CSV_SEPARATOR);
        DebugEventLogField.Append(sb, msg);
        sb.Append(C.CSV_SEPARATOR);
        DebugEventLogField.Append(sb, paramsNames);
        if (values is null) return;
        foreach (var v in values)
        {
            sb.Append(C.CSV_SEPARATOR);
            DebugEventLogField.Append(sb, v);
        }
    }

    private static string TypeName(DebugManager.LogType logType) => logType switch
    {
        DebugManager.LogType.Default => "Default",
        DebugManager.LogType.Root => "Root",
        DebugManager.LogType.Gameplay => "Gameplay",
        DebugManager.LogType.Warning => "Warning",
        DebugManager.LogType.Error => "Error",
        _ => logType.ToString(),
    };

    private bool TryWriteNew(string path, StringBuilder sb)
    {
        try
        {
            Write(path, sb, FileMode.CreateNew);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
    }

    private void Write(string path, StringBuilder sb, FileMode mode)
    {
        var length = sb.Length;
        if (_chars.Length < length) _chars = new char[Math.Max(length, _chars.Length * 2)];
        sb.CopyTo(0, _chars, length);
        var max = Utf8.GetMaxByteCount(length);
        if (_bytes.Length < max) _bytes = new byte[Math.Max(max, _bytes.Length * 2)];
        var count = Utf8.GetBytes(_chars, 0, length, _bytes, 0);
        using var stream = new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        stream.Write(_bytes, 0, count);
    }
}
