using Bustle.Engine;
using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>
/// The world's sound on the sound device: the engine's mixer fills a mono stream at the engine's rate from
/// a feed thread of its own (<see cref="SoundFeed"/>). Without a device the world keeps the silent backend,
/// which the log says once; positions run on either way, since the engine keeps them.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable, ISoundStream
{
    private AudioStream _stream;
    private SoundFeed? _feed;
    private bool _open;

    /// <summary>Opens the device and gives the world the mixer, or leaves the world silent and says so.</summary>
    public void Open(World world)
    {
        // Raylib's own warnings about a missing device would say the same thing again; only ours is printed.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        _open = Raylib.IsAudioDeviceReady();
        if (_open)
        {
            Raylib.SetAudioStreamBufferSizeDefault(SoundFeed.BUFFER_FRAMES);
            _stream = Raylib.LoadAudioStream(AudioClip.SAMPLE_RATE, 32, 1);
            _open = Raylib.IsAudioStreamValid(_stream);
            if (!_open) Raylib.CloseAudioDevice();
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!_open)
        {
            world.Log.Warning("No sound device could be opened: the game runs silently.");
            return;
        }
        _feed = new SoundFeed(this, world.Log.Warning);
        world.Audio.Backend = _feed;
        Raylib.PlayAudioStream(_stream);
        _feed.Start();
    }

    bool ISoundStream.IsProcessed => Raylib.IsAudioStreamProcessed(_stream);

    void ISoundStream.Update(float[] samples)
    {
        fixed (float* data = samples) Raylib.UpdateAudioStream(_stream, data, samples.Length);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _feed?.Dispose();
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
