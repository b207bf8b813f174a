using Bustle.Engine;

namespace Bustle;

// What a station's launcher hands a minigame before it starts it: the reward, the star times, the score per star,
// the finish delay, and for a restock the maker it refills with the looks of its stars.
public partial class Minigame
{
    /// <summary>The station maker a restock minigame refills; none for other minigames.</summary>
    [NotSerialized] public ItemMaker? restockItemMaker;
    [NotSerialized] public Sprite? restockItemSprites;
    [NotSerialized] public Sprite? restockItemBackgrounds;
    [NotSerialized] public Sprite? restockItemFrames;
    [NotSerialized] public Animator? restockAnimator;

    public void SetMinigameType(RewardMinigameType type) => gameplayMinigameType = type;

    public void SetFinishDelay(float seconds) => finishDelay = seconds;

    public void SetMinigameTimeTresholds(int star1, int star2, int star3)
    {
        star1Treshold = star1;
        star2Treshold = star2;
        star3Treshold = star3;
    }

    public void SetMinigameScorePerStar(int value) => scorePerStar = value;

    /// <summary>The score a coin minigame pays for each star held at its finish.</summary>
    public float ScorePerStar => scorePerStar;

    public void SetRestockItemMaker(ItemMaker? maker) => restockItemMaker = maker;

    public void SetRestockItemsAfterStars(Sprite? sprite, Sprite? background, Sprite? frame, Animator? animator)
    {
        restockItemSprites = sprite;
        restockItemBackgrounds = background;
        restockItemFrames = frame;
        restockAnimator = animator;
    }
}
