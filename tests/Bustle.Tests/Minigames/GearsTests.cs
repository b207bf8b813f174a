namespace Bustle.Tests.Minigames;

/// <summary>
/// The pier clock's works: loose gears dragged from the shelf onto the places of the train, the play button
/// turning it from the winding gear, a jam when a gear is left out or two gears would turn the same way.
/// </summary>
public class GearsTests : GalleryTest
{
    private const string CLOCK = "MarketClock";

    private MinigameGears Clock(Action<MinigameGallery.Entry>? setUp = null) => Start<MinigameGears>(CLOCK, setUp);

    private static Gear GearNamed(MinigameGears clock, string name) => clock.gears.Single(g => g.Name == name);

    private static TargetPosition PlaceNamed(MinigameGears clock, string name)
        => clock.gearTargetPositions.Single(p => p.targetTransorm!.Name == name);

    /// <summary>A press on the gear, the pointer carried across in a few held frames, and the release there.</summary>
    private void Drag(GameObject piece, Vector3 toWorld, int frames = 4)
    {
        var from = Host.PointOf(piece);
        var to = ScreenOf(toWorld);
        Host.PressPointer(from);
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }
        Host.ReleasePointer(to);
        Host.Step();
    }

    private void DragTo(MinigameGears clock, string gear, string place)
        => Drag(GearNamed(clock, gear).GameObject, PlaceNamed(clock, place).targetTransorm!.Position);

    private void Play() => Click(Popup.PlayButton!.GameObject);

    private void BuildTheTrain(MinigameGears clock)
    {
        DragTo(clock, "SmallGear", "Place1");
        DragTo(clock, "BigGear", "Place2");
        DragTo(clock, "MiddleGear", "Place3");
    }

    private static int Circles(Gear gear) => gear.GameObject.GetComponents<CircleCollider2D>().Count;

    [Fact]
    public void The_train_built_turns_every_gear_against_its_driver_and_pays_three_stars_once_leaving_nothing_behind()
    {
        var clock = Clock();
        var successes = 0;
        clock.onSuccess.AddListener(() => successes++);
        var hands = clock.finishingGear!;
        var handsAngle = hands.Transform.Rotation;
        BuildTheTrain(clock);
        Assert.All(clock.gearTargetPositions.Take(3), p => Assert.Same(p.targetGear, p.GetGear()));
        // Each gear of the run carries its middle circle once.
        Assert.All(clock.gears.Where(g => g != clock.startingGear), g => Assert.Equal(3, Circles(g)));

        Play();
        Assert.True(clock.engineStarted);
        Assert.All(clock.gears, g => Assert.True(g.isActive));
        // Each turns against the one that drives it: the winding gear clockwise, the small one back, and so on.
        Assert.Equal([RotationState.RightRotation, RotationState.LeftRotation, RotationState.RightRotation, RotationState.LeftRotation, RotationState.RightRotation],
            new[] { clock.startingGear!, GearNamed(clock, "SmallGear"), GearNamed(clock, "BigGear"), GearNamed(clock, "MiddleGear"), hands }.Select(g => g.rotationState));
        // A smaller gear turns faster: the speed goes by the ratio of the radii inside the teeth.
        var small = GearNamed(clock, "SmallGear");
        Assert.Equal(clock.gearsRotationAngle * (1.0f - 0.25f) / (0.55f - 0.25f), small.gearAngle, 3);
        Host.Advance(0.5);
        Assert.True(hands.Transform.Rotation < handsAngle - 5f);
        Assert.Contains("gear_rotate", SoundsPlayed());

        WaitForTheEnd(clock);
        Assert.Equal((3, 60, 1, 1), (clock.starsReached, Gallery.lastScore, Gallery.runsFinished, successes));
        // Nothing of the run is left: the gears back on the shelf, at rest, with the circles they came with only.
        Assert.Empty(clock.activeGears);
        Assert.False(clock.engineStarted);
        Assert.All(clock.gears, g => Assert.Equal(2, Circles(g)));
        Assert.All(clock.gearTargetPositions, p => Assert.False(p.HasGear()));
        Assert.Equal(handsAngle, hands.Transform.Rotation, 3);

        // A second run starts from the clean board and gives each gear one middle circle again, not a second.
        Clock();
        Assert.All(clock.gears.Where(g => g != clock.startingGear), g => Assert.Equal(3, Circles(g)));
        Assert.All(clock.gears.Where(g => !ReferenceEquals(g, clock.startingGear) && !ReferenceEquals(g, hands)), g => Assert.False(g.isPlaced));
    }

    [Theory]
    // Gear by gear, where it is dropped ("-" leaves it on the shelf); whether the play wins or jams.
    [InlineData("Place1", "Place2", "Place3", true)]
    [InlineData("Place2", "Place1", "Place3", false)] // the middle gear cannot reach the small one: the hands stay still
    [InlineData("Place1", "Place2", "Place4", false)] // the trap under the train: the third place left empty
    [InlineData("Place1", "Place2", "-", false)]     // a gear left on the shelf is never reached
    [InlineData("Place1", "-", "Place3", false)]
    public void A_play_wins_only_when_every_gear_is_reached_without_a_jam(string small, string big, string middle, bool wins)
    {
        var clock = Clock();
        foreach (var (gear, place) in new[] { ("SmallGear", small), ("BigGear", big), ("MiddleGear", middle) })
            if (place != "-") DragTo(clock, gear, place);
        Play();
        Assert.Equal(wins, clock.IsFinishing);
        Assert.Equal(wins, clock.engineStarted);
        if (wins) return;
        Assert.Equal(1, clock.jams);
        Assert.Contains(clock.gears, g => !g.isActive);
        // The reached gears shake a step's worth back and forth and end where they were.
        var engine = clock.startingGear!;
        var before = engine.initialRotation;
        Assert.True(engine.IsSwinging);
        Host.Advance(0.66);
        Assert.InRange(engine.Transform.Rotation, before - engine.gearAngle - 0.1f, before - engine.gearAngle * 0.9f);
        Host.Advance(0.8);
        Assert.False(engine.IsSwinging);
        Assert.Equal(before, engine.Transform.Rotation, 2);
    }

    [Fact]
    public void Three_gears_meshing_in_a_triangle_jam_even_with_every_gear_reached()
    {
        var clock = Clock();
        BuildTheTrain(clock);
        // The hands' gear moved under the big and the middle gear: both drive it, one of them the same way it turns.
        var hands = clock.finishingGear!;
        hands.Transform.Position = PlaceNamed(clock, "Place4").targetTransorm!.Position;
        var rotated = 0;
        clock.onGearRotateEvent.AddListener(() => rotated++);
        Play();
        Assert.All(clock.gears, g => Assert.True(g.isActive));
        Assert.False(clock.IsFinishing);
        Assert.False(clock.engineStarted);
        // Every gear reached, but jammed: the rotate event and its sound still come, the gears keep their turning marks.
        Assert.Equal(1, rotated);
        Assert.Contains("gear_rotate", SoundsPlayed());
        Assert.NotEqual(RotationState.NotRotating, hands.rotationState);
    }

    [Fact]
    public void A_gear_taken_back_to_the_shelf_after_a_jam_no_longer_counts_as_turning()
    {
        var clock = Clock();
        DragTo(clock, "SmallGear", "Place1");
        DragTo(clock, "BigGear", "Place2");
        Play(); // jams: the middle gear is missing, but the small and the big one were reached
        Assert.True(GearNamed(clock, "BigGear").isActive);
        // The big gear back to the shelf, the middle one put in: the train is broken at the second place.
        var big = GearNamed(clock, "BigGear");
        Drag(big.GameObject, big.initialPosition);
        DragTo(clock, "MiddleGear", "Place3");
        Play();
        Assert.False(clock.IsFinishing);
        Assert.False(big.isActive);
        Assert.Equal(2, clock.jams);
    }

    [Fact]
    public void The_winding_and_the_hands_gear_stay_put_and_a_loose_gear_goes_back_when_dropped_off_a_free_place()
    {
        var clock = Clock();
        var engine = clock.startingGear!;
        var at = engine.Transform.Position;
        Drag(engine.GameObject, at + new Vector3(1.5f, -1.5f, 0));
        Assert.Equal(at, engine.Transform.Position);
        Assert.False(clock.isGear);

        var small = GearNamed(clock, "SmallGear");
        Drag(small.GameObject, clock.Transform.Position + new Vector3(3.5f, -0.5f, 0)); // nowhere near a place
        Assert.Equal(small.initialPosition, small.Transform.Position);
        Assert.Equal(small.initialScale, small.Transform.LocalScale);

        DragTo(clock, "BigGear", "Place1");
        DragTo(clock, "SmallGear", "Place1"); // taken
        Assert.Equal(small.initialPosition, small.Transform.Position);
        Assert.Same(GearNamed(clock, "BigGear"), PlaceNamed(clock, "Place1").GetGear());

        // Lifting a gear off its place frees the place.
        var big = GearNamed(clock, "BigGear");
        Drag(big.GameObject, big.initialPosition);
        Assert.False(PlaceNamed(clock, "Place1").HasGear());
        Assert.False(big.isPlaced);
    }

    [Fact]
    public void A_gear_let_go_off_the_board_goes_back_to_the_shelf()
    {
        var clock = Clock();
        var small = GearNamed(clock, "SmallGear");
        var from = Host.PointOf(small.GameObject);
        Host.PressPointer(from);
        Host.Step();
        Host.MovePointer(from + new Vector2(0, 30));
        Host.Step();
        Assert.True(clock.isGear);
        // Out past the popup's picture, where no piece of the minigame hears the pointer.
        Host.MovePointer(new Vector2(2, 2));
        Host.Step();
        Host.ReleasePointer(new Vector2(2, 2));
        Host.Advance(0.2);
        Assert.False(clock.isGear);
        Assert.Equal((small.initialPosition, small.initialScale), (small.Transform.Position, small.Transform.LocalScale));
    }

    [Fact]
    public void A_gear_that_would_cover_another_gears_hub_is_sent_back()
    {
        var clock = Clock();
        // The trap place moved right beside the winding gear's hub.
        var trap = PlaceNamed(clock, "Place4").targetTransorm!;
        trap.Position = clock.startingGear!.Transform.Position + new Vector3(0.8f, 0, 0);
        var big = GearNamed(clock, "BigGear");
        DragTo(clock, "BigGear", "Place4");
        Assert.False(big.isPlaced);
        Assert.False(PlaceNamed(clock, "Place4").HasGear());
        Assert.Equal(big.initialPosition, big.Transform.Position);
    }

    [Fact]
    public void A_restart_clears_the_board_and_the_time_the_won_run_then_pays_once()
    {
        var clock = Clock(e => (e.star1Seconds, e.star2Seconds, e.star3Seconds) = (60, 40, 3));
        var runs = Gallery.runsFinished;
        DragTo(clock, "SmallGear", "Place1");
        Play();
        Host.Advance(3.5);
        Assert.Equal(2, clock.starsReached);
        Click(Popup.RestartButton!.GameObject);
        Assert.Equal(3, clock.starsReached);
        Assert.Equal(1f, clock.SliderValue, 2);
        Assert.All(clock.gearTargetPositions, p => Assert.False(p.HasGear()));
        Assert.All(clock.gears, g => Assert.False(g.isActive));
        var small = GearNamed(clock, "SmallGear");
        Assert.Equal(small.initialPosition, small.Transform.Position);

        BuildTheTrain(clock);
        Play();
        // Once won, a restart is refused: the finish keeps the stars it earned.
        Click(Popup.RestartButton!.GameObject);
        Assert.True(clock.engineStarted);
        WaitForTheEnd(clock);
        Assert.Equal((3, 60, runs + 1), (clock.starsReached, Gallery.lastScore, Gallery.runsFinished));
    }

    [Fact]
    public void A_run_left_to_run_out_of_time_ends_unpaid_with_the_stars_it_lost()
    {
        var clock = Clock(e => (e.star1Seconds, e.star2Seconds, e.star3Seconds) = (6, 4, 2));
        DragTo(clock, "SmallGear", "Place1");
        Host.Advance(7);
        WaitForTheEnd(clock);
        Assert.Equal((false, 1, 0), (clock.Interrupted, clock.starsReached, Gallery.lastScore));
        Assert.All(clock.gears, g => Assert.Equal(2, Circles(g)));
        Assert.Equal(GearNamed(clock, "SmallGear").initialPosition, GearNamed(clock, "SmallGear").Transform.Position);
    }

    [Fact]
    public void The_minigame_player_carries_each_gear_to_its_place_and_presses_play()
    {
        var clock = Clock();
        PlayToTheEnd(clock);
        Assert.Equal((3, 60), (clock.starsReached, Gallery.lastScore));
    }
}
