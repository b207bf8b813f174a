/*
 * Scores one point when a CollectiblePurchased event says the collection is now complete; which
 * collectible was bought plays no part, and Fix has no expected value to recount from.
 */
using Bustle.Engine;

namespace Bustle;

/// <summary>Counts the purchase that completes the collection of the shop.</summary>
public class AchievementPurchaseAllCollectibles : Achievement
{
    public override void SubscribeToEvents()
    {
        M.EM.CollectiblePurchased += OnCollectiblePurchased;
    }

    public override void UnsubscribeFromEvents()
    {
        M.EM.CollectiblePurchased -= OnCollectiblePurchased;
    }

    public void OnCollectiblePurchased(Collectible collectible, bool allCollectiblesPurchased)
    {
        if (allCollectiblesPurchased) Score(1, true);
    }
}
