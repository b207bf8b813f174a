namespace Bustle;

// What the profile reads of the level's result besides score, stars and the critter.
public partial class MinigameTimeManagement
{
    /// <summary>The level's side objective, if it has one.</summary>
    public SideObjective? currentSideObjective;
}
