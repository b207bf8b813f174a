/*
 * Readies the audio sources, the stored volumes and the event handlers. Init keeps sources already
 * assigned and gets the others through SourceAt. The cross-fade pair must be set before
 * SetMusicVolume, which writes to _fadeOutMusic.
 */
using Bustle.Engine;

namespace Bustle;

// The audio manager's start, called once by the start-up after the UI and input managers.
public partial class AudioManager
{
    [NotSerialized] public bool _initialized;

    public bool Initialized => _initialized;

    public void Init()
    {
        // Set first: both volume setters return at once while it is false, and the stored volumes
        // would not be applied.
        _initialized = true;
        var found = GameObject.GetComponents<AudioSource>();
        if (music1 == null) music1 = SourceAt(found, 0);
        if (ambient == null) ambient = SourceAt(found, 1);
        if (sound == null) sound = SourceAt(found, 2);
        if (music2 == null) music2 = SourceAt(found, 3);

        music1.playOnAwake = false;
        music1.loop = false;
        ambient.playOnAwake = false;
        ambient.loop = true;
        sound.playOnAwake = false;
        sound.loop = false;

        _fadeOutMusic = music1;
        _fadeInMusic = music2;

        SetMusicVolume(Prefs.GetFloat(C.MUSIC_VOLUME_KEY, C.DEFAULT_MUSIC_VOLUME));
        SetSoundVolume(Prefs.GetFloat(C.SOUND_VOLUME_KEY, C.DEFAULT_SOUND_VOLUME));
        SubscribeEvents();
    }

    private AudioSource SourceAt(List<AudioSource> found, int index)
    {
        // With two sources found, indices 0 and 1 take them, while 2 and 3 each add one.
        if (index < found.Count) return found[index];
        var added = GameObject.AddComponent<AudioSource>();
        added.playOnAwake = false;
        return added;
    }
}
