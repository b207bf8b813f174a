using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Tutorials;

/// <summary>
/// The hint's recipe search on the shipped days, case by case: for an order at a place, with what the cook holds,
/// the shelves' stock and the oven's state, what the search points at first: the station of the first step
/// (a never-used one ahead of the rest), the place to serve once everything is in hand, what cleans a dirty
/// table, or the inventory slot to free.
/// </summary>
public class RecipeSearchTableTests : TutorialTest
{
    public enum Setup { None, Holds, ShelfEmpty, OvenCooking, OvenDone, DoughUsedCoffeeNot, AllUsed, TableDirty, TableDirtyClothHeld, TrayFull, TrayFullForAnother }

    [Theory]
    // Day one: a coffee, made at the machine; in hand, served at the counter.
    [InlineData("1_1", "Counter1", "Coffee", Setup.None, "CoffeeMachine")]
    [InlineData("1_1", "Counter1", "Coffee", Setup.Holds, "Counter1")]
    // Day two: a pastry from its stocked shelf, and from the pantry that refills it once the shelf is empty.
    [InlineData("1_2", "Counter1", "PastryShelf", Setup.None, "PastryShelf")]
    [InlineData("1_2", "Counter1", "PastryShelf", Setup.ShelfEmpty, "Pantry")]
    // Day three: a bun starts as dough (which goes straight into an idle oven); dough in hand with the oven idle
    // is no step of its own; an oven at work gives no hint, a done one is the next click.
    [InlineData("1_3", "Counter1", "Bun", Setup.None, "DoughTable")]
    [InlineData("1_3", "Counter1", "Bun", Setup.Holds, "")]
    [InlineData("1_3", "Counter1", "Bun", Setup.OvenCooking, "")]
    [InlineData("1_3", "Counter1", "Bun", Setup.OvenDone, "Oven")]
    // Of an order's items, a station the player has never used goes first, whatever the scores say.
    [InlineData("1_3", "Counter1", "Coffee Bun", Setup.DoughUsedCoffeeNot, "CoffeeMachine")]
    [InlineData("1_3", "Counter1", "Coffee Bun", Setup.AllUsed, "DoughTable")]
    // Day five: the terrace table whose dirt wants the cloth: the cloth first, then the table itself.
    [InlineData("1_5", "Terrace2", "", Setup.TableDirty, "ClothHook")]
    [InlineData("1_5", "Terrace2", "", Setup.TableDirtyClothHeld, "Terrace2")]
    // A full tray: the slot of a carried item no order wants, or the place of the order that does.
    [InlineData("1_1", "Counter1", "Coffee", Setup.TrayFull, "Slot0")]
    [InlineData("1_2", "Counter1", "Coffee", Setup.TrayFullForAnother, "Counter2")]
    public void The_search_points_at_the_first_step(string level, string place, string ordered, Setup setup, string expected)
    {
        ReturningPlayerAtDay(level);
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);
        MM.PlayLevel(level, LevelManager.TimelineType.Gameplay);
        WaitUntilShowing(Content.GamePlay);
        // Declined where the day asks, and held: no customer of the day's own comes in.
        RunAnsweringStory(() => M.LM.currentTimeline is { Started: true } && !TutorialFlow.QuestionAhead() && M.LM.GetMainOperative() != null, 30);
        M.LM.currentTimeline!.Pause();
        Host.Step(2);
        var hints = M.HM!;
        var cook = Cook;
        var visited = M.PP.GetVisitedOperativeTargetNames();
        visited.Clear();
        visited.AddRange(["CoffeeMachine", "PastryShelf", "Pantry", "DoughTable", "Oven", "ClothHook", "TeaKettle", "PieTin"]);
        var items = ordered.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ItemOf).ToList();

        switch (setup)
        {
            case Setup.Holds when items[0].Name == "Bun":
                cook.SetVirtualItem(ItemOf("RawBun"));
                break;
            case Setup.Holds:
                Carry(cook, items[0]);
                break;
            case Setup.ShelfEmpty:
                GameObject.Find("PastryShelf")!.GetComponent<Stocker>()!.SetCounter(0);
                break;
            case Setup.OvenCooking or Setup.OvenDone:
                // The cook shapes the dough, which goes into the idle oven.
                var oven = GameObject.Find("Oven")!.GetComponent<ItemCooker>()!;
                var state = setup == Setup.OvenDone ? ItemCooker.State.Done : ItemCooker.State.Cooking;
                cook.AddTarget(GameObject.Find("DoughTable")!.GetComponent<OperativeTarget>()!, false, false, false);
                Host.RunUntil(() => oven.currentSate == state, 20);
                break;
            case Setup.DoughUsedCoffeeNot:
                visited.Remove("CoffeeMachine");
                break;
            case Setup.TableDirty or Setup.TableDirtyClothHeld:
                GameObject.Find(place)!.GetComponent<OrderTarget>()!.SetDirty(true);
                if (setup == Setup.TableDirtyClothHeld) Carry(cook, ItemOf("Cloth"));
                break;
            case Setup.TrayFull or Setup.TrayFullForAnother:
                while (cook.InventoryCount < cook.InventorySize) Carry(cook, ItemOf("PastryShelf"));
                if (setup == Setup.TrayFullForAnother) OrderAt("Counter2", [ItemOf("PastryShelf")]);
                break;
        }

        Component? found;
        if (items.Count == 0)
            found = hints.GetFirstStepCleaningTarget(GameObject.Find(place)!.GetComponent<OrderTarget>()!);
        else
            found = hints.GetOperativeTargetByPriority(OrderAt(place, items));
        Assert.Equal(expected, found.OrNone()?.Name ?? "");
        Assert.Empty(Errors);
    }

    private static Item ItemOf(string name)
        => M.MM.levelObject!.GetComponentsInChildren<Item>(includeInactive: true).First(i => i.Name == name);

    private static void Carry(Operative cook, Item item) => cook._inventory.Add(new Operative.InventoryItem(item));

    // A customer at the place with the order, active, as one who has just ordered.
    private static Order OrderAt(string placeName, List<Item> items)
    {
        var place = GameObject.Find(placeName)!.GetComponent<OrderTarget>()!;
        var customer = new GameObject("Guest at " + placeName).AddComponent<Customer>();
        customer.Init(5f);
        customer.orderTarget = place;
        customer.currentTarget = place;
        place.customer = customer;
        var order = new Order { customer = customer };
        foreach (var item in items) order.AddItem(item);
        customer.order = order;
        customer.nextAction = Customer.Action.Consume;
        order.Activate();
        return order;
    }
}
