using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The one place through which the game reports trouble: engine-log lines in debug mode, prompted
/// warnings and errors kept for the debug screens and written to the run's CSV event log.
/// </summary>
public partial class DebugManager : Component
{
    public enum LogType
    {
        Default = 0,
        Root = 1,
        Gameplay = 2,
        Warning = 3,
        Error = 4,
    }

    [NotSerialized] public List<string> timelineErrorLog = new();
    [NotSerialized] public List<string> warningLog = new();
    [NotSerialized] public List<string> errorLog = new();

    public void Log(string message)
    {
        if (C.IF_DEBUG_MODE) Engine.Log.Info(message);
    }

    public void LogWarning(string message)
    {
        if (C.IF_DEBUG_MODE) Engine.Log.Warning(message);
    }

    public void LogError(string message)
    {
        if (C.IF_DEBUG_MODE) Engine.Log.Error(message);
    }

    public void PromptWarning(string message)
    {
        warningLog.Add(message);
        SaveLogFile(LogType.Warning, message, "");
        LogWarning(message);
    }

    public void PromptError(string message)
    {
        errorLog.Add(message);
        ShowDebugScreen(false);
        SaveLogFile(LogType.Error, message, "");
        LogError(message);
    }

    /// <summary>A sheet problem: the sheet, the error and the offending value.</summary>
    public void LogSheetError(string sheet, string error, string value) => PromptError($"{sheet}: {error} \"{value}\"");

    /// <summary>Appends one row to the run's CSV event log.</summary>
    public partial void SaveLogFile(LogType logType, string msg, string paramsNames, params string[] values);

    /// <summary>Refreshes the timeline error screen and, when forced or when reports are held, opens the "LOG" popup.</summary>
    public partial void ShowDebugScreen(bool force);
}
