namespace Bustle;

// What the recounts read: the level sheet in order of play and the selected profile's record of each level.
public partial class Achievement
{
    public const string MYSTERY_LOCATION_LEVEL_TYPE = "ML";
    public const string CUTSCENE_LEVEL_TYPE = "CS";

    /// <summary>A record's stars, critter and diamond hold the difficulty they were first earned at, or this.</summary>
    protected const int NOT_EARNED = PlayerProfile.LevelData.NOT_EARNED;

    /// <summary>
    /// The sum of <paramref name="points"/> over the levels of the level sheet that have a record in the selected
    /// profile; the levels without one add nothing.
    /// </summary>
    protected static int SumOverLevels(Func<string, LevelSheet.LevelSheetData, PlayerProfile.LevelData, int> points)
    {
        var rows = M.MM.LevelSheet?.rows;
        if (rows == null) return 0;
        var pp = M.PP;
        var sum = 0;
        foreach (var (id, row) in rows)
            if (pp.GetLevelData(id) is { } record) sum += points(id, row, record);
        return sum;
    }

    /// <summary>Whether the star at <paramref name="index"/> has ever been earned; a list read short counts its missing stars as not.</summary>
    protected static bool StarEarned(PlayerProfile.LevelData record, int index)
        => index >= 0 && index < record.stars.Count && record.stars[index] > NOT_EARNED;

    protected static int Point(bool earned) => earned ? 1 : 0;

    // The rewards a level end carries: the three stars, the critter, the side objective's diamond; each entry
    // true when that reward was earned for the first time at this end.
    protected const int REWARD_COUNT = 5;
    protected const int CRITTER_REWARD = MinigameTimeManagement.CRITTER_DIAMOND_INDEX;
    protected const int DIAMOND_REWARD = MinigameTimeManagement.SIDE_OBJECTIVE_DIAMOND_INDEX;

    /// <summary>Whether the reward at <paramref name="index"/> is new at this level end; an array that is short says no.</summary>
    protected static bool Earned(bool[]? rewards, int index) => rewards != null && index >= 0 && index < rewards.Length && rewards[index];

    /// <summary>The level sheet's type of a level, or "" for a level it doesn't have.</summary>
    protected static string LevelType(string levelId)
        => M.MM.LevelSheet?.rows is { } rows && rows.TryGetValue(levelId, out var row) ? row.type : "";
}
