/*
 * Checks how a theme is chosen and how its music reaches the audio manager. The constructor builds
 * a configuration whose themes are named after the place they serve, so a result can be recognised
 * by its name. The first two theories ask the configuration directly by screen or by location and
 * level. The remaining tests go through the theme manager and look at the theme it keeps and the
 * list it passes to the audio manager.
 */
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Audio;

/// <summary>Which theme each screen, level and location takes, and the theme manager handing its music on.</summary>
public class ThemeTests : GameTest
{
    private readonly ThemeConfig _config;
    private readonly ThemeManager _themes;
    private readonly AudioManager _audio;

    public ThemeTests()
    {
        TestManagers.AddMissing();
        _audio = AddManager<AudioManager>();
        _audio.Init();
        // The manager is added before any configuration exists, and a later test checks that it
        // still ends up with the one made below.
        _themes = AddManager<ThemeManager>();
        var holder = new GameObject("Themes");
        _config = holder.AddComponent<ThemeConfig>();
        _config.defaultTheme = Theme("Default");
        _config.mainMenuTheme = Theme("Menu");
        _config.splashScreenTheme = Theme("Splash");
        _config.collectibleTheme = Theme("Collect");
        // No map theme: the map falls back on the default.
        _config.gameplayThemes =
        [
            Row("2", Theme("Location2")),
            Row("2_5", Theme("Level2_5")),
            Row("3_1", Theme("Level3_1")),
            // A later row of the same id replaces the earlier.
            Row("2", Theme("Location2b")),
        ];
        // Called once all themes and rows are assigned, so that the lookups cover them, including
        // the repeated id.
        _config.Init();
    }

    private static Theme Theme(string name)
    {
        // The object's name is the theme's name, and its single clip carries it too, so a music
        // list can be traced back to its theme.
        var theme = new GameObject(name).AddComponent<Theme>();
        theme.musicList = [new AudioClip("music/" + name, new float[AudioClip.SAMPLE_RATE])];
        return theme;
    }

    /// <summary>
    /// The id is a location alone, such as "2", or a location and level joined by an underscore,
    /// such as "2_5".
    /// </summary>
    private static ThemeConfig.ThemeConfigItem Row(string id, Theme theme) => new() { levelOrLocationID = id, theme = theme };

    [Theory]
    [InlineData(Content.SplashScreen, "Splash")]
    [InlineData(Content.MainMenu, "Menu")]
    [InlineData(Content.MapMenu, "Default")]
    [InlineData(Content.Collectibles, "Collect")]
    [InlineData(Content.StoryAchievements, "Collect")]
    [InlineData(Content.CutsceneCredits, "Default")]
    public void Each_screen_takes_its_theme_or_the_default(Content content, string theme)
        => Assert.Equal(theme, _config.GetTheme(content)!.Name);

    /// <summary>
    /// For location 2, level 4 there is no "2_4", so row "2" answers with its later entry. For
    /// location 3, level 2 neither "3_2" nor "3" exists, as "3_1" serves only its own level, so the
    /// default is taken.
    /// </summary>
    [Theory]
    [InlineData(2, 5, "Level2_5")]
    [InlineData(2, 4, "Location2b")]
    [InlineData(2, 0, "Location2b")]
    [InlineData(3, 1, "Level3_1")]
    [InlineData(3, 2, "Default")]
    [InlineData(4, 1, "Default")]
    public void A_level_takes_its_own_row_then_its_locations_then_the_default(int location, int level, string theme)
        => Assert.Equal(theme, _config.GetTheme(location, level)!.Name);

    [Theory]
    [InlineData(Content.GamePlay, "Level2_5")]
    [InlineData(Content.CutsceneIntro, "Level2_5")]
    [InlineData(Content.MainMenu, "Menu")]
    public void The_current_theme_of_levels_and_cutscenes_is_their_levels_and_of_other_screens_their_own(Content content, string theme)
    {
        Assert.Same(_config, _themes.themeConfig);
        // The same location and level are passed each time, so the main menu's case shows that
        // they are ignored for a screen with its own theme.
        _themes.SetCurrentTheme(content, 2, 5, -1);
        Assert.Equal(theme, _themes._currentTheme!.Name);
        Assert.Equal(["music/" + theme], _audio._newMusicList!.Select(c => c.Path));
    }

    [Fact]
    public void A_theme_named_by_a_story_row_is_the_last_object_of_that_name_and_an_unknown_name_leaves_the_music()
    {
        // The constructor already made an object named "Menu", so this one creates the duplicate
        // that the name lookup must settle.
        var second = Theme("Menu");
        _themes.SetTheme("Menu");
        Assert.Same(second, _themes._currentTheme);
        var list = _audio._newMusicList;
        _themes.SetTheme("Nowhere");
        Assert.Same(second, _themes._currentTheme);
        // Comparing the list object itself, not its contents, shows that the unknown name handed
        // nothing new to the audio manager.
        Assert.Same(list, _audio._newMusicList);
    }
}
