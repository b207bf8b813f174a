/*
 * Turns the JSON text stored in a bundle into a lookup from a bundle's name to the names it
 * depends on. From fills the table once; GetAllDependencies then only reads it, handing back the
 * stored list without following the dependencies' own lists.
 */
using System.Text.Json;
using Bustle.Engine;

namespace Bustle;

/// <summary>The dependency lists of every bundle: the asset "AssetBundleManifest" of the platform folder's own bundle.</summary>
public sealed class AssetBundleManifest
{
    public const string ASSET_NAME = "AssetBundleManifest";

    private readonly Dictionary<string, string[]> _dependencies = new(StringComparer.Ordinal);

    public static AssetBundleManifest? From(AssetBundle bundle)
    {
        if (bundle.LoadAsset<TextAsset>(ASSET_NAME) is not { } text)
        {
            Reports.PromptWarning($"Asset bundle \"{bundle.name}\" holds no {ASSET_NAME}: no bundle has dependencies");
            return null;
        }
        var manifest = new AssetBundleManifest();
        try
        {
            using var doc = JsonDocument.Parse(text.Text);
            // Entries of another shape are skipped: {"bundles":{"a":["b",3],"c":"d"}} gives "a"
            // the list ["b"] and leaves "c" out.
            if (doc.RootElement.TryGetProperty("bundles", out var bundles) && bundles.ValueKind == JsonValueKind.Object)
                foreach (var b in bundles.EnumerateObject())
                    if (b.Value.ValueKind == JsonValueKind.Array)
                        manifest._dependencies[b.Name] = b.Value.EnumerateArray().Where(d => d.ValueKind == JsonValueKind.String).Select(d => d.GetString()!).ToArray();
        }
        catch (JsonException e)
        {
            Reports.PromptWarning($"Asset bundle \"{bundle.name}\": its {ASSET_NAME} is not readable JSON ({e.Message}): no bundle has dependencies");
        }
        // Parsing finishes before the first entry is added, so unreadable JSON yields an empty
        // manifest, not null; null means the asset itself is absent.
        return manifest;
    }

    /// <summary>Every bundle the named one depends on; none for a bundle it does not list.</summary>
    public string[] GetAllDependencies(string bundleName) => _dependencies.TryGetValue(bundleName, out var d) ? d : [];
}
