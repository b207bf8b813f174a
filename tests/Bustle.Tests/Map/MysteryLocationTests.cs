using System.Text.Json;
using System.Text.Json.Nodes;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Map;

/// <summary>
/// A map with a mystery location "07" beside the harbour (a copy of the market's marker) and a mystery level
/// offered after the harbour's second day: from the main menu the map does not move, and 07 briefs its level.
/// </summary>
public class MysteryLocationTests() : StartupTest(AddMysteryMarker)
{
    private const string MYSTERY = "07_lighthouse";

    private static void AddMysteryMarker(string content)
    {
        var path = Path.Combine(content, "resources", "Map", "MapBackground.json");
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: options)!;
        var map = Child(Child(root, "Frame"), "LocationMap");
        var market = Child(map, "02_market");
        var copy = JsonNode.Parse(market.ToJsonString().Replace("02_market", MYSTERY, StringComparison.Ordinal))!;
        // The component's own "type" key names the component, so the marker's kind is set beside it.
        copy["set"] = new JsonObject { ["LocationMarker.type"] = "mysteryLocation" };
        copy["rect"]!["anchoredPosition"] = new JsonArray(-420, -260);
        map["children"]!.AsArray().Add(copy);
        File.WriteAllText(path, root.ToJsonString());
    }

    private static JsonNode Child(JsonNode parent, string name)
        => parent["children"]!.AsArray().First(c => (string?)c!["name"] == name)!;

    private static GroupLocationLevelMenu Group => M.UI!.groupLocationLevelMenu!;

    [Fact]
    public void An_offered_mystery_level_shows_on_its_marker_without_a_move_and_the_marker_briefs_it_without_results()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var rows = MM.LevelSheet!.rows;
        rows.Insert(rows.IndexOf("1_2") + 1, "7_1", new LevelSheet.LevelSheetData
            { level = "7_1", type = GroupLocationLevelMenu.MYSTERY_LEVEL_TYPE, levelOrder = 3, chapter = "1_Harbour", enviroBefore = "harbour_2_done", enviroAfter = "harbour_2_done" });
        var slot = M.PP.GetSelectedSlot();
        slot.levels["7_1"] = new PlayerProfile.LevelData("") { unlocked = true, unlockAnimationPlayed = true };
        foreach (var day in new[] { "1_1", "1_2" })
        {
            var record = slot.levels[day];
            record.stars = [0, 0, 0];
            record.completed = record.unlocked = record.unlockAnimationPlayed = true;
        }
        M.PP.SetCurrentLevel("7_1");

        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI!.mapMenu!.GameObject.ActiveInHierarchy, 10);
        Host.Advance(1);

        var mystery = Group.locations.Single(m => m.location == MYSTERY);
        Assert.Equal(LocationMarker.Type.mysteryLocation, mystery.type);
        Assert.Equal("7_1", mystery.LevelName);
        Assert.True(Group.GetComponent<Animator>()!.IsInState("idle"));
        Assert.False(M.UI!.navbarPopup!.isOpen);

        Click(Find("UI/MapBackground/Frame/LocationMap/" + MYSTERY + "/Button"));
        var briefing = M.UI.briefingPopup!;
        Assert.True(briefing.isOpen);
        Assert.Equal("7_1", briefing.GetCurrentlyShownLevelID);
        Assert.False(briefing.resultIndicators!.ActiveSelf);
        Assert.Equal("1_2", M.PP.GetPreviousLevel("7_1"));
        Assert.Empty(Errors);
    }
}
