using System.Text;
using System.Text.Json;
using Bustle.Engine;

namespace Bustle.Bundles;

/// <summary>
/// Makes the game's asset bundles from the content folder, named as the game asks for them: a bundle per actor
/// ("ab_" and the actor's name), level ("ab_" and its id), theme ("ab_theme_"), scene ("ab_scene_"), language's
/// pictures ("ab_language_") and font ("ab_font_"), the animator controllers ("ab_animators"), the loading
/// screen ("ab_loading"), and the platform folder's own bundle with every bundle's dependencies. A bundle holds
/// the content files of its asset; the pictures, skeletons and sounds those files name stay in the game.
/// </summary>
public static class BundleBuilder
{
    public const string PLATFORM_FOLDER = "AndroidAssetBundles";
    public const string CONTENT_LIST = "content.txt";

    public sealed record Bundle(string Name, byte[] Archive, string Manifest);

    /// <summary>Every bundle of the content folder, in name order.</summary>
    public static List<Bundle> All(string content)
    {
        var sets = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        void Add(string bundle, IEnumerable<string> files) => sets[bundle.ToLowerInvariant()] = files.ToList();
        string Res(params string[] parts) => Path.Combine([content, ResourceLibrary.FOLDER, .. parts]);

        foreach (var actor in Files(Res("Actors"), "*.json", recursive: false))
            Add("ab_" + Path.GetFileNameWithoutExtension(actor), [actor]);
        foreach (var level in Files(Res("Level"), "*.json", recursive: false))
            Add("ab_" + Path.GetFileNameWithoutExtension(level), [level]);
        foreach (var theme in Files(Res("Themes"), "*.json", recursive: false))
            Add("ab_theme_" + Path.GetFileNameWithoutExtension(theme), [theme]);
        foreach (var scene in Files(Path.Combine(content, "scenes"), "*.json", recursive: false))
            Add("ab_scene_" + Path.GetFileNameWithoutExtension(scene), [scene]);
        if (Directory.Exists(Res("Localization")))
            foreach (var folder in Directory.GetDirectories(Res("Localization")).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(folder);
                var pictures = Files(folder, "*", recursive: false).Where(f => !f.EndsWith(".font.json", StringComparison.Ordinal) && !f.EndsWith(".ttf", StringComparison.Ordinal)).ToList();
                var fonts = Files(folder, "*", recursive: false).Where(f => f.EndsWith(".font.json", StringComparison.Ordinal) || f.EndsWith(".ttf", StringComparison.Ordinal)).ToList();
                if (pictures.Count > 0) Add("ab_language_" + name, pictures);
                if (fonts.Count > 0) Add("ab_font_" + name, fonts);
            }
        if (Directory.Exists(Res("Animators"))) Add("ab_animators", Files(Res("Animators"), "*", recursive: true));
        if (Directory.Exists(Res("LoadingScreen"))) Add("ab_loading", Files(Res("LoadingScreen"), "*", recursive: true));
        if (Directory.Exists(Res("SceneMiniatures"))) Add("ab_sceneminiatures", Files(Res("SceneMiniatures"), "*", recursive: true));

        var bundles = sets.Select(s => Make(s.Key, content, s.Value)).ToList();
        // The platform folder's own bundle: what each bundle depends on (ours depend on none).
        var manifest = JsonSerializer.SerializeToUtf8Bytes(new { bundles = sets.Keys.ToDictionary(k => k, _ => Array.Empty<string>()) }, new JsonSerializerOptions { WriteIndented = true });
        var archive = BundleArchive.Build(PLATFORM_FOLDER, [("resources/AssetBundleManifest.json", manifest)]);
        bundles.Add(new Bundle(PLATFORM_FOLDER, archive, BundleArchive.ManifestText(PLATFORM_FOLDER, archive)));
        return bundles;
    }

    private static Bundle Make(string name, string content, List<string> files)
    {
        var archive = BundleArchive.Build(name, files.Select(f => (Path.GetRelativePath(content, f).Replace('\\', '/'), File.ReadAllBytes(f))));
        return new Bundle(name, archive, BundleArchive.ManifestText(name, archive));
    }

    private static List<string> Files(string folder, string pattern, bool recursive)
        => Directory.Exists(folder)
            ? Directory.GetFiles(folder, pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal).ToList()
            : [];

    /// <summary>Writes bundles and their manifests into a platform folder.</summary>
    public static void Write(IEnumerable<Bundle> bundles, string platformFolder)
    {
        Directory.CreateDirectory(platformFolder);
        foreach (var b in bundles)
        {
            File.WriteAllBytes(Path.Combine(platformFolder, b.Name), b.Archive);
            File.WriteAllText(Path.Combine(platformFolder, b.Name + BundleArchive.MANIFEST_SUFFIX), b.Manifest, new UTF8Encoding(false));
        }
    }

    /// <summary>
    /// A content package as the bundle host serves it: "&lt;host&gt;/&lt;version&gt;/&lt;package&gt;/AndroidAssetBundles/" with its
    /// bundles, their manifests and the content list naming them one a line.
    /// </summary>
    public static string WritePackage(IEnumerable<Bundle> bundles, string hostFolder, string version, string package)
    {
        var folder = Path.Combine(hostFolder, version, package, PLATFORM_FOLDER);
        var list = bundles.ToList();
        Write(list, folder);
        File.WriteAllText(Path.Combine(folder, CONTENT_LIST), string.Concat(list.Select(b => b.Name + "\n")), new UTF8Encoding(false));
        return folder;
    }
}
