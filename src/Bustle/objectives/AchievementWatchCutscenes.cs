namespace Bustle;

/// <summary>Counts the story timelines of the level types listed that are watched to their end for the first time.</summary>
public class AchievementWatchCutscenes : Achievement
{
    private const int WATCHED_TO_THE_END = 2;

    public string[] levelTypes = [];

    public override void SubscribeToEvents()
    {
        M.EM.CutsceneWatchedFirstTime += OnCutsceneWatched;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.CutsceneWatchedFirstTime -= OnCutsceneWatched;
    }

    public void OnCutsceneWatched(string levelId, LevelManager.TimelineType timelineType, string levelType)
    {
        if (IsLevelConsidered(levelType)) Score(1, true);
    }

    public bool IsLevelConsidered(string levelType) => Array.IndexOf(levelTypes, levelType) >= 0;

    // The game's intro and outro cutscenes keep their watched states in the slot, not in a level record; they
    // count once each, as play counts them, rather than once for every level with a record.
    public override int GetExpectedValue()
    {
        var expected = SumOverLevels((_, row, record) =>
            IsLevelConsidered(row.type) ? Point(record.introWatched >= WATCHED_TO_THE_END) + Point(record.outroWatched >= WATCHED_TO_THE_END) : 0);
        if (IsLevelConsidered(CUTSCENE_LEVEL_TYPE))
        {
            var slot = M.PP.GetSelectedSlot();
            expected += Point(slot.introIsWatched >= WATCHED_TO_THE_END) + Point(slot.outroIsWatched >= WATCHED_TO_THE_END);
        }
        return expected;
    }
}
