/*
 * Turns the calls of the animation clips into animator triggers and sounds, filtered by what the
 * run achieved. Open in SummaryPopup.cs has to come first: it stores the critter and diamond
 * results, collects the fill triggers and, in single player, sets the coin label and the coin
 * slot. From then on the clips set the order and timing, and a call for a critter, diamond or coin
 * the run did not get does nothing.
 */
using Bustle.Engine;

namespace Bustle;

// The operations the summary's clips call by name, and the triggers they play. A trigger the controller lacks
// is only reported by the animator, so a plainer controller still shows the result and the buttons.
public partial class SummaryPopup
{
    public void ShowStar1() => PlayAnimation("Star1_show");
    public void ShowStar2() => PlayAnimation("Star2_show");
    public void ShowStar3() => PlayAnimation("Star3_show");

    public void AnimateFillStar1() => AnimateFillStar(1);
    public void AnimateFillStar2() => AnimateFillStar(2);
    public void AnimateFillStar3() => AnimateFillStar(3);

    public void AnimateCritter()
    {
        if (!_critterFound) return;
        PlayAnimation("Critter");
        PlayUISound(UISoundMarker.summaryCritter);
    }

    public void AnimateDiamond()
    {
        // Also true for a level without a side objective, while CoinDiamond goes by the
        // CoinsEarned flag; the two are checked separately.
        if (!_diamondWon) return;
        PlayAnimation("Diamond");
        PlayUISound(UISoundMarker.summaryDiamond);
    }

    public void AnimateLevelComplete()
    {
        // A missing gameplay counts as zero stars, so nothing plays then either.
        if ((M.LM.MainGameplay.OrNone()?.starsReached ?? 0) < 1) return;
        PlayAnimation(IsMultiplayer ? "LevelCompleteMultiplayer" : "LevelComplete");
    }

    public void AnimateComet() => PlayAnimation(IsMultiplayer ? "CometMultiplayer" : "Comet");

    public void CoinStar1() => PlayCoin(MinigameTimeManagement.STAR_1_DIAMOND_INDEX, false);
    public void CoinStar2() => PlayCoin(MinigameTimeManagement.STAR_2_DIAMOND_INDEX, false);
    public void CoinStar3() => PlayCoin(MinigameTimeManagement.STAR_3_DIAMOND_INDEX, false);
    public void CoinCritter() => PlayCoin(MinigameTimeManagement.CRITTER_DIAMOND_INDEX, true);
    public void CoinDiamond() => PlayCoin(MinigameTimeManagement.SIDE_OBJECTIVE_DIAMOND_INDEX, true);

    public void CollectCoin1() => PlayAnimation("CollectCoin1");
    public void CollectCoin2() => PlayAnimation("CollectCoin2");
    public void CollectCoin3() => PlayAnimation("CollectCoin3");
    public void CollectCoin4() => PlayAnimation("CollectCoin4");
    public void CollectCoin5() => PlayAnimation("CollectCoin5");

    public void IncrementCoinCountOnLabel()
    {
        // Open starts the label at the purse minus this run's coins: with 12 in the purse and 3
        // earned it shows 9, and three calls bring it to 12.
        diamondsCountOnLabel++;
        ShowCoinCount();
    }

    public void StarAnimationFinished(string name) => Reports.Log(new string('-', 34) + name);

    public void PlaySoundStar1() => PlayUISound(UISoundMarker.summaryStar1);
    public void PlaySoundStar2() => PlayUISound(UISoundMarker.summaryStar2);
    public void PlaySoundStar3() => PlayUISound(UISoundMarker.summaryStar3);
    public void PlaySoundCritter() => PlayUISound(UISoundMarker.summaryCritter);
    public void PlaySoundDiamond() => PlayUISound(UISoundMarker.summaryDiamond);
    public void PlaySoundCoin() => PlayUISound(UISoundMarker.summaryCoin);
    public void PlaySoundLevelComplete() => PlayUISound(UISoundMarker.summaryLevelComplete);

    public void PlayAnimation(string trigger)
    {
        if (Animator != null) Animator.SetTrigger(trigger);
    }

    // The coin of a reward this run earned takes the next free slot.
    private void PlayCoin(int reward, bool withSound)
    {
        var earned = M.LM.MainGameplay.OrNone()?.CoinsEarned;
        if (earned is null || reward >= earned.Length || !earned[reward]) return;
        // Slots fill without gaps: if only star 1 and the critter earned coins, the critter's coin
        // plays the second name, "CoinStar2". Past the last name no trigger plays, but the index
        // still advances.
        if (currentCoinAnimationIndex < coinAnimationsTriggersNamesInOrder.Length)
            PlayAnimation(coinAnimationsTriggersNamesInOrder[currentCoinAnimationIndex]);
        currentCoinAnimationIndex++;
        if (withSound) PlayUISound(UISoundMarker.summaryCoin);
    }

    private void AnimateFillStar(int star)
    {
        var gameplay = M.LM.MainGameplay;
        if (gameplay == null) return;
        var score = gameplay.score;
        // Each star fills over the span from the previous star's threshold to its own, the first
        // one from 0.
        var (low, high) = star switch
        {
            1 => (0, gameplay.star1Treshold),
            2 => (gameplay.star1Treshold, gameplay.star2Treshold),
            _ => (gameplay.star2Treshold, gameplay.star3Treshold),
        };
        var name = "Star" + star;
        if (score >= high)
        {
            PlayAnimation(name + "_fill_full");
            return;
        }
        // With thresholds 100 and 200, a score of 150 puts star 2 at 0.5, so of the steps 25, 50
        // and 75 it plays "Star2_fill_50". A score below the lower threshold gives a negative
        // progress, no trigger, and the star stays as it is.
        var trigger = StarFillSteps.Pick(_fillTriggers, name, StarFillSteps.Progress(score, low, high));
        if (trigger != null) PlayAnimation(trigger);
    }

    private static void PlayUISound(UISoundMarker marker) => M.AM.PlaySound(marker);
}
