/*
 * Tests pulses by looking for running tweens by name and by reading the object's scale. One group
 * of cases queues a station through the event hub and lets VFXManager react; the others call
 * DoPulse directly and step the host's clock. VFXManager sits on the same object as the
 * EventManager and is initialised after it, before any station is queued.
 */
namespace Bustle.Tests.Effects;

/// <summary>The scale pulse: what a queued station pulses, and how pulses of one object follow each other.</summary>
public class ItemPulseTests : GameTest
{
    private readonly EventManager _hub;
    private readonly VFXManager _vfx;

    public ItemPulseTests()
    {
        TestManagers.AddMissing();
        _hub = AddManager<EventManager>();
        _vfx = TestManagers.Add<VFXManager>(_hub.GameObject);
        _vfx.Init();
    }

    /// <summary>
    /// Counts completions. DoPulse gets the method only as the string "OnClickEffectComplete", so
    /// renaming it here without changing those strings breaks the tests.
    /// </summary>
    public sealed class CompletionCounter : Component
    {
        public int calls;
        private void OnClickEffectComplete() => calls++;
    }

    /// <summary>
    /// A pulse is recognised by object name plus suffix, so objects in one test need different
    /// names to be told apart.
    /// </summary>
    private static bool Pulsing(GameObject go) => Tween.IsTweening(go.Name + VFXManager.PULSE_TWEEN_SUFFIX);

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        child.SetActive(active);
        return child;
    }

    public static TheoryData<bool, string[]> Stations() => new()
    {
        // forcePulseOnClick, the objects that pulse
        { false, ["Shown", "Nested"] },
        { true, ["Station"] },
    };

    [Theory]
    [MemberData(nameof(Stations))]
    public void A_queued_station_pulses_its_shown_items_or_itself_when_it_asks_to(bool forcePulse, string[] expected)
    {
        var station = new GameObject("Station");
        var ot = station.AddComponent<OperativeTarget>();
        ot.forcePulseOnClick = forcePulse;
        Child(station, "Shown").AddComponent<Item>();
        Child(Child(station, "Shelf"), "Nested").AddComponent<Item>();
        Child(station, "Hidden", active: false).AddComponent<Item>();
        // The pan carries an Item like the others, but its ItemCooker keeps it out of the expected
        // pulses.
        var cooker = Child(station, "Pan");
        cooker.AddComponent<Item>();
        cooker.AddComponent<ItemCooker>();
        // The list order is also the order the expected names are compared in. The second look-up
        // is for a direct child that GameObject.Find does not return, such as the inactive Hidden.
        var all = new[] { "Station", "Shown", "Shelf", "Nested", "Hidden", "Pan" }
            .Select(n => GameObject.Find(n) ?? station.Transform.Find(n)!.GameObject).ToList();
        var operative = new GameObject("Operative").AddComponent<Operative>();

        _hub.OnOperativeTargetAdded(ot, operative);
        Host.Step();

        Assert.Equal(expected, all.Where(Pulsing).Select(go => go.Name));
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_second_pulse_stops_the_first_and_restarts_from_normal_scale()
    {
        var slot = new GameObject("Slot");
        var counter = slot.AddComponent<CompletionCounter>();
        var receiver = new GameObject("Receiver").AddComponent<CompletionCounter>();

        _vfx.DoPulse(slot, "OnClickEffectComplete", receiver.GameObject, 1f, -0.15f, -0.15f);
        Host.Step(10);
        // Confirms the first pulse is under way, otherwise the reset checked below would prove
        // nothing.
        Assert.NotEqual(Vector3.One, slot.Transform.LocalScale);

        _vfx.DoPulse(slot, "OnClickEffectComplete", receiver.GameObject, 1f, -0.15f, -0.15f);
        // The scale is reset inside the call itself, while the new tween starts only with the next
        // host step. That is why Pulsing is false here and true after Step.
        Assert.Equal(Vector3.One, slot.Transform.LocalScale);
        Assert.False(Pulsing(slot));
        Host.Step();
        Assert.True(Pulsing(slot));

        // 1.1 seconds outlasts the one second pulse, so its completion has been delivered by now.
        Host.Advance(1.1);
        Assert.Equal(Vector3.One, slot.Transform.LocalScale);
        Assert.Equal(1, receiver.calls);   // the stopped pulse never completes
        Assert.Equal(0, counter.calls);    // the completion goes to the target given, not the pulsed object
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void Without_a_completion_name_a_pulse_calls_nothing_and_ends_at_normal_scale()
    {
        var go = new GameObject("Icon");
        var counter = go.AddComponent<CompletionCounter>();
        // Starts at scale 2 to show that a pulse ends at scale 1 and does not return to the scale
        // it found.
        go.Transform.LocalScale = new Vector3(2, 2, 2);

        _vfx.DoPulse(go, "", null, 0.5f, -0.25f, -0.25f);
        Host.Advance(0.6);

        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.False(Pulsing(go));
        Assert.Equal(0, counter.calls);
    }
}
