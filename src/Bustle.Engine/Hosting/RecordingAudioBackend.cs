namespace Bustle.Engine;

/// <summary>One sound a <see cref="RecordingAudioBackend"/> heard start.</summary>
/// <param name="Source">The path of the source's object.</param>
/// <param name="At">Real seconds since the world started.</param>
/// <param name="Volume">The volume it started at.</param>
public sealed record PlayedSound(int Voice, string Clip, string Source, double At, int Frame, float Volume, bool Loop, bool OneShot)
{
    /// <summary>The volume now, or when it stopped or ended.</summary>
    public float LastVolume { get; internal set; }
    public bool Sounding { get; internal set; } = true;
    /// <summary>Stopped before its end (false while it sounds, or when it ran out).</summary>
    public bool Stopped { get; internal set; }
}

/// <summary>The headless host's audio: keeps every sound started, where, when and how loud, and follows its volume.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> _played = new();
    private readonly Dictionary<int, PlayedSound> _byVoice = new();

    /// <summary>Every sound started, in order.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Sounds that still sound, in the order they started.</summary>
    public IEnumerable<PlayedSound> Sounding => _played.Where(p => p.Sounding);

    /// <summary>The clip names played, in order.</summary>
    public IEnumerable<string> Clips => _played.Select(p => p.Clip);

    public void Clear()
    {
        _played.Clear();
        _byVoice.Clear();
    }

    public void Play(in AudioVoice voice)
    {
        var go = voice.Source.GameObject;
        var p = new PlayedSound(voice.Id, voice.Clip.Name, go.Path, Clock.TicksToSeconds(voice.StartRealTicks), voice.Frame,
            voice.Volume, voice.Loop, voice.OneShot) { LastVolume = voice.Volume };
        _played.Add(p);
        _byVoice[voice.Id] = p;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_byVoice.TryGetValue(voice, out var p)) p.LastVolume = volume;
    }

    public void Stop(int voice) => Finish(voice, stopped: true);

    public void Ended(int voice) => Finish(voice, stopped: false);

    private void Finish(int voice, bool stopped)
    {
        if (!_byVoice.Remove(voice, out var p)) return;
        p.Sounding = false;
        p.Stopped = stopped;
    }
}
