using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Maps sound markers to the clips that may sound for them; one is picked at random each time so repeated
/// sounds vary. The plain one is the game's global configuration (in the config scene).
/// </summary>
public partial class SoundConfig : Component
{
    [Serializable]
    public class UISoundData : AudioData<UISoundMarker> { }

    [Serializable]
    public class GameSoundData : AudioData<GameSoundMarker> { }

    [Serializable]
    public class MinigameSoundData : AudioData<MinigameSoundMarker> { }

    // Empty by default: a scene that leaves a group out must not silence the groups after it.
    public UISoundData[] uiConfig = [];
    public GameSoundData[] gameConfig = [];
    public MinigameSoundData[] minigameConfig = [];

    [NotSerialized] public Dictionary<UISoundMarker, List<AudioClip>> _uiConfig = new();
    [NotSerialized] public Dictionary<GameSoundMarker, List<AudioClip>> _gameConfig = new();
    [NotSerialized] public Dictionary<MinigameSoundMarker, List<AudioClip>> _minigameConfig = new();

    protected override void Awake()
    {
        SetConfigToManager();
        InitFields();
    }

    /// <summary>The global configuration registers itself with the audio manager.</summary>
    public virtual void SetConfigToManager()
    {
        // Optional by design: a scene opened on its own wakes before the first scene's managers.
        var am = M.Optional.AM;
        if (am == null) NoAudioManager();
        else am.SetSoundConfig(this);
    }

    protected static void NoAudioManager()
        => Reports.Log("AudioManager is not enabled yet, if its while started from Editor it's acceptable");

    public void InitFields()
    {
        _uiConfig = new();
        _gameConfig = new();
        _minigameConfig = new();
        TranslateConfig();
    }

    private void TranslateConfig()
    {
        Translate(uiConfig, _uiConfig);
        Translate(gameConfig, _gameConfig);
        Translate(minigameConfig, _minigameConfig);
    }

    // The first row of a marker wins; a later one is ignored.
    private static void Translate<T>(AudioData<T>[]? rows, Dictionary<T, List<AudioClip>> into) where T : struct, Enum
    {
        if (rows == null) return;
        foreach (var row in rows)
        {
            if (row == null || into.ContainsKey(row.marker)) continue;
            var clips = new List<AudioClip>(row.clip?.Length ?? 0);
            // A clip path the scene couldn't load was reported by the loader; it leaves no hole to pick.
            if (row.clip != null)
                foreach (var c in row.clip)
                    if (c != null) clips.Add(c);
            into[row.marker] = clips;
        }
    }

    /// <summary>The clip for a marker of any of the three kinds; another kind of value gives none.</summary>
    public AudioClip? GetAudio(Enum marker) => marker switch
    {
        UISoundMarker ui => GetUISound(ui),
        GameSoundMarker game => GetAudio(game),
        MinigameSoundMarker minigame => GetMinigameAudio(minigame),
        _ => null,
    };

    public AudioClip? GetUISound(UISoundMarker marker) => Pick(_uiConfig, marker);

    public AudioClip? GetAudio(GameSoundMarker marker) => Pick(_gameConfig, marker);

    public AudioClip? GetMinigameAudio(MinigameSoundMarker marker) => Pick(_minigameConfig, marker);

    // The typed lookups without boxing: each cast of a known enum type folds away when the method is made for it.
    internal AudioClip? Get<T>(T marker) where T : struct, Enum
    {
        if (typeof(T) == typeof(UISoundMarker)) return GetUISound((UISoundMarker)(object)marker);
        if (typeof(T) == typeof(GameSoundMarker)) return GetAudio((GameSoundMarker)(object)marker);
        if (typeof(T) == typeof(MinigameSoundMarker)) return GetMinigameAudio((MinigameSoundMarker)(object)marker);
        return null;
    }

    private static AudioClip? Pick<T>(Dictionary<T, List<AudioClip>> map, T marker) where T : struct, Enum
    {
        if (!map.TryGetValue(marker, out var clips) || clips.Count == 0) return null;
        return clips.Count == 1 ? clips[0] : clips[Rng.Range(0, clips.Count)];
    }
}
