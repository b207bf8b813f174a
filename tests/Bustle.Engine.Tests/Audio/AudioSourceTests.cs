/*
 * Runs AudioSource components in a headless test world and reads what reached the audio output
 * from the host's list of played sounds. SourceWorld gives each test a current world with one
 * source in it; the test then plays, changes or removes the source and steps the host frame by
 * frame. Each entry in Host.Audio.Played stays listed after its sound is over, with Sounding and
 * Stopped telling whether it still plays and whether it was cut off. That is how a clip that ran
 * out is told from one that was silenced.
 */
namespace Bustle.Engine.Tests;

public class AudioSourceTests
{
    // 1 s of a quiet tone: long enough to watch it play, short enough to see it end.
    private static AudioClip Second(string name = "tone") => new("sounds/" + name, Enumerable.Repeat(0.1f, AudioClip.SAMPLE_RATE).ToArray());

    private static (TestWorld T, AudioSource Source) SourceWorld()
    {
        var t = new TestWorld();
        // The GameObject constructor is given no world, so the world has to be current before the
        // speaker is made.
        t.World.MakeCurrent();
        // Added at run time and played at once, as the game gives actors theirs.
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        return (t, source);
    }

    [Fact]
    public void A_clip_plays_on_real_time_to_its_end_even_with_the_game_frozen()
    {
        var (t, source) = SourceWorld();
        using var _ = t;
        // A time scale of 0 freezes game time, yet 30 steps must still move the clip on by 0.5 s,
        // at 60 steps a second.
        Time.TimeScale = 0;
        source.clip = Second();
        source.Play();
        t.Host.Step(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        // These 30 steps bring the total to 1 s, the clip's whole length. It ends by itself, so
        // Time goes back to 0 and the entry is neither Sounding nor Stopped.
        t.Host.Step(30);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        var played = Assert.Single(t.Host.Audio.Played);
        Assert.Equal(("tone", "Speaker", false, false, false), (played.Clip, played.Source, played.Loop, played.Sounding, played.Stopped));
    }

    [Fact]
    public void A_looping_clip_wraps_and_a_time_set_while_stopped_is_where_it_starts()
    {
        var (t, source) = SourceWorld();
        using var _ = t;
        source.clip = Second();
        source.loop = true;
        source.Time = 0.25f;
        source.Play();
        Assert.Equal(0.25f, source.Time, 3);
        // 90 steps are 1.5 s: 0.25 + 1.5 = 1.75, which wraps round the 1 s clip to 0.75.
        t.Host.Step(90);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, source.Time, 3);
        Assert.True(Assert.Single(t.Host.Audio.Played).Sounding);
    }

    [Fact]
    public void One_shots_overlap_at_the_sources_volume_follow_its_changes_and_stop_with_it()
    {
        var (t, source) = SourceWorld();
        using var _ = t;
        source.volume = 0.5f;
        var clip = Second();
        source.PlayOneShot(clip);
        source.PlayOneShot(clip, 0.5f);
        source.PlayOneShot(null);
        // IsPlaying speaks for the source's own clip only, so two sounding one-shots leave it
        // false. The null one-shot adds no entry, which the list of two volumes below shows.
        Assert.False(source.IsPlaying);
        Assert.Equal([0.5f, 0.25f], t.Host.Audio.Played.Select(p => p.Volume));
        Assert.All(t.Host.Audio.Played, p => Assert.True(p.OneShot));

        // The new volume reaches the voices with the next frame, and each one-shot keeps its own
        // scale: 1 × 1 = 1 and 1 × 0.5 = 0.5.
        source.volume = 1f;
        t.Host.Step();
        Assert.Equal([1f, 0.5f], t.Host.Audio.Played.Select(p => p.LastVolume));
        Assert.Equal(2, t.World.Audio.VoiceCount);

        source.Stop();
        Assert.All(t.Host.Audio.Played, p => Assert.True(p.Stopped));
        Assert.Equal(0, t.World.Audio.VoiceCount);
    }

    // A source switched off or gone silences everything; a clip taken away stops only that clip.
    public static TheoryData<string, Action<AudioSource>, bool> Silencers => new()
    {
        { "object switched off", s => s.GameObject.SetActive(false), false },
        { "source disabled", s => s.Enabled = false, false },
        { "object destroyed", s => Component.Destroy(s.GameObject), false },
        { "clip cleared", s => s.clip = null, true },
        { "clip swapped", s => s.clip = Second("other"), true },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void A_source_falls_silent_when(string what, Action<AudioSource> silence, bool oneShotGoesOn)
    {
        var (t, source) = SourceWorld();
        using var _ = t;
        source.clip = Second();
        source.loop = true;
        source.Play();
        source.PlayOneShot(Second("shot"));
        // The looping clip and the one-shot both sound at this point. One frame is far shorter
        // than either 1 s clip, so whatever is silent after it was cut off and did not run out.
        silence(source);
        t.Host.Step();
        Assert.False(source.IsPlaying, what);
        Assert.Equal([("tone", false), ("shot", oneShotGoesOn)], t.Host.Audio.Played.Select(p => (p.Clip, p.Sounding)));
        Assert.All(t.Host.Audio.Played.Where(p => !p.Sounding), p => Assert.True(p.Stopped, $"{what}: {p.Clip}"));
    }

    [Fact]
    public void Playing_again_replaces_the_clip_and_a_clip_from_the_content_plays_on_load()
    {
        using var t = new TestWorld();
        t.WriteContent("sounds/bells.json", """{ "sounds": [ { "name": "ding", "layers": [ { "pitch": "A5", "length": 0.2 } ] } ] }""");
        t.WriteContent("scenes/hall.json", """
            { "scene": "hall", "objects": [ { "name": "Bell", "components": [ { "type": "AudioSource", "clip": "sounds/ding", "volume": 0.8 } ] } ] }
            """);
        t.World.MakeCurrent();
        t.World.Scenes.Load("hall");
        t.Host.Step();
        var source = Component.FindObjectOfType<AudioSource>()!;
        Assert.True(source.IsPlaying);
        // The clip outlasts the layer's 0.2 s by about 0.02 s, so its length is not simply the
        // "length" in the JSON.
        Assert.Equal(0.22f, source.clip!.Length, 2);
        source.Play();
        // The first entry comes from loading the scene, the second from Play. The first must be
        // stopped, or the same clip would sound twice at once.
        Assert.Equal([("ding", 0.8f, true), ("ding", 0.8f, false)], t.Host.Audio.Played.Select(p => (p.Clip, p.Volume, p.Stopped)));
        Assert.Empty(t.Host.Problems);
    }
}
