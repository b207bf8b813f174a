using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The shop's tree of decorations: the decorations on its direct child objects are the top ones. The shop is
/// built from the profile each time its scene loads.
/// </summary>
public class CollectibleRoot : Component
{
    [NotSerialized] public List<Collectible> _childrenCollectibles = new();

    /// <summary>The random extras already revealed in this visit; each shows at most once, whichever decoration rolls it.</summary>
    [NotSerialized] public List<string> rolledRandomObjects = new();

    public IReadOnlyList<Collectible> TopCollectibles => _childrenCollectibles;

    // Built once every decoration below has come up, so their animators and signs take the states.
    protected override void Start()
    {
        M.CM.InitMenuCalculation(true, null);
        rolledRandomObjects.Clear();
        Init();
        UpdateState();
    }

    public virtual void Init()
    {
        _childrenCollectibles.Clear();
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<Collectible>() is { } collectible) _childrenCollectibles.Add(collectible);
        foreach (var collectible in _childrenCollectibles) collectible.Init();
    }

    /// <summary>The states of the whole tree (a top decoration counts as having a bought parent), then the cheapest price.</summary>
    public void UpdateState()
    {
        foreach (var collectible in _childrenCollectibles) collectible.UpdateState(Collectible.State.Purchased, true);
        UpdateCheapestUnlockedPrice();
    }

    /// <summary>
    /// Stores the cheapest price among the decorations on sale, 999 when none is; the map compares it with the
    /// coins. Every top decoration's branch is looked at: one bought out doesn't hide another still on sale.
    /// </summary>
    public void UpdateCheapestUnlockedPrice()
    {
        if (_childrenCollectibles.Count == 0) return;
        var cheapest = PlayerProfile.NO_COLLECTIBLE_PRICE;
        foreach (var collectible in _childrenCollectibles)
            cheapest = Math.Min(cheapest, collectible.GetCheapestUnlockedInBranch());
        M.PP.SetCheapestCollectiblePrice(cheapest);
    }

    public void UpdatePriceLabels()
    {
        foreach (var collectible in _childrenCollectibles) collectible.UpdatePriceLabel();
    }

    /// <summary>Every top decoration's branch is bought; true with none.</summary>
    public bool AreAllCollectiblesPurchased()
    {
        var all = true;
        foreach (var collectible in _childrenCollectibles)
            if (!collectible.IsBranchPurchased()) all = false;
        return all;
    }
}
