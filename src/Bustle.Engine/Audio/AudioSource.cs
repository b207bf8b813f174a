namespace Bustle.Engine;

/// <summary>
/// Plays clips on its object: one clip at a time through <see cref="Play"/> (looping or not) and any
/// number of overlapping one-shots. Positions run on the world's real time, so a paused or slowed game
/// never holds a sound back and every backend agrees on where a clip is. Switched off, it falls silent.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    /// <summary>0..1; a change reaches what is already playing, one-shots included.</summary>
    public float volume = 1f;
    /// <summary>Taken when <see cref="Play"/> is called.</summary>
    public bool loop;
    /// <summary>Plays the clip whenever the source is switched on.</summary>
    public bool playOnAwake = true;

    internal int _voice;
    internal AudioClip? _playing;
    internal bool _playingLoops;
    internal long _startRealTicks;
    private double _pendingOffset;

    private AudioSystem? System => WorldOrNull?.Audio;

    /// <summary>Whether the clip started by <see cref="Play"/> still sounds; one-shots don't count.</summary>
    public bool IsPlaying => _voice != 0 && ReferenceEquals(_playing, clip) && !PastEnd();

    /// <summary>Seconds into the playing clip (0 when none plays); set while stopped, the next play starts there.</summary>
    public float Time
    {
        get
        {
            if (!IsPlaying || System is not { } audio) return 0f;
            var elapsed = audio.RealTicks - _startRealTicks;
            var length = _playing!.LengthTicks;
            if (_playingLoops && length > 0) elapsed %= length;
            return Clock.TicksToSeconds(elapsed);
        }
        set
        {
            var seconds = Math.Max(0, value);
            if (IsPlaying) StartMain(seconds);
            else _pendingOffset = seconds;
        }
    }

    /// <summary>Plays <see cref="clip"/> from the start (or from a time set while stopped), replacing what it played.</summary>
    public void Play()
    {
        var offset = _pendingOffset;
        _pendingOffset = 0;
        StartMain(offset);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _pendingOffset = 0;
        System?.StopAll(this);
    }

    /// <summary>Plays a clip once over whatever sounds, at the source's volume times <paramref name="volumeScale"/>. No clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsActiveAndEnabled || System is not { } audio) return;
        audio.Start(this, oneShot, volumeScale, loop: false, oneShot: true, offset: 0);
    }

    private void StartMain(double offset)
    {
        if (System is not { } audio) return;
        audio.StopMain(this);
        if (clip is null || !IsActiveAndEnabled) return;
        var length = clip.Length;
        if (offset >= length && !loop) return;
        if (loop && length > 0) offset %= length;
        _playing = clip;
        _playingLoops = loop;
        _voice = audio.Start(this, clip, 1f, loop, oneShot: false, offset);
        _startRealTicks = audio.RealTicks - Clock.SecondsToTicks(offset);
    }

    private bool PastEnd()
        => !_playingLoops && System is { } audio && audio.RealTicks - _startRealTicks >= _playing!.LengthTicks;

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable() => System?.StopAll(this);
}
