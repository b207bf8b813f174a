/*
 * Exercises the input manager directly: reading a stick vector or an angle as one of eight compass
 * directions, stepping between them, skipping the players for a frame after a UI widget took the
 * input, and the tutorial blocker. The blocker has two parts, a flag and a registered event with
 * an optional target, and either one keeps TutorialBlockActive true.
 */
using Dir = Bustle.InputManager.AxisDirection;

namespace Bustle.Tests.Controls;

public class InputManagerTests : InputTest
{
    [Theory]
    [InlineData(0f, 0.25f, Dir.None)] // on the dead zone's edge
    [InlineData(0f, 0.26f, Dir.N)]
    [InlineData(-1f, 0f, Dir.W)]
    [InlineData(1f, 0f, Dir.E)]
    [InlineData(-0.7f, -0.7f, Dir.SW)]
    [InlineData(0f, -1f, Dir.S)]
    public void A_stick_vector_reads_as_its_direction(float x, float y, Dir expected)
        => Assert.Equal(expected, IN.GetAxisDirection(new Vector2(x, y)));

    /// <summary>
    /// Zero degrees is N and positive angles turn anticlockwise, with zones 45 degrees wide. The
    /// edge at 22.5 lies between N and NW and goes to N; the edge at -22.5 lies between N and NE
    /// and goes to NE.
    /// </summary>
    [Theory]
    [InlineData(22.5f, Dir.N)] // a boundary belongs to the zone clockwise of it
    [InlineData(-22.5f, Dir.NE)]
    [InlineData(67.5f, Dir.NW)]
    [InlineData(157.5f, Dir.SW)]
    [InlineData(-157.5f, Dir.S)]
    [InlineData(-112.5f, Dir.SE)]
    [InlineData(180f, Dir.S)]
    public void Angles_on_zone_boundaries_fall_clockwise(float angle, Dir expected) => Assert.Equal(expected, IN.AngleToDirection(angle));

    [Fact]
    public void Directions_step_round_the_compass_and_none_stays_none()
    {
        // Next runs clockwise, so NW wraps to N, and previous undoes it.
        Assert.Equal(Dir.N, InputManager.GetNextDirection(Dir.NW));
        Assert.Equal(Dir.NW, InputManager.GetPreviousDirection(Dir.N));
        Assert.Equal(Dir.SE, InputManager.GetNextDirection(Dir.E));
        Assert.Equal(Dir.None, InputManager.GetNextDirection(Dir.None));
        Assert.Equal(Dir.None, InputManager.GetPreviousDirection(Dir.None));
    }

    [Fact]
    public void Only_the_frame_after_a_widget_served_the_input_skips_the_players()
    {
        IN.SetView(View("Menu"));
        IN.SetInputServedUI(this);
        Host.PressKey(KeyCode.Return);
        Host.Step();
        Assert.Equal(ActionButtonEventType.None, Player(0).PreviousEventType);
        Assert.False(IN.InputServedUI);

        // The key is still down and its press frame went by unread, so the player now sees a hold
        // and no ButtonDown.
        Host.Step();
        Assert.Equal((ActionButtonType.ButtonRight, ActionButtonEventType.ButtonHold), (Player(0).PreviousButtonType, Player(0).PreviousEventType));
    }

    [Theory]
    [InlineData(false, false)] // nothing registered: nothing happens
    [InlineData(true, false)] // no target: the event finishes, nothing is clicked
    [InlineData(true, true)] // the event finishes, then the players click its target
    public void Forcing_the_tutorial_click(bool registered, bool withTarget)
    {
        var te = new GameObject("Timeline").AddComponent<TimelineEvent>();
        var target = withTarget ? new GameObject("Station") : null;
        var forced = new List<GameObject>();
        // Starts as true so that a forced click that fails to come breaks the target case: the
        // callback has to run and find the blocker already cleared.
        var registeredWhenRaised = true;
        M.EM.TutorialClickForced += go =>
        {
            forced.Add(go);
            IN.GetTutorialBlocker(out var stillTe, out _);
            registeredWhenRaised = stillTe != null;
        };
        if (registered) IN.SetTutorialBlocker(te, target);

        IN.ForceTutorialClick();
        Assert.Equal(registered, te.finished);
        Assert.Equal(withTarget ? [target!] : [], forced);
        Assert.False(registeredWhenRaised && withTarget, "the blocker was still registered when the forced click came");
        Assert.False(IN.TutorialBlockActive);
    }

    [Fact]
    public void The_tutorial_block_holds_while_flagged_or_while_an_event_waits_and_clearing_drops_both()
    {
        IN.TutorialBlockActive = true;
        Assert.True(IN.TutorialBlockActive);
        IN.TutorialBlockActive = false;
        IN.SetTutorialBlocker(new GameObject("T").AddComponent<TimelineEvent>(), null);
        Assert.True(IN.TutorialBlockActive);

        // Flag and event are both set at this point, so Clear must drop the two together for the
        // block to end.
        IN.TutorialBlockActive = true;
        IN.Clear();
        Assert.False(IN.TutorialBlockActive);
        IN.GetTutorialBlocker(out var te, out var go);
        Assert.Null(te);
        Assert.Null(go);
    }
}
