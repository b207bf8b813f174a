/*
 * Checks what starting a level does to its order places and to the order register. Each test
 * writes the level's timelines, and in one case a sheet, then adds the order manager and builds
 * its objects before it calls StartLevel, because the start acts on what is already there. The
 * outcome is read from the places' flags, the manager's lists and the warning log.
 */
using Bustle.Tests.Level;

namespace Bustle.Tests.Service;

public class OrderSetUpTests : LevelTest
{
    private sealed class CountingTarget : OrderTarget
    {
        /// <summary>
        /// Init is replaced without a call to the base, so the number shows how often the level
        /// started the place; a second start would give 2.
        /// </summary>
        public int inits;
        public override void Init() => inits++;
    }

    private static T Place<T>(string name, PaymentType pays = PaymentType.Auto) where T : OrderTarget, new()
    {
        var place = new GameObject(name).AddComponent<T>();
        place.paymentType = pays;
        return place;
    }

    [Fact]
    public void The_level_starts_every_place_then_hides_and_locks_those_its_sheet_names_and_the_register_lists_the_active_ones()
    {
        WriteTimelines("1_1", "G");
        // Table1's "x" leaves it open and Table2's empty cell hides it, while "l" and "L" both
        // lock, whatever the case.
        WriteSheet("G1", "OrderTargets", ["#object", "#1"], ["Table1", "x"], ["Table2", ""], ["Table3", "l"], ["Table4", "L"]);
        var orders = AddManager<OrderManager>();
        var group = new GameObject("Terrace");
        var tables = Enumerable.Range(1, 4).Select(i => Place<CountingTarget>("Table" + i)).ToArray();
        // Table2 hangs under Terrace because hiding it switches off the parent object, which is
        // what the ActiveSelf check reads.
        tables[1].Transform.SetParent(group.Transform);
        var till = new GameObject("Till").AddComponent<CheckoutRegister>();

        StartLevel("1_1");
        Host.Step();

        Assert.Equal([1, 1, 1, 1], tables.Select(t => t.inits));
        Assert.Equal([false, false, true, true], tables.Select(t => t.locked));
        Assert.False(group.ActiveSelf);
        Assert.Equal(["Table1", "Table3", "Table4"], orders.orderPoints.Select(t => t.Name));
        Assert.Same(till, orders.checkoutRegister);
        // The level keeps hidden Table2 in its own list, so 4 here goes with 3 in orderPoints.
        Assert.Equal(4, LM.orderTargets.Count);
        // Hints ask which places a queue place serves: only the unlocked ones.
        Assert.Equal(["Table1"], orders.GetOrderTargetsByQueueTarget(tables[0]).Select(t => t.Name));
        Assert.Empty(orders.GetOrderTargetsByQueueTarget(tables[2]));
    }

    [Fact]
    public void A_place_that_pays_at_the_desk_in_a_level_without_a_register_is_reported_at_load()
    {
        WriteTimelines("1_1", "G");
        AddManager<OrderManager>();
        Place<OrderTarget>("Counter1", PaymentType.AtDesk);
        Place<OrderTarget>("Counter2");

        StartLevel("1_1");

        Assert.Equal(["Order target Counter1 of level 1_1 pays at the desk, but the level has no checkout register"],
            DM.warningLog.Where(w => w.Contains("checkout register", StringComparison.Ordinal)));
    }

    [Fact]
    public void Each_timeline_starts_the_order_register_afresh()
    {
        WriteTimelines("1_1", "IG");
        var orders = AddManager<OrderManager>();
        var tea = new GameObject("tea").AddComponent<Item>();
        var stale = new Order();
        orders.deliveredItems.Add(tea);
        Assert.Equal(1, orders.orderCount);

        StartLevel("1_1");
        // "IG" gives the level more than one timeline, so the counts are read once Gameplay is the
        // current one.
        Host.RunUntil(() => LM.currentTimeline != null && LM.currentTimeline.type == LevelManager.TimelineType.Gameplay, 5);

        Assert.Equal((0, 0, 0), (orders.orderCount, orders.orders.Count, orders.deliveredItems.Count));
        Assert.False(stale.Active);
    }
}
