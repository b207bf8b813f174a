namespace Bustle;

/// <summary>Counts the levels where one star (the first, second or third) is earned for the first time.</summary>
public class AchievementGetStars : Achievement
{
    /// <summary>Which star counts, 1 to 3.</summary>
    public int requiredStars = 3;

    public override void SubscribeToEvents()
    {
        M.EM.LevelComplete += OnLevelComplete;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.LevelComplete -= OnLevelComplete;
    }

    public void OnLevelComplete(string levelId, bool firstComplete, bool[] rewards)
    {
        if (Earned(rewards, requiredStars - 1)) Score(1, true);
    }

    public override string GetAchievementType() => base.GetAchievementType() + "_" + requiredStars.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override int GetExpectedValue()
        => SumOverLevels((_, row, record) => Point(row.type != MYSTERY_LOCATION_LEVEL_TYPE && StarEarned(record, requiredStars - 1)));
}
