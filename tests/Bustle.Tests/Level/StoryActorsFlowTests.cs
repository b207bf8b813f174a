namespace Bustle.Tests.Level;

/// <summary>A level's intro brings a character in from its template, walks it, lets it speak and walks it out again.</summary>
public class StoryActorsFlowTests : LevelTest
{
    private static readonly object?[] Header = ["#event", "#delay", "#duration", "#actor", "#place", "#arg", "#text", "#textModifier"];

    // The grid is laid over the level one unit right and two up, so grid places and world positions differ.
    private static readonly Vector3 GridOffset = new(1, 2, 0);

    private static Vector3 World(string place)
    {
        Assert.True(TimelineSheet.TryParseLocation(place, out var location));
        return location + GridOffset;
    }

    [Fact]
    public void An_intro_spawns_walks_voices_and_despawns_a_character()
    {
        C.IF_DEBUG_MODE = true;
        var actors = Path.Combine(ContentPath, "resources", "Actors");
        Directory.CreateDirectory(actors);
        File.WriteAllText(Path.Combine(actors, "guest.json"),
            "{ \"name\": \"guest\", \"components\": [ { \"type\": \"Actor\" }, { \"type\": \"Movement\", \"storySpeed\": 2 } ] }");
        new GameObject("Grid").AddComponent<StoryGrid>().Transform.Position = GridOffset;
        WriteSheet("S1", "Intro 1", Header,
            ["SPAWN", "", "", "guest_a", "c4", "", "", ""],
            ["ACT", "", "", "guest_a", "d4 e4", "wave", "", ""],
            ["DIALOGUE", "", "1", "guest_a", "", "", "hello", "(acb)"],
            ["DESPAWN", "", "", "guest_a", "c4", "", "", ""],
            ["ENDLEVEL", "3", "", "", "", "", "", ""]);
        WriteSheet("G1", "1", ["#event"], ["ENDLEVEL"]);
        M.EM!.LevelStarted += _ => MainGameplay.score = 100;

        MM.LevelID = "1_1";
        Run(MM, MM.LoadLevelSheets());
        LM.UpdateData(new Dictionary<string, GameObject> { ["guest"] = Resources.Load<GameObject>("Actors/guest")! });
        M.BM!.Init();
        LM.Init(MM.LevelSheet!.rows["1_1"]);

        GameObject? guest = null;
        var stops = new List<string>();
        string? nameAtDespawn = null;
        var lastSeen = Vector3.Zero;
        Host.RunUntil(() =>
        {
            if (guest is null && LM.spawnedActors.TryGetValue("guest_a", out var spawned)) guest = spawned;
            if (guest is not null && guest)
            {
                foreach (var place in (string[])["c4", "d4", "e4"])
                    if (guest.Transform.Position == World(place) && (stops.Count == 0 || stops[^1] != place)) stops.Add(place);
                lastSeen = guest.Transform.Position;
                if (!LM.spawnedActors.ContainsKey("guest_a") || guest.Name != "guest_a") nameAtDespawn ??= guest.Name;
            }
            return Trace.Contains("started Gameplay");
        }, 20);

        Assert.Equal(["c4", "d4", "e4"], stops);
        // Removed in the frame it got back: last seen within a frame's step of c4.
        Assert.True(Vector3.Distance(World("c4"), lastSeen) < 2f / 60f + 1e-4f, lastSeen.ToString());
        Assert.Equal("ToDespawn", nameAtDespawn);
        Assert.False(guest);
        Assert.Empty(LM.spawnedActors);
        Assert.Empty(DM.timelineErrorLog);
        Assert.Equal(["LevelStarted", "started Intro", "started Gameplay"], Trace.Take(3));
    }
}
