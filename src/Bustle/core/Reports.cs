using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The game's reports: through the debug manager, or straight to the engine log when there is none
/// (tools, tests, or start-up before the managers exist), so no report is dropped for want of it.
/// Debug-mode lines stay debug-mode lines either way; timeline errors are not debug-mode lines.
/// </summary>
internal static class Reports
{
    /// <summary>A debug-mode line.</summary>
    public static void Log(string message)
    {
        var dm = M.DM;
        if (dm != null) dm.Log(message);
        else if (C.IF_DEBUG_MODE) Engine(LogLevel.Info, message);
    }

    /// <summary>A debug-mode warning.</summary>
    public static void LogWarning(string message)
    {
        var dm = M.DM;
        if (dm != null) dm.LogWarning(message);
        else if (C.IF_DEBUG_MODE) Engine(LogLevel.Warning, message);
    }

    /// <summary>A debug-mode error.</summary>
    public static void LogError(string message)
    {
        var dm = M.DM;
        if (dm != null) dm.LogError(message);
        else if (C.IF_DEBUG_MODE) Engine(LogLevel.Error, message);
    }

    /// <summary>A warning kept for the debug screens, in every build.</summary>
    public static void PromptWarning(string message)
    {
        var dm = M.DM;
        if (dm != null) dm.PromptWarning(message);
        else Engine(LogLevel.Warning, message);
    }

    /// <summary>An error kept for the debug screens, in every build.</summary>
    public static void PromptError(string message)
    {
        var dm = M.DM;
        if (dm != null) dm.PromptError(message);
        else Engine(LogLevel.Error, message);
    }

    /// <summary>A timeline error at the running timeline's line, in every build (the timeline error screen only in debug mode).</summary>
    public static void LogTimelineError(string message, string value)
    {
        var dm = M.DM;
        if (dm != null) dm.LogTimelineError(message, value);
        else Engine(LogLevel.Error, WithValue(message, value));
    }

    /// <summary>A timeline warning at the running timeline's line, in every build.</summary>
    public static void LogTimelineWarning(string message, string value)
    {
        var dm = M.DM;
        if (dm != null) dm.LogTimelineWarning(message, value);
        else Engine(LogLevel.Warning, WithValue(message, value));
    }

    /// <summary>A row of the run's CSV event log; without the debug manager, which writes that file, a debug-mode line.</summary>
    public static void EventRow(DebugManager.LogType type, string message, string paramsNames, ReadOnlySpan<DebugEventLogCell> values)
    {
        var dm = M.DM;
        if (dm != null) dm.SaveLogFile(type, message, paramsNames, values);
        else if (C.IF_DEBUG_MODE) Engine(LogLevel.Info, type + ";" + message + ";" + paramsNames + ";" + string.Join(';', values.ToArray()));
    }

    /// <summary>A sheet problem: the sheet, the error and the offending value.</summary>
    public static void LogSheetError(string sheet, string error, string value) => SheetError($"{sheet}: {error} \"{value}\"");

    /// <summary>
    /// A problem with a sheet file: held and written to the CSV log like any prompted warning, and on the
    /// engine log in every build, so broken content shows on the console even when debug mode is off.
    /// </summary>
    public static void SheetWarning(string message)
    {
        var dm = M.DM;
        if (dm != null) dm.PromptSheetProblem(LogLevel.Warning, message);
        else Engine(LogLevel.Warning, message);
    }

    /// <summary>A sheet error: held, in the CSV log and on the engine log in every build (see <see cref="SheetWarning"/>).</summary>
    public static void SheetError(string message)
    {
        var dm = M.DM;
        if (dm != null) dm.PromptSheetProblem(LogLevel.Error, message);
        else Engine(LogLevel.Error, message);
    }

    /// <summary>An error on the engine log only, in every build.</summary>
    public static void EngineError(string message) => Engine(LogLevel.Error, message);

    /// <summary>The message, then the value in double quotes when there is one.</summary>
    public static string WithValue(string message, string value) => value.Length == 0 ? message : message + " \"" + value + "\"";

    private static void Engine(LogLevel level, string message)
    {
        if (!World.HasCurrent) return;
        var log = World.Current.Log;
        if (level == LogLevel.Error) log.Error(message);
        else if (level == LogLevel.Warning) log.Warning(message);
        else log.Info(message);
    }
}
