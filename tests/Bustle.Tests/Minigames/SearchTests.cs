/*
 * Plays three search-style minigames by tapping objects in the scene, then checks points, misses,
 * stars and pay. Each test starts a kind by name, and any setting that shapes the board, such as
 * how many places show or how long growth takes, is put on the kind before Start. Stars follow the
 * time limits passed in the gallery entry, so tests shorten those to lose a star or run out of
 * time. The searches pay a score, while the croissants pay into the restock counter and leave the
 * score at zero.
 */
namespace Bustle.Tests.Minigames;

/// <summary>
/// Mr Albers's brushes (a few of seven places shown each run), the painted harbour (five differences, each on both
/// pictures) and the golden croissants (chosen ones grow, grown ones are taken): taps, misses, restarts and pay.
/// </summary>
public class SearchTests : GalleryTest
{
    private const string BRUSHES = "PaintersBrushes";
    private const string PAINTING = "PaintedHarbour";

    [Fact]
    public void The_three_brushes_shown_found_by_taps_win_with_their_checks_and_sounds_and_pay_every_star()
    {
        var search = Start<MinigameSearch>(BRUSHES);
        // The list is fixed here, before the taps, so the same brushes can be checked again after
        // the board is put back.
        var shown = search.differencesToHide.Where(d => d.GameObject.ActiveSelf).ToList();
        Assert.Equal(3, shown.Count);
        Assert.Equal(3, search.differencesCount);
        foreach (var brush in shown) Tap(brush.GameObject);
        // This has to come before the wait for the end, since finishing hides the checks again.
        Assert.All(shown, b => Assert.True(b.checkImages[0].ActiveSelf));
        Assert.Equal(3, SoundsPlayed().Count(c => c == "difference_click"));
        WaitForTheEnd(search);
        Assert.Equal((3, 60), (search.starsReached, Gallery.lastScore));
        // The board is put back: no check stays up for the next run.
        Assert.All(shown, b => Assert.False(b.checkImages[0].ActiveSelf));
    }

    [Fact]
    public void A_tap_beside_the_brushes_or_on_one_found_is_a_miss_and_moves_the_marker()
    {
        var search = Start<MinigameSearch>(BRUSHES);
        var misses = 0;
        search.onMiss.AddListener(() => misses++);
        var brush = search.ToFind().First();
        Tap(brush.GameObject);
        Tap(brush.GameObject);
        // A point 3.5 below the centre is the last miss, so the marker must end more than 3 below
        // it.
        Tap(ScreenOf(search.Transform.Position + new Vector3(0, -3.5f, 0)));
        // One point comes from the first tap. The two misses are the second tap on the same brush
        // and the tap beside them all.
        Assert.Equal((2, 1), (misses, search.points));
        Assert.True(search.FalseGameobject!.Transform.Position.Y < search.Transform.Position.Y - 3f);
    }

    [Fact]
    public void A_restart_hides_the_checks_and_counts_the_found_from_none_so_the_win_takes_every_brush_again()
    {
        var search = Start<MinigameSearch>(BRUSHES);
        var shown = search.ToFind().ToList();
        Tap(shown[0].GameObject);
        Tap(shown[1].GameObject);
        Click(Popup.RestartButton!.GameObject);
        Assert.Equal(0, search.points);
        Assert.All(shown, b => Assert.False(b.checkImages[0].ActiveSelf));
        // This is the first find since the restart. Had the two earlier finds still counted, it
        // would be the third and win, and the 1.5 seconds below give such a win time to show.
        Tap(shown[2].GameObject);
        Host.Advance(1.5);
        Assert.False(search.IsFinished);
        Tap(shown[0].GameObject);
        Tap(shown[1].GameObject);
        WaitForTheEnd(search);
        Assert.False(search.Interrupted);
    }

    [Fact]
    public void A_win_after_a_lost_star_keeps_the_stars_it_had_when_the_board_is_put_back()
    {
        // The third star lasts only three seconds, so after 3.5 the run holds two stars, worth 40.
        var search = Start<MinigameSearch>(BRUSHES, e => (e.star1Seconds, e.star2Seconds, e.star3Seconds) = (60, 40, 3));
        Host.Advance(3.5);
        PlayToTheEnd(search);
        Assert.Equal((2, 40), (search.starsReached, Gallery.lastScore));
    }

    [Fact]
    public void A_search_run_out_of_time_is_not_paid_though_the_finish_restores_the_board()
    {
        // The last star goes at three seconds, so by 3.5 the time is up. The progress must still
        // read 0 after the board is restored, and no score may be paid.
        var search = Start<MinigameSearch>(BRUSHES, e => (e.star1Seconds, e.star2Seconds, e.star3Seconds) = (3, 2, 1));
        Host.Advance(3.5);
        WaitForTheEnd(search);
        Assert.Equal(0f, search.PopupProgress);
        Assert.Equal(0, Gallery.lastScore);
    }

    [Theory]
    // None asked for, or more than there are: every place that fits shows, since the selection stops only on equality.
    [InlineData(0, 7)]
    [InlineData(99, 7)]
    [InlineData(2, 2)]
    public void The_search_shows_as_many_brushes_as_asked_or_every_one_that_fits(int asked, int shown)
    {
        Kind<MinigameSearch>(BRUSHES).shownDifferencesCount = asked;
        var search = Start<MinigameSearch>(BRUSHES);
        Assert.Equal(shown, search.differencesToHide.Count(d => d.GameObject.ActiveSelf));
        // The number needed to win must follow what is really shown, not the number asked for;
        // asking for 99 would otherwise leave a search that cannot be won.
        Assert.Equal(shown, search.differencesCount);
    }

    [Fact]
    public void A_brush_whose_box_overlaps_one_shown_stays_hidden_and_is_not_tried_again()
    {
        var search = Kind<MinigameSearch>(BRUSHES);
        // Asking for more than exist makes the selection try all seven places, so the overlap
        // alone explains the six shown.
        search.shownDifferencesCount = 99;
        // The teapot's brush laid over the shelf's.
        search.differencesToHide[2].Transform.Position = search.differencesToHide[0].Transform.Position;
        Start<MinigameSearch>(BRUSHES);
        Assert.Equal(6, search.differencesCount);
        // Either of the two may be the one shown, depending on which is tried first, so the test
        // asks only that exactly one is.
        Assert.Single(new[] { search.differencesToHide[0], search.differencesToHide[2] }, d => d.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_difference_counts_tapped_on_either_picture_once_and_all_five_win()
    {
        var painting = Start<MinigameSearchDifferences>(PAINTING);
        // A difference has a spot on each picture but scores once: tapping the real picture's spot
        // gives the point and switches off its collider, and the painting's spot then adds
        // nothing. The four others bring the points to five, and the finish switches the collider
        // on again for the next run.
        var first = painting.differencesToHide[0];
        // The spot on the real picture stands for the one on the painting.
        Tap(first.originalEquivalentButton!.GameObject);
        Assert.Equal(1, painting.points);
        Assert.False(first.originalEquivalentButton.GetComponent<Collider2D>()!.Enabled);
        Tap(first.GameObject);
        Assert.Equal(1, painting.points);
        foreach (var d in painting.differencesToHide.Skip(1)) Tap(d.GameObject);
        WaitForTheEnd(painting);
        Assert.Equal(3, painting.starsReached);
        Assert.True(first.originalEquivalentButton.GetComponent<Collider2D>()!.Enabled);
    }
}

/// <summary>The golden croissants: the pantry's restock minigame, paid in croissants by the stars held.</summary>
public class ChooseTests : GalleryTest
{
    private const string CROISSANTS = "GoldenCroissants";

    [Theory]
    // A careful player takes each as it turns golden; a slow one five seconds late each time.
    [InlineData(0.25, 3)]
    [InlineData(5, 1)]
    public void The_croissants_taken_as_they_turn_golden_add_one_for_each_star_held(double every, int stars)
    {
        // Four croissants at five seconds each come to about twenty seconds: past the 14 that keep
        // two stars, but within the 24 that keep one. Taking them at once stays under 8 and keeps
        // three.
        var croissants = Start<MinigameChoose>(CROISSANTS, e => (e.star1Seconds, e.star2Seconds, e.star3Seconds) = (24, 14, 8));
        PlayToTheEnd(croissants, every);
        Assert.Equal(stars, croissants.starsReached);
        Assert.Equal(stars, Gallery.restockCounter!.minigameIncrementValue);
        Assert.Equal(0, Gallery.lastScore);
    }

    [Fact]
    public void A_croissant_not_chosen_stays_on_the_tray_and_its_tap_is_a_miss_while_a_growing_one_takes_no_tap()
    {
        var croissants = Start<MinigameChoose>(CROISSANTS);
        var misses = 0;
        croissants.onMiss.AddListener(() => misses++);
        var notChosen = croissants.differencesToHide.First(d => !d.isActive);
        Assert.True(notChosen.GameObject.ActiveSelf);
        Tap(notChosen.GameObject);
        Assert.Equal(1, misses);
        var growing = (GrowingObject)croissants.differencesToHide.First(d => d.isActive);
        // The chosen one may already be grown by now, and a tap would then take it, so the second
        // miss is checked only while it is still growing.
        if (!growing.Grown)
        {
            Tap(growing.GameObject);
            Assert.Equal((2, 0), (misses, croissants.points));
        }
        // Only the chosen croissants count towards the win, though the others lie on the tray too.
        Assert.Equal(4, croissants.differencesCount);
    }

    [Fact]
    public void Four_states_over_eight_seconds_from_the_first_change_at_growth_times_four_six_and_eight()
    {
        var croissants = Kind<MinigameChoose>(CROISSANTS);
        croissants.timeToGrow = 8;
        croissants.allGrowingObjectsShownMode = true;
        Start<MinigameChoose>(CROISSANTS);
        var growing = (GrowingObject)croissants.differencesToHide.First(d => d.isActive);
        // Grown at once in that mode; now grown again from the first state, as the kind grows them.
        Assert.True(growing.Grown);
        growing.RestartToInitialState();
        // Eight seconds over four states is two seconds a state. Setting state 1 before growth
        // starts puts the growth time at two, so changes at growth times 4, 6 and 8 come 2, 4 and
        // 6 seconds after the start.
        growing.InitGrowingObject(null, "grow", 8, 4);
        growing.SetState(1);
        growing.StartGrowing();
        var animator = growing.GetComponent<Animator>()!;
        var changes = new List<(int State, double At)>();
        var start = Time.Seconds;
        // Read before the polling starts, so the state it begins in is not recorded as a change.
        var last = animator.GetInteger("grow");
        // The condition doubles as a recorder: each time it is polled it notes a new state and the
        // time since the start, until the croissant is grown.
        Host.RunUntil(() =>
        {
            var now = animator.GetInteger("grow");
            if (now != last) changes.Add((now, Math.Round(Time.Seconds - start, 1)));
            last = now;
            return growing.Grown;
        }, 10);
        Assert.Equal([2, 3, 4], changes.Select(c => c.State));
        // Starting in state 1 its growth time starts at two seconds, one state's worth.
        Assert.Equal([2.0, 4.0, 6.0], changes.Select(c => c.At), new ToleranceComparer(0.1));
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// all get the same one.
        /// </summary>
        public int GetHashCode(double d) => 0;
    }
}
