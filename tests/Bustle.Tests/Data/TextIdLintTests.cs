/*
 * Collects text ids from three sources: the JSON files of the content's scenes and resources,
 * string literals in the game's C# code, and the default hints of a new MainConfig. Each id is
 * paired with the place that names it, then looked up in the English tables of "Lang" and
 * "CommonLang", following flag choices to the ids they pick between. The files are read from the
 * source tree, found by walking up from the test's output folder. Ids that the code puts together
 * at run time are not seen, since the pattern matches only literals.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Bustle.Tests.Data;

/// <summary>
/// Every text id that the shipped scenes, the templates or the code name has an English text, so no
/// screen shows an id between the missing-translation signs.
/// </summary>
public partial class TextIdLintTests : GameTest
{
    // The ways the code names a text id: the translate helpers, the confirmation prompts, the table itself.
    [GeneratedRegex("""(?:Translate|ReplaceInTranslation)\(\s*"(?<id>[^"]+)"|AskToConfirm\(\s*"(?<id>[^"]+)"\s*,\s*"(?<id2>[^"]+)"|LANG\??\[\s*"(?<id>[^"]+)"\s*\]|\blang\[\s*"(?<id>[^"]+)"\s*\]""")]
    private static partial Regex CodeIdPattern();

    // Component fields of scenes and templates that hold lists of text ids.
    private static readonly (string Type, string Field)[] IdListFields = [("LoadingMenu", "genericLoadingScreenHints")];

    /// <summary>
    /// Found once, when the class is initialised; every path in these checks starts from it.
    /// </summary>
    private static readonly string Root = FindRoot();
    /// <summary>
    /// Content files may hold comments and trailing commas, both of which the JSON parser rejects
    /// by default.
    /// </summary>
    private static readonly JsonDocumentOptions ContentJson = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Climbs from the test's output folder until a folder holds Bustle.sln. Above the top folder
    /// Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Bustle.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("No Bustle.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_text_id_named_by_a_scene_a_template_or_the_code_has_an_English_text()
    {
        var named = new List<(string Id, string Where)>();
        CollectFromContent(named);
        CollectFromCode(named);
        foreach (var id in new MainConfig().projectLoadingScreenHints) named.Add((id, "MainConfig.projectLoadingScreenHints"));

        // The collection itself works: each source gives ids known to be shipped.
        Assert.Contains(named, n => n.Id == "ui_play" && n.Where.EndsWith("main.json", StringComparison.Ordinal));
        // Where it was found is left open, because the id may come from a content file or from
        // MainConfig.
        Assert.Contains(named, n => n.Id == "ui_loading_hint_combo");
        Assert.Contains(named, n => n.Id == "ui_level_failed" && n.Where.EndsWith("LevelManager.Pause.cs", StringComparison.Ordinal));
        Assert.Contains(named, n => n.Id == "escape_gameplay_message");

        var project = ReadTable("Lang");
        var common = ReadTable("CommonLang");
        // One id can yield several missing ones through a flag choice, so the message tells an id
        // named directly from one reached through another. Distinct drops repeats from the same
        // place.
        var missing = named
            .SelectMany(n => Unresolved(n.Id, project, common).Select(id => id == n.Id ? $"{id} ({n.Where})" : $"{id} (chosen by {n.Id} in {n.Where})"))
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, "No \"en\" text for:\n" + string.Join("\n", missing));
        Assert.Empty(Host.Problems);
    }

    /// <summary>The ids an id leads to that have no text: itself, or the ids a flag choice picks between.</summary>
    private static IEnumerable<string> Unresolved(string id, IReadOnlyDictionary<string, string> project, IReadOnlyDictionary<string, string> common, int depth = 0)
    {
        var key = id.Trim();
        // The project table is asked first and the common one only when the id isn't there, so for
        // an id in both the project text is the one followed.
        if (!project.TryGetValue(key, out var text) && !common.TryGetValue(key, out text))
        {
            yield return key;
            yield break;
        }
        // A plain text ends the search with nothing to report. The depth limit stops flag choices
        // that lead back to each other: at depth 9 an id must still exist, but its text is
        // followed no further.
        if (depth > 8 || !text.StartsWith("FLAG_", StringComparison.Ordinal)) yield break;
        // A flag choice has five parts split by single spaces, with ids at indices 2 and 4:
        // "FLAG_X a first b second" leads to "first" and "second". A doubled space adds an empty
        // part and makes the choice malformed.
        var parts = text.Split(' ');
        if (parts.Length != 5)
        {
            yield return key + " (a malformed flag choice)";
            yield break;
        }
        foreach (var choice in new[] { parts[2], parts[4] })
            foreach (var missing in Unresolved(choice, project, common, depth + 1))
                yield return missing;
    }

    /// <summary>
    /// Parses the file with the game's own Sheet class, so ids and texts are those the game's
    /// parser gives.
    /// </summary>
    private static OrderedDictionary<string, string> ReadTable(string document)
    {
        var path = Path.Combine(Root, "content", "sheets", document, "en.json");
        return new Sheet(File.ReadAllText(path), document + "/en").rows;
    }

    private static void CollectFromContent(List<(string, string)> named)
    {
        foreach (var folder in new[] { "scenes", "resources" })
        {
            foreach (var path in Directory.EnumerateFiles(Path.Combine(Root, "content", folder), "*.json", SearchOption.AllDirectories))
            {
                // The document is disposed after each file, so Visit may keep strings taken from
                // it but no JsonElement.
                using var doc = JsonDocument.Parse(File.ReadAllText(path), ContentJson);
                Visit(doc.RootElement, Path.GetRelativePath(Root, path), named);
            }
        }
    }

    /// <summary>
    /// Walks the whole tree, so an object is found at any depth and under any property name. The
    /// components array is handled once as a group, because the label rule needs to see sibling
    /// components together, and is then walked like any other value.
    /// </summary>
    private static void Visit(JsonElement e, string where, List<(string, string)> named)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray()) Visit(item, where, named);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object) return;
        if (e.TryGetProperty("components", out var comps) && comps.ValueKind == JsonValueKind.Array)
            CollectFromComponents(comps, where, named);
        foreach (var p in e.EnumerateObject()) Visit(p.Value, where, named);
    }

    private static void CollectFromComponents(JsonElement comps, string where, List<(string, string)> named)
    {
        // A component without a type, or with one that is no string, gives "" and so matches none
        // of the rules below.
        static string TypeOf(JsonElement c) => c.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";

        var list = comps.EnumerateArray().Where(c => c.ValueKind == JsonValueKind.Object).ToList();
        // A translator turns the text of its object's label into the translation of that text.
        if (list.Any(c => TypeOf(c) == "Translator"))
        {
            foreach (var c in list)
            {
                // Text counts as an id only on an object that also has a Translator; any other
                // label is taken as literal text and passed over.
                if (TypeOf(c) is not ("Text" or "Root.Text" or "SkinableText" or "TextRenderer")) continue;
                if (c.TryGetProperty("text", out var text) && text.ValueKind == JsonValueKind.String && text.GetString() is { Length: > 0 } id)
                    named.Add((id, where));
            }
        }
        foreach (var c in list)
        {
            // These lists count with or without a Translator on the object. Another component that
            // holds ids gets checked once its type and field are added to IdListFields.
            foreach (var (type, field) in IdListFields)
            {
                if (TypeOf(c) != type || !c.TryGetProperty(field, out var ids) || ids.ValueKind != JsonValueKind.Array) continue;
                foreach (var id in ids.EnumerateArray())
                    if (id.ValueKind == JsonValueKind.String) named.Add((id.GetString()!, where));
            }
        }
    }

    private static void CollectFromCode(List<(string, string)> named)
    {
        foreach (var path in Directory.EnumerateFiles(Path.Combine(Root, "src", "Bustle"), "*.cs", SearchOption.AllDirectories))
        {
            // Build output can hold generated C# files, which are not part of the game's own code.
            if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            var where = Path.GetRelativePath(Root, path);
            foreach (Match m in CodeIdPattern().Matches(File.ReadAllText(path)))
            {
                // The pattern uses the group name "id" in several alternatives, and .NET treats
                // them as one group, so this is the id whichever alternative matched. Only
                // AskToConfirm with two literals fills "id2", and then both are added.
                named.Add((m.Groups["id"].Value, where));
                if (m.Groups["id2"].Success) named.Add((m.Groups["id2"].Value, where));
            }
        }
    }
}
