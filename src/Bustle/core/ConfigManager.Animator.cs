namespace Bustle;

// The animator skins' configuration, found by the configuration manager's set-up.
public partial class ConfigManager
{
    public AnimatorConfig? animatorConfig;
}
