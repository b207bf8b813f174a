using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A station's action (or an order item's) that starts a timed minigame: it pauses the level, gives the minigame its
/// reward, star times and looks, and starts it. A coin minigame pays its stars in score; a restock minigame's stars
/// become what the station's maker adds to its stocker. The action finishes when the minigame does.
/// </summary>
public class MinigameLauncher : Mechanics
{
    /// <summary>The minigame this station starts; none starts nothing.</summary>
    public Minigame? minigame;
    public RewardMinigameType minigameType;

    /// <summary>Seconds handed to the minigame: to empty (first star), to the second-star mark, to the third-star mark.</summary>
    public int minigameStar1Treshold = 30;
    public int minigameStar2Treshold = 20;
    public int minigameStar3Treshold = 10;

    /// <summary>Score per star held by a coin minigame.</summary>
    public int scorePerStar;

    // What a restock minigame's stars look like while it runs.
    public Sprite? restockItemSprite;
    public Sprite? restockItemBackground;
    public Sprite? restockItemFrame;
    public Animator? restockAnimator;

    /// <summary>Seconds between a win and the finish.</summary>
    public float onSuccessDelay = 1f;

    /// <summary>Called once the minigame has finished: an order's minigame-finished flag, a maker's restock.</summary>
    [NotSerialized] public Action? OnOperationFinish;

    // Made once: the finish callback the minigame is given at every start.
    private Action? _onMinigameFinished;

    public override void OnActionStart(Operative operative, Action? onActionFinished)
    {
        base.OnActionStart(operative, onActionFinished);
        if (minigame == null) return;
        M.LM.Pause();
        actionFinished = false;
        OnOperationFinish = onActionFinished;
        minigame.SetFinishDelay(onSuccessDelay);
        switch (minigameType)
        {
            case RewardMinigameType.restockBasedMinigame:
                minigame.SetMinigameTimeTresholds(minigameStar1Treshold, minigameStar2Treshold, minigameStar3Treshold);
                minigame.SetRestockItemMaker(GetComponent<ItemMaker>());
                minigame.SetRestockItemsAfterStars(restockItemSprite, restockItemBackground, restockItemFrame, restockAnimator);
                break;
            case RewardMinigameType.coinBasedMinigame:
                minigame.SetMinigameTimeTresholds(minigameStar1Treshold, minigameStar2Treshold, minigameStar3Treshold);
                minigame.SetMinigameScorePerStar(scorePerStar);
                break;
        }
        // A special-currency minigame keeps its own star times and pays nothing.
        minigame.Init(null, [], "", "", false, _onMinigameFinished ??= OnMinigameFinished, minigameType);
    }

    /// <summary>The minigame's finish action: the station's action is over, then whoever waits for it hears.</summary>
    public void OnMinigameFinished()
    {
        actionFinished = true;
        OnOperationFinish?.Invoke();
    }
}
