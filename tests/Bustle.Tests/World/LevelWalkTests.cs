using Bustle.Tests.Core;

namespace Bustle.Tests;

/// <summary>A walker in the real first level, sent from the café door to each of the level's places over the shipped graph.</summary>
public class LevelWalkTests : StartupTest
{
    // The shipped level ends after 25 s; the tour of every place takes about a minute.
    public LevelWalkTests()
        : base(content => WriteFile(content, Path.Combine("sheets", "Harbour", "1.json"), Sheet(["#event", "#delay"], ["ENDLEVEL", "600"])))
    {
    }

    [Fact]
    public void A_walker_sent_from_the_cafe_door_reaches_every_place_of_the_first_level_at_walking_pace()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        Click(Find("UI/Menus/MainMenu/PlayButton"));
        WaitUntilShowing(MainManager.ContentType.GamePlay);
        Assert.NotNull(SceneManager.GetSceneByName("location_1"));
        WaitUntilCurtainLifts();

        var places = M.LM!.pathTargets.ToList();
        var door = places.Single(p => p.Name == "CafeDoor").node!;
        Assert.Contains(places, p => p.Name == "Counter1");
        var go = new GameObject("Walker");
        var movement = go.AddComponent<Movement>();
        var walker = go.AddComponent<PathWalker>();
        go.AddComponent<WalkDriver>().movement = movement;
        go.GetComponent<WalkDriver>()!.walker = walker;
        var arrivals = new List<string>();
        M.EM!.PathWalkerReachedTarget += (w, t) => { if (w == walker) arrivals.Add(t.Name); };

        foreach (var place in places)
        {
            go.Transform.Position = door.Transform.Position;
            walker.SetNodes(door, door);
            var (length, nodes) = WayFromDoor(place, door);
            bool arrived = false, failed = false;
            walker.WalkTo(place, () => arrived = true, () => failed = true, false, "");
            var frames = Host.RunUntil(() => arrived || failed, length / movement.gameplaySpeed + 2);

            Assert.False(failed, $"the walk to {place.Name} failed");
            Assert.Equal(place.node!.Transform.Position, go.Transform.Position);
            // At the walking speed along the guides' way: the first step starts the frame after the order, and the
            // frame in which a step ends moves nothing.
            var expected = length / movement.gameplaySpeed * 60;
            Assert.InRange(frames, expected, expected + nodes + 2);
        }

        Assert.Equal(places.Select(p => p.Name), arrivals);
        Assert.Empty(Errors);
        Assert.Empty(UnexpectedWarnings);
        Assert.All(Host.Problems, p => Assert.Contains("Not built yet", p.Message));
    }

    // The way the place's guides give from the door: its length, and how many nodes it passes.
    private static (float length, int nodes) WayFromDoor(PathTarget place, Node door)
    {
        var nodes = 0;
        var at = door;
        while (at != place.node)
        {
            Assert.True(place.guides!.TryGetValue(at, out var guide) && guide != null, $"{place.Name} has no guide at {at.Name}");
            at = at[guide!.dir]!;
            if (++nodes > 100) Assert.Fail($"the guides to {place.Name} go round in circles");
        }
        return (door == place.node ? 0f : place.guides![door]!.distance, nodes);
    }
}
