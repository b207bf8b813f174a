namespace Bustle;

public partial class MainManager
{
    /// <summary>The main configuration, registered by <see cref="MainConfig.Init"/>; none before the config scene loads.</summary>
    public static MainConfig? Config
    {
        get => Run.config;
        internal set => Run.config = value;
    }

    // The run's start-up state behind the static members, held by the world so each run starts afresh.
    private static RunFlags Run => PerRun.Of<RunFlags>();

    private sealed class RunFlags
    {
        public MainConfig? config;
        public bool splashScreensDone;
        public bool splashAssetsReady;
        public string sceneName = "";
    }
}
