using Bustle.Engine;

namespace Bustle;

public partial class Timeline
{
    // The events the row being created made: none, one, or one per actor of a SPAWN row.
    private readonly List<TimelineEvent> _createdEvents = new();

    /// <summary>
    /// Makes the row's events (usually one; none for BREAK and rows that can't be made) on this object and
    /// sets how the first joins the blocks. Cuts the block marks from the row's name and takes #arg entries
    /// off its queue, so it works on the runner's copy of the sheet.
    /// </summary>
    private TimelineEvent? CreateEvent(TimelineSheet.Row row, ref BlockType blockType, int index)
    {
        blockType = continueBlock ? BlockType.CurrentBlock : BlockType.NewBlock;
        if (row.ev.EndsWith(BLOCK_MARK, StringComparison.Ordinal))
        {
            continueBlock = true;
            row.ev = RemoveContinueBlockModifier(row.ev);
        }
        else
        {
            continueBlock = false;
        }
        if (row.ev.StartsWith(BLOCK_MARK, StringComparison.Ordinal))
        {
            blockType = BlockType.CurrentBlock;
            row.ev = RemoveCurrentBlockModifier(row.ev);
        }

        MakeEvents(row, index);

        for (var k = 0; k < _createdEvents.Count; k++)
        {
            // The further events of a row start in the same frame as its first.
            _createdEvents[k].delay = k == 0 ? row.delay : 0f;
            _createdEvents[k].sourceRow = index;
        }
        var first = _createdEvents.Count > 0 ? _createdEvents[0] : null;
        if (index == _tutorialEndIndex) _tutorialEndEvent = first;
        return first;
    }

    private T Add<T>() where T : TimelineEvent, new()
    {
        var ev = GameObject.AddComponent<T>();
        _createdEvents.Add(ev);
        return ev;
    }

    /// <summary>The first active path target of the level of that name.</summary>
    private static PathTarget? FindActivePathTarget(string name)
    {
        var lm = M.LM;
        if (name.Length == 0) return null;
        foreach (var target in lm.pathTargets)
            if (target && target.GameObject.ActiveInHierarchy && target.GameObject.Name == name) return target;
        return null;
    }

    private static string FirstActor(TimelineSheet.Row row) => row.actors.Length > 0 ? row.actors[0] : "";

    private static string FirstPlace(TimelineSheet.Row row) => row.places.Length > 0 ? row.places[0] : "";

    private static List<string> Followers(TimelineSheet.Row row) => row.actors.Skip(1).ToList();

    private static string TakeFirstArg(TimelineSheet.Row row) => row.args.Count > 0 ? row.args.Dequeue() : "";

    private static string LastArg(TimelineSheet.Row row)
    {
        var last = "";
        while (row.args.Count > 0) last = row.args.Dequeue();
        return last;
    }

    private static bool HasArg(TimelineSheet.Row row, string name) => HasCell(row.args.Count > 0, name + " event has to have #arg");

    private static bool HasCell(bool present, string message)
    {
        if (!present) TimelineError(message, "");
        return present;
    }

    private static void TimelineError(string message, string value) => Reports.LogTimelineError(message, value);

    private static void TimelineWarning(string message, string value) => Reports.LogTimelineWarning(message, value);
}
