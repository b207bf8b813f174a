using System.Text.Json;
using System.Text.Json.Nodes;

namespace Bustle.Tests.Level;

/// <summary>
/// A lint over the shipped days' order rows and the places of their levels: a row's named place exists, no group
/// is bigger than the places it can be sent to, and no day sends more groups to its tables or boats within a
/// minute than the day has of them (the place a story character is set up at is its own), so a player keeping
/// up never meets a group that finds no free place.
/// </summary>
public class ShippedDayPlacesTests
{
    // A group keeps its table or boat at least this long when it is served at once: walk in, think, order,
    // eat or row out and back, pay.
    private const float SHORTEST_STAY = 60f;

    private static readonly string Content = DataFolders.DefaultReadOnlyPath;

    private sealed record Place(string Name, string Kind, int Capacity);

    public static TheoryData<string> Days()
    {
        var data = new TheoryData<string>();
        foreach (var row in Rows(Path.Combine(Content, "sheets/Main/Levels.json")).Skip(1))
            if (row[1] == "TM" && File.Exists(Path.Combine(Content, "resources/Level", row[0] + ".json"))) data.Add(row[0]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Days))]
    public void A_day_sends_no_group_to_a_place_it_lacks_nor_more_groups_than_its_places_take(string level)
    {
        var row = Rows(Path.Combine(Content, "sheets/Main/Levels.json")).First(r => r[0] == level);
        var day = level[(level.IndexOf('_') + 1)..];
        var sheet = Path.Combine(Content, "sheets", row[6], day + ".json");
        var places = PlacesOf(level, Path.Combine(Content, "sheets", row[6], "OrderTargets.json"), day);
        var faults = new List<string>();
        var storyPlaces = new HashSet<string>();
        var arrivals = new Dictionary<string, List<float>> { ["TABLE"] = new(), ["BOAT"] = new() };
        var time = 0f;
        var line = 1;
        foreach (var r in Rows(sheet).Skip(1))
        {
            line++;
            if (float.TryParse(r[1], System.Globalization.CultureInfo.InvariantCulture, out var delay)) time += delay;
            if (r[0] == "INIT_SC") storyPlaces.Add(r[4]);
            if (r[0] != "ORDER") continue;
            var place = r[4].Split('(')[0];
            var group = r[3].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
            var where = $"{Path.GetRelativePath(Content, sheet)} line {line} ({string.Join(" | ", r)})";
            var named = places.FirstOrDefault(p => p.Name == place);
            var kind = named?.Kind ?? place;
            var fitting = places.Where(p => p.Kind == kind && (named == null || p == named) && !storyPlaces.Contains(p.Name)).ToList();
            if (named == null && !arrivals.ContainsKey(kind)) continue;
            if (named != null && storyPlaces.Contains(named.Name)) continue;
            if (fitting.Count == 0) { faults.Add($"{where}: no place \"{place}\" in the level"); continue; }
            if (fitting.All(p => p.Capacity < group)) faults.Add($"{where}: a group of {group}, no place takes more than {fitting.Max(p => p.Capacity)}");
            if (!arrivals.TryGetValue(kind, out var times)) continue;
            var all = places.Count(p => p.Kind == kind && !storyPlaces.Contains(p.Name));
            if (times.Count(t => t > time - SHORTEST_STAY) >= all)
                faults.Add($"{where}: a group at {time:0} s, with all {all} places of its kind taken within the minute before");
            times.Add(time);
        }
        Assert.Empty(faults);
    }

    // The level's places: its tables (those the day's order-targets column leaves on) and boats by name, kind and size.
    private static List<Place> PlacesOf(string level, string orderTargets, string day)
    {
        var off = new HashSet<string>();
        if (File.Exists(orderTargets))
        {
            var rows = Rows(orderTargets);
            var column = Array.IndexOf(rows[0], "#" + day);
            foreach (var r in rows.Skip(1))
                if (column > 0 && column < r.Length && r[column].Length == 0) off.Add(r[0]);
        }
        var result = new List<Place>();
        void Walk(JsonNode? node)
        {
            if (node == null) return;
            var name = node["name"]?.GetValue<string>() ?? "";
            foreach (var component in node["components"]?.AsArray() ?? [])
            {
                var type = component?["type"]?.GetValue<string>();
                var seats = (component?["chairs"]?.AsArray().Count ?? 0) is var n && n > 0 ? n : 1;
                if (type == nameof(OrderTargetTable) && !off.Contains(name)) result.Add(new Place(name, "TABLE", seats));
                else if (type == nameof(OrderTargetBoat)) result.Add(new Place(name, "BOAT", seats));
                else if (type != null && type.StartsWith("OrderTarget", StringComparison.Ordinal) && !off.Contains(name)) result.Add(new Place(name, name, seats));
            }
            foreach (var child in node["children"]?.AsArray() ?? []) Walk(child);
        }
        Walk(JsonNode.Parse(File.ReadAllText(Path.Combine(Content, "resources/Level", level + ".json"))));
        return result;
    }

    private static List<string[]> Rows(string path)
        => JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("values").EnumerateArray()
            .Select(r => r.EnumerateArray().Select(c => c.ValueKind == JsonValueKind.String ? c.GetString()! : c.ToString()).ToArray()).ToList();
}
