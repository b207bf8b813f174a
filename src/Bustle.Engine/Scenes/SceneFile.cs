using System.Text.Json;

namespace Bustle.Engine;

/// <summary>A scene file ("content/scenes/NAME.json") as read (once for every world): its objects, built into a scene on activation.</summary>
internal sealed class SceneFile
{
    private readonly World _world;
    private readonly string _path;
    private readonly FrozenJson _doc;

    private SceneFile(World world, string path, FrozenJson doc)
    {
        _world = world;
        _path = path;
        _doc = doc;
    }

    public static string PathOf(World world, string name) => world.Folders.ReadOnly("scenes", name + ".json");

    public static SceneFile? Read(World world, string name)
    {
        var path = world.Scenes.PathOf(name);
        if (!File.Exists(path))
        {
            world.Log.Error($"Scene '{name}' has no file '{path}'.");
            return null;
        }
        var doc = SharedContent.Tree(world, path);
        return doc is null ? null : new SceneFile(world, path, doc);
    }

    public void Build(Scene scene)
    {
        var reader = new ObjectReader(_world, RelativePath(_path));
        var roots = new List<GameObject>();
        if (_doc.ValueKind == JsonValueKind.Object && _doc.TryGetProperty("objects", out var objects) && objects.ValueKind == JsonValueKind.Array)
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
        bytes = ReplaceLoneSurrogates(bytes, out var replaced, out var first);
        if (replaced > 0) world.Log.Error(LoneSurrogateMessage(world, path, replaced, first));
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

    internal static string LoneSurrogateMessage(World world, string path, int replaced, int first)
        => $"{Relative(world, path)}: {(replaced == 1 ? "a text names" : $"{replaced} texts name")} a lone surrogate, which is no character " +
           $"(the first at byte {first}); {(replaced == 1 ? "it is" : "each is")} read as U+FFFD.";

    internal static string Relative(World world, string path) => Path.GetRelativePath(world.Folders.ReadOnlyPath, path);

    /// <summary>
    /// JSON can name half of a surrogate pair on its own ("\ud800"), which no text can hold: the document then
    /// throws wherever that text, or any key beside it, is looked at. Each such escape is read as U+FFFD, the
    /// character that stands for one that can't be read, so one bad name costs only itself.
    /// </summary>
    internal static byte[] ReplaceLoneSurrogates(byte[] json, out int replaced, out int first)
    {
        replaced = 0;
        first = -1;
        if (json.AsSpan().IndexOf("\\u"u8) < 0) return json;
        byte[]? copy = null;
        for (var i = 0; i + 5 < json.Length; i++)
        {
            if (json[i] != (byte)'\\') continue;
            // Any other escape is two characters long: skipping it keeps an escaped backslash from starting one.
            if (json[i + 1] != (byte)'u' || !Hex4(json, i + 2, out var unit))
            {
                i++;
                continue;
            }
            var paired = unit is >= 0xD800 and <= 0xDBFF && i + 11 < json.Length && json[i + 6] == (byte)'\\' && json[i + 7] == (byte)'u'
                         && Hex4(json, i + 8, out var low) && low is >= 0xDC00 and <= 0xDFFF;
            if (paired) { i += 11; continue; }
            if (unit is >= 0xD800 and <= 0xDFFF)
            {
                copy ??= (byte[])json.Clone();
                "FFFD"u8.CopyTo(copy.AsSpan(i + 2));
                replaced++;
                if (first < 0) first = i;
            }
            i += 5;
        }
        return copy ?? json;
    }

    private static bool Hex4(byte[] json, int at, out int value)
    {
        value = 0;
        for (var k = 0; k < 4; k++)
        {
            int digit = json[at + k] switch
            {
                >= (byte)'0' and <= (byte)'9' => json[at + k] - '0',
                >= (byte)'a' and <= (byte)'f' => json[at + k] - 'a' + 10,
                >= (byte)'A' and <= (byte)'F' => json[at + k] - 'A' + 10,
                _ => -1,
            };
            if (digit < 0) return false;
            value = value * 16 + digit;
        }
        return true;
    }
}
