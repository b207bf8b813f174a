namespace Bustle.Engine;

/// <summary>One sound started on a source, as a backend is told of it.</summary>
/// <param name="Id">The voice's number, unique in its world; later calls name it.</param>
/// <param name="Offset">Seconds into the clip to start at.</param>
/// <param name="StartRealTicks">The world's real time when it started.</param>
public readonly record struct AudioVoice(int Id, AudioClip Clip, AudioSource Source, float Volume, bool Loop, bool OneShot,
    double Offset, long StartRealTicks, int Frame);
