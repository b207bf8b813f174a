namespace Bustle;

// What the nesting gameplay reads of a finished minigame to decide whether its score counts.
public partial class Minigame
{
    /// <summary>What the minigame rewards: coins, restocks or the special currency.</summary>
    public RewardMinigameType GameplayMinigameType => gameplayMinigameType;

    /// <summary>Where the minigame popup's progress slider stood at the finish.</summary>
    public virtual float PopupProgress
    {
        get
        {
            // Minigames have no popup yet (OnStart says so), so no slider ever moved.
            NotBuiltYet.Report("Minigame.PopupProgress");
            return 0f;
        }
    }
}
