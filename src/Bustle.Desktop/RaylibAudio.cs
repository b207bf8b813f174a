using Bustle.Engine;
using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>
/// The world's sound on the sound device: the engine's mixer fills a mono stream at the engine's rate,
/// polled once a frame on the main thread. Without a device the world keeps the silent backend, which
/// the log says once; positions run on either way, since the engine keeps them.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    // Two buffers of this many samples are queued: about 46 ms each, enough for a frame loop at 20 fps or better.
    private const int BUFFER_FRAMES = 1024;

    private readonly AudioMixer _mixer = new();
    private readonly float[] _buffer = new float[BUFFER_FRAMES];
    private AudioStream _stream;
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
            Raylib.SetAudioStreamBufferSizeDefault(BUFFER_FRAMES);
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
        world.Audio.Backend = _mixer;
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Refills whichever of the stream's buffers the device has finished with.</summary>
    public void Pump()
    {
        if (!_open) return;
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Render(_buffer);
            fixed (float* data = _buffer) Raylib.UpdateAudioStream(_stream, data, BUFFER_FRAMES);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
