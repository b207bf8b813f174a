namespace Bustle;

/// <summary>A level's main gameplay: score, coins, bonuses, stars and critters.</summary>
public partial class MinigameTimeManagement : Minigame
{
}
