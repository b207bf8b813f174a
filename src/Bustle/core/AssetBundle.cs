namespace Bustle;

/// <summary>
/// A downloadable set of assets. Asset bundles are not built: none is ever made, so every bundle field and
/// list of the main manager stays empty; the type lets the bundle road's helpers be written and called.
/// </summary>
public sealed class AssetBundle(string name)
{
    /// <summary>The name the bundle was built under, lower case.</summary>
    public string name { get; } = name;
}
