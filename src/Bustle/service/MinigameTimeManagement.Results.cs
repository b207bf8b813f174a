namespace Bustle;

// What the profile reads of the level's result; the level gameplay sets these while the level runs.
public partial class MinigameTimeManagement
{
    /// <summary>The difficulty the level is played on (0 easy, 1 medium, 2 hard).</summary>
    public int currentDifficulty = C.MEDIUM_DIFFICULTY;

    /// <summary>How many star thresholds the score has reached in this level.</summary>
    public int starsReached;

    /// <summary>The level's side objective, if it has one.</summary>
    public SideObjective? currentSideObjective;

    protected bool _critterFound;

    /// <summary>Whether the player found the level's hidden critter.</summary>
    public bool CritterFound => _critterFound;
}
