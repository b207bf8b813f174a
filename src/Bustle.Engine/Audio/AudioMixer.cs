namespace Bustle.Engine;

/// <summary>
/// Mixes the world's voices into mono samples for a host that feeds a sound device. Each voice keeps
/// its own sample cursor from when it started; a volume change glides over one buffer so it never
/// clicks. The sum is softly limited rather than clipped when many sounds meet.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    private struct Voice
    {
        public int Id;
        public float[] Samples;
        public int Cursor;
        public float Volume;
        public float Target;
        public bool Loop;
    }

    private readonly List<Voice> _voices = new(64);

    public int VoiceCount => _voices.Count;

    public void Play(in AudioVoice voice)
    {
        // The clip's own array: a clip's samples never change once rendered.
        var array = voice.Clip.SampleArray;
        if (array.Length == 0) return;
        var cursor = (int)Math.Round(voice.Offset * AudioClip.SAMPLE_RATE);
        if (voice.Loop) cursor %= array.Length;
        else if (cursor >= array.Length) return;
        _voices.Add(new Voice { Id = voice.Id, Samples = array, Cursor = cursor, Volume = voice.Volume, Target = voice.Volume, Loop = voice.Loop });
    }

    public void SetVolume(int voice, float volume)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id != voice) continue;
            var v = _voices[i];
            v.Target = volume;
            _voices[i] = v;
            return;
        }
    }

    public void Stop(int voice)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voice) { _voices.RemoveAt(i); return; }
    }

    // The engine's clock ended it; the mixer's own cursor ends it at its last sample.
    public void Ended(int voice) { }

    /// <summary>Fills <paramref name="output"/> with the next samples of every voice, and drops the voices that ran out.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        if (output.Length == 0) return;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var step = (v.Target - v.Volume) / output.Length;
            var volume = v.Volume;
            var finished = false;
            for (var n = 0; n < output.Length; n++)
            {
                if (v.Cursor >= v.Samples.Length)
                {
                    if (!v.Loop) { finished = true; break; }
                    v.Cursor = 0;
                }
                volume += step;
                output[n] += v.Samples[v.Cursor++] * volume;
            }
            v.Volume = v.Target;
            if (finished) _voices.RemoveAt(i);
            else _voices[i] = v;
        }
        for (var n = 0; n < output.Length; n++)
        {
            var s = output[n];
            // Linear below 0.8, then bending smoothly towards 1.
            if (s > 0.8f) output[n] = 0.8f + 0.2f * MathF.Tanh((s - 0.8f) * 5f);
            else if (s < -0.8f) output[n] = -0.8f + 0.2f * MathF.Tanh((s + 0.8f) * 5f);
        }
    }
}
