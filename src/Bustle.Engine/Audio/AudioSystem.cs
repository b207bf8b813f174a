namespace Bustle.Engine;

/// <summary>
/// The world's playing sounds. It tells its backend what starts, stops and changes volume; once a
/// frame it ends the voices whose clip ran out on real time and passes on volume changes made to
/// their sources. Nothing here allocates once its voice list has grown to the busiest frame's size.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private struct Voice
    {
        public int Id;
        public AudioSource Source;
        public AudioClip Clip;
        public float Scale;
        public float SentVolume;
        public bool Loop;
        public bool OneShot;
        public long EndRealTicks;
    }

    private readonly World _world;
    private readonly List<Voice> _voices = new(64);
    private int _nextId;

    internal AudioSystem(World world)
    {
        _world = world;
        Bank = new SoundBank(world);
    }

    /// <summary>Where sounds go; silent until a host gives its own. Set it before anything plays.</summary>
    public IAudioBackend Backend { get; set; } = SilentAudioBackend.Instance;

    /// <summary>The synthesised sounds described in the content ("sounds/NAME").</summary>
    public SoundBank Bank { get; }

    /// <summary>Voices sounding now, one-shots included.</summary>
    public int VoiceCount => _voices.Count;

    internal long RealTicks => _world.Clock.RealTicks;

    internal int Start(AudioSource source, AudioClip clip, float scale, bool loop, bool oneShot, double offset)
    {
        var id = ++_nextId;
        var volume = Clamp(source.volume * scale);
        var now = RealTicks;
        _voices.Add(new Voice
        {
            Id = id, Source = source, Clip = clip, Scale = scale, SentVolume = volume, Loop = loop, OneShot = oneShot,
            EndRealTicks = loop ? long.MaxValue : now + clip.LengthTicks - Clock.SecondsToTicks(offset),
        });
        Backend.Play(new AudioVoice(id, clip, source, volume, loop, oneShot, offset, now, _world.Clock.FrameCount));
        return id;
    }

    internal void StopMain(AudioSource source)
    {
        if (source._voice == 0) return;
        StopVoice(source._voice);
        source._voice = 0;
        source._playing = null;
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_voices[i].Source, source)) continue;
            var id = _voices[i].Id;
            _voices.RemoveAt(i);
            Backend.Stop(id);
        }
        source._voice = 0;
        source._playing = null;
    }

    private void StopVoice(int id)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Id != id) continue;
            _voices.RemoveAt(i);
            Backend.Stop(id);
            return;
        }
    }

    public void Tick()
    {
        var now = RealTicks;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var source = v.Source;
            // A main clip swapped or cleared on its source stops, as does anything of a source switched off or destroyed.
            var gone = !source.IsActiveAndEnabled || (!v.OneShot && !ReferenceEquals(source.clip, v.Clip));
            if (gone || now >= v.EndRealTicks)
            {
                _voices.RemoveAt(i);
                if (gone) Backend.Stop(v.Id);
                else Backend.Ended(v.Id);
                if (source._voice == v.Id && gone)
                {
                    source._voice = 0;
                    source._playing = null;
                }
                continue;
            }
            var volume = Clamp(source.volume * v.Scale);
            if (volume != v.SentVolume)
            {
                v.SentVolume = volume;
                _voices[i] = v;
                Backend.SetVolume(v.Id, volume);
            }
        }
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
