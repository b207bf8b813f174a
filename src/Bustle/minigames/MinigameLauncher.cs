using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A station's action that starts a minigame: a restock minigame decides how much its maker's stocker gains, a
/// coin minigame scores by stars. The station's action finishes when the minigame does.
/// </summary>
public class MinigameLauncher : Mechanics
{
    public RewardMinigameType minigameType;

    /// <summary>The minigame this station starts; none starts nothing.</summary>
    public Minigame? minigame;

    public int star1Treshold = 1;
    public int star2Treshold = 2;
    public int star3Treshold = 3;
    public float finishDelay = 2f;

    // Made once: the finish callback the minigame is given at every start.
    private Action? _onMinigameFinished;
    private Action? _onActionFinished;

    public override void OnActionStart(Operative operative, Action? onActionFinished)
    {
        operative.SetVirtualItem(null);
        if (minigame == null) return;
        actionFinished = false;
        _onActionFinished = onActionFinished;
        minigame.finishDelay = finishDelay;
        minigame.star1Treshold = star1Treshold;
        minigame.star2Treshold = star2Treshold;
        minigame.star3Treshold = star3Treshold;
        minigame.restockMaker = minigameType == RewardMinigameType.restockBasedMinigame ? GetComponent<ItemMaker>() : null;
        _onMinigameFinished ??= OnMinigameFinished;
        // Nested into the level's gameplay, the minigame alone gets the frame until it hands back.
        minigame.Init(null, [], "", "", false, _onMinigameFinished, minigameType);
    }

    private void OnMinigameFinished()
    {
        actionFinished = true;
        var then = _onActionFinished;
        _onActionFinished = null;
        then?.Invoke();
    }
}
