using System.Text.Json;
using Bustle.Tests.Core;

namespace Bustle.Tests;

/// <summary>
/// Every day played from its start: the summary and the HUD's box (dimmed) show the day's own critter before it is found, and once a click
/// finds it the HUD and the summary show that very creature (a gull on a gull's day, a hedgehog on a hedgehog's),
/// never a picture chosen by the difficulty. One class a location, so the two run side by side.
/// </summary>
public abstract class DayCritterIconTest : StartupTest
{
    protected void ShowsItsOwnCritter(string level)
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        M.PP.SetCurrentDifficulty(C.HARD_DIFFICULTY);
        PlayLevel(level);
        var gameplay = M.LM.MainGameplay!;
        Host.RunUntil(() => gameplay.CurrentCritter != null, 10);
        var named = CritterNames(level);
        var ui = M.UI!;
        var summary = ui.summaryPopup!;

        summary.OpenArt(C.HARD_DIFFICULTY);
        Assert.Contains(summary.critter!.sprite!.Path, named.Select(Picture));
        // Before it is found the HUD's box shows the same creature, dimmed, as what to look for.
        var box = ui.gamePlayMenu!.currentHUD!.critterRawImage!;
        Assert.True(box.Enabled);
        Assert.Contains(box.texture!.Path, named.Select(Picture));
        Assert.True(box.color.A < 1f);

        gameplay.OnCritterClicked();
        Host.Advance(2);
        var found = gameplay.CurrentCritter!.Name;
        Assert.Contains(found, named);
        var hud = ui.gamePlayMenu!.currentHUD!;
        Assert.True(hud.critterRawImage!.Enabled);
        Assert.Equal(Picture(found), hud.critterRawImage.texture!.Path);
        Assert.Equal(Color.White, hud.critterRawImage.color);
        summary.OpenArt(C.HARD_DIFFICULTY);
        Assert.Equal(Picture(found), summary.critter.sprite!.Path);
    }

    private static string Picture(string critter) => "Critters/critter_" + critter.ToLowerInvariant();

    // The day's sheet names its critters in its CRITTER row, read here straight from the file.
    private static string[] CritterNames(string level)
    {
        var parts = level.Split('_');
        var folder = parts[0] == "1" ? "Harbour" : "Market";
        var path = Path.Combine(AppContext.BaseDirectory, "content", "sheets", folder, parts[1] + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var row in Rows(doc.RootElement))
            if (row.GetArrayLength() > 3 && row[0].GetString() == "CRITTER") return row[3].GetString()!.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        throw new InvalidOperationException("No CRITTER row in " + path);
    }

    private static IEnumerable<JsonElement> Rows(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            if (e.GetArrayLength() > 0 && e[0].ValueKind == JsonValueKind.String) yield return e;
            else foreach (var c in e.EnumerateArray()) foreach (var r in Rows(c)) yield return r;
        }
        else if (e.ValueKind == JsonValueKind.Object)
            foreach (var p in e.EnumerateObject()) foreach (var r in Rows(p.Value)) yield return r;
    }
}

public class HarbourCritterIconTests : DayCritterIconTest
{
    [Theory]
    [InlineData("1_1")] [InlineData("1_2")] [InlineData("1_3")] [InlineData("1_4")] [InlineData("1_5")] [InlineData("1_6")]
    public void Each_harbour_day_shows_its_own_critter(string level) => ShowsItsOwnCritter(level);
}

public class MarketCritterIconTests : DayCritterIconTest
{
    [Theory]
    [InlineData("2_1")] [InlineData("2_2")] [InlineData("2_3")] [InlineData("2_4")] [InlineData("2_5")] [InlineData("2_6")]
    public void Each_market_day_shows_its_own_critter(string level) => ShowsItsOwnCritter(level);
}
