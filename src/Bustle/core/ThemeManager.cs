using Bustle.Engine;

namespace Bustle;

/// <summary>Music by theme: for each screen, level and location, or a theme object named by a story row.</summary>
public partial class ThemeManager : Component
{
    [NotSerialized] public Theme? _currentTheme;
    [NotSerialized] public ThemeConfig? themeConfig;

    public void SetTheme(Theme? theme, float duration)
    {
        _currentTheme = theme;
        var list = theme != null && theme.musicList != null ? theme.musicList : new List<AudioClip>();
        var am = M.AM;
        am.SetMusicList(list, duration);
    }

    /// <summary>The last loaded theme object of that name; an unknown name leaves the music as it is.</summary>
    public void SetTheme(string name, float duration)
    {
        Theme? found = null;
        foreach (var theme in FindObjectsOfType<Theme>())
            if (theme.Name == name) found = theme;
        if (found == null)
        {
            Reports.LogTimelineError("Trying to set theme that does not exist. Check if theme has been declared for this level.", name);
            return;
        }
        SetTheme(found, duration);
    }

    public void SetTheme(string name) => SetTheme(name, -1f);

    /// <summary>Levels and cutscenes take their level's theme; every other screen its own.</summary>
    public void SetCurrentTheme(MainManager.ContentType contentType, int locationNo, int levelNo, float duration)
    {
        var config = themeConfig;
        Theme? theme = null;
        if (config != null)
        {
            theme = contentType is MainManager.ContentType.GamePlay or MainManager.ContentType.CutsceneIntro or MainManager.ContentType.CutsceneOutro
                ? config.GetTheme(locationNo, levelNo)
                : config.GetTheme(contentType);
        }
        SetTheme(theme, duration);
    }

    /// <summary>The theme of what the main manager shows now.</summary>
    public void SetCurrentTheme(float duration)
    {
        var mm = M.MM;
        SetCurrentTheme(mm.GetContentType(), mm.LocationNo, mm.LevelNo, duration);
    }
}
