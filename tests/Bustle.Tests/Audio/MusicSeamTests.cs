using Bustle.Tests.Core;

namespace Bustle.Tests.Audio;

/// <summary>
/// The main menu's theme through the mixer the desktop feeds its sound device from, on frames as a slow machine
/// has them (23 a second, every seventh a hitch that the frame clamp cuts short): over two loops it never falls silent.
/// </summary>
public class MusicSeamTests : StartupTest
{
    [Fact]
    public void The_menu_theme_repeats_over_two_loops_without_a_gap_on_slow_frames_with_hitches()
    {
        var mixer = new AudioMixer();
        Host.World.Audio.Backend = mixer;
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        var theme = M.AM.GetComponentsInChildren<AudioSource>().Single(s => s.IsPlaying && s.clip!.Name.StartsWith("theme", StringComparison.Ordinal)).clip!;
        var quiet = 0;
        var longestQuiet = 0;
        var heard = 0.0;
        for (var frame = 0; heard < 2.2 * theme.Length; frame++)
        {
            var real = frame % 7 == 0 ? 0.12 : 1.0 / 23;
            Host.World.Frame(Bustle.Engine.Clock.SecondsToTicks(Math.Min(real, 0.05)), Bustle.Engine.Clock.SecondsToTicks(real));
            var buffer = new float[(int)(real * AudioClip.SAMPLE_RATE)];
            mixer.Render(buffer);
            heard += real;
            quiet = buffer.Max(MathF.Abs) < 1e-4f ? quiet + buffer.Length : 0;
            longestQuiet = Math.Max(longestQuiet, quiet);
        }
        Assert.True(longestQuiet < AudioClip.SAMPLE_RATE / 20, $"silent for {longestQuiet / (double)AudioClip.SAMPLE_RATE:0.00} s");
        Assert.Equal(1, mixer.VoiceCount);
        Assert.Empty(Errors);
    }
}
