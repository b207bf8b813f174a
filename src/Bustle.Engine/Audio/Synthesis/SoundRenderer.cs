/*
 * Adds up the layers of a sound in one shared buffer of doubles, then scales the sum to the asked
 * peak. Each sample of a layer takes its envelope, pitch and waveform, passes an optional filter
 * and is added to the buffer. A one-shot is cut at the buffer's end and faded there, while a loop
 * wraps its tails round to the beginning. Phases, noise and filter state belong to one layer's
 * rendering, so layers meet only in the buffer.
 */
namespace Bustle.Engine;

/// <summary>
/// Renders a <see cref="SoundDescription"/> to samples. Deterministic: the same description gives the
/// same samples, noise included (each layer has its own seeded generator). Band-limited edges keep
/// saws and squares from aliasing at the low sample rate.
/// </summary>
public static class SoundRenderer
{
    private const double RATE = AudioClip.SAMPLE_RATE;
    // Ends are never cut: even a layer without a release fades over this.
    private const double MIN_RELEASE = 0.003;
    private const double MIN_ATTACK = 0.001;
    // A sound that stops ends on a short fade, so no sample jumps to silence.
    private const double END_FADE = 0.004;

    public static float[] Render(SoundDescription d)
    {
        var buffer = new double[d.SampleCount];
        if (buffer.Length == 0) return [];
        foreach (var layer in d.Layers) RenderLayer(layer, buffer, d.Loop);
        if (!d.Loop)
        {
            // Runs backwards from the last sample, which is multiplied by 0. A sound shorter than
            // the fade fades over its whole length. The peak is measured afterwards, so the faded
            // sound still reaches the asked level.
            var fade = Math.Min(buffer.Length, (int)(END_FADE * RATE));
            for (var i = 0; i < fade; i++) buffer[buffer.Length - 1 - i] *= i / (double)fade;
        }
        var peak = 0.0;
        foreach (var s in buffer) peak = Math.Max(peak, Math.Abs(s));
        // Gains set only the balance between layers: a sum peaking at 2.5 with a Peak of 0.5 is
        // scaled by 0.2. Silence skips the division by zero.
        var scale = peak > 0 ? d.Peak / peak : 0;
        var result = new float[buffer.Length];
        for (var i = 0; i < buffer.Length; i++) result[i] = (float)(buffer[i] * scale);
        return result;
    }

    private static void RenderLayer(SoundLayer l, double[] buffer, bool loop)
    {
        var n = buffer.Length;
        var start = (int)Math.Round(l.Start * RATE);
        var release = Math.Max(MIN_RELEASE, l.Release);
        var count = (int)Math.Ceiling((l.Length + release) * RATE);
        if (!loop) count = Math.Min(count, n - start);
        if (count <= 0 || l.Gain == 0) return;

        var filter = new StateVariableFilter(l.Filter, l.Resonance);
        var sweepFilter = l.Filter != FilterKind.None && l.CutoffTo > 0 && l.CutoffTo != l.Cutoff;
        // The coefficients are zero until the first Tune, so it must come before any Process.
        if (l.Filter != FilterKind.None) filter.Tune(l.Cutoff);
        var sweepTime = l.SweepTime > 0 ? l.SweepTime : Math.Max(l.Length, 1e-3);
        // The logarithm makes the glide even in musical intervals: from 440 to 880 Hz, halfway
        // gives about 622 Hz, not 660.
        var pitchRatio = l.PitchTo > 0 && l.Pitch > 0 ? Math.Log(l.PitchTo / l.Pitch) : 0;
        var cutoffRatio = sweepFilter ? Math.Log(l.CutoffTo / l.Cutoff) : 0;
        // The release starts from the level reached here, even in mid-attack, so the envelope has
        // no jump.
        var releaseLevel = Level(l, l.Length);
        // A xorshift generator whose state is zero yields zeros forever, so seed 0 gets a nonzero
        // one.
        var noise = l.Seed == 0 ? 0x9E3779B9u : l.Seed;
        double phase = 0, modPhase = 0;

        for (var i = 0; i < count; i++)
        {
            var t = i / RATE;
            var env = t < l.Length ? Level(l, t) : releaseLevel * Square(1 - Math.Min(1, (t - l.Length) / release));
            var freq = l.Pitch;
            if (pitchRatio != 0) freq *= Math.Exp(pitchRatio * Math.Min(1, t / sweepTime));
            if (l.VibratoDepth != 0) freq *= Math.Pow(2, l.VibratoDepth / 12 * Math.Sin(2 * Math.PI * l.VibratoRate * t));
            // Cycles per sample, held to half the sample rate, which also keeps Blep's two zones
            // from overlapping.
            var dt = Math.Min(0.5, freq / RATE);

            double v;
            switch (l.Wave)
            {
                case Waveform.Sine:
                    var pm = 0.0;
                    if (l.FmIndex != 0 && l.FmRatio > 0)
                    {
                        pm = l.FmIndex * Math.Sin(2 * Math.PI * modPhase) * (l.FmDecay > 0 ? Math.Exp(-t / l.FmDecay) : 1);
                        modPhase += dt * l.FmRatio;
                        modPhase -= Math.Floor(modPhase);
                    }
                    v = Math.Sin(2 * Math.PI * phase + pm);
                    break;
                case Waveform.Triangle:
                    v = 1 - 4 * Math.Abs(phase - 0.5);
                    break;
                case Waveform.Saw:
                    v = 2 * phase - 1 - Blep(phase, dt);
                    break;
                case Waveform.Square:
                case Waveform.Pulse:
                    var w = l.Wave == Waveform.Square ? 0.5 : Math.Clamp(l.Width, 0.05, 0.95);
                    // The wave rises at phase 0 and falls at w, so the second correction is
                    // shifted to have its zero at w. With w 0.25 and phase 0.25 it is -1, and the
                    // output is -1 + 0 + 1 = 0, the middle of the fall.
                    v = (phase < w ? 1 : -1) + Blep(phase, dt) - Blep((phase - w + 1) % 1, dt);
                    break;
                default:
                    noise ^= noise << 13;
                    noise ^= noise >> 17;
                    noise ^= noise << 5;
                    v = noise / (double)uint.MaxValue * 2 - 1;
                    break;
            }
            phase += dt;
            phase -= Math.Floor(phase);

            if (l.Filter != FilterKind.None)
            {
                // Retunes on every 32nd sample and holds the coefficients in between. The sweep
                // spans the layer's length, not SweepTime, which governs the pitch alone.
                if (sweepFilter && (i & 31) == 0) filter.Tune(l.Cutoff * Math.Exp(cutoffRatio * Math.Min(1, t / Math.Max(l.Length, 1e-3))));
                v = filter.Process(v);
            }
            var at = start + i;
            if (at >= n)
            {
                if (!loop) break;
                at %= n;
            }
            buffer[at] += v * env * l.Gain;
        }
    }

    /// <summary>The envelope before the release: a linear attack, a decay curving down to the sustain level.</summary>
    private static double Level(SoundLayer l, double t)
    {
        var attack = Math.Max(MIN_ATTACK, l.Attack);
        if (t < attack) return t / attack;
        t -= attack;
        if (l.Decay <= 0 || t >= l.Decay) return l.Sustain;
        // With Sustain 0.5, halfway through the decay gives 0.5 + 0.5 * 0.25 = 0.625.
        return l.Sustain + (1 - l.Sustain) * Square(1 - t / l.Decay);
    }

    private static double Square(double x) => x * x;

    // Polynomial band-limited step: smooths a saw's or a square's jump over one sample each side.
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            // Mirrors the branch above: with dt 0.1, phase 0.95 gives 0.25 and phase 0.05 gives
            // -0.25.
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>A state-variable filter in trapezoidal form: stable at any cutoff and resonance below 1.</summary>
    private struct StateVariableFilter(FilterKind kind, double resonance)
    {
        /// <summary>
        /// Damping, from 2 without resonance down to 0.04 at the clamp, so it never reaches zero.
        /// </summary>
        private readonly double _k = 2 - 2 * Math.Clamp(resonance, 0, 0.98);
        private double _a1, _a2, _a3, _ic1, _ic2;

        public void Tune(double cutoff)
        {
            // The tangent grows without bound towards half the sample rate, hence the upper clamp.
            var g = Math.Tan(Math.PI * Math.Clamp(cutoff, 20, RATE * 0.45) / RATE);
            _a1 = 1 / (1 + g * (g + _k));
            _a2 = g * _a1;
            _a3 = g * _a2;
        }

        public double Process(double v0)
        {
            var v3 = v0 - _ic2;
            var v1 = _a1 * _ic1 + _a2 * v3;
            var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
            // Both outputs above need the old states, so these updates come last.
            _ic1 = 2 * v1 - _ic1;
            _ic2 = 2 * v2 - _ic2;
            return kind switch
            {
                FilterKind.LowPass => v2,
                FilterKind.HighPass => v0 - _k * v1 - v2,
                // Scaled to pass its centre at full level, whatever the resonance.
                _ => _k * v1,
            };
        }
    }
}
