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
/// what starts and stops, under the same lock the feed renders under. A sound not yet made is made on a worker
/// thread: its first play waits for it, the game's frames never do.
/// </summary>
internal sealed class SoundFeed : IAudioBackend, IDisposable
{
    public const int BUFFER_FRAMES = 2048;

    /// <summary>How long the feed sleeps between looks; far below a buffer's length.</summary>
    public const int POLL_MILLISECONDS = 4;

    private readonly AudioMixer _mixer = new();
    private readonly float[] _buffer = new float[BUFFER_FRAMES];
    private readonly ISoundStream _stream;
    private readonly Action<string> _report;
    private readonly object _lock = new();
    // Under _lock: voices whose sound is still being made, and the sounds being made.
    private readonly List<AudioVoice> _waiting = new();
    private readonly HashSet<AudioClip> _making = new();
    // Failures of the workers, told on the game's thread at its next call.
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _failures = new();
    private Thread? _thread;
    private volatile bool _running;

    public SoundFeed(ISoundStream stream, Action<string>? report = null)
    {
        _stream = stream;
        _report = report ?? (_ => { });
    }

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

    /// <summary>Whether a voice waits for its sound to be made.</summary>
    public bool IsWaiting(int voice)
    {
        lock (_lock) return WaitingAt(voice) >= 0;
    }

    // Under _lock.
    private int WaitingAt(int voice)
    {
        for (var i = 0; i < _waiting.Count; i++)
            if (_waiting[i].Id == voice) return i;
        return -1;
    }

    public void Play(in AudioVoice voice)
    {
        TellFailures();
        var clip = voice.Clip;
        lock (_lock)
        {
            if (clip.IsRendered)
            {
                _mixer.Play(voice);
                return;
            }
            _waiting.Add(voice);
            if (!_making.Add(clip)) return;
        }
        // Making a long sound can take minutes: a worker of the pool does it, one per sound, so a short one
        // started meanwhile is not held up behind it.
        ThreadPool.UnsafeQueueUserWorkItem(Make, clip, preferLocal: false);
    }

    private void Make(AudioClip clip)
    {
        try { clip.Prepare(); }
        catch (Exception e)
        {
            _failures.Enqueue($"The sound '{clip.Path}' could not be made ({e.Message}); it stays silent.");
        }
        lock (_lock)
        {
            _making.Remove(clip);
            for (var i = 0; i < _waiting.Count; i++)
            {
                if (!ReferenceEquals(_waiting[i].Clip, clip)) continue;
                if (clip.IsRendered) _mixer.Play(_waiting[i]);
                _waiting.RemoveAt(i--);
            }
        }
    }

    private void TellFailures()
    {
        while (_failures.TryDequeue(out var failure)) _report(failure);
    }

    public void SetVolume(int voice, float volume)
    {
        lock (_lock)
        {
            var at = WaitingAt(voice);
            if (at >= 0) _waiting[at] = _waiting[at] with { Volume = volume };
            else _mixer.SetVolume(voice, volume);
        }
    }

    public void Stop(int voice)
    {
        TellFailures();
        lock (_lock)
        {
            var at = WaitingAt(voice);
            if (at >= 0) _waiting.RemoveAt(at);
            else _mixer.Stop(voice);
        }
    }

    public void Ended(int voice)
    {
        lock (_lock)
        {
            // A sound still being made when the world's clock ended it is not heard late; one that plays
            // ends at its own last sample, which the device reaches a buffer or two after the clock.
            var at = WaitingAt(voice);
            if (at >= 0) _waiting.RemoveAt(at);
            else _mixer.Ended(voice);
        }
    }

    public void Dispose()
    {
        _running = false;
        _thread?.Join();
        _thread = null;
    }
}
