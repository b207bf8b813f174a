using System.Collections;
using Bustle.Engine;

namespace Bustle;

// Music lists played in a loop across the two music sources, on real time so pauses and the time scale never touch them.
public partial class AudioManager
{
    [NotSerialized] private bool _crossFading;

    private const float FADE_END_TOLERANCE = 1e-5f;

    /// <summary>Whether the music sources are cross-fading now.</summary>
    public bool CrossFading => _crossFading;

    /// <summary>Takes the list once any running cross-fade ends; a change that comes before replaces this one.</summary>
    public void SetMusicList(List<AudioClip> ml, float duration)
    {
        if (duration < 0f) duration = crossFadeMusicDuration;
        _newMusicList = ml;
        // Music starts with the first theme set once the sources exist.
        if (!_initialized) return;
        if (_changeMusicCoroutine != null) StopCoroutine(_changeMusicCoroutine);
        _changeMusicCoroutine = StartCoroutine(ChangeMusic(duration));
    }

    private IEnumerator ChangeMusic(float duration)
    {
        while (_crossFading) yield return null;
        _musicList = _newMusicList ?? new List<AudioClip>();
        if (_playMusicCoroutine != null) StopCoroutine(_playMusicCoroutine);
        _playMusicCoroutine = StartCoroutine(PlayMusic(duration));
    }

    private IEnumerator PlayMusic(float duration)
    {
        var playing = _fadeOutMusic!;
        if (playing.IsPlaying)
        {
            var at = playing.clip != null ? _musicList.IndexOf(playing.clip) : -1;
            if (at >= 0)
            {
                // The music in progress belongs to the new list: it plays on to its end (or on and on, alone in it).
                _musicIndex = at;
                if (playing.loop && LoopsAlone) yield break;
                yield return UntilEnds(playing);
            }
            else
            {
                _musicIndex = 0;
                var other = _fadeInMusic!;
                if (_musicList.Count > 0)
                {
                    other.clip = _musicList[0];
                    // Silent from its first sample: the cross-fade raises it.
                    other.volume = 0f;
                    other.loop = LoopsAlone;
                    other.Play();
                }
                else
                {
                    other.Stop();
                    other.clip = null;
                }
                yield return StartCrossFade(duration);
                if (_fadeOutMusic!.loop) yield break;
                if (_fadeOutMusic.clip != null) yield return UntilEnds(_fadeOutMusic);
            }
        }
        else
        {
            if (_musicList.Count == 0) yield break;
            playing.clip = null;
            var other = _fadeInMusic!;
            other.clip = _musicList[0];
            other.volume = 0f;
            other.loop = LoopsAlone;
            other.Play();
            _musicIndex = 0;
            StartCrossFade(fadeInMusicDuration);
            if (other.loop) yield break;
            yield return UntilEnds(other);
        }

        _musicIndex++;
        if (_musicList.Count > 0) _musicIndex %= _musicList.Count;

        while (_musicList.Count > 0)
        {
            var source = _fadeOutMusic!;
            if (_musicIndex < _musicList.Count) source.clip = _musicList[_musicIndex];
            if (source.clip != null)
            {
                _musicIndex = (_musicIndex + 1) % _musicList.Count;
                source.loop = LoopsAlone;
                source.Play();
                if (source.loop) yield break;
                yield return UntilEnds(source);
            }
            else
            {
                // An empty slot is dropped from the list (the theme's own) when it is reached.
                if (_musicIndex < _musicList.Count) _musicList.RemoveAt(_musicIndex);
                if (_musicList.Count > 0) _musicIndex %= _musicList.Count;
                yield return null;
            }
        }
    }

    // A list of one theme repeats it as one looping sound: the sound device wraps it at the seam sample for
    // sample, where a restart after a wait would leave a gap (or an overlap) of however long the frames were.
    private bool LoopsAlone => _musicList.Count == 1;

    // Waits on the sound's own clock, the one the device plays by: the game's real-time waits advance by at
    // most a frame's clamp per frame, so after a hitch they would end well after the sound did.
    // One wait, made once, for whichever theme plays: only one music routine runs (a new list stops the last).
    private WaitWhile UntilEnds(AudioSource source)
    {
        _endingSource = source;
        _endingClip = source.clip;
        return _untilMusicEnds ??= new WaitWhile(() => _endingSource.OrNone() is { } playing && playing.IsPlaying && ReferenceEquals(playing.clip, _endingClip));
    }

    private WaitWhile? _untilMusicEnds;
    private AudioSource? _endingSource;
    private AudioClip? _endingClip;

    private Routine StartCrossFade(float duration)
    {
        _crossFadeCoroutine = StartCoroutine(CrossFade(duration));
        return _crossFadeCoroutine;
    }

    private IEnumerator CrossFade(float duration)
    {
        _crossFading = true;
        var outgoing = _fadeOutMusic!;
        var incoming = _fadeInMusic!;
        incoming.volume = 0f;
        outgoing.volume = _musicVolume;
        var remaining = duration;
        // Frame steps rarely sum to the duration exactly in floats: a remainder this small is rounding, not another frame.
        while (remaining > FADE_END_TOLERANCE)
        {
            yield return null;
            var dt = Time.UnscaledDeltaTime;
            // Each step covers its share of the way left, so both volumes move linearly in time and the
            // incoming one follows a volume changed meanwhile.
            var fraction = Math.Min(1f, dt / remaining);
            outgoing.volume += (0f - outgoing.volume) * fraction;
            incoming.volume += (_musicVolume - incoming.volume) * fraction;
            remaining -= dt;
        }
        incoming.volume = _musicVolume;
        outgoing.volume = 0f;
        _crossFading = false;
        // The faded-out source is not stopped: it goes on silently until its clip ends.
        _fadeOutMusic = incoming;
        _fadeInMusic = outgoing;
        // A looping one would never end: it stops once its silence has been heard, unless it is in use again.
        if (!outgoing.loop) yield break;
        yield return null;
        if (ReferenceEquals(_fadeInMusic, outgoing) && !_crossFading && outgoing.volume == 0f) outgoing.Stop();
    }
}
