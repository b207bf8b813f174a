using Bustle.Tests.Core;

namespace Bustle.Tests;

/// <summary>Poppy in the real first level, sent from the café door to each of the level's places over the shipped graph.</summary>
public class LevelWalkTests : StartupTest
{
    // The shipped level ends after 25 s; the tour of every place takes about a minute.
    public LevelWalkTests()
        : base(content => WriteFile(content, Path.Combine("sheets", "Harbour", "1.json"), Sheet(["#event", "#delay"], ["ENDLEVEL", "600"])))
    {
    }

    [Fact]
    public void Poppy_sent_from_the_cafe_door_reaches_every_place_of_the_first_level_at_walking_pace_facing_her_way()
    {
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        PlayFirstDayFromMainMenu();
        WaitUntilShowing(MainManager.ContentType.GamePlay);
        Assert.NotNull(SceneManager.GetSceneByName("location_1"));
        WaitUntilCurtainLifts();
        PlayIntroThrough();

        var places = M.LM.pathTargets.ToList();
        var door = places.Single(p => p.Name == "CafeDoor").node!;
        Assert.Contains(places, p => p.Name == "Counter1");
        // Poppy as the game brings her in: the shipped template, initialised, stepped by the level's gameplay.
        var go = Component.Instantiate(Resources.Load<GameObject>("Actors/Poppy")!);
        go.Name = "Poppy";
        var actor = go.GetComponent<Actor>()!;
        var movement = go.GetComponent<Movement>()!;
        var walker = go.AddComponent<PathWalker>();
        actor.Init();
        Host.Step();
        var arrivals = new List<string>();
        M.EM.PathWalkerReachedTarget += (w, t) => { if (w == walker) arrivals.Add(t.Name); };
        var facingsWalked = new HashSet<Node.Dir>();

        foreach (var place in places)
        {
            go.Transform.Position = door.Transform.Position;
            walker.SetNodes(door, door);
            var (length, nodes, dirs) = WayFromDoor(place, door);
            bool arrived = false, failed = false;
            walker.WalkTo(place, () => { arrived = true; walker.Idle(); }, () => failed = true, false, "");
            var at = go.Transform.Position;
            var frames = Host.RunUntil(() =>
            {
                var moved = go.Transform.Position - at;
                at = go.Transform.Position;
                // The frame of arrival puts her exactly on the place and idles her.
                if (!arrived && (moved.X != 0 || moved.Y != 0))
                {
                    // The way it goes is the way it faces: west is the east skeleton mirrored.
                    var dir = Math.Abs(moved.X) > Math.Abs(moved.Y) ? (moved.X > 0 ? Node.Dir.E : Node.Dir.W) : (moved.Y > 0 ? Node.Dir.N : Node.Dir.S);
                    var (skeleton, flip) = dir switch
                    {
                        Node.Dir.N => (Actor.SkeletonType.N, false),
                        Node.Dir.S => (Actor.SkeletonType.S, false),
                        Node.Dir.E => (Actor.SkeletonType.E, false),
                        _ => (Actor.SkeletonType.E, true),
                    };
                    Assert.Equal((skeleton, flip, "walk"), (actor.GetCurrentSkeletonType(), go.Transform.LocalScale.X < 0, actor.GetCurrentAnimationName()));
                    Assert.Same(actor.GetSkeletonOfType(skeleton), RendererOf(go).SkeletonData);
                    facingsWalked.Add(dir);
                }
                return arrived || failed;
            }, length / movement.gameplaySpeed + 2);

            Assert.False(failed, $"the walk to {place.Name} failed");
            Assert.Equal(place.node!.Transform.Position, go.Transform.Position);
            // At the walking speed along the guides' way: the first step starts the frame after the order, and the
            // frame in which a step ends moves nothing.
            var expected = length / movement.gameplaySpeed * 60;
            Assert.InRange(frames, expected, expected + nodes + 2);
            // Arrived and idle: the default skeleton, unmirrored, ambient (looped after a walk; standing at the door
            // from the start, the ambient she already plays goes on).
            Host.Step();
            Assert.Equal((Actor.SkeletonType.Default, false, "ambient"), (actor.GetCurrentSkeletonType(), go.Transform.LocalScale.X < 0, actor.GetCurrentAnimationName()));
            if (nodes > 0) Assert.True(RendererOf(go).AnimationState!.GetCurrent(0)!.Loop, $"idle at {place.Name} does not loop");
            foreach (var d in dirs) Assert.Contains(d, facingsWalked);
        }

        Assert.Equal(places.Select(p => p.Name), arrivals);
        Assert.Equal([Node.Dir.N, Node.Dir.E, Node.Dir.S, Node.Dir.W], facingsWalked.Order());
        Assert.Empty(Errors);
        Assert.Empty(UnexpectedWarnings);
        Assert.All(Host.Problems, p => Assert.Contains("Not built yet", p.Message));
    }

    private static SkeletonRenderer RendererOf(GameObject go) => go.GetComponent<SkeletonRenderer>()!;

    // The way the place's guides give from the door: its length, and how many nodes it passes.
    private static (float length, int nodes, List<Node.Dir> dirs) WayFromDoor(PathTarget place, Node door)
    {
        var nodes = 0;
        var dirs = new List<Node.Dir>();
        var at = door;
        while (at != place.node)
        {
            Assert.True(place.guides!.TryGetValue(at, out var guide) && guide != null, $"{place.Name} has no guide at {at.Name}");
            dirs.Add(guide!.dir);
            at = at[guide.dir]!;
            if (++nodes > 100) Assert.Fail($"the guides to {place.Name} go round in circles");
        }
        return (door == place.node ? 0f : place.guides![door]!.distance, nodes, dirs);
    }
}
