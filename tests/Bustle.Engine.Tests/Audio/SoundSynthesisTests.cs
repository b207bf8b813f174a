/*
 * Takes sound descriptions from JSON to samples and checks both ends: what SoundReader accepts or
 * reports, and what SoundRenderer makes of it. Read parses a text and collects the problems;
 * Render builds on it, insists that there are none and returns the samples of one sound. Since
 * exact samples would be brittle to compare, most sound tests measure them instead, by pitch with
 * Hz and by loudness with Rms, over windows given in seconds. The last test goes through a world's
 * sound bank and Resources, where descriptions from several files become clips.
 */
using System.Text.Json;

namespace Bustle.Engine.Tests;

public class SoundSynthesisTests
{
    private const int RATE = AudioClip.SAMPLE_RATE;

    private static (List<SoundDescription> Sounds, List<string> Problems) Read(string json)
    {
        // The JsonDocument is disposed on return while callers go on to render the descriptions,
        // so these must hold their own values and no JsonElement.
        var problems = new List<string>();
        using var doc = JsonDocument.Parse(json);
        return (SoundReader.Read(doc.RootElement, problems.Add), problems);
    }

    private static float[] Render(string soundJson, string name = "s")
    {
        var (sounds, problems) = Read($$"""{ "sounds": [ {{soundJson}} ] }""");
        // A misspelt key in a test's own JSON would only be reported and left out, so it has to
        // fail here, before the wrong sound is measured.
        Assert.Empty(problems);
        return SoundRenderer.Render(sounds.Single(s => s.Name == name));
    }

    // Rising zero crossings per second in a window: the tone's frequency.
    private static double Hz(float[] s, double from, double to)
    {
        // A cycle counts once, where the wave goes from below zero to zero or above. The count is
        // whole, so the result moves in steps of 1 / (to - from): about 2.9 Hz for a window of
        // 0.35 s. The window must lie inside the samples, as its end is not clamped.
        int a = (int)(from * RATE), b = (int)(to * RATE), n = 0;
        for (var i = a + 1; i < b; i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n / (to - from);
    }

    private static double Rms(float[] s, double from, double to)
    {
        // The end is clamped to the samples, and Math.Max(1, …) below turns an empty window into 0
        // rather than a division by zero.
        int a = (int)(from * RATE), b = Math.Min(s.Length, (int)(to * RATE));
        var sum = 0.0;
        for (var i = a; i < b; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / Math.Max(1, b - a));
    }

    /// <summary>
    /// A "to" of 0 means no sweep. The square wave goes from 300 to 1200 Hz in 0.5 s, so by the
    /// measured window, which opens at 0.6 s, it must have arrived. The saw takes its pitch as a
    /// note name, A3 being 220 Hz.
    /// </summary>
    [Theory]
    [InlineData("sine", 441, 0, 441)]
    [InlineData("saw", "A3", 0, 220)]
    [InlineData("square", 300, 1200, 1200)]
    public void Tones_sound_at_their_pitch_and_sweeps_arrive_at_theirs(string wave, object pitch, double to, double hzAtEnd)
    {
        // A note name needs quotes in the JSON while a number in Hz stands bare, which is why the
        // pitch comes in as an object.
        var p = pitch is string note ? $"\"{note}\"" : pitch.ToString();
        var sweep = to > 0 ? $", \"pitchTo\": {to}, \"sweepTime\": 0.5" : "";
        var s = Render($$"""{ "name": "s", "peak": 0.5, "layers": [ { "wave": "{{wave}}", "pitch": {{p}}{{sweep}}, "length": 1, "sustain": 1 } ] }""");
        // "peak" sets the loudest sample of the finished sound, whatever the wave.
        Assert.Equal(0.5, s.Max(Math.Abs), 3);
        Assert.InRange(Hz(s, 0.6, 0.95), hzAtEnd * 0.97, hzAtEnd * 1.03);
    }

    // A filter's share of a tone: the tone through it and then plain, in one sound, so one normalisation scales both.
    [Theory]
    [InlineData("lowpass", 300, 4000, 0, 0.1)]
    [InlineData("lowpass", 4000, 300, 0.9, 1.1)]
    [InlineData("highpass", 4000, 200, 0, 0.1)]
    [InlineData("highpass", 200, 4000, 0.9, 1.1)]
    [InlineData("bandpass", 1000, 4000, 0, 0.3)]
    [InlineData("bandpass", 1000, 1000, 0.9, 1.1)]
    public void Filters_pass_what_is_in_their_band_and_take_away_the_rest(string filter, int cutoff, int hz, double min, double max)
    {
        var two = Render($$"""{ "name": "s", "peak": 0.9, "layers": [ { "pitch": {{hz}}, "length": 0.5, "filter": "{{filter}}", "cutoff": {{cutoff}}, "resonance": 0.5 }, { "pitch": {{hz}}, "start": 1, "length": 0.5 } ] }""");
        // Both windows begin 0.1 s after their layer starts and end 0.1 s before its length is
        // over, which leaves out the fade in, the fade out and the filter's settling.
        Assert.InRange(Rms(two, 0.1, 0.4) / Rms(two, 1.1, 1.4), min, max);
    }

    [Fact]
    public void Notes_fall_on_their_beats_and_a_loop_carries_its_tail_round_to_its_start()
    {
        // At tempo 60 a beat is 1 s. After a rest of 0.5 s, A4 has the beat from 0.5 to 1.5, but
        // legato 0.5 holds it for half of that, to 1.0, and the release of 0.8 ends it at 1.8. A5
        // starts at 2.0, is held to 2.5 and dies away at 3.3. The loop is 3 s long, so its last
        // 0.3 s land at the start. The windows below follow from these times.
        var s = Render("""
            { "name": "s", "music": { "tempo": 60,
              "instruments": { "keys": { "pitch": 440, "release": 0.8, "sustain": 1 } },
              "tracks": [ { "instrument": "keys", "legato": 0.5, "notes": "r:0.5 A4:1 r:0.5 | A5:1" } ] } }
            """);
        Assert.Equal(3 * RATE, s.Length);
        Assert.InRange(Hz(s, 0.55, 0.95), 430, 450);
        Assert.True(Rms(s, 1.85, 1.95) < 1e-6, "the rest is silent");
        Assert.InRange(Hz(s, 2.1, 2.45), 860, 900);
        // The last note's release sounds on past the end: at the start, over the first note's attack.
        Assert.True(Rms(s, 0, 0.2) > 0.01, "the tail of the last note wraps round to the start");
        Assert.True(Rms(s, 0.32, 0.48) < 1e-6, "and ends before the first note");
    }

    [Fact]
    public void Variants_shift_pitch_and_stretch_time_and_the_same_description_renders_the_same()
    {
        var (sounds, problems) = Read("""
            { "sounds": [ { "name": "a", "layers": [ { "pitch": 400, "length": 0.3 }, { "wave": "noise", "start": 0.35, "length": 0.3, "gain": 0.2 } ],
                            "variants": [ { "name": "b", "transpose": 12, "stretch": 2 } ] } ] }
            """);
        Assert.Empty(problems);
        // A variant is read as a sound of its own, straight after the one it varies, so sounds[1]
        // is "b".
        var (a, b) = (SoundRenderer.Render(sounds[0]), SoundRenderer.Render(sounds[1]));
        // Doubling the length in seconds may round to one sample more or less than doubling the
        // sample count.
        Assert.InRange(b.Length, a.Length * 2 - 1, a.Length * 2 + 1);
        // Twelve semitones are an octave, so the ratio is about 2. The window for "b" is twice as
        // late and twice as long because of the stretch, and so covers the same part of the tone.
        Assert.InRange(Hz(b, 0.1, 0.5) / Hz(a, 0.05, 0.25), 1.9, 2.1);
        // Exact equality also covers the noise layer: it must come out the same each time. The
        // sound is read afresh and without its variant, so neither the earlier object nor the
        // variant plays a part. Below, the layers are the same and only the name differs, which is
        // enough to change the noise.
        Assert.Equal(a, SoundRenderer.Render(Read("""{ "sounds": [ { "name": "a", "layers": [ { "pitch": 400, "length": 0.3 }, { "wave": "noise", "start": 0.35, "length": 0.3, "gain": 0.2 } ] } ] }""").Sounds[0]));
        // Other noise: a variant is not the same sound again.
        Assert.NotEqual(a, SoundRenderer.Render(Read("""{ "sounds": [ { "name": "c", "layers": [ { "pitch": 400, "length": 0.3 }, { "wave": "noise", "start": 0.35, "length": 0.3, "gain": 0.2 } ] } ] }""").Sounds[0]));
    }

    [Theory]
    [InlineData("""{ "name": "s", "layers": [ { "pitch": 440, "pitchh": 2 } ] }""", "sound 's': layers[0]: unknown key 'pitchh'")]
    [InlineData("""{ "name": "s", "layers": [ { "pitch": "H4" } ] }""", "sound 's': layers[0]: 'pitch' \"H4\" is neither Hz")]
    [InlineData("""{ "name": "s", "layers": [ { "wave": "organ" } ] }""", "sound 's': layers[0]: 'wave' \"organ\" is not one of")]
    [InlineData("""{ "name": "s", "layers": [ { "sustain": 2 } ] }""", "sound 's': layers[0]: 'sustain' is 2, outside 0..1")]
    [InlineData("""{ "name": "s", "music": { "instruments": { "k": {} }, "tracks": [ { "instrument": "k", "notes": "C4:1 C9x:1 E4" } ] } }""", "sound 's': music.tracks[0]: 'C9x:1' is not a note")]
    [InlineData("""{ "name": "s", "music": { "tracks": [ { "instrument": "piano", "notes": "C4" } ] } }""", "sound 's': music.tracks[0]: no instrument 'piano'")]
    [InlineData("""{ "layers": [] }""", "sounds[0]: a sound needs a name")]
    // Values of the wrong kind, and texts that aren't text: a lone surrogate can't be made a string.
    [InlineData("""{ "name": "\ud800", "layers": [] }""", "sounds[0]: a sound needs a name, text, not \"\\ud800\"")]
    [InlineData("""{ "name": 5, "layers": [] }""", "sounds[0]: a sound needs a name, text, not 5")]
    [InlineData("""{ "name": "s", "layers": [], "\udc00x": 1 }""", "sounds[0]: a key of the sound isn't text; it is left out")]
    [InlineData("""{ "name": "s", "layers": [ { "wave": 5 } ] }""", "sound 's': layers[0]: 'wave' 5 is not one of")]
    [InlineData("""{ "name": "s", "layers": [ { "wave": "3" } ] }""", "sound 's': layers[0]: 'wave' \"3\" is not one of")]
    [InlineData("""{ "name": "s", "layers": [ { "filter": 5 } ] }""", "sound 's': layers[0]: 'filter' 5 is not one of")]
    [InlineData("""{ "name": "s", "layers": [ { "pitch": "\ud800" } ] }""", "sound 's': layers[0]: 'pitch' \"\\ud800\" is neither Hz")]
    [InlineData("""{ "name": "s", "layers": [ { "length": 1e999 } ] }""", "sound 's': layers[0]: 'length' is not a number (1e999)")]
    [InlineData("""{ "name": "s", "layers": [ { "\ud800": 1 } ] }""", "sound 's': layers[0]: a key that isn't text, holding 1")]
    [InlineData("""{ "name": "s", "music": { "instruments": { "\udfff": {} } } }""", "sound 's': music.instruments: an instrument's name isn't text")]
    [InlineData("""{ "name": "s", "music": { "instruments": { "k": {} }, "tracks": [ { "instrument": 5, "notes": "C4" } ] } }""", "sound 's': music.tracks[0]: no instrument '5'")]
    [InlineData("""{ "name": "s", "music": { "instruments": { "k": {} }, "tracks": [ { "instrument": "k", "notes": "C4 \ud800" } ] } }""", "sound 's': music.tracks[0]: 'notes' is text like")]
    [InlineData("""{ "name": "s", "layers": [ { "pitch": 440 } ], "variants": [ { "name": 7 } ] }""", "sound 's': variants: a variant needs a name")]
    public void Bad_descriptions_are_reported_with_the_sound_and_place_and_the_rest_reads(string sound, string problem)
    {
        // The faulty sound goes first, so finding "fine" in the result shows that reading went on
        // past the fault.
        var (sounds, problems) = Read($$"""{ "sounds": [ {{sound}}, { "name": "fine", "layers": [ { "pitch": 440 } ] } ] }""");
        Assert.StartsWith(problem, problems[0]);
        Assert.Contains(sounds, s => s.Name == "fine");
        // Only the bad note is dropped: "C4:1 C9x:1 E4" leaves C4 and E4, and each note becomes
        // one layer.
        if (problem.Contains("not a note")) Assert.Equal(2, sounds[0].Layers.Count);
    }

    // Each reaches past the bound its own way: the longest layer the reader takes, music of the most beats at the
    // slowest tempo, a variant stretched tenfold.
    [Theory]
    [InlineData("""{ "name": "s", "layers": [ { "start": 600, "length": 600, "release": 60 }, { "length": 1 } ] }""", "s", "1260 s", 1)]
    [InlineData("""{ "name": "s", "music": { "tempo": 20, "beats": 10000, "instruments": { "k": { "length": 600 } }, "tracks": [ { "instrument": "k", "notes": "C4:1", "repeat": 1000 } ] } }""", "s", "30000 s", 200)]
    [InlineData("""{ "name": "s", "length": 100, "layers": [ { "length": 1 }, { "start": 90 } ], "variants": [ { "name": "slow", "stretch": 10 } ] }""", "slow", "1000 s", 1)]
    public void A_sound_lasts_at_most_its_bound_and_one_that_asks_for_longer_is_reported_and_cut_there(string sound, string name, string asked, int layers)
    {
        var (sounds, problems) = Read($$"""{ "sounds": [ {{sound}} ] }""");

        // The first sound asks for 600 + 600 + 60 = 1260 s. In the second, tempo 20 makes a beat 3
        // s, so 10000 beats are 30000 s. In the third, 100 s stretched tenfold are 1000 s. Layers
        // that would start at or after 600 s are left out: the first keeps the one that starts at
        // 0, the music keeps 600 / 3 = 200 notes, and the variant loses the layer moved from 90 to
        // 900 s.
        var cut = sounds.Single(d => d.Name == name);
        Assert.Equal(SoundReader.MAX_SECONDS, cut.Length);
        Assert.Equal(SoundReader.MAX_SECONDS * RATE, cut.SampleCount);
        Assert.Equal(layers, cut.Layers.Count);
        // There is one report per sound, however many layers are left out, and a variant is
        // reported under the name of the sound it belongs to.
        var problem = Assert.Single(problems);
        Assert.Contains($"sound '{(name == "slow" ? "s" : name)}'", problem);
        Assert.Contains($"lasts {asked}, longer than the 600 s a sound may last", problem);
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4 = 440. C4 lies nine below: 440 × 2^(-9/12) =
    /// 261.626. Octave numbers change at C, so Bb2 is 23 semitones below A4: 116.541.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A3", 220.0)]
    [InlineData("C4", 261.626)]
    [InlineData("C#4", 277.183)]
    [InlineData("Bb2", 116.541)]
    public void Note_names_are_equal_tempered_from_A4(string name, double hz)
        => Assert.Equal(hz, SoundReader.NoteHz(name)!.Value, 2);

    [Fact]
    public void The_bank_reads_every_file_keeps_the_first_of_two_names_and_gives_clips_by_path()
    {
        using var t = new TestWorld();
        t.WriteContent("sounds/a.json", """{ "sounds": [ { "name": "pop", "layers": [ { "pitch": 500, "length": 0.1 } ] } ] }""");
        t.WriteContent("sounds/b.json", """{ "sounds": [ { "name": "pop", "layers": [ { "pitch": 900, "length": 0.5 } ] }, { "name": "hum", "layers": [ { "pitch": 100 } ] } ] }""");
        t.World.MakeCurrent();
        // The names come out sorted, with "pop" listed once though both files describe it.
        Assert.Equal(["hum", "pop"], t.World.Audio.Bank.Names);
        var pop = Resources.Load<AudioClip>("sounds/pop")!;
        // About 0.12 s shows that the sound from a.json was kept, as the other "pop" lasts at
        // least 0.5 s. The length is known from the description alone: IsRendered is read after it
        // and is still false.
        Assert.Equal(("pop", 0.12f, false), (pop.Name, MathF.Round(pop.Length, 2), pop.IsRendered));
        Assert.Same(pop, Resources.Load<AudioClip>("sounds/pop"));
        Assert.Null(Resources.Load<AudioClip>("sounds/none"));
        // The sample count is worked out before there are samples, so it has to agree with what
        // rendering then delivers.
        Assert.Equal(pop.SampleCount, pop.Samples.Length);
        Assert.Contains(t.Host.Problems, p => p.Message == Path.Combine("sounds", "b.json") + ": sound 'pop' is already described in " + Path.Combine("sounds", "a.json") + "; the first is kept.");
    }
}
