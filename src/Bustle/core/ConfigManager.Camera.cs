using Bustle.Engine;

namespace Bustle;

public partial class ConfigManager
{
    /// <summary>The global camera config of the config scene.</summary>
    [NotSerialized] public CameraConfig? cameraConfig;

    // A location's config is a camera config too; only a plain one is the global.
    private static CameraConfig? GlobalCameraConfig()
    {
        foreach (var config in FindObjectsOfType<CameraConfig>())
            if (config.GetType() == typeof(CameraConfig)) return config;
        return null;
    }
}
