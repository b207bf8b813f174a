using System.Diagnostics;
using Bustle;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// The game's sounds: a frame in which 20 game sounds are asked for by marker (found in a sound
/// configuration, one of three variants picked each time) while the audio manager cross-fades two themes,
/// mixed as the desktop host mixes it. Time per frame and bytes allocated per frame (target 0).
/// </summary>
internal static class GameAudioBench
{
    private const int FPS = 60;

    /// <summary>Asks for its sounds each frame, as a busy level's events would.</summary>
    private sealed class Crowd : Component
    {
        public AudioManager audio = null!;
        public int perFrame;

        protected override void Update()
        {
            for (var i = 0; i < perFrame; i++) audio.PlaySound(GameSoundMarker.customerOrder);
        }
    }

    public static void Run(int sounds, int rounds)
    {
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        var mixer = new AudioMixer();
        host.World.Audio.Backend = mixer;
        host.World.MakeCurrent();
        AudioClip Load(string n) => host.World.Resources.Load<AudioClip>("sounds/" + n)!;

        var managers = new GameObject("Managers");
        managers.AddComponent<EventManager>();
        var audio = managers.AddComponent<AudioManager>();
        audio.Init();
        var holder = new GameObject("Sounds");
        holder.SetActive(false);
        holder.AddComponent<SoundConfig>().gameConfig =
            [new SoundConfig.GameSoundData { marker = GameSoundMarker.customerOrder, clip = [Load("order_1"), Load("order_2"), Load("order_3")] }];
        holder.SetActive(true);
        var crowd = new GameObject("Crowd").AddComponent<Crowd>();
        crowd.audio = audio;
        crowd.perFrame = sounds;
        List<AudioClip> menu = [Load("theme_main_menu")], map = [Load("theme_map")];

        var buffer = new float[AudioClip.SAMPLE_RATE / FPS];
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                host.Step();
                mixer.Render(buffer);
            }
        }

        audio.SetMusicList(menu, -1);
        Frames(150); // the fade-in, and the JIT and the voice lists warmed up
        double bytes = 0, ms = 0;
        var frames = 0;
        for (var r = 0; r < rounds; r++)
        {
            // Each change starts its routines once; the frames of the cross-fade that follow are measured.
            audio.SetMusicList(r % 2 == 0 ? map : menu, 3f);
            Frames(5);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            Frames(150);
            ms += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames += 150;
            if (!audio.CrossFading) throw new InvalidOperationException("the cross-fade ended before the measured frames did");
            Frames(60);
        }
        Console.WriteLine($"game frame of {sounds} sounds by marker over the audio manager's cross-fade, mixed: {ms / frames:F3} ms, " +
                          $"{bytes / frames:F1} bytes allocated per frame (target 0)");
    }
}
