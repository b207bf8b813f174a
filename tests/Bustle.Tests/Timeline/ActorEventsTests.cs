/*
 * Plays ACT, DIALOGUE, SPAWN, DESPAWN, TELEPORT, ATTACH and DETACH rows against live game objects
 * and checks where the actors end up, when the rows finish and what is reported. The constructor
 * lays out nodes, path targets and a chair; a test then places its actors, feeds rows through Run
 * or Build and steps Host until an event or the timeline has finished. Rows find their actors,
 * prefabs and targets through Lm, so these must be registered there under the names the rows use.
 * The timing ranges rest on the cell time and shift with the grid size or the story speed.
 */
namespace Bustle.Tests.Timelines;

/// <summary>
/// Actor rows played on real movements and walkers. The walk graph lies on the story grid's cells m10, n10,
/// o10 (linked west to east) with a seat target on o10, an island node on m12 that nothing links to, and a
/// second graph on m14. No story grid object: grid space is the world. Story speed 2, so a cell takes 0.6 s.
/// </summary>
public class ActorEventsTests : TimelineTest
{
    /// <summary>
    /// One step at 60 frames a second, used as slack where a measured duration can be off by whole
    /// frames.
    /// </summary>
    private const float FRAME = 1f / 60f;

    private readonly Node _m10, _n10, _o10, _island, _other;
    private readonly Chair _chair;

    public ActorEventsTests()
    {
        var graph = new WalkFixture();
        _m10 = graph.Node("M10", At("m10").X, At("m10").Y);
        _n10 = graph.Node("N10", At("n10").X, At("n10").Y);
        _o10 = graph.Node("O10", At("o10").X, At("o10").Y);
        _island = graph.Node("Island", At("m12").X, At("m12").Y);
        // A link counts for one direction, so both neighbours need an entry. Without the W entries
        // an actor could reach o10 but not come back, and the route AtO10 AtM10 Seat would fail on
        // its second leg.
        _m10[Node.Dir.E] = _n10;
        _n10[Node.Dir.W] = _m10;
        _n10[Node.Dir.E] = _o10;
        _o10[Node.Dir.W] = _n10;
        var second = new WalkFixture("Second");
        _other = second.Node("Other", At("m14").X, At("m14").Y);

        Target("AtM10", _m10);
        Target("AtO10", _o10);
        Target("AtIsland", _island);
        Target("AtOther", _other);
        // Shares its node with AtO10. The two differ in the chair set on this target below, so the
        // same node serves for standing and for sitting.
        var seat = Target("Seat", _o10);
        _chair = new GameObject("Chair").AddComponent<Chair>();
        // Raised 0.3 from the node, so the chair and the node aren't the same point and a test can
        // tell a seated actor from one that merely stands on o10.
        _chair.Transform.Position = At("o10") + new Vector3(0, 0.3f, 0);
        seat.seat = _chair;

        graph.Build(Host);
        second.Build(Host);
    }

    /// <summary>
    /// Registers the target in Lm.pathTargets, which lets a row's #place name it just like a grid
    /// cell. The target is returned so that the caller can add a seat.
    /// </summary>
    private PathTarget Target(string name, Node node)
    {
        var target = WalkFixture.Target(name, node);
        Lm.pathTargets.Add(target);
        return target;
    }

    /// <summary>
    /// Turns a cell name into its position with the sheet's own parser, so tests and rows agree on
    /// where a cell is. A misspelt cell fails the assert here instead of passing on a default
    /// position.
    /// </summary>
    private static Vector3 At(string place)
    {
        Assert.True(TimelineSheet.TryParseLocation(place, out var location));
        return location;
    }

    /// <summary>A spawned actor at a grid place, walking with a Movement unless told otherwise.</summary>
    private GameObject Spawned(string name, string place, bool movement = true)
    {
        var go = new GameObject(name);
        go.AddComponent<Actor>();
        if (movement) go.AddComponent<Movement>();
        go.Transform.Position = At(place);
        // Stands in the registry as if a SPAWN row had put it there, so the row under test finds
        // the actor by name without a spawn before it.
        Lm.spawnedActors[name] = go;
        return go;
    }

    /// <summary>Puts the actor on a node with a walker that is stepped every frame, as the level's actor step does.</summary>
    private static PathWalker OnGraph(GameObject actor, Node node)
    {
        actor.Transform.Position = node.Transform.Position;
        var walker = actor.AddComponent<PathWalker>();
        var driver = actor.AddComponent<WalkDriver>();
        // Null for an actor spawned with movement: false. The graph leg without a Movement depends
        // on that: there is a walker on the graph, but nothing to carry the actor along.
        driver.movement = actor.GetComponent<Movement>();
        driver.walker = walker;
        walker.SetNodes(node, node);
        return walker;
    }

    /// <summary>
    /// Finds the event made from a row, counted from 0 without the header. Single throws if the row
    /// made no event or more than one, and the cast throws if it made another kind.
    /// </summary>
    private static T Event<T>(Timeline timeline, int row) where T : TimelineEvent
        => (T)timeline.Blocks.SelectMany(b => b.events).Single(e => e.sourceRow == row);

    /// <summary>
    /// Returns the clock at the finish, not the time the row took. A caller that needs the length
    /// must subtract the row's start, as the duration test does with StartOf.
    /// </summary>
    private float FinishOf(TimelineEvent ev, double maxSeconds = 10)
    {
        Host.RunUntil(() => ev.finished, maxSeconds);
        return Time.Seconds;
    }

    private bool Warned(string text) => Dm.warningLog.Any(w => w.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// An animation after "@" holds from its own leg onwards until the route ends: "n10 o10@limp
    /// p10" gives walk, limp, limp. An argument with "~" replaces them all, so the same route with
    /// "~hop" hops three times.
    /// </summary>
    [Theory]
    [InlineData("ACT", "n10 o10 p10", "", "walk|walk|walk")]
    [InlineData("ACT_R", "n10 o10", "", "run|run")]
    [InlineData("ACT", "n10@run o10 p10", "", "run|run|run")]
    [InlineData("ACT", "n10 o10@limp p10", "", "walk|limp|limp")]
    [InlineData("ACT", "n10 o10@limp p10", "~hop", "hop|hop|hop")]
    public void A_route_walks_each_leg_with_its_movement_animation_and_ends_at_its_last_place(string ev, string places, string args, string legs)
    {
        var anna = Spawned("Anna", "m10");
        var movement = anna.GetComponent<Movement>()!;
        var timeline = Run(R(ev, actor: "Anna", place: places, arg: args));
        var act = Event<TimelineEventACT>(timeline, 0);

        // Keyed by the number of places still held by the event. That number falls as legs are
        // taken, so the descending order lists the legs from first to last.
        var byLeg = new SortedDictionary<int, string>(Comparer<int>.Create((a, b) => b.CompareTo(a)));
        Host.RunUntil(() =>
        {
            // Sampled on each frame in which the actor moves; later frames of a leg overwrite
            // earlier ones, so the animation last seen on that leg is the one compared.
            if (movement.IsMoving) byLeg[act._places.Count] = movement.AnimationName;
            return act.finished;
        }, 10);

        Assert.Equal(legs, string.Join("|", byLeg.Values));
        // Takes the last place and cuts off its "@" part, as At reads a bare cell: "n10 o10@limp
        // p10" gives p10.
        Assert.Equal(At(places.Split(' ')[^1].Split('@')[0]), anna.Transform.Position);
        // Three cells at 0.6 s each, give or take the frames between the legs.
        Assert.InRange(Time.Seconds, 0.6f * byLeg.Count, 0.6f * byLeg.Count + 0.1f);
    }

    /// <summary>
    /// Standing on the first place ends the whole route, not just its first leg: with "m10 n10 o10"
    /// the row is finished within three frames and the actor is still on m10 two seconds later,
    /// when a walk to o10 would long be over.
    /// </summary>
    [Fact]
    public void An_actor_already_at_its_first_place_ends_the_route_there()
    {
        var anna = Spawned("Anna", "m10");
        var timeline = Run(R("ACT", actor: "Anna", place: "m10 n10 o10"));

        Host.Step(3);
        Assert.True(Event<TimelineEventACT>(timeline, 0).finished);
        Host.Advance(2);
        Assert.Equal(At("m10"), anna.Transform.Position);
    }

    [Fact]
    public void A_route_over_path_targets_walks_the_graph_and_sits_down_at_a_seat()
    {
        var anna = Spawned("Anna", "m10");
        var walker = OnGraph(anna, _m10);
        var timeline = Run(R("ACT", actor: "Anna", place: "AtO10 AtM10 Seat"));
        var act = Event<TimelineEventACT>(timeline, 0);

        // The route ends at o10's side as well, so the end position alone can't show how far the
        // actor went on the way. The maximum must equal o10's X exactly: reached, but not
        // overshot.
        var furthestEast = float.MinValue;
        Host.RunUntil(() =>
        {
            furthestEast = MathF.Max(furthestEast, anna.Transform.Position.X);
            return act.finished;
        }, 10);

        Assert.Equal(_o10.Transform.Position.X, furthestEast);
        Assert.Same(_o10, walker.Current);
        Assert.Equal(_chair.SitPosition, anna.Transform.Position);
        // There, back and there again: 2 + 2 + 2 cells.
        Assert.InRange(Time.Seconds, 3.6f, 3.8f);
    }

    /// <summary>
    /// The actor starts two cells from o10 with a walker that has been given no node. It must walk
    /// there directly, 2 x 0.6 = 1.2 s, and be registered on the target's node when it arrives.
    /// </summary>
    [Fact]
    public void An_actor_off_the_graph_is_put_on_the_targets_node_and_walks_straight_to_it()
    {
        var anna = Spawned("Anna", "o12");
        var walker = anna.AddComponent<PathWalker>();
        var timeline = Run(R("ACT", actor: "Anna", place: "AtO10"));

        var t = FinishOf(Event<TimelineEventACT>(timeline, 0));
        Assert.Equal(_o10.Transform.Position, anna.Transform.Position);
        Assert.Same(_o10, walker.Current);
        Assert.InRange(t, 1.2f, 1.3f);
    }

    // A leg that can't be walked must not hold the timeline: the actor goes to the route's last place at once.
    [Theory]
    [InlineData("no Movement, grid legs", "n10 o10", false, false, "o10", "has no Movement to walk with")]
    [InlineData("no Movement, graph leg", "AtO10", false, true, "o10", "could not walk to its place")]
    [InlineData("no way to the target", "AtIsland p10", true, true, "p10", "could not walk to its place")]
    [InlineData("target in another graph", "AtOther", true, true, "m14", "could not walk to its place")]
    public void A_route_that_cannot_be_walked_is_reported_and_ends_at_its_last_place(string _, string places, bool movement, bool onGraph,
        string last, string warning)
    {
        // The case name in the first parameter is just a label for the test output. In the
        // "AtIsland p10" case the first leg fails, and the actor must land on p10, the last place,
        // not on the island where it got stuck.
        var anna = Spawned("Anna", "m10", movement);
        if (onGraph) OnGraph(anna, _m10);
        var timeline = Run(R("ACT", actor: "Anna", place: places), R("ENDLEVEL"));

        // ENDLEVEL follows the walk, so the timeline can finish only if the failed row let go of
        // it.
        Host.RunUntil(() => timeline.Finished, 3);
        Assert.Equal(At(last), anna.Transform.Position);
        Assert.True(Warned(warning), string.Join("\n", Dm.warningLog));
        // Another second of frames shows that no leftover walk pulls the actor away from where it
        // was put.
        Host.Advance(1);
        Assert.Equal(At(last), anna.Transform.Position);
    }

    [Fact]
    public void An_actor_removed_on_its_way_is_reported_and_its_row_finishes()
    {
        var anna = Spawned("Anna", "m10");
        var timeline = Run(R("ACT", actor: "Anna", place: "n10 o10"), R("ENDLEVEL"));
        // Half of the first 0.6 s cell, so the actor is destroyed while its row is still walking
        // it.
        Host.Advance(0.3);
        Component.Destroy(anna);

        Host.RunUntil(() => timeline.Finished, 1);
        Assert.True(Warned("Actor is gone before its row finished"));
    }

    /// <summary>
    /// The second route mixes a grid cell with path targets, so the skip must jump over both kinds
    /// of leg and still end seated.
    /// </summary>
    [Theory]
    [InlineData("n10 o10 p10", "p10", false)]
    [InlineData("n10 AtM10 Seat", "", true)]
    public void Skipping_a_walking_actor_puts_it_at_its_last_place_at_once(string places, string last, bool seated)
    {
        var anna = Spawned("Anna", "m10");
        var walker = OnGraph(anna, _m10);
        var timeline = Run(R("ACT", actor: "Anna", place: places, arg: "wave"), R("ENDLEVEL"));
        Host.Advance(0.3);
        var act = Event<TimelineEventACT>(timeline, 0);
        Assert.False(act.finished);

        // No frame is stepped between the skip and the checks, so the event must be finished and
        // the actor in place by the time Skip returns.
        timeline.Skip();
        Assert.True(act.finished);
        var expected = seated ? _chair.SitPosition : At(last);
        Assert.Equal(expected, anna.Transform.Position);
        // The walker began on m10. Ending on a grid cell must leave it with no node, while ending
        // on the seat must leave it on the seat's node.
        Assert.Equal(seated ? _o10 : null, walker.Current);
        Host.Advance(1);
        Assert.Equal(expected, anna.Transform.Position);
        Assert.False(anna.GetComponent<Movement>()!.IsMoving);
    }

    // How long an act without places lasts once it plays. The story bubble flag stays up all along, as if a
    // bubble waited for a click: only a text bubble without "acb" waits for it.
    [Theory]
    [InlineData("ACT", "", "", "", "", 0f)]
    [InlineData("ACT", "2", "", "", "", 2f)]
    [InlineData("ACT", "2", "wave nod", "", "", 2f)]
    [InlineData("ACT", "2", "", "", "(vsl=heart)", 2f)]
    [InlineData("DIALOGUE", "3", "", "hello", "(acb)", 3f)]
    [InlineData("DIALOGUE", "3", "", "hello", "(acb, bbl=Thought, dir=W)", 3f)]
    public void An_act_lasts_its_duration_when_nothing_waits_for_a_click(string ev, string duration, string args, string text, string modifier,
        float seconds)
    {
        Spawned("Anna", "m10");
        Lm.storyBubble = true;
        var timeline = Run(R(ev, duration: duration, actor: "Anna", arg: args, text: text, textModifier: modifier));
        // The row has to start before StartOf(0) can give its time, hence one step first.
        Host.Step();
        var act = Event<TimelineEventACT>(timeline, 0);
        var start = StartOf(0);

        // The start is seen at frame steps, so the length may come out one frame short or up to
        // three long: for 2 s anything from about 1.98 to 2.05 s passes.
        Assert.InRange(FinishOf(act) - start, seconds - FRAME, seconds + 3 * FRAME);
    }

    [Fact]
    public void A_dialogue_waits_until_the_player_has_closed_its_bubble()
    {
        Spawned("Anna", "m10");
        Lm.storyBubble = true;
        var timeline = Run(R("DIALOGUE", duration: "1", actor: "Anna", text: "hello"), R(NOTHING));

        // Five seconds is well past the duration of 1, so what holds the row, and the one after
        // it, is the bubble flag and not the time.
        Host.Advance(5);
        Assert.False(Event<TimelineEventACT>(timeline, 0).finished);
        Assert.DoesNotContain(Started, s => s.Row == 1);

        Lm.storyBubble = false;
        Host.Step(3);
        Assert.True(Event<TimelineEventACT>(timeline, 0).finished);
        Assert.Contains(Started, s => s.Row == 1);
    }

    /// <summary>
    /// The letters in dir each set one flip, in any case and order: "wn" flips both ways, "N" just
    /// vertically. Unknown names fall back to Simple and are reported, and so is a number such as
    /// "bbl=2", which a plain enum parse would have accepted.
    /// </summary>
    [Theory]
    [InlineData("", "Simple", "Simple", false, false, false, false)]
    [InlineData("(bbl=Thought, btp=Jagged, dir=wn, acb)", "Thought", "Jagged", true, true, false, false)]
    [InlineData("(vsl=heart, dir=N)", "Simple", "Simple", false, true, true, false)]
    [InlineData("(bbl=2, btp=tilt)", "Simple", "Simple", false, false, false, true)]
    public void Text_options_shape_the_bubble(string modifier, string type, string tip, bool flipH, bool flipV, bool visuals, bool reported)
    {
        // Built but not played: the options are read with the sheet, so Anna need not exist.
        var act = Event<TimelineEventACT>(Build(Sheet(R("DIALOGUE", actor: "Anna", text: "hello", textModifier: modifier))), 0);

        Assert.Equal((type, tip, flipH, flipV, visuals), (act._bubbleType.ToString(), act._tipType.ToString(), act._flipH, act._flipV, act._hasVisuals));
        Assert.Equal(reported, Warned("Unknown bbl in #textModifier"));
        Assert.Equal(reported, Warned("Unknown btp in #textModifier"));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("o10", false)]
    public void A_despawn_finishes_at_once_and_removes_its_actor_at_the_end_of_its_route(string places, bool removedAtOnce)
    {
        var anna = Spawned("Anna", "m10");
        // The last row keeps the timeline, and with it the despawn's step, alive while the actor walks.
        var timeline = Build(Sheet(R("DESPAWN", actor: "Anna", place: places), R(NOTHING), R(NOTHING, delay: "3")));
        // Spawned by hand, so the timeline's own list has to be filled by hand too; the last
        // assert then shows that the despawn clears the name from it.
        timeline.spawnedActors.Add("Anna");
        timeline.Play();
        Host.Step(3);

        Assert.True(Event<TimelineEventDESPAWN>(timeline, 0).finished);
        Assert.Contains(Started, s => s.Row == 1);
        Assert.Equal(!removedAtOnce, Lm.spawnedActors.ContainsKey("Anna"));
        Assert.Equal(removedAtOnce, !anna);
        // An actor that still has to walk keeps its registry entry under "Anna" but its object is
        // renamed, so looking it up by name fails from the start of the walk. It is destroyed
        // after two cells, 2 x 0.6 = 1.2 s.
        if (!removedAtOnce)
        {
            Assert.Equal("ToDespawn", anna.Name);
            Assert.Null(GameObject.Find("Anna"));
            Host.RunUntil(() => !anna, 3);
            Assert.InRange(Time.Seconds, 1.2f, 1.3f);
        }
        Assert.False(Lm.spawnedActors.ContainsKey("Anna"));
        Assert.Empty(timeline.spawnedActors);
    }

    /// <summary>
    /// A new actor is copied from the prefab registered under the part before the underscore:
    /// "guest_a" comes from "guest". An object already in the scene under the full name is used
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("c4", "", false)]
    [InlineData("Seat", "", true)]
    [InlineData("c4", "scene object", false)]
    public void A_spawn_makes_or_takes_the_actor_places_and_registers_it(string place, string source, bool seated)
    {
        var template = new GameObject("guest");
        template.AddComponent<Actor>();
        template.AddComponent<Movement>();
        // Far from any place used here, so a copy that kept the template's position would be
        // noticed.
        template.Transform.Position = new Vector3(100, 100, 0);
        Lm.actorPrefabs["guest"] = template;
        GameObject? inScene = null;
        if (source.Length > 0)
        {
            inScene = new GameObject("guest_a");
            inScene.AddComponent<Actor>();
            inScene.Transform.Position = new Vector3(7, 7, 0);
        }
        var timeline = Run(R("SPAWN", actor: "guest_a", place: place));
        Host.RunUntil(() => timeline.Finished, 2);

        var spawned = Lm.spawnedActors["guest_a"];
        Assert.Equal(["guest_a"], timeline.spawnedActors);
        Assert.Equal("guest_a", spawned.Name);
        if (inScene != null)
        {
            Assert.Same(inScene, spawned);
            // A scene object taken over stays where it stands, although the row names c4.
            Assert.Equal(new Vector3(7, 7, 0), spawned.Transform.Position);
            return;
        }
        Assert.NotSame(template, spawned);
        Assert.Equal(seated ? _chair.SitPosition : At("c4"), spawned.Transform.Position);
        // The template has no walker, so the one found on the seated copy came with the spawn. At
        // a grid cell there may be no enabled walker, or one without a node; both read as null.
        var walker = StoryActors.EnabledWalker(spawned);
        Assert.Equal(seated ? _o10 : null, walker.OrNone()?.Current);
    }

    [Theory]
    [InlineData("Anna", "first", "Gameplay LINE 3: Actor is already spawned \"Anna\"")]
    [InlineData("ghost_a", "", "Gameplay LINE 2: You try to spawn actor that had not been declared for this level \"ghost\"")]
    [InlineData("prop_a", "", "Gameplay LINE 2: Actor is hasn't actor component \"prop\"")]
    [InlineData("Lamp", "", "Gameplay LINE 2: Object has been found in the scene but does not have an ACTOR component:  \"Lamp\"")]
    public void A_spawn_that_cannot_be_made_is_reported(string name, string first, string report)
    {
        var prop = new GameObject("prop");
        Lm.actorPrefabs["prop"] = prop;
        new GameObject("Lamp");
        GameObject? anna = null;
        if (first.Length > 0)
        {
            anna = new GameObject("Anna");
            anna.AddComponent<Actor>();
        }
        var rows = first.Length > 0 ? new[] { R("SPAWN", actor: name, place: "c4"), R("SPAWN", actor: name, place: "e4") } : [R("SPAWN", actor: name)];
        var timeline = Run(rows);
        Host.RunUntil(() => timeline.Finished, 2);

        Assert.Contains(report, Dm.timelineErrorLog);
        if (anna != null)
        {
            Assert.Same(anna, Lm.spawnedActors["Anna"]);
            // Anna was in the scene at the origin. Still being there shows that neither the first
            // spawn to c4 nor the rejected second one to e4 moved her.
            Assert.Equal(Vector3.Zero, anna.Transform.Position);
        }
        // Only a scene object without an actor is still taken over.
        Assert.Equal(name == "Lamp" || anna != null, Lm.spawnedActors.ContainsKey(name));
    }

    [Theory]
    [InlineData("Seat", "sit")]
    [InlineData("AtM10", "")]
    [InlineData("p10", "wave")]
    public void A_teleport_puts_the_actor_there_at_once_and_on_or_off_the_graph(string place, string animation)
    {
        var anna = Spawned("Anna", "m12");
        var walker = OnGraph(anna, _island);
        // Starts a walk that the teleport has to cancel; otherwise it would go on pulling the
        // actor towards a1 after the jump.
        anna.GetComponent<Movement>()!.GoTo(At("a1"), null, true, "walk");
        var timeline = Run(R("TELEPORT", actor: "Anna", place: place, arg: animation));
        Host.Step(2);

        Assert.True(Event<TimelineEventTELEPORT>(timeline, 0).finished);
        var expected = place switch { "Seat" => _chair.SitPosition, "AtM10" => _m10.Transform.Position, _ => At(place) };
        Assert.Equal(expected, anna.Transform.Position);
        // The actor comes from the island, which has no links, so landing on m10 or o10 can't be
        // the result of a walk along the graph.
        Assert.Equal(place switch { "Seat" => _o10, "AtM10" => _m10, _ => null }, walker.Current);
        Assert.False(anna.GetComponent<Movement>()!.IsMoving);
    }

    /// <summary>
    /// The boat goes one cell east with Anna attached and comes back without her. She must
    /// therefore end one cell east of m12, having followed the first trip and not the second.
    /// "Nobody" in the same list is reported and doesn't stop Anna from being attached.
    /// </summary>
    [Fact]
    public void Attached_objects_ride_along_with_their_master_until_detached()
    {
        var boat = Spawned("Boat", "m10");
        var anna = Spawned("Anna", "m12");
        var annaMovement = anna.GetComponent<Movement>()!;
        var timeline = Run(
            R("ATTACH", actor: "Boat", arg: "Anna Nobody"),
            R("ACT", actor: "Boat", place: "n10"),
            R("DETACH", actor: "Boat", arg: "Anna"),
            R("ACT", actor: "Boat", place: "m10"));
        Host.RunUntil(() => timeline.Finished, 5);

        Assert.Equal(At("m10"), boat.Transform.Position);
        var carried = At("m12") + (At("n10") - At("m10"));
        Assert.True(Vector3.Distance(carried, anna.Transform.Position) < 1e-4f, anna.Transform.Position.ToString());
        Assert.Null(annaMovement.masterMovement);
        Assert.Empty(boat.GetComponent<Movement>()!.attachedTransforms);
        Assert.Contains("Could not find Game Object: Nobody", Dm.warningLog);
    }

    /// <summary>
    /// The two ways to lack a master: no object of that name, and an object without a Movement.
    /// Each has its own warning, and neither may hold the timeline.
    /// </summary>
    [Theory]
    [InlineData("ATTACH", "Nobody", "Could not find Game Object: Nobody")]
    [InlineData("DETACH", "Lamp", "Could not find Movement Component in: Lamp")]
    public void A_carry_row_without_a_master_that_moves_is_reported_and_finishes(string ev, string master, string warning)
    {
        new GameObject("Lamp");
        var timeline = Run(R(ev, actor: master, arg: "Anna"));
        Host.RunUntil(() => timeline.Finished, 2);
        Assert.Contains(warning, Dm.warningLog);
    }
}
