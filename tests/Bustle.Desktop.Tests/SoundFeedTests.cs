using System.Diagnostics;

namespace Bustle.Desktop.Tests;

/// <summary>
/// The sound feed against a stream that plays like a device, buffer after buffer in real time, while the game's
/// thread runs at 10 frames a second (each frame starting a sound and changing a volume): the stream never runs dry.
/// </summary>
public sealed class SoundFeedTests
{
    private sealed class DeviceStream : ISoundStream
    {
        private readonly object _lock = new();
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private int _queued;
        private double _playingUntil;
        public int Underruns;
        public int Played;

        public bool IsProcessed
        {
            get { lock (_lock) return _queued < 2; }
        }

        public void Update(float[] samples)
        {
            lock (_lock) _queued++;
        }

        // The device's own thread: when a buffer has played, the next queued one starts; none queued is a dropout.
        public void Play(TimeSpan length)
        {
            var buffer = SoundFeed.BUFFER_FRAMES / (double)AudioClip.SAMPLE_RATE;
            lock (_lock) _playingUntil = _clock.Elapsed.TotalSeconds;
            while (_clock.Elapsed < length)
            {
                lock (_lock)
                {
                    var now = _clock.Elapsed.TotalSeconds;
                    if (now >= _playingUntil)
                    {
                        if (_queued > 0)
                        {
                            _queued--;
                            Played++;
                            _playingUntil += buffer;
                        }
                        else
                        {
                            Underruns++;
                            _playingUntil = now + buffer;
                        }
                    }
                }
                Thread.Sleep(1);
            }
        }
    }

    [Fact]
    public void Fed_from_its_own_thread_the_stream_never_runs_dry_while_the_game_runs_at_ten_frames_a_second()
    {
        using var host = new HeadlessHost();
        host.World.MakeCurrent();
        var stream = new DeviceStream();
        using var feed = new SoundFeed(stream);
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        var clip = new AudioClip("beep", Enumerable.Repeat(0.1f, 2_000).ToArray());
        feed.Start();
        var device = new Thread(() => stream.Play(TimeSpan.FromSeconds(1.5)));
        device.Start();
        for (var frame = 1; frame <= 15; frame++)
        {
            feed.Play(new AudioVoice(frame, clip, source, 0.5f, false, false, 0, 0, frame));
            feed.SetVolume(frame, 0.4f);
            Thread.Sleep(100);
        }
        device.Join();

        Assert.Equal(0, stream.Underruns);
        Assert.InRange(stream.Played, 14, 18);
    }
}
