namespace Bustle;

// The minigame kinds: a minigame of the level's register plays within the story.
public partial class Timeline
{
    public const string QTE = "QTE";
    public const string MINIGAME = "MINIGAME";
    public const string POPUP = "POPUP";

    private static TimelineKind[] MinigameKinds() =>
    [
        new([QTE, MINIGAME, POPUP], TimelineKind.Cells.None, false, static (t, row, _) => t.MakeMinigame(row)),
    ];

    private void MakeMinigame(TimelineSheet.Row row)
    {
        if (row.args.Count == 0)
        {
            TimelineWarning(row.ev + " missing arg, skipping", "");
            return;
        }
        var name = row.args.Dequeue();
        if (!(M.MGM.minigames.TryGetValue(name, out var minigame) && minigame != null))
        {
            TimelineWarning(row.ev + " cannot find QTE, skipping", "");
            return;
        }
        Add<TimelineEventMINIGAME>().Init(minigame, row.actors, FirstPlace(row), row.text);
    }
}
