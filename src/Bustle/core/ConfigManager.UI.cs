using Bustle.Engine;

namespace Bustle;

public partial class ConfigManager
{
    /// <summary>The game skin of the config scene.</summary>
    [NotSerialized] public UIConfig? uiConfig;

    // A location's skin is a UI config too; only a plain one is the game skin.
    private static UIConfig? GameSkinConfig()
    {
        foreach (var config in FindObjectsOfType<UIConfig>())
            if (config.GetType() == typeof(UIConfig)) return config;
        return null;
    }
}
