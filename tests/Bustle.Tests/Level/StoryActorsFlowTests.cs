/*
 * Drives an intro timeline from files the test writes itself: a character template, its skeleton
 * and two sheets. The order of set-up matters: files first, then sheets loaded, template
 * registered and the level started. A callback polled while the host runs records where the
 * character stood and when. The assertions read those records after gameplay has started, since
 * the character itself is gone by then. Expected positions come from World and the expected emote
 * time from WaveLength.
 */
namespace Bustle.Tests.Level;

/// <summary>A level's intro brings a character in from its template, walks it, lets it speak and walks it out again.</summary>
public class StoryActorsFlowTests : LevelTest
{
    /// <summary>
    /// Cells are matched to these columns by position, so a row has to keep its empty cells up to
    /// the last one it fills.
    /// </summary>
    private static readonly object?[] Header = ["#event", "#delay", "#duration", "#actor", "#place", "#arg", "#text", "#textModifier"];

    // The grid is laid over the level one unit right and two up, so grid places and world positions differ.
    private static readonly Vector3 GridOffset = new(1, 2, 0);

    private const string GuestTemplate = """
        { "name": "guest", "components": [
            { "type": "SkeletonRenderer", "skeletonDataAsset": "Actors/guest" },
            { "type": "Actor", "defaultSkeleton": "Actors/guest" },
            { "type": "Movement", "storySpeed": 2 } ] }
        """;

    private const string GuestSkeleton = """
        { "bones": [ { "name": "root" } ],
          "animations": { "ambient": { "duration": 1 }, "walk": { "duration": 1 }, "wave": { "duration": 2 } } }
        """;

    /// <summary>
    /// Gives the world position a grid place should have; a place that doesn't parse fails the test
    /// here, not later as a missed stop.
    /// </summary>
    private static Vector3 World(string place)
    {
        Assert.True(TimelineSheet.TryParseLocation(place, out var location));
        return location + GridOffset;
    }

    [Fact]
    public void An_intro_spawns_walks_voices_and_despawns_a_character()
    {
        // Debug mode makes the timelines hold their errors; without it the empty error log
        // asserted at the end would prove little.
        C.IF_DEBUG_MODE = true;
        var actors = Path.Combine(ContentPath, "resources", "Actors");
        Directory.CreateDirectory(actors);
        File.WriteAllText(Path.Combine(actors, "guest.json"), GuestTemplate);
        File.WriteAllText(Path.Combine(actors, "guest.skeleton.json"), GuestSkeleton);
        new GameObject("Grid").AddComponent<StoryGrid>().Transform.Position = GridOffset;
        WriteSheet("S1", "Intro 1", Header,
            ["SPAWN", "", "", "guest_a", "c4", "", "", ""],
            ["ACT", "", "", "guest_a", "d4 e4", "wave", "", ""],
            ["DIALOGUE", "", "1", "guest_a", "", "", "hello", "(acb)"],
            ["DESPAWN", "", "", "guest_a", "c4", "", "", ""],
            ["ENDLEVEL", "3", "", "", "", "", "", ""]);
        WriteSheet("G1", "1", ["#event"], ["ENDLEVEL"]);
        M.EM.LevelStarted += _ => MainGameplay.score = 100;

        MM.LevelID = "1_1";
        Run(MM, MM.LoadLevelSheets());
        LM.UpdateData(new Dictionary<string, GameObject> { ["guest"] = Resources.Load<GameObject>("Actors/guest")! });
        M.BM.Init();
        LM.Init(MM.LevelSheet!.rows["1_1"]);

        GameObject? guest = null;
        // Minus one marks a moment not seen yet, so only the first sighting is timed.
        var routeEnd = -1f;
        var actDone = -1f;
        var stops = new List<string>();
        string? nameAtDespawn = null;
        var lastSeen = Vector3.Zero;
        Host.RunUntil(() =>
        {
            if (guest == null && LM.spawnedActors.TryGetValue("guest_a", out var spawned)) guest = spawned;
            // The second check is for a destroyed object: the reference outlives the character,
            // and lastSeen then keeps its final position.
            if (guest != null && guest)
            {
                // Only an exact arrival counts, and waiting on a place adds it once: frames at c4,
                // c4, d4, e4, e4 give c4, d4, e4.
                foreach (var place in (string[])["c4", "d4", "e4"])
                    if (guest.Transform.Position == World(place) && (stops.Count == 0 || stops[^1] != place)) stops.Add(place);
                lastSeen = guest.Transform.Position;
                if (routeEnd < 0 && lastSeen == World("e4")) routeEnd = Time.Seconds;
                if (actDone < 0 && LM.currentTimeline.OrNone() is { } intro && intro.Blocks[1].events[0].finished) actDone = Time.Seconds;
                // Catches the name in the first frame the character is unregistered or renamed
                // while still alive; later frames can't overwrite it.
                if (!LM.spawnedActors.ContainsKey("guest_a") || guest.Name != "guest_a") nameAtDespawn ??= guest.Name;
            }
            return Trace.Contains("started Gameplay");
        }, 20);

        Assert.Equal(["c4", "d4", "e4"], stops);
        // Removed in the frame it got back: last seen within a frame's step of c4.
        Assert.True(Vector3.Distance(World("c4"), lastSeen) < 2f / 60f + 1e-4f, lastSeen.ToString());
        Assert.Equal("ToDespawn", nameAtDespawn);
        // The act lasts as long as its emote: the length the actor itself gives "wave" (none while actors stand in).
        Assert.InRange(actDone - routeEnd, WaveLength - 1f / 60f, WaveLength + 2f / 60f);
        Assert.False(guest);
        Assert.Empty(LM.spawnedActors);
        Assert.Empty(DM.timelineErrorLog);
        Assert.Equal(["LevelStarted", "started Intro", "started Gameplay"], Trace.Take(3));
    }

    /// <summary>
    /// Asks a throwaway actor for the emote's length. A length of 2 accepts about 1.983 to 2.033
    /// seconds between route end and act end.
    /// </summary>
    private static float WaveLength
    {
        get
        {
            var probe = Component.Instantiate(Resources.Load<GameObject>("Actors/guest")!).GetComponent<Actor>()!;
            probe.Init();
            var length = probe.GetAnimationDuration("wave");
            Component.Destroy(probe.GameObject);
            return length;
        }
    }
}
