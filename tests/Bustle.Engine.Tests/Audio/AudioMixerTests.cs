/*
 * Plays hand-built voices through an AudioMixer and compares the rendered samples with sums worked
 * out by hand. Each test makes its own mixer, starts voices with Play and pulls sound with Mix.
 * Render moves the voices on, so a second Mix carries on where the first one ended.
 */
namespace Bustle.Engine.Tests;

public class AudioMixerTests
{
    private static readonly AudioSource Nobody = new();

    private static AudioVoice Voice(int id, float[] samples, float volume = 1f, bool loop = false, double offset = 0)
        => new(id, new AudioClip("sounds/c" + id, samples), Nobody, volume, loop, OneShot: true, offset, 0, 0);

    private static float[] Mix(AudioMixer mixer, int count)
    {
        var buffer = new float[count];
        mixer.Render(buffer);
        return buffer;
    }

    [Fact]
    public void Voices_add_up_at_their_volumes_and_end_with_their_samples()
    {
        var mixer = new AudioMixer();
        mixer.Play(Voice(1, [0.2f, 0.2f, 0.2f]));
        mixer.Play(Voice(2, [0.1f, 0.1f, 0.1f, 0.1f, 0.1f], volume: 0.5f));
        // For three samples both voices sound: 0.2 + 0.1 × 0.5 = 0.25. The fourth has only the
        // second voice, 0.05.
        Assert.Equal([0.25f, 0.25f, 0.25f, 0.05f], Mix(mixer, 4), new FloatTolerance(1e-6f));
        // One sample of the second voice is left over from the first buffer; after it comes
        // silence, and both voices are dropped.
        Assert.Equal([0.05f, 0f, 0f], Mix(mixer, 3), new FloatTolerance(1e-6f));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_loop_wraps_starts_at_its_offset_and_stops_when_told()
    {
        var mixer = new AudioMixer();
        var ramp = Enumerable.Range(0, 4).Select(i => i / 10f).ToArray();
        // The offset is in seconds, so two samples are written as 2 / SAMPLE_RATE; the loop starts
        // at ramp[2] = 0.2.
        mixer.Play(Voice(1, ramp, loop: true, offset: 2.0 / AudioClip.SAMPLE_RATE));
        Assert.Equal([0.2f, 0.3f, 0f, 0.1f, 0.2f, 0.3f, 0f], Mix(mixer, 7), new FloatTolerance(1e-6f));
        mixer.Stop(1);
        Assert.All(Mix(mixer, 3), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_volume_change_glides_over_one_buffer_and_loud_sums_bend_below_full_scale()
    {
        var mixer = new AudioMixer();
        mixer.Play(Voice(1, Enumerable.Repeat(0.5f, 100).ToArray(), loop: true));
        mixer.SetVolume(1, 0f);
        var glide = Mix(mixer, 10);
        Assert.True(glide.Zip(glide.Skip(1)).All(p => p.Second < p.First), "the volume falls step by step, not at once");
        Assert.Equal(0f, glide[^1], 6);

        // The looping voice is at volume 0 by now, so the sum is 4 × 0.9 = 3.6, which must come
        // out between 0.95 and 1.
        for (var i = 2; i < 6; i++) mixer.Play(Voice(i, Enumerable.Repeat(0.9f, 10).ToArray()));
        var loud = Mix(mixer, 5);
        Assert.All(loud, s => Assert.InRange(s, 0.95f, 1f));
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so there
        /// is one hash for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
