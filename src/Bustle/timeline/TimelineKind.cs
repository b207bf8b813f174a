namespace Bustle;

/// <summary>
/// One row kind of the timeline sheets: the names that select it, the cells it can't be set up without,
/// whether it pulls the next row into its block, and what it makes on the runner.
/// </summary>
internal sealed class TimelineKind
{
    [Flags]
    public enum Cells
    {
        None = 0,
        Actor = 1,
        Place = 2,
        Arg = 4,
    }

    public delegate void Maker(Timeline runner, TimelineSheet.Row row, int index);

    /// <param name="names">The row names, matched exactly; the first names the kind in reports.</param>
    public TimelineKind(string[] names, Cells needs, bool pullsNextRow, Maker make)
    {
        Names = names;
        Needs = needs;
        PullsNextRow = pullsNextRow;
        Make = make;
    }

    public string[] Names { get; }

    /// <summary>Cells the row must fill; a row without one is reported and makes no event.</summary>
    public Cells Needs { get; }

    /// <summary>The next row joins this row's block whatever its name, even when this row made no event.</summary>
    public bool PullsNextRow { get; }

    public Maker Make { get; }
}
