/*
 * Tests two things a place shows besides its customers: dirt, and the objects it switches on or
 * off at each step. Both work on the Counter that the base class supplies. SetDirty is followed
 * through the flag, the dirt picture, the speech bubble and the event it raises. Init and
 * HandleActionObjects are followed through the active state of plain objects, with the host's
 * clock moved on by hand where a switch has a delay.
 */
namespace Bustle.Tests.Service;

public class OrderTargetStateTests : CafeTest
{
    private static readonly Sprite Mark = new("test/mark", new Vector2(30, 30));

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_dirty_place_shows_what_cleans_it_or_an_exclamation_mark_and_clean_again_shows_nothing(bool withCleaningItem, bool useBubblePoint)
    {
        // A known sprite makes the case without a cleaning item recognisable: the bubble's path
        // must then be the mark's.
        Managers.GetComponent<SkinableManager>()!.exclamationMark = Mark;
        Managers.GetComponent<SkinableManager>()!.BuildDefaults();
        var cloth = Dish("Cloth", Item.Type.Default);
        if (withCleaningItem) Counter.cleaningItems.Add(cloth);
        Counter.useBubblePoint = useBubblePoint;
        var dirt = new GameObject("Dirt").AddComponent<SpriteRenderer>();
        Counter.dirtySpriteRenderer = dirt;
        var changes = new List<bool>();
        // Records true just when the sender is Counter and the new state is dirty. The final
        // [true, false] therefore also proves that each SetDirty call raises the event once.
        Em.OrderTargetSetDirty += (t, d) => changes.Add(t == Counter && d);
        var speaker = Counter.GetComponent<BubbleSpeaker>()!;

        Counter.SetDirty(true);
        Assert.True(Counter.isDirty);
        Assert.Equal(withCleaningItem ? cloth : null, Counter.cleaningItem);
        Assert.True(dirt.Enabled);
        // Kept in a local because cleaning sets speaker.bubble to null, and the old bubble must
        // still be asked whether it hides.
        var bubble = speaker.bubble!;
        Assert.Equal(withCleaningItem ? cloth.inventorySprite!.Path : Mark.Path, bubble.GetSprites().Single()!.Path);
        // Without a bubble point the bubble is still made and holds its sprite, but it stays
        // hidden.
        Assert.Equal(!useBubblePoint, bubble.IsHiding);

        Counter.SetDirty(false);
        Assert.Null(Counter.cleaningItem);
        Assert.False(dirt.Enabled);
        Assert.Null(speaker.bubble);
        Assert.True(bubble.IsHiding);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void Action_objects_take_their_first_state_at_set_up_and_switch_at_their_step_once_their_delay_is_over()
    {
        GameObject Thing(string name, bool active)
        {
            var go = new GameObject(name);
            go.SetActive(active);
            return go;
        }
        OrderTarget.ActionObject Ao(GameObject? go, OrderTarget.ActionObject.ActionType type, bool onInit, bool setTo, float delay = 0, bool ifNoOrders = true)
            => new() { gameObject = go, _actionType = type, _activeOnInit = onInit, _setAsActive = setTo, delay = delay, doIfNoOrdersLeft = ifNoOrders };
        var sign = Thing("Sign", true);
        var cup = Thing("Cup", true);
        var plate = Thing("Plate", false);
        var napkin = Thing("Napkin", false);
        // Plate has to stand before Napkin: it is kept for orders, and its refusal is what holds
        // back the later Napkin in the first Consume check. The entry without an object tests that
        // Init reports it and still sets up the others.
        Counter.actionObjects =
        [
            Ao(sign, OrderTarget.ActionObject.ActionType.Occupy, onInit: false, setTo: true),
            Ao(cup, OrderTarget.ActionObject.ActionType.Release, onInit: true, setTo: false, delay: 1f),
            Ao(plate, OrderTarget.ActionObject.ActionType.Consume, onInit: false, setTo: true, ifNoOrders: false),
            Ao(napkin, OrderTarget.ActionObject.ActionType.Consume, onInit: false, setTo: true),
            Ao(null, OrderTarget.ActionObject.ActionType.Think, onInit: false, setTo: true),
        ];
        Counter.Init();
        // Init overrides the state an object had before: Sign was built active and ends inactive.
        Assert.Equal([false, true, false, false], new[] { sign, cup, plate, napkin }.Select(g => g.ActiveSelf));
        Assert.Contains(Host.Problems, p => p.Message.Contains("Empty action object for order target: Counter"));

        Counter.HandleActionObjects(OrderTarget.ActionObject.ActionType.Occupy);
        Assert.True(sign.ActiveSelf);
        Counter.HandleActionObjects(OrderTarget.ActionObject.ActionType.Release);
        // The delay of 1 second has just begun, so Cup is still active; advancing by 1.05 carries
        // it past the end.
        Assert.True(cup.ActiveSelf);
        Host.Advance(1.05f);
        Assert.False(cup.ActiveSelf);

        // Without a customer, an object kept for orders stops its own and every later switch of the step.
        Counter.HandleActionObjects(OrderTarget.ActionObject.ActionType.Consume);
        Assert.False(plate.ActiveSelf || napkin.ActiveSelf);
        Counter.customer = NewCustomer("Ann");
        Counter.HandleActionObjects(OrderTarget.ActionObject.ActionType.Consume);
        Assert.True(plate.ActiveSelf && napkin.ActiveSelf);
    }
}
