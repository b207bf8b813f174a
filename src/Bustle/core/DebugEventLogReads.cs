using Bustle.Engine;

namespace Bustle;

/// <summary>
/// What the event log and the debug screens read of types that are still bare here. Each read gives
/// its "not there" form (an empty field, the cooker's "null", no timeline position) until its type
/// carries the member; then only the body below changes.
/// </summary>
internal static class DebugEventLogReads
{
    /// <summary>The stocker's <c>Count</c>.</summary>
    public static int? CountOf(Stocker? stocker) => stocker != null ? stocker.Count : null;

    /// <summary>The value of the progress point's <c>progressBar</c>, 0 to 1.</summary>
    public static float? ProgressOf(ProgressPoint? point) => null;

    /// <summary>The <c>input</c> item of a cooker recipe.</summary>
    public static Item? InputOf(ItemCooker.CookerRecipe? recipe) => recipe?.input;

    /// <summary>The <c>output</c> item of a cooker recipe.</summary>
    public static Item? OutputOf(ItemCooker.CookerRecipe? recipe) => recipe?.output;

    /// <summary>The name of the track entry's animation.</summary>
    public static string AnimationNameOf(TrackEntry? entry) => entry?.AnimationName ?? "";

    /// <summary><c>Collectible.CollectibleName</c>.</summary>
    public static string CollectibleNameOf(Collectible? collectible) => "";

    /// <summary>The achievement's <c>title</c>.</summary>
    public static string TitleOf(Achievement? achievement) => "";

    /// <summary>The marker's <c>state</c> as its member name.</summary>
    public static string StateOf(LocationMarker? marker) => "";

    /// <summary>The timeline's <c>type</c>.</summary>
    public static LevelManager.TimelineType TypeOf(Timeline timeline) => timeline.type;

    /// <summary>The timeline's <c>CurrentEventIndex</c>.</summary>
    public static int CurrentEventIndexOf(Timeline timeline) => timeline.CurrentEventIndex;

    /// <summary>True for an ACT timeline event (exactly that kind).</summary>
    public static bool IsActEvent(TimelineEvent? te) => te != null && te.GetType() == typeof(TimelineEventACT);

    /// <summary>The scene object an ACT event drives.</summary>
    public static GameObject? ActorOf(TimelineEvent te) => (te as TimelineEventACT).OrNone()?.Actor;

    /// <summary>The event's <c>finished</c> flag.</summary>
    public static bool IsFinished(TimelineEvent te) => te.finished;
}
