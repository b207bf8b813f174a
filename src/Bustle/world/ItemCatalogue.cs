namespace Bustle;

/// <summary>The level's index from an item to the stations whose recipes produce it; built once per level.</summary>
public sealed class ItemCatalogue
{
    public Dictionary<Item, List<ItemMaker>>? itemToItemMakerDictionary;
    public Dictionary<Item, List<ItemCooker>>? itemToItemCookerDictionary;

    public ItemCatalogue(bool delayInitialization)
    {
        if (!delayInitialization) CreateDictionaries();
    }

    public void Init()
    {
        if (itemToItemMakerDictionary == null || itemToItemCookerDictionary == null) CreateDictionaries();
    }

    public ItemMaker[] this[Item itemProduced] => GetItemMakers(itemProduced);

    public ItemCooker[] this[Item itemProduced, int dummy] => GetItemCookers(itemProduced);

    public ItemMaker[] GetItemMakers(Item itemProduced)
        => itemToItemMakerDictionary != null && itemToItemMakerDictionary.TryGetValue(itemProduced, out var list) ? list.ToArray() : [];

    public ItemCooker[] GetItemCookers(Item itemProduced)
        => itemToItemCookerDictionary != null && itemToItemCookerDictionary.TryGetValue(itemProduced, out var list) ? list.ToArray() : [];

    /// <summary>The makers producing the item as the catalogue keeps them (not to be changed), or none; for searches that run every frame.</summary>
    public List<ItemMaker>? MakersOf(Item itemProduced)
        => itemToItemMakerDictionary != null && itemToItemMakerDictionary.TryGetValue(itemProduced, out var list) ? list : null;

    /// <summary>The cookers producing the item as the catalogue keeps them (not to be changed), or none.</summary>
    public List<ItemCooker>? CookersOf(Item itemProduced)
        => itemToItemCookerDictionary != null && itemToItemCookerDictionary.TryGetValue(itemProduced, out var list) ? list : null;

    // A cooker is a maker too, so its own maker recipes are listed twice: once from the makers, once here.
    public void CreateDictionaries()
    {
        var makers = new Dictionary<Item, List<ItemMaker>>();
        var cookers = new Dictionary<Item, List<ItemCooker>>();
        itemToItemMakerDictionary = makers;
        itemToItemCookerDictionary = cookers;
        var lm = M.LM;
        foreach (var maker in lm.itemMakers)
            if (maker != null) AddRecipiesOutputToDictionary(makers, maker, maker.recipes);
        foreach (var cooker in lm.itemCookers)
        {
            if (cooker == null) continue;
            AddRecipiesOutputToDictionary(cookers, cooker, cooker.cookerRecipes);
            AddRecipiesOutputToDictionary(makers, cooker, cooker.recipes);
        }
    }

    private static void AddRecipiesOutputToDictionary<TStation, TRecipe>(Dictionary<Item, List<TStation>> map, TStation station, List<TRecipe> recipes)
        where TRecipe : ItemMaker.Recipe
    {
        foreach (var recipe in recipes)
        {
            if (recipe?.output == null) continue;
            if (!map.TryGetValue(recipe.output, out var list)) map[recipe.output] = list = new List<TStation>();
            list.Add(station);
        }
    }
}
