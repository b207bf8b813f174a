/*
 * Boots the game, plays shipped harbour levels and drives them with pointer clicks, reading the
 * outcome from the operative, her schedule and the inventory view. One group of checks covers who
 * is made and how a coffee moves from machine to tray slot. The other starts from AGuestOrders,
 * which plays the first level until a customer orders, and follows that customer's satisfaction as
 * visits are queued, come next or are dropped. Simulated time moves only through the Host calls
 * and the wait helpers, so each check reads the state its last step left.
 */
using Bustle.Tests.Core;

namespace Bustle.Tests.Level;

/// <summary>The shipped first day as played: its rows make Poppy, and a click on the coffee machine gets a coffee into her tray.</summary>
public class HarbourCoffeeFlowTests : StartupTest
{
    private static InventoryView View => M.UI.gamePlayMenu!.currentHUD!.inventory!;

    /// <summary>
    /// Gives -1 when the slot has no object or no image, so a missing picture fails the comparison
    /// with 0.5 or 1 instead of throwing.
    /// </summary>
    private static float SlotAlpha(int i) => View.itemViews[i].ItemObject.OrNone()?.GetComponent<Image>()?.Alpha ?? -1f;

    [Theory]
    [InlineData("1_1", 3, false)]
    [InlineData("1_3", 4, false)]
    [InlineData("1_4", 4, true)]
    [InlineData("1_6", 5, true)]
    public void Each_day_makes_poppy_with_her_tray_and_from_the_fourth_a_helper_at_home(string level, int traySize, bool helper)
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        PlayLevel(level);
        // Waits for the tray size as well as the operative, because she can exist before her tray
        // has its final size.
        Host.RunUntil(() => M.LM.GetMainOperative().OrNone() is { } p && p.InventorySize == traySize, 2);
        Host.Advance(1);

        var lm = M.LM!;
        Assert.Equal("Poppy", lm.GetMainOperative()!.Name);
        var second = lm.GetOperativeByRole(Operative.Role.Helper1);
        Assert.Equal(helper, second != null);
        // The node is compared too, so a helper that is made but stands away from N_Back1 fails.
        if (helper) Assert.Equal(("Helper", "N_Back1"), (second!.Name, second.Current!.Name));
        Assert.Empty(Errors);
        Assert.Empty(UnexpectedWarnings);
    }

    [Fact]
    public void A_click_on_the_coffee_machine_sends_poppy_to_work_and_the_coffee_flies_into_its_ghost_slot()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        PlayLevel("1_1");
        Host.RunUntil(() => M.LM.GetMainOperative() is { InventorySize: 3 }, 2);
        Host.Advance(1);
        WaitUntilCurtainLifts();

        var poppy = M.LM.GetMainOperative()!;
        Assert.Equal("Poppy", poppy.Name);
        // The day starts with a full shelf, and its counter says so.
        var shelf = M.MM.levelObject!.Transform.Find("PastryShelf")!;
        Assert.Equal((5, "5"), (shelf.GetComponent<Stocker>()!.Count, shelf.Find("Counter")!.GetComponent<TextRenderer>()!.text));
        var machine = M.MM.levelObject.Transform.Find("CoffeeMachine")!.GetComponent<OperativeTarget>()!;
        var coffee = machine.GetComponentInChildren<Item>()!;
        var flying = M.UI.flyingCanvas!;

        Host.Click(Host.PointOf(machine.GameObject));
        Assert.Same(machine, poppy.currentInteractiontarget);
        Assert.True(poppy.IsBusy);
        // The click sets target and busy flag at once; the tray view is read only after a step.
        Host.Step();
        Assert.Same(coffee, View.itemViews[0].CurrentItem);
        Assert.Equal((true, 0.5f), (View.itemViews[0].IsGhost, SlotAlpha(0)));

        Host.RunUntil(() => machine.IsWorking, 10);
        Host.RunUntil(() => flying.InFlight > 0, 10);
        // The slot must stay a half-transparent ghost during the flight, so neither the finished
        // work nor the take-off may fill it early.
        Assert.Equal((true, 0.5f), (View.itemViews[0].IsGhost, SlotAlpha(0)));

        Host.RunUntil(() => flying.InFlight == 0, 3);
        // One more step after the landing lets the view catch up before the slot is expected to be
        // solid.
        Host.Step();
        Assert.Equal((false, 1f), (View.itemViews[0].IsGhost, SlotAlpha(0)));
        Assert.Same(coffee, View.itemViews[0].CurrentItem);
        Assert.Equal(1, poppy.InventoryCount);
        Assert.Empty(Errors);
        Assert.Empty(UnexpectedWarnings);
    }

    // The first day with a guest ordering and Poppy idle.
    private (Customer Guest, Operative Poppy, ServicePoint Place) AGuestOrders()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        PlayLevel("1_1");
        Host.RunUntil(() => M.LM.GetMainOperative() is { InventorySize: 3 }, 2);
        Host.Advance(1);
        WaitUntilCurtainLifts();
        Customer? guest = null;
        // The condition also stores the customer it finds, so the guest is set once the wait
        // succeeds. Asking for hearts above 0 leaves satisfaction that can still fall.
        Host.RunUntil(() => (guest = M.OM.customers.Find(c => c.CurrentAction == Customer.Action.Order && c.Hearts > 0)) != null, 60,
            "a guest orders");
        return (guest!, M.LM.GetMainOperative()!, guest!.orderTarget!.GetComponent<ServicePoint>()!);
    }

    private OperativeTarget Station(string name) => M.MM.levelObject!.Transform.Find(name)!.GetComponent<OperativeTarget>()!;

    /// <summary>
    /// Aims with CafePlayer.AimAt first and falls back to the object's own point when that yields
    /// null, then steps once so that the click is taken up.
    /// </summary>
    private void ClickGuest(Customer guest)
    {
        Host.Click(CafePlayer.AimAt(guest.GameObject) ?? Host.PointOf(guest.GameObject));
        Host.Step();
    }

    /// <summary>
    /// Tells whether satisfaction fell while time was advanced. Calling it moves the whole level on
    /// by that many seconds, so the order of calls matters.
    /// </summary>
    private bool Sinks(Customer guest, double seconds = 1)
    {
        var before = guest.satisfaction;
        Host.Advance(seconds);
        return guest.satisfaction < before;
    }

    [Fact]
    public void A_customer_clicked_for_while_poppy_is_busy_stops_losing_hearts_and_blinks_until_she_comes()
    {
        var (guest, poppy, place) = AGuestOrders();
        Host.Advance(1);
        // Proves that satisfaction is falling before the click; without this, the later equality
        // would also hold for a guest who never loses any.
        Assert.True(Sinks(guest), "the order's wait costs hearts");

        Host.Click(Host.PointOf(Station("CoffeeMachine").GameObject));
        Host.Step();
        ClickGuest(guest);
        Assert.True(poppy.HasTargetInSchedule(place), "the guest's place waits behind the machine");
        var waiting = guest.satisfaction;
        var skeleton = guest.GetComponent<Actor>()!.skeletonAnimation!;
        // The tint is sampled on each of 120 steps and its peak kept, since a blink may be at a
        // low point on whichever step is looked at.
        var tinted = 0f;
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            tinted = Math.Max(tinted, skeleton.GetFloat("_FillPhase"));
        }

        Assert.True(poppy.HasTargetInSchedule(place), "Poppy has not reached the guest yet");
        // Exact equality is meant: not even a small loss may slip in during the 120 steps.
        Assert.Equal(waiting, guest.satisfaction);
        Assert.True(place.blink);
        Assert.InRange(tinted, 0.2f, 0.5f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_visit_far_down_the_schedule_holds_no_hearts_until_it_comes_next_and_a_dropped_visit_lets_them_sink_again()
    {
        var (guest, poppy, place) = AGuestOrders();
        Host.Click(Host.PointOf(Station("CoffeeMachine").GameObject));
        Host.Step();
        Host.Click(Host.PointOf(Station("PastryShelf").GameObject));
        Host.Step();
        ClickGuest(guest);
        // The machine is missing from the list because it is already the current target; the
        // schedule holds only what comes after it, here the shelf and then the guest.
        Assert.Equal([Station("PastryShelf"), place], poppy.Schedule.Select(e => e.operativeTarget));
        Assert.True(Sinks(guest), "behind two stations the guest still waits");

        // The schedule shrinks to the guest alone once the shelf has become the current target,
        // which is the moment the hearts must hold.
        Host.RunUntil(() => poppy.Schedule.Count == 1 && poppy.Schedule[0].operativeTarget == place, 30, "the guest's visit is next");
        Assert.False(Sinks(guest, 0.5), "Poppy goes to the guest next");

        poppy.Halt();
        Host.Step();
        Assert.False(poppy.HasTargetInSchedule(place));
        Assert.True(Sinks(guest), "nobody is coming any more");
        Assert.Empty(Errors);
    }
}
