using System.Text.Json;
using Bustle.CharacterForge;

namespace Bustle.Tests.Level;

/// <summary>The shipped content read as files: the repository's content folder, a scene's objects, a language's words.</summary>
internal static class ContentFiles
{
    public static string Content => Forge.FindContent(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository above the tests");

    /// <summary>Every object of a scene or level file that has components, depth first, through "objects" and "children".</summary>
    public static IEnumerable<JsonElement> Objects(JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object) yield break;
        if (node.TryGetProperty("components", out _)) yield return node;
        foreach (var key in new[] { "objects", "children" })
            if (node.TryGetProperty(key, out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var child in list.EnumerateArray())
                    foreach (var o in Objects(child)) yield return o;
    }

    /// <summary>The object's component of that type, if it has one.</summary>
    public static JsonElement? Component(JsonElement obj, string type)
    {
        foreach (var c in obj.GetProperty("components").EnumerateArray())
            if (c.TryGetProperty("type", out var t) && t.GetString() == type) return c;
        return null;
    }

    /// <summary>A text renderer on a new object, set up as the shipped component describes it: size, box, wrapping, shrinking.</summary>
    public static TextRenderer TextRendererAsShipped(JsonElement shipped, string name)
    {
        var box = shipped.GetProperty("boxSize").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        var text = new GameObject(name).AddComponent<TextRenderer>();
        text.fontSize = shipped.GetProperty("fontSize").GetSingle();
        text.boxSize = new Vector2(box[0], box[1]);
        text.wrap = shipped.TryGetProperty("wrap", out var w) && w.GetBoolean();
        text.shrinkToFit = shipped.TryGetProperty("shrinkToFit", out var s) && s.GetBoolean();
        return text;
    }

    /// <summary>A language's words by key, as its sheet ships them.</summary>
    public static Dictionary<string, string> Lang(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "sheets", "Lang", language + ".json")));
        return doc.RootElement.GetProperty("values").EnumerateArray().Skip(1)
            .ToDictionary(r => r[0].GetString()!, r => r[1].GetString()!);
    }
}
