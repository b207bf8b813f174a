/*
 * Checks the lookup from an item to the stations that make or cook it, and two properties of the
 * items themselves. Stations must exist before the ItemCatalogue is built, since the level manager
 * LM answers from that catalogue.
 */
namespace Bustle.Tests.Items;

public class ItemCatalogueTests : ItemsTest
{
    [Fact]
    public void Stations_are_listed_per_recipe_and_a_cookers_own_recipes_twice()
    {
        var x = NewItem("x");
        var y = NewItem("y");
        var z = NewItem("z");
        // Two recipes give x, so this station must appear twice in x's list.
        var twice = NewMaker("Twice", new ItemMaker.Recipe(NewItem("a"), x), new ItemMaker.Recipe(NewItem("b"), x));
        var oven = NewOven("Oven", Bake(null, y));
        // A plain recipe on a cooker, unlike the baking one above, is found through the maker
        // lookup and counts double.
        oven.recipes.Add(new ItemMaker.Recipe(null, z));
        // A recipe with no output must not upset the building.
        NewMaker("NoOutput", new ItemMaker.Recipe(null, null));

        LM.itemCatalogue = new ItemCatalogue(false);

        Assert.Equal([twice, twice], LM.GetItemMakersForItem(x));
        Assert.Equal([oven], LM.GetItemCookersForItem(y));
        Assert.Equal([oven, oven], LM.GetItemMakersForItem(z));
        // Lookup goes by the item object: a new item with the same name finds nothing.
        Assert.Empty(LM.GetItemMakersForItem(NewItem("x")));
        Assert.Empty(LM.GetItemCookersForItem(x));
    }

    [Fact]
    public void Reading_before_the_catalogue_is_built_reports_and_gives_none()
    {
        // No catalogue was built here. The caller gets an empty list and a reported problem, not
        // an exception.
        Assert.Empty(LM.GetItemMakersForItem(NewItem("x")));
        Assert.Empty(LM.GetItemCookersForItem(NewItem("x")));
        Assert.Contains(Host.Problems, p => p.Message.Contains("Item Catalogue has not been initialized"));
    }

    [Theory]
    [InlineData(Item.Type.Minigame, true)]
    [InlineData(Item.Type.Default, true)]
    [InlineData(Item.Type.Virtual, false)]
    [InlineData(Item.Type.AutoServe, false)]
    [InlineData(Item.Type.Service, false)]
    public void Only_the_kinds_from_default_up_are_real(Item.Type type, bool real)
        => Assert.Equal(real, NewItem("i", type).IsReal);

    [Fact]
    public void An_item_without_its_own_picture_shows_its_renderers_sprite_or_none()
    {
        var item = NewItem("i");
        // Removes the item's own picture so that the renderer is asked; with no renderer yet, the
        // answer is null.
        item.inventorySprite = null;
        Assert.Null(item.GetInventorySprite());
        var sprite = new Sprite("items/cup", new Vector2(8, 8));
        item.GameObject.AddComponent<SpriteRenderer>().sprite = sprite;
        Assert.Same(sprite, item.GetInventorySprite());
    }
}
