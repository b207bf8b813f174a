namespace Bustle;

// The animation sounds' clip set and the music themes, found by the configuration manager's set-up.
public partial class ConfigManager
{
    public ClipSet? animationSoundConfig;
    public ThemeConfig? themeConfig;
}
