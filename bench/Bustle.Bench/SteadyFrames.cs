using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>The measure most benches end with: a warm-up, then the time and managed bytes of each steady frame.</summary>
internal static class SteadyFrames
{
    /// <param name="warmUp">Frames stepped first and not counted: commits, starts, JIT, list growth.</param>
    public static (double Ms, double Bytes) Measure(HeadlessHost host, int warmUp, int frames)
    {
        host.Step(warmUp);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds / frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }
}
