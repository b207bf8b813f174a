namespace Bustle.Tests.Minigames;

/// <summary>The shop bell (one release ends it) and the pump (presses fill a gauge that drains), as a station starts them.</summary>
public class ClickButtonAndPumpTests : GalleryTest
{
    [Fact]
    public void One_release_on_the_bell_ends_it_with_every_star_and_pays_three_stars_while_a_release_beside_it_does_nothing()
    {
        var bell = Start<MinigameClickButton>("RingTheBell");
        Tap(ScreenOf(bell.Transform.Position + new Vector3(-4f, -3f, 0f)));
        Host.Advance(20);
        Assert.True(bell.IsActive);
        // No slider of its own: a minute later it still holds all it had.
        Assert.Equal(1f, bell.SliderValue);

        Tap(bell.Transform.Find("Bell")!.GameObject);
        WaitForTheEnd(bell);
        Assert.Equal((3, false), (bell.starsReached, bell.Interrupted));
        Assert.Equal(60, Gallery.lastScore);
    }

    [Fact]
    public void The_close_button_ends_the_bell_as_rung_and_the_interrupted_close_after_it_is_ignored()
    {
        var bell = Start<MinigameClickButton>("RingTheBell");
        CloseWithTheButton();
        WaitForTheEnd(bell);
        Assert.False(bell.Interrupted);
        Assert.Equal(60, Gallery.lastScore);
    }

    [Fact]
    public void The_pump_filled_by_quick_presses_ends_half_a_second_after_it_is_full_and_once()
    {
        var pump = Start<MinigamePUMP>("KettlePump");
        var handle = pump.Transform.Find("Pump/Handle")!.GameObject;
        for (var i = 0; i < 40 && !pump.complete; i++) Tap(handle);
        Assert.True(pump.complete, "the pump never filled: " + pump.Fill);
        var full = Time.Seconds;
        // Presses after it is full change nothing.
        Tap(handle);
        Tap(handle);
        Host.RunUntil(() => pump.IsFinished, 2);
        Assert.InRange(Time.Seconds - full, 0.45, 0.6);
        WaitForTheEnd(pump);
        Assert.Equal((1, 60), (Gallery.runsFinished, Gallery.lastScore));
    }

    [Theory]
    // A quarter a press and no drain: the fourth press fills it. A drain faster than the presses never lets it fill.
    [InlineData(25f, 0f, 0.1, 4, true)]
    [InlineData(12f, 6f, 2.5, 20, false)]
    public void The_gauge_fills_by_its_presses_less_its_drain(float perPush, float perSecond, double every, int presses, bool fills)
    {
        var pump = Kind<MinigamePUMP>("KettlePump");
        pump.fillPercentPerPush = perPush;
        pump.dropPercentPerSecond = perSecond;
        Start<MinigamePUMP>("KettlePump");
        var handle = pump.Transform.Find("Pump/Handle")!.GameObject;
        for (var i = 0; i < presses && !pump.complete; i++)
        {
            Tap(handle);
            Host.Advance(every);
        }
        Assert.Equal(fills, pump.complete);
        if (fills) Assert.Equal(presses, (int)Math.Round(100f / perPush));
    }

    [Fact]
    public void A_pump_left_half_full_fills_to_its_whole_size_the_next_time()
    {
        var pump = Start<MinigamePUMP>("KettlePump");
        var gauge = pump.gauge!;
        var handle = pump.Transform.Find("Pump/Handle")!.GameObject;
        Tap(handle);
        Tap(handle);
        CloseWithTheButton();
        WaitForTheEnd(pump);

        Start<MinigamePUMP>("KettlePump");
        Assert.Equal(Vector3.UnitZ, gauge.LocalScale);
        for (var i = 0; i < 40 && !pump.complete; i++) Tap(handle);
        Assert.Equal(1f, pump.Fill, 3);
        Assert.True(gauge.LocalScale.X > 0.99f && gauge.LocalScale.Y > 0.99f, gauge.LocalScale.ToString());
    }
}
