/*
 * Loads each listed scene on top of the booted game and checks its walk graphs as data, without
 * walking them. The test gathers nodes, places and spawn points, then checks parents, names,
 * links, starting nodes and finally the guides the graphs gave to their places. CheckLinks and the
 * test body add to one shared list of problems, which is asserted empty only at the end, so one
 * run names every fault found. Problems logged during loading fail the test before that.
 */
using Bustle.Tests.Core;

namespace Bustle.Tests;

/// <summary>
/// The walk graphs of the shipped scenes, loaded by the running game: links that lead where they say,
/// every place reachable from every start, names that references and look-ups can't confuse.
/// </summary>
public class WalkGraphContentTests : StartupTest
{
    // Links meant to be walked one way only, as "scene: node direction"; none are shipped yet.
    private static readonly HashSet<string> OneWayLinks = new(StringComparer.Ordinal);

    /// <summary>
    /// A scene listed here must hold at least one walk graph, or the NotEmpty check below fails.
    /// </summary>
    public static TheoryData<string> ScenesWithGraphs => new() { "location_1", "cutscenes" };

    [Theory]
    [MemberData(nameof(ScenesWithGraphs))]
    public void A_shipped_walk_graph_links_both_ways_in_line_and_reaches_every_place_from_every_start(string sceneName)
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        // The graph's own reports (equal path lengths beside a place, a neighbour from another graph) are debug-mode lines.
        C.IF_DEBUG_MODE = true;
        // Debug mode has to be on before this load, as the graphs report while they are built. The
        // returned scene limits the searches below to its own objects, leaving out those of the
        // main menu.
        var scene = SceneManager.LoadScene(sceneName, LoadSceneMode.Additive)!;
        Host.Step(3);
        // Those, and broken references, are reported while the scene builds.
        Assert.Empty(Host.Problems);

        var graphs = All<NodeGraph>(scene);
        Assert.NotEmpty(graphs);
        var targets = All<PathTarget>(scene);
        var spawns = All<SpawnPoint>(scene);
        var problems = new List<string>();
        foreach (var node in All<Node>(scene))
            if (node.Transform.Parent.OrNone()?.GameObject.GetComponent<NodeGraph>() == null)
                problems.Add($"node {node.GameObject.Path} is not a direct child of a walk graph");

        // Names are compared within one graph, so two graphs may each have a node A.
        foreach (var graph in graphs)
        {
            var nodes = graph.GetComponentsInChildren<Node>(includeInactive: true);
            foreach (var name in Repeated(nodes.Select(n => n.Name)))
                problems.Add($"{graph.GameObject.Path}: two nodes are named {name}, so a reference to one may reach the other");
            foreach (var a in nodes) CheckLinks(sceneName, a, problems);
        }

        foreach (var name in Repeated(targets.Select(t => t.Name)))
            problems.Add($"two places are named {name}: a story row names only the first");
        // Inactive objects count as well. The spawn point is itself in the list, so a count of 1
        // is the good case.
        var names = scene.Roots.SelectMany(r => r.GetComponentsInChildren<Transform>(includeInactive: true)).Select(t => t.GameObject.Name).ToList();
        foreach (var spawn in spawns)
            if (names.Count(n => n == spawn.Name) > 1) problems.Add($"{spawn.Name} is not the only object of its name: the set-up may find another");

        // Everything a walker may set out from: spawn points, their follower nodes and the places
        // themselves, so routes from place to place are covered.
        var starts = new List<(string what, Node? node)>();
        foreach (var spawn in spawns)
        {
            starts.Add((spawn.Name, spawn.spawn));
            for (var i = 0; i < spawn.followerSpawns.Length; i++) starts.Add(($"{spawn.Name} follower {i}", spawn.followerSpawns[i]));
        }
        starts.AddRange(targets.Select(t => (t.Name, t.node)));
        // A start without a node is reported here, which lets the reachability loop below skip
        // nulls quietly.
        foreach (var (what, node) in starts)
            if (!OnAGraph(node)) problems.Add($"{what} stands on {node.OrNone()?.GameObject.Path ?? "no node"}, which is on no walk graph");

        foreach (var target in targets)
        {
            if (target.guides == null)
            {
                problems.Add($"{target.Name} was given no guides");
                continue;
            }
            // Three kinds of start are passed over: no node, the place's own node (which has no
            // guide to itself), and a node under another graph, since no route between graphs is
            // expected. For the rest a missing key and a null guide both mean unreachable.
            foreach (var (what, from) in starts)
                if (from != null && from != target.node && from.Transform.Parent == target.node!.Transform.Parent
                    && !(target.guides.TryGetValue(from, out var guide) && guide != null))
                    problems.Add($"{target.Name} cannot be reached from {what} ({from.Name})");
        }

        Assert.True(problems.Count == 0, sceneName + ":\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Checks each outgoing link of one node. A link from (2, 0, 0) north to (2, 1, 1) passes: Y
    /// grows, and Z minus Y is 0 at both ends. With the second Z at 0 the difference would be -1
    /// and the depth would be reported.
    /// </summary>
    private static void CheckLinks(string sceneName, Node a, List<string> problems)
    {
        var p = a.Transform.Position;
        foreach (var d in Node.DIRS)
        {
            var b = a[d];
            if (b == null) continue;
            var link = $"{a.Name} {d} -> {b.Name}";
            if (b.Transform.Parent != a.Transform.Parent)
            {
                problems.Add($"{link}: the neighbour is in another graph");
                continue;
            }
            var q = b.Transform.Position;
            // Only the axis of the direction is compared, and strictly: a northern neighbour at
            // equal height passes, and so does one shifted sideways.
            var wrongWay = d switch
            {
                Node.Dir.N => q.Y < p.Y,
                Node.Dir.E => q.X < p.X,
                Node.Dir.S => q.Y > p.Y,
                _ => q.X > p.X,
            };
            if (wrongWay) problems.Add($"{link}: the neighbour lies the other way ({p} to {q})");
            // A walk's last step lands exactly on the node, depth included: a node off the depth line pops.
            if (MathF.Abs(q.Z - q.Y - (p.Z - p.Y)) > 1e-4f) problems.Add($"{link}: depth does not follow height ({p} to {q})");
            // The opposite side should lead back to the same node. A link to some third node is a
            // problem in any case, while an empty side is accepted if OneWayLinks holds the exact
            // "scene: node direction" text.
            var back = b[Node.Opposite(d)];
            if (back == a) continue;
            if (back != null) problems.Add($"{link}: the neighbour links back to {back.Name} instead");
            else if (!OneWayLinks.Contains($"{sceneName}: {a.Name} {d}")) problems.Add($"{link}: one way only, so walkers can't come back");
        }
    }

    /// <summary>
    /// Only the direct parent counts: a node nested deeper under a graph is treated as being on
    /// none.
    /// </summary>
    private static bool OnAGraph(Node? node) => node != null && node.Transform.Parent.OrNone()?.GameObject.GetComponent<NodeGraph>() != null;

    /// <summary>
    /// Includes inactive objects, so places and nodes that start hidden are checked too.
    /// </summary>
    private static List<T> All<T>(Scene scene) where T : class
        => scene.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).ToList();

    /// <summary>
    /// Gives each repeated name once, however often it occurs. Names that differ only in case are
    /// distinct.
    /// </summary>
    private static IEnumerable<string> Repeated(IEnumerable<string> names)
        => names.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key);
}
