namespace Bustle.Engine;

/// <summary>
/// Where a world's sounds go. The engine keeps positions itself on real time; a backend only makes
/// the sound (or notes it). Calls come on the main thread, in frame order.
/// </summary>
public interface IAudioBackend
{
    void Play(in AudioVoice voice);
    /// <summary>The voice's volume, 0..1, changed.</summary>
    void SetVolume(int voice, float volume);
    /// <summary>The voice was stopped before its end.</summary>
    void Stop(int voice);
    /// <summary>The voice's clip ran out on the world's real time.</summary>
    void Ended(int voice);
}

/// <summary>Hears nothing: the default, and what a host uses when no sound device opens.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public void Play(in AudioVoice voice) { }
    public void SetVolume(int voice, float volume) { }
    public void Stop(int voice) { }
    public void Ended(int voice) { }
}
