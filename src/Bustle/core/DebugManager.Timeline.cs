using Bustle.Engine;
using System.Globalization;

namespace Bustle;

public partial class DebugManager
{
    /// <summary>
    /// A timeline error at the running timeline's line: on the engine log (and so the console) and in the CSV
    /// event log in every build, since a day played without what its timeline asked for must say why somewhere;
    /// held for the timeline error screen in debug mode only.
    /// </summary>
    public void LogTimelineError(string name, string value)
    {
        var message = CurrentTimelineMessage(name, value);
        // Without a timeline in the scenes the placed message is empty: the error itself still tells what went wrong.
        var told = message.Length > 0 ? message : Reports.WithValue(name, value);
        SaveLogFile(LogType.Error, told, "");
        if (World.HasCurrent) World.Current.Log.Error(told);
        if (!C.IF_DEBUG_MODE) return;
        Hold(timelineErrorLog, message);
        ShowDebugScreen(false);
    }

    /// <summary>A prompted warning placed at the running timeline's line; in every build.</summary>
    public void LogTimelineWarning(string name, string value) => PromptWarning(CurrentTimelineMessage(name, value));

    /// <summary>The message placed at the line of the first timeline of the loaded scenes; empty without one.</summary>
    public string CurrentTimelineMessage(string msg, string arg)
    {
        var timeline = FindObjectOfType<Timeline>();
        if (timeline == null) return "";
        return TimelineMessage(DebugEventLogReads.TypeOf(timeline), DebugEventLogReads.CurrentEventIndexOf(timeline), msg, arg);
    }

    /// <summary>"Gameplay LINE 7: msg \"arg\"": the event index counts data rows from 0, the sheet's line 1 is its header.</summary>
    public string TimelineMessage(LevelManager.TimelineType timeline, int row, string msg, string arg)
    {
        var text = timeline.ToString() + " LINE " + (row + 2).ToString(CultureInfo.InvariantCulture) + ": " + msg;
        return string.IsNullOrEmpty(arg) ? text : text + " \"" + arg + "\"";
    }

    /// <summary>Warns when an ACT event drives an actor that another unfinished ACT event of the list already drives.</summary>
    public void CheckConcurentTimelineEvents(TimelineEvent te, List<TimelineEvent> eventList)
    {
        if (!DebugEventLogReads.IsActEvent(te)) return;
        var actor = DebugEventLogReads.ActorOf(te);
        if (actor == null) return;
        foreach (var other in eventList)
        {
            // The event itself may be in the list; it doesn't compete with itself.
            if (ReferenceEquals(other, te) || !DebugEventLogReads.IsActEvent(other) || DebugEventLogReads.IsFinished(other)) continue;
            if (!ReferenceEquals(DebugEventLogReads.ActorOf(other), actor)) continue;
            PromptWarning(CurrentTimelineMessage("Concurent ACT event on the same actor", actor.Name));
            return;
        }
    }
}
