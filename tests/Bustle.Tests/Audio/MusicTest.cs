namespace Bustle.Tests.Audio;

/// <summary>The audio manager alone on a headless world, with music clips of whole seconds that the recording backend notes.</summary>
public abstract class MusicTest : GameTest
{
    protected MusicTest()
    {
        AM = AddManager<AudioManager>();
        TestManagers.AddMissing();
        AM.Init();
        Start = Now;
    }

    protected AudioManager AM { get; }

    /// <summary>When the test began, in real seconds.</summary>
    protected double Start { get; }

    protected static double Now => Time.RealtimeSinceStartup;

    protected static AudioClip Clip(string name, float seconds) => new("music/" + name, new float[(int)(seconds * AudioClip.SAMPLE_RATE)]);

    protected void Play(float duration, params AudioClip[] clips) => AM.SetMusicList(clips.ToList(), duration);

    /// <summary>Runs until <paramref name="seconds"/> after the test began.</summary>
    protected void RunTo(double seconds) => Host.Advance(Start + seconds - Now);

    protected IEnumerable<PlayedSound> Music => Host.Audio.Played.Where(p => !p.OneShot);

    /// <summary>Each music clip started: its name and when, in seconds since the test began, to the frame.</summary>
    protected List<(string Clip, double At)> Starts
        => Music.Select(p => (p.Clip, Math.Round((p.At - Start) * Host.FramesPerSecond) / Host.FramesPerSecond)).ToList();

    protected PlayedSound Last(string clip) => Music.Last(p => p.Clip == clip);
}
