using System.Collections;
using System.Globalization;
using Bustle.Engine;

namespace Bustle;

// Loading asset bundles for the rest of the game: a downloaded copy wins over the built-in one.
public partial class DownloadManager
{
    /// <summary>Loads a bundle and hands it (none when the load failed) to <paramref name="bundleGetter"/>; the flags are accepted and not used.</summary>
    public IEnumerator RequestAssetBundle(string bundleName, Action<AssetBundle?> bundleGetter, bool forceStreamingAssets, bool forceCache)
        => LoadBundle(bundleGetter, bundleName);

    public IEnumerator GetBundleAsync(string bundleName, Action<AssetBundle?> bundleSetter) => LoadBundle(bundleSetter, bundleName);

    private IEnumerator LoadBundle(Action<AssetBundle?> bundleSetter, string bundleName)
    {
        var request = GetBundleRequestByName(bundleName);
        while (!request.isDone) yield return null;
        if (request.error != null) Reports.LogWarning("Asset bundle \"" + bundleName + "\" not loaded: " + request.error);
        bundleSetter(request.assetBundle);
    }

    /// <summary>From the writable data folder when a downloaded copy is there, else from the read-only one.</summary>
    public BundleRequest GetBundleRequestByName(string bundleName)
    {
        var folders = World.Current.Folders;
        if (!C.IF_FORCE_STREAMING_ASSETS && File.Exists(folders.Writable(C.ASSET_BUNDLES_DIR, bundleName)))
            return GetBundleRequestFromPath(folders.WritablePath, bundleName);
        return GetBundleRequestFromPath(folders.ReadOnlyPath, bundleName);
    }

    public static BundleRequest GetBundleRequestFromPath(string root, string bundleName)
        => new(bundleName, Path.Combine(root, C.ASSET_BUNDLES_DIR, bundleName));

    /// <summary>One request per asset name, of the bundle named by the prefix and the name in lower case.</summary>
    public List<BundleRequest> GetBundleRequests(IEnumerable<string> assetNames, string bundlePrefix, out List<BundleRequest> asyncOperations)
    {
        var requests = new List<BundleRequest>();
        foreach (var name in assetNames) requests.Add(GetBundleRequestByName((bundlePrefix + name).ToLower(CultureInfo.InvariantCulture)));
        asyncOperations = requests;
        return requests;
    }

    public List<BundleRequest> GetBundleRequests(IEnumerable<string> assetNames, string bundlePrefix, out BundleRequest? asyncOperation)
    {
        var requests = GetBundleRequests(assetNames, bundlePrefix, out List<BundleRequest> _);
        asyncOperation = requests.Count > 0 ? requests[0] : null;
        return requests;
    }

    /// <summary>The bundles the named assets' bundles depend on, each once, from the built-in folder.</summary>
    public List<BundleRequest> GetAssetBundleDependencies(IEnumerable<string> assetNames, string bundlePrefix, bool fromCache, out List<BundleRequest> asyncOperations)
    {
        var requests = new List<BundleRequest>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (assetBundleManifest != null)
            foreach (var name in assetNames)
                foreach (var dependency in assetBundleManifest.GetAllDependencies((bundlePrefix + name).ToLower(CultureInfo.CurrentCulture)))
                    if (seen.Add(dependency)) requests.Add(GetBundleRequestFromPath(World.Current.Folders.ReadOnlyPath, dependency));
        asyncOperations = requests;
        return requests;
    }
}
