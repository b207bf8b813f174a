/*
 * Plays the cups through the gallery's popup and checks counting, finishing, misses and replays,
 * then checks the cell placer on its own. A run test gets its minigame from Start, which clicks
 * the board button and returns once the popup has grown, then drives it with Tap, so the counts
 * asserted come from pointer input. The press order is changed on the object from Kind before
 * Start opens the run. The placer test needs no run: it builds a placer of its own and checks its
 * grid, its choice of cells and the spots inside them.
 */
namespace Bustle.Tests.Minigames;

/// <summary>The cups to stack: buttons placed in cells of a playfield, pressed in their numbered order (or any order).</summary>
public class ButtonSequenceTests : GalleryTest
{
    private const string CUPS = "StackTheCups";

    /// <summary>
    /// Cups are numbered from 1 and the list from 0, so cup 3 is index 2. This holds as long as the
    /// list stays in press order.
    /// </summary>
    private MinigameElementButton Cup(MinigameButtonSequence m, int number) => m.buttonsToPress[number - 1];

    [Fact]
    public void The_cups_pressed_one_to_six_finish_a_second_after_the_last_with_every_star()
    {
        var cups = Start<MinigameButtonSequence>(CUPS);
        Assert.Equal(6, cups.buttonsToPress.Count);
        for (var n = 1; n <= 6; n++) Tap(Cup(cups, n).GameObject);
        Assert.True(cups.AllButtonsPressed);
        // Read once Tap has stepped the last release. WaitForTheEnd also waits for the popup to
        // close, so the upper bound of 1.5 has to cover the one-second delay and the closing
        // together.
        var last = Time.Seconds;
        WaitForTheEnd(cups);
        Assert.InRange(Time.Seconds - last, 1.0, 1.5);
        Assert.Equal((3, 60), (cups.starsReached, Gallery.lastScore));
        Assert.Equal(6, SoundsPlayed().Count(c => c == "sequence_click"));
    }

    [Fact]
    public void Out_of_order_a_press_is_a_miss_the_marker_jumps_to_the_pointer_and_only_the_next_cup_takes_a_press()
    {
        var cups = Start<MinigameButtonSequence>(CUPS);
        var misses = 0;
        cups.onMiss.AddListener(() => misses++);
        // At the start cup 1 alone has its collider on, so the tap on cup 3 below finds no cup to
        // press and is counted as a miss.
        Assert.All(cups.buttonsToPress.Skip(1), b => Assert.False(b.GetComponent<Collider2D>()!.Enabled));

        Tap(Cup(cups, 3).GameObject);
        Assert.Equal((1, 0), (misses, cups.buttonsPressedCount));
        var at = Cup(cups, 3).Transform.Position;
        var marker = cups.missMarker!.Transform.Position;
        // Compared in x and y alone, so the marker may lie at another depth than the cup.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(marker.X, marker.Y)) < 0.1f);

        Tap(Cup(cups, 1).GameObject);
        Assert.Equal((1, 1), (misses, cups.buttonsPressedCount));
        Assert.True(Cup(cups, 2).GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void In_any_order_every_cup_counts_once_and_the_last_starts_the_finish()
    {
        var cups = Kind<MinigameButtonSequence>(CUPS);
        // Set before Start, so the run is in this mode from its first frame.
        cups.minigameMode = MinigameButtonSequence.MinigameSettingsMode.noClickOrder;
        Start<MinigameButtonSequence>(CUPS);
        foreach (var n in new[] { 4, 2, 6, 1 }) Tap(Cup(cups, n).GameObject);
        // The same cup again is not a second cup.
        Tap(Cup(cups, 4).GameObject);
        // Five taps on four different cups: 4, 2, 6, 1 and 4 again count as four.
        Assert.Equal(4, cups.buttonsPressedCount);
        Tap(Cup(cups, 5).GameObject);
        Tap(Cup(cups, 3).GameObject);
        Assert.True(cups.AllButtonsPressed);
        WaitForTheEnd(cups);
        Assert.False(cups.Interrupted);
    }

    [Fact]
    public void A_run_started_again_places_the_same_cups_anew_and_starts_counting_from_none()
    {
        var cups = Start<MinigameButtonSequence>(CUPS);
        // Copied with ToList, so the later comparison still holds the first run's objects if the
        // list itself is refilled.
        var first = cups.buttonsToPressObjects.ToList();
        Tap(Cup(cups, 1).GameObject);
        CloseWithTheButton();
        WaitForTheEnd(cups);
        Start<MinigameButtonSequence>(CUPS);
        Assert.Equal(first, cups.buttonsToPressObjects);
        Assert.Equal(0, cups.buttonsPressedCount);
        // A rerun that added a second set of cups to the tray would give more than six children
        // here.
        Assert.Equal(6, cups.Transform.Find("Tray")!.ChildCount);
    }

    [Theory]
    // n buttons: ceil(sqrt 2n) columns, floor(sqrt 2n) rows, n different cells.
    [InlineData(5, 4, 3)]
    [InlineData(8, 4, 4)]
    [InlineData(1, 2, 1)]
    [InlineData(3, 3, 2)]
    public void The_placer_puts_each_button_in_a_cell_of_its_own(int n, int columns, int rows)
    {
        var placer = new ButtonSequenceObjectPlacer(n, new Vector2(8, 6), Vector2.Zero);
        // For 5 buttons sqrt(10) is about 3.16, giving 4 columns and 3 rows, 12 cells in all. For
        // 8 it is exactly 4, so rounding up and down agree.
        Assert.Equal([columns, rows], placer.chunksDimensionsLengths);
        // Repeated on one placer, so cells carried over from an earlier choice, or a repeat that
        // turns up now and then, have twenty chances to break the count.
        for (var run = 0; run < 20; run++)
        {
            placer.ChooseChunks();
            Assert.Equal(n, placer.chosenChunksNumbers.Distinct().Count());
            foreach (var k in placer.chosenChunksNumbers)
            {
                var (r, c) = placer.Cell(k);
                var spot = placer.SpotIn(k);
                // Rows and columns from Cell count from 1, and the 8 by 6 field is centred on
                // zero, so it starts at x -4 and y -3. With a chunkWidth of 2, column 1 spans x -4
                // to -2 and column 4 spans 2 to 4.
                Assert.InRange(spot.X, placer.chunkWidth * (c - 1) - 4f, placer.chunkWidth * c - 4f);
                Assert.InRange(spot.Y, placer.chunkHeight * (r - 1) - 3f, placer.chunkHeight * r - 3f);
            }
        }
    }
}
