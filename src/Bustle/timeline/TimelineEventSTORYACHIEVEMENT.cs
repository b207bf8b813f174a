using Bustle.Engine;

namespace Bustle;

/// <summary>
/// ACHIEVEMENT rows: scores by one the first story achievement with the row's title, announced when the title
/// carries the "pop" option. A skipped row scores too: skipping a scene doesn't take its keepsake away.
/// </summary>
public class TimelineEventSTORYACHIEVEMENT : TimelineEvent
{
    public const string TITLE_KEY = "title";

    internal string _achievementTitle = "";
    internal Dictionary<string, string> achievementParams = new(StringComparer.Ordinal);

    public void Init(string achievementCell)
    {
        achievementParams = C.GetTimelineParams(achievementCell, TITLE_KEY);
        _achievementTitle = achievementParams[TITLE_KEY];
    }

    public override void Play()
    {
        base.Play();
        var achievement = M.CFG.storyAchievementsConfig.OrNone()?.Find(_achievementTitle);
        if (achievement != null) achievement.Score(1, achievementParams.ContainsKey(C.POPUP_ID));
        else Reports.LogTimelineWarning("No story achievement has the title of this row", _achievementTitle);
        Finish();
    }

    public override void Skip() => Play();
}
