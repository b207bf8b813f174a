using Bustle.Engine;

namespace Bustle;

// The actor kinds: actors walk, speak, appear, go and carry one another.
public partial class Timeline
{
    public const string ACT = "ACT";
    public const string DIALOGUE = "DIALOGUE";
    public const string ACT_R = "ACT_R";
    public const string DESPAWN = "DESPAWN";
    public const string SPAWN = "SPAWN";
    public const string TELEPORT = "TELEPORT";
    public const string ATTACH = "ATTACH";
    public const string DETACH = "DETACH";

    private const string DEFAULT_MOVEMENT_ANIMATION = "walk";
    private const string RUN_MOVEMENT_ANIMATION = "run";
    private const char GLOBAL_MOVEMENT_MARK = '~';

    private static TimelineKind[] ActorKinds() =>
    [
        new([ACT, DIALOGUE, ACT_R], TimelineKind.Cells.None, false, static (t, row, _) => t.MakeAct(row)),
        new([DESPAWN], TimelineKind.Cells.None, false, static (t, row, _) => t.MakeAct(row)),
        new([SPAWN], TimelineKind.Cells.None, false, static (t, row, _) => t.MakeSpawns(row)),
        new([TELEPORT], TimelineKind.Cells.None, false, static (t, row, _) => t.MakeTeleport(row)),
        new([ATTACH], TimelineKind.Cells.Actor, false, static (t, row, _) => t.Add<TimelineEventATTACH>().Init(FirstActor(row), row.args.ToArray())),
        new([DETACH], TimelineKind.Cells.Actor, false, static (t, row, _) => t.Add<TimelineEventDETACH>().Init(FirstActor(row), row.args.ToArray())),
    ];

    private void MakeAct(TimelineSheet.Row row)
    {
        var name = row.ev;
        var emotes = new Queue<string>();
        var globalMovementAnimation = "";
        foreach (var arg in row.args)
        {
            if (arg.Length > 0 && arg[0] == GLOBAL_MOVEMENT_MARK) globalMovementAnimation = arg[1..];
            else emotes.Enqueue(arg);
        }

        if (row.actors.Length != 1)
        {
            TimelineError(name + " supports exactly one actor", string.Join(' ', row.actors));
            if (row.actors.Length == 0) return;
        }

        var text = row.text;
        if (name == DIALOGUE && text.Length == 0) TimelineError("DIALOGUE event has to have text.", "");
        if (name == ACT && text.Length > 0) TimelineWarning("ACT with text is obsolete. Use DIALOGUE instead.", "");

        var movementAnimation = DEFAULT_MOVEMENT_ANIMATION;
        if (name == ACT_R)
        {
            TimelineWarning("ACT_R is obsolete. Use ACT instead.", "");
            movementAnimation = RUN_MOVEMENT_ANIMATION;
        }

        var places = new Queue<TimelineEventACT.ActTarget>();
        var movementAnimations = new Queue<string>();
        foreach (var entry in row.places)
        {
            var at = entry.IndexOf('@');
            var place = at < 0 ? entry : entry[..at];
            if (at >= 0)
            {
                movementAnimation = entry[(at + 1)..];
                TimelineWarning("You are using an obsolete way for setting movement animation: ", "@" + movementAnimation);
            }
            var target = FindActivePathTarget(place);
            var wellFormed = TimelineSheet.TryParseLocation(place, out var location);
            if (target == null && !wellFormed && place.Length > 0) TimelineError("ACT bad unknown place", place);
            places.Enqueue(new TimelineEventACT.ActTarget { position = location, pathTarget = target });
            movementAnimations.Enqueue(movementAnimation);
        }

        var ev = name == DESPAWN ? Add<TimelineEventDESPAWN>() : Add<TimelineEventACT>();
        ev.Init(FirstActor(row), places, text, emotes, row.duration, movementAnimations, globalMovementAnimation, row.textModifier);
    }

    private void MakeSpawns(TimelineSheet.Row row)
    {
        var place = "";
        for (var i = 0; i < row.actors.Length; i++)
        {
            // An actor without a place of its own keeps the place of the actor before it.
            if (i < row.places.Length) place = row.places[i];
            var spawn = Add<TimelineEventSPAWN>();
            if (TimelineSheet.TryParseLocation(place, out var location))
            {
                spawn.Init(row.actors[i], location);
                continue;
            }
            var target = FindOfName<PathTarget>(place);
            if (target != null) spawn.Init(row.actors[i], target);
            else TimelineError("SPAWN set valid place", place);
        }
    }

    private void MakeTeleport(TimelineSheet.Row row)
    {
        var place = FirstPlace(row);
        var target = FindActivePathTarget(place);
        Vector3 position;
        if (target != null)
        {
            position = target.TeleportPosition;
        }
        else
        {
            if (!TimelineSheet.TryParseLocation(place, out var location) && place.Length > 0) TimelineError("TELEPORT bad unknown place", place);
            position = StoryGrid.GridToWorld(location);
        }
        Add<TimelineEventTELEPORT>().Init(FirstActor(row), position, LastArg(row), target);
    }
}
