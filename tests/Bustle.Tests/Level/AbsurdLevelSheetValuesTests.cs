using System.Text.Json.Nodes;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Level;

/// <summary>
/// The first day over sheets holding values no day can use: each is reported with its sheet, row and value,
/// and the day goes on with the value clamped as the row's kind says.
/// </summary>
public sealed class AbsurdLevelSheetValuesTests() : StartupTest(Edit)
{
    // Line of the sheet (the header is line 1), column, value.
    private static readonly (int Line, int Column, string Value)[] TimelineCells =
    [
        (4, 5, "-5"),          // INVENTORY's #arg
        (5, 5, "2147483648"),  // STOCKER's #arg
        (20, 1, "-100"),       // the #delay of the first ORDER after the tutorial's rows
        (26, 1, "1e12"),       // ENDLEVEL's #delay
    ];

    private static void Edit(string content)
    {
        var day = Path.Combine(content, "sheets", "Harbour", "1.json");
        var sheet = JsonNode.Parse(File.ReadAllText(day))!;
        foreach (var (line, column, value) in TimelineCells) sheet["values"]![line - 1]![column] = value;
        File.WriteAllText(day, sheet.ToJsonString());

        var modifiers = Path.Combine(content, "sheets", "Harbour", "LevelModifiers.json");
        var rows = JsonNode.Parse(File.ReadAllText(modifiers))!;
        rows["values"]![1]![1] = "-1000"; // thinkTime
        rows["values"]![2]![1] = "1e30";  // satisfactionDropSpeed
        File.WriteAllText(modifiers, rows.ToJsonString());
    }

    [Fact]
    public void Each_is_reported_with_sheet_row_and_value_and_clamped_as_its_row_says()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        PlayLevel("1_1");

        Assert.Equal(
        [
            "GameplayDocument(1_1)/1 LINE 20: the #delay \"-100\" is outside 0 to 3600 seconds; 0 is used",
            "GameplayDocument(1_1)/1 LINE 26: the #delay \"1e12\" is outside 0 to 3600 seconds; 3600 is used",
            "Level modifier satisfactionDropSpeed of 1e30 is more than its parameter can hold (0 to 5) for level: #1 (GameplayDocument(1_1)/LevelModifiers: row 3); 5 is used",
            "Level modifier thinkTime of -1000 for level: #1 (GameplayDocument(1_1)/LevelModifiers: row 2) takes 2.5 out of 0 to 3600; 0 is used",
            "Level modifier satisfactionDropSpeed of 5 for level: #1 (GameplayDocument(1_1)/LevelModifiers: row 3) takes 0.05 out of 0 to 5; 5 is used",
        ], UnexpectedWarnings.Where(w => w.Contains("#delay") || w.StartsWith("Level modifier", StringComparison.Ordinal)));
        var problems = Host.Problems.Select(p => p.Message).ToList();
        Assert.Contains("Gameplay LINE 4: INVENTORY bad inventory size \"-5\"", problems);
        Assert.Contains("Gameplay LINE 5: STOCKER amount beyond any stock's size \"2147483648\"", problems);

        // What the day plays with.
        Assert.Equal(0, M.LM.GetMainOperative()!.InventorySize);
        var shelf = Component.FindObjectsOfType<Stocker>().Single(s => s.Name == "PastryShelf");
        Assert.Equal(shelf.MaxCount, shelf.Count);
        Assert.Equal(3600f, MM.GameplaySheet!.data[^1].delay);
        Assert.Equal(0f, M.BM.ThinkTime);
        Assert.Equal(5f, M.BM.SatisfactionDropSpeed);
    }
}
