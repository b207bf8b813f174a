using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// The largest walk graph shipped, loaded from its scene: the guide trees of its places and of every node
/// (time), then one frame of a busy level on it: the shipped characters, some walking from place to place and
/// the rest standing idle, stepped by the level gameplay as in play, and the draw list of the scene built
/// (time and bytes per steady frame).
/// </summary>
internal static class LevelWalkBench
{

    // Stand in for the level root and the cutscene background, so that their scenes load on their own without
    // bringing up the game (both would load its first scene instead).
    private sealed class SceneOnlyRoot : Component
    {
        public int debugPlayLevel;
    }

    private sealed class SceneOnlyBackground : Component
    {
        public MainManager.ContentType contentType;
        public Cutscene?[] cutscenes = [];
    }

    public static void Run(int walkers, int skeletons, int frames)
    {
        using var content = BenchFolder.CopyOfShipped();
        Run(content.Root, walkers, skeletons, frames);
    }

    private static void Run(string content, int walkerCount, int skeletons, int frames)
    {
        using var host = new HeadlessHost(contentPath: content, registerTypes: r =>
        {
            GameTypes.Register(r);
            r.Register<SceneOnlyRoot>("Root");
            r.Register<SceneOnlyBackground>("CutsceneBackground");
        });
        host.World.Rendering.DrawsOnRead = false; // measured as the window pays: the draw list every frame
        // The managers a level has: arrivals are raised, and speeds read the level's modifiers.
        var managers = new GameObject("Managers");
        var em = managers.AddComponent<EventManager>();
        managers.AddComponent<BalanceManager>();
        var lm = managers.AddComponent<LevelManager>();
        lm.SetCurrentGameplay(new GameObject("Gameplay").AddComponent<MinigameTimeManagement>());
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().orthographicSize = 5.76f;

        var scenes = new List<Scene>();
        foreach (var file in Directory.GetFiles(Path.Combine(content, "scenes"), "*.json"))
        {
            if (!File.ReadAllText(file).Contains("\"NodeGraph\"", StringComparison.Ordinal)) continue;
            scenes.Add(SceneManager.LoadScene(Path.GetFileNameWithoutExtension(file), LoadSceneMode.Additive)!);
        }
        host.Step(); // the scenes come alive and the graphs start: edges and the trees of their places
        NodeGraph? graph = null;
        foreach (var g in scenes.SelectMany(scene => scene.Roots).SelectMany(r => r.GetComponentsInChildren<NodeGraph>()))
            if (graph == null || Nodes(g).Count > Nodes(graph).Count) graph = g;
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

        // The shipped cast in turn, each copy under its own name as the level's register wants.
        var templates = Directory.GetFiles(Path.Combine(content, "resources", "Actors"), "*.json")
            .Select(f => Resources.Load<GameObject>("Actors/" + Path.GetFileNameWithoutExtension(f))!).ToArray();
        for (var i = 0; i < skeletons; i++)
        {
            var template = templates[i % templates.Length];
            var go = Component.Instantiate(template);
            go.Name = template.Name + "_" + i;
            var actor = go.GetComponent<Actor>()!;
            actor.Init();
            if (i >= walkerCount)
            {
                // The rest stand about the place, idle: at the places, in turn.
                go.Transform.Position = places[i % places.Count].node!.Transform.Position;
                actor.Idle();
                continue;
            }
            var start = places[i % places.Count].node!;
            go.Transform.Position = start.Transform.Position;
            // Always on the move, stepped by the level gameplay as the game steps its actors.
            Walkers.KeepWalking(go.AddComponent<PathWalker>(), start, places, first: i, stride: 5);
        }
        host.Step(600); // warm up: starts, JIT, the first walks, list growth

        // A walk animation starts only when a walker turns to another facing (its skeleton shown again); mirroring alone starts nothing.
        var starts = 0;
        em.AnimationStarted += (_, _) => starts++;
        before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        host.Step(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"frame of {walkerCount} shipped characters walking on it and {skeletons} animating in all ({host.World.Rendering.DrawList.Count} draw commands): " +
                          $"{watch.Elapsed.TotalMilliseconds / frames:F3} ms, {allocated / (double)frames:F1} bytes allocated per frame " +
                          $"(targets under 1 ms and 0); {starts / (double)frames:F2} turns a frame, {(starts > 0 ? allocated / (double)starts : 0):F0} bytes a turn");
        foreach (var problem in host.Problems) Console.WriteLine($"  {problem.Level}: {problem.Message}");
    }

    private static List<Node> Nodes(NodeGraph graph) => graph.GetComponentsInChildren<Node>();

}


