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

    // A stream that takes whatever the feed gives and keeps the last buffer to listen to.
    private sealed class ListeningStream : ISoundStream
    {
        public float[] Last = [];
        public bool IsProcessed => true;
        public void Update(float[] samples) => Last = (float[])samples.Clone();
    }

    [Fact]
    public void A_sound_not_yet_made_is_made_off_the_game_s_thread_and_heard_once_it_is_and_one_stopped_meanwhile_never_is()
    {
        using var host = new HeadlessHost();
        host.World.MakeCurrent();
        var stream = new ListeningStream();
        var reports = new List<string>();
        using var feed = new SoundFeed(stream, reports.Add);
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        using var longOne = new ManualResetEventSlim();
        var slow = new AudioClip("slow", 4_000, () =>
        {
            longOne.Wait(TimeSpan.FromSeconds(20));
            return Enumerable.Repeat(0.25f, 4_000).ToArray();
        });
        var quick = new AudioClip("quick", 20_000, () => Enumerable.Repeat(0.5f, 20_000).ToArray());
        var dropped = new AudioClip("dropped", 4_000, () => Enumerable.Repeat(0.125f, 4_000).ToArray());

        var started = Stopwatch.StartNew();
        feed.Play(new AudioVoice(1, slow, source, 1f, false, false, 0, 0, 1));
        feed.Play(new AudioVoice(2, dropped, source, 1f, false, false, 0, 0, 1));
        feed.Stop(2);
        Assert.True(started.ElapsedMilliseconds < 500, "the game's thread waited for a sound");
        Assert.True(feed.IsWaiting(1));

        // A short sound started behind a long one is heard while the long one is still being made.
        feed.Play(new AudioVoice(3, quick, source, 1f, false, false, 0, 0, 2));
        Assert.True(SpinWait.SpinUntil(() => !feed.IsWaiting(3), TimeSpan.FromSeconds(10)));
        feed.Feed();
        Assert.Equal(0.5f, stream.Last[0]);
        Assert.True(feed.IsWaiting(1));

        longOne.Set();
        Assert.True(SpinWait.SpinUntil(() => !feed.IsWaiting(1), TimeSpan.FromSeconds(10)));
        feed.Feed();
        // Both play on from where they are; the one stopped while it was being made never sounds.
        Assert.Equal(0.75f, stream.Last[0], 3);
        Assert.Empty(reports);
    }
}
