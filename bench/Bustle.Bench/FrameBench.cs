using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>One frame of many active objects with an Update each: time per frame and managed bytes allocated per steady frame.</summary>
internal static class FrameBench
{
    private sealed class Spinner : Component
    {
        private float _angle;
        protected override void Update() => _angle += Time.DeltaTime;
    }

    public static void Run(int objects, int frames)
    {
        using var host = new HeadlessHost(contentPath: Path.GetTempPath());
        for (var i = 0; i < objects; i++) new GameObject("o" + i).AddComponent<Spinner>();
        host.Step(30); // warm up: commits, starts, JIT

        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"frame of {objects} objects with Update: {watch.Elapsed.TotalMilliseconds / frames:F3} ms, " +
                          $"{allocated / (double)frames:F1} bytes allocated per frame (target 0)");
    }
}
