using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// The world click's target lookup (circle query, accessor layer left out, scoring among the candidates)
/// among a level's worth of colliders crowded round the pointer, with the managed bytes allocated per lookup.
/// </summary>
internal static class WorldClickBench
{
    private sealed class Lookup : PlayerController
    {
        public GameObject? Target() => GetClickTarget();
    }

    public static void Run(int colliders, int lookups)
    {
        using var host = new HeadlessHost(contentPath: Path.GetTempPath());
        host.MovePointer(new Vector2(640, 360));
        host.Step();
        var centre = InputManager.PointerWorldPosition();
        // The managers the lookup asks, as a level has them; a missing one would be searched for on every ask.
        var managers = new GameObject("Managers");
        managers.AddComponent<MainManager>();
        managers.AddComponent<OrderManager>();
        managers.AddComponent<HintManager>();
        var rng = new Random(11);
        for (var i = 0; i < colliders; i++)
        {
            var go = new GameObject($"c{i}") { Layer = i % 5 == 0 ? PlayerController.ACCESSOR_LAYER : 0 };
            go.Transform.Position = new Vector3(centre.X + rng.NextSingle() * 8 - 4, centre.Y + rng.NextSingle() * 8 - 4, 0);
            if (i % 2 == 0) go.AddComponent<BoxCollider2D>().size = new Vector2(1.2f, 0.6f);
            else go.AddComponent<CircleCollider2D>().radius = 0.4f;
            if (i % 3 == 0) go.AddComponent<OperativeTarget>();
        }
        // One frame for the whole run: every lookup sees a mouse button that changed this frame.
        host.PressPointer(new Vector2(640, 360));
        host.Step();

        var lookup = new Lookup();
        var found = 0;
        for (var i = 0; i < 100; i++) if (lookup.Target() != null) found++;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < lookups; i++) if (lookup.Target() != null) found++;
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"world-click lookup among {colliders} colliders: {watch.Elapsed.TotalMicroseconds / lookups:F2} µs, "
            + $"{allocated / (double)lookups:F1} bytes allocated per lookup (target 0); {found} found");
    }
}
