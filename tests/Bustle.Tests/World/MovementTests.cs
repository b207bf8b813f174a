/*
 * Tests Movement one step at a time, without a path: GoTo sets the goal, a WalkDriver on the same
 * object drives it, and the host steps frames until the callback or a set count. Frame counts
 * stand for time, at 60 frames a second and a default speed of 2, so one unit takes 30 frames. The
 * last tests cover what moves a character without its own steps: a master, a seat and a teleport.
 */
namespace Bustle.Tests;

public class MovementTests : GameTest
{
    public MovementTests() => TestManagers.AddMissing();

    private static (Movement movement, WalkDriver driver) Mover(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var movement = go.AddComponent<Movement>();
        var driver = go.AddComponent<WalkDriver>();
        driver.movement = movement;
        return (movement, driver);
    }

    [Fact]
    public void A_free_point_is_walked_along_x_then_y_with_one_turn_and_reached_exactly()
    {
        var (movement, _) = Mover("guest", Vector3.Zero);
        var done = false;
        Assert.Equal(Node.Dir.E, movement.GetDir(new Vector3(3, 2, 0)));
        movement.GoTo(new Vector3(3, 2, 0), () => done = true, false, "walk");

        var path = new List<Vector3>();
        Host.RunUntil(() => { path.Add(movement.Transform.Position); return done; }, 5);
        // On the row until x is within a step of 3, then on the column x = 3.
        Assert.All(path, p => Assert.True(p.Y == 0 || p.X == 3, $"off the axes at {p}"));
        // A frame covers 2/60, about 0.033, so a walk that turns only at the column must be seen
        // on the row past 2.9.
        Assert.Contains(path, p => p.Y == 0 && p.X > 2.9f);
        Assert.Equal(new Vector3(3, 2, 0), movement.Transform.Position);
        Assert.False(movement.IsMoving);
    }

    [Fact]
    public void A_north_step_at_speed_2_raises_y_and_z_over_half_a_second_once_a_frame_and_freezes_with_time()
    {
        var (movement, driver) = Mover("guest", Vector3.Zero);
        // Two calls a frame must still move it once: 15 frames at speed 2 make 0.5, not the whole
        // step.
        driver.callsPerFrame = 2;
        movement.GoTo(new Vector3(0, 1, 1), Node.Dir.N, null, false, false, true, "walk");

        Host.Step(15);
        Assert.Equal(0.5f, movement.Transform.Position.Y, 1e-4f);
        Assert.Equal(0.5f, movement.Transform.Position.Z, 1e-4f);

        // The 30 frames that follow would finish the step if it counted frames instead of scaled
        // time.
        Time.TimeScale = 0;
        Host.Step(30);
        Assert.Equal(0.5f, movement.Transform.Position.Y, 1e-4f);

        Time.TimeScale = 1;
        Host.Step(15);
        Assert.Equal(new Vector3(0, 1, 1), movement.Transform.Position);
        Assert.False(movement.IsMoving);
    }

    [Fact]
    public void A_step_that_is_not_final_may_stop_short_and_the_next_steps_turn_snaps_onto_the_node()
    {
        var (movement, _) = Mover("guest", Vector3.Zero);
        // At 1.7 a frame covers about 0.028, so the distance of 1 takes 35.3 frames and no frame
        // lands on the node.
        movement.gameplaySpeed = 1.7f; // steps that don't divide the distance
        var done = false;
        var afterTurn = new List<Vector3>();
        // The sixth argument, false here, marks the step as not final. Its callback orders the
        // next step at once, then records where the mover stands, which is still beside x = 1.
        movement.GoTo(new Vector3(1, 0, 0), Node.Dir.E, () =>
        {
            if (afterTurn.Count == 0) movement.GoTo(new Vector3(1, 1, 1), Node.Dir.N, () => done = true, false, false, true, "walk");
            afterTurn.Add(movement.Transform.Position);
        }, false, false, false, "walk");

        Host.RunUntil(() => { if (afterTurn.Count > 0) afterTurn.Add(movement.Transform.Position); return done; }, 3);
        Assert.NotEqual(1f, afterTurn[0].X);
        // The first two entries come from the frame in which the step ended, one from the callback
        // and one from the poll; from the next frame on x must be exactly 1.
        Assert.All(afterTurn.Skip(2), p => Assert.Equal(1f, p.X));
        Assert.Equal(new Vector3(1, 1, 1), movement.Transform.Position);
    }

    /// <summary>
    /// In each case the speed in use ends up at 2, so the one unit takes about 30 frames; a frame
    /// either way is allowed for.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, "walk", 2f)]       // no walking speed: the default
    [InlineData(-1f, 1f, false, "walk", 2f)]
    [InlineData(2f, 0f, false, "walk", 2f)]       // no ratio: 1
    [InlineData(2f, 1f, true, "walk(spd=0)", 2f)] // the story speed instead
    [InlineData(2f, 1f, true, "walk(spd=x)", 2f)]
    public void A_speed_or_ratio_that_cannot_work_is_reported_and_the_base_is_used(float gameplaySpeed, float ratio, bool story, string animation, float used)
    {
        var (movement, _) = Mover("guest", Vector3.Zero);
        movement.gameplaySpeed = gameplaySpeed;
        movement.animationToMovementRatio = ratio;
        var done = false;
        movement.GoTo(new Vector3(1, 0, 0), Node.Dir.E, () => done = true, false, story, true, animation);

        Assert.Equal(used, movement.WalkAnimationTimescale);
        Assert.InRange(Host.RunUntil(() => done, 2), 29, 31);
        Assert.Contains(Host.Problems, p => p.Level == LogLevel.Warning && p.Message.StartsWith("Movement of guest", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_modifier_adds_to_the_gameplay_speed_of_that_kind_of_character()
    {
        var balance = AddManager<BalanceManager>();
        // The key joins the field's name and the kind of character with an @. The modifier is
        // added to the base, 2 + 1 = 3, so three units take one second, or 60 frames.
        balance.AddModifiers(new Dictionary<string, float> { ["gameplaySpeed@guest"] = 1 });
        var (movement, _) = Mover("guest", Vector3.Zero);
        C.CustomizeName(movement.GameObject, "guest");
        var done = false;
        movement.GoTo(new Vector3(3, 0, 0), Node.Dir.E, () => done = true, false, false, true, "walk");

        Assert.Equal(3f, movement.WalkAnimationTimescale);
        Assert.InRange(Host.RunUntil(() => done, 2), 59, 61);
    }

    [Fact]
    public void A_carried_object_follows_its_master_until_it_walks_by_itself()
    {
        var (master, _) = Mover("waiter", Vector3.Zero);
        var (tray, _) = Mover("tray", new Vector3(0, 0.5f, 0));
        // The tray keeps the offset it has when attached, half a unit up, while the master walks
        // its one unit.
        tray.Attach(master, tray.Transform);
        master.GoTo(new Vector3(1, 0, 0), Node.Dir.E, null, false, false, true, "walk");
        Host.Step(30);
        Assert.Equal(new Vector3(1, 0.5f, 0), tray.Transform.Position);

        // Its own order must undo the link on both sides, or the master would go on dragging the
        // tray along.
        tray.GoTo(new Vector3(1, 2, 0), null, false, "walk");
        Assert.Null(tray.masterMovement);
        Assert.Empty(master.attachedTransforms);
    }

    [Fact]
    public void A_seat_puts_the_character_just_in_front_and_a_teleport_goes_to_the_seat_else_the_node()
    {
        var chair = new GameObject("Chair").AddComponent<Chair>();
        chair.Transform.Position = new Vector3(2, 1, 4);
        var actor = new GameObject("guest").AddComponent<Actor>();
        chair.Sit(actor);
        // The character sits 0.05 lower in z than the chair, while a teleport below uses the
        // chair's own position.
        Assert.Equal(new Vector3(2, 1, 3.95f), actor.Transform.Position);

        var f = new WalkFixture();
        var target = WalkFixture.Target("Table", f.Node("N", 5, 5, 1));
        // The target's own position differs from both the node's and the chair's, so the test
        // shows that it is not used.
        target.Transform.Position = new Vector3(7, 7, 7);
        Assert.Equal(new Vector3(5, 5, 1), target.TeleportPosition);
        target.seat = chair;
        Assert.Equal(new Vector3(2, 1, 4), target.TeleportPosition);
    }
}
