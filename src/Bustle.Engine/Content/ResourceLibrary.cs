using System.Buffers.Binary;
using System.Text.Json;

namespace Bustle.Engine;

/// <summary>
/// Built-in resources by folder and name, under "content/resources": templates ("NAME.json"),
/// sprites ("NAME.png" or a shape drawing "NAME.sprite.json"), fonts ("NAME.font.json") and texts
/// ("NAME.txt"). Loads are cached; a missing resource is none.
/// </summary>
public sealed class ResourceLibrary
{
    public const string FOLDER = "resources";

    private readonly World _world;
    private readonly Dictionary<string, GameObject?> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), IAsset?> _assets = new();

    // The content folder this library reads: the shipped one, or an asset bundle's own files.
    private readonly string _root;

    internal ResourceLibrary(World world) : this(world, world.Folders.ReadOnlyPath) { }

    internal ResourceLibrary(World world, string root)
    {
        _world = world;
        _root = root;
    }

    private string Full(string path, string extension) => Path.Combine(_root, FOLDER, path + extension);

    /// <summary>
    /// Whether <see cref="ReleaseUnused"/> collects the process's garbage. A window runs one world, where a
    /// collection between contents is free time; the headless host runs many worlds in one process, where a
    /// full collection would stop every other world's thread, so it turns this off.
    /// </summary>
    public bool CollectsOnRelease { get; set; } = true;

    /// <summary>Lets go of what the last content left behind, between contents (a loading screen).</summary>
    public void ReleaseUnused()
    {
        if (CollectsOnRelease) GC.Collect();
    }

    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(GameObject)) return LoadTemplate(path) as T;
        return Load(typeof(T), path) as T;
    }

    public GameObject? LoadTemplate(string path)
    {
        path = Normalize(path);
        if (_templates.TryGetValue(path, out var cached)) return cached;
        GameObject? template = null;
        var file = Full(path, ".json");
        if (File.Exists(file))
        {
            if (SharedContent.Tree(_world, file) is { } tree)
            {
                var reader = new ObjectReader(_world, Path.GetRelativePath(_root, file));
                template = reader.ReadObject(tree, "");
                if (template != null) reader.ResolveReferences([template]);
            }
        }
        _templates[path] = template;
        return template;
    }

    public IAsset? Load(Type type, string path)
    {
        path = Normalize(path);
        if (_assets.TryGetValue((type, path), out var cached)) return cached;
        var asset = SharedContent.Asset(_world, type, Full(path, ""), () => LoadNew(type, path));
        _assets[(type, path)] = asset;
        return asset;
    }

    private IAsset? LoadNew(Type type, string path)
    {
        if (type == typeof(Sprite)) return LoadSprite(path);
        if (type == typeof(TextAsset)) return LoadText(path);
        if (type == typeof(FontAsset)) return LoadFont(path);
        return AssetLoaders.TryGetValue(type, out var loader) ? loader(this, path) : null;
    }

    /// <summary>Loaders for asset kinds that other engine layers add (audio clips, animations).</summary>
    // Every world's component registry adds the same loaders again, maybe on threads side by side.
    internal static System.Collections.Concurrent.ConcurrentDictionary<Type, Func<ResourceLibrary, string, IAsset?>> AssetLoaders { get; } = new();

    /// <summary>The full path of a resource file, or null when it doesn't exist.</summary>
    public string? FindFile(string path, string extension)
    {
        var f = Full(Normalize(path), extension);
        return File.Exists(f) ? f : null;
    }

    /// <summary>Every resource of a kind in one folder, by name order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var list = new List<T>();
        var dir = Path.Combine(_root, FOLDER, Normalize(folder));
        if (!Directory.Exists(dir)) return list;
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var f in Files(dir, "*"))
        {
            var name = Path.GetFileName(f);
            var dot = name.IndexOf('.');
            names.Add(dot < 0 ? name : name[..dot]);
        }
        foreach (var n in names)
            if (Load<T>(folder.TrimEnd('/') + "/" + n) is { } item) list.Add(item);
        return list;
    }

    internal World World => _world;

    /// <summary>The files of a content folder; none, reported, when the folder can't be listed.</summary>
    public string[] Files(string dir, string pattern)
    {
        try { return _world.ContentFiles.GetFiles(dir, pattern); }
        catch (Exception e) when (ContentFiles.IsReadFailure(e))
        {
            _world.Log.Error($"{Path.GetRelativePath(_root, dir)}: the folder could not be read: {e.Message}");
            return [];
        }
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private Sprite? LoadSprite(string path)
    {
        var png = Full(path, ".png");
        if (File.Exists(png))
        {
            var size = PngSize(png, out var problem);
            if (size is null)
            {
                _world.Log.Error($"{Path.GetRelativePath(_root, png)}: {problem}.");
                return null;
            }
            var meta = Full(path, ".sprite.json");
            return File.Exists(meta) ? ReadSpriteMeta(path, meta, size.Value, png) : new Sprite(path, size.Value, png);
        }
        var drawingFile = Full(path, ".sprite.json");
        if (!File.Exists(drawingFile)) return null;
        return ReadSpriteMeta(path, drawingFile, null, null);
    }

    private Sprite? ReadSpriteMeta(string path, string file, Vector2? pngSize, string? png)
    {
        var doc = ContentJson.Parse(_world, file);
        if (doc is null) return null;
        using (doc)
        {
            var root = doc.RootElement;
            var rel = Path.GetRelativePath(_root, file);
            ShapeDrawing? drawing = null;
            if (png is null)
            {
                drawing = ShapeDrawing.Read(root, msg => _world.Log.Error($"{rel}: {msg}"));
                if (drawing is null) return null;
            }
            var size = pngSize ?? drawing!.Size;
            var pivot = new Vector2(0.5f, 0.5f);
            if (root.TryGetProperty("pivot", out var p) && p.ValueKind == JsonValueKind.Array && p.GetArrayLength() == 2)
                pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
            var border = Vector4.Zero;
            if (root.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
                border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            var ppu = root.TryGetProperty("pixelsPerUnit", out var u) && u.ValueKind == JsonValueKind.Number ? u.GetSingle() : 100f;
            return new Sprite(path, size, png, drawing) { Pivot = pivot, Border = border, PixelsPerUnit = ppu };
        }
    }

    private TextAsset? LoadText(string path)
    {
        foreach (var ext in new[] { ".txt", ".json", ".csv" })
        {
            var f = Full(path, ext);
            if (!File.Exists(f)) continue;
            if (ContentJson.Read(_world, f) is not { } bytes) return null;
            // Text as File.ReadAllText reads it: UTF-8 unless a byte-order mark says otherwise.
            using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return new TextAsset(path, reader.ReadToEnd());
        }
        return null;
    }

    private FontAsset? LoadFont(string path)
    {
        var ttf = Full(path, ".ttf");
        if (File.Exists(ttf)) return new FontAsset(path, ttf);
        var meta = Full(path, ".font.json");
        if (!File.Exists(meta)) return null;
        var doc = ContentJson.Parse(_world, meta);
        if (doc is null) return null;
        using (doc)
        {
            // {"files": ["/usr/share/fonts/...ttf", "...ttc#2", ...]}: the first one present wins; none means the backend's own.
            // "weight": "bold" says the files are bold ones; "boldFiles" lists the face's bold weight the same way.
            var root = doc.RootElement;
            var heavy = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("weight", out var weight) && TextOf(weight) == "bold";
            var bold = FirstUsable(root, "boldFiles") is var (boldFile, boldIndex) && boldFile is not null
                ? new FontAsset(path + "#bold", boldFile, boldIndex) { Heavy = true }
                : null;
            var (file, face) = FirstUsable(root, "files");
            return new FontAsset(path, file, face) { Heavy = heavy, BoldFace = bold };
        }
    }

    private (string? File, int Face) FirstUsable(JsonElement root, string property)
    {
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(property, out var files) && files.ValueKind == JsonValueKind.Array)
            foreach (var f in files.EnumerateArray())
                if (TextOf(f) is { } candidate && FontAsset.Location(candidate) is var (named, face)
                    && _world.Folders.Font(named) is var file && FontFile.IsUsable(file))
                    return (file, face);
        return (null, 0);
    }

    /// <summary>The element's text; none for anything else, or for text that isn't (a lone surrogate).</summary>
    private static string? TextOf(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return null;
        try { return e.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private Vector2? PngSize(string file, out string problem)
    {
        Span<byte> header = stackalloc byte[24];
        problem = "not a readable PNG file";
        try
        {
            using var s = _world.ContentFiles.OpenRead(file);
            if (s.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) != 24) return null;
        }
        catch (Exception e) when (ContentFiles.IsReadFailure(e))
        {
            problem = $"could not be read: {e.Message}";
            return null;
        }
        if (header[0] != 0x89 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G') return null;
        var w = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var h = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return new Vector2(w, h);
    }
}

/// <summary>Static access to the running world's built-in resources.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);
    public static List<T> LoadAll<T>(string folder) where T : class => World.Current.Resources.LoadAll<T>(folder);
}
