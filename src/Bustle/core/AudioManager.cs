using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Sounds, music and volumes: two music sources for cross-fades, a looping ambient source and one for
/// one-shots. Sounds are asked for by marker and found in the sound configurations: the object's own,
/// then the location's, then the global one.
/// </summary>
public partial class AudioManager : Component
{
    [NotSerialized] public float _musicVolume = 1f;
    [NotSerialized] public float _soundVolume = 1f;
    public float crossFadeMusicDuration = 3f;
    public float fadeInMusicDuration = 2f;
    public AudioSource? music1;
    public AudioSource? music2;
    public AudioSource? ambient;
    public AudioSource? sound;
    [NotSerialized] public AudioSource? _fadeOutMusic;
    [NotSerialized] public AudioSource? _fadeInMusic;
    [NotSerialized] public Routine? _changeMusicCoroutine;
    [NotSerialized] public Routine? _crossFadeCoroutine;
    [NotSerialized] public Routine? _playMusicCoroutine;
    [NotSerialized] public SoundConfig? _soundConfig;
    [NotSerialized] public SoundConfig? _locationSoundConfig;
    [NotSerialized] public List<AudioClip> _musicList = new();
    [NotSerialized] public List<AudioClip>? _newMusicList;
    [NotSerialized] public int _musicIndex;
    [NotSerialized] public MusicConfig? _musicConfig;

    public void SetSoundConfig(SoundConfig config) => _soundConfig = config;

    /// <summary>The location scene loaded last wins.</summary>
    public void SetLocationSoundConfig(SoundConfig config) => _locationSoundConfig = config;

    /// <summary>Kept, not played: music comes from themes.</summary>
    public void SetMusicConfig(MusicConfig config) => _musicConfig = config;

    /// <summary>During a cross-fade only the value is kept: the incoming music is steered to it and has it when the fade ends.</summary>
    public void SetMusicVolume(float volume)
    {
        if (!_initialized) return;
        _musicVolume = volume;
        if (!_crossFading && _fadeOutMusic != null) _fadeOutMusic.volume = volume;
    }

    public void SetSoundVolume(float volume)
    {
        if (!_initialized) return;
        _soundVolume = volume;
        if (sound != null) sound.volume = volume;
        if (ambient != null) ambient.volume = volume;
    }

    /// <summary>Plays the marker's clip for the object (which may be none); the clip's length, 0 when nothing played.</summary>
    public float PlaySound(Enum marker, GameObject? obj) => marker switch
    {
        UISoundMarker ui => PlaySound(ui, obj),
        GameSoundMarker game => PlaySound(game, obj),
        MinigameSoundMarker minigame => PlaySound(minigame, obj),
        _ => 0f,
    };

    public float PlaySound(UISoundMarker marker, GameObject? obj = null) => PlaySound(FindClip(marker, obj));

    public float PlaySound(GameSoundMarker marker, GameObject? obj = null) => PlaySound(FindClip(marker, obj));

    public float PlaySound(MinigameSoundMarker marker, GameObject? obj = null) => PlaySound(FindClip(marker, obj));

    /// <summary>One-shot on the sound source; the clip's length, 0 without a clip.</summary>
    public float PlaySound(AudioClip? clip)
    {
        if (clip == null) return 0f;
        if (sound != null) sound.PlayOneShot(clip);
        return clip.Length;
    }

    private AudioClip? FindClip<T>(T marker, GameObject? obj) where T : struct, Enum
    {
        AudioClip? clip = null;
        if (obj != null)
        {
            var own = obj.GetComponent<ObjectSoundConfig>();
            if (own != null) clip = own.Get(marker);
        }
        if (clip == null && _locationSoundConfig != null) clip = _locationSoundConfig.Get(marker);
        if (clip != null) return clip;
        if (_soundConfig == null)
        {
            Reports.PromptWarning("_soundConfig not set");
            return null;
        }
        return _soundConfig.Get(marker);
    }

    public void OnPlayUISoundDelegate(UISoundMarker marker, GameObject? obj) => PlaySound(marker, obj);

    /// <summary>Dropped while the level's gameplay is being closed or skipped.</summary>
    public void OnPlayGameSoundDelegate(GameSoundMarker marker, GameObject? obj)
    {
        var lm = M.LM;
        if (lm.CurrGameplay != null && lm.CurrGameplay.Interrupted) return;
        PlaySound(marker, obj);
    }
}
