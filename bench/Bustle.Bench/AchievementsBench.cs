using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// What the shipped achievements cost: the game's most frequent events (an item picked, an order served, a
/// customer paying) reaching every configured achievement, per event and in bytes, once their stages are out of
/// reach so nothing unlocks; then the map's achievements popup built from scratch, and the decor shop loaded.
/// </summary>
internal static class AchievementsBench
{
    public static void Run(int events)
    {
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        host.World.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == "spawned_objects") M.PP.GetSelectedSlot().introIsWatched = 1;
        };
        StartupBench.SkipSplashAndLoadingWaits(host);
        host.Boot();
        host.RunUntil(() => Showing(MainManager.ContentType.MainMenu), 60);
        // One stage out of reach: the events count but unlock nothing.
        foreach (var achievement in M.CFG.achievementConfig!.achievements)
        {
            achievement.stages = [new Achievement.AchievementStage { goal = int.MaxValue }];
            achievement.LoadState(0, true);
        }

        var em = M.EM!;
        var item = new GameObject("Coffee").AddComponent<Item>();
        var served = new List<Item> { item };
        var order = new Order();
        var customer = new GameObject("Guest").AddComponent<Customer>();
        void Raise()
        {
            em.OnItemPicked(null!, item);
            em.OnOrderService(null!, order, served);
            em.OnCustomerPaid(customer);
        }
        (double Us, double Bytes) Measure()
        {
            for (var i = 0; i < 1_000; i++) Raise();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < events; i++) Raise();
            watch.Stop();
            return (watch.Elapsed.TotalMilliseconds * 1000 / (events * 3.0), (GC.GetAllocatedBytesForCurrentThread() - before) / (events * 3.0));
        }
        var (perEvent, bytes) = Measure();
        // The same events with the achievements deaf to them: what the rest of the game spends on each.
        foreach (var achievement in M.CFG.achievementConfig.achievements) achievement.UnsubscribeFromEvents();
        var (quietEvent, quietBytes) = Measure();
        foreach (var achievement in M.CFG.achievementConfig.achievements) achievement.SubscribeToEvents();

        M.MM.PlayContent(MainManager.ContentType.MapMenu, MainManager.ContentType.MainMenu, false);
        host.RunUntil(() => Showing(MainManager.ContentType.MapMenu), 20);
        var popup = M.UI.achievementsPopup!;
        var opens = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            var open = Stopwatch.StartNew();
            popup.Open();
            host.Step(2);
            open.Stop();
            opens.Add(open.Elapsed.TotalMilliseconds);
            popup.Close(true);
        }
        var shop = Stopwatch.StartNew();
        M.MM.PlayContent(MainManager.ContentType.Collectibles, MainManager.ContentType.MapMenu, false);
        host.RunUntil(() => Showing(MainManager.ContentType.Collectibles), 20);
        shop.Stop();

        Console.WriteLine($"achievements: {M.CFG.achievementConfig.achievements.Length} listening, {perEvent:F2} µs and {bytes:F1} bytes per game event "
            + $"({quietEvent:F2} µs and {quietBytes:F1} bytes without them); "
            + $"the popup's {popup.Rows.Count} rows built in {opens.Skip(1).Average():F1} ms (first {opens[0]:F1} ms); the decor shop loaded in {shop.Elapsed.TotalMilliseconds:F0} ms");
    }

    private static bool Showing(MainManager.ContentType content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;
}
