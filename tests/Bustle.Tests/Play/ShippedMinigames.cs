using System.Text.Json;
using System.Text.Json.Nodes;

namespace Bustle.Tests.Play;

/// <summary>
/// Every minigame the shipped days hold, read from the content as it stands: the minigame rows of each day's
/// intro, gameplay and outro timelines, the stations of its level that launch one, and the minigames a go-to
/// plays at its stations. A minigame added to a day later is in the list without a test naming it.
/// </summary>
public static class ShippedMinigames
{
    /// <summary>A minigame of a day and where the day plays it ("Intro", "Outro", "Gameplay", "station", "go-to").</summary>
    public sealed record Entry(string Level, string Name, string Where)
    {
        public override string ToString() => $"{Level} {Name} ({Where})";
    }

    private static readonly string Content = DataFolders.DefaultReadOnlyPath;

    // The timeline rows that play a minigame of the level's register.
    private static readonly HashSet<string> MinigameRows = new(StringComparer.Ordinal) { Timeline.MINIGAME, Timeline.QTE, Timeline.POPUP };

    // Read once: the content does not change under a test run.
    private static readonly Lazy<IReadOnlyList<Entry>> All = new(Read);

    public static IReadOnlyList<Entry> Entries => All.Value;

    /// <summary>The days that hold a minigame, in the level sheet's order.</summary>
    public static IReadOnlyList<string> Days => Entries.Select(e => e.Level).Distinct().ToList();

    public static IEnumerable<Entry> Of(string level) => Entries.Where(e => e.Level == level);

    /// <summary>The map of the chapter that holds the day ("harbour", "market"), as the chapter sheet names it.</summary>
    public static string MapOf(string level)
    {
        var rows = Rows(Path.Combine("sheets", "Main", "Chapters.json"));
        int levels = rows[0].IndexOf("#levels"), map = rows[0].IndexOf("#map");
        foreach (var row in rows.Skip(1))
            if (row[levels].Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Contains(level)) return row[map];
        throw new InvalidOperationException("No chapter holds day " + level);
    }

    private static List<Entry> Read()
    {
        var found = new List<Entry>();
        foreach (var (level, storyDoc, gameplayDoc) in PlayedDays())
        {
            var n = level[(level.IndexOf('_') + 1)..];
            AddRows(found, level, Path.Combine("sheets", storyDoc, "Intro " + n + ".json"), "Intro");
            AddRows(found, level, Path.Combine("sheets", gameplayDoc, n + ".json"), "Gameplay");
            AddRows(found, level, Path.Combine("sheets", storyDoc, "Outro " + n + ".json"), "Outro");
            var levelFile = Path.Combine(Content, "resources", "Level", level + ".json");
            if (File.Exists(levelFile)) AddStations(found, level, Parse(levelFile));
        }
        return found;
    }

    // The days played over the map: the level sheet's time-management rows.
    private static IEnumerable<(string Level, string StoryDoc, string GameplayDoc)> PlayedDays()
    {
        var rows = Rows(Path.Combine("sheets", "Main", "Levels.json"));
        if (rows.Count == 0) yield break;
        var header = rows[0];
        int Column(string name) => header.IndexOf(name);
        int level = Column("#level"), type = Column("#type"), story = Column("#storyDocument"), gameplay = Column("#gameplayDocument");
        foreach (var row in rows.Skip(1))
            if (row[type] == "TM") yield return (row[level], row[story], row[gameplay]);
    }

    private static void AddRows(List<Entry> found, string level, string sheet, string where)
    {
        var rows = Rows(sheet);
        if (rows.Count == 0) return;
        int ev = rows[0].IndexOf("#event"), arg = rows[0].IndexOf("#arg");
        foreach (var row in rows.Skip(1))
        {
            if (!MinigameRows.Contains(row[ev].Trim())) continue;
            var name = row[arg].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (name != null) found.Add(new Entry(level, name, where));
        }
    }

    // Launcher stations and go-tos anywhere in the level's objects, template instances looked into.
    private static void AddStations(List<Entry> found, string level, JsonNode? node)
    {
        if (node is JsonArray list)
        {
            foreach (var item in list) AddStations(found, level, item);
            return;
        }
        if (node is not JsonObject obj) return;
        if (obj["components"] is JsonArray components)
            foreach (var component in components)
            {
                var type = (string?)component?["type"];
                if (type == nameof(MinigameLauncher) && NameOf(component?["minigame"]) is { } launched)
                    found.Add(new Entry(level, launched, "station"));
                if (type == nameof(MinigameGoTo) && component?["targets"] is JsonArray targets)
                    foreach (var target in targets)
                        if (NameOf(target?["minigamePopup"]) is { } nested) found.Add(new Entry(level, nested, "go-to"));
            }
        if ((string?)obj["template"] is { } template)
        {
            var overridden = obj["set"] is JsonObject set ? NameOf(set[nameof(MinigameLauncher) + ".minigame"]) : null;
            if (overridden != null) found.Add(new Entry(level, overridden, "station"));
            else
            {
                var file = Path.Combine(Content, "resources", template + ".json");
                if (File.Exists(file)) AddStations(found, level, Parse(file));
            }
        }
        AddStations(found, level, obj["objects"]);
        AddStations(found, level, obj["children"]);
    }

    // A reference "@1_4/Minigames/GoldenCroissants" names the minigame's object last.
    private static string? NameOf(JsonNode? reference)
        => (string?)reference is { Length: > 0 } path ? path[(path.LastIndexOf('/') + 1)..] : null;

    // The content's files may carry comments and trailing commas, as the game's own reader allows.
    private static JsonNode? Parse(string file)
        => JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });

    private static List<List<string>> Rows(string relative)
    {
        var file = Path.Combine(Content, relative);
        if (!File.Exists(file)) return [];
        var values = Parse(file)?["values"] as JsonArray ?? [];
        return values.OfType<JsonArray>().Select(r => r.Select(c => (string?)c ?? "").ToList()).ToList();
    }
}
