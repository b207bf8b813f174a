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

    /// <summary>How many reports each list keeps; older ones drop out. The CSV file keeps them all.</summary>
    public const int MAX_HELD_REPORTS = 500;

    [NotSerialized] public List<string> timelineErrorLog = new();
    [NotSerialized] public List<string> warningLog = new();
    [NotSerialized] public List<string> errorLog = new();

    /// <summary>The timeline error screen, shown exactly while timeline errors are held (in debug mode).</summary>
    public GameObject? debugScreen;

    /// <summary>The text on the timeline error screen.</summary>
    public Text? debugText;

    /// <summary>The timeline debug panel and the common debug panel, one shown at a time.</summary>
    public TimelineDebugPanel? timelineControll;
    public CommonDebugPanel? debugControll;

    /// <summary>The text last put on the timeline error screen (the screen's own text when it has one).</summary>
    public string DebugScreenText => _debugScreenText;
    private string _debugScreenText = "";

    /// <summary>The popup of the "LOG" list.</summary>
    public ConfirmationPopup? debugPopup;

    private EventManager? _hub;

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
        Hold(warningLog, message);
        SaveLogFile(LogType.Warning, message, "");
        LogWarning(message);
        ShowPrompted(LogLevel.Warning, message);
    }

    public void PromptError(string message)
    {
        Hold(errorLog, message);
        ShowDebugScreen(false);
        SaveLogFile(LogType.Error, message, "");
        LogError(message);
        ShowPrompted(LogLevel.Error, message);
    }

    /// <summary>
    /// A sheet problem, held and written to the CSV log as prompted reports are, and on the engine log in
    /// every build (which reaches the console), so the host is not told of it a second time.
    /// </summary>
    internal void PromptSheetProblem(LogLevel level, string message)
    {
        var error = level == LogLevel.Error;
        Hold(error ? errorLog : warningLog, message);
        if (error) ShowDebugScreen(false);
        SaveLogFile(error ? LogType.Error : LogType.Warning, message, "");
        if (!World.HasCurrent) return;
        if (error) World.Current.Log.Error(message);
        else World.Current.Log.Warning(message);
    }

    /// <summary>A sheet problem: the sheet, the error and the offending value.</summary>
    public void LogSheetError(string sheet, string error, string value) => PromptError($"{sheet}: {error} \"{value}\"");

    /// <summary>Appends one row to the run's CSV event log.</summary>
    public partial void SaveLogFile(LogType logType, string msg, string paramsNames, params ReadOnlySpan<DebugEventLogCell> values);

    /// <summary>Refreshes the timeline error screen and, when forced or when reports are held, opens the "LOG" popup.</summary>
    public partial void ShowDebugScreen(bool force);

    /// <summary>Empties the three lists and hides the timeline error screen.</summary>
    public void Clean()
    {
        timelineErrorLog.Clear();
        warningLog.Clear();
        errorLog.Clear();
        ShowDebugScreen(false);
    }

    /// <summary>Sets the component up once, when the config scene is ready.</summary>
    public void Init()
    {
        // Init runs again when the config scene comes back: heard twice, a skipped gameplay would score twice.
        Unsubscribe();
        _hub = M.EM;
        _hub.ContentLoaded += OnContentLoaded;
        _hub.TimelineStarted += OnTimelineStarted;
        _hub.TimelineSkipped += OnTimelineSkipped;
        FillDebugKeys();
        ShowDebugScreen(false);
        HearStore();
        if (timelineControll != null)
        {
            timelineControll.Init();
            timelineControll.GameObject.SetActive(false);
        }
        if (debugControll != null)
        {
            debugControll.Init();
            debugControll.GameObject.SetActive(false);
        }
        // The log shares the UI manager's confirmation popup, which the UI manager sets up with its others; set up
        // again here, on a config scene that comes back, it would be hidden with whatever it holds still open.
        if (debugPopup != null && !ReferenceEquals(debugPopup, M.UI.confirmationPopup)) debugPopup.Init();
    }

    protected override void Awake() => HearStoreReports();

    protected override void OnDestroy()
    {
        StopHearingStore();
        _eventLog.Close();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_hub == null) return;
        _hub.ContentLoaded -= OnContentLoaded;
        _hub.TimelineStarted -= OnTimelineStarted;
        _hub.TimelineSkipped -= OnTimelineSkipped;
        _hub = null;
    }

    /// <summary>Adds a report to a list, dropping the oldest beyond <see cref="MAX_HELD_REPORTS"/>.</summary>
    private static void Hold(List<string> list, string message)
    {
        if (list.Count >= MAX_HELD_REPORTS) list.RemoveRange(0, list.Count - MAX_HELD_REPORTS + 1);
        list.Add(message);
    }
}
