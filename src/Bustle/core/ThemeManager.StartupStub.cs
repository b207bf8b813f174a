namespace Bustle;

// Stand-in for what the content loader calls of the theme manager, until the music themes exist.
// Delete this file when they do.
public partial class ThemeManager
{
    public void SetCurrentTheme(MainManager.ContentType contentType, int locationNo, int levelNo, int themeIndex) { }
}
