namespace Bustle;

public partial class Timeline
{
    public const string INTRO_CUTSCENE_ID = "0_1";
    public const string OUTRO_CUTSCENE_ID = "0_2";

    /// <summary>Records in the profile that this timeline was watched to its end (state 2) or with skips (state 1), when that is news.</summary>
    private void SetCutsceneAsWatched(bool skipped)
    {
        var levelId = (M.MM.LevelID ?? "");
        var state = WatchedState(skipped);
        if (!ShouldRecordWatched(type, levelId, state, M.PP.GetLevelData(levelId)?.introWatched, M.PP.GetLevelData(levelId)?.outroWatched,
                M.PP.GetSelectedSlot().introIsWatched, M.PP.GetSelectedSlot().outroIsWatched))
            return;
        if (!skipped) M.EM.OnCutsceneWatchedFirstTime(levelId, type, LevelType(levelId));
        M.PP.SetCutsceneAsWatched(levelId, type, state, _currentStepNumber);
    }

    internal static int WatchedState(bool skipped) => skipped ? 1 : 2;

    /// <summary>
    /// Whether the watch goes into the profile: the level's record holds less for this intro or outro, or
    /// the intro and outro cutscenes' slot flags hold less. Values that are not there (no record, no
    /// profile) count as nothing to compare with.
    /// </summary>
    internal static bool ShouldRecordWatched(LevelManager.TimelineType type, string levelId, int state,
        int? introWatched, int? outroWatched, int? slotIntroIsWatched, int? slotOutroIsWatched)
    {
        if (type == LevelManager.TimelineType.Outro && outroWatched < state) return true;
        if (type == LevelManager.TimelineType.Intro && introWatched < state) return true;
        if (levelId == INTRO_CUTSCENE_ID && slotIntroIsWatched < state) return true;
        return levelId == OUTRO_CUTSCENE_ID && slotOutroIsWatched < state;
    }

    /// <summary>The level sheet row's type of the level; empty for a level the sheet doesn't hold.</summary>
    private static string LevelType(string levelId)
        => M.MM.LevelSheet is { } sheet && sheet.rows.TryGetValue(levelId, out var row) ? row.type : "";
}
