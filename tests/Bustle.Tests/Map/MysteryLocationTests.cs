using System.Text.Json;
using System.Text.Json.Nodes;
using Bustle.Tests.Core;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Map;

/// <summary>
/// A map with mystery locations "07" and "08" beside the harbour (copies of the market's marker; the map's
/// animator has moves between 01 and 07 only) and a mystery level offered after the harbour's second day. The
/// mystery day 7_1 is playable: it is the harbour's first day under another id.
/// </summary>
public class MysteryLocationTests() : StartupTest(AddMysteryMarker)
{
    private const string MYSTERY = "07_lighthouse";
    private const string UNMOVED = "08_island";

    private static void AddMysteryMarker(string content)
    {
        var path = Path.Combine(content, "resources", "Map", "MapBackground.json");
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: options)!;
        var map = Child(Child(root, "Frame"), "LocationMap");
        var market = Child(map, "02_market").ToJsonString();
        foreach (var (name, x) in new[] { (MYSTERY, -420), (UNMOVED, 420) })
        {
            var copy = JsonNode.Parse(market.Replace("02_market", name, StringComparison.Ordinal))!;
            // The component's own "type" key names the component, so the marker's kind is set beside it.
            copy["set"] = new JsonObject { ["LocationMarker.type"] = "mysteryLocation" };
            copy["rect"]!["anchoredPosition"] = new JsonArray(x, -260);
            map["children"]!.AsArray().Add(copy);
        }
        File.WriteAllText(path, root.ToJsonString());
        // The mystery day plays in the harbour's café (the chapter's scene), from day 1's sheets (its level number is 1).
        var level = Path.Combine(content, "resources", "Level");
        File.Copy(Path.Combine(level, "1_1.json"), Path.Combine(level, "7_1.json"));
        var chapters = Path.Combine(content, "sheets", "Main", "Chapters.json");
        File.WriteAllText(chapters, File.ReadAllText(chapters).Replace("1_5 1_6", "1_5 1_6 7_1", StringComparison.Ordinal));
    }

    private static JsonNode Child(JsonNode parent, string name)
        => parent["children"]!.AsArray().First(c => (string?)c!["name"] == name)!;

    private static GroupLocationLevelMenu Group => M.UI.groupLocationLevelMenu!;

    /// <summary>The harbour's first two days done and the mystery level <paramref name="level"/> offered after them.</summary>
    private void MysteryOffered(string level)
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(Content.MainMenu);
        WaitUntilCurtainLifts();
        var rows = MM.LevelSheet!.rows;
        var day1 = rows["1_1"];
        rows.Insert(rows.IndexOf("1_2") + 1, level, new LevelSheet.LevelSheetData
        {
            level = level, type = GroupLocationLevelMenu.MYSTERY_LEVEL_TYPE, levelOrder = 3, chapter = "1_Harbour",
            enviroBefore = "harbour_2_done", enviroAfter = "harbour_2_done", storyDoc = day1.storyDoc, gameplayDoc = day1.gameplayDoc,
            star1Easy = day1.star1Easy, star2Easy = day1.star2Easy, star3Easy = day1.star3Easy,
            star1Medium = day1.star1Medium, star2Medium = day1.star2Medium, star3Medium = day1.star3Medium,
            star1Hard = day1.star1Hard, star2Hard = day1.star2Hard, star3Hard = day1.star3Hard,
        });
        var slot = M.PP.GetSelectedSlot();
        slot.levels[level] = new PlayerProfile.LevelData("") { unlocked = true, unlockAnimationPlayed = true };
        foreach (var day in new[] { "1_1", "1_2" })
        {
            var record = slot.levels[day];
            record.stars = [0, 0, 0];
            record.completed = record.unlocked = record.unlockAnimationPlayed = true;
        }
        M.PP.SetCurrentLevel(level);
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        Host.RunUntil(() => IsShowing(Content.MapMenu) && M.UI.mapMenu!.GameObject.ActiveInHierarchy, 10);
        Host.Advance(1);
    }

    [Fact]
    public void An_offered_mystery_level_shows_on_its_marker_without_a_move_and_the_marker_briefs_it_without_results()
    {
        MysteryOffered("7_1");

        var mystery = Group.locations.Single(m => m.location == MYSTERY);
        Assert.Equal(LocationMarker.Type.mysteryLocation, mystery.type);
        Assert.Equal("7_1", mystery.LevelName);
        Assert.True(Group.GetComponent<Animator>()!.IsInState("idle"));
        Assert.False(M.UI.navbarPopup!.isOpen);

        Click(Find("UI/MapBackground/Frame/LocationMap/" + MYSTERY + "/Button"));
        var briefing = M.UI.briefingPopup!;
        Assert.True(briefing.isOpen);
        Assert.Equal("7_1", briefing.GetCurrentlyShownLevelID);
        Assert.False(briefing.resultIndicators!.ActiveSelf);
        Assert.Equal("1_2", M.PP.GetPreviousLevel("7_1"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_a_move_to_its_location_the_harbours_mystery_button_shows_the_mystery_marker_with_its_level_at_once()
    {
        // The map's animator has no move from 01 to 08.
        MysteryOffered("8_1");
        Click(Find(StartupFlow.HARBOUR_MARKER));
        var popup = M.UI.navbarPopup!;
        Assert.True(popup.isOpen);
        var button = popup.mysteryLocationButtons[1]!;
        Assert.Equal("8_1", button.levelName);

        Click(button.GameObject);

        var mystery = Group.locations.Single(m => m.location == UNMOVED);
        Assert.True(Group.GetComponent<Animator>()!.IsInState("idle"));
        Assert.Equal(LocationMarker.State.Current, mystery.ShownState);
        Assert.Equal("8_1", mystery.LevelName);
        Assert.Equal(LocationMarker.Type.mysteryLocation, mystery.type);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_mystery_button_moves_the_map_from_the_harbour_to_its_location_and_back_from_its_day_the_map_moves_home()
    {
        MysteryOffered("7_1");
        var map = Group.GetComponent<Animator>()!;
        var moves = new List<string>();
        var ended = 0;
        M.EM.MLTransitionAnimationEnded += () => ended++;
        bool NoteMoves()
        {
            if (moves.Count == 0 || moves[^1] != map.CurrentStateName) moves.Add(map.CurrentStateName ?? "");
            return false;
        }
        Click(Find(StartupFlow.HARBOUR_MARKER));
        var popup = M.UI.navbarPopup!;
        Assert.True(popup.isOpen);

        Click(popup.mysteryLocationButtons[1]!.GameObject);
        // The move plays: the markers not involved go, the mystery marker takes its level when the move ends.
        var mystery = Group.locations.Single(m => m.location == MYSTERY);
        Assert.Equal("move_01_07", map.CurrentStateName);
        Assert.Equal([true, false, false, true, false], Group.locations.Select(m => m.GameObject.ActiveSelf));
        Assert.Equal(0, ended);
        Host.RunUntil(() => ended == 1, 3);
        Assert.False(popup.isOpen);
        Assert.Null(Group.locationToOpenAfterTransition);
        Assert.Equal(LocationMarker.State.Current, mystery.ShownState);
        Assert.Equal(LocationMarker.Type.mysteryLocation, mystery.type);
        Assert.Equal("7_1", mystery.LevelName);

        // The mystery day is played from its marker's briefing; its summary leads back to the map.
        Click(Find("UI/MapBackground/Frame/LocationMap/" + MYSTERY + "/Button"));
        Assert.Equal("7_1", M.UI.briefingPopup!.GetCurrentlyShownLevelID);
        PlayTheBriefedDay();
        WaitUntilShowing(Content.GamePlay);
        WaitUntilCurtainLifts();
        PlayIntroThrough();
        var gameplay = M.LM.MainGameplay!;
        gameplay.score = gameplay.star1Treshold;
        gameplay.starsReached = 1;
        var summary = M.UI.summaryPopup!;
        var show = summary.GetComponent<Animator>()!;
        RunAnsweringStory(() => summary.isOpen && show.CurrentStateName == "Idle", 200);
        Click(summary.buttonSuccContinue!.GameObject);
        moves.Clear();
        ended = 0;
        Host.RunUntil(() => NoteMoves() || IsShowing(Content.MapMenu) && ended == 1, 30);

        // Back on the map, it moves home once and the harbour is current with the day after the mystery one.
        Assert.True(M.PP.IsLevelCompleted("7_1"));
        Assert.Equal("1_3", M.PP.GetCurrentLevel());
        // The map still rested at the end of the first move when the day began.
        Assert.Equal(["move_01_07", "move_07_01"], moves);
        var harbour = Group.locations.Single(m => m.location == "01_harbour");
        Assert.Equal(LocationMarker.State.Current, harbour.state);
        Assert.Equal(LocationMarker.State.Current, harbour.ShownState);
        Assert.Equal(LocationMarker.State.Unlocked, mystery.state);
        Assert.Equal("", mystery.LevelName);
        Assert.Empty(Errors);
    }
}
