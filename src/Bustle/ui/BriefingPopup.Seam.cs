namespace Bustle;

// Stand-in for the briefing popup's opening until the popup itself is built: the level it is asked to brief
// plays at once, from the timeline asked for, as the popup's play button would play it.
public partial class BriefingPopup
{
    private LevelManager.TimelineType _seamType = LevelManager.TimelineType.Intro;
    private string _seamLocation = "";
    private string _seamNumber = "";

    public string GetCurrentlyShownLevelID => _seamLocation + "_" + _seamNumber;

    public void Open(string levelLocation, string levelNumber, LevelManager.TimelineType type, bool showResult)
    {
        _seamType = type;
        _seamLocation = levelLocation;
        _seamNumber = levelNumber;
        var id = GetCurrentlyShownLevelID;
        if (M.MM?.LevelSheet is not { } sheet || !sheet.rows.ContainsKey(id))
        {
            Reports.PromptWarning("Level " + id + " not declaired");
            return;
        }
        Reports.Log("The briefing is not built yet: level " + id + " plays at once");
        OnPlayTouchEnd();
    }

    public void OnPlayTouchEnd()
    {
        var lm = M.LM;
        if (lm != null) lm.targetTimelineType = _seamType;
        M.MM?.PlayLevel(GetCurrentlyShownLevelID, LevelManager.TimelineType.Summary);
    }
}
