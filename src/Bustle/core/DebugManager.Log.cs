namespace Bustle;

public partial class DebugManager
{
    // The CSV event log and the debug screens are filled in with the debug tools.
    public partial void SaveLogFile(LogType logType, string msg, string paramsNames, params string[] values) { }

    public partial void ShowDebugScreen(bool force) { }
}
