/*
 * Plays sheet rows against two pieces of scenery, lamps with three child states and a sign that is
 * only shown or hidden. The constructor builds them and then clears the level, which registers
 * them by object name so that a row's #actor cell can find them. Rows run through a timeline until
 * it finishes, and the tests then compare what is visible with the used lists kept by the level
 * and the timeline. The last two tests play no rows and call the level's Clear directly.
 */
namespace Bustle.Tests.Timelines;

/// <summary>TOGGLE and SCENE rows as the sheets write them, played through the timeline on the level's registered scenery.</summary>
public class ToggleRowTests : TimelineTest
{
    private readonly Togglable _lamps;
    private readonly SimpleTogglable _sign;

    public ToggleRowTests()
    {
        var lamps = new GameObject("Lamps");
        // Child order matters: the first child is the state a reset returns to, and an empty #arg
        // moves on to the next child, here Off to On to Flicker.
        foreach (var state in new[] { "Off", "On", "Flicker" }) new GameObject(state).Transform.SetParent(lamps.Transform);
        _lamps = lamps.AddComponent<Togglable>();
        _sign = new GameObject("CafeSign").AddComponent<SimpleTogglable>();
        _sign.initState = false;
        // Has to follow the scenery: it registers both togglables and puts them in their first
        // state, which hides the sign because initState is false.
        Lm.Clear(false);
    }

    /// <summary>
    /// Joins the names of the active children, so no state shown gives an empty string and two at
    /// once would give both names.
    /// </summary>
    private string LampsShown => string.Join(",", _lamps.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));

    private void PlayToEnd(params string[][] rows)
    {
        var timeline = Run(rows);
        Host.RunUntil(() => timeline.Finished, 5);
    }

    [Theory]
    [InlineData("TOGGLE", "Lamps", "On", "On", false)]
    [InlineData("TOGGLE", "Lamps", "", "On", false)]
    [InlineData("SCENE", "Lamps", "Flicker On", "On", false)]
    [InlineData("TOGGLE", "Lamps", "Lit", "", false)]
    [InlineData("SCENE", "CafeSign", "1", "Off", true)]
    [InlineData("TOGGLE", "CafeSign", "", "Off", true)]
    [InlineData("TOGGLE", "CafeSign", "0", "Off", false)]
    public void A_row_switches_the_named_scenery_through_each_of_its_states(string ev, string name, string args, string lampsShown, bool signShown)
    {
        Assert.Equal("Off", LampsShown);
        Assert.False(_sign.GameObject.ActiveSelf);

        PlayToEnd(R(ev, actor: name, arg: args));

        Assert.Equal(lampsShown, LampsShown);
        Assert.Equal(signShown, _sign.GameObject.ActiveSelf);
        // The use is recorded even when nothing visible changes, as with 0 on the hidden sign, and
        // just once for the two states of Flicker On.
        Assert.Equal([name == "Lamps" ? _lamps : _sign], Lm.usedTogglables);
        // Only the timeline's own calls to the HUD clock, which is not there yet.
        Assert.All(Reports, r => Assert.Contains("Not built yet", r));
    }

    [Fact]
    public void Scenery_a_timeline_switched_is_reset_when_the_timeline_is_cleared_and_the_level_records_it_once()
    {
        // The third row names no state, so it steps the lamps from On to Flicker. It is also their
        // second use, yet both lists below hold them once, in order of first use.
        var timeline = Run(R("TOGGLE", actor: "Lamps", arg: "On"), R("TOGGLE", actor: "CafeSign"), R("TOGGLE", actor: "Lamps"));
        Host.RunUntil(() => timeline.Finished, 5);
        Assert.Equal("Flicker", LampsShown);
        Assert.Equal([_lamps, _sign], Lm.usedTogglables);
        Assert.Equal([_lamps, _sign], timeline.usedTogglables);

        timeline.Clear();
        Assert.Equal("Off", LampsShown);
        Assert.False(_sign.GameObject.ActiveSelf);
        Assert.Empty(timeline.usedTogglables);
    }

    [Fact]
    public void A_row_naming_no_togglable_warns_and_the_timeline_goes_on()
    {
        // The unknown name comes first, so the lamps can reach On only if the timeline carries on
        // after the warning.
        PlayToEnd(R("TOGGLE", actor: "Streetlight", arg: "1"), R("TOGGLE", actor: "Lamps", arg: "On"));
        Assert.Contains(Reports, r => r.Contains("Object is not togglable \"Streetlight\""));
        Assert.Equal("On", LampsShown);
    }

    [Fact]
    public void A_row_naming_a_spawned_actor_switches_its_attachments_and_leaves_scenery_of_the_same_name_alone()
    {
        var actor = new GameObject("Lamps_actor").AddComponent<Actor>();
        // The row is matched to this key, not to the object's name Lamps_actor, and a spawned
        // actor is preferred to registered scenery.
        Lm.spawnedActors["Lamps"] = actor.GameObject;

        PlayToEnd(R("TOGGLE", actor: "Lamps", arg: "On"));

        Assert.Equal("Off", LampsShown);
        Assert.Empty(Lm.usedTogglables);
        Assert.Equal(["On"], actor.animationAttachments);
    }

    [Fact]
    public void The_level_s_clear_registers_each_name_once_warns_of_a_second_and_drops_destroyed_scenery()
    {
        // Scenery registered before is no second of itself.
        Lm.Clear(false);
        Assert.DoesNotContain(Reports, r => r.Contains("TOGGLABLE"));

        var second = new GameObject("Lamps").AddComponent<SimpleTogglable>();
        Lm.Clear(false);
        Assert.Same(_lamps, Lm.togglableObjects["Lamps"]);
        Assert.Equal(["TOGGLABLE: two togglables the same name Lamps"], Reports.Where(r => r.Contains("TOGGLABLE")));

        Component.Destroy(_lamps.GameObject);
        // The step lets the destruction take effect, so the next Clear finds the name free and
        // gives it to the second object.
        Host.Step();
        Lm.Clear(false);
        Assert.Same(second, Lm.togglableObjects["Lamps"]);
        Assert.Equal(["CafeSign", "Lamps"], Lm.togglableObjects.Keys.Order());
    }

    [Fact]
    public void The_level_s_clear_sets_every_registered_togglable_back_to_its_first_state()
    {
        _lamps.Toggle("Flicker");
        // The sign is shown without being added to usedTogglables, so its reset proves that Clear
        // goes through the registered objects and not just the used ones.
        _sign.GameObject.SetActive(true);
        Lm.usedTogglables.Add(_lamps);

        Lm.Clear(false);

        Assert.Equal("Off", LampsShown);
        // Hidden now, it stays registered for the rows that show it again.
        Assert.False(_sign.GameObject.ActiveSelf);
        Assert.Same(_sign, Lm.togglableObjects["CafeSign"]);
        Assert.Empty(Lm.usedTogglables);
    }
}
