using Bustle.Engine;

namespace Bustle;

public partial class ServicePoint
{
    /// <summary>The order target this service point serves; may be none.</summary>
    [NotSerialized] public OrderTarget? orderTarget;

    public ItemOperativePair[] customItemsForOperatives = [];

    /// <summary>Items that a given role rather than the station's own serves.</summary>
    public Dictionary<Item, Operative.Role> CustomItemsForOperatives { get; } = new();

    private void BuildCustomItemsForOperatives()
    {
        foreach (var pair in customItemsForOperatives)
            if (pair?.item != null) CustomItemsForOperatives.TryAdd(pair.item, pair.operativeRole);
    }

    /// <summary>Whether one of the items has a custom operative role, with that item.</summary>
    public bool HasCustomOperativeForAnyItemInOrder(List<Item> orderItems, out Item? item)
    {
        foreach (var candidate in orderItems)
        {
            if (candidate != null && CustomItemsForOperatives.ContainsKey(candidate))
            {
                item = candidate;
                return true;
            }
        }
        item = null;
        return false;
    }
}
