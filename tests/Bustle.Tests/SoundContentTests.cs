namespace Bustle.Tests;

/// <summary>Every sound the content describes, rendered as the game hears it.</summary>
public class SoundContentTests
{
    private const int RATE = AudioClip.SAMPLE_RATE;

    // Rendered once for the class: every test below reads the same samples.
    private static readonly Lazy<(List<(string Name, bool Loop, float[] Samples)> Sounds, List<string> Problems)> Shipped = new(() =>
    {
        using var host = new HeadlessHost();
        host.World.MakeCurrent();
        var sounds = host.World.Audio.Bank.Names
            .Select(n => (n, host.World.Audio.Bank.Describe(n)!.Loop, host.World.Resources.Load<AudioClip>("sounds/" + n)!.Samples.ToArray()))
            .ToList();
        return (sounds, host.Problems.Select(p => p.Message).ToList());
    });

    private static List<(string Name, bool Loop, float[] Samples)> Sounds => Shipped.Value.Sounds;

    [Fact]
    public void The_descriptions_read_without_a_problem_and_hold_what_the_game_names()
    {
        Assert.Empty(Shipped.Value.Problems);
        var names = Sounds.Select(s => s.Name).ToHashSet();
        // Animation sounds are found by the animation's name; the themes by the theme configuration.
        string[] named = ["work", "eat", "drink", "theme_splash", "theme_main_menu", "theme_map", "theme_collectibles", "theme_default", "theme_harbour_1"];
        Assert.Equal([], named.Except(names));
        Assert.All(Sounds.Where(s => s.Name.StartsWith("theme_", StringComparison.Ordinal)), s => Assert.True(s.Loop, s.Name + " loops"));
    }

    [Fact]
    public void No_sound_is_silent_clipped_or_of_a_strange_length()
    {
        var bad = new List<string>();
        foreach (var (name, loop, s) in Sounds)
        {
            var seconds = s.Length / (double)RATE;
            var peak = s.Max(Math.Abs);
            var rms = Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);
            if (rms < 0.01) bad.Add($"{name}: silent (rms {rms:0.0000})");
            if (peak > 0.95f) bad.Add($"{name}: clipped (peak {peak:0.000})");
            if (loop ? seconds is < 4 or > 90 : seconds is < 0.02 or > 3) bad.Add($"{name}: {seconds:0.000} s long");
            // An effect starts and ends at rest, so it never clicks in or out.
            if (!loop && (Math.Abs(s[0]) > 0.02f || Math.Abs(s[^1]) > 0.02f)) bad.Add($"{name}: starts at {s[0]:0.000}, ends at {s[^1]:0.000}");
        }
        Assert.Empty(bad);
    }

    [Fact]
    public void Themes_loop_without_a_click_at_the_seam()
    {
        var bad = new List<string>();
        foreach (var (name, _, s) in Sounds.Where(s => s.Loop))
        {
            // A click is a jump the sound's own curve doesn't explain: each sample is foretold from the two before
            // it, and the miss across the seam may be no bigger than the misses around it.
            var n = s.Length;
            float Miss(int i) => Math.Abs(s[(i + 2) % n] - (2 * s[(i + 1) % n] - s[i % n]));
            var seam = Math.Max(Miss(n - 2), Miss(n - 1));
            var around = 0f;
            for (var i = 0; i < 256; i++) around = Math.Max(around, Math.Max(Miss(i), Miss(n - 3 - i)));
            if (seam > around) bad.Add($"{name}: misses {seam:0.0000} at the seam, up to {around:0.0000} around it");
        }
        Assert.Empty(bad);
    }

    [Fact]
    public void Two_renders_give_the_same_samples()
    {
        using var host = new HeadlessHost();
        host.World.MakeCurrent();
        var differ = Sounds.Where(s => !host.World.Resources.Load<AudioClip>("sounds/" + s.Name)!.Samples.SequenceEqual(s.Samples)).Select(s => s.Name);
        Assert.Empty(differ);
    }
}
