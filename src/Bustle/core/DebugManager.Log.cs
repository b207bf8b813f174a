using System.Text;
using Bustle.Engine;

namespace Bustle;

public partial class DebugManager
{
    private readonly DebugEventLog _eventLog = new();
    private readonly StringBuilder _screenText = new();

    // A prompted report is shown by the host in every build; in debug mode the engine log has shown it already.
    private static void ShowPrompted(LogLevel level, string message)
    {
        if (!C.IF_DEBUG_MODE) Platform.PromptedReports?.Write(new LogEntry(level, message));
    }

    // Runs in every build, debug mode or not.
    public partial void SaveLogFile(LogType logType, string msg, string paramsNames, params ReadOnlySpan<DebugEventLogCell> values)
        => _eventLog.Append(logType, msg, paramsNames, values);

    public partial void ShowDebugScreen(bool force)
    {
        if (!C.IF_DEBUG_MODE) return;

        var sb = _screenText;
        sb.Clear();
        foreach (var entry in timelineErrorLog) sb.Append('\n').Append(entry);
        _debugScreenText = sb.ToString();
        if (debugText != null) debugText.text = _debugScreenText;
        if (debugScreen != null) debugScreen.SetActive(timelineErrorLog.Count > 0);

        if (!force && errorLog.Count == 0 && warningLog.Count == 0) return;
        OpenLogPopup(LogText(), reloadOnConfirm: errorLog.Count > 0);
    }

    /// <summary>The "LOG" list: every held error, then every held warning, each on a line of its own.</summary>
    internal string LogText()
    {
        var sb = _screenText;
        sb.Clear();
        foreach (var entry in errorLog) sb.Append("\nERROR: ").Append(entry);
        foreach (var entry in warningLog) sb.Append("\nWARNING: ").Append(entry);
        return sb.ToString();
    }

    /// <summary>
    /// Opens the one-button "LOG" message: confirm label "X", which reloads the main sheets when errors
    /// are listed and only closes otherwise.
    /// </summary>
    private void OpenLogPopup(string message, bool reloadOnConfirm)
    {
        if (debugPopup == null) return;
        debugPopup.Open(reloadOnConfirm ? ReloadMainSheets : null, "LOG", message, "X");
    }

    /// <summary>The logs are cleared and the content is played again with freshly read main sheets.</summary>
    public void ReloadMainSheets()
    {
        Clean();
        M.MM.ReplayWithReload();
    }
}
