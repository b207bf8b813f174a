/*
 * Serves orders through the operative Poppy and checks what is left, what is reported and what is
 * earned. Most tests put items in her inventory, send her to the counter's service point and
 * advance half a second for the service to finish; Services, Completed and Bonuses then hold what
 * was told. Tests about activation and completion call the order directly, with a guest at no
 * place. The minigame test differs in that its service lasts until a callback held by the launcher
 * is called.
 */
using Bustle.Tests.Level;

namespace Bustle.Tests.Service;

public class OrderServiceTests : ServiceTest
{
    [Fact]
    public void An_order_is_served_item_by_item_showing_what_is_left_until_it_completes()
    {
        var coffee = NewItem("coffee");
        var bun = NewItem("bun");
        var counter = Place<OrderTarget>("Counter1");
        // The guest starts out ordering, which skips the walk and the thinking.
        var guest = Guest("Guest", counter, Customer.Action.Order, 2.5f, coffee, bun);
        var order = guest.order!;
        Poppy.AddInventoryItem(coffee);

        Send(Poppy, counter.servicePoint());
        Host.Advance(0.5f);

        Assert.Equal(["coffee"], Services);
        Assert.Equal([bun], order.items);
        Assert.Equal([bun.GetInventorySprite()], guest.bubble!.GetSprites());
        // From 2.5 to 3: a service of part of the order fills up the current heart but gives none
        // on top.
        Assert.Equal(3f, guest.satisfaction);
        Assert.False(Poppy.HasInventoryItem(coffee));
        Assert.Empty(Completed);

        // Nothing carried for what is left: the order hears of a service of nothing and shows its bubble again.
        Host.Advance(3f);
        // Taken away by hand, so a bubble found below must have been put up again by the order.
        guest.bubble!.HideBubble();
        guest.bubble = null;
        Send(Poppy, counter.servicePoint());
        Assert.Equal(OperativeTarget.InteractionType.NoNo, counter.servicePoint().interactionType);
        Assert.Equal([bun.GetInventorySprite()], guest.bubble!.GetSprites());
        Assert.Equal(["coffee"], Services);
        Assert.Equal([bun], order.items);

        Host.Advance(3f);
        Poppy.AddInventoryItem(bun);
        Send(Poppy, counter.servicePoint());
        Host.Advance(0.5f);

        Assert.Equal(["coffee", "bun"], Services);
        Assert.Equal(["Guest True"], Completed);
        // Everything was delivered, but in two services, so it does not count as a full order.
        Assert.True(order.Complete && order.Success && !order.Active && !order.IsFullOrder);
        Assert.DoesNotContain(order, OM.orders);
        Assert.Equal([coffee, bun], OM.deliveredItems);
    }

    // A first service that brings everything is a full order; only one of several items earns its bonus.
    [Theory]
    [InlineData(3.8f, 1, 4.8f, "QuickService 1")]
    [InlineData(3.5f, 1, 4f, "QuickService 1")]
    [InlineData(3.8f, 2, 4.8f, "FullOrder 1,QuickService 1")]
    public void A_full_order_gives_a_heart_when_the_current_one_is_full_and_refills_it_otherwise(float satisfaction, int itemCount, float after, string bonuses)
    {
        var items = Enumerable.Range(0, itemCount).Select(i => NewItem("dish" + i)).ToArray();
        var counter = Place<OrderTarget>("Counter1");
        var guest = Guest("Guest", counter, Customer.Action.Order, satisfaction, items);
        foreach (var item in items) Poppy.AddInventoryItem(item);

        Send(Poppy, counter.servicePoint());
        Host.Advance(0.5f);

        // At 3.8 the current heart counts as full and a whole one is added, giving 4.8. At 3.5 it
        // does not, and it is only filled up to 4.
        Assert.Equal(after, guest.satisfaction, 3);
        Assert.True(guest.order!.IsFullOrder);
        Assert.Equal(bonuses, string.Join(",", Bonuses));
    }

    [Fact]
    public void Quick_service_counts_only_the_time_spent_ordering_and_a_customer_with_a_next_order_earns_the_multiple_order_bonus()
    {
        var tea = NewItem("tea");
        var counter = Place<OrderTarget>("Counter1");
        var guest = Guest("Guest", counter, Customer.Action.Think, 3f, tea);
        // An empty second order is enough, since the bonus depends on there being more than one.
        guest.orders.Add(new Order { customer = guest });
        // Twenty seconds of thinking that would spoil the quick service if the timer counted them.
        Host.Advance(20f);
        guest.nextAction = Customer.Action.Consume;
        guest.order!.Activate();
        Poppy.AddInventoryItem(tea);

        Send(Poppy, counter.servicePoint());
        Host.Advance(0.5f);

        // FullOrder is missing because the order had a single item.
        Assert.Equal("QuickService 1,MultiOrder 1", string.Join(",", Bonuses));
    }

    [Fact]
    public void A_simple_service_order_fills_the_customer_up_while_open_and_gives_back_the_patience_it_had_before_its_first_activation()
    {
        var guest = Guest("Guest", null, Customer.Action.Occupy, 2.2f, NewItem("towel"));
        var order = guest.order!;
        order.bubbleType = Bubble.BubbleType.Fill;

        // Activated in the queue, as a key carrier's order is, then again when the customer orders.
        order.Activate();
        // While open, the order lifts the satisfaction to 5 and the drop to 0.2 a second, and
        // keeps the earlier values to give back.
        Assert.Equal((5f, 0.2f), (guest.satisfaction, guest.satisfactionDropSpeed));
        order.Deactivate();
        // The second activation must not store the values again: it would save 5, and completion
        // would give back 5 instead of 2.2.
        order.Activate();
        order.CompleteOrder(true, false);

        Assert.Equal((2.2f, 0.05f), (guest.satisfaction, guest.satisfactionDropSpeed));
    }

    [Fact]
    public void Completing_twice_changes_nothing_and_a_failed_order_is_told_and_earns_nothing()
    {
        var guest = Guest("Guest", null, Customer.Action.Order, 3f, NewItem("tea"));
        guest.order!.CompleteOrder(false, false);
        // The first call decides: a later success neither changes the result nor adds a second
        // entry to Completed.
        guest.order.CompleteOrder(true, false);

        Assert.Equal(["Guest False"], Completed);
        Assert.False(guest.order.Success);
        Assert.Empty(Bonuses);
        Assert.Empty(OM.orders);
    }
}

public class MinigameItemServiceTests : ServiceTest
{
    /// <summary>A launcher whose minigame ends when the test says.</summary>
    private sealed class HeldLauncher : MinigameLauncher
    {
        /// <summary>
        /// The callback that ends the service, kept here instead of being called. It is null until
        /// the minigame has been started.
        /// </summary>
        public Action? finish;
        public override void OnActionStart(Operative operative, Action? onActionFinished) => finish = onActionFinished;
    }

    [Fact]
    public void A_minigame_item_starts_its_minigame_and_the_service_ends_only_with_it_without_telling_the_order_s_completion()
    {
        var puzzle = NewItem("puzzle", Item.Type.Minigame);
        // The launcher sits on the item itself, next to its Minigame type.
        var launcher = puzzle.GameObject.AddComponent<HeldLauncher>();
        launcher.minigame = new GameObject("Puzzle").AddComponent<LevelTest.ProbeMinigame>();
        var counter = Place<OrderTarget>("Counter1");
        var guest = Guest("Guest", counter, Customer.Action.Order, 3f, puzzle);
        Host.Step();

        Send(Poppy, counter.servicePoint());
        // A whole second, longer than the usual service, so a Poppy still busy is being held by
        // the minigame.
        Host.Advance(1f);

        Assert.NotNull(launcher.finish);
        // The order is already complete and successful while the minigame runs, yet neither its
        // completion nor a bonus has been told.
        Assert.True(guest.order!.Complete && guest.order.Success);
        Assert.Empty(Completed);
        Assert.Empty(Bonuses);
        Assert.True(Poppy.IsBusy);

        launcher.finish!();
        Host.Step(3);
        Assert.False(Poppy.IsBusy);
    }
}

internal static class PlaceExtensions
{
    /// <summary>
    /// Looks only on the place's own object. A place built without a service point gives null here
    /// despite the return type, so call it only on places that have one.
    /// </summary>
    public static ServicePoint servicePoint(this OrderTarget place) => place.GetComponent<ServicePoint>()!;
}
