namespace Bustle.Engine.Tests;

/// <summary>The damped follow that glides a value after a target, frame by frame.</summary>
public class DampedFollowTests
{
    // Critically damped with a smooth time of 1 s: 1 - 3/e² ≈ 59.4 % of the way after 1 s, at any frame rate.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void It_eases_toward_a_still_target_without_passing_it_whatever_the_frame_rate(int fps)
    {
        var follow = new DampedFollow();
        var x = Vector3.Zero;
        var target = new Vector3(100, -50, 0);
        var dt = 1f / fps;
        var first = follow.Step(x, target, 1f, dt);
        Assert.True(first.X < 100 * dt, "it starts from rest, slower than a straight move");
        x = first;
        var previous = x.X;
        for (var frame = 2; frame <= 4 * fps; frame++)
        {
            x = follow.Step(x, target, 1f, dt);
            Assert.InRange(x.X, previous, 100f);
            Assert.InRange(x.Y, -50f, 0f);
            previous = x.X;
            if (frame == fps) Assert.Equal(59.4f, x.X, 0);
        }
        Assert.True(x.X > 99f);
    }

    [Fact]
    public void It_trails_a_moving_target_by_its_speed_times_the_smooth_time_and_a_zero_step_moves_nothing()
    {
        var follow = new DampedFollow();
        var x = Vector3.Zero;
        for (var frame = 1; frame <= 600; frame++)
            x = follow.Step(x, new Vector3(10f * frame / 60f, 0, 0), 0.5f, 1f / 60);
        Assert.Equal(100f - 10f * 0.5f, x.X, 0);

        // Still moving on, it stops on a target just ahead rather than swing past it.
        var ahead = x + new Vector3(0.5f, 0, 0);
        for (var frame = 0; frame < 60; frame++)
        {
            x = follow.Step(x, ahead, 0.5f, 1f / 60);
            Assert.True(x.X <= ahead.X, $"passed the target: {x.X} > {ahead.X}");
        }

        Assert.Equal(x, follow.Step(x, Vector3.Zero, 0.5f, 0f));
        follow.Reset();
        Assert.Equal(Vector3.Zero, follow.Velocity);
    }
}
