using System.Text.Json;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// One frame of Market Hill's fair, its busiest day, at its busiest: every row sent at once, so the tea tables,
/// the boats at the pier, the picnic rugs' bench, the kiosk and the flower cart fill together with their
/// bubbles up and the order bell asking, while Marigold waits at her table. The frame is the whole headless frame.
/// </summary>
internal static class MarketDayBench
{
    private const string LEVEL = "2_6";

    public static void Run(int frames)
    {
        using var content = BenchFolder.CopyOfShipped();
        AllAtOnce(Path.Combine(content.Root, "sheets", "Market", "6.json"));
        using var host = new HeadlessHost(contentPath: content.Root, registerTypes: GameTypes.Register);
        host.World.Rendering.DrawsOnRead = false; // measured as the window pays: the draw list every frame
        StartupBench.ReturningPlayer(host);
        StartupBench.SkipSplashAndLoadingWaits(host);
        host.Boot();
        host.RunUntil(() => M.MM.GetContentType() == MainManager.ContentType.MainMenu && !M.MM.IsLoadingScene, 60);
        M.MM.PlayLevel(LEVEL, LevelManager.TimelineType.Gameplay);
        StoryReader.Answer(host, () => M.MM.GetContentType() == MainManager.ContentType.GamePlay && StoryFlow.DayUnderWay(), 120);
        host.RunUntil(() => M.LM.currentTimeline is { AllEventsFinished: true }, 30);
        host.Step(600);
        M.LM.currentTimeline!.Pause();
        // Nobody serves them, so they wait with endless patience rather than leave while measured.
        foreach (var customer in M.OM.customers) customer.satisfactionDropSpeed = 0f;
        foreach (var problem in host.Problems) Console.WriteLine("marketday: " + problem.Level + ": " + problem.Message);

        var (ms, bytes) = SteadyFrames.Measure(host, frames, frames);
        var bubbles = M.OM.customers.Count(c => c.bubble != null);
        Console.WriteLine($"marketday: {LEVEL} with {M.OM.customers.Count} customers ({bubbles} bubbles), draw list {host.World.Rendering.DrawList.Count} items, "
            + $"{frames} frames: {ms:F3} ms and {bytes:F1} bytes per frame (targets 0.5 ms, 0 B)");
    }

    private static void AllAtOnce(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var rows = doc.RootElement.GetProperty("values").EnumerateArray().Select(r => r.EnumerateArray().Select(c => c.GetString() ?? "").ToArray()).ToList();
        var delay = Array.IndexOf(rows[0], "#delay");
        foreach (var row in rows.Skip(1))
            if (row[0] is "ORDER" or "SIMPLE_SERVICE") row[delay] = "0";
        File.WriteAllText(path, JsonSerializer.Serialize(new { values = rows }));
    }
}
