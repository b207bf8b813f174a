using System.Text.Json.Nodes;

namespace Bustle.CharacterForge;

/// <summary>
/// Everything the tool writes, as content-relative paths and their text. The same list drives the
/// writing and the check that the shipped content still equals what the tool makes.
/// </summary>
public static class Forge
{
    public const string HEADER = "// Made by tools/Bustle.CharacterForge (dotnet run --project tools/Bustle.CharacterForge); change the tool, not this file.\n";

    /// <summary>Folders whose every file the tool owns: a file there that it no longer makes is stale.</summary>
    public static readonly string[] OwnedFolders = ["resources/" + SkeletonFile.FOLDER, "resources/" + SpeechVisuals.FOLDER, "resources/" + Critters.FOLDER];

    public static readonly BodyKind[] Bodies = [BodyKind.Slim, BodyKind.Round, BodyKind.Elder];

    public static IEnumerable<(string Path, string Text)> Files()
    {
        foreach (var body in Bodies)
            foreach (var facing in Enum.GetValues<Facing>())
                yield return ($"resources/{SkeletonFile.PathOf(body, facing)}.skeleton.json", Text(SkeletonFile.Build(body, facing)));
        foreach (var (name, art) in SpeechVisuals.All())
            yield return ($"resources/{SpeechVisuals.FOLDER}/{name}.sprite.json", Text(art.ToSprite()));
        foreach (var look in Roster.Everyone)
            yield return ($"resources/{ActorTemplate.FOLDER}/{look.Name}.json", Text(ActorTemplate.Build(look)));
        yield return ($"resources/{LoadingCharacter.TEMPLATE}.json", Text(LoadingCharacter.Template()));
        yield return ($"resources/{LoadingCharacter.CONTROLLER}.controller.json", Text(LoadingCharacter.Controller()));
        yield return ($"scenes/{GalleryScene.NAME}.json", Text(GalleryScene.Build()));
        foreach (var (path, node) in Critters.Files()) yield return (path, Text(node));
    }

    private static string Text(JsonNode node) => HEADER + JsonText.Write(node);

    /// <summary>The content folder of the repository holding <paramref name="from"/>, found by its solution file.</summary>
    public static string? FindContent(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bustle.sln"))) return Path.Combine(dir.FullName, "content");
        return null;
    }

    /// <summary>Paths (content-relative) that differ from what the tool makes now, or that it would remove.</summary>
    public static List<string> Drift(string content)
    {
        var made = Files().ToDictionary(f => f.Path, f => f.Text);
        var drift = made.Where(f => !File.Exists(Full(content, f.Key)) || File.ReadAllText(Full(content, f.Key)) != f.Value).Select(f => f.Key).ToList();
        drift.AddRange(Stale(content, made.Keys));
        return drift;
    }

    /// <summary>Writes every file and removes stale ones from the owned folders; returns how many files changed.</summary>
    public static int Write(string content)
    {
        var changed = 0;
        var made = new HashSet<string>();
        foreach (var (path, text) in Files())
        {
            made.Add(path);
            var full = Full(content, path);
            if (File.Exists(full) && File.ReadAllText(full) == text) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
            changed++;
        }
        foreach (var stale in Stale(content, made))
        {
            File.Delete(Full(content, stale));
            changed++;
        }
        return changed;
    }

    private static IEnumerable<string> Stale(string content, IEnumerable<string> made)
    {
        var keep = made.ToHashSet();
        foreach (var folder in OwnedFolders)
        {
            var dir = Full(content, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(content, f).Replace('\\', '/');
                if (!keep.Contains(rel)) yield return rel;
            }
        }
    }

    private static string Full(string content, string path) => Path.Combine(content, path.Replace('/', Path.DirectorySeparatorChar));
}
