using System.Globalization;
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// Reads sound descriptions. A file holds <c>{ "sounds": [SOUND] }</c>; every problem is reported with
/// the sound's name and the place in it, and the rest of the sound still reads.
/// <code>
/// SOUND:   { "name", "layers": [LAYER], "length": SECONDS (else the end of its last layer), "peak": 0.7, "loop": false,
///            "music": MUSIC, "variants": [{"name", "transpose": SEMITONES, "seed": N, "stretch": 1}] }
/// LAYER:   { "wave": sine|triangle|saw|square|pulse|noise, "pitch": HZ | "A4", "pitchTo", "sweepTime", "width",
///            "vibrato": SEMITONES, "vibratoRate": HZ, "fmRatio", "fmIndex", "fmDecay",
///            "start", "length", "attack", "decay", "sustain", "release", "gain",
///            "filter": lowpass|highpass|bandpass, "cutoff": HZ, "cutoffTo", "resonance", "seed" }
/// MUSIC:   { "tempo": BPM, "beats": N (else the longest track), "instruments": { NAME: LAYER },
///            "tracks": [{ "instrument": NAME, "notes": "C4:1 E4,G4:2 r:1 | x:0.5@0.6", "gain": 1, "transpose": 0, "legato": 0.9, "repeat": 1 }] }
/// </code>
/// A note is pitches joined by "," (or "x" for the instrument's own pitch, "r" for a rest), then ":" and
/// its beats (1 when left out), then "@" and a loudness (1 when left out); "|" marks bars and is skipped.
/// A track's notes play "repeat" times over. A note lasts its beats × legato, unless its instrument gives its own length. Music loops unless it says
/// "loop": false. A variant is the sound again under another name, shifted in pitch, stretched in time or
/// with other noise.
/// </summary>
public static class SoundReader
{
    /// <summary>
    /// The longest a sound may last, however it is reached (its own length, its last layer's end, its music's
    /// beats, a variant's stretch): a longer one is reported and cut here, so no description can ask for hours
    /// of samples.
    /// </summary>
    public const double MAX_SECONDS = 600;

    public static List<SoundDescription> Read(JsonElement root, Action<string> problem)
    {
        var list = new List<SoundDescription>();
        if (!TryGet(root, "sounds", out var sounds) || sounds.ValueKind != JsonValueKind.Array)
        {
            problem("a sound file holds { \"sounds\": [...] }");
            return list;
        }
        var index = 0;
        foreach (var s in sounds.EnumerateArray())
        {
            var where = $"sounds[{index++}]";
            if (!TryGet(s, "name", out var n) || Text(n) is not { Length: > 0 } name)
            {
                problem(n.ValueKind != JsonValueKind.Undefined ? $"{where}: a sound needs a name, text, not {Raw(n)}"
                    : s.ValueKind == JsonValueKind.Object && !HasTextKeys(s) ? $"{where}: a key of the sound isn't text; it is left out"
                    : $"{where}: a sound needs a name");
                continue;
            }
            var r = new Reader($"sound '{name}'", problem);
            // A key that isn't text (a lone surrogate) makes every look-up in its object throw, as may a value
            // the reader's own checks let past: the sound is left out, never the file.
            var read = new List<SoundDescription>(1);
            try
            {
                var sound = ReadSound(s, name, r);
                read.Add(sound);
                if (s.TryGetProperty("variants", out var variants) && variants.ValueKind == JsonValueKind.Array)
                    foreach (var v in variants.EnumerateArray())
                        if (Variant(sound, v, r) is { } made) read.Add(made);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or OverflowException)
            {
                r.Problem("", $"can't be read ({e.Message}); it is left out");
                continue;
            }
            list.AddRange(read);
        }
        return list;
    }

    private static bool HasTextKeys(JsonElement o)
    {
        foreach (var p in o.EnumerateObject())
            if (NameOf(p) is null) return false;
        return true;
    }

    /// <summary>An object's member; none for what isn't an object, or for an object with a key that isn't text.</summary>
    private static bool TryGet(JsonElement o, string key, out JsonElement value)
    {
        value = default;
        if (o.ValueKind != JsonValueKind.Object) return false;
        try { return o.TryGetProperty(key, out value); }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>The element's text; none for anything else, or for text that isn't (a lone surrogate).</summary>
    private static string? Text(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return null;
        try { return e.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>A member's name; none when it isn't text (a lone surrogate).</summary>
    private static string? NameOf(JsonProperty p)
    {
        try { return p.Name; }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>The value as written, cut short for a report.</summary>
    private static string Raw(JsonElement e)
    {
        var text = e.GetRawText();
        return text.Length > 40 ? text[..40] + "…" : text;
    }

    private sealed class Reader(string where, Action<string> problem)
    {
        public void Problem(string place, string message) => problem(place.Length == 0 ? $"{where}: {message}" : $"{where}: {place}: {message}");

        public double Number(JsonElement o, string key, double fallback, string place, double min = double.MinValue, double max = double.MaxValue)
        {
            if (!o.TryGetProperty(key, out var e)) return fallback;
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v) || !double.IsFinite(v)) { Problem(place, $"'{key}' is not a number ({Raw(e)})"); return fallback; }
            if (v < min || v > max) { Problem(place, $"'{key}' is {v.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}"); return fallback; }
            return v;
        }
    }

    private static readonly HashSet<string> SoundKeys = ["name", "layers", "length", "peak", "loop", "music", "variants"];
    private static readonly HashSet<string> LayerKeys =
    [
        "wave", "pitch", "pitchTo", "sweepTime", "width", "vibrato", "vibratoRate", "fmRatio", "fmIndex", "fmDecay",
        "start", "length", "attack", "decay", "sustain", "release", "gain", "filter", "cutoff", "cutoffTo", "resonance", "seed",
    ];
    private static readonly HashSet<string> MusicKeys = ["tempo", "beats", "instruments", "tracks"];
    private static readonly HashSet<string> TrackKeys = ["instrument", "notes", "gain", "transpose", "legato", "repeat"];

    private static SoundDescription ReadSound(JsonElement s, string name, Reader r)
    {
        Unknown(s, SoundKeys, "", r);
        var layers = new List<SoundLayer>();
        var seed = Hash(name);
        if (s.TryGetProperty("layers", out var ls) && ls.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var l in ls.EnumerateArray())
            {
                var layer = ReadLayer(l, new SoundLayer(), $"layers[{i}]", r, out _);
                layer.Seed = seed + (uint)i++ * 7919u;
                layers.Add(layer);
            }
        }
        var isMusic = s.TryGetProperty("music", out var music);
        var musicLength = isMusic ? ReadMusic(music, layers, seed, r) : 0;
        if (layers.Count == 0) r.Problem("", "it has no layers and no notes");
        var end = layers.Count == 0 ? 0 : layers.Max(l => l.End);
        var asked = r.Number(s, "length", isMusic ? musicLength : end, "", 0.001, MAX_SECONDS);
        var length = Bounded(asked, "", r);
        var loop = s.TryGetProperty("loop", out var lp) ? lp.ValueKind == JsonValueKind.True : isMusic;
        var sound = new SoundDescription { Name = name, Length = length, Loop = loop, Peak = r.Number(s, "peak", 0.7, "", 0.01, 0.99) };
        foreach (var l in layers)
            // What starts after a cut is never heard (a loop would wrap it into its start).
            if (length == asked || l.Start < length) sound.Layers.Add(l);
        return sound;
    }

    private static double Bounded(double length, string place, Reader r)
    {
        if (length <= MAX_SECONDS) return length;
        r.Problem(place, $"it lasts {length.ToString("0.###", CultureInfo.InvariantCulture)} s, longer than the {MAX_SECONDS.ToString(CultureInfo.InvariantCulture)} s a sound may last; it is cut there");
        return MAX_SECONDS;
    }

    private static SoundDescription? Variant(SoundDescription of, JsonElement v, Reader r)
    {
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("name", out var n) || Text(n) is not { Length: > 0 } name)
        {
            r.Problem("variants", "a variant needs a name");
            return null;
        }
        var pitch = Math.Pow(2, r.Number(v, "transpose", 0, name, -48, 48) / 12);
        var stretch = r.Number(v, "stretch", 1, name, 0.1, 10);
        var seed = (uint)r.Number(v, "seed", Hash(name), name, 0, uint.MaxValue);
        var made = new SoundDescription { Name = name, Length = Bounded(of.Length * stretch, name, r), Loop = of.Loop, Peak = of.Peak };
        foreach (var l in of.Layers)
        {
            if (l.Start * stretch >= made.Length && made.Length < of.Length * stretch) continue;
            var c = l.Clone();
            c.Pitch *= pitch;
            c.PitchTo *= pitch;
            c.Start *= stretch;
            c.Length *= stretch;
            c.Release *= stretch;
            c.Decay *= stretch;
            c.SweepTime *= stretch;
            c.Seed ^= seed;
            made.Layers.Add(c);
        }
        return made;
    }

    private static SoundLayer ReadLayer(JsonElement l, SoundLayer into, string place, Reader r, out bool hasLength)
    {
        hasLength = false;
        if (l.ValueKind != JsonValueKind.Object) { r.Problem(place, "a layer is an object"); return into; }
        Unknown(l, LayerKeys, place, r);
        if (l.TryGetProperty("wave", out var w))
        {
            if (Text(w) is { } text && Enum.TryParse<Waveform>(text, ignoreCase: true, out var wave) && Enum.IsDefined(wave) && !int.TryParse(text, out _)) into.Wave = wave;
            else r.Problem(place, $"'wave' {Raw(w)} is not one of sine, triangle, saw, square, pulse, noise");
        }
        into.Pitch = Pitch(l, "pitch", into.Pitch, place, r);
        into.PitchTo = Pitch(l, "pitchTo", into.PitchTo, place, r);
        into.SweepTime = r.Number(l, "sweepTime", into.SweepTime, place, 0, 600);
        into.Width = r.Number(l, "width", into.Width, place, 0, 1);
        into.VibratoDepth = r.Number(l, "vibrato", into.VibratoDepth, place, -12, 12);
        into.VibratoRate = r.Number(l, "vibratoRate", into.VibratoRate, place, 0, 100);
        into.FmRatio = r.Number(l, "fmRatio", into.FmRatio, place, 0, 32);
        into.FmIndex = r.Number(l, "fmIndex", into.FmIndex, place, 0, 50);
        into.FmDecay = r.Number(l, "fmDecay", into.FmDecay, place, 0, 600);
        into.Start = r.Number(l, "start", into.Start, place, 0, 600);
        hasLength = l.TryGetProperty("length", out _);
        into.Length = r.Number(l, "length", into.Length, place, 0, 600);
        into.Attack = r.Number(l, "attack", into.Attack, place, 0, 60);
        into.Decay = r.Number(l, "decay", into.Decay, place, 0, 60);
        into.Sustain = r.Number(l, "sustain", into.Sustain, place, 0, 1);
        into.Release = r.Number(l, "release", into.Release, place, 0, 60);
        into.Gain = r.Number(l, "gain", into.Gain, place, 0, 4);
        if (l.TryGetProperty("filter", out var f))
        {
            into.Filter = Text(f)?.ToLowerInvariant() switch
            {
                "lowpass" => FilterKind.LowPass,
                "highpass" => FilterKind.HighPass,
                "bandpass" => FilterKind.BandPass,
                "none" => FilterKind.None,
                _ => Bad(r, place, $"'filter' {Raw(f)} is not one of lowpass, highpass, bandpass", into.Filter),
            };
        }
        into.Cutoff = Pitch(l, "cutoff", into.Cutoff, place, r);
        into.CutoffTo = Pitch(l, "cutoffTo", into.CutoffTo, place, r);
        into.Resonance = r.Number(l, "resonance", into.Resonance, place, 0, 0.98);
        if (l.TryGetProperty("seed", out _)) into.Seed = (uint)r.Number(l, "seed", 0, place, 0, uint.MaxValue);
        return into;
    }

    /// <summary>Lays the tracks' notes out as layers; gives the music's length in seconds.</summary>
    private static double ReadMusic(JsonElement m, List<SoundLayer> layers, uint seed, Reader r)
    {
        if (m.ValueKind != JsonValueKind.Object) { r.Problem("music", "music is an object"); return 0; }
        Unknown(m, MusicKeys, "music", r);
        var tempo = r.Number(m, "tempo", 100, "music", 20, 400);
        var beat = 60 / tempo;
        var instruments = new Dictionary<string, (SoundLayer Layer, bool HasLength)>(StringComparer.Ordinal);
        if (m.TryGetProperty("instruments", out var ins) && ins.ValueKind == JsonValueKind.Object)
            foreach (var p in ins.EnumerateObject())
            {
                if (NameOf(p) is not { } instrumentName) { r.Problem("music.instruments", $"an instrument's name isn't text ({Raw(p.Value)}); left out"); continue; }
                var layer = ReadLayer(p.Value, new SoundLayer(), $"instruments.{instrumentName}", r, out var hasLength);
                instruments[instrumentName] = (layer, hasLength);
            }
        var longest = 0.0;
        if (m.TryGetProperty("tracks", out var tracks) && tracks.ValueKind == JsonValueKind.Array)
        {
            var ti = 0;
            foreach (var t in tracks.EnumerateArray())
            {
                var place = $"music.tracks[{ti++}]";
                if (t.ValueKind != JsonValueKind.Object) { r.Problem(place, "a track is an object"); continue; }
                Unknown(t, TrackKeys, place, r);
                var name = t.TryGetProperty("instrument", out var i) ? Text(i) ?? Raw(i) : "";
                if (!instruments.TryGetValue(name, out var instrument)) { r.Problem(place, $"no instrument '{name}'"); continue; }
                var gain = r.Number(t, "gain", 1, place, 0, 4);
                var transpose = Math.Pow(2, r.Number(t, "transpose", 0, place, -48, 48) / 12);
                var legato = r.Number(t, "legato", 0.9, place, 0.05, 4);
                var notes = "";
                if (t.TryGetProperty("notes", out var ns))
                {
                    if (Text(ns) is { } written) notes = written;
                    else r.Problem(place, $"'notes' is text like \"C4:1 E4:2\", not {Raw(ns)}");
                }
                var repeat = (int)r.Number(t, "repeat", 1, place, 1, 1000);
                var tokens = notes.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
                var at = 0.0;
                for (var pass = 0; pass < repeat; pass++)
                foreach (var token in tokens)
                {
                    if (!Note(token, out var pitches, out var beats, out var loudness))
                    {
                        if (pass > 0) continue;
                        r.Problem(place, $"'{token}' is not a note (like C4:1, E4,G4:2@0.8, x:0.5 or r:1)");
                        continue;
                    }
                    foreach (var hz in pitches)
                    {
                        var l = instrument.Layer.Clone();
                        var shift = (hz > 0 ? hz / l.Pitch : 1) * transpose;
                        l.Pitch *= shift;
                        l.PitchTo *= shift;
                        l.Start = at * beat;
                        if (!instrument.HasLength) l.Length = beats * beat * legato;
                        l.Gain *= gain * loudness;
                        l.Seed = seed + (uint)layers.Count * 7919u;
                        layers.Add(l);
                    }
                    at += beats;
                }
                longest = Math.Max(longest, at);
            }
        }
        return r.Number(m, "beats", longest, "music", 0.25, 10_000) * beat;
    }

    /// <summary>"C4,E4:2@0.5": the pitches in Hz (0 for the instrument's own), the beats, the loudness; a rest has no pitches.</summary>
    internal static bool Note(string token, out List<double> pitches, out double beats, out double loudness)
    {
        pitches = new List<double>();
        beats = 1;
        loudness = 1;
        var at = token.IndexOf('@');
        if (at >= 0)
        {
            if (!double.TryParse(token[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out loudness) || loudness < 0) return false;
            token = token[..at];
        }
        var colon = token.IndexOf(':');
        if (colon >= 0)
        {
            if (!double.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0) return false;
            token = token[..colon];
        }
        if (token == "r") return true;
        foreach (var p in token.Split(','))
        {
            if (p == "x") { pitches.Add(0); continue; }
            if (NoteHz(p) is not { } hz) return false;
            pitches.Add(hz);
        }
        return pitches.Count > 0;
    }

    /// <summary>A note name such as "A4", "C#3" or "Bb2" in Hz (A4 = 440), or none.</summary>
    internal static double? NoteHz(string name)
    {
        if (name.Length < 2) return null;
        int semitone = char.ToUpperInvariant(name[0]) switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1 };
        if (semitone < 0) return null;
        var rest = name[1..];
        if (rest[0] == '#') { semitone++; rest = rest[1..]; }
        else if (rest[0] == 'b') { semitone--; rest = rest[1..]; }
        if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave) || octave is < 0 or > 9) return null;
        var midi = (octave + 1) * 12 + semitone;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }

    private static double Pitch(JsonElement o, string key, double fallback, string place, Reader r)
    {
        if (!o.TryGetProperty(key, out var e)) return fallback;
        if (Text(e) is { } note && NoteHz(note) is { } hz) return hz;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var v) && v is > 0 and < 20_000) return v;
        r.Problem(place, $"'{key}' {Raw(e)} is neither Hz (0..20000) nor a note like A4");
        return fallback;
    }

    private static T Bad<T>(Reader r, string place, string message, T fallback)
    {
        r.Problem(place, message);
        return fallback;
    }

    private static void Unknown(JsonElement o, HashSet<string> known, string place, Reader r)
    {
        foreach (var p in o.EnumerateObject())
        {
            if (NameOf(p) is not { } key) r.Problem(place, $"a key that isn't text, holding {Raw(p.Value)}");
            else if (!known.Contains(key)) r.Problem(place, $"unknown key '{key}'");
        }
    }

    // FNV-1a: a seed from the name that is the same in every run (string hashes are not).
    private static uint Hash(string s)
    {
        var h = 2166136261u;
        foreach (var c in s) h = (h ^ c) * 16777619u;
        return h;
    }
}
