/*
 * Play scores from the diamond entry of a level end's rewards; the recount reads the diamond kept
 * in each level record.
 */
namespace Bustle;

/// <summary>Counts the levels whose side objective is won for the first time.</summary>
public class AchievementUniqueSideObjectives : Achievement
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
        if (Earned(rewards, DIAMOND_REWARD)) Score(1, true);
    }

    /// <summary>
    /// The record holds a difficulty, so whichever one it is, a level adds one point at most.
    /// </summary>
    public override int GetExpectedValue()
        => SumOverLevels(static (_, row, record) => Point(row.type != MYSTERY_LOCATION_LEVEL_TYPE && record.diamond > NOT_EARNED));
}
