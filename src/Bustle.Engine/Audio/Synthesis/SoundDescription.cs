namespace Bustle.Engine;

public enum Waveform { Sine, Triangle, Saw, Square, Pulse, Noise }

public enum FilterKind { None, LowPass, HighPass, BandPass }

/// <summary>
/// One tone or noise of a sound, placed in time: an oscillator with a pitch sweep and vibrato, an
/// optional frequency modulator, an envelope and a filter. Times are seconds from the sound's start.
/// </summary>
public sealed class SoundLayer
{
    public Waveform Wave = Waveform.Sine;
    /// <summary>Hz; a sweep glides to <see cref="PitchTo"/> over <see cref="SweepTime"/> (the layer's length when 0).</summary>
    public double Pitch = 440;
    public double PitchTo;
    public double SweepTime;
    /// <summary>Duty cycle of a pulse, 0..1.</summary>
    public double Width = 0.5;
    public double VibratoDepth;
    public double VibratoRate = 5;
    /// <summary>A sine modulator at Pitch × ratio; its index decays to 0 at the rate of <see cref="FmDecay"/> seconds.</summary>
    public double FmRatio;
    public double FmIndex;
    public double FmDecay;

    public double Start;
    /// <summary>Seconds from the start to the release; the release comes after.</summary>
    public double Length = 0.1;
    public double Attack = 0.002;
    public double Decay = 0.05;
    public double Sustain = 1;
    public double Release = 0.02;
    public double Gain = 1;

    public FilterKind Filter;
    public double Cutoff = 2000;
    public double CutoffTo;
    /// <summary>0 none .. 0.95 ringing.</summary>
    public double Resonance;

    public uint Seed;

    public double End => Start + Length + Release;

    public SoundLayer Clone() => (SoundLayer)MemberwiseClone();
}

/// <summary>A sound as the generator makes it: its layers, its length, whether it loops, how loud its peak is.</summary>
public sealed class SoundDescription
{
    public required string Name { get; init; }
    /// <summary>The file that describes it, relative to the content folder.</summary>
    public string File { get; internal set; } = "";
    public List<SoundLayer> Layers { get; } = new();
    /// <summary>Seconds.</summary>
    public double Length { get; init; }
    /// <summary>A looping sound's tails wrap round to its start, so its end runs seamlessly into its beginning.</summary>
    public bool Loop { get; init; }
    /// <summary>The rendered sound is scaled so its loudest sample is this (0..1).</summary>
    public double Peak { get; init; } = 0.7;

    public int SampleCount => (int)Math.Round(Length * AudioClip.SAMPLE_RATE);
}
