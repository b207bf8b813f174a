namespace Bustle;

// The bundles of the current content and the helpers of the bundle road. Asset bundles are not built: with
// the bundle switch on each helper says so and hands nothing back, so its caller goes on without the asset.
public partial class MainManager
{
    private readonly List<AssetBundle?> _actorsAssetBundles = new();
    private readonly List<AssetBundle?> _levelsAssetBundles = new();
    private readonly List<AssetBundle?> _scenesAssetBundles = new();
    private readonly List<AssetBundle?> _themesAssetBundles = new();
    private readonly List<AssetBundle?> _dependencyAssetBundles = new();

    /// <summary>A new list of the current content's actor bundles, for a caller that releases its own copy.</summary>
    public List<AssetBundle?> ActorsAssetBundles
    {
        get
        {
            if (C.IF_LOAD_ASSETS_FROM_BUNDLES) BundlesNotBuilt("the actor bundles of the current content");
            return new List<AssetBundle?>(_actorsAssetBundles);
        }
    }

    /// <summary>
    /// The asset named <paramref name="assetName"/> (else the bundle's name less <paramref name="bundlePrefix"/>)
    /// with that name; the asset is always none, as no bundle is ever loaded.
    /// </summary>
    public (string name, T? asset) GetAssetFromBundle<T>(AssetBundle? bundle, string assetName, string bundlePrefix) where T : class
    {
        var name = assetName ?? "";
        if (name.Length == 0 && bundle != null)
            name = string.IsNullOrEmpty(bundlePrefix) ? bundle.name : bundle.name.Replace(bundlePrefix, "", StringComparison.Ordinal);
        BundlesNotBuilt("asset \"" + name + "\" of " + (bundle == null ? "no bundle" : "\"" + bundle.name + "\""));
        return (name, null);
    }

    /// <summary>Unloads the bundles of <paramref name="bundles"/> and empties it.</summary>
    public void UnloadAssetBundlesFromList(List<AssetBundle?> bundles)
    {
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES) BundlesNotBuilt("a list of bundles, emptied with nothing to unload");
        bundles.Clear();
    }

    /// <summary>The animator controllers' bundle, loaded once a run with the bundle switch on.</summary>
    public void LoadAnimatorSkinsAssetBundle()
    {
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES) BundlesNotBuilt("ab_animators");
    }

    // The old content's bundles go before the next content loads: dependencies, actors, levels, themes, scenes.
    private void ReleaseContentBundles()
    {
        if (C.IF_LOAD_ASSETS_FROM_BUNDLES) BundlesNotBuilt("the old content's bundles");
        _dependencyAssetBundles.Clear();
        _actorsAssetBundles.Clear();
        _levelsAssetBundles.Clear();
        _themesAssetBundles.Clear();
        _scenesAssetBundles.Clear();
    }
}
