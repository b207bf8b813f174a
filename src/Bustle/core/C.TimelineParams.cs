/*
 * Holds the short option ids of timeline cells and turns a cell's text into a dictionary.
 * GetTimelineParams makes two passes over the same string, first the "@" parts and then the
 * parenthesised list, both storing through AddParam. Ids are compared by exact case.
 */
namespace Bustle;

public static partial class C
{
    // Option ids of timeline cells and animation strings.
    public const string SKELETON_ID = "skl";
    public const string FLIP_ID = "flp";
    public const string SKIN_ID = "skn";
    public const string DONT_LOOP_ID = "dlp";
    public const string SLOT_ID = "slt";
    public const string ATTACHMENT_ID = "atc";
    public const string SPEED_ID = "spd";
    public const string BUBBLE_ID = "bbl";
    public const string BUBBLE_TIP_ID = "btp";
    public const string DIRECTION_ID = "dir";
    public const string AUTOCLOSE_BUBBLE_ID = "acb";
    public const string SPEECH_VISUALS_ID = "vsl";
    public const string AMBIENT_ID = "amb";
    public const string STOP_ID = "stp";
    public const string POPUP_ID = "pop";
    public const string PROGRESS_FRAME_ID = "pgf";
    public const string KEY_ID = "key";
    public const string DIALOG_ID = "dlg";
    public const string TARGET_ID = "tgt";
    public const string ORDER_BUBBLE_TYPE_ID = "obt";
    public const string RENEWABLE_ID = "rnw";
    public const string FACTORY_ID = "fac";
    public const string HINT_MANAGER_IGNORE = "igh";
    public const string IDLE_ANIMATION_IGNORE = "igi";
    public const string IGNORE_CLICKS_IN_MOVEMENT = "igc";
    public const string ROTATION_ID = "rot";
    public const string ARROW_POINT_ID = "apt";
    public const string DONT_USE_BUBBLE_TIP_ID = "dtp";

    private static readonly char[] ParenSeparators = ['(', ')'];

    /// <summary>
    /// Reads an option string: a main value, then "(id=value, id, ...)" and/or the older "@id:value" parts.
    /// The main value goes under <paramref name="mainParamName"/>; an option without a value maps to "".
    /// </summary>
    public static Dictionary<string, string> GetTimelineParams(string? argString, string mainParamName)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var parts = argString is null ? [] : argString.Split(TIMELINE_SHEET_SEPARATOR);
        // A null string leaves just this entry, holding "".
        result[mainParamName] = parts.Length > 0 ? parts[0] : "";

        for (var i = 1; i < parts.Length; i++)
        {
            WarnTimeline("You are using obsolete way of setting timeline params: ", TIMELINE_SHEET_SEPARATOR + parts[i]);
            var pair = parts[i].Split(':');
            AddParam(result, pair[0], pair.Length > 1 ? pair[1] : "", argString!);
        }

        if (argString is null) return result;
        // Either parenthesis splits, so "walk(spd=2, dlp)" gives "walk", "spd=2, dlp" and "". A
        // single piece means no parentheses, and the main value already stored stands.
        var pieces = argString.Split(ParenSeparators);
        if (pieces.Length < 2) return result;

        // Replaces the first pass's value, which still had the list attached: "walk(spd=2)"
        // becomes "walk".
        result[mainParamName] = pieces[0];
        foreach (var element in pieces[1].Split(','))
        {
            var pair = element.Split('=');
            // Trimming allows a space after each comma; the "@" parts are stored untrimmed.
            AddParam(result, pair[0].Trim(), pair.Length > 1 ? pair[1].Trim() : "", argString);
        }
        return result;
    }

    // A repeated id keeps its first value; the repeat is reported instead of breaking the whole parse.
    private static void AddParam(Dictionary<string, string> result, string id, string value, string argString)
    {
        if (!result.TryAdd(id, value)) WarnTimeline("Repeated timeline param \"" + id + "\" ignored in: ", argString);
    }

    private static void WarnTimeline(string message, string value) => Reports.LogTimelineWarning(message, value);
}
