using Bustle.Engine;

namespace Bustle;

/// <summary>Clips by name for the sounds that go with character animations ("chef_work", or just "work").</summary>
public class ClipSet : Component
{
    public AudioClip[] clips = [];

    [NotSerialized] public Dictionary<string, AudioClip> _clipsDictionary = new(StringComparer.Ordinal);

    public void Init()
    {
        _clipsDictionary.Clear();
        if (clips == null) return;
        // A later clip of the same name replaces the earlier.
        foreach (var clip in clips)
            if (clip != null) _clipsDictionary[clip.Name] = clip;
    }

    /// <summary>The clip named actorName + "_" + animationName, or animationName alone when no actor is named.</summary>
    public AudioClip? GetAudio(string animationName, string actorName)
    {
        var name = string.IsNullOrEmpty(actorName) ? animationName : actorName + "_" + animationName;
        return _clipsDictionary.GetValueOrDefault(name);
    }
}
