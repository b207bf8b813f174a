/*
 * Play scores the new rewards of a level end as they come, while the recount rebuilds the total
 * from the profile's level records.
 */
namespace Bustle;

/// <summary>Counts every first-time reward of a level end: its stars, its critter and its diamond.</summary>
public class AchievementEarnDiamonds : Achievement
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
        var earned = 0;
        for (var i = 0; i < REWARD_COUNT; i++)
            if (Earned(rewards, i)) earned++;
        // One call with the sum: two new stars and the critter add 3 together and unlock at most
        // once.
        if (earned > 0) Score(earned, true);
    }

    public override int GetExpectedValue() => SumOverLevels(static (_, row, record) =>
    {
        if (row.type == MYSTERY_LOCATION_LEVEL_TYPE) return 0;
        var points = 0;
        for (var star = 0; star < PlayerProfile.LevelData.STAR_COUNT; star++) points += Point(StarEarned(record, star));
        // A record with two stars and the critter but no diamond gives 2 + 1 + 0 = 3.
        return points + Point(record.critter > NOT_EARNED) + Point(record.diamond > NOT_EARNED);
    });
}
