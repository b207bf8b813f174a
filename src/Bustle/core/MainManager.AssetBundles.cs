using Bustle.Engine;

namespace Bustle;

// The bundles of the current content and the helpers of the bundle road (with the bundle switch on).
public partial class MainManager
{
    public const string ANIMATORS_BUNDLE = "ab_animators";

    private readonly List<AssetBundle?> _actorsAssetBundles = new();
    private readonly List<AssetBundle?> _levelsAssetBundles = new();
    private readonly List<AssetBundle?> _scenesAssetBundles = new();
    private readonly List<AssetBundle?> _themesAssetBundles = new();
    private readonly List<AssetBundle?> _dependencyAssetBundles = new();
    [NotSerialized] public AssetBundle? splashScreenAssetBundle;
    private AssetBundle? _animatorSkinsAssetBundle;

    /// <summary>A new list of the current content's actor bundles, for a caller that releases its own copy.</summary>
    public List<AssetBundle?> ActorsAssetBundles => new(_actorsAssetBundles);

    /// <summary>The current content's level bundles.</summary>
    public IReadOnlyList<AssetBundle?> LevelsAssetBundles => _levelsAssetBundles;

    /// <summary>The current content's scene bundles, in load order.</summary>
    public IReadOnlyList<AssetBundle?> ScenesAssetBundles => _scenesAssetBundles;

    /// <summary>
    /// The asset named <paramref name="assetName"/> of the bundle, or, for an empty name, the one named like the
    /// bundle with every <paramref name="bundlePrefix"/> taken out of its name; none when the bundle has no such asset.
    /// </summary>
    public (string name, T? asset) GetAssetFromBundle<T>(AssetBundle? bundle, string assetName, string bundlePrefix) where T : class
    {
        var name = assetName ?? "";
        if (name.Length == 0 && bundle != null)
            name = string.IsNullOrEmpty(bundlePrefix) ? bundle.name : bundle.name.Replace(bundlePrefix, "", StringComparison.Ordinal);
        return (name, bundle?.LoadAsset<T>(name));
    }

    /// <summary>Unloads every bundle of the list with its objects and empties it.</summary>
    public void UnloadAssetBundlesFromList(List<AssetBundle?> bundles)
    {
        foreach (var bundle in bundles) bundle?.Unload(true);
        bundles.Clear();
    }

    /// <summary>The animator controllers' bundle, from the game's own bundles folder; it lives for the run.</summary>
    public void LoadAnimatorSkinsAssetBundle()
    {
        var file = Path.Combine(C.ASSET_BUNDLES_PATH, ANIMATORS_BUNDLE);
        _animatorSkinsAssetBundle = AssetBundle.LoadFromFile(World.Current, file, out var problem);
        if (_animatorSkinsAssetBundle == null) Reports.PromptWarning("The animator controllers are not loaded: " + problem);
    }

    // The old content's bundles go before the next content loads: dependencies, actors, levels, themes, scenes.
    private void ReleaseContentBundles()
    {
        UnloadAssetBundlesFromList(_dependencyAssetBundles);
        UnloadAssetBundlesFromList(_actorsAssetBundles);
        UnloadAssetBundlesFromList(_levelsAssetBundles);
        UnloadAssetBundlesFromList(_themesAssetBundles);
        UnloadAssetBundlesFromList(_scenesAssetBundles);
    }
}
