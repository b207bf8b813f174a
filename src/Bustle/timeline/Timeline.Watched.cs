namespace Bustle;

public partial class Timeline
{
    public const string INTRO_CUTSCENE_ID = "0_1";
    public const string OUTRO_CUTSCENE_ID = "0_2";

    /// <summary>Records in the profile that this timeline was watched to its end (state 2) or with skips (state 1), when that is news.</summary>
    private void SetCutsceneAsWatched(bool skipped)
    {
        var levelId = TimelineLinks.LevelId;
        var state = WatchedState(skipped);
        if (!ShouldRecordWatched(type, levelId, state, TimelineLinks.LevelIntroWatched(levelId), TimelineLinks.LevelOutroWatched(levelId),
                TimelineLinks.SlotIntroIsWatched, TimelineLinks.SlotOutroIsWatched))
            return;
        if (!skipped) M.EM?.OnCutsceneWatchedFirstTime(levelId, type, TimelineLinks.LevelType(levelId));
        TimelineLinks.SetCutsceneAsWatched(levelId, type, state, _currentStepNumber);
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
}
