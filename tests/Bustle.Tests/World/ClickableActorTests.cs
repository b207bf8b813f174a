/*
 * Sends a clickable character over a small walk graph in simulated time and checks where it stops,
 * when its bubble is up and which arrivals the event hub reports. The constructor lays out the
 * graph, adds the managers and makes a timeline current; Clickable then puts a walker at Home and
 * starts its route. Host.RunUntil waits for a state within a limit, while Host.Advance lets a
 * fixed time pass to show that nothing moved meanwhile.
 */
using Bustle.Tests.Bubbles;

namespace Bustle.Tests;

/// <summary>
/// A clickable character on a walk graph Home - A - B - C, one unit apart, sent through A, B, C; it waits the
/// renew delay (4 s) at each stop under a bubble.
/// </summary>
public class ClickableActorTests : BubbleTest
{
    private readonly PathTarget _home, _a, _b, _c;
    /// <summary>
    /// Filled by the hub's ClickableActorReachedTarget event. Stops on the way add nothing: a full
    /// run through A, B and C leaves only AtC.
    /// </summary>
    private readonly List<string> _reached = new();
    private readonly LevelManager _lm;

    public ClickableActorTests()
    {
        var f = new WalkFixture();
        var home = f.Node("Home", 0, 0);
        var a = f.Node("A", 1, 0);
        var b = f.Node("B", 2, 0);
        var c = f.Node("C", 3, 0);
        // Links are set eastwards only, yet the tests also expect a walk back from B to Home, so
        // they rely on a link serving both ways.
        home[Node.Dir.E] = a;
        a[Node.Dir.E] = b;
        b[Node.Dir.E] = c;
        _home = WalkFixture.Target("AtHome", home);
        _a = WalkFixture.Target("AtA", a);
        _b = WalkFixture.Target("AtB", b);
        _c = WalkFixture.Target("AtC", c);
        f.Build(Host);

        _lm = AddManager<LevelManager>();
        AddManager<BalanceManager>();
        var em = AddManager<EventManager>();
        em.ClickableActorReachedTarget += (_, t) => _reached.Add(t.Name);
        AddManager<UIManager>("UI").bubbleCanvas = Canvas;
        // Without a current timeline the character does not leave its stop, so the tests that
        // expect it to move on need this one.
        _lm.currentTimeline = new GameObject("Timeline").AddComponent<Timeline>();
    }

    [Fact]
    public void It_walks_stop_by_stop_under_a_bubble_and_reaching_the_last_tells_the_game_and_takes_no_more_clicks()
    {
        var (actor, walker) = Clickable(speaker: true);

        Host.RunUntil(() => At(walker, _a) && actor.CurrentBubble != null, 5);
        // While it waits at A the index already points at the next stop: 1 is B in the list A, B,
        // C.
        Assert.Equal(1, actor.currentTargetIndex);
        // 3.5 s is just short of the 4 s delay, so it must still be at A; the 6 s limit below
        // covers the last half second and the walk to B.
        Host.Advance(3.5);
        Assert.True(At(walker, _a));
        Host.RunUntil(() => At(walker, _b) && actor.currentTargetIndex == 2, 6);
        Host.RunUntil(() => At(walker, _c) && _reached.Count > 0, 10);

        Assert.Equal(["AtC"], _reached);
        Assert.True(actor.TargetReached);
        actor.OnClick();
        Host.Advance(10);
        Assert.True(At(walker, _c));
        Assert.Equal(["AtC"], _reached);
    }

    [Fact]
    public void A_click_while_it_waits_sends_it_home_without_a_bubble_and_it_starts_again_from_the_first_place()
    {
        var (actor, walker) = Clickable(speaker: true);
        Host.RunUntil(() => At(walker, _b) && actor.CurrentBubble != null, 12);

        actor.OnClick();
        Assert.Null(actor.CurrentBubble);
        Assert.Equal(0, actor.currentTargetIndex);
        Host.RunUntil(() => At(walker, _home), 5);
        Host.Advance(3.5);
        Assert.True(At(walker, _home));
        Assert.Null(actor.CurrentBubble);
        Host.RunUntil(() => At(walker, _a), 3);
        Assert.Empty(_reached);
    }

    [Fact]
    public void A_second_click_while_it_waits_at_home_starts_the_wait_again()
    {
        var (actor, walker) = Clickable(speaker: true);
        Host.RunUntil(() => At(walker, _a) && actor.CurrentBubble != null, 5);
        actor.OnClick();
        Host.RunUntil(() => At(walker, _home), 5);
        // Two seconds of the wait are used up before the click. The 3 s after it make 5 since
        // arrival, past the first wait's end at 4, but only 3 of the new wait.
        Host.Advance(2);

        actor.OnClick();
        // The first wait at home would have ended now; only the one after the second click counts.
        Host.Advance(3);
        Assert.True(At(walker, _home));
        Host.RunUntil(() => At(walker, _a), 3);
    }

    [Fact]
    public void Without_a_bubble_speaker_it_still_moves_on_stop_by_stop()
    {
        var (actor, walker) = Clickable(speaker: false);
        Host.RunUntil(() => At(walker, _a), 5);
        Host.RunUntil(() => At(walker, _c) && actor.TargetReached, 15);
        Assert.Equal(["AtC"], _reached);
    }

    [Theory]
    [InlineData(true, "AtB")]
    [InlineData(false, "AtHome")]
    public void A_click_between_stops_is_ignored_only_when_asked(bool ignore, string next)
    {
        var (actor, walker) = Clickable(speaker: true, ignore);
        Host.RunUntil(() => At(walker, _a), 5);
        // Waits until it has set off from A towards B, so that the click falls between stops and
        // not during the wait.
        Host.RunUntil(() => actor.walks, 5);

        actor.OnClick();
        var arrived = "";
        // Being at A gives an empty name, so a walker just leaving A, or passing it on the way
        // back to Home, does not end the run.
        Host.RunUntil(() => (arrived = walker.Current == _b.node ? "AtB" : walker.Current == _home.node ? "AtHome" : "").Length > 0
                            && !actor.walks && walker.GetCurrentTarget() == null, 5);
        Assert.Equal(next, arrived);
    }

    [Fact]
    public void With_no_timeline_running_it_stays_at_its_stop()
    {
        var (_, walker) = Clickable(speaker: true);
        Host.RunUntil(() => At(walker, _a), 5);
        _lm.currentTimeline = null;
        Host.Advance(10);
        Assert.True(At(walker, _a));
    }

    [Fact]
    public void The_story_rows_make_a_spawned_character_clickable_at_its_home_and_send_it_through_their_places_with_its_friends()
    {
        var (walker, _) = WalkFixture.Walker("Kid", _home.node!);
        walker.GameObject.AddComponent<Actor>();
        var friend = new GameObject("Friend").AddComponent<Actor>();
        // The rows refer to characters and places by name, which these registrations resolve.
        // Ghost has none, so it is reported as a problem and left out of the associated actors,
        // while Kid still gets to C.
        _lm.spawnedActors["Kid"] = walker.GameObject;
        _lm.spawnedActors["Friend"] = friend.GameObject;
        _lm.pathTargets.AddRange([_home, _a, _b, _c]);
        var runner = _lm.currentTimeline!.GameObject;
        var clickable = runner.AddComponent<TimelineEventCLICKABLEACTOR>();
        clickable.Init("Kid", "AtHome", false);
        var reach = runner.AddComponent<TimelineEventTRYREACHTARGET>();
        reach.Init(["Kid", "Friend", "Ghost"], "", ["AtA", "AtC"]);

        clickable.Play();
        reach.Play();
        Host.RunUntil(() => _reached.Count > 0, 20);

        Assert.True(clickable.finished && reach.finished);
        var actor = walker.GetComponent<ClickableActor>()!;
        Assert.Same(_home, actor.HomeTarget);
        Assert.Equal(["AtC"], _reached);
        Assert.Equal([friend], reach.associatedActors);
        Assert.Equal("walk", reach._animationName);
        Assert.Contains(Host.Sink.Problems, p => p.Message.Contains("Trying to call TRY REACH TARGET on actor, but actor is not spawned.", StringComparison.Ordinal)
            && p.Message.Contains("Ghost", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns with the first walk already ordered, so callers only let time pass. Home and the
    /// stops are set before TryReachTarget sends it off.
    /// </summary>
    private (ClickableActor actor, PathWalker walker) Clickable(bool speaker, bool ignoreClicksBetweenStops = false)
    {
        var (walker, _) = WalkFixture.Walker("Kid", _home.node!);
        if (speaker)
        {
            var point = new GameObject("BubblePoint");
            point.Transform.SetParent(walker.Transform, false);
            walker.GameObject.AddComponent<BubbleSpeaker>();
        }
        var actor = walker.GameObject.AddComponent<ClickableActor>();
        actor.Init(_home, ignoreClicksBetweenStops);
        actor.SetTargets([_a, _b, _c]);
        actor.TryReachTarget();
        return (actor, walker);
    }

    /// <summary>
    /// Current alone can name a node the walker is only passing; a null current target shows that
    /// it has no walk left to finish.
    /// </summary>
    private static bool At(PathWalker walker, PathTarget target) => walker.Current == target.node && walker.GetCurrentTarget() == null;
}
