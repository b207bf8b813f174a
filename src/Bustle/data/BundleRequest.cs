using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The load of one asset bundle by its file, polled beside the content loader's other loads. The bundles are
/// local files, read when the request is made; one that is missing or fails its checks hands none.
/// </summary>
public sealed class BundleRequest
{
    public BundleRequest(string bundleName, string path)
    {
        this.bundleName = bundleName;
        this.path = path;
        assetBundle = AssetBundle.LoadFromFile(World.Current, path, out var problem);
        if (assetBundle == null) error = problem;
    }

    public readonly string bundleName;
    public readonly string path;
    public readonly AssetBundle? assetBundle;
    /// <summary>Why no bundle came, when none did.</summary>
    public readonly string? error;

    public bool isDone => true;
    public float progress => 1f;
}
