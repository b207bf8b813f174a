using Bustle.Engine;

namespace Bustle;

/// <summary>Which theme plays on each kind of screen, and for levels and locations.</summary>
public class ThemeConfig : Component
{
    [Serializable]
    public class ThemeConfigItem
    {
        /// <summary>A level id ("2_5") or a location number ("2").</summary>
        public string levelOrLocationID = "";
        public Theme? theme;
    }

    public Theme? defaultTheme;
    public Theme? mainMenuTheme;
    public Theme? mapMenuTheme;
    public Theme? splashScreenTheme;
    public Theme? collectibleTheme;
    [NotSerialized] public Dictionary<string, Theme?> _gameplayThemes = new(StringComparer.Ordinal);
    public ThemeConfigItem[] gameplayThemes = [];

    /// <summary>Called by the configuration manager once the config scene is ready.</summary>
    public void Init()
    {
        var tm = M.TM;
        tm.themeConfig = this;
        _gameplayThemes.Clear();
        if (gameplayThemes == null) return;
        // A later row of the same id replaces an earlier one.
        foreach (var row in gameplayThemes)
            if (row != null && row.levelOrLocationID != null) _gameplayThemes[row.levelOrLocationID] = row.theme;
    }

    public Theme? GetTheme(MainManager.ContentType content) => ThemeOrDefault(content switch
    {
        MainManager.ContentType.SplashScreen => splashScreenTheme,
        MainManager.ContentType.MainMenu => mainMenuTheme,
        MainManager.ContentType.MapMenu => mapMenuTheme,
        MainManager.ContentType.Collectibles or MainManager.ContentType.StoryAchievements => collectibleTheme,
        _ => defaultTheme,
    });

    /// <summary>The level's own row, else its location's, else the default.</summary>
    public Theme? GetTheme(int location, int level)
    {
        if (level > 0 && _gameplayThemes.TryGetValue(MainManager.MergeLevelID(location, level), out var forLevel)) return forLevel;
        if (_gameplayThemes.TryGetValue(location.ToString(System.Globalization.CultureInfo.InvariantCulture), out var forLocation)) return forLocation;
        return defaultTheme;
    }

    public Theme? ThemeOrDefault(Theme? theme) => theme != null ? theme : defaultTheme;
}
