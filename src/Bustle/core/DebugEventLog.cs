using System.Globalization;
using System.Security;
using System.Text;
using Bustle.Engine;
using Microsoft.Win32.SafeHandles;

namespace Bustle;

/// <summary>
/// The run's CSV event log: one file per run in the writable folder's "log" folder, named after the
/// run's start. Every row is appended unbuffered to the file held open, so whatever was written is with
/// the system at any moment. A file missing when a row comes (first row, or removed during the run) starts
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

    private SafeFileHandle? _file;
    private string? _writableRoot;
    private string? _directory;
    private string? _path;
    private string? _pathDirectory;
    private string? _pathName;

    // Set while writes fail, so a full or read-only disk is reported once rather than on every row.
    private bool _failing;

    /// <summary>Appends one row at the game clock; a write that fails is reported through the engine log and the row is lost.</summary>
    public void Append(DebugManager.LogType logType, string? msg, string? paramsNames, ReadOnlySpan<DebugEventLogCell> values)
    {
        if (!World.HasCurrent) return;
        // The scaled clock read exactly: a float would lose the fourth decimal within the first hour.
        var seconds = Time.SecondsExact;
        // A row before the main manager named the file goes to the file it will name.
        if (string.IsNullOrEmpty(C.LOG_FILE_NAME)) C.SetLogFileNameFromRunStart();
        var directory = LogDirectory();
        var path = PathOf(directory, C.LOG_FILE_NAME);
        try
        {
            var sb = _text;
            sb.Clear();
            var isNew = !File.Exists(path);
            if (isNew)
            {
                Close();
                Directory.CreateDirectory(directory);
                sb.Append(SEPARATOR_LINE).Append(Environment.NewLine).Append(COLUMN_LINE).Append(Environment.NewLine);
            }
            var rowStart = sb.Length;
            AppendRow(sb, seconds, logType, msg, paramsNames, values);
            sb.Append(Environment.NewLine);
            // Two runs started in the same second share the file: only the one that makes it writes the header.
            if (!isNew || !TryWriteNew(path, sb))
            {
                sb.Remove(0, rowStart);
                Write(path, sb);
            }
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or SecurityException)
        {
            Close();
            if (_failing) return;
            _failing = true;
            Log.Error($"Couldn't write the event log '{path}': {e.Message}");
        }
    }

    /// <summary>Lets go of the file; the next row opens it again.</summary>
    public void Close()
    {
        _file?.Dispose();
        _file = null;
    }

    // Some events come every frame: the folder's path is made again only when the writable folder changes.
    private string LogDirectory()
    {
        var root = World.Current.Folders.WritablePath;
        if (_directory is null || !ReferenceEquals(root, _writableRoot))
        {
            _writableRoot = root;
            _directory = C.LOG_FILE_DIRECTORY;
        }
        return _directory;
    }

    // Some events come every frame: the path is made again only when the folder or the name changes.
    private string PathOf(string directory, string name)
    {
        if (_path == null || !ReferenceEquals(directory, _pathDirectory) || !ReferenceEquals(name, _pathName))
        {
            Close();
            _pathDirectory = directory;
            _pathName = name;
            _path = Path.Combine(directory, name);
        }
        return _path;
    }

    /// <summary>The row without its line end: time, log type, message, value names, then ";" and each value.</summary>
    internal static void AppendRow(StringBuilder sb, double seconds, DebugManager.LogType logType, string? msg, string? paramsNames, ReadOnlySpan<DebugEventLogCell> values)
    {
        // Formatted on the stack: an interpolated append with a culture costs the row an allocation.
        Span<char> digits = stackalloc char[32];
        if (seconds.TryFormat(digits, out var written, "F4", CultureInfo.InvariantCulture)) sb.Append(digits[..written]);
        sb.Append(C.CSV_SEPARATOR);
        sb.Append(TypeName(logType)).Append(C.CSV_SEPARATOR);
        DebugEventLogField.Append(sb, msg);
        sb.Append(C.CSV_SEPARATOR);
        DebugEventLogField.Append(sb, paramsNames);
        foreach (var v in values)
        {
            sb.Append(C.CSV_SEPARATOR);
            v.AppendTo(sb);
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
            _file = Open(path, FileMode.CreateNew);
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
        Write(path, sb);
        return true;
    }

    // The file stays open between rows, unbuffered, so each row is with the system as soon as it is written;
    // each goes to the end as it is then, after whatever another run sharing the file wrote meanwhile.
    private void Write(string path, StringBuilder sb)
    {
        var length = sb.Length;
        if (_chars.Length < length) _chars = new char[Math.Max(length, _chars.Length * 2)];
        sb.CopyTo(0, _chars, length);
        var max = Utf8.GetMaxByteCount(length);
        if (_bytes.Length < max) _bytes = new byte[Math.Max(max, _bytes.Length * 2)];
        var count = Utf8.GetBytes(_chars, 0, length, _bytes, 0);
        _file ??= Open(path, FileMode.Append);
        RandomAccess.Write(_file, _bytes.AsSpan(0, count), RandomAccess.GetLength(_file));
    }

    private static SafeFileHandle Open(string path, FileMode mode)
        => File.OpenHandle(path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
}
