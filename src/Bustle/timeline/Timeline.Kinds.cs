namespace Bustle;

// The table from a row's name to its kind. Each family declares its kinds in its own file; a new kind is
// one line there.
public partial class Timeline
{
    public const string ENDLEVEL = "ENDLEVEL";
    public const string BREAK = "BREAK";

    // Built whole before it is published and never changed after, so threads that race here at most build it twice.
    private static Dictionary<string, TimelineKind>? s_kinds;

    /// <summary>Every family's kinds, in the order they are declared.</summary>
    internal static IEnumerable<TimelineKind[]> KindFamilies()
    {
        yield return RunnerKinds();
        yield return ActorKinds();
        yield return OrderKinds();
        yield return SetupKinds();
        yield return TutorialKinds();
        yield return SceneKinds();
        yield return MinigameKinds();
    }

    /// <summary>The kind a row name selects (case counts); none for a name no family declares.</summary>
    internal static TimelineKind? KindOf(string name) => Kinds.GetValueOrDefault(name);

    private static Dictionary<string, TimelineKind> Kinds => s_kinds ??= BuildKinds();

    private static Dictionary<string, TimelineKind> BuildKinds()
    {
        var kinds = new Dictionary<string, TimelineKind>(StringComparer.Ordinal);
        foreach (var family in KindFamilies())
            foreach (var kind in family)
                foreach (var name in kind.Names)
                    kinds.TryAdd(name, kind);
        return kinds;
    }

    // The runner's own kinds: the end of the level's story and the steps between its parts.
    private static TimelineKind[] RunnerKinds() =>
    [
        new([ENDLEVEL], TimelineKind.Cells.None, true, static (t, _, _) =>
        {
            if (t.existsEndlevel) TimelineWarning("Duplicated ENDLEVEL Event", "");
            t.existsEndlevel = true;
            t.Add<TimelineEventDummy>();
        }),
        new([BREAK], TimelineKind.Cells.None, false, static (t, _, index) => t._breaks.Add(index)),
    ];

    private void MakeEvents(TimelineSheet.Row row, int index)
    {
        var kind = KindOf(row.ev);
        if (kind is null)
        {
            TimelineError("Unrecognized timeline event name", row.ev);
            Add<TimelineEventDummy>();
            return;
        }
        if (kind.PullsNextRow) continueBlock = true;
        if (!HasCells(row, kind)) return;
        kind.Make(this, row, index);
    }

    // A kind that reads a cell without which it can't be set up: the row is reported and makes no event.
    private static bool HasCells(TimelineSheet.Row row, TimelineKind kind)
    {
        var needs = kind.Needs;
        var name = kind.Names[0];
        if ((needs & TimelineKind.Cells.Actor) != 0 && !HasCell(row.actors.Length > 0, name + " event has to have actor")) return false;
        if ((needs & TimelineKind.Cells.Place) != 0 && !HasCell(row.places.Length > 0, name + " event has to have place")) return false;
        return (needs & TimelineKind.Cells.Arg) == 0 || HasCell(row.args.Count > 0, name + " event has to have #arg");
    }
}
