using System.Diagnostics;
using Bustle;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// Guide trees of a square walk graph (time and bytes per tree), then one frame of many walkers sent from
/// place to place over it, each stepped once a frame as the level's actor step does: time and bytes per steady frame.
/// </summary>
internal static class WalkBench
{
    public static void Run(int side, int walkers, int frames)
    {
        using var host = new HeadlessHost(contentPath: Path.GetTempPath());
        // The managers a level has: arrivals are raised, and speeds read the level's modifiers.
        var managers = new GameObject("Managers");
        managers.AddComponent<EventManager>();
        managers.AddComponent<BalanceManager>();
        var graphObject = new GameObject("Graph");
        var nodes = new Node[side * side];
        for (var y = 0; y < side; y++)
        for (var x = 0; x < side; x++)
        {
            var go = new GameObject($"n{x}_{y}");
            go.Transform.SetParent(graphObject.Transform);
            go.Transform.Position = new Vector3(x, y, y);
            var node = nodes[y * side + x] = go.AddComponent<Node>();
            if (x > 0) nodes[y * side + x - 1][Node.Dir.E] = node;
            if (y > 0) nodes[(y - 1) * side + x][Node.Dir.N] = node;
        }

        // A target in every fifth node; their trees are built when the graph wakes.
        var targets = new List<PathTarget>();
        for (var i = 0; i < nodes.Length; i += 5)
        {
            var target = new GameObject($"t{i}").AddComponent<PathTarget>();
            target.node = nodes[i];
            targets.Add(target);
        }
        var graph = graphObject.AddComponent<NodeGraph>();
        for (var round = 0; round < 3; round++) graph.CollectEdges();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        const int rounds = 5;
        for (var round = 0; round < rounds; round++)
        {
            graph.CollectEdges();
            foreach (var target in targets) graph.SetGuides(target);
        }
        watch.Stop();
        var trees = rounds * targets.Count;
        Console.WriteLine($"guide tree of a {nodes.Length}-node graph: {watch.Elapsed.TotalMilliseconds / trees:F3} ms, " +
                          $"{(GC.GetAllocatedBytesForCurrentThread() - before) / (double)trees / 1024:F1} KB allocated per tree (edges collected once per {targets.Count} trees)");

        for (var i = 0; i < walkers; i++)
            Walkers.Walk(new GameObject($"guest{i}"), nodes[i * 7 % nodes.Length], targets, first: i, stride: 13);
        // Warm-up: starts, JIT, the first walks.
        var (ms, bytes) = SteadyFrames.Measure(host, warmUp: 600, frames);
        Console.WriteLine($"frame of {walkers} walkers on a {nodes.Length}-node graph: {ms:F3} ms, " +
                          $"{bytes:F1} bytes allocated per frame (target 0)");
    }
}
