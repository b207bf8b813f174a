namespace Bustle.Engine;

/// <summary>
/// A sound as mono samples at <see cref="SAMPLE_RATE"/>, -1..1. A synthesised clip knows its length
/// before it is rendered and renders on first use, so worlds that never hear it never pay for it.
/// </summary>
public sealed class AudioClip : IAsset
{
    /// <summary>Every clip of the engine is at this rate: files of another rate are resampled when read.</summary>
    public const int SAMPLE_RATE = 22_050;

    private float[]? _samples;
    private Func<float[]>? _render;

    public AudioClip(string path, float[] samples)
    {
        Path = path;
        _samples = samples;
        SampleCount = samples.Length;
    }

    /// <summary>A clip rendered on first use; <paramref name="render"/> must give exactly <paramref name="sampleCount"/> samples.</summary>
    public AudioClip(string path, int sampleCount, Func<float[]> render)
    {
        Path = path;
        SampleCount = Math.Max(0, sampleCount);
        _render = render;
    }

    public string Path { get; }

    /// <summary>The last part of the path: what clip sets look clips up by.</summary>
    public string Name => System.IO.Path.GetFileName(Path);

    public int SampleCount { get; }

    /// <summary>Seconds.</summary>
    public float Length => SampleCount / (float)SAMPLE_RATE;

    /// <summary>The length in clock ticks, exact (a sample is a whole number of ticks).</summary>
    public long LengthTicks => SampleCount * (Clock.TICKS_PER_SECOND / SAMPLE_RATE);

    public bool IsRendered => _samples is not null;

    public ReadOnlySpan<float> Samples => EnsureSamples();

    internal float[] SampleArray => EnsureSamples();

    /// <summary>Renders a synthesised clip now (a host does it before a clip's first play would stall a frame).</summary>
    public void Prepare() => EnsureSamples();

    private float[] EnsureSamples()
    {
        if (_samples is not null) return _samples;
        var made = _render!();
        if (made.Length != SampleCount) Array.Resize(ref made, SampleCount);
        _samples = made;
        _render = null;
        return made;
    }

    public override string ToString() => Path;
}
