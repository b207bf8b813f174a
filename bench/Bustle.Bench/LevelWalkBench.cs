using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// The largest walk graph shipped, loaded from its scene: the guide trees of its places and of every node
/// (time), then one frame of a busy level on it: walkers with skeletons walking from place to place and more
/// skeletons standing, stepped as the level's actor step does, and the draw list of the scene built
/// (time and bytes per steady frame).
/// </summary>
internal static class LevelWalkBench
{
    // Stands in for the level root so that a location scene loads on its own, without bringing up the game.
    private sealed class SceneOnlyRoot : Component
    {
        public int debugPlayLevel;
    }

    public static void Run(int walkers, int skeletons, int frames)
    {
        using var content = BenchFolder.CopyOfShipped().Write("resources/Skeletons/walker.skeleton.json", SkeletonBench.Walker);
        Run(content.Root, walkers, skeletons, frames);
    }

    private static void Run(string content, int walkerCount, int skeletons, int frames)
    {
        GameStatics.ResetForTests();
        using var host = new HeadlessHost(contentPath: content, registerTypes: r =>
        {
            GameTypes.Register(r);
            r.Register<SceneOnlyRoot>("Root");
        });
        // The managers a level has: arrivals are raised, and speeds read the level's modifiers.
        var managers = new GameObject("Managers");
        managers.AddComponent<EventManager>();
        managers.AddComponent<BalanceManager>();
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().orthographicSize = 5.76f;

        NodeGraph? graph = null;
        foreach (var file in Directory.GetFiles(Path.Combine(content, "scenes"), "*.json"))
        {
            if (!File.ReadAllText(file).Contains("\"NodeGraph\"", StringComparison.Ordinal)) continue;
            var scene = SceneManager.LoadScene(Path.GetFileNameWithoutExtension(file), LoadSceneMode.Additive)!;
            foreach (var g in scene.Roots.SelectMany(r => r.GetComponentsInChildren<NodeGraph>()))
                if (graph == null || Nodes(g).Count > Nodes(graph).Count) graph = g;
        }
        host.Step(); // the graphs start: edges and the trees of their places
        if (graph == null)
        {
            Console.WriteLine("no walk graph in the shipped scenes");
            return;
        }
        var nodes = Nodes(graph);
        var places = Component.FindObjectsOfType<PathTarget>().Where(t => t.node != null && t.node.Transform.Parent == graph.Transform).ToList();

        const int rounds = 200;
        var watch = Stopwatch.StartNew();
        for (var round = 0; round < rounds; round++) graph.Init();
        watch.Stop();
        var init = watch.Elapsed.TotalMilliseconds / rounds;
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (var round = 0; round < rounds; round++)
        {
            graph.CollectEdges();
            foreach (var node in nodes) _ = graph[node];
        }
        watch.Stop();
        var trees = rounds * nodes.Count;
        Console.WriteLine($"guide trees of the largest shipped graph ({graph.GameObject.Path}, {nodes.Count} nodes): its {places.Count} places " +
                          $"built in {init:F3} ms (edges included); one tree {watch.Elapsed.TotalMilliseconds / trees * 1000:F1} µs, " +
                          $"{(GC.GetAllocatedBytesForCurrentThread() - before) / (double)trees / 1024:F1} KB allocated per tree");
        graph.Init();

        var data = Resources.Load<SkeletonData>("Skeletons/walker")!;
        var walk = data.FindAnimation("walk")!;
        for (var i = 0; i < skeletons; i++)
        {
            var go = new GameObject("skeleton" + i);
            var r = go.AddComponent<SkeletonRenderer>();
            r.SetSkeletonData(data);
            r.AnimationState!.SetAnimation(0, walk, true);
            if (i >= walkerCount)
            {
                // The rest stand about the place: at the places, in turn.
                go.Transform.Position = places[i % places.Count].node!.Transform.Position;
                continue;
            }
            Walkers.Walk(go, places[i % places.Count].node!, places, first: i, stride: 5);
        }
        // Warm-up: starts, JIT, the first walks, list growth.
        var (ms, bytes) = SteadyFrames.Measure(host, warmUp: 600, frames);
        Console.WriteLine($"frame of {walkerCount} walkers on it and {skeletons} animating skeletons in all ({host.World.Rendering.DrawList.Count} draw commands): " +
                          $"{ms:F3} ms, {bytes:F1} bytes allocated per frame " +
                          "(targets under 1 ms and 0)");
        foreach (var problem in host.Problems) Console.WriteLine($"  {problem.Level}: {problem.Message}");
    }

    private static List<Node> Nodes(NodeGraph graph) => graph.GetComponentsInChildren<Node>();
}
