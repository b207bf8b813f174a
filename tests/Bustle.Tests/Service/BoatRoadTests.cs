/*
 * Plays boat orders on the service road and checks each stage of the trip. The constructor lays
 * out two moorings, a parking that shares their array, the tagged launcher and catcher, and one
 * far boat; Boat then puts a boat with a seat at a mooring. Play brings the customers,
 * ServeWhenOrdering serves them, and the rest happens as time advances. Road collects the events
 * in order, and Phase adds the boat's own state to it where a test watches frame by frame.
 */
namespace Bustle.Tests.Service;

/// <summary>
/// Boats at a pier: the group boards and is served, rows out, a distant boat crosses the far water for the away
/// time, the boat waits at the parking for a free mooring, rows into it, and the customer pays.
/// </summary>
public class BoatRoadTests : ServiceRoadTest
{
    private readonly OrderTargetParking _parking;
    private readonly OrderTargetSlot[] _moorings;
    private readonly GameObject _farBoat;

    public BoatRoadTests()
    {
        NewItem("a");
        _parking = new GameObject("Parking").AddComponent<OrderTargetParking>();
        _moorings = [Mooring("Mooring1", 0f), Mooring("Mooring2", 3f)];
        _parking.orderTargetSlots = _moorings;
        // Boats look up the launcher and catcher by tag, so these objects need the right tags
        // rather than a reference from the boat.
        new GameObject("Launcher") { Tag = OrderTargetBoat.LAUNCHER_TAG }.Transform.Position = new Vector3(-10, 4, 0);
        new GameObject("Catcher") { Tag = OrderTargetBoat.CATCHER_TAG }.Transform.Position = new Vector3(-2, 4, 0);
        _farBoat = new GameObject("FarBoat");
        _farBoat.SetActive(false);
    }

    private OrderTargetSlot Mooring(string name, float x)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0, 0);
        var slot = go.AddComponent<OrderTargetSlot>();
        slot.node = Floor;
        slot.spawnPoint = Door;
        slot.despawnPoint = Exit;
        go.AddComponent<ServicePoint>().node = Floor;
        var spot = new GameObject(name + "Spot");
        // The waiting spot lies six units left of its mooring, at -6 and -3, so a waiting boat has
        // a stretch to row before it is in.
        spot.Transform.Position = new Vector3(x - 6f, 0, 0);
        slot.queueSpot = spot;
        return slot;
    }

    // A boat moored at the slot: it sits at its holder's origin, with one seat.
    private OrderTargetBoat Boat(string name, OrderTargetSlot mooring)
    {
        var holder = new GameObject(name + "Holder");
        holder.Transform.Position = mooring.Transform.Position;
        var boat = Place<OrderTargetBoat, ServicePoint>(name);
        // Passing false keeps the local position, so the boat lands on the holder, and through it
        // on the mooring, instead of staying at its old world position.
        boat.Transform.SetParent(holder.Transform, false);
        var seat = new GameObject(name + "Seat").AddComponent<Chair>();
        seat.Transform.SetParent(boat.Transform, false);
        boat.chairs = [seat];
        // Every boat built here shares the same far boat object, also when two are out together.
        boat.distantBoat = _farBoat;
        boat.paymentType = PaymentType.Auto;
        mooring.orderTarget = boat;
        return boat;
    }

    /// <summary>
    /// The checks go from the most passing state to the most settled one, because a boat under way
    /// may also have a slot or a place in the parking. A boat with no slot reads as "sea", which
    /// covers the short gaps before and after the crossing.
    /// </summary>
    private string Phase(OrderTargetBoat boat)
    {
        if (boat.isMoving) return boat.Name + " rows";
        if (boat.distantBoatIsMoving) return "far boat crosses";
        if (_parking.orderTargets.Contains(boat)) return boat.Name + " waits for a mooring";
        return boat.Name + " at " + (_parking.SlotOf(boat).OrNone()?.Name ?? "sea");
    }

    private void ServeWhenOrdering(Customer guest)
    {
        // The guest has to be seated and ordering first, because its order target, used below,
        // decides where Poppy is sent. The item goes straight into her inventory, so no station is
        // needed.
        Host.RunUntil(() => guest.CurrentAction == Customer.Action.Order, 15);
        Poppy.AddInventoryItem(M.LM.GetOrderItem("a")!);
        Send(Poppy, guest.orderTarget!.servicePoint());
    }

    [Fact]
    public void A_boat_trip_runs_from_boarding_through_the_far_water_and_the_parking_to_a_free_mooring_and_payment()
    {
        var boat = Boat("Boat1", _moorings[0]);
        Play(["ORDER", "0", "guest", "BOAT", "a", ""]);
        var guest = OM.customers.Single();
        ServeWhenOrdering(guest);
        var crossing = 0f;
        // Taken before the trip begins, as the reference for how far the boat rows out.
        var setOut = boat.Transform.Position;
        var rowedOut = Vector3.Zero;

        Watch(40, () =>
        {
            // Each watched frame adds a sixtieth of a second, so the sum is seconds only while the
            // host steps at 60 frames a second. The tolerance of 0.1 below allows six frames.
            if (boat.distantBoatIsMoving) crossing += 1f / 60f;
            // Zero stands for "not recorded yet", so only the first frame of the crossing is kept.
            // That works because the boat has by then left x = 0 and can't be at the origin.
            if (boat.distantBoatIsMoving && rowedOut == Vector3.Zero) rowedOut = boat.Transform.Position;
            return Phase(boat);
        }, () => Road.Contains("guest at Exit"));

        // The joined road is also the failure message, so a broken stage shows the whole sequence
        // and not just the first difference.
        Assert.True("guest at Boat1, order guest, Boat1 at Mooring1, complete guest, Boat1 rows, Boat1 at sea, far boat crosses, Boat1 at sea, "
            + "Boat1 waits for a mooring, Boat1 rows, Boat1 at Mooring1, paid guest, guest at Exit"
            == string.Join(", ", Road), string.Join(", ", Road));
        // Five units to the left, exactly; the crossing takes the away time; the group rows with the boat.
        Assert.Equal(setOut.X - OrderTargetBoat.ROW_OUT, rowedOut.X, 0.001f);
        Assert.Equal(M.BM.BoatAwayTime, crossing, 0.1f);
        Assert.False(_farBoat.ActiveSelf);
        Assert.Equal(_moorings[0].Transform.Position.X, boat.Transform.Position.X, 0.001f);
        // The trip must end with the seat released, or the next group could not board.
        Assert.Null(boat.customer);
    }

    [Fact]
    public void Boats_that_all_go_out_at_once_each_come_back_to_a_free_mooring_even_with_every_mooring_taken_when_they_left()
    {
        var first = Boat("Boat1", _moorings[0]);
        var second = Boat("Boat2", _moorings[1]);
        Play(["ORDER", "0", "guest", "BOAT", "a", ""], ["ORDER", "0", "guest", "BOAT", "a", ""]);
        // The list is copied because serving one guest advances time, and the customers may change
        // while the loop runs.
        foreach (var guest in OM.customers.ToList()) ServeWhenOrdering(guest);
        // A boat handed over twice still takes one mooring.
        Host.RunUntil(() => _parking.orderTargets.Count > 0, 30);
        var waiting = _parking.orderTargets.Count;
        _parking.Park(_parking.orderTargets.Peek());
        Assert.Equal(waiting, _parking.orderTargets.Count);

        Host.RunUntil(() => Road.Count(r => r == "guest at Exit") == 2, 60);

        Assert.Equal(2, Road.Count(r => r == "paid guest"));
        // Sorted by name because either boat may end at either mooring; what counts is that both
        // are moored, and the differing positions below show they don't share one.
        Assert.Equal([first, second], _moorings.Select(m => m.orderTarget).OrderBy(b => b!.Name));
        Assert.NotEqual(first.Transform.Position.X, second.Transform.Position.X);
    }

    [Fact]
    public void A_group_waiting_on_the_pier_boards_the_boat_its_last_group_left_and_keeps_it_to_its_own_payment()
    {
        var boat = Boat("Boat1", _moorings[0]);
        var pier = new GameObject("PierQueue").AddComponent<QueueTarget>();
        pier.node = Floor;
        // The pier's queue is the mooring's: the boat takes it over each time it comes back in.
        _moorings[0].queueTargets.Add(pier);
        // This boat starts out moored and has not come in yet, so it is given the queue by hand
        // for the first group.
        boat.queueTargets.Add(pier);
        boat.IncrementQueueDepth();
        Play(["ORDER", "0", "guest", "BOAT", "a", ""], ["ORDER", "1", "kid", "BOAT", "a", ""]);
        Host.RunUntil(() => OM.customers.Count == 2, 5);
        var kid = CustomerNamed("kid");
        ServeWhenOrdering(CustomerNamed("guest"));

        Host.RunUntil(() => Road.Contains("paid guest"), 60);
        Host.RunUntil(() => kid.CurrentAction == Customer.Action.Order, 20);
        // The first guest has paid by now, and its leaving must not clear the boat that the kid
        // has since boarded.
        Assert.Same(kid, boat.customer);
        ServeWhenOrdering(kid);
        Host.RunUntil(() => Road.Contains("paid kid"), 60);

        // Only after the kid's own payment is the boat free again.
        Assert.Null(boat.customer);
    }

    [Fact]
    public void Without_a_parking_a_boat_rows_back_to_its_own_mooring_and_its_customer_goes_on_and_without_a_launcher_it_is_said()
    {
        // The moorings stay, so the boat still has its own place to return to; only the shared
        // waiting place and the launcher are gone.
        Component.Destroy(_parking.GameObject);
        Component.Destroy(GameObject.FindWithTag(OrderTargetBoat.LAUNCHER_TAG)!);
        var boat = Boat("Boat1", _moorings[0]);
        Play(["ORDER", "0", "guest", "BOAT", "a", ""]);
        ServeWhenOrdering(OM.customers.Single());

        Host.RunUntil(() => Road.Contains("guest at Exit"), 30);

        Assert.Contains("paid guest", Road);
        Assert.Equal(_moorings[0].Transform.Position.X, boat.Transform.Position.X, 0.001f);
        // Either log may hold the launcher message, while the parking one is expected among the
        // warnings.
        Assert.Contains(DM.errorLog.Concat(DM.warningLog), e => e.Contains("Could not find distant boat launcher object", StringComparison.Ordinal));
        Assert.Contains(DM.warningLog, e => e.Contains("has no parking to come back to", StringComparison.Ordinal));
    }
}
