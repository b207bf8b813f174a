using Bustle.Engine;

namespace Bustle;

// The level sequence's surface, called by the content loader and the content flow; the level
// manager's set-up and timeline sequence fill in the bodies.
public partial class LevelManager
{
    public TimelineType timelineTypeToFinishAfter = TimelineType.Summary;
    public TimelineType targetTimelineType = TimelineType.None;
    public TimelineType currentTimelineType = TimelineType.None;
    public LevelSheet.LevelSheetData? levelData;

    public Minigame? CurrGameplay { get; private set; }

    public void UpdateData(Dictionary<string, GameObject> actors) { }
    public void Init(LevelSheet.LevelSheetData levelSheetData) { levelData = levelSheetData; }
    public void ForceTimelineFinish() { }
    public void Clear() { }
}
