using System.Text.Json;

namespace Bustle.Engine;

/// <summary>A parsed scene file ("content/scenes/NAME.json"): its objects, built into a scene on activation.</summary>
internal sealed class SceneFile
{
    private readonly World _world;
    private readonly string _path;
    private readonly JsonDocument _doc;

    private SceneFile(World world, string path, JsonDocument doc)
    {
        _world = world;
        _path = path;
        _doc = doc;
    }

    public static string PathOf(World world, string name) => world.Folders.ReadOnly("scenes", name + ".json");

    public static SceneFile? Read(World world, string name)
    {
        var path = PathOf(world, name);
        if (!File.Exists(path))
        {
            world.Log.Error($"Scene '{name}' has no file '{path}'.");
            return null;
        }
        var doc = ContentJson.Parse(world, path);
        return doc is null ? null : new SceneFile(world, path, doc);
    }

    public void Build(Scene scene)
    {
        var reader = new ObjectReader(_world, RelativePath(_path));
        var roots = new List<GameObject>();
        if (_doc.RootElement.ValueKind == JsonValueKind.Object && _doc.RootElement.TryGetProperty("objects", out var objects) && objects.ValueKind == JsonValueKind.Array)
        {
            foreach (var o in objects.EnumerateArray())
            {
                var go = reader.ReadObject(o, parentPath: "");
                if (go is not null) roots.Add(go);
            }
        }
        else
        {
            _world.Log.Error($"{RelativePath(_path)}: a scene file needs an \"objects\" array.");
        }
        reader.ResolveReferences(roots);
        foreach (var root in roots)
        {
            ObjectCloner.Place(root, scene);
            scene.AddRoot(root);
        }
        foreach (var root in roots) root.RefreshActiveInHierarchy();
        _doc.Dispose();
    }

    private string RelativePath(string path) => Path.GetRelativePath(_world.Folders.ReadOnlyPath, path);
}

/// <summary>Parses content JSON leniently (comments and trailing commas allowed) and reports a bad file.</summary>
internal static class ContentJson
{
    public static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static JsonDocument? Parse(World world, string path)
    {
        var bytes = Read(world, path);
        if (bytes is null) return null;
        try
        {
            return JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            world.Log.Error($"{Relative(world, path)}: not valid JSON: {e.Message}");
            return null;
        }
    }

    /// <summary>A content file's bytes, or none, reported with the file, when it can't be read.</summary>
    public static byte[]? Read(World world, string path)
    {
        try
        {
            return world.ContentFiles.ReadAllBytes(path);
        }
        catch (Exception e) when (ContentFiles.IsReadFailure(e))
        {
            world.Log.Error($"{Relative(world, path)}: could not be read: {e.Message}");
            return null;
        }
    }

    private static string Relative(World world, string path) => Path.GetRelativePath(world.Folders.ReadOnlyPath, path);
}
