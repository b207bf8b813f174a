using System.Globalization;
using Bustle.Engine;

namespace Bustle;

// Which packages are on the device, and which levels they hold.
public partial class DownloadManager
{
    /// <summary>With the bundle switch off every package counts as current: both versions are "".</summary>
    public bool HasCurrentAssets(string currentAssetsVersion)
        => C.IF_FORCE_STREAMING_ASSETS || !C.IF_LOAD_ASSETS_FROM_BUNDLES || currentAssetsVersion == requiredVersion;

    public bool HasCurrentDemoAssets() => HasCurrentAssets(currentDemoVersion);

    public bool HasCurrentFullAssets() => HasCurrentAssets(currentFullVersion);

    /// <summary>Whether a level's content is on the device.</summary>
    public bool HasAssetsForLevel(string levelName)
    {
        if (C.IF_FORCE_STREAMING_ASSETS || HasCurrentFullAssets()) return true;
        var config = Config;
        if (config == null) return true;
        if (config.RequireDemoDownload && !CheckIfLevelIsWithinThreshold(levelName, config.SampleContentThresholdLevel ?? "") && !HasCurrentDemoAssets())
            return false;
        return !config.RequireFullDownload || CheckIfLevelIsWithinThreshold(levelName, config.DemoContentThresholdLevel ?? "") || HasCurrentFullAssets();
    }

    /// <summary>True when the level comes at or before the threshold in the level sheet; false when the threshold is not in it.</summary>
    public bool CheckIfLevelIsWithinThreshold(string levelName, string thresholdLevelName)
    {
        if (M.MM.LevelSheet is not { } sheet || !sheet.rows.ContainsKey(thresholdLevelName)) return false;
        foreach (var id in sheet.rows.Keys)
        {
            if (id == levelName) return true;
            if (id == thresholdLevelName) return false;
        }
        return false;
    }

    private static string VersionFolder => World.Current.Folders.Writable(ASSETS_VERSION_FOLDER);

    /// <summary>The first line of the package's version file; "" when there is none.</summary>
    public string GetAssetsVersion(string assetPackageName)
    {
        var path = Path.Combine(VersionFolder, assetPackageName + ".txt");
        try
        {
            if (!File.Exists(path)) return "";
            using var reader = new StreamReader(path);
            return (reader.ReadLine() ?? "").Replace("\r", "", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Reports.LogWarning($"Couldn't read {path}: {e.Message}");
            return "";
        }
    }

    public void SetAssetsVersion(string assetPackageName, string version) => C.WriteToFile(version, VersionFolder, assetPackageName + ".txt", false);

    public void SetDemoAssetsVersion(string version)
    {
        currentDemoVersion = version;
        SetAssetsVersion(DEMO_PACKAGE, version);
    }

    public void SetFullAssetsVersion(string version)
    {
        currentFullVersion = version;
        SetAssetsVersion(FULL_PACKAGE, version);
    }

    /// <summary>The configured size of a download: the demo's, the full package's, or both.</summary>
    public ulong GetDownloadSize(DownloadType type) => type switch
    {
        DownloadType.Demo => Config.OrNone()?.DemoDownloadSize ?? 0,
        DownloadType.Full => Config.OrNone()?.FullDownloadSize ?? 0,
        _ => (Config.OrNone()?.DemoDownloadSize ?? 0) + (Config.OrNone()?.FullDownloadSize ?? 0),
    };

    /// <summary>Whole megabytes, the rest dropped: 1,999,999 bytes are "1 MB".</summary>
    public string GetSizeString() => (downloadSize / 1_000_000).ToString(CultureInfo.InvariantCulture) + " MB";
}
