using Bustle.Engine;

namespace Bustle.Desktop;

/// <summary>The sound device's stream as the feed sees it: whether a queued buffer has been played, and refilling one.</summary>
internal interface ISoundStream
{
    bool IsProcessed { get; }
    void Update(float[] samples);
}

/// <summary>
/// Keeps the sound device's stream full from a thread of its own, so a slow frame (100 ms and more) never
/// starves it: the stream holds two buffers of <see cref="BUFFER_FRAMES"/> samples (about 93 ms each) and the
/// feed looks every few milliseconds for one the device has played. The game's thread only tells the mixer
/// what starts and stops, under the same lock the feed renders under.
/// </summary>
internal sealed class SoundFeed : IAudioBackend, IDisposable
{
    public const int BUFFER_FRAMES = 2048;

    /// <summary>How long the feed sleeps between looks; far below a buffer's length.</summary>
    public const int POLL_MILLISECONDS = 4;

    private readonly AudioMixer _mixer = new();
    private readonly float[] _buffer = new float[BUFFER_FRAMES];
    private readonly ISoundStream _stream;
    private readonly object _lock = new();
    private Thread? _thread;
    private volatile bool _running;

    public SoundFeed(ISoundStream stream) => _stream = stream;

    public void Start()
    {
        Feed();
        _running = true;
        _thread = new Thread(Run) { IsBackground = true, Name = "Bustle sound feed" };
        _thread.Start();
    }

    private void Run()
    {
        while (_running)
        {
            Feed();
            Thread.Sleep(POLL_MILLISECONDS);
        }
    }

    /// <summary>Refills each buffer the device has finished with; what the feed thread does at every look.</summary>
    public void Feed()
    {
        for (var i = 0; i < 2 && _stream.IsProcessed; i++)
        {
            lock (_lock) _mixer.Render(_buffer);
            _stream.Update(_buffer);
        }
    }

    public void Play(in AudioVoice voice)
    {
        // Rendering a clip's samples can take a while: done before the lock, so the feed never waits on it.
        voice.Clip.Prepare();
        lock (_lock) _mixer.Play(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        lock (_lock) _mixer.SetVolume(voice, volume);
    }

    public void Stop(int voice)
    {
        lock (_lock) _mixer.Stop(voice);
    }

    public void Ended(int voice)
    {
        lock (_lock) _mixer.Ended(voice);
    }

    public void Dispose()
    {
        _running = false;
        _thread?.Join();
        _thread = null;
    }
}
