namespace Bustle.Tests.Timelines;

/// <summary>The managers a timeline talks to, debug mode on, and helpers to write sheets and run them headless.</summary>
public abstract class TimelineTest : GameTest
{
    /// <summary>
    /// A row that does nothing: its name is no kind's, so the runner makes the plain event for it, which
    /// finishes in the frame it starts (the name is reported as unrecognised, which these tests don't read).
    /// </summary>
    protected const string NOTHING = "NOTHING";

    protected static readonly string[] Header = ["#event", "#delay", "#duration", "#actor", "#place", "#arg", "#text", "#textModifier"];

    protected TimelineTest()
    {
        Managers = new GameObject("Managers");
        Lm = Managers.AddComponent<LevelManager>();
        Lm.neighbours = new TestManagers.NoContentFlow();
        Em = Managers.AddComponent<EventManager>();
        Dm = Managers.AddComponent<DebugManager>();
        C.IF_DEBUG_MODE = true;
        Em.TimelineEventStarted += ev => Started.Add((ev.sourceRow, Time.FrameCount, Time.Seconds, ev));
        Em.TimelineFinished += (_, _, skipped) => FinishedReports.Add(skipped);
        TestManagers.AddMissing();
    }

    protected GameObject Managers { get; }
    protected LevelManager Lm { get; }
    protected EventManager Em { get; }
    protected DebugManager Dm { get; }

    /// <summary>Every event start: its row, frame, scaled time and the event.</summary>
    protected List<(int Row, int Frame, float Seconds, TimelineEvent Event)> Started { get; } = new();

    /// <summary>Each TimelineFinished raised, with its lastStepSkipped.</summary>
    protected List<bool> FinishedReports { get; } = new();

    /// <summary>One row: the event name, then the cells of #delay, #duration, #actor, #place, #arg, #text, #textModifier.</summary>
    protected static string[] R(string ev, string delay = "", string duration = "", string actor = "", string place = "", string arg = "",
        string text = "", string textModifier = "")
        => [ev, delay, duration, actor, place, arg, text, textModifier];

    protected static TimelineSheet Sheet(params string[][] rows)
    {
        var sheet = new TimelineSheet();
        sheet.SetColumnNames(Header.Cast<object?>().ToList());
        foreach (var row in rows) sheet.AddRow(row.Cast<object?>().ToList());
        return sheet;
    }

    protected Timeline Build(TimelineSheet sheet, LevelManager.TimelineType type = LevelManager.TimelineType.Gameplay)
    {
        var timeline = Managers.AddComponent<Timeline>();
        timeline.type = type;
        timeline.Init(sheet);
        return timeline;
    }

    protected Timeline Run(params string[][] rows) => Run(Sheet(rows));

    protected Timeline Run(TimelineSheet sheet, LevelManager.TimelineType type = LevelManager.TimelineType.Gameplay)
    {
        var timeline = Build(sheet, type);
        timeline.Play();
        return timeline;
    }

    /// <summary>The row indices of each block, e.g. [[0, 1], [2]].</summary>
    protected static int[][] BlockRows(Timeline timeline) => timeline.Blocks.Select(b => b.eventIndices.ToArray()).ToArray();

    protected float StartOf(int row) => Started.Single(s => s.Row == row).Seconds;

    protected int FrameOf(int row) => Started.First(s => s.Row == row).Frame;

    /// <summary>Every timeline error and warning held so far, but the unrecognised names of the rows that do nothing.</summary>
    protected IEnumerable<string> Reports
        => Dm.timelineErrorLog.Concat(Dm.warningLog).Concat(Dm.errorLog).Where(r => !r.EndsWith("\"" + NOTHING + "\"", StringComparison.Ordinal));
}
