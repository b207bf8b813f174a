using System.Diagnostics;
using Bustle;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// Actors stepped by the level gameplay, each walking to and fro along a row (so it turns, mirroring its east
/// skeleton, now and then): time and bytes per frame, walking and then held by the gameplay's pause, in one run.
/// </summary>
internal static class ActorBench
{
    public static void Run(int actors, int frames)
    {
        var content = Path.Combine(Path.GetTempPath(), "bustle-actor-bench-" + Guid.NewGuid().ToString("N"));
        var skeletons = Path.Combine(content, "resources", "Skeletons");
        Directory.CreateDirectory(skeletons);
        File.WriteAllText(Path.Combine(skeletons, "walker.skeleton.json"), """
        { "bones": [ { "name": "root" }, { "name": "leg", "parent": "root" } ],
          "slots": [ { "name": "leg", "bone": "leg", "attachment": "leg" } ],
          "skins": { "default": { "leg": { "leg": { "size": [10, 30], "shapes": [ { "kind": "rect", "rect": [0, 0, 10, 30] } ] } } } },
          "animations": {
            "ambient": { "duration": 1 },
            "walk": { "bones": { "leg": { "rotate": [ { "time": 0, "angle": -20 }, { "time": 0.25, "angle": 20 }, { "time": 0.5, "angle": -20 } ] } } } } }
        """);
        try
        {
            using var host = new HeadlessHost(contentPath: content);
            var managers = new GameObject("Managers");
            managers.AddComponent<EventManager>();
            managers.AddComponent<BalanceManager>();
            var lm = managers.AddComponent<LevelManager>();
            var gameplay = new GameObject("Gameplay").AddComponent<MinigameTimeManagement>();
            lm.SetCurrentGameplay(gameplay);
            var data = Resources.Load<SkeletonData>("Skeletons/walker")!;

            var movements = new List<Movement>();
            for (var i = 0; i < actors; i++)
            {
                var go = new GameObject($"guest{i}");
                go.Transform.Position = new Vector3(0, i, 0);
                go.AddComponent<SkeletonRenderer>();
                movements.Add(go.AddComponent<Movement>());
                var actor = go.AddComponent<Actor>();
                actor.defaultSkeleton = actor.skeletonE = data;
                actor.Init();
            }
            host.Step();
            for (var i = 0; i < actors; i++)
            {
                var movement = movements[i];
                var y = movement.Transform.Position.Y;
                var east = new Vector3(20, y, 0);
                var west = new Vector3(0, y, 0);
                Action? there = null, back = null;
                there = () => movement.GoTo(east, Node.Dir.E, back, false, false, true, "walk");
                back = () => movement.GoTo(west, Node.Dir.W, there, false, false, true, "walk");
                there();
            }
            // Ten seconds a leg: every actor turns near frames 600, 1200, ...; a frame between turns walks straight on.
            host.Step(660);
            var (straightMs, straightBytes) = Measure(host, 480);
            var (walkingMs, walkingBytes) = Measure(host, frames);
            gameplay.Pause();
            var (heldMs, heldBytes) = Measure(host, frames);
            gameplay.Resume();
            Console.WriteLine($"frame of {actors} actors stepped by the level gameplay, walking straight: {straightMs:F3} ms, {straightBytes:F1} bytes allocated per frame (target 0); " +
                              $"with turns (a skeleton re-initialised at each): {walkingMs:F3} ms, {walkingBytes:F1} bytes; held by its pause: {heldMs:F3} ms, {heldBytes:F1} bytes; " +
                              $"walking/held {walkingMs / heldMs:F2}x");
        }
        finally
        {
            try { Directory.Delete(content, recursive: true); }
            catch (IOException) { }
        }
    }

    private static (double ms, double bytes) Measure(HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds / frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }
}
