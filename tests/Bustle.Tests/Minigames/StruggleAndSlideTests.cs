namespace Bustle.Tests.Minigames;

/// <summary>
/// The two minigames played on a world slider: the stuck crate's lid prised open in short pulls of the knob while
/// it sinks back, and the plank sawn through by pushing the saw from end to end.
/// </summary>
public class StruggleAndSlideTests : GalleryTest
{
    private const string CRATE = "StuckCrate";
    private const string PLANK = "SawThePlank";

    // Started and left until the popup has quite stopped bouncing in, so a still pointer points at one world spot.
    private T Open<T>(string name, Action<T>? setUp = null) where T : Minigame
    {
        setUp?.Invoke(Kind<T>(name));
        var m = Start<T>(name);
        Host.Advance(0.6);
        return m;
    }

    private static MinigameElementSlider Lever(Minigame m) => m.minigameElements.OfType<MinigameElementSlider>().Single();

    private static float Value(Minigame m) => Lever(m).slider!.Value;

    private Vector3 Knob(Minigame m) => Lever(m).handle!.Transform.Position;

    /// <summary>Presses on the knob and moves the pointer by <paramref name="dx"/> world units in <paramref name="moves"/> frames, held there.</summary>
    private Vector2 Pull(Minigame m, float dx, int moves = 6)
    {
        var from = Knob(m);
        Host.PressPointer(ScreenOf(from));
        Host.Step();
        var at = ScreenOf(from);
        for (var i = 1; i <= moves; i++)
        {
            at = ScreenOf(from + new Vector3(dx * i / moves, 0f, 0f));
            Host.MovePointer(at);
            Host.Step();
        }
        return at;
    }

    private void Release(Vector2 at)
    {
        Host.ReleasePointer(at);
        Host.Step();
    }

    [Fact]
    public void Short_pulls_fill_the_lever_and_a_full_lever_finishes_half_a_second_later_once()
    {
        var crate = Open<MinigameSTRUGGLE>(CRATE);
        var finishes = 0;
        crate.onFinish += () => finishes++;
        var pulls = 0;
        while (!crate.complete && pulls < 30)
        {
            Release(Pull(crate, crate.dragRange * 0.9f));
            pulls++;
        }
        Assert.True(crate.complete);
        // Each pull adds at most one stroke's reach of the lever; the sinking in between takes a little back.
        Assert.InRange(pulls, (int)MathF.Ceiling(crate.targetDistance / crate.dragRange), 12);
        Assert.True(crate.IsActive);
        Host.Advance(0.45);
        Assert.True(crate.IsActive);
        WaitForTheEnd(crate, 2);
        Assert.Equal((1, false), (finishes, crate.Interrupted));
        Assert.Equal(0, crate.GetScore());
    }

    [Fact]
    public void A_held_knob_keeps_its_value_a_let_go_one_sinks_a_step_an_update_down_to_the_floor()
    {
        var crate = Open<MinigameSTRUGGLE>(CRATE);
        var at = Pull(crate, crate.dragRange * 0.8f);
        var held = Value(crate);
        Assert.Equal(0.8f * crate.dragRange / crate.targetDistance, held, 3);
        Host.Advance(0.5);
        Assert.Equal(held, Value(crate), 4);

        Release(at);
        var before = Value(crate);
        Host.Step();
        Assert.Equal(before - crate.dropPerSecond * crate.dropTimeInterval, Value(crate), 4);
        Host.Advance(5);
        Assert.InRange(Value(crate), 0f, crate.dropPerSecond);
    }

    [Theory]
    // A stroke past its reach is cut off where it passes it; a stroke against the lever adds nothing.
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void A_stroke_counts_only_up_to_its_reach_and_only_the_levers_way(float reaches, float counted)
    {
        var crate = Open<MinigameSTRUGGLE>(CRATE);
        var knobRadius = Lever(crate).handle!.GetComponent<CircleCollider2D>()!.radius;
        Host.PressPointer(ScreenOf(Knob(crate)));
        Host.Step();
        Assert.Equal(crate.targetDistance, Lever(crate).handle!.GetComponent<CircleCollider2D>()!.radius);
        var from = Knob(crate);
        var at = ScreenOf(from);
        for (var i = 1; i <= 30; i++)
        {
            at = ScreenOf(from + new Vector3(reaches * crate.dragRange * i / 30f, 0f, 0f));
            Host.MovePointer(at);
            Host.Step();
        }
        Assert.InRange(Value(crate), counted * crate.dragRange / crate.targetDistance - 0.02f, counted * crate.dragRange / crate.targetDistance + 0.001f);
        if (reaches > 1f) Assert.Equal(knobRadius, Lever(crate).handle!.GetComponent<CircleCollider2D>()!.radius);
        Release(at);
        Assert.Equal(knobRadius, Lever(crate).handle!.GetComponent<CircleCollider2D>()!.radius);
    }

    [Fact]
    public void A_right_to_left_lever_cuts_off_a_long_stroke_its_own_way()
    {
        var crate = Kind<MinigameSTRUGGLE>(CRATE);
        var lever = crate.GetComponentsInChildren<MinigameElementSlider>(includeInactive: true).Single();
        var slider = lever.GetComponent<Slider>()!;
        slider.direction = Slider.Direction.RightToLeft;
        slider.SetValueWithoutNotify(0.5f);
        crate = Open<MinigameSTRUGGLE>(CRATE);
        var start = Value(crate);
        var at = Pull(crate, -3f * crate.dragRange, 30);
        // Pulled its own way (to the left) three reaches long: cut off after one.
        Assert.InRange(Value(crate) - start, 0.5f * crate.dragRange / crate.targetDistance, crate.dragRange / crate.targetDistance + 0.001f);
        Release(at);
    }

    [Fact]
    public void A_release_lost_outside_the_popup_leaves_the_knobs_own_reach_for_the_next_press()
    {
        var crate = Open<MinigameSTRUGGLE>(CRATE);
        var collider = Lever(crate).handle!.GetComponent<CircleCollider2D>()!;
        var radius = collider.radius;
        Pull(crate, 0.5f);
        // Let go far outside the popup's picture: the release never reaches the knob.
        Release(new Vector2(2f, 2f));
        Release(Pull(crate, 0.5f));
        Assert.Equal(radius, collider.radius);
    }

    [Fact]
    public void A_rerun_after_a_close_starts_the_lever_from_the_bottom()
    {
        var crate = Open<MinigameSTRUGGLE>(CRATE);
        Release(Pull(crate, crate.dragRange * 0.9f));
        Release(Pull(crate, crate.dragRange * 0.9f));
        Assert.True(Value(crate) > 0.1f);
        crate.OnCloseMiniGameByX();
        WaitForTheEnd(crate);
        Assert.True(crate.Interrupted);

        crate = Open<MinigameSTRUGGLE>(CRATE);
        Assert.Equal((0f, false), (Value(crate), crate.complete));
        Assert.Equal(Lever(crate).GetComponent<MinigameSliderTrack>()!.start.X, Lever(crate).handle!.Transform.LocalPosition.X, 3);
    }

    private Vector2 PushSaw(MinigameSlide saw, bool toEnd)
    {
        var track = Lever(saw).GetComponent<MinigameSliderTrack>()!;
        var end = toEnd ? track.end + new Vector2(0.3f, 0f) : track.start - new Vector2(0.3f, 0f);
        var to = track.Transform.TransformPoint(new Vector3(end.X, end.Y, 0f));
        var from = Host.PointOf(Lever(saw).handle!);
        Host.Drag(from, ScreenOf(to), 8);
        return ScreenOf(to);
    }

    [Fact]
    public void Each_push_to_the_other_end_counts_one_stroke_and_the_last_finishes_at_once()
    {
        var saw = Open<MinigameSlide>(PLANK);
        var counter = saw._counterDisplay!;
        var authored = counter.text;
        var strokes = saw.requiredSlides;
        PushSaw(saw, toEnd: true);
        Assert.Equal((strokes - 1, "x " + (strokes - 1)), (saw.requiredSlides, counter.text));
        // The same end again counts once.
        PushSaw(saw, toEnd: true);
        Assert.Equal(strokes - 1, saw.requiredSlides);
        for (var i = 1; i < strokes; i++) PushSaw(saw, toEnd: i % 2 == 0);
        Assert.Equal((0, "x 0"), (saw.requiredSlides, counter.text));
        Assert.True(saw.IsFinished);
        Assert.False(saw.Interrupted);
        WaitForTheEnd(saw, 2);

        // Run again: the count and the display from the scene's own, the saw at its start.
        saw = Open<MinigameSlide>(PLANK);
        Assert.Equal((strokes, authored, 0f), (saw.requiredSlides, counter.text, Value(saw)));
    }

    [Fact]
    public void The_saw_has_no_timer_and_a_restart_puts_the_count_back()
    {
        var saw = Open<MinigameSlide>(PLANK);
        var strokes = saw.requiredSlides;
        PushSaw(saw, toEnd: true);
        PushSaw(saw, toEnd: false);
        Host.Advance(60);
        Assert.True(saw.IsActive);
        Assert.Equal(1f, Popup.progressSlider!.Value);
        // The saw is a story chore with no restart pad shown; the restart hook itself starts over.
        saw.OnMinigameRestart();
        Assert.Equal((strokes, false, 0f), (saw.requiredSlides, saw._previousExtremumIsMax, Value(saw)));
        saw.OnCloseMiniGameByX();
        WaitForTheEnd(saw);
        Assert.True(saw.Interrupted);
    }
}
