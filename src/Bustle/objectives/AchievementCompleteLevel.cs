namespace Bustle;

/// <summary>Counts level ends: of the levels named, or else of the level types listed; first completions, replays or any.</summary>
public class AchievementCompleteLevel : Achievement
{
    public enum CompleteCondition
    {
        First = 0,
        Replay = 1,
        Any = 2,
    }

    public string[] levelNames = [];
    public string[] levelTypes = [];
    public CompleteCondition completeCondition;

    public override void SubscribeToEvents()
    {
        M.EM.LevelComplete += OnLevelComplete;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.LevelComplete -= OnLevelComplete;
    }

    // The level completion event comes at the end of every gameplay, a failed replay's too.
    public void OnLevelComplete(string levelId, bool firstComplete, bool[] rewards)
    {
        if (!IsLevelConsidered(levelId)) return;
        var counts = completeCondition switch
        {
            CompleteCondition.First => firstComplete,
            CompleteCondition.Replay => !firstComplete,
            _ => true,
        };
        if (counts) Score(1, true);
    }

    /// <summary>Named levels win over types: with names set, the types play no part.</summary>
    public bool IsLevelConsidered(string levelId)
        => levelNames.Length > 0 ? IsStringOnList(levelId, levelNames) : IsStringOnList(LevelType(levelId), levelTypes);

    public static bool IsStringOnList(string text, string[] list) => Array.IndexOf(list, text) >= 0;

    public override string GetAchievementType()
        => base.GetAchievementType() + "_" + string.Concat(levelTypes) + "_" + completeCondition;

    public override int GetExpectedValue()
    {
        if (completeCondition == CompleteCondition.Replay) return 0;
        return SumOverLevels((id, _, record) => Point(record.completed && IsLevelConsidered(id)));
    }
}
