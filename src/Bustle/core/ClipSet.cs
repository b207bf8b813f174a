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
    public AudioClip? GetAudio(string animationName, string actorName) => GetAudio(animationName, actorName.AsSpan());

    /// <summary>
    /// As above, for an actor's name read out of a longer one ("Helper" of "Helper_2"): every animation that starts
    /// asks up to three sets, so the name is joined on the stack rather than made a new text each time.
    /// </summary>
    public AudioClip? GetAudio(string animationName, ReadOnlySpan<char> actorName)
    {
        if (actorName.IsEmpty) return _clipsDictionary.GetValueOrDefault(animationName);
        var length = actorName.Length + 1 + animationName.Length;
        var joined = length <= 256 ? stackalloc char[length] : new char[length];
        actorName.CopyTo(joined);
        joined[actorName.Length] = '_';
        animationName.AsSpan().CopyTo(joined[(actorName.Length + 1)..]);
        return _clipsDictionary.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(joined, out var clip) ? clip : null;
    }
}
