/*
 * Plays a one-shot clip chosen by animation and actor name. The search runs from the actor's own
 * ClipSet to the first one under the level object, then the global set, and last the global set
 * with an empty actor name; the first hit wins. With no hit it returns before any audio source is
 * added.
 */
using Bustle.Engine;

namespace Bustle;

// Sounds that go with character animations, heard only while the level's gameplay timeline runs.
public partial class AudioManager
{
    public void OnPlayAnimationSoundDelegate(string animationName, GameObject? actor)
    {
        if (actor == null) return;
        var lm = M.LM;
        if (lm.currentTimeline == null || lm.currentTimeline.type != LevelManager.TimelineType.Gameplay) return;

        // Only the part before the first underscore counts: "guest_02" looks up "guest", and a
        // name without one is used whole.
        var name = actor.Name.AsSpan();
        var cut = name.IndexOf('_');
        var baseName = cut >= 0 ? name[..cut] : name;

        var clip = ClipOf(actor.GetComponent<ClipSet>(), animationName, baseName);
        var levelObject = M.MM.levelObject;
        if (clip == null && levelObject != null) clip = ClipOf(levelObject.GetComponentInChildren<ClipSet>(), animationName, baseName);
        var global = M.CFG.animationSoundConfig;
        if (clip == null) clip = ClipOf(global, animationName, baseName);
        if (clip == null) clip = ClipOf(global, animationName, []);
        if (clip == null) return;

        // One source per actor, made on its first sound.
        var source = actor.GetComponent<AudioSource>();
        if (source == null)
        {
            source = actor.AddComponent<AudioSource>();
            source.playOnAwake = false;
        }
        // Read from the preferences for each sound, so a changed setting applies from the next
        // one.
        source.volume = Prefs.GetFloat(C.SOUND_VOLUME_KEY, C.DEFAULT_SOUND_VOLUME);
        source.PlayOneShot(clip);
    }

    private static AudioClip? ClipOf(ClipSet? set, string animationName, ReadOnlySpan<char> actorName)
        => set != null ? set.GetAudio(animationName, actorName) : null;
}
