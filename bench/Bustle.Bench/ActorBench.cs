using System.Diagnostics;
using Bustle;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// The shipped characters as actors stepped by the level gameplay, each walking to and fro along a row (so it
/// turns, mirroring its east skeleton, now and then): time and bytes per frame, walking and then held by the gameplay's pause, in one run.
/// </summary>
internal static class ActorBench
{
    public static void Run(int actors, int frames)
    {
        // The shipped characters, in turn, each copy under its own name as the level's register wants.
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        var managers = new GameObject("Managers");
        managers.AddComponent<EventManager>();
        managers.AddComponent<BalanceManager>();
        var lm = managers.AddComponent<LevelManager>();
        var gameplay = new GameObject("Gameplay").AddComponent<MinigameTimeManagement>();
        lm.SetCurrentGameplay(gameplay);
        var templates = Directory.GetFiles(Path.Combine(DataFolders.DefaultReadOnlyPath, "resources", "Actors"), "*.json")
            .Select(f => Resources.Load<GameObject>("Actors/" + Path.GetFileNameWithoutExtension(f))!).ToArray();

        var movements = new List<Movement>();
        for (var i = 0; i < actors; i++)
        {
            var template = templates[i % templates.Length];
            var go = Component.Instantiate(template);
            go.Name = template.Name + "_" + i;
            go.Transform.Position = new Vector3(0, i, 0);
            movements.Add(go.GetComponent<Movement>()!);
            go.GetComponent<Actor>()!.Init();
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

    private static (double ms, double bytes) Measure(HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds / frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }
}
