using Bustle.Engine;

namespace Bustle;

/// <summary>One row of a sound configuration: a marker and the clips that may sound for it.</summary>
[Serializable]
public class AudioData<T> where T : struct, Enum
{
    public T marker;
    public AudioClip[] clip = [];
}
