/*
 * Checks what an operative carries, what it has been promised, and how the inventory row draws
 * both. Book queues a station visit and gives it a ghost, a placeholder for the expected item;
 * Work performs the visit; EventSucceded and EventFailed then settle the ghosts. The row draws
 * carried items first and ghosts after them, so slot numbers in these tests follow from the order
 * of adding and booking. It is refreshed by a Host.Step, which must come before a slot's alpha or
 * marks are read.
 */
namespace Bustle.Tests.Items;

public class InventoryTests : ItemsTest
{
    /// <summary>
    /// Gives -1 for a slot with no item object or no image, so an empty slot cannot pass for a
    /// transparent one. A landed item reads 1; a ghost or an item still in flight reads 0.5.
    /// </summary>
    private float SlotAlpha(int i) => View.itemViews[i].ItemObject.OrNone()?.GetComponent<Image>()?.Alpha ?? -1f;

    [Fact]
    public void Dough_table_to_oven_to_bun_shows_a_ghost_then_the_landed_bun()
    {
        var dough = NewItem("raw bun", Item.Type.Virtual);
        var bun = NewItem("bun", Item.Type.Food);
        var table = NewMaker("DoughTable", new ItemMaker.Recipe(null, dough));
        var oven = NewOven("Oven", Bake(dough, bun));
        // The baked bun needs an ItemMaker to hand it over; without one, collecting leaves it in
        // the oven.
        MakerOn(bun, new ItemMaker.Recipe(null, bun));
        Host.Step();

        var atTable = Book(Main, table);
        // The raw bun is virtual and goes straight into the oven, so its ghost is marked as being
        // in a cooker.
        Assert.True(atTable.ghostItem!.inCooker);
        Work(Main, table, atTable);
        Assert.Equal(ItemCooker.State.Cooking, oven.currentSate);
        Main.EventSucceded();
        Assert.Empty(Main.InventoryGhosts);

        // Just past the 3 s of cooking and well before burning.
        Host.Advance(3.2);
        Assert.Equal(ItemCooker.State.Done, oven.currentSate);
        var atOven = Book(Main, oven);
        // A visit to a finished oven promises its output, not the dough that went in.
        Assert.Same(bun, atOven.ghostItem!.item);
        Host.Step();
        Assert.Equal(0.5f, SlotAlpha(0));

        Work(Main, oven, atOven);
        Host.Step();
        Assert.Equal(0.5f, SlotAlpha(0)); // still flying
        Assert.Equal(1, Flying.InFlight);

        // Longer than the 0.5 s an item flies, so the bun has landed and turns opaque.
        Host.Advance(0.6);
        Assert.Equal(1f, SlotAlpha(0));
        Assert.Same(bun, View.itemViews[0].CurrentItem);
        Assert.Contains("ItemPicked Poppy bun", Events);
        Assert.Equal(ItemCooker.State.Idle, oven.currentSate);
    }

    [Fact]
    public void Ghosts_follow_the_carried_items_and_a_landing_takes_its_ghosts_place()
    {
        var coffee = NewItem("coffee", Item.Type.Drink);
        var tea = NewItem("tea", Item.Type.Drink);
        var machine = NewMaker("Coffee", new ItemMaker.Recipe(null, coffee));
        var kettle = NewMaker("Kettle", new ItemMaker.Recipe(null, tea));
        Main.AddInventoryItem(NewItem("cake"));
        Host.Step();
        // With the cake in slot 0, the three bookings put ghosts of coffee, tea and coffee in
        // slots 1, 2 and 3. The first booking is kept because Work needs it to settle the right
        // coffee ghost.
        var first = Book(Main, machine);
        Book(Main, kettle);
        Book(Main, machine);
        Host.Step();
        Assert.Equal([1f, 0.5f, 0.5f, 0.5f], Enumerable.Range(0, 4).Select(SlotAlpha));

        // The coffee flies to its own ghost's slot, not the first empty one.
        Assert.Same(View.itemViews[1], View.GetSlotForItem(coffee));
        Assert.Same(View.itemViews[2], View.GetSlotForItem(tea));
        Work(Main, machine, first);
        Host.Step();
        // Nothing changes to the eye: the flying coffee has taken over its ghost's slot and is
        // drawn just as faintly.
        Assert.Equal([1f, 0.5f, 0.5f, 0.5f], Enumerable.Range(0, 4).Select(SlotAlpha));
        // The coffee is in the inventory from the moment it is handed over, not from its landing.
        Assert.True(Main._inventory[1].IsFlying);
        Host.Advance(0.6);

        Assert.Equal("cake,coffee", Names(Main));
        // The first coffee ghost is gone and the rest keep their order, so the tea stays in slot
        // 2.
        Assert.Equal([tea, coffee], Main.InventoryGhosts.Select(g => g.item));
        Assert.Equal([1f, 1f, 0.5f, 0.5f], Enumerable.Range(0, 4).Select(SlotAlpha));
    }

    [Fact]
    public void An_item_without_a_ghost_takes_the_first_empty_slot_and_a_full_row_offers_none()
    {
        var cake = NewItem("cake");
        Main.AddInventoryItem(NewItem("cup"));
        // The cup holds slot 0, so the first empty one is slot 1.
        Assert.Same(View.itemViews[1], View.GetSlotForItem(cake));
        while (Main.InventoryCount < Main.InventorySize) Main.AddInventoryItem(NewItem("cup"));
        Assert.Null(View.GetSlotForItem(cake));
    }

    [Fact]
    public void A_failed_event_clears_every_ghost_and_frees_every_set_aside_item()
    {
        var milk = NewItem("milk");
        var latte = NewItem("latte", Item.Type.Drink);
        var steamer = NewMaker("Steamer", new ItemMaker.Recipe(milk, latte));
        var fridge = NewMaker("Fridge", new ItemMaker.Recipe(null, milk));
        Main.AddInventoryItem(milk);
        // The steamer is booked before the fridge, so the carried milk is what gets set aside for
        // the latte. The fridge then adds a second ghost, for a milk of its own.
        Book(Main, steamer);
        Book(Main, fridge);
        Assert.True(Main._inventory[0].used);
        Assert.Equal(2, Main.InventoryGhosts.Count);

        // Failing must undo both effects of booking. A milk left marked as used could not be
        // claimed by a later step.
        Main.EventFailed();

        Assert.Empty(Main.InventoryGhosts);
        Assert.False(Main._inventory[0].used);
    }

    [Fact]
    public void An_item_is_set_aside_once_per_unit_carried_or_promised()
    {
        var milk = NewItem("milk");
        Main.AddInventoryItem(milk);
        Assert.True(Main.TryUseGhostItem(milk));
        // One milk carried allows one claim; the second finds nothing until the fridge's promise
        // adds another unit.
        Assert.False(Main.TryUseGhostItem(milk));
        Book(Main, NewMaker("Fridge", new ItemMaker.Recipe(null, milk)));
        Assert.True(Main.TryUseGhostItem(milk));
        // An empty list matches nothing, even with milk in the inventory.
        Assert.False(Main.HasItemFromList([]));
    }

    [Fact]
    public void Two_steps_of_one_item_share_a_ghost_that_loses_a_step_as_each_succeeds()
    {
        var plate = NewItem("plate", Item.Type.Virtual);
        var salad = NewItem("salad", Item.Type.Virtual);
        var dressed = NewItem("dressed", Item.Type.Virtual);
        var board = NewMaker("Board", new ItemMaker.Recipe(null, plate));
        var greens = NewMaker("Greens", new ItemMaker.Recipe(plate, salad));
        var dressing = NewMaker("Dressing", new ItemMaker.Recipe(salad, dressed));
        var one = Book(Main, board);
        var two = Book(Main, greens);
        Book(Main, dressing);

        // The greens use up the plate the board promises, so the bookings form one chain with one
        // ghost. That ghost shows the last output, and its steps list the outputs still to come
        // after the plate.
        Assert.Same(one.ghostItem, two.ghostItem);
        Assert.Single(Main.InventoryGhosts);
        Assert.Same(dressed, one.ghostItem!.item);
        Assert.Equal([salad, dressed], one.ghostItem.receipeSteps);

        // EventSucceded works on the current event, so the greens visit is put there by hand,
        // along with the virtual item it would have made.
        Main._currentEvent = two;
        Main.SetVirtualItem(salad);
        Main.EventSucceded();
        Assert.Equal([dressed], one.ghostItem.receipeSteps);
    }

    [Fact]
    public void A_helpers_item_is_dropped_silently_when_the_main_inventory_is_full()
    {
        var helper = NewOperative<Operative>("Sam", Operative.Role.Helper1);
        while (Main.InventoryCount < Main.InventorySize) Main.AddInventoryItem(NewItem("cup"));
        // Cleared after the filling, so whatever is left comes from the helper's attempt alone.
        Events.Clear();

        helper.AddInventoryItem(NewItem("tea"));

        // A helper's item goes to the main operative's inventory, whose default size is 4. With
        // that full, the item is refused without a warning or event.
        Assert.Equal(4, Main.InventoryCount);
        Assert.Empty(Events);
    }

    [Fact]
    public void The_row_shows_the_operatives_slots_and_the_critter_box_only_in_single_play()
    {
        Main.InventorySize = 5;
        Host.Step();
        Assert.Equal(5, View.itemViews.Count(v => v.GameObject.ActiveSelf));
        Assert.True(View._critterParent!.GameObject.ActiveSelf);

        Main.InventorySize = 7;
        Host.Step();
        Assert.Equal(7, View.itemViews.Count(v => v.GameObject.ActiveSelf));
        Assert.False(View._critterParent.GameObject.ActiveSelf);
        // A slot number beyond the row gives no item but still sets the ghost flag, so the flag
        // alone does not tell that something is there.
        Assert.Null(Main.GetGhostItem(9, out var ghost));
        Assert.True(ghost);
    }

    [Fact]
    public void A_throw_away_removes_the_clicked_item_even_when_it_moved_to_another_slot()
    {
        var cup = NewItem("cup");
        var cake = NewItem("cake");
        Main.AddInventoryItem(cup);
        Main.AddInventoryItem(cake);
        Host.Step();

        // The click starts a delayed removal and shows the cancel mark; the cake is still carried
        // until the delay has run out.
        View.itemViews[1].RemoveInventoryItem();
        Host.Step();
        Assert.True(View.itemViews[1].cancelMark!.GameObject.ActiveSelf);
        Main.RemoveInventoryItem(cup); // served meanwhile: the cake moves to the first slot
        Host.Advance(0.8);

        // The removal must remember the item and not the slot: by now slot 1 is empty and the cake
        // sits in slot 0.
        Assert.Equal(0, Main.InventoryCount);
        // Taking the cup out directly is not waste, so the cake gives the single event.
        Assert.Equal(["ItemWasted cake"], Events.Where(e => e.StartsWith("ItemWasted")));
        Assert.False(View.itemViews[1].cancelMark!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_ghost_cannot_be_thrown_away_and_a_tutorial_block_refuses_with_an_attempt()
    {
        var input = AddManager<InputManager>("Input");
        var attempts = 0;
        EM.DeleteItemAttemptCallback += () => attempts++;
        Book(Main, NewMaker("Coffee", new ItemMaker.Recipe(null, NewItem("coffee"))));
        Main.AddInventoryItem(NewItem("cake"));
        Host.Step();

        // Slot 1 holds the coffee ghost, because the cake added later still comes first in the
        // row. This click must neither remove the ghost nor count as an attempt.
        View.itemViews[1].RemoveInventoryItem();
        input.TutorialBlockActive = true;
        View.itemViews[0].RemoveInventoryItem();
        // Longer than the 0.8 s in which a permitted throw-away finishes, so a removal wrongly
        // begun would show.
        Host.Advance(1);

        Assert.Equal(1, attempts);
        Assert.Equal(1, Main.InventoryCount);
        Assert.Single(Main.InventoryGhosts);
    }
}
