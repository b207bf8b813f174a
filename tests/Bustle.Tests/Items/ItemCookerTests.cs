/*
 * Follows an oven from taking an ingredient through cooking, done and burned back to idle, along
 * with its dial, pictures, events, stock and hold on the operative. The constructor makes one
 * dough-to-bun recipe that most tests share, and StartOven brings an oven to the moment cooking
 * begins, from which the times are counted. Tests then advance Host and read the oven's state. A
 * second Work on a done oven collects its item.
 */
namespace Bustle.Tests.Items;

public class ItemCookerTests : ItemsTest
{
    /// <summary>An operative that counts how often it is sent idle.</summary>
    public sealed class CountingOperative : Operative
    {
        public int idles;

        public override void Idle()
        {
            idles++;
            base.Idle();
        }
    }

    private readonly Item _dough;
    private readonly Item _bun;
    private readonly Item _rising;
    private readonly Item _golden;
    private readonly ItemCooker.CookerRecipe _recipe;

    public ItemCookerTests()
    {
        _dough = NewItem("dough", Item.Type.Food);
        _bun = NewItem("bun", Item.Type.Food);
        _rising = NewItem("rising");
        _golden = NewItem("golden");
        // The first two are input and output; the last two are pictures that follow the raw one
        // while cooking.
        _recipe = Bake(_dough, _bun, _rising, _golden);
        // Lets the finished bun be handed over; a cooked item without an ItemMaker cannot leave
        // the oven.
        MakerOn(_bun, new ItemMaker.Recipe(null, _bun));
    }

    /// <summary>
    /// Runs one frame before the oven is used, then gives Main the dough and works the oven. Main
    /// needs a free slot. `setUp` is passed on to NewOven for settings the oven must have from the
    /// beginning.
    /// </summary>
    private ItemCooker StartOven(Action<ItemCooker>? setUp = null)
    {
        var oven = NewOven("Oven", _recipe, setUp);
        Host.Step();
        Main.AddInventoryItem(_dough);
        Work(Main, oven);
        return oven;
    }

    // Defaults 3/6/3 s: raw with two stages until 3 s, done until 9 s, burned until 12 s, then empty.
    [Theory]
    [InlineData(0.5, "Cooking", -20f, "raw")]
    [InlineData(1.5, "Cooking", -60f, "rising")]
    [InlineData(2.5, "Cooking", -100f, "golden")]
    [InlineData(6.0, "Done", -180f, "bun")]
    [InlineData(10.5, "Burned", -300f, "burned")]
    [InlineData(12.5, "Idle", -360f, "")]
    public void The_dial_and_pictures_follow_the_cooking_phases(double seconds, string state, float angle, string shown)
    {
        var oven = StartOven();

        Host.Advance(seconds);

        Assert.Equal(state, oven.currentSate.ToString());
        // Each phase turns the dial by 120 degrees, however long it lasts. Cooking moves 40
        // degrees a second, so 1.5 s gives -60; done moves 20 a second, so 6 s gives -120 - 60 =
        // -180.
        Assert.Equal(angle, oven.DialAngle, 1.5f); // the dial runs a frame behind the clock
        var arrow = oven.Transform.GetChild(0).GetChild(0);
        Assert.Equal(oven.DialAngle, arrow.LocalRotation, 0.01f);
        // Joining the visible names also proves that the pictures replace one another and never
        // show together.
        Assert.Equal(shown, string.Join(",", oven.items.Where(Visible).Select(i => i.Name)));
        Assert.Equal(state != "Idle", oven.Transform.GetChild(0).GetComponent<Renderer>()!.Enabled);
    }

    [Fact]
    public void Each_phase_change_is_raised_once_and_collecting_raises_none()
    {
        var oven = StartOven();
        // Past the full 12 s, so the burned bun has been cleared and the oven reports idle by
        // itself.
        Host.Advance(12.5);
        Assert.Equal(["Cooker Cooking", "Cooker Done", "Cooker Burned", "Cooker Idle"], Events.Where(e => e.StartsWith("Cooker")));

        Events.Clear();
        Main.AddInventoryItem(_dough);
        Work(Main, oven);
        Host.Advance(4);
        // At 4 s the bun is done, and this visit collects it. The oven becomes idle, but unlike
        // after burning it raises no event for that.
        Work(Main, oven);
        Assert.Equal(ItemCooker.State.Idle, oven.currentSate);
        Assert.Equal(["Cooker Cooking", "Cooker Done"], Events.Where(e => e.StartsWith("Cooker")));
        Assert.Equal("bun", Names(Main));
    }

    [Fact]
    public void A_click_on_a_done_oven_freezes_it_until_its_bun_is_collected()
    {
        var oven = StartOven();
        Host.Advance(4);
        // Sets the flag a click would set. Without it the bun would burn at 9 s and be gone at 12
        // s, long before the 24 s reached here.
        oven.stopped = true;
        Host.Advance(20);
        Assert.Equal(ItemCooker.State.Done, oven.currentSate);
        Assert.True(Visible(_bun));

        Work(Main, oven);

        Assert.Equal(ItemCooker.State.Idle, oven.currentSate);
        Assert.False(Visible(_bun));
        Assert.Equal("bun", Names(Main));
    }

    [Fact]
    public void A_done_bun_waits_on_the_oven_while_the_inventory_is_full()
    {
        var oven = StartOven();
        Host.Advance(4);
        // Holds the oven at done, so a bun that is still there is due to the refused hand-over and
        // not to timing.
        oven.stopped = true;
        while (Main.InventoryCount < Main.InventorySize) Main.AddInventoryItem(NewItem("cup"));

        oven.OnActionStart(Main, null);
        Assert.False(oven.PredictSuccess());
        // Ending an action that was predicted to fail must leave the bun where it is.
        oven.OnActionEnd(Main);

        Assert.Equal(ItemCooker.State.Done, oven.currentSate);
        Assert.Same(_bun, oven.GetCookedItem());
        // One freed slot is enough for the same bun to be collected on the next visit.
        Main.RemoveInventoryItem(Main._inventory[0].item);
        Work(Main, oven);
        Assert.Contains("bun", Names(Main));
    }

    [Fact]
    public void A_held_operative_is_locked_once_when_cooking_starts_and_released_once_when_done()
    {
        var cook = NewOperative<CountingOperative>("Cook", Operative.Role.Main);
        var oven = NewOven("Oven", _recipe, o => o.holdOperativeForCooking = true);
        Host.Step();
        cook.AddInventoryItem(_dough);
        Work(cook, oven);
        Assert.True(cook.targetLock);

        Host.Advance(1);
        // If the oven took the lock again on each frame, the operative would be caught once more
        // during the next second.
        cook.targetLock = false; // a follow-up broke the lock and sent it on
        Host.Advance(1);
        Assert.False(cook.targetLock);
        Host.Advance(8);
        // Cooking ended at 3 s, but the lock was already broken, so the oven must not send a
        // departed operative idle.
        Assert.Equal(0, cook.idles);

        cook.AddInventoryItem(_dough);
        // The first batch stands at 10 s; three more seconds take it past 12 s and leave the oven
        // empty for a second one.
        Host.Advance(3);
        Work(cook, oven);
        Host.Advance(3.5);
        Assert.Equal(ItemCooker.State.Done, oven.currentSate);
        Assert.False(cook.targetLock);
        // The oven remains done at 6.5 s. A release repeated while it waits would raise the count
        // above 1.
        Host.Advance(3);
        Assert.Equal(1, cook.idles);
        Assert.False(cook.targetLock);
    }

    [Fact]
    public void An_idle_oven_with_an_empty_stock_predicts_the_no_work()
    {
        // A recipe without input needs nothing carried, so the stock alone decides whether the
        // oven can start.
        var oven = NewOven("Oven", Bake(null, _bun));
        var stock = oven.GameObject.AddComponent<Stocker>();
        stock.Init();
        Host.Step();
        oven.OnActionStart(Main, null);
        Assert.True(oven.PredictSuccess());

        stock.SetCounter(0);
        // No new OnActionStart comes in between: the prediction reads the stock at the time of
        // asking.
        Assert.False(oven.PredictSuccess());
        oven.OnActionEnd(Main);
        Assert.Equal(ItemCooker.State.Idle, oven.currentSate);
    }

    [Fact]
    public void The_earliest_carried_ingredient_is_cooked_and_a_handed_over_one_wins()
    {
        var milk = NewItem("milk");
        var cheese = NewItem("cheese");
        var handed = NewItem("handed", Item.Type.Virtual);
        // The cheese recipe is listed first but the milk is carried first, so the order of the
        // inventory must beat that of the recipes.
        var oven = NewOven("Oven", Bake(cheese, NewItem("pie")));
        oven.cookerRecipes.Add(Bake(milk, NewItem("custard")));
        oven.cookerRecipes.Add(Bake(handed, NewItem("tart")));
        Main.AddInventoryItem(milk);
        Main.AddInventoryItem(cheese);

        Assert.Same(milk, oven.GetCurrentCookerRecipe(oven.cookerRecipes, Main)!.input);
        // The handed item is not in the inventory at all, yet goes before everything carried.
        oven.receivedItem = handed;
        Assert.Same(handed, oven.GetCurrentCookerRecipe(oven.cookerRecipes, Main)!.input);
    }

    [Fact]
    public void A_picture_carrying_a_maker_is_warned_about_and_loses_it()
    {
        var raw = NewItem("raw dough");
        // The raw picture is only for show, so a maker on it is taken off as well as reported.
        raw.GameObject.AddComponent<ItemMaker>();
        NewOven("Oven", new ItemCooker.CookerRecipe { input = _dough, output = _bun, raw = raw });
        Host.Step(2);

        Assert.Null(raw.GetComponent<ItemMaker>());
        Assert.Contains(Host.Problems, p => p.Message.Contains("Remove component ItemMaker from item raw dough"));
    }

    [Fact]
    public void A_cooked_item_nobody_hands_over_is_reported_at_start_and_stays_done_when_collected()
    {
        // Unlike the bun, the stew gets no maker, so there is nothing to hand it over.
        var stew = NewItem("stew", Item.Type.Food);
        var pot = NewOven("Pot", Bake(_dough, stew));
        Host.Step(2);
        Assert.Contains(Host.Problems, p => p.Message.Contains("the cooked item stew has no ItemMaker"));

        Main.AddInventoryItem(_dough);
        Work(Main, pot);
        Host.Advance(4);
        pot.stopped = true;
        Work(Main, pot);

        // A failed hand-over must not reset the oven, or the stew would vanish without reaching
        // the inventory.
        Assert.Equal(ItemCooker.State.Done, pot.currentSate);
        Assert.Same(stew, pot.GetCookedItem());
        Assert.Equal(0, Main.InventoryCount);
    }
}
