/*
 * Provides the small level that the station tests share. The constructor lays out and links the
 * nodes, puts stations on them, builds the graph, and then adds the operatives, who need nodes to
 * stand on. It subscribes to the level's events last, so Events starts empty and fills in the
 * order things happen. Tests send operatives off with Click, let time pass with Until, and read
 * Events, the probes' traces and the waiting schedule.
 */
using Bustle.Tests.Timelines;

namespace Bustle.Tests.Stations;

/// <summary>Records each start and end of its station's action with the time; its prediction is set per case.</summary>
public sealed class ProbeMechanics : Mechanics
{
    /// <summary>
    /// Read when the station asks for a prediction; true unless a test changes it.
    /// </summary>
    public bool predict = true;
    public readonly List<string> trace = new();

    public override void OnActionStart(Operative operative, Action? onMechanicActionFinished)
    {
        // The finish callback goes to the base, as this class does not call it itself.
        base.OnActionStart(operative, onMechanicActionFinished);
        // Times have at most two decimals and drop trailing zeros, so 2.50 would appear as 2.5 in
        // the expected traces.
        trace.Add($"start {Name} by {operative.Name} @{Time.Seconds:0.##}");
    }

    public override void OnActionEnd(Operative operative) => trace.Add($"end {Name} @{Time.Seconds:0.##}");

    public override bool PredictSuccess() => predict;
}

/// <summary>A gameplay that counts as running, so stocks step by themselves.</summary>
public sealed class RunningGameplay : Minigame
{
    /// <summary>
    /// Sets the inherited flag directly, without going through a start of the game.
    /// </summary>
    public void Run() => _active = true;
}

/// <summary>
/// A café row built in code: nodes Home(-4) W(-2) A(0) B(2) C(4) linked east and west, stations A, B and C with
/// probe actions, "Helper1 Home" on Home, a main operative and a helper on W, walking at 4 units a second.
/// Work takes the balance's 2 s.
/// </summary>
public abstract class StationTest : TimelineTest
{
    private protected readonly WalkFixture Graph;
    protected readonly Node HomeNode, W, A, B, C;
    protected readonly OperativeTarget StationA, StationB, StationC, Home;
    protected readonly Operative Main, Helper;
    protected readonly List<string> Events = new();

    protected StationTest()
    {
        // The balance supplies the 2 s of work that the expected times count on.
        TestManagers.Add<BalanceManager>(Managers);
        Graph = new WalkFixture();
        HomeNode = Graph.Node("Home", -4, 0);
        W = Graph.Node("W", -2, 0);
        A = Graph.Node("A", 0, 0);
        B = Graph.Node("B", 2, 0);
        C = Graph.Node("C", 4, 0);
        Link(HomeNode, W);
        Link(W, A);
        Link(A, B);
        Link(B, C);
        StationA = Station("StationA", A);
        StationB = Station("StationB", B);
        StationC = Station("StationC", C);
        // Has no mechanics, so arriving home starts no work and leaves no trace.
        Home = Station<OperativeTarget>("Helper1 Home", HomeNode, mechanics: false);
        Graph.Build(Host);
        Main = MakeOperative("Main", Operative.Role.Main, W);
        Helper = MakeOperative("Helper", Operative.Role.Helper1, W);
        Host.Step();

        // Subscribed after the first step, so that nothing raised while setting up gets into the
        // list.
        Em.OperativeTargetAdded += (t, o) => Events.Add($"added {t.Name} to {o.Name}");
        Em.OperativeIdle += o => Events.Add($"idle {o.Name}");
        Em.PathWalkerReachedTarget += (w, t) => Events.Add($"{w.Name} at {t.Name}");
    }

    /// <summary>
    /// Links are one-way, so walking back needs a second one.
    /// </summary>
    protected static void Link(Node west, Node east)
    {
        WalkFixture.OneWay(west, Node.Dir.E, east);
        WalkFixture.OneWay(east, Node.Dir.W, west);
    }

    protected static OperativeTarget Station(string name, Node node) => Station<OperativeTarget>(name, node, mechanics: true);

    protected static T Station<T>(string name, Node node, bool mechanics) where T : OperativeTarget, new()
    {
        var go = new GameObject(name);
        // The station stands one unit above its node; operatives walk to the node.
        go.Transform.Position = node.Transform.Position + new Vector3(0, 1, 0);
        var station = go.AddComponent<T>();
        station.node = node;
        if (mechanics) go.AddComponent<ProbeMechanics>();
        return station;
    }

    protected Operative MakeOperative(string name, Operative.Role role, Node at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at.Transform.Position;
        var movement = go.AddComponent<Movement>();
        // Neighbouring nodes are 2 units apart, which makes each stretch a walk of 0.5 s.
        movement.gameplaySpeed = 4f;
        var operative = go.AddComponent<Operative>();
        var driver = go.AddComponent<WalkDriver>();
        driver.movement = movement;
        driver.walker = operative;
        operative.SetNodes(at, at);
        operative.Init();
        operative.role = role;
        // The role's number is also the index of the slot, so a second operative with the same
        // role would replace the first.
        Lm.operatives[(int)role] = operative;
        return operative;
    }

    protected static ProbeMechanics Probe(OperativeTarget station) => station.GetComponent<ProbeMechanics>()!;

    /// <summary>
    /// Lists what is still waiting; the event being carried out is not among it.
    /// </summary>
    protected static string[] Names(Operative operative) => operative.Schedule.Select(e => e.operativeTarget.Name).ToArray();

    protected static void Click(Operative operative, OperativeTarget station) => operative.AddTarget(station, false, false, false);

    /// <summary>
    /// The limit is in seconds of the host's clock, and the text names what was being waited for.
    /// </summary>
    protected void Until(string what, Func<bool> condition, float seconds = 10) => Host.RunUntil(condition, seconds, what);
}
