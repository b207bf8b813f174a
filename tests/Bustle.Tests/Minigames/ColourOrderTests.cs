/*
 * Plays the colour lock by tapping palette colours and checks the scoring of a full row, where new
 * rows go, and how a board ends or starts over. Box applies a test's settings and starts the run,
 * and Place taps colours in order, each filling the next peg. The fourth peg triggers the scoring,
 * whose result is read from feedback and from the sprites in the points row. Wrong rows pile up in
 * rowsToDelete until a win, a restart or the last failed try clears them, so that list shows
 * whether the board is fresh.
 */
namespace Bustle.Tests.Minigames;

/// <summary>The key box's colour lock: rows of four pegs scored peg by peg, new rows below, the board over again.</summary>
public class ColourOrderTests : GalleryTest
{
    private const string BOX = "KeyBox";

    /// <summary>
    /// The settings go onto the gallery's own object before Start, so a changed code, try count or
    /// column length is in place when the run begins.
    /// </summary>
    private MinigameCorrectColorOrder Box(Action<MinigameCorrectColorOrder>? setUp = null)
    {
        setUp?.Invoke(Kind<MinigameCorrectColorOrder>(BOX));
        return Start<MinigameCorrectColorOrder>(BOX);
    }

    /// <summary>
    /// The order of the names is the order of the pegs. First throws on a colour the palette lacks,
    /// so a misspelt name fails here and not as a wrong score.
    /// </summary>
    private void Place(MinigameCorrectColorOrder box, params string[] colours)
    {
        foreach (var colour in colours) Tap(box.elementColors.First(e => e.colorType == colour).Tr!.GameObject);
    }

    /// <summary>
    /// Relies on child i of a row being its peg i, both in the row of colours and in the row of
    /// score points.
    /// </summary>
    private static GameObject Peg(GameObject row, int i) => row.Transform.GetChild(i).GameObject;

    [Fact]
    public void A_row_is_scored_only_after_its_fourth_peg_each_peg_marked_right_elsewhere_or_absent()
    {
        var box = Box(); // the code: red, yellow, blue, green
        Place(box, "Red", "Blue", "Brown");
        // Three pegs are shown but not yet scored.
        Assert.Empty(box.feedback);
        Assert.True(Peg(box.row!, 2).ActiveSelf);
        Place(box, "Green");
        // Against red, yellow, blue, green: red matches in place, blue belongs in the third place,
        // brown is not in the code, and green matches in place.
        Assert.Equal([MinigameCorrectColorOrder.Peg.Right, MinigameCorrectColorOrder.Peg.Elsewhere, MinigameCorrectColorOrder.Peg.Absent, MinigameCorrectColorOrder.Peg.Right],
            box.feedback.Single());
        Assert.Same(box.correctPointSprite, Peg(box.correctPointsRow!, 0).GetComponent<SpriteRenderer>()!.sprite);
        Assert.Same(box.questionPointSprite, Peg(box.correctPointsRow!, 1).GetComponent<SpriteRenderer>()!.sprite);
        Assert.Same(box.incorrectPointSprite, Peg(box.correctPointsRow!, 2).GetComponent<SpriteRenderer>()!.sprite);
        // A new row below takes the next pegs.
        Assert.Single(box.rowsToDelete, r => r.Name == box.row!.Name);
        // World y runs up, so a lower y means the new row lies beneath the first.
        Assert.True(box.currentRow!.Transform.Position.Y < box.row!.Transform.Position.Y);
    }

    [Fact]
    public void The_code_found_wins_and_palette_taps_after_it_still_sound_but_place_nothing()
    {
        var box = Box();
        var clicks = 0;
        box.onClickEvent.AddListener(_ => clicks++);
        Place(box, "Red", "Yellow", "Blue", "Green");
        Assert.True(box.solved);
        Assert.Contains("mastermind_complete", SoundsPlayed());
        var picks = SoundsPlayed().Count(c => c == "color_pick");
        Place(box, "Magenta");
        // Five clicks are the four of the code and the late Magenta, which adds one pick sound but
        // leaves the chosen colours at four.
        Assert.Equal((5, picks + 1), (clicks, SoundsPlayed().Count(c => c == "color_pick")));
        Assert.Equal(4, box.chosenColors.Count);
        WaitForTheEnd(box);
        Assert.Equal((3, 60), (box.starsReached, Gallery.lastScore));
        // Put back: the rows made are gone, the first one empty.
        Assert.Empty(box.rowsToDelete);
        Assert.False(Peg(box.row!, 0).ActiveSelf);
    }

    [Fact]
    public void A_colour_twice_in_the_code_marks_a_misplaced_peg_elsewhere_even_when_both_are_matched()
    {
        var box = Box(b => b.correctColors = [b.elementColors.First(e => e.colorType == "Red"), b.elementColors.First(e => e.colorType == "Red"),
            b.elementColors.First(e => e.colorType == "Blue"), b.elementColors.First(e => e.colorType == "Green")]);
        Place(box, "Red", "Red", "Red", "Green");
        // Both reds of the code are matched by pegs 1 and 2, yet the third Red is still marked
        // Elsewhere. A match does not use up a colour, so a count of pegs left would break this
        // rule.
        Assert.Equal(MinigameCorrectColorOrder.Peg.Elsewhere, box.feedback.Single()[2]);
    }

    [Fact]
    public void The_second_column_starts_once_at_the_first_rows_height_and_later_rows_go_down_from_there()
    {
        var box = Box(b =>
        {
            b.maxRowCountPerColumn = 2;
            b.distanceToRightColumn = 1.5f;
        });
        var first = box.row!.Transform.Position;
        // Three wrong rows make three new ones. The try limit must be above three, or the board
        // would start over and empty the list.
        for (var i = 0; i < 3; i++) Place(box, "Brown", "Brown", "Brown", "Brown");
        // Filtered by name to keep the peg rows alone. The first row is not in the list, so
        // rows[0] is the second row, still in the left column, and rows[1] is the third, which
        // opens the right column.
        var rows = box.rowsToDelete.Where(r => r.Name == box.row.Name).ToList();
        Assert.Equal(3, rows.Count);
        Assert.Equal(first.X, rows[0].Transform.Position.X, 3);
        Assert.Equal(first.X + 1.5f, rows[1].Transform.Position.X, 3);
        Assert.Equal(first.Y, rows[1].Transform.Position.Y, 3);
        Assert.Equal(first.X + 1.5f, rows[2].Transform.Position.X, 3);
        Assert.True(rows[2].Transform.Position.Y < first.Y);
    }

    [Fact]
    public void Out_of_tries_the_board_starts_over_while_the_time_runs_on_and_play_goes_on()
    {
        var box = Box(b => b.ammountOfTries = 2);
        Host.Advance(2);
        // Taken before the failed tries. The lower value afterwards shows that a board starting
        // over gives no time back, unlike the restart button.
        var slider = box.SliderValue;
        Place(box, "Brown", "Brown", "Brown", "Brown");
        Place(box, "Magenta", "Magenta", "Magenta", "Magenta");
        Assert.Empty(box.rowsToDelete);
        Assert.Equal(0, box.currentTry);
        Assert.Same(box.row, box.currentRow);
        Assert.True(box.SliderValue < slider);
        Place(box, "Red", "Yellow", "Blue", "Green");
        Assert.True(box.solved);
    }

    [Fact]
    public void The_restart_button_clears_the_board_and_gives_the_time_and_stars_back()
    {
        var box = Box();
        Host.Advance(13);
        // Thirteen seconds have cost one star, so the three found after the restart have been
        // given back.
        Assert.Equal(2, box.starsReached);
        Place(box, "Brown", "Brown", "Brown", "Brown");
        Click(Popup.RestartButton!.GameObject);
        Assert.Empty(box.rowsToDelete);
        Assert.Equal(3, box.starsReached);
        // Rounded to two decimals, which leaves room for the frames that pass after the click.
        Assert.Equal(1f, box.SliderValue, 2);
    }

    [Fact]
    public void A_code_of_fewer_than_four_colours_says_so_and_ends_the_minigame()
    {
        var box = Kind<MinigameCorrectColorOrder>(BOX);
        box.correctColors = box.correctColors.Take(3).ToList();
        // Clicked directly because Start waits for an active minigame with its popup grown in, and
        // this run ends itself at once.
        Click(Gallery.EntryOf(BOX)!.button!.GameObject);
        Host.Step(30);
        Assert.True(box.IsFinished);
        Assert.False(box.Interrupted);
        Assert.True(M.UI.confirmationPopup!.isOpen);
        Assert.Contains("Protopype Error", M.UI.confirmationPopup.titleText!.text);
    }

    [Fact]
    public void A_careful_player_breaks_the_code_from_the_rows_feedback_within_the_tries()
    {
        // Green stands twice in this code, so the player must also cope with feedback on a
        // repeated colour.
        var box = Box(b => b.correctColors =
            new[] { "Brown", "Green", "Green", "Magenta" }.Select(n => b.elementColors.First(e => e.colorType == n)).ToList());
        var taps = PlayToTheEnd(box);
        Assert.False(box.Interrupted);
        // Four taps fill a row, so tries times four is the most a single board can take.
        Assert.True(taps <= box.ammountOfTries * 4, taps + " taps");
        Assert.Equal(3, box.starsReached);
    }
}
