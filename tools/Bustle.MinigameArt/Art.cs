/*
 * Gathers the generated JSON of the minigames into one sequence of path and text, which Write and
 * Drift both run through. Both compare the whole text exactly, header included, so what Write
 * leaves alone is also what Drift leaves out. FindContent climbs from a starting folder to the one
 * holding Bustle.sln and gives the content path under it, or null if no ancestor has that file.
 */
using System.Text.Json.Nodes;

namespace Bustle.MinigameArt;

/// <summary>Every file the tool writes, as content-relative paths and their text; the same list drives writing and the drift check.</summary>
public static class Art
{
    /// <summary>
    /// Part of every compared text, so changing it makes all the files count as drifted until they
    /// are written again. It puts a comment line ahead of the JSON, so readers must accept
    /// comments.
    /// </summary>
    public const string HEADER = "// Made by tools/Bustle.MinigameArt (dotnet run --project tools/Bustle.MinigameArt); change the tool, not this file.\n";

    /// <summary>
    /// Evaluated lazily: each enumeration builds the nodes and their text anew.
    /// </summary>
    public static IEnumerable<(string Path, string Text)> Files()
    {
        foreach (var (path, node) in PaintedHarbour.Files()) yield return (path, Text(node));
        foreach (var (path, node) in PaintersBrushes.Files()) yield return (path, Text(node));
        foreach (var (path, node) in MarketChores.Files()) yield return (path, Text(node));
        foreach (var (path, node) in IcyQuay.Files()) yield return (path, Text(node));
        foreach (var (path, node) in MarketClock.Files()) yield return (path, Text(node));
        foreach (var (path, node) in TornPoster.Files()) yield return (path, Text(node));
        foreach (var (path, node) in GullChase.Files()) yield return (path, Text(node));
        foreach (var (path, node) in GoTo.Files()) yield return (path, Text(node));
        foreach (var (path, node) in BerryLane.Files()) yield return (path, Text(node));
        foreach (var (path, node) in PicnicHamper.Files()) yield return (path, Text(node));
    }

    private static string Text(JsonNode node) => HEADER + JsonText.Write(node);

    public static string? FindContent(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bustle.sln"))) return Path.Combine(dir.FullName, "content");
        return null;
    }

    public static List<string> Drift(string content)
    {
        var drift = new List<string>();
        foreach (var (path, text) in Files())
        {
            var full = Path.Combine(content, path);
            // A missing file counts as drift, and so does a difference in white space or line
            // endings alone.
            if (!File.Exists(full) || File.ReadAllText(full) != text) drift.Add(path);
        }
        return drift;
    }

    public static int Write(string content)
    {
        var changed = 0;
        foreach (var (path, text) in Files())
        {
            var full = Path.Combine(content, path);
            // Unchanged files aren't touched, so the returned count covers only files created or
            // altered.
            if (File.Exists(full) && File.ReadAllText(full) == text) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
            changed++;
        }
        return changed;
    }
}
