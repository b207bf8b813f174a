using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Plays a splash clip from a file onto a screen image. The engine has no video decoding, so this
/// player never gets a clip ready: the splash waits for it only up to its time-out and goes on.
/// </summary>
public partial class SplashVideoPlayer : Component
{
    public string url = "";
    public RawImage? targetScreen;

    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public virtual void Prepare()
    {
        if (_reported.Add(url)) Log.Warning($"Splash clip '{url}' can't be played: this build has no video playback.");
    }

    public virtual bool IsPrepared => false;

    public virtual void Play() { }

    public virtual void Stop() { }

    public virtual bool IsPlaying => false;
}
