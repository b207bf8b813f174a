/*
 * Starts the whole game under different conditions and checks its sounds at the main menu. The
 * first class stores volumes while the game is loading and reads them back from the music and a
 * click. The second moves the pointer onto a button, and the third removes the global sound
 * configuration from the content before the game loads it. Each boots through the same helpers and
 * then reads the host's record of sounds or warnings.
 */
using System.Text.Json.Nodes;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Audio;

/// <summary>The volumes the game starts with and the main menu's music, in the shipped game.</summary>
public class SoundStartupTests : StartupTest
{
    [Theory]
    [InlineData(null, null, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.8f, 0.2f, 0.8f)]
    [InlineData(0f, 1f, 0f, 1f)]
    public void The_stored_volumes_apply_from_the_start_and_a_first_run_has_both_at_half(float? storedMusic, float? storedSound, float music, float sound)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        // Registered before the boot, so the values are stored when the splash scene loads, ahead
        // of the main menu and its music. A null stores nothing and leaves the first-run default
        // to apply.
        WhenLoaded("splash", _ =>
        {
            if (storedMusic is { } m) Prefs.SetFloat(C.MUSIC_VOLUME_KEY, m);
            if (storedSound is { } s) Prefs.SetFloat(C.SOUND_VOLUME_KEY, s);
        });
        BootTo(Content.MainMenu);
        // Gives the theme time to finish fading in, since its volume is compared exactly.
        Host.Advance(3);

        var theme = Assert.Single(Host.Audio.Played, p => !p.OneShot);
        Assert.Equal("theme_main_menu", theme.Clip);
        Assert.True(theme.Sounding);
        Assert.Equal(music, theme.LastVolume);
        M.AM.PlaySound(UISoundMarker.buttonClick);
        Host.Step();
        Assert.Equal(sound, Host.Audio.Played[^1].Volume);
    }
}


/// <summary>The pointer coming over a menu button plays its hover sound.</summary>
public class ButtonHoverSoundTests : StartupTest
{
    [Fact]
    public void The_pointer_over_the_play_button_plays_the_hover_sound_once()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        // The pointer is first parked in a corner, so that the move to the button is a real entry.
        Host.MovePointer(new Vector2(1f, 1f));
        Host.Step();
        // Counted rather than assumed to be zero, as the boot may already have caused a hover
        // sound.
        var before = Host.Audio.Played.Count(p => p.Clip == "hover");

        Host.MovePointer(Host.PointOf("UI/Menus/MainMenu/PlayButton"));
        Host.Step(2);

        Assert.Equal(before + 1, Host.Audio.Played.Count(p => p.Clip == "hover"));
        Assert.DoesNotContain(Warnings, w => w.Contains("buttonHover"));
    }
}

/// <summary>A config scene without the global sound configuration: every sound that falls through to it says so, and nothing plays.</summary>
public class NoGlobalSoundConfigTests : StartupTest
{
    public NoGlobalSoundConfigTests() : base(content =>
    {
        var path = Path.Combine(content, "scenes", "config.json");
        var scene = JsonNode.Parse(File.ReadAllText(path))!;
        var objects = scene["objects"]!.AsArray();
        // Single throws if the scene does not hold exactly one object of this name, so a changed
        // scene fails here and not in a later check.
        objects.Remove(objects.Single(o => (string?)o!["name"] == "SoundConfig"));
        File.WriteAllText(path, scene.ToJsonString());
    })
    {
    }

    [Fact]
    public void Each_sound_asked_for_warns_that_there_is_no_sound_configuration()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        Host.Audio.Clear();
        M.EM.OnButtonClicked(new GameObject("B").AddComponent<Root.Button>());
        M.EM.OnCustomerPaid(null!);
        Host.Step();
        // Only one-shot sounds are ruled out, because music does not come from this configuration.
        Assert.DoesNotContain(Host.Audio.Played, p => p.OneShot);
        // One warning for the button and one for the customer, so a repeated request is not
        // silenced after the first.
        Assert.Equal(2, Warnings.Count(w => w.Contains("_soundConfig not set", StringComparison.Ordinal)));
    }
}
