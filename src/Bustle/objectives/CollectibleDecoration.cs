using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A decoration of the shop as it stands in a level's scenery: shown from the next day on once the player has
/// bought it, hidden before (or the other way round for what a purchase takes away).
/// </summary>
public class CollectibleDecoration : Component
{
    /// <summary>The scene-object name of the shop's decoration, its key in the profile.</summary>
    public string collectibleName = "";

    /// <summary>False for what buying takes away (a peeling patch the fresh paint covers): shown until it is bought.</summary>
    public bool shownWhenBought = true;

    protected override void Awake()
    {
        var bought = collectibleName.Length > 0 && M.PP.GetPurchasedCollectibles().Contains(collectibleName);
        GameObject.SetActive(bought == shownWhenBought);
    }
}
