namespace Bustle;

/// <summary>Counts the levels whose critter is found for the first time.</summary>
public class AchievementCrittersOnAllLevels : Achievement
{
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
        if (Earned(rewards, CRITTER_REWARD)) Score(1, true);
    }
}
