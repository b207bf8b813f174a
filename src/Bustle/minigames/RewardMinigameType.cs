namespace Bustle;

/// <summary>What a minigame started by a station pays; only coins and restocks have a reward path.</summary>
public enum RewardMinigameType
{
    coinBasedMinigame = 0,
    restockBasedMinigame = 1,
    specialCurrencyBasedMinigame = 2,
}
