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
                // The music in progress belongs to the new list: it plays on to its end.
                _musicIndex = at;
                yield return RestOf(playing);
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
                    other.Play();
                }
                else
                {
                    other.Stop();
                    other.clip = null;
                }
                yield return StartCrossFade(duration);
                if (_fadeOutMusic!.clip != null) yield return RestOf(_fadeOutMusic);
            }
        }
        else
        {
            if (_musicList.Count == 0) yield break;
            playing.clip = null;
            var other = _fadeInMusic!;
            other.clip = _musicList[0];
            other.volume = 0f;
            other.Play();
            _musicIndex = 0;
            StartCrossFade(fadeInMusicDuration);
            yield return new WaitForSecondsRealtime(other.clip != null ? other.clip.Length : 0f);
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
                source.Play();
                yield return new WaitForSecondsRealtime(source.clip.Length);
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

    private static WaitForSecondsRealtime RestOf(AudioSource source)
        => new(source.clip != null ? Math.Max(0f, source.clip.Length - source.Time) : 0f);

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
    }
}
