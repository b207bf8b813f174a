using System.Globalization;
using Bustle.Engine;

namespace Bustle;

// The scene and presentation kinds: scenery, the camera, the curtain, texts, sounds and objectives.
public partial class Timeline
{
    public const string TOGGLE = "TOGGLE";
    public const string SCENE = "SCENE";
    public const string OBJECTIVE = "OBJECTIVE";
    public const string SHOW_DESCRIPTION = "SHOW_DESCRIPTION";
    public const string HIDE_DESCRIPTION = "HIDE_DESCRIPTION";
    public const string CLICKABLE_ACTOR = "CLICKABLE_ACTOR";
    public const string FADEOUT = "FADEOUT";
    public const string FADEIN = "FADEIN";
    public const string CAMERA = "CAMERA";
    public const string THEME = "THEME";
    public const string ACHIEVEMENT = "ACHIEVEMENT";
    public const string TEXT = "TEXT";
    public const string TRY_REACH_TARGET = "TRY_REACH_TARGET";
    public const string SOUND = "SOUND";
    public const string CREDITS_LINE = "CREDITS_LINE";

    private const string IGNORE_CLICKS_FLAG = "igc";

    private static TimelineKind[] SceneKinds() =>
    [
        new([TOGGLE, SCENE], TimelineKind.Cells.Actor, false,
            static (t, row, _) => t.Add<TimelineEventTOGGLE>().Init(FirstActor(row), new Queue<string>(row.args))),
        new([OBJECTIVE, SHOW_DESCRIPTION, HIDE_DESCRIPTION], TimelineKind.Cells.None, false, static (t, row, _) =>
        {
            if (row.ev != OBJECTIVE) TimelineWarning(row.ev + " is obsolete. Use OBJECTIVE instead", "");
            t.Add<TimelineEventOBJECTIVE>().Init(row.text, TakeFirstArg(row));
        }),
        new([CLICKABLE_ACTOR], TimelineKind.Cells.Actor | TimelineKind.Cells.Place, false, static (t, row, _) =>
        {
            var ignoreClicks = row.args.Contains(IGNORE_CLICKS_FLAG) && InputManager.UseController;
            t.Add<TimelineEventCLICKABLEACTOR>().Init(FirstActor(row), FirstPlace(row), ignoreClicks);
        }),
        new([FADEOUT], TimelineKind.Cells.None, false, static (t, row, _) => t.Add<TimelineEventFADEOUT>().Init(row.duration)),
        new([FADEIN], TimelineKind.Cells.None, false, static (t, row, _) => t.Add<TimelineEventFADEIN>().Init(row.duration)),
        new([CAMERA], TimelineKind.Cells.None, false, static (t, row, _) => t.MakeCamera(row)),
        new([THEME], TimelineKind.Cells.None, false, static (t, row, _) => t.Add<TimelineEventTHEME>().Init(FirstActor(row), row.duration)),
        new([ACHIEVEMENT], TimelineKind.Cells.None, false, static (t, row, _) => t.Add<TimelineEventSTORYACHIEVEMENT>().Init(LastArg(row))),
        new([TEXT], TimelineKind.Cells.None, false, static (t, row, _) => t.Add<TimelineEventTEXT>().Init(FirstPlace(row), row.text)),
        new([TRY_REACH_TARGET], TimelineKind.Cells.None, false,
            static (t, row, _) => t.Add<TimelineEventTRYREACHTARGET>().Init(row.actors, LastArg(row), row.places)),
        new([SOUND], TimelineKind.Cells.None, false, static (t, row, _) =>
        {
            if (row.args.Count == 0) TimelineError("SOUND event can't have empty #arg field", "");
            t.Add<TimelineEventSOUND>().Init(LastArg(row));
        }),
        new([CREDITS_LINE], TimelineKind.Cells.None, false, static (t, row, _) => t.Add<TimelineEventCREDITSLINE>().Init(row.text)),
    ];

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
}
