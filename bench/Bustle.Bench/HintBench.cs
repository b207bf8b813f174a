using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// The hint search over the busiest day: the bench's busy copy of the last harbour day (four operatives, eighteen
/// tables, everyone in), each customer down to two hearts so the search goes the whole way for them. First the
/// steady frame as the game runs it (a hint shows, or waits, or cools down, so no search runs); then a frame in
/// which the search runs every time (the hint is put away before each); then the search alone, called in a loop.
/// </summary>
internal static class HintBench
{
    public static void Run(int frames, int searches)
    {
        using var day = BusyDayBench.Open();
        var host = day.Host;
        // Two hearts each, so the search goes the whole way for every one of them.
        foreach (var customer in M.OM.customers) customer.SetSatisfaction(2f);

        var hints = M.HM!;
        // The day without the hint system, for the share of the frame that is the hints'.
        hints.Enabled = false;
        var (withoutMs, withoutBytes) = SteadyFrames.Measure(host, frames, frames);
        hints.Enabled = true;
        var (steadyMs, steadyBytes) = SteadyFrames.Measure(host, frames, frames);

        // Each frame the hint is put away first, so the frame's step searches again.
        host.World.AddInputStep(() =>
        {
            hints.Pointer.OrNone()?.Hide();
            hints.ClearHintCooldown();
            hints.ClearHintPreSpawnTimer();
            hints.showHintRequests.Clear();
        });
        var (searchingMs, searchingBytes) = SteadyFrames.Measure(host, frames, frames);

        var found = hints.FindObjectToHint(out _);
        for (var i = 0; i < searches; i++) hints.FindObjectToHint(out _);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < searches; i++) hints.FindObjectToHint(out _);
        watch.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)searches;
        var us = watch.Elapsed.TotalMilliseconds * 1000.0 / searches;

        Console.WriteLine($"hints: 1_6 with {M.OM.customers.Count} customers and {M.OM.orders.Count(o => o.Active)} open orders, first hint {found.OrNone()?.Name ?? "none"}; "
            + $"without hints {withoutMs:F3} ms and {withoutBytes:F1} bytes a frame; steady frame {steadyMs:F3} ms and {steadyBytes:F1} bytes; a search every frame {searchingMs:F3} ms and {searchingBytes:F1} bytes per frame; "
            + $"the search alone {us:F2} µs and {bytes:F1} bytes each ({searches} searches)");
    }
}
