/*
 * Checks that a level's running gameplay moves the actors registered with it, and that a nested
 * minigame holds them in place until it closes. Walker builds an actor with a skeleton, a movement
 * and an order to walk 50 units east, and the test compares positions and animation times before,
 * during and after the minigame.
 */
namespace Bustle.Tests.Level;

public class LevelActorsTests : LevelTest
{
    private Actor Walker(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<SkeletonRenderer>();
        var movement = go.AddComponent<Movement>();
        var actor = go.AddComponent<Actor>();
        actor.defaultSkeleton = actor.skeletonE = TestSkeletons.Write(ContentPath, name, "ambient", "walk:0.5");
        actor.Init();
        Host.Step();
        movement.GoTo(new Vector3(50, 0, 0), Node.Dir.E, null, false, false, true, "walk");
        return actor;
    }

    [Fact]
    public void The_level_gameplay_walks_its_actors_and_holds_them_while_a_launched_minigame_runs()
    {
        // A gameplay that lasts five seconds.
        WriteSheet("G1", "1", ["#event", "#delay"], ["ENDLEVEL", "5"]);
        // Adds just the outro; asking for G here would overwrite the five second gameplay sheet.
        WriteTimelines("1_1", "O");
        var quiz = new GameObject("Quiz").AddComponent<ProbeMinigame>();
        quiz.minigameWithoutPopup = true;
        var stray = Walker("stray");
        StartLevel("1_1"); // the level's register starts empty: the stray actor is not the level's
        var guest = Walker("guest");
        var cook = Walker("cook");
        Host.RunUntil(() => Trace.Contains("started Gameplay"));
        // Taken after the start, so any distance walked before it does not count.
        var (guestFrom, cookFrom) = (guest.Transform.Position.X, cook.Transform.Position.X);
        Host.Step(10);
        // Speed 2 at 60 frames a second: 10 frames cover 10 * 2 / 60, about 0.333 units.
        Assert.Equal(guestFrom + 10 * 2f / 60f, guest.Transform.Position.X, 3);
        Assert.Equal(cookFrom + 10 * 2f / 60f, cook.Transform.Position.X, 3);

        // As a station's launcher does: the level pauses, then the minigame starts and nests.
        LM.Pause();
        quiz.Init(null, [], "", "", false, null, RewardMinigameType.coinBasedMinigame);
        var held = (guest.Transform.Position, Track0(guest).TrackTime);
        var cookHeld = cook.Transform.Position.X;
        Host.Step(30);
        // Compared without a tolerance, since even one frame of walking or animation would be a
        // failure.
        Assert.Equal(held, (guest.Transform.Position, Track0(guest).TrackTime));
        Assert.Equal(cookHeld, cook.Transform.Position.X);
        Assert.True(guest.GetComponent<SkeletonRenderer>()!.IsActiveAndEnabled); // held, still drawn

        quiz.OnCloseMiniGameByX();
        Host.Step(6);
        Assert.Equal(held.Position.X + 6 * 2f / 60f, guest.Transform.Position.X, 3);
        Assert.Equal(held.TrackTime + 6 * 2f / 60f, Track0(guest).TrackTime, 3); // the walk plays at the walking speed
        Assert.Equal(cookHeld + 6 * 2f / 60f, cook.Transform.Position.X, 3);
        // It has the same walking order as the others but was created before the level emptied its
        // register, so no frame reaches it.
        Assert.Equal(0f, stray.Transform.Position.X);
        Assert.DoesNotContain(Host.Problems, p => p.Level == LogLevel.Error || p.Message.Contains("Actor"));
    }

    private static TrackEntry Track0(Actor actor) => actor.GetComponent<SkeletonRenderer>()!.AnimationState!.GetCurrent(0)!;
}
