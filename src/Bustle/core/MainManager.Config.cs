namespace Bustle;

public partial class MainManager
{
    private static MainConfig? _config;

    /// <summary>The main configuration, registered by <see cref="MainConfig.Init"/>; none before the config scene loads.</summary>
    public static MainConfig? Config
    {
        get => _config;
        internal set => _config = value;
    }
}
