using System.Text.Json;
using System.Text.RegularExpressions;
using Bustle.CharacterForge;

namespace Bustle.Tests.Level;

using static ContentFiles;

/// <summary>
/// The words a day puts in front of the player, as shipped: the chalkboard lists and the briefing and the boss
/// promise only what the day's guests can order, and every text drawn in the world follows the language.
/// </summary>
public class DayWordsContentTests
{

    // What a player sees handed over from each of the Orders sheet's objects.
    private static readonly Dictionary<string, string> ItemOf = new(StringComparer.Ordinal)
    {
        ["Coffee"] = "item_coffee", ["Tea"] = "item_tea", ["PastryShelf"] = "item_croissant", ["Bun"] = "item_bun", ["Pie"] = "item_pie",
    };

    // Asked of the crew rather than sold, so no board lists it: the way to the lighthouse, a minigame at the table.
    private static readonly HashSet<string> NotSold = new(StringComparer.Ordinal) { "Directions" };

    // The English words that name an item in a briefing or a line of the boss.
    private static readonly Dictionary<string, string[]> WordsOf = new(StringComparer.Ordinal)
    {
        ["item_coffee"] = ["coffee"], ["item_tea"] = ["tea"], ["item_croissant"] = ["croissants?", "pastry", "pastries"],
        ["item_bun"] = ["buns?"], ["item_pie"] = ["pies?"], ["item_cocoa"] = ["cocoa"], ["item_lemonade"] = ["lemonade"],
        ["item_muffin"] = ["muffins?"], ["item_soup"] = ["soup"],
    };

    // Story lines that speak of an item the café doesn't sell that day on purpose: Tom's fish is cooked into a
    // soup for Maud as a neighbour's favour before the café opens, and the second evening's barrel of cocoa is
    // stock rolled to the cellar on the icy quay; nobody orders either at the counter.
    private static readonly HashSet<string> NotAnOrder = new(StringComparer.Ordinal)
    {
        "story_1_1_intro_02", "story_1_1_intro_03", "story_1_1_outro_01", "story_1_1_outro_02", "story_1_2_outro_ice_01",
    };

    private static string[][] Rows(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("values").EnumerateArray()
            .Select(r => r.EnumerateArray().Select(c => c.ValueKind == JsonValueKind.String ? c.GetString()! : c.ToString()).ToArray()).ToArray();
    }

    private static Dictionary<string, string> Lang(string language)
        => Rows(Path.Combine(Content, "sheets", "Lang", language + ".json")).Skip(1).ToDictionary(r => r[0], r => r[1]);

    /// <summary>The items a day's ORDER rows can bring, their groups read from the Orders sheet's column of the day.</summary>
    private static HashSet<string> Orderable(int day, List<string> problems)
    {
        var orders = Rows(Path.Combine(Content, "sheets", "Harbour", "Orders.json"));
        var column = Array.IndexOf(orders[0], "#" + day);
        var groups = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var row in orders.Skip(1))
            foreach (var cell in row[column].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var group = cell[(cell.IndexOf('*') + 1)..];
                if (!groups.TryGetValue(group, out var members)) groups[group] = members = new();
                members.Add(row[0]);
            }
        var items = new HashSet<string>(StringComparer.Ordinal);
        var sheet = Rows(Path.Combine(Content, "sheets", "Harbour", day + ".json"));
        var arg = Array.IndexOf(sheet[0], "#arg");
        foreach (var row in sheet.Where(r => r[0] == "ORDER"))
            foreach (var token in row[arg].Split([' ', '&'], StringSplitOptions.RemoveEmptyEntries))
                foreach (var obj in groups.TryGetValue(token, out var members) ? members : [token])
                {
                    if (NotSold.Contains(obj)) continue;
                    if (ItemOf.TryGetValue(obj, out var item)) items.Add(item);
                    else problems.Add($"Harbour/{day}.json: ORDER names '{obj}', which gives no item this check knows");
                }
        return items;
    }

    // The lines the day's intro and outro have spoken: a guest asking there for what the day can't serve contradicts it.
    private static IEnumerable<string> StoryLines(int day)
    {
        foreach (var part in new[] { "Intro", "Outro" })
        {
            var path = Path.Combine(Content, "sheets", "HarbourStory", $"{part} {day}.json");
            if (!File.Exists(path)) continue;
            var sheet = Rows(path);
            var text = Array.IndexOf(sheet[0], "#text");
            foreach (var row in sheet.Skip(1))
                if (row[0] == "DIALOGUE" && text >= 0 && row[text].Length > 0) yield return row[text];
        }
    }


    private static string[] Types(JsonElement obj)
        => obj.GetProperty("components").EnumerateArray().Where(c => c.TryGetProperty("type", out _)).Select(c => c.GetProperty("type").GetString()!).ToArray();

    private static JsonElement Component(JsonElement obj, string type)
        => obj.GetProperty("components").EnumerateArray().First(c => c.TryGetProperty("type", out var t) && t.GetString() == type);

    [Fact]
    public void Each_days_board_briefing_and_boss_promise_only_what_its_guests_can_order()
    {
        var problems = new List<string>();
        var en = Lang("en");
        for (var day = 1; day <= 6; day++)
        {
            var orderable = Orderable(day, problems);
            using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "resources", "Level", $"1_{day}.json")));
            var boards = Objects(level.RootElement).Where(o => Types(o).Contains("ChalkboardMenu")).ToList();
            if (boards.Count != 1) problems.Add($"Level/1_{day}.json has {boards.Count} chalkboard lists");
            foreach (var board in boards)
            {
                var listed = Component(board, "ChalkboardMenu").GetProperty("items").EnumerateArray().Select(i => i.GetString()!).ToHashSet();
                foreach (var item in listed.Except(orderable)) problems.Add($"Level/1_{day}.json: the board lists '{item}', which no guest of the day orders");
                foreach (var item in orderable.Except(listed)) problems.Add($"Level/1_{day}.json: the board leaves out '{item}', which the day's guests order");
            }
            foreach (var id in new[] { $"ui_briefing_header_1_{day}", $"ui_briefing_content_1_{day}", $"story_1_{day}_boss" }.Concat(StoryLines(day)))
            {
                if (!en.TryGetValue(id, out var text) || NotAnOrder.Contains(id)) continue;
                foreach (var (item, words) in WordsOf)
                    if (!orderable.Contains(item) && words.Any(w => Regex.IsMatch(text, $@"\b{w}\b", RegexOptions.IgnoreCase)))
                        problems.Add($"Lang/en.json: '{id}' speaks of {item} (\"{text}\"), which no guest of day {day} orders");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_text_drawn_in_the_world_follows_the_language_and_has_a_text_in_all_eighteen()
    {
        var languages = Directory.GetFiles(Path.Combine(Content, "sheets", "Lang"), "*.json").Select(Path.GetFileNameWithoutExtension).ToArray();
        Assert.Equal(18, languages.Length);
        var tables = languages.ToDictionary(l => l!, l => Lang(l!));
        var files = Directory.GetFiles(Path.Combine(Content, "scenes"), "*.json").Where(f => !Path.GetFileName(f).Contains("gallery"))
            .Concat(Directory.GetFiles(Path.Combine(Content, "resources", "Level"), "*.json"));
        var problems = new List<string>();
        var seen = 0;
        foreach (var file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var obj in Objects(doc.RootElement))
            {
                var types = Types(obj);
                if (!types.Contains("TextRenderer")) continue;
                seen++;
                var where = $"{Path.GetFileName(file)} '{obj.GetProperty("name").GetString()}'";
                if (types.Contains("ChalkboardMenu"))
                {
                    foreach (var item in Component(obj, "ChalkboardMenu").GetProperty("items").EnumerateArray())
                        foreach (var (language, table) in tables)
                            if (!table.ContainsKey(item.GetString()!)) problems.Add($"{where}: no {language} text for '{item.GetString()}'");
                    continue;
                }
                var text = Component(obj, "TextRenderer").TryGetProperty("text", out var t) ? t.GetString() ?? "" : "";
                // The café's own sign too: it reads the name the menu and the story give it in the player's language.
                if (text.All(c => char.IsDigit(c) || char.IsWhiteSpace(c))) continue;
                if (!types.Contains("Translator")) problems.Add($"{where}: '{text}' is drawn in one language (it has no Translator)");
                foreach (var (language, table) in tables)
                    if (!table.ContainsKey(text)) problems.Add($"{where}: no {language} text for '{text}'");
            }
        }
        Assert.True(seen > 10, $"only {seen} world texts found: the walk over the files is broken");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Market Hill texts that may read the same as in English, each with its reason: only a bare name of a person or
    // a place belongs here. None does yet: even "Market Hill" and the stall's sign are translated like the harbour's.
    private static readonly Dictionary<string, string> SameAsEnglish = new(StringComparer.Ordinal)
    {
    };

    private static IEnumerable<string> Strings(JsonElement node)
    {
        switch (node.ValueKind)
        {
            case JsonValueKind.String: yield return node.GetString()!; break;
            case JsonValueKind.Array: foreach (var s in node.EnumerateArray().SelectMany(Strings)) yield return s; break;
            case JsonValueKind.Object:
                foreach (var p in node.EnumerateObject()) { yield return p.Name; foreach (var s in Strings(p.Value)) yield return s; }
                break;
        }
    }

    [Fact]
    public void Every_text_of_market_hill_is_translated_into_all_seventeen_other_languages()
    {
        var en = Lang("en");
        var files = new[] { "Market", "MarketStory" }.SelectMany(d => Directory.GetFiles(Path.Combine(Content, "sheets", d), "*.json"))
            .Concat(Directory.GetFiles(Path.Combine(Content, "resources", "Level"), "2_*.json"))
            .Concat(Directory.GetFiles(Path.Combine(Content, "resources", "Market"), "*.json"))
            .Append(Path.Combine(Content, "scenes", "location_2.json"));
        var ids = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var s in Strings(doc.RootElement))
                foreach (var token in s.Split([' ', '&', ','], StringSplitOptions.RemoveEmptyEntries).Append(s))
                    if (en.ContainsKey(token)) ids.Add(token);
        }
        // The briefings are looked up by the day's name rather than named in the day's files.
        for (var day = 1; day <= 6; day++) { ids.Add($"ui_briefing_header_2_{day}"); ids.Add($"ui_briefing_content_2_{day}"); }
        Assert.True(ids.Count(i => i.StartsWith("story_2_", StringComparison.Ordinal)) > 30, $"only {ids.Count} Market Hill texts found: the walk over the files is broken");
        var problems = new List<string>();
        foreach (var language in Directory.GetFiles(Path.Combine(Content, "sheets", "Lang"), "*.json").Select(Path.GetFileNameWithoutExtension).Where(l => l != "en"))
        {
            var table = Lang(language!);
            foreach (var id in ids.Where(i => !SameAsEnglish.ContainsKey(i)))
                if (!table.TryGetValue(id, out var text)) problems.Add($"Lang/{language}.json has no '{id}'");
                else if (text == en[id] && !text.All(c => char.IsDigit(c) || char.IsWhiteSpace(c))) problems.Add($"Lang/{language}.json: '{id}' is still English (\"{text}\")");
        }
        Assert.True(problems.Count == 0, $"{problems.Count} Market Hill texts untranslated:\n" + string.Join("\n", problems));
    }
}
