/*
 * Tests PathWalker over a small row of nodes, from the order to walk through the single steps to
 * the callbacks. WalkTo takes a target, follows that target's guides from node to node by way of
 * Movement, and ends in the success or the failure callback. The constructor builds the shared
 * graph for each test, and some tests add nodes or a second graph of their own. Current tells
 * which node the walker stands on and is null between nodes, which several tests rely on.
 */
namespace Bustle.Tests;

public class PathWalkerTests : GameTest
{
    // A(0,0) - B(1,0) - C(2,0), and D(-1,0) west of A; links both ways.
    private readonly Node _a, _b, _c, _d;
    private readonly PathTarget _atA, _atC, _atD;

    public PathWalkerTests()
    {
        TestManagers.AddMissing();
        var f = new WalkFixture();
        _a = f.Node("A", 0, 0);
        _b = f.Node("B", 1, 0);
        _c = f.Node("C", 2, 0);
        _d = f.Node("D", -1, 0);
        // Each pair is linked here in one direction only, yet the walks that turn back west need
        // the reverse links as well.
        _a[Node.Dir.E] = _b;
        _b[Node.Dir.E] = _c;
        _a[Node.Dir.W] = _d;
        _atA = WalkFixture.Target("AtA", _a);
        _atC = WalkFixture.Target("AtC", _c);
        _atD = WalkFixture.Target("AtD", _d);
        // Build comes last, when the nodes, links and targets are all in place.
        f.Build(Host);
    }

    [Fact]
    public void A_walk_to_its_own_node_arrives_next_frame_without_a_step()
    {
        var events = AddManager<EventManager>();
        var (walker, movement) = WalkFixture.Walker("guest", _a);
        var arrivals = new List<string>();
        events.PathWalkerReachedTarget += (w, t) => arrivals.Add("event " + t.Name);
        walker.WalkTo(_atA, () => arrivals.Add("success"), () => arrivals.Add("failure"), false, "");
        // Even with no way to go, WalkTo doesn't call back from within the order; arrival waits
        // for the next frame.
        Assert.Empty(arrivals);

        Host.Step();
        // The event is raised before the walker's own callback, and listeners may count on that
        // order.
        Assert.Equal(["event AtA", "success"], arrivals);
        Assert.False(movement.IsMoving);
        Assert.Null(walker.GetCurrentTarget());
    }

    [Fact]
    public void Consecutive_steps_follow_each_other_in_the_same_frame_and_end_exactly_on_the_target()
    {
        var (walker, _) = WalkFixture.Walker("guest", _a);
        var arrived = false;
        walker.WalkTo(_atC, () => arrived = true, null, false, "");

        // The step to C starts in the frame the step to B completes: no frame ends with the walker standing on B.
        var stoodOnB = false;
        // This is polled once a frame, so passing through B within a frame goes unseen and only a
        // stop there would show.
        Host.RunUntil(() => { stoodOnB |= walker.Current == _b; return arrived; }, 2);
        Assert.False(stoodOnB);
        Assert.Equal(_c.Transform.Position, walker.Transform.Position);
        Assert.Same(_c, walker.Current);
    }

    [Fact]
    public void Sent_elsewhere_mid_step_it_finishes_the_step_then_turns_back()
    {
        var (walker, _) = WalkFixture.Walker("guest", _a);
        walker.WalkTo(_atC, null, null, false, "");
        // Ten frames at speed 2 bring it to about x = 0.33, between A and B, where it has no
        // current node.
        Host.Step(10);
        Assert.Null(walker.Current);
        var arrived = false;
        walker.WalkTo(_atD, () => arrived = true, null, false, "");

        var furthest = 0f;
        Host.RunUntil(() => { furthest = MathF.Max(furthest, walker.Transform.Position.X); return arrived; }, 5);
        // B at x = 1 is where the step ends; the tolerance is a little more than one frame's
        // 0.033.
        Assert.Equal(1f, furthest, 0.05f);
        Assert.Equal(_d.Transform.Position, walker.Transform.Position);
    }

    [Fact]
    public void A_walker_halted_mid_step_walks_on_from_where_it_stands()
    {
        var (walker, movement) = WalkFixture.Walker("guest", _a);
        var calls = new List<string>();
        walker.WalkTo(_atC, () => calls.Add("first success"), () => calls.Add("first failure"), false, "");
        Host.Step(10);
        // Halting drops the first walk without calling either of its callbacks, so only the second
        // walk's success is recorded below.
        walker.Halt();
        var stoppedAt = walker.Transform.Position;
        Host.Step(10);
        Assert.Equal(stoppedAt, walker.Transform.Position);
        Assert.False(movement.IsMoving);

        walker.WalkTo(_atD, () => calls.Add("success"), () => calls.Add("failure"), false, "");
        Host.RunUntil(() => calls.Count > 0, 5);
        Assert.Equal(["success"], calls);
        Assert.Equal(_d.Transform.Position, walker.Transform.Position);
    }

    [Fact]
    public void A_failure_callback_may_send_the_walker_elsewhere()
    {
        // Nothing leads into E: the walk fails at once, and the callback's new walk goes ahead.
        var f = new WalkFixture("Other");
        var e = f.Node("E", 5, 5);
        // E shares A's parent, unlike the node in the OtherGraph case, so the walk is accepted and
        // fails only at the guides.
        e.Transform.SetParent(_a.Transform.Parent);
        var atE = WalkFixture.Target("AtE", e);
        // The guides know E alone, so looking up A, where the walker stands, finds nothing.
        atE.SetGuides(new Dictionary<Node, NodeGraph.Guide?> { [e] = null });
        C.IF_DEBUG_MODE = true;
        var (walker, _) = WalkFixture.Walker("guest", _a);
        var calls = new List<string>();
        // The new order is given while the failed walk is still being ended; clearing up after the
        // callback would wipe it out.
        walker.WalkTo(atE, null, () => { calls.Add("failure"); walker.WalkTo(_atC, () => calls.Add("success"), null, false, ""); }, false, "");

        Host.RunUntil(() => calls.Contains("success"), 3);
        Assert.Equal(["failure", "success"], calls);
        Assert.Contains(Host.Sink.Entries, x => x.Message.StartsWith("Node: A not found in the guides", StringComparison.Ordinal));
    }

    [Fact]
    public void A_step_between_flexible_nodes_goes_straight_and_faces_the_links_direction()
    {
        var f = new WalkFixture("Flexible");
        var from = f.Node("From", 0, 0, 0, Node.Type.Flexible);
        var to = f.Node("To", 2, 1, 1, Node.Type.Flexible);
        from[Node.Dir.E] = to;
        var target = WalkFixture.Target("There", to);
        f.Build(Host);
        var (walker, movement) = WalkFixture.Walker("guest", from);
        var arrived = false;
        walker.WalkTo(target, () => arrived = true, null, false, "");

        var path = new List<Vector3>();
        Host.RunUntil(() => { path.Add(walker.Transform.Position); return arrived; }, 3);
        // The way from (0,0) to (2,1) keeps y at half of x throughout, where ordinary nodes would
        // give one axis at a time.
        Assert.All(path, p => Assert.Equal(p.X / 2, p.Y, 1e-4f));
        Assert.Equal(new Vector3(2, 1, 1), walker.Transform.Position);
        // Facing comes from the link, set as east above, and not from the slanted movement.
        Assert.Equal(Node.Dir.E, movement.Direction);
    }

    /// <summary>
    /// The reasons for which WalkTo turns an order down before any step is taken.
    /// </summary>
    public enum Refusal { NoTarget, TargetWithoutNode, Unplaced, OtherGraph }

    [Theory]
    [InlineData(Refusal.NoTarget)]
    [InlineData(Refusal.TargetWithoutNode)]
    [InlineData(Refusal.Unplaced)]
    [InlineData(Refusal.OtherGraph)]
    public void A_refused_walk_calls_back_failure_reports_and_leaves_the_walk_in_progress(Refusal refusal)
    {
        var (walker, _) = WalkFixture.Walker("guest", _a);
        walker.WalkTo(_atC, null, null, false, "");
        // Taking away its nodes leaves the walker nowhere and also ends the walk to C, so this
        // case expects no current target at the end. Its new target is a good one, so only the
        // missing place can cause the refusal.
        if (refusal == Refusal.Unplaced) walker.SetNodes(null, null);
        var target = refusal switch
        {
            Refusal.NoTarget => null,
            Refusal.TargetWithoutNode => new GameObject("Nowhere").AddComponent<PathTarget>(),
            Refusal.OtherGraph => WalkFixture.Target("Elsewhere", new WalkFixture("Other").Node("F", 9, 9)),
            _ => _atD,
        };
        var failed = 0;
        walker.WalkTo(target, null, () => failed++, false, "");

        // No frame has been stepped since the order, so a refusal calls back at once, unlike an
        // arrival.
        Assert.Equal(1, failed);
        var error = Assert.Single(Host.Problems);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("WalkTo failure", error.Message);
        Assert.Same(refusal == Refusal.Unplaced ? null : _atC, walker.GetCurrentTarget());
    }

    /// <summary>
    /// An empty string gives the target's default, a bracket alone is added to that default, and a
    /// full name replaces it.
    /// </summary>
    [Theory]
    [InlineData("", "walk")]
    [InlineData("(spd=3)", "walk(spd=3)")]
    [InlineData("run", "run")]
    public void Every_step_plays_the_given_walk_or_the_targets_default(string given, string played)
    {
        var (walker, movement) = WalkFixture.Walker("guest", _a);
        walker.WalkTo(_atC, null, null, false, given);
        Host.Step();
        Assert.Equal(played, movement.AnimationName);
        // A step takes 30 frames at speed 2, so after 36 in all the walker is between B and C.
        Host.Step(35); // onto the second step
        Assert.Equal(played, movement.AnimationName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plain_or_a_followers_place_idles_the_arrived_walker_and_never_calls_back(bool follower)
    {
        var go = new GameObject("Place");
        PathTarget place = follower ? go.AddComponent<FollowerTarget>() : go.AddComponent<PathTarget>();
        var walker = new GameObject("guest").AddComponent<IdleCountingWalker>();
        var finished = false;

        // Interact is called directly, without a walk, so the count shows what the place itself
        // does to the walker.
        place.Interact(walker, () => finished = true);

        Assert.Equal(1, walker.idles);
        Assert.False(finished);
    }

    /// <summary>
    /// Counts the calls to Idle in place of carrying them out, so the walker needs no actor or
    /// animation.
    /// </summary>
    private sealed class IdleCountingWalker : PathWalker
    {
        public int idles;

        public override void Idle() => idles++;
    }
}
