using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// One frame of the gull chase at its fullest: the fair day's intro read on to its fight, the first wave met and
/// the second on the lane, Poppy walking and swinging by the held keys while the gulls close in and peck. Nobody
/// falls while measured (the fighters' health is endless), so every frame is the same steady fight.
/// </summary>
internal static class HackNSlashBench
{
    public static void Run(int frames)
    {
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        StartupBench.ReturningPlayer(host);
        StartupBench.SkipSplashAndLoadingWaits(host);
        host.Boot();
        host.RunUntil(() => M.MM.GetContentType() == MainManager.ContentType.MainMenu && !M.MM.IsLoadingScene, 60);
        M.MM.PlayLevel("2_6", LevelManager.TimelineType.Gameplay);
        MinigameHackNSlash? Fight() => M.MGM.minigames.GetValueOrDefault("GullChase") as MinigameHackNSlash;
        StoryReader.Answer(host, () => Fight() is { IsActive: true, started: true }, 120);
        var fight = Fight()!;
        var room = fight.rooms[0];
        // The first wave fought out, then the second brought on as well: the lane at its fullest.
        StoryReader.Answer(host, () => room.currentWaveIndex > 0, 60);
        host.Step();
        foreach (var wave in room.enemyWaves)
            if (!wave.isActive) wave.Activate();
        foreach (var gull in room.enemyWaves.SelectMany(w => w.enemies)) gull.health = float.MaxValue;
        fight.operative!.health = float.MaxValue;
        var gulls = room.enemyWaves.Sum(w => w.enemies.Count);


        // Held down: Poppy walks back and forth through them with the broom swinging.
        host.PressKey(KeyCode.Space);
        var frame = 0;
        host.World.AddInputStep(() =>
        {
            if (frame++ % 90 != 0) return;
            var right = frame / 90 % 2 == 0;
            host.ReleaseKey(right ? KeyCode.LeftArrow : KeyCode.RightArrow);
            host.PressKey(right ? KeyCode.RightArrow : KeyCode.LeftArrow);
        });
        foreach (var problem in host.Problems) Console.WriteLine("hacknslash: " + problem.Level + ": " + problem.Message);

        var (ms, bytes) = SteadyFrames.Measure(host, frames, frames);
        // The headless audio keeps a record of every sound started, so the swish and squawk are measured apart.
        var swish = fight.operative.attackSound;
        var squawk = room.enemyWaves.SelectMany(w => w.enemies).Select(g => g.attackSound).FirstOrDefault();
        fight.operative.attackSound = null;
        foreach (var gull in room.enemyWaves.SelectMany(w => w.enemies)) gull.attackSound = null;
        var (silentMs, silentBytes) = SteadyFrames.Measure(host, frames, frames);
        fight.operative.attackSound = swish;
        foreach (var gull in room.enemyWaves.SelectMany(w => w.enemies)) gull.attackSound = squawk;
        Console.WriteLine($"hacknslash: the gull chase with {gulls} gulls on the lane, {frames} frames: {silentMs:F3} ms and {silentBytes:F1} bytes per frame "
            + $"(target 0 B); with the swish and squawk into the headless audio's record {ms:F3} ms and {bytes:F1} bytes");
        if (!fight.IsActive || fight.currentRoom != room) throw new InvalidOperationException("hacknslash: the fight ended while measured");
    }
}
