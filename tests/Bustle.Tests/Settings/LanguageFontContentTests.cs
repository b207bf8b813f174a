using System.Text.Json;

namespace Bustle.Tests.Settings;

/// <summary>
/// Every text a player reads takes the language's font: a skinnable text through its skin, any other UI text
/// through a font handler beside it. The config scene's skin templates and the developer's widget gallery are
/// not drawn as they stand, so they are left out.
/// </summary>
public class LanguageFontContentTests
{
    [Fact]
    public void Every_shipped_ui_text_follows_the_language_font()
    {
        // The content the game reads: the build copies it beside the tests.
        var root = Path.Combine(AppContext.BaseDirectory, "content");
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative == "scenes/config.json" || relative.Contains("gallery", StringComparison.Ordinal)) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            Walk(doc.RootElement, relative, "", missing);
        }
        Assert.True(missing.Count == 0, "UI texts without a font handler:\n" + string.Join("\n", missing));
    }

    private static void Walk(JsonElement element, string file, string path, List<string> missing)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) Walk(item, file, path, missing);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;
        var name = element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        var here = name is null ? path : path + "/" + name;
        if (element.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            var types = components.EnumerateArray()
                .Select(c => c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var t) ? t.GetString() : null)
                .ToList();
            if ((types.Contains("Text") || types.Contains("Root.Text")) && !types.Contains("LanguageFontHandler"))
                missing.Add(file + ": " + here);
        }
        foreach (var property in element.EnumerateObject()) Walk(property.Value, file, here, missing);
    }
}
