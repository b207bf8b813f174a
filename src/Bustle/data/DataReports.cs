using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Sends the data layer's reports through the debug manager, or straight to the engine log when there
/// is none (tools, tests, or start-up before the managers exist).
/// </summary>
internal static class DataReports
{
    public static void PromptWarning(string message)
    {
        var dm = M.DM;
        if (dm != null) dm.PromptWarning(message);
        else EngineWarning(message);
    }

    public static void PromptError(string message)
    {
        var dm = M.DM;
        if (dm != null) dm.PromptError(message);
        else EngineError(message);
    }

    public static void LogSheetError(string sheet, string error, string value) => SheetError($"{sheet}: {error} \"{value}\"");

    /// <summary>
    /// A problem with a sheet file: prompted like any other warning, and on the engine log in every build,
    /// so broken content shows on the console even when debug mode is off.
    /// </summary>
    public static void SheetWarning(string message)
    {
        var dm = M.DM;
        if (dm == null)
        {
            EngineWarning(message);
            return;
        }
        dm.PromptWarning(message);
        // In debug mode the debug manager has written it to the engine log already.
        if (!C.IF_DEBUG_MODE) EngineWarning(message);
    }

    /// <summary>A sheet error: prompted, and on the engine log in every build (see <see cref="SheetWarning"/>).</summary>
    public static void SheetError(string message)
    {
        var dm = M.DM;
        if (dm == null)
        {
            EngineError(message);
            return;
        }
        dm.PromptError(message);
        if (!C.IF_DEBUG_MODE) EngineError(message);
    }

    /// <summary>A debug-mode line.</summary>
    public static void Log(string message)
    {
        var dm = M.DM;
        if (dm != null) dm.Log(message);
        else if (C.IF_DEBUG_MODE && World.HasCurrent) Engine.Log.Info(message);
    }

    /// <summary>A debug-mode warning.</summary>
    public static void LogWarning(string message)
    {
        var dm = M.DM;
        if (dm != null) dm.LogWarning(message);
        else if (C.IF_DEBUG_MODE) EngineWarning(message);
    }

    /// <summary>A debug-mode error.</summary>
    public static void LogError(string message)
    {
        var dm = M.DM;
        if (dm != null) dm.LogError(message);
        else if (C.IF_DEBUG_MODE) EngineError(message);
    }

    public static void EngineWarning(string message)
    {
        if (World.HasCurrent) Engine.Log.Warning(message);
    }

    public static void EngineError(string message)
    {
        if (World.HasCurrent) Engine.Log.Error(message);
    }
}
