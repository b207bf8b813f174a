namespace Bustle.Engine;

/// <summary>
/// A loaded asset bundle (see <see cref="BundleArchive"/>): its files are unpacked once, checked, into a folder
/// of the writable data folder named after the archive's checksum, and read from there as the content folder
/// is read. Its scenes become loadable by name while it is loaded; an asset is found by its file's name.
/// </summary>
public sealed class AssetBundle
{
    public const string CACHE_FOLDER = "BundleCache";

    private readonly World? _world;
    private readonly ResourceLibrary? _library;
    private readonly List<(string Name, string File)> _scenes = new();
    private readonly List<(string Name, string Path)> _assets = new();

    /// <summary>A bundle by name only, with nothing in it (kept for callers that name bundles without loading them).</summary>
    public AssetBundle(string name) => this.name = name;

    private AssetBundle(World world, string name, string folder, BundleArchive.Contents contents)
    {
        this.name = name;
        _world = world;
        Folder = folder;
        _library = new ResourceLibrary(world, folder);
        Dependencies = contents.Dependencies;
        foreach (var file in contents.Files)
        {
            if (file.Path.StartsWith("scenes/", StringComparison.Ordinal) && file.Path.EndsWith(".json", StringComparison.Ordinal))
            {
                var scene = file.Path["scenes/".Length..^".json".Length];
                var path = Path.Combine(folder, file.Path);
                _scenes.Add((scene, path));
                world.Scenes.Mount(scene, path);
            }
            else if (file.Path.StartsWith(ResourceLibrary.FOLDER + "/", StringComparison.Ordinal))
            {
                var relative = file.Path[(ResourceLibrary.FOLDER.Length + 1)..];
                var fileName = relative[(relative.LastIndexOf('/') + 1)..];
                var dot = fileName.IndexOf('.');
                var resource = relative[..(relative.Length - fileName.Length)] + (dot < 0 ? fileName : fileName[..dot]);
                _assets.Add((dot < 0 ? fileName : fileName[..dot], resource));
            }
        }
    }

    /// <summary>The name it was built under, lower case.</summary>
    public string name { get; }

    /// <summary>The folder its files were unpacked to; none for a bundle by name only.</summary>
    public string? Folder { get; }

    public IReadOnlyList<string> Dependencies { get; } = [];

    public bool IsUnloaded { get; private set; }

    /// <summary>The scenes in the bundle, by the names they load by.</summary>
    public string[] GetAllScenePaths() => _scenes.Select(s => s.Name).ToArray();

    /// <summary>The asset whose file is named <paramref name="assetName"/> (ignoring case), of the asked type; none when there is no such asset.</summary>
    public T? LoadAsset<T>(string assetName) where T : class
    {
        if (_library == null || IsUnloaded) return null;
        foreach (var (asset, path) in _assets)
            if (string.Equals(asset, assetName, StringComparison.OrdinalIgnoreCase) && _library.Load<T>(path) is { } found)
                return found;
        return null;
    }

    /// <summary>Every asset of the bundle of the asked type, in file order.</summary>
    public List<T> LoadAllAssets<T>() where T : class
    {
        var all = new List<T>();
        if (_library == null || IsUnloaded) return all;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, path) in _assets)
            if (seen.Add(path) && _library.Load<T>(path) is { } found) all.Add(found);
        return all;
    }

    /// <summary>Lets the bundle go: its scenes no longer load by name. What was made from it stays.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        if (_world != null)
            foreach (var (scene, file) in _scenes) _world.Scenes.Unmount(scene, file);
    }

    /// <summary>
    /// Loads the bundle archive at <paramref name="path"/>: unpacked and checked the first time an archive of
    /// these bytes is seen, from its unpacked folder afterwards. None, with the reason, when the file is
    /// missing, is no bundle, or fails its checks.
    /// </summary>
    public static AssetBundle? LoadFromFile(World world, string path, out string problem)
    {
        byte[] archive;
        try { archive = File.ReadAllBytes(path); }
        catch (Exception e) when (ContentFiles.IsReadFailure(e))
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "no file " + path : e.Message;
            return null;
        }
        var bundleName = Path.GetFileName(path);
        var folder = world.Folders.Writable(CACHE_FOLDER, bundleName + "-" + BundleArchive.Sha256(archive)[..16]);
        var contents = Directory.Exists(folder) ? BundleArchive.ReadUnpacked(folder, out problem) : BundleArchive.Unpack(archive, folder, out problem);
        if (contents == null)
        {
            problem = path + ": " + problem;
            return null;
        }
        return new AssetBundle(world, bundleName, folder, contents);
    }
}
