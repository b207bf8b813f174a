namespace Bustle;

// The UI tutorials' overrides by sequence id.
public partial class ConfigManager
{
    public UITutorialConfig? uiTutorialConfig;
}
