using System.Text.Json;

namespace Bustle.Tests.Timelines;

/// <summary>
/// Every row of every shipped story sheet is of a kind the game has built, so no shipped row can finish
/// silently without its effect.
/// </summary>
public class ShippedRowKindsTests
{
    [Fact]
    public void Every_row_kind_a_shipped_sheet_uses_is_built()
    {
        var sheets = Path.Combine(DataFolders.DefaultReadOnlyPath, "sheets");
        var used = new List<(string Kind, string Where)>();
        foreach (var file in Directory.GetFiles(sheets, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rows = JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("values").EnumerateArray().ToList();
            if (rows.Count == 0 || rows[0][0].GetString() != "#event") continue;
            for (var line = 1; line < rows.Count; line++)
            {
                // The block marks are no part of the kind's name.
                var name = rows[line][0].GetString()!.Trim().TrimEnd('.').TrimStart('.');
                used.Add((name, $"{Path.GetRelativePath(sheets, file)} line {line + 1}"));
            }
        }

        // The lint reads the story: the presentation rows are among what it found.
        Assert.Superset(new HashSet<string> { "CAMERA", "THEME", "SOUND", "TEXT", "CREDITS_LINE", "DIALOGUE", "ORDER" }, used.Select(u => u.Kind).ToHashSet());
        var unbuilt = used.Where(u => Timeline.KindOf(u.Kind) is null)
            .Select(u => $"{u.Kind} ({u.Where})");
        Assert.Empty(unbuilt);
    }
}
