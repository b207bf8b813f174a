/*
 * Scatters colliders of three shapes over a 20 by 12 area and times point and circle lookups
 * against them. Run builds the scene from a seeded random generator, steps the host once, and
 * passes each kind of lookup to Measure as a delegate. Both kinds cycle through the same 64 points
 * and reuse one result list.
 */
using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// Point and circle lookups among a level's worth of colliders (circles, boxes and polygons, turned and
/// stretched, on several layers, a few of them nested), with the managed bytes allocated per lookup.
/// </summary>
internal static class PhysicsBench
{
    public static void Run(int colliders, int lookups)
    {
        using var host = new HeadlessHost(contentPath: Path.GetTempPath());
        // The fixed seed gives the same scene and points on each run with the same count, so
        // results can be compared.
        var rng = new Random(7);
        Transform? parent = null;
        for (var i = 0; i < colliders; i++)
        {
            // The test for 5 comes first: 35 gets layer 12, 7 gets layer 9 and 1 gets layer 0.
            var go = new GameObject($"c{i}") { Layer = i % 5 == 0 ? 12 : i % 7 == 0 ? 9 : 0 };
            if (parent != null && i % 4 == 0) go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.LocalPosition = new Vector3(rng.NextSingle() * 20 - 10, rng.NextSingle() * 12 - 6, 0);
            go.Transform.LocalRotation = rng.NextSingle() * 360;
            go.Transform.LocalScale = new Vector3(0.5f + rng.NextSingle(), 0.5f + rng.NextSingle(), 1);
            switch (i % 3)
            {
                case 0: go.AddComponent<CircleCollider2D>().radius = 0.4f; break;
                case 1: go.AddComponent<BoxCollider2D>().size = new Vector2(1.2f, 0.6f); break;
                default: go.AddComponent<PolygonCollider2D>().points = [new(0, 0), new(1, 0), new(1, 1), new(0.5f, 0.4f), new(0, 1)]; break;
            }
            // Later objects whose number divides by 4 hang under the latest of these. c20 is
            // itself a child of c10, so c24 sits two levels deep.
            if (i % 10 == 0) parent = go.Transform;
        }
        host.Step();

        var points = new Vector2[64];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(rng.NextSingle() * 20 - 10, rng.NextSingle() * 12 - 6);
        // Room for every collider up front, so a lookup that hits them all need not grow the list.
        var hits = new List<Collider2D>(colliders);
        var physics = host.World.Physics;
        var total = 0;
        Measure($"point lookup among {colliders} colliders", lookups, i => total += physics.OverlapPoint(points[i % points.Length], hits));
        // The mask has every bit set but bit 12, which leaves out the colliders numbered 0, 5, 10
        // and so on.
        Measure($"circle lookup (r 0.3, layer 12 left out) among {colliders} colliders", lookups,
            i => total += physics.OverlapCircle(points[i % points.Length], 0.3f, hits, ~(1 << 12)));
        Console.WriteLine($"  ({total} hits in all)");
    }

    /// <summary>
    /// Runs the step 100 times uncounted, so first-call costs stay out, then divides time and this
    /// thread's allocated bytes by the number of runs.
    /// </summary>
    private static void Measure(string what, int runs, Action<int> step)
    {
        for (var i = 0; i < 100; i++) step(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < runs; i++) step(i);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}: {watch.Elapsed.TotalMicroseconds / runs:F2} µs, {allocated / (double)runs:F1} bytes allocated per lookup (target 0)");
    }
}
