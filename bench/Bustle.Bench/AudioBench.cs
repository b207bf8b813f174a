using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// Sound: rendering every clip the content describes (target under 5 s), and a frame of 20 one-shots over
/// two themes cross-fading, mixed as the desktop host mixes it (time per frame, bytes allocated per
/// steady frame: target 0).
/// </summary>
internal static class AudioBench
{
    private const int FPS = 60;

    /// <summary>Fires its one-shots each frame and moves the two music sources' volumes towards each other, back and forth.</summary>
    private sealed class Crowd : Component
    {
        public AudioSource sound = null!, musicA = null!, musicB = null!;
        public AudioClip[] shots = [];
        public int perFrame;
        private int _next;
        private float _fade;

        protected override void Update()
        {
            for (var i = 0; i < perFrame; i++) sound.PlayOneShot(shots[_next++ % shots.Length], 0.8f);
            _fade = (_fade + Time.UnscaledDeltaTime / 3f) % 1f;
            musicA.volume = 1f - _fade;
            musicB.volume = _fade;
        }
    }

    public static void Run(int oneShots, int frames)
    {
        var watch = Stopwatch.StartNew();
        int clips, samples;
        using (var host = new HeadlessHost())
        {
            host.World.MakeCurrent();
            var names = host.World.Audio.Bank.Names.ToList();
            clips = names.Count;
            samples = names.Sum(n => host.World.Resources.Load<AudioClip>("sounds/" + n)!.Samples.Length);
        }
        watch.Stop();
        Console.WriteLine($"rendering every clip: {clips} clips, {samples / (double)AudioClip.SAMPLE_RATE:F0} s of sound in {watch.Elapsed.TotalMilliseconds:F0} ms (target under 5000 ms)");

        using (var host = new HeadlessHost())
        {
            var mixer = new AudioMixer();
            host.World.Audio.Backend = mixer;
            host.World.MakeCurrent();
            var load = (string n) => host.World.Resources.Load<AudioClip>("sounds/" + n)!;
            var crowd = new GameObject("Crowd").AddComponent<Crowd>();
            crowd.sound = crowd.GameObject.AddComponent<AudioSource>();
            crowd.musicA = Music(crowd.GameObject, load("theme_main_menu"));
            crowd.musicB = Music(crowd.GameObject, load("theme_map"));
            crowd.shots = [load("click_1"), load("click_2"), load("pay_1"), load("order_1"), load("serve")];
            crowd.perFrame = oneShots;
            var buffer = new float[AudioClip.SAMPLE_RATE / FPS];
            void Frames(int count)
            {
                for (var i = 0; i < count; i++)
                {
                    host.Step();
                    mixer.Render(buffer);
                }
            }
            Frames(120); // warm up: JIT, and the voice lists grown to the busiest frame
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            Frames(frames);
            watch.Stop();
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            Console.WriteLine($"frame of {oneShots} one-shots over a cross-fade, mixed: {watch.Elapsed.TotalMilliseconds / frames:F3} ms, " +
                              $"{mixer.VoiceCount} voices sounding, {bytes:F1} bytes allocated per frame (target 0)");
        }
    }

    private static AudioSource Music(GameObject on, AudioClip clip)
    {
        var source = on.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.Play();
        return source;
    }
}
