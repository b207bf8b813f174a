using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// Frames of the third harbour day at play (its stations, its worker, the HUD) with the score counting up all
/// the time: a gain of 997 points every 1.5 s, each counted over two seconds, so two
/// overlap. The gains run once to show their numbers, the HUD is shown again (back at the level's score), and
/// the same gains are measured; then the same day with nothing counting, and with the HUD hidden, for what the
/// level spends without it.
/// The day's timeline is held, so the level does not end while it is measured.
/// </summary>
internal static class HudBench
{
    private const int GAIN = 997;
    private const int GAIN_EVERY = 90;

    public static void Run(int frames)
    {
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        host.World.Rendering.DrawsOnRead = false; // measured as the window pays: the draw list every frame
        StartupBench.ReturningPlayer(host);
        StartupBench.SkipSplashAndLoadingWaits(host);
        host.Boot();
        host.RunUntil(() => Showing(MainManager.ContentType.MainMenu), 60);
        M.MM.PlayLevel("1_3", LevelManager.TimelineType.Gameplay);
        StoryReader.Answer(host, () => Showing(MainManager.ContentType.GamePlay) && StoryFlow.DayUnderWay(), 120);
        M.LM.currentTimeline!.Pause();
        // Long enough for the JIT to settle: the figures are the steady frame's.
        host.Step(frames);
        var menu = M.UI.gamePlayMenu!;

        var frame = 0;
        var counting = true;
        host.World.AddInputStep(() =>
        {
            if (counting && frame++ % GAIN_EVERY == 0) M.UI.AddScore(GAIN);
        });
        host.Step(frames);
        menu.SetVisibleHUD(false);
        menu.SetVisibleHUD(true);
        frame = 0;
        var (countingUs, countingBytes) = Measure(host, frames);
        counting = false;
        host.Step(180);
        var (quietUs, quietBytes) = Measure(host, frames);

        menu.SetVisibleHUD(false);
        host.Step(60);
        var (hiddenUs, hiddenBytes) = Measure(host, frames);

        Console.WriteLine($"hud: day three at play, {frames} frames, with the score counting up: {countingUs:F1} µs and {countingBytes:F1} bytes per frame "
            + $"(target: no more bytes than without); nothing counting {quietUs:F1} µs ({countingUs / quietUs:F2}x) and {quietBytes:F1} bytes; "
            + $"the HUD hidden {hiddenUs:F1} µs and {hiddenBytes:F1} bytes");
    }

    private static (double Us, double Bytes) Measure(HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds * 1000 / frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }

    private static bool Showing(MainManager.ContentType content) => M.MM.GetContentType() == content && !M.MM.IsLoadingScene;
}
