using Bustle.Engine;

namespace Bustle;

// Which stations produce an item; the hint system asks through here.
public partial class LevelManager
{
    [NotSerialized] public ItemCatalogue? itemCatalogue;

    /// <summary>The makers producing the item; reported (and none) before the level built its catalogue.</summary>
    public ItemMaker[] GetItemMakersForItem(Item producedItem)
    {
        if (itemCatalogue == null) return ReportNoCatalogue<ItemMaker>();
        return itemCatalogue.GetItemMakers(producedItem);
    }

    /// <summary>The cookers producing the item; reported (and none) before the level built its catalogue.</summary>
    public ItemCooker[] GetItemCookersForItem(Item producedItem)
    {
        if (itemCatalogue == null) return ReportNoCatalogue<ItemCooker>();
        return itemCatalogue.GetItemCookers(producedItem);
    }

    private static T[] ReportNoCatalogue<T>()
    {
        Reports.PromptError("Item Catalogue has not been initialized");
        return [];
    }
}
