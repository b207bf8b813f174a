using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// Launch to the first frame in which the main menu takes clicks, headless, with the splash and the
/// minimum loading time at zero, for a player who has seen the intro (a new player's intro waits for a click
/// on each story line): the first launch of the process (with the JIT) and the best of later ones.
/// </summary>
internal static class StartupBench
{
    public static void Run(int launches)
    {
        var first = Launch(out var frames);
        var best = double.MaxValue;
        for (var i = 1; i < launches; i++) best = Math.Min(best, Launch(out _));
        Console.WriteLine($"launch to the interactive main menu: first {first:F1} ms, best of {launches - 1} more {best:F1} ms, " +
                          $"{frames} frames (target under 300 ms)");
    }

    private static double Launch(out int frames)
    {
        var watch = Stopwatch.StartNew();
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        SkipSplashAndLoadingWaits(host);
        ReturningPlayer(host);
        host.Boot();
        frames = host.RunUntil(() => M.MM.GetContentType() == MainManager.ContentType.MainMenu && !M.MM.IsLoadingScene
                                     && M.UI.mainMenu.OrNone() is { } menu && menu.GameObject.ActiveInHierarchy, 30);
        host.Step(); // the first frame the menu's button sees the pointer
        watch.Stop();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>A player who has watched the intro and has a name, so the launch ends on the main menu itself.</summary>
    internal static void ReturningPlayer(HeadlessHost host)
        => host.World.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != "spawned_objects") return;
            var slot = M.PP.GetSelectedSlot();
            slot.introIsWatched = 1;
            if (slot.name == C.DEFAULT_PLAYER_NAME) slot.name = "Bench";
        };

    /// <summary>No splash pictures to wait for and no minimum loading time: the launch measures the game's own work.</summary>
    internal static void SkipSplashAndLoadingWaits(HeadlessHost host)
    {
        host.World.Scenes.SceneLoaded += scene =>
        {
            foreach (var root in scene.Roots)
            {
                if (root.GetComponentInChildren<SplashScreenMenu>(includeInactive: true) is { } splash)
                {
                    splash.fadeTime = 0f;
                    splash.displayTime = 0f;
                }
                if (root.GetComponentInChildren<MainConfig>(includeInactive: true) is { } config) config.loadingScreenMinTime = 0f;
            }
        };
    }
}
