using System.Text.Json;
using System.Text.Json.Nodes;
using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Debug;

/// <summary>A broken row in a copy of the first day's intro: its error shows on the debug screen, and the day goes on.</summary>
public sealed class TimelineErrorScreenTests() : DebugToolsTest(editContent: BreakTheIntro)
{
    private const string NOBODY = "Nobody";

    // A row despawning an actor nobody spawned, as the fifth line of the sheet (the header is line 1).
    private static void BreakTheIntro(string content)
    {
        var path = Path.Combine(content, "sheets", "HarbourStory", "Intro 1.json");
        var doc = JsonNode.Parse(File.ReadAllText(path))!;
        var rows = doc["values"]!.AsArray();
        rows.Insert(4, new JsonArray("DESPAWN", "", "", NOBODY, "", "", "", ""));
        File.WriteAllText(path, doc.ToJsonString());
    }

    [Fact]
    public void A_broken_row_shows_on_the_error_screen_with_its_sheet_line_and_message_and_the_day_goes_on()
    {
        BootToMainMenu();
        var screen = DM.debugScreen!;
        Assert.False(screen.ActiveSelf);

        MM.PlayLevel("1_1", LevelManager.TimelineType.Gameplay);
        Host.RunUntil(() => DM.timelineErrorLog.Count > 0, 30);

        Assert.True(screen.ActiveInHierarchy);
        var shown = DM.debugText!.text;
        Assert.Contains("Intro LINE 5: Trying to despawn actor that has not been spawned. \"Nobody\"", shown);
        Assert.Equal("\n" + DM.timelineErrorLog[0], shown);
        // Drawn over the level: the screen's canvas sorts above the game's UI.
        Assert.True(screen.GetComponentInParent<Canvas>()!.sortingOrder > GameObject.Find("UI")!.GetComponent<Canvas>()!.sortingOrder);

        // The intro plays on to the day's gameplay with the screen up.
        PlayIntroThrough();
        Assert.Equal(LevelManager.TimelineType.Gameplay, CurrentTimeline.type);
        Assert.True(screen.ActiveSelf);

        // A reload clears the list and the screen with it.
        DM.Reload(CurrentTimeline, 0, true, LevelManager.TimelineType.Gameplay, false);
        Host.Step();
        Assert.False(screen.ActiveSelf);
        Assert.Empty(DM.timelineErrorLog);
    }
}
