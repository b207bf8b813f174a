/*
 * Checks that a key setter's prediction, its interaction type and its effect at the end of the
 * work agree. Each case arranges a slot, a switch and a stock, then asks for the prediction before
 * ending the action by hand. The fake switch stands between setter and slot: it offers the slot,
 * accepts or refuses the key, and keeps a list of what was placed.
 */
namespace Bustle.Tests.Stations;

/// <summary>Key setters: what they predict and what they do at the end of the work, with a switch that records its calls.</summary>
public class KeySetterTests : StationTest
{
    private sealed class FakeSwitch : OrderTargetVariantSwitch
    {
        /// <summary>
        /// Null stands for a switch with no room left.
        /// </summary>
        public OrderTargetSlot? free;
        public bool refuses;
        public readonly List<string> placed = new();

        public override OrderTargetSlot? GetSlot() => free;

        public override bool SetKey(Vector3 setterPosition, Item? key, OrderTargetSlot slot)
        {
            // A refusal returns before anything is recorded, so the list holds accepted keys.
            if (refuses) return false;
            placed.Add($"{key.OrNone()?.Name} into {slot.Name}");
            return true;
        }
    }

    public enum Setup { FreeSlot, FullSwitch, NoSwitch, EmptyStock, StockLeft, Refused }

    [Theory]
    [InlineData(Setup.FreeSlot, true, "Key into Slot", -1)]
    [InlineData(Setup.FullSwitch, false, "", -1)]
    [InlineData(Setup.NoSwitch, false, "", -1)]
    [InlineData(Setup.EmptyStock, false, "", 0)]
    [InlineData(Setup.StockLeft, true, "Key into Slot", 1)]
    // The switch turns the key down: the unit stays on the board.
    [InlineData(Setup.Refused, true, "", 2)]
    public void A_key_setter_predicts_success_only_when_it_will_place_a_variant(Setup setup, bool predicts, string placed, int stockAfter)
    {
        var go = new GameObject("Key");
        go.AddComponent<Item>();
        var setter = go.AddComponent<KeySetter>();
        var fake = new GameObject("Switch").AddComponent<FakeSwitch>();
        if (setup != Setup.FullSwitch) fake.free = new GameObject("Slot").AddComponent<OrderTargetSlot>();
        if (setup != Setup.NoSwitch) setter.variantSwitch = fake;
        Stocker? stocker = null;
        fake.refuses = setup == Setup.Refused;
        if (setup is Setup.EmptyStock or Setup.StockLeft or Setup.Refused)
        {
            stocker = go.AddComponent<Stocker>();
            stocker._initialCount = setup == Setup.EmptyStock ? 0 : 2;
        }
        Host.Step();
        stocker.OrNone()?.Init();

        Assert.Equal(predicts, setter.PredictSuccess());
        Assert.Equal(predicts ? OperativeTarget.InteractionType.Service : OperativeTarget.InteractionType.NoNo, setter.GetInteractionType());
        // Called even where failure was predicted, to show that nothing is placed then.
        setter.OnActionEnd(Main);
        Assert.Equal(placed, string.Join(',', fake.placed));
        // A placed key takes one unit, 2 to 1, and a refused one leaves 2; -1 marks a setter
        // without a stock.
        Assert.Equal(stockAfter, stocker.OrNone()?.Count ?? -1);
    }
}
