/*
 * Checks how a station decides what a visit does and then carries it out. OnActionStart compares
 * the recipes with the inventory, virtual item, ovens and stocks and fills MakerActions;
 * PredictSuccess tells whether that gave something to do; OnActionEnd performs it. Stock units are
 * taken at the start and handed back at the end if their item found no slot. The items, ovens and
 * stocks a recipe refers to are set up before the start, since the decision depends on them.
 */
namespace Bustle.Tests.Items;

public class ItemMakerTests : ItemsTest
{
    // input: none | carried | missing | virtual (the operative's virtual item)
    // output: real | virtual | oven (a virtual raw item an oven takes) | service | autoserve | stock (another station's stock)
    // setup: full (inventory full), ovenBusy, shelfEmpty (this maker's own stock is empty), stockFull
    [Theory]
    [InlineData("none", "real", "", "AddItemToInventoy")]
    [InlineData("none", "real", "full", "")]
    [InlineData("carried", "real", "full", "AddItemToInventoy")]
    [InlineData("missing", "real", "", "")]
    [InlineData("virtual", "real", "", "FinishCompound")]
    [InlineData("virtual", "real", "full", "")]
    [InlineData("none", "virtual", "", "StartCompound")]
    [InlineData("virtual", "virtual", "", "AddCompound")]
    [InlineData("none", "oven", "", "StartCooker")]
    [InlineData("none", "oven", "ovenBusy", "")]
    [InlineData("virtual", "service", "", "AddCompound")]
    [InlineData("none", "service", "", "")]
    [InlineData("none", "autoserve", "", "")]
    [InlineData("carried", "autoserve", "", "")]
    [InlineData("none", "stock", "", "RestockStocker")]
    [InlineData("none", "stock", "stockFull", "")]
    [InlineData("none", "real", "shelfEmpty", "")]
    public void The_action_a_recipe_decides_follows_kinds_cooker_stock_room_and_inputs(string input, string output, string setup, string expected)
    {
        var carried = NewItem("flour");
        var virtualItem = NewItem("dough", Item.Type.Virtual);
        // "carried" and "missing" ask for the same flour, but only the first puts it in the
        // inventory.
        Item? inputItem = input switch
        {
            "carried" or "missing" => carried,
            "virtual" => virtualItem,
            _ => null,
        };
        // Added before the filling, so the flour takes up one of the slots. Using it frees that
        // slot, which is why a full inventory still accepts the output.
        if (input == "carried") Main.AddInventoryItem(carried);
        // A virtual item takes no slot. Using it frees none, so a real output is refused when the
        // inventory is full.
        if (input == "virtual") Main.SetVirtualItem(virtualItem);
        if (setup == "full")
            while (Main.InventoryCount < Main.InventorySize) Main.AddInventoryItem(NewItem("cup"));

        Item outputItem;
        switch (output)
        {
            case "oven":
                outputItem = NewItem("raw bun", Item.Type.Virtual);
                var oven = NewOven("Oven", Bake(outputItem, NewItem("bun")));
                // Sets the state directly; a cooking oven cannot take the raw bun, so no action is
                // left.
                if (setup == "ovenBusy") oven.currentSate = ItemCooker.State.Cooking;
                break;
            case "stock":
                outputItem = NewItem("croissants");
                var shelf = NewMaker("Shelf", new ItemMaker.Recipe(null, outputItem));
                // The stock sits on the item and not on the station under test, which makes the
                // visit a restocking.
                var stock = outputItem.GameObject.AddComponent<Stocker>();
                stock.Init();
                // A count of 1 leaves room to restock; the maximum leaves none, and the recipe
                // then decides nothing.
                stock.SetCounter(setup == "stockFull" ? stock.MaxCount : 1);
                _ = shelf;
                break;
            default:
                outputItem = NewItem("out", output switch
                {
                    "virtual" => Item.Type.Virtual,
                    "service" => Item.Type.Service,
                    "autoserve" => Item.Type.AutoServe,
                    _ => Item.Type.Food,
                });
                break;
        }
        var maker = NewMaker("Station", new ItemMaker.Recipe(inputItem, outputItem));
        if (setup == "shelfEmpty") AddStock(maker, 0);
        Host.Step();

        maker.OnActionStart(Main, null);

        // The joined names also show that no second action was added. An empty string means that
        // the visit was refused.
        Assert.Equal(expected, string.Join(",", maker.MakerActions.Select(a => a.Name)));
        Assert.Equal(expected.Length > 0, maker.PredictSuccess());
    }

    [Fact]
    public void A_full_inventory_refuses_with_the_translated_warning_over_the_operative()
    {
        while (Main.InventoryCount < Main.InventorySize) Main.AddInventoryItem(NewItem("cup"));
        var maker = NewMaker("Coffee", new ItemMaker.Recipe(null, NewItem("coffee", Item.Type.Drink)));
        Host.Step();

        maker.OnActionStart(Main, null);

        Assert.Contains("InventoryFull", Events);
        var warning = Assert.IsType<BonusLabel>(Assert.Single(Labels.scoreLabels));
        Assert.Equal("inventory_full", warning.title!.text);
        // The warning is carried by the title alone; a zero score would have shown "+0" beneath
        // it.
        Assert.Equal("", warning.scoreText!.text);
    }

    [Fact]
    public void A_helpers_item_needs_room_in_the_main_inventory_it_goes_to()
    {
        var helper = NewOperative<Operative>("Sam", Operative.Role.Helper1);
        var maker = NewMaker("Coffee", new ItemMaker.Recipe(null, NewItem("coffee", Item.Type.Drink)));
        Host.Step();

        // The helper's own inventory is not what counts: the room test looks at Main's, where the
        // coffee ends up.
        maker.OnActionStart(helper, null);
        Assert.True(maker.PredictSuccess());
        maker.OnActionEnd(helper);
        Assert.Equal("coffee", Names(Main));
        Assert.Equal(0, helper.InventoryCount);

        while (Main.InventoryCount < Main.InventorySize) Main.AddInventoryItem(NewItem("cup"));
        // Same helper, still carrying nothing, but now refused because Main is full.
        maker.OnActionStart(helper, null);
        Assert.False(maker.PredictSuccess());
        Assert.Contains("InventoryFull", Events);
    }

    [Fact]
    public void A_stock_unit_taken_for_an_item_that_finds_no_slot_is_given_back()
    {
        var croissant = NewItem("croissant", Item.Type.Food);
        var cake = NewItem("cake", Item.Type.Food);
        var shelf = NewMaker("Shelf", new ItemMaker.Recipe(null, croissant), new ItemMaker.Recipe(null, cake));
        var stock = AddStock(shelf, 3);
        // Three of the four slots, leaving a single one for two outputs.
        for (var i = 0; i < 3; i++) Main.AddInventoryItem(NewItem("cup"));
        Host.Step();

        // One free place: the room test sees the inventory as it was, so both recipes decide and two units go.
        shelf.OnActionStart(Main, null);
        Assert.Equal(2, shelf.MakerActions.Count);
        // Both units leave the stock when the visit starts, before either item is placed: 3 - 2 =
        // 1.
        Assert.Equal(1, stock.Count);

        shelf.OnActionEnd(Main);

        Assert.Equal("cup,cup,cup,croissant", Names(Main));
        // The croissant took the last slot, so the cake's unit goes back: 1 + 1 = 2.
        Assert.Equal(2, stock.Count);
    }

    [Fact]
    public void A_shelf_runs_out_and_the_pantry_restocks_it_with_one_flight_per_unit()
    {
        var croissant = NewItem("croissant", Item.Type.Food);
        // The shelf sits on the croissant itself and has its own stock, so it hands out units
        // while the pantry, making the same item elsewhere, refills it.
        var shelf = MakerOn(croissant, new ItemMaker.Recipe(null, croissant));
        var stock = AddStock(shelf, 1);
        stock.incrementValue = 3;
        var pantry = NewMaker("Pantry", new ItemMaker.Recipe(null, croissant));
        Host.Step();

        Work(Main, shelf);
        Assert.Equal(0, stock.Count);
        shelf.OnActionStart(Main, null);
        Assert.False(shelf.PredictSuccess());

        Work(Main, pantry);
        // The count rises by the full increment at once, while the croissants are still on their
        // way.
        Assert.Equal(3, stock.Count);
        Host.Advance(0.25);
        // The one is the croissant flying to the inventory, the three are the restocked units.
        // After 0.25 s these have taken off and the first, with its 0.5 s, has not landed.
        Assert.Equal(1 + 3, Flying.InFlight);

        // Lets the earlier flights land so that they do not enter the next count.
        Host.Advance(2);
        // With this off, a restock shows one flight whatever the increment. The stock is emptied
        // again so that the pantry has something to fill.
        stock.flyingItemsCountDependentOnIncrement = false;
        stock.SetCounter(0);
        Work(Main, pantry);
        Host.Advance(0.25);
        Assert.Equal(1, Flying.InFlight);
    }
}
