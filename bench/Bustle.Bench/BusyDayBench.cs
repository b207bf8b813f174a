using System.Text.Json;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// One frame of the busiest harbour day at its busiest: the last day's café with its cook and helper, its
/// counters, queues and tables filled at once by the day's own customer rows sent without delays, their order
/// bubbles up, and a score gain every half second over one of them, each with its label and its coins flying
/// to the HUD (and the stars theirs). The frame is the whole headless frame: the update and the draw list.
/// The day's timeline is held once everyone has come, so it does not end while it is measured.
/// </summary>
internal static class BusyDayBench
{
    private const string LEVEL = "1_6";
    private const int GAIN_EVERY = 30;

    public static void Run(int frames)
    {
        using var content = BenchFolder.CopyOfShipped();
        BusyDay(content);
        GameStatics.ResetForTests();
        using var host = new HeadlessHost(contentPath: content.Root, registerTypes: GameTypes.Register);
        host.World.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == "spawned_objects") M.PP.GetSelectedSlot().introIsWatched = 1;
        };
        StartupBench.SkipSplashAndLoadingWaits(host);
        host.Boot();
        host.RunUntil(() => Showing(MainManager.ContentType.MainMenu), 60);
        M.MM!.PlayLevel(LEVEL, LevelManager.TimelineType.Gameplay);
        HudBench.ReadStoryUntil(host, () => Showing(MainManager.ContentType.GamePlay) && StoryFlow.DayUnderWay(), 120);
        // Everyone in: the rows have no delays, so a few seconds bring the whole day.
        host.RunUntil(() => M.LM!.currentTimeline is { } t && t.AllEventsFinished || CustomersIn() >= 20, 30);
        host.Step(120);
        M.LM!.currentTimeline!.Pause();
        // Nobody serves them, so they wait with endless patience rather than leave while measured.
        foreach (var customer in M.OM!.customers) customer.satisfactionDropSpeed = 0f;

        var gameplay = M.LM.MainGameplay!;
        // Long enough for the JIT and the lists to settle: the figures are the steady frame's.
        var (quietMs, quietBytes) = SteadyFrames.Measure(host, frames, frames);
        var frame = 0;
        var gains = 0;
        host.World.AddInputStep(() =>
        {
            if (frame++ % GAIN_EVERY != 0) return;
            var customers = M.OM!.customers;
            if (customers.Count == 0) return;
            gameplay.AddScore(37, customers[gains++ % customers.Count].GameObject, true);
        });
        var (ms, bytes) = SteadyFrames.Measure(host, frames, frames);
        var flying = M.UI!.flyingCanvas!.Transform.ChildCount;
        var labels = M.UI.scoreLabelCanvas!.scoreLabels.Count;
        var bubbles = M.OM!.customers.Count(c => c.bubble != null);
        var operatives = M.LM.operatives.Count(o => o != null);
        Console.WriteLine($"busyday: {LEVEL} with {operatives} operatives and {M.OM.customers.Count} customers ({bubbles} bubbles), draw list {host.World.Rendering.DrawList.Count} items, {frames} frames: "
            + $"steady {quietMs:F3} ms and {quietBytes:F1} bytes per frame (targets 0.5 ms, 0 B); with a gain every {GAIN_EVERY} frames "
            + $"({labels} labels, {flying} flights at the end) {ms:F3} ms and {bytes:F1} bytes per frame");
    }

    private static int CustomersIn() => M.OM?.customers.Count ?? 0;

    // The last day's rows as shipped, with every delay taken out.
    private static void BusyDay(BenchFolder content)
    {
        var path = Path.Combine(content.Root, "sheets", "Harbour", "6.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var rows = doc.RootElement.GetProperty("values").EnumerateArray().Select(r => r.EnumerateArray().Select(c => c.GetString() ?? "").ToArray()).ToList();
        var delay = Array.IndexOf(rows[0], "#delay");
        foreach (var row in rows.Skip(1))
            if (row[0] == "ORDER") row[delay] = "0";
        File.WriteAllText(path, JsonSerializer.Serialize(new { values = rows }));
    }

    private static bool Showing(MainManager.ContentType content) => M.MM is { } mm && mm.GetContentType() == content && !mm.IsLoadingScene;
}
