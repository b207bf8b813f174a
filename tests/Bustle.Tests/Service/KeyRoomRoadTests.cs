/*
 * Drives a place that exists only while its key is in use. The constructor builds a board with one
 * key, a reception whose customers wait on a bench, a free plot and the template of the place; the
 * tests then start the level with Play. The operative Poppy is sent from target to target, and
 * Watch steps the game until a condition holds. Changes of State land in Road among the events, so
 * one list shows the whole sequence and the final check compares it entry by entry.
 */
namespace Bustle.Tests.Service;

/// <summary>
/// Places that come with a key: a customer waits on the bench showing the key it needs, an operative hands the key
/// out at the key board, the key's place appears in a free plot and takes the customer; once it is used and cleaned
/// the key goes back on the board and the place is gone.
/// </summary>
public class KeyRoomRoadTests : ServiceRoadTest
{
    private readonly Item _key;
    private readonly Stocker _board;
    private readonly OrderTargetVariantSwitch _switch;
    private readonly OrderTargetSlot _plot;
    private readonly QueueTarget _bench;

    public KeyRoomRoadTests()
    {
        NewItem("a");
        var keyBoard = Station<KeySetter>("BlueKey");
        // The key is the board object itself: KeySetter, Item and Stocker share it, and the row
        // finds it by its name, BlueKey.
        _key = keyBoard.GameObject.AddComponent<Item>();
        _key.inventorySprite = new Sprite("test/blue_key", new Vector2(40, 40));
        _board = keyBoard.GameObject.AddComponent<Stocker>();
        // One key at the start and room for only one, so the count is 1 while it hangs there and 0
        // while it is out.
        _board._initialCount = 1;
        _board._maxCount = 1;

        _bench = new GameObject("Bench1").AddComponent<QueueTarget>();
        _bench.node = Floor;
        // The tag is what the ROOM in the row refers to. As a queue destination, the reception
        // sends its customer to the bench instead of keeping it.
        var reception = new GameObject("Reception") { Tag = "ROOM" };
        var receptionPlace = reception.AddComponent<OrderTarget>();
        receptionPlace.node = Floor;
        receptionPlace.queueTargets.Add(_bench);
        receptionPlace.queueDestination = true;
        receptionPlace.spawnPoint = Door;
        receptionPlace.despawnPoint = Exit;
        receptionPlace.paymentType = PaymentType.Auto;
        _switch = reception.AddComponent<OrderTargetVariantSwitch>();

        var plot = new GameObject("Plot1");
        _plot = plot.AddComponent<OrderTargetSlot>();
        _plot.factorySlot = true;
        _plot.node = Floor;
        _plot.spawnPoint = Door;
        _plot.despawnPoint = Exit;
        // The same bench serves the reception and the plot, which is how the place spawned in the
        // plot finds the guest already waiting.
        _plot.queueTargets.Add(_bench);
        plot.AddComponent<ServicePoint>().node = Floor;

        var template = new GameObject("BlueBlanket");
        var blanket = template.AddComponent<OrderTarget>();
        blanket.cleanable = true;
        blanket.paymentType = PaymentType.Auto;
        // Kept inactive as a mere pattern; the place that serves the guest is a spawned copy.
        template.SetActive(false);

        _switch.keys = [_key];
        _switch.orderTargetTemplates = [template];
        _switch.orderTargetSlots = [_plot];
        keyBoard.variantSwitch = _switch;
        M.EM.OrderTargetSpawned += (_, place) => Road.Add(place.Name + " spawned");
    }

    private string State() => $"board {_board.Count}, plot {(_plot.Free ? "free" : "taken")}";

    [Fact]
    public void A_key_place_appears_for_the_customer_waiting_with_its_key_is_used_cleaned_and_gives_the_key_back()
    {
        Play(["ORDER", "0", "guest", "ROOM(key=BlueKey)", "a", ""]);
        _board.Init();
        var guest = OM.customers.Single();
        Watch(5, State, () => Road.Contains("guest at Bench1"));
        // It waits with the key it needs over its head.
        Assert.Same(_key, guest.key);
        Assert.Equal([_key.GetInventorySprite()], guest.bubble!.GetSprites());

        // Poppy is sent to the key on the board; this one visit spawns the place, empties the
        // board and calls the guest over.
        Send(Poppy, _key.GetComponent<OperativeTarget>()!);
        Watch(20, State, () => guest.CurrentAction == Customer.Action.Order);
        var place = guest.orderTarget!;
        Assert.Same(_key, place.key);
        Assert.Contains(place, OM.orderPoints);
        Poppy.AddInventoryItem(M.LM.GetOrderItem("a")!);
        Send(Poppy, place.servicePoint());
        Watch(10, State, () => Road.Contains("guest at Exit"));
        // The place is cleanable, so the guest leaves it dirty and the plot stays taken. The
        // second visit cleans it, which returns the key and frees the plot.
        Assert.True(place.isDirty);
        Send(Poppy, place.servicePoint());
        Watch(10, State, () => _plot.Free);
        Host.Step(2);

        // The joined road is also the message, so a failure prints the whole sequence as it
        // happened.
        Assert.True("guest at Bench1, board 1, plot free, BlueBlanket spawned, board 0, plot taken, guest at BlueBlanket, order guest, complete guest, paid guest, "
            + "guest at Exit, board 1, plot free"
            == string.Join(", ", Road), string.Join(", ", Road));
        Assert.True(place == null, "the used place is gone");
        // Destroyed places compare equal to null, so this checks that the used place was also
        // taken off the list.
        Assert.DoesNotContain(OM.orderPoints, p => p == null);
    }

    [Fact]
    public void A_second_key_for_a_plot_already_taken_spawns_nothing_and_a_key_without_a_variant_nothing_either()
    {
        Play();
        var stray = new GameObject("StrayKey").AddComponent<Item>();

        // Three calls, one spawn: a key the switch does not list is refused and leaves the plot
        // free, the listed key takes the plot, and the same key again is refused with a warning.
        Assert.False(_switch.SetKey(Vector3.Zero, stray, _plot));
        Assert.True(_plot.Free);
        Assert.True(_switch.SetKey(Vector3.Zero, _key, _plot));
        Assert.False(_switch.SetKey(Vector3.Zero, _key, _plot));

        Assert.Equal(["BlueBlanket spawned"], Road);
        // The only plot is taken, so there is no slot left to offer.
        Assert.Null(_switch.GetSlot());
        Assert.Contains(DM.warningLog, w => w.Contains("which is taken: nothing is spawned", StringComparison.Ordinal));
    }
}
