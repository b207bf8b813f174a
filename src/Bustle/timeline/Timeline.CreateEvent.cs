using System.Globalization;
using Bustle.Engine;

namespace Bustle;

public partial class Timeline
{
    public const string INIT_SC = "INIT_SC";
    public const string INIT_PC = "INIT_PC";
    public const string TOGGLE = "TOGGLE";
    public const string SCENE = "SCENE";
    public const string OBJECTIVE = "OBJECTIVE";
    public const string SHOW_DESCRIPTION = "SHOW_DESCRIPTION";
    public const string HIDE_DESCRIPTION = "HIDE_DESCRIPTION";
    public const string ATTACH = "ATTACH";
    public const string DETACH = "DETACH";
    public const string SPAWN = "SPAWN";
    public const string TELEPORT = "TELEPORT";
    public const string CLICKABLE_ACTOR = "CLICKABLE_ACTOR";
    public const string FADEOUT = "FADEOUT";
    public const string FADEIN = "FADEIN";
    public const string TUTORIAL_HINT = "TUTORIAL_HINT";
    public const string CAMERA = "CAMERA";
    public const string THEME = "THEME";
    public const string TUTORIAL = "TUTORIAL";
    public const string ACHIEVEMENT = "ACHIEVEMENT";
    public const string STOCKER = "STOCKER";
    public const string ACT = "ACT";
    public const string DIALOGUE = "DIALOGUE";
    public const string ACT_R = "ACT_R";
    public const string DESPAWN = "DESPAWN";
    public const string INVENTORY = "INVENTORY";
    public const string ENDLEVEL = "ENDLEVEL";
    public const string TEXT = "TEXT";
    public const string ORDERTABLE = "ORDERTABLE";
    public const string SIMPLE_SERVICE = "SIMPLE_SERVICE";
    public const string QTE = "QTE";
    public const string MINIGAME = "MINIGAME";
    public const string POPUP = "POPUP";
    public const string TRY_REACH_TARGET = "TRY_REACH_TARGET";
    public const string BREAK = "BREAK";
    public const string SOUND = "SOUND";
    public const string CREDITS_LINE = "CREDITS_LINE";
    public const string CRITTER = "CRITTER";
    public const string ORDER = "ORDER";

    private const string DEFAULT_MOVEMENT_ANIMATION = "walk";
    private const string RUN_MOVEMENT_ANIMATION = "run";
    private const char GLOBAL_MOVEMENT_MARK = '~';
    private const string IGNORE_CLICKS_FLAG = "igc";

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

    private void MakeEvents(TimelineSheet.Row row, int index)
    {
        var name = row.ev;
        switch (name)
        {
            case INIT_SC:
                if (!HasPlace(row, name)) return;
                Add<TimelineEventINITSC>().Init(row.actors, FirstPlace(row));
                return;
            case INIT_PC:
                if (!HasActor(row, name)) return;
                Add<TimelineEventINITPC>().Init(FirstActor(row));
                return;
            case TOGGLE:
            case SCENE:
                if (row.actors.Length == 0)
                {
                    TimelineError("TOGGLE event has to have actor", "");
                    return;
                }
                Add<TimelineEventTOGGLE>().Init(FirstActor(row), new Queue<string>(row.args));
                return;
            case SHOW_DESCRIPTION:
            case HIDE_DESCRIPTION:
            case OBJECTIVE:
                if (name != OBJECTIVE) TimelineWarning(name + " is obsolete. Use OBJECTIVE instead", "");
                Add<TimelineEventOBJECTIVE>().Init(row.text, TakeFirstArg(row));
                return;
            case ATTACH:
                if (!HasActor(row, name)) return;
                Add<TimelineEventATTACH>().Init(FirstActor(row), row.args.ToArray());
                return;
            case DETACH:
                if (!HasActor(row, name)) return;
                Add<TimelineEventDETACH>().Init(FirstActor(row), row.args.ToArray());
                return;
            case SPAWN:
                MakeSpawns(row);
                return;
            case TELEPORT:
                MakeTeleport(row);
                return;
            case CLICKABLE_ACTOR:
                if (!HasActor(row, name) || !HasPlace(row, name)) return;
                var ignoreClicks = row.args.Contains(IGNORE_CLICKS_FLAG) && TimelineLinks.UseController;
                Add<TimelineEventCLICKABLEACTOR>().Init(FirstActor(row), FirstPlace(row), ignoreClicks);
                return;
            case FADEOUT:
                Add<TimelineEventFADEOUT>().Init(row.duration);
                return;
            case FADEIN:
                Add<TimelineEventFADEIN>().Init(row.duration);
                return;
            case TUTORIAL_HINT:
                Add<TimelineEventTUTORIALHINT>().Init(FirstActor(row), FirstPlace(row), row.text, TakeFirstArg(row));
                return;
            case CAMERA:
                MakeCamera(row);
                return;
            case THEME:
                Add<TimelineEventTHEME>().Init(FirstActor(row), row.duration);
                return;
            case TUTORIAL:
                MakeTutorial(row, index);
                return;
            case ACHIEVEMENT:
                Add<TimelineEventSTORYACHIEVEMENT>().Init(LastArg(row));
                return;
            case STOCKER:
                MakeStocker(row);
                return;
            case ACT:
            case DIALOGUE:
            case ACT_R:
            case DESPAWN:
                MakeAct(row);
                return;
            case INVENTORY:
                MakeInventory(row);
                return;
            case ENDLEVEL:
                continueBlock = true;
                if (existsEndlevel) TimelineWarning("Duplicated ENDLEVEL Event", "");
                existsEndlevel = true;
                Add<TimelineEventDummy>();
                return;
            case TEXT:
                Add<TimelineEventTEXT>().Init(FirstPlace(row), row.text);
                return;
            case ORDERTABLE:
                // No order event can play this kind; a plain event keeps the block's shape and lets it go on.
                continueBlock = true;
                TimelineError("ORDERTABLE rows can't be played, the row is passed over", "");
                Add<TimelineEventDummy>();
                return;
            case SIMPLE_SERVICE:
                continueBlock = true;
                if (!HasActor(row, name)) return;
                Add<TimelineEventSIMPLESERVICE>().Init(FirstActor(row), FirstPlace(row), Followers(row), row.args, row.text);
                return;
            case QTE:
            case MINIGAME:
            case POPUP:
                MakeMinigame(row);
                return;
            case TRY_REACH_TARGET:
                Add<TimelineEventTRYREACHTARGET>().Init(row.actors, LastArg(row), row.places);
                return;
            case BREAK:
                _breaks.Add(index);
                return;
            case SOUND:
                if (row.args.Count == 0) TimelineError("SOUND event can't have empty #arg field", "");
                Add<TimelineEventSOUND>().Init(LastArg(row));
                return;
            case CREDITS_LINE:
                Add<TimelineEventCREDITSLINE>().Init(row.text);
                return;
            case CRITTER:
                continueBlock = true;
                Add<TimelineEventCRITTER>().Init(row.actors, row.args);
                return;
            case ORDER:
                continueBlock = true;
                if (!HasActor(row, name)) return;
                // Place entries are joined again: an option string written with blanks was split at them.
                Add<TimelineEventORDER>().Init(FirstActor(row), string.Concat(row.places), Followers(row), row.args, row.text);
                return;
            default:
                TimelineError("Unrecognized timeline event name", name);
                Add<TimelineEventDummy>();
                return;
        }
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
            if (target is not null) spawn.Init(row.actors[i], target);
            else TimelineError("SPAWN set valid place", place);
        }
    }

    private void MakeTeleport(TimelineSheet.Row row)
    {
        var place = FirstPlace(row);
        var target = FindActivePathTarget(place);
        Vector3 position;
        if (target is not null)
        {
            position = TimelineLinks.TeleportPositionOf(target);
        }
        else
        {
            if (!TimelineSheet.TryParseLocation(place, out var location) && place.Length > 0) TimelineError("TELEPORT bad unknown place", place);
            position = StoryGrid.GridToWorld(location);
        }
        Add<TimelineEventTELEPORT>().Init(FirstActor(row), position, LastArg(row), target);
    }

    private void MakeCamera(TimelineSheet.Row row)
    {
        if (!TryCameraNumber(row, 0, 0f, out var x) || !TryCameraNumber(row, 1, 0f, out var y) || !TryCameraNumber(row, 2, 1f, out var scale)) return;
        if (scale <= 0f)
        {
            TimelineError("CAMERA size(third number in #place) must be greater than 0", row.places[2]);
            scale = 1f;
        }
        Add<TimelineEventCAMERA>().Init(new Vector2(x, y), scale, row.duration);
    }

    private bool TryCameraNumber(TimelineSheet.Row row, int entry, float fallback, out float value)
    {
        value = fallback;
        if (entry >= row.places.Length || row.places[entry].Length == 0) return true;
        if (float.TryParse(row.places[entry], NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
        TimelineError("CAMERA #place entries must be numbers", row.places[entry]);
        return false;
    }

    private void MakeTutorial(TimelineSheet.Row row, int index)
    {
        var tutorial = Add<TimelineEventTUTORIAL>();
        var linesToSkip = TakeFirstArg(row);
        tutorial.Init(row.text, this, linesToSkip, FirstActor(row));
        _tutorialEvent = tutorial;
        var lines = int.TryParse(linesToSkip, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        _tutorialEndIndex = index + lines - 1;
    }

    private void MakeStocker(TimelineSheet.Row row)
    {
        if (!HasActor(row, STOCKER)) return;
        var stocker = FindOfName<Stocker>(FirstActor(row));
        if (stocker is null)
        {
            Add<TimelineEventSETUP>();
            return;
        }
        if (!HasArg(row, STOCKER)) return;

        var amount = row.args.Dequeue();
        var sign = amount.Length > 0 && (amount[0] == '+' || amount[0] == '-') ? amount[0] : ' ';
        var rest = sign == ' ' ? amount : amount[1..];
        var setup = Add<TimelineEventSETUP>();
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            TimelineError("STOCKER unsupported arg", rest);
            return;
        }
        setup.Init(() => TimelineLinks.SetStockerCount(stocker, sign, n));
    }

    /// <summary>A STOCKER row's new count: added with "+", taken away with "-", set without a sign; always within 0 and the stock's maximum.</summary>
    public static int StockerCount(int count, int maxCount, char sign, int amount)
    {
        long value = sign switch
        {
            '+' => (long)count + amount,
            '-' => (long)count - amount,
            _ => amount,
        };
        return (int)Math.Clamp(value, 0L, Math.Max(0, maxCount));
    }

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
            if (target is null && !wellFormed && place.Length > 0) TimelineError("ACT bad unknown place", place);
            places.Enqueue(new TimelineEventACT.ActTarget { position = location, pathTarget = target });
            movementAnimations.Enqueue(movementAnimation);
        }

        var ev = name == DESPAWN ? Add<TimelineEventDESPAWN>() : Add<TimelineEventACT>();
        ev.Init(FirstActor(row), places, text, emotes, row.duration, movementAnimations, globalMovementAnimation, row.textModifier);
    }

    private void MakeInventory(TimelineSheet.Row row)
    {
        if (!HasActor(row, INVENTORY) || !HasArg(row, INVENTORY)) return;
        var count = row.args.Dequeue();
        if (!int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out var size))
        {
            TimelineError("INVENTORY unable to set this count", count);
            size = 0;
        }
        Add<TimelineEventINVENTORY>().Init(FirstActor(row), size);
    }

    private void MakeMinigame(TimelineSheet.Row row)
    {
        if (row.args.Count == 0)
        {
            TimelineWarning(row.ev + " missing arg, skipping", "");
            return;
        }
        var minigame = row.args.Dequeue();
        if (!TimelineLinks.HasMinigame(minigame))
        {
            TimelineWarning(row.ev + " cannot find QTE, skipping", "");
            return;
        }
        Add<TimelineEventMINIGAME>().Init(minigame, row.actors, FirstPlace(row), row.text);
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
        if (lm is null || name.Length == 0) return null;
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

    // A kind that reads a cell without which it can't be set up: the row is reported and makes no event.
    private bool HasActor(TimelineSheet.Row row, string name) => HasCell(row.actors.Length > 0, name + " event has to have actor");

    private bool HasPlace(TimelineSheet.Row row, string name) => HasCell(row.places.Length > 0, name + " event has to have place");

    private bool HasArg(TimelineSheet.Row row, string name) => HasCell(row.args.Count > 0, name + " event has to have #arg");

    private bool HasCell(bool present, string message)
    {
        if (!present) TimelineError(message, "");
        return present;
    }

    private static void TimelineError(string message, string value) => M.DM?.LogTimelineError(message, value);

    private static void TimelineWarning(string message, string value) => M.DM?.LogTimelineWarning(message, value);
}
