namespace Bustle;

// The order kinds: story customers and critters. Each pulls the next row into its block, so the story goes
// on while the order is served.
public partial class Timeline
{
    public const string ORDER = "ORDER";
    public const string SIMPLE_SERVICE = "SIMPLE_SERVICE";
    public const string CRITTER = "CRITTER";
    public const string ORDERTABLE = "ORDERTABLE";

    private static TimelineKind[] OrderKinds() =>
    [
        // Place entries are joined again: an option string written with blanks was split at them.
        new([ORDER], TimelineKind.Cells.Actor, true,
            static (t, row, _) => t.Add<TimelineEventORDER>().Init(FirstActor(row), string.Concat(row.places), Followers(row), row.args, row.text)),
        new([SIMPLE_SERVICE], TimelineKind.Cells.Actor, true,
            static (t, row, _) => t.Add<TimelineEventSIMPLESERVICE>().Init(FirstActor(row), FirstPlace(row), Followers(row), row.args, row.text)),
        new([CRITTER], TimelineKind.Cells.None, true, static (t, row, _) => t.Add<TimelineEventCRITTER>().Init(row.actors, row.args)),
        // No order event can play this kind; a plain event keeps the block's shape and lets it go on.
        new([ORDERTABLE], TimelineKind.Cells.None, true, static (t, _, _) =>
        {
            TimelineError("ORDERTABLE rows can't be played, the row is passed over", "");
            t.Add<TimelineEventDummy>();
        }),
    ];
}
