namespace Bustle.Tests.Minigames;

/// <summary>
/// Marigold's torn poster: six squares dealt turned by whole steps, each turned back upright by a tap on one of its
/// halves or by sweeping the pointer round its centre.
/// </summary>
public class RotatePuzzleTests : GalleryTest
{
    private const string POSTER = "TornPoster";

    private MinigameRotatePuzzle Poster(Action<MinigameGallery.Entry>? setUp = null) => Start<MinigameRotatePuzzle>(POSTER, setUp);

    private static GameObject PieceOf(MinigameRotatePuzzle poster, int i) => poster.elementButtons[i].GameObject;

    /// <summary>Deals the first piece at <paramref name="angle"/> and every other one upright.</summary>
    private static void Deal(MinigameRotatePuzzle poster, float angle)
    {
        for (var i = 0; i < poster.elementButtons.Length; i++) poster.elementButtons[i].Transform.Rotation = i == 0 ? angle : 0f;
    }

    /// <summary>
    /// A press at a point on a circle round the piece, the pointer swept round it by <paramref name="degrees"/>
    /// (counter-clockwise positive) in <paramref name="moves"/> held frames, and the release there.
    /// </summary>
    private void Sweep(GameObject piece, float degrees, int moves, float radius = 0.55f, float startDegrees = 0f)
    {
        var centre = piece.Transform.Position;
        Vector2 At(float a)
        {
            var r = a * MathF.PI / 180f;
            return ScreenOf(centre + new Vector3(MathF.Cos(r) * radius, MathF.Sin(r) * radius, 0));
        }
        Host.PressPointer(At(startDegrees));
        Host.Step();
        for (var i = 1; i <= moves; i++)
        {
            Host.MovePointer(At(startDegrees + degrees * i / moves));
            Host.Step();
        }
        Host.ReleasePointer(At(startDegrees + degrees));
        Host.Step();
    }

    [Fact]
    public void Every_piece_tapped_upright_wins_a_second_later_and_pays_three_stars()
    {
        var poster = Poster();
        Deal(poster, 180f);
        poster.elementButtons[3].Transform.Rotation = 90f;
        var clicks = PlayToTheEnd(poster);
        Assert.Equal(3, clicks); // two clockwise steps for the half turn, one for the quarter
        Assert.All(poster.elementButtons, p => Assert.Equal(0f, MinigameRotatePuzzle.AngleOf(p), 3));
        Assert.Equal((3, 60, false), (poster.starsReached, Gallery.lastScore, poster.Interrupted));
    }

    [Theory]
    // Where on the piece the tap lands, left or right of its centre; the step it turns.
    [InlineData(-0.4f, 90f)]
    [InlineData(0.4f, -90f)]
    [InlineData(0f, -90f)] // the centre itself counts as the right half
    public void A_tap_turns_one_animated_step_its_side_choosing_the_way(float x, float step)
    {
        var poster = Poster();
        Deal(poster, 180f);
        var piece = PieceOf(poster, 0);
        Tap(ScreenOf(piece.Transform.Position + new Vector3(x, 0.3f, 0)));
        Assert.False(poster._allowRotation);
        Host.Advance(poster.rotationTime / 2);
        // Halfway through, turning further is not taken.
        Tap(piece);
        Host.Advance(poster.rotationTime);
        Assert.True(poster._allowRotation);
        Assert.Equal(Angles.Normalized360(180f + step), MinigameRotatePuzzle.AngleOf(piece.Transform), 3);
        Assert.Contains("pipe_rotate", SoundsPlayed());
    }

    [Theory]
    // A sweep round the centre in one move and in many: steps of 30 degrees, whole steps only, either way round.
    [InlineData(20f, 1, -1, false)] // less than a step turns nothing, and its release is a tap on the right half
    [InlineData(45f, 1, 1, true)]
    [InlineData(81f, 1, 2, true)]   // 2.7 steps at once turn two
    [InlineData(-81f, 1, -2, true)]
    [InlineData(155f, 10, 5, true)]  // swept slowly: a step each time the finger has gone one further
    [InlineData(-100f, 10, -3, true)]
    public void A_sweep_round_a_piece_turns_it_by_the_whole_steps_swept_and_its_release_adds_no_tap(float degrees, int moves, int steps, bool dragged)
    {
        var poster = Kind<MinigameRotatePuzzle>(POSTER);
        poster.rotationIncrement = 30f;
        Poster();
        Deal(poster, 150f);
        var piece = PieceOf(poster, 0);
        Sweep(piece, degrees, moves);
        Host.Advance(poster.rotationTime * 2);
        Assert.Equal(Angles.Normalized360(150f + 30f * steps), MinigameRotatePuzzle.AngleOf(piece.Transform), 2);
        Assert.Equal(dragged, poster._wasDragged);
    }

    [Theory]
    // A piece's angle as its transform keeps it, and whether it stands upright within the one-degree tolerance.
    [InlineData(0f, true)]
    [InlineData(360f, true)]
    [InlineData(0.9f, true)]
    [InlineData(1.5f, false)]
    [InlineData(-0.5f, false)] // just below 0 reads 359.5
    [InlineData(-360f, true)]
    [InlineData(720.5f, true)]
    public void Upright_is_read_from_0_to_360(float angle, bool upright)
    {
        var poster = Kind<MinigameRotatePuzzle>(POSTER);
        var piece = poster.elementButtons[0];
        piece.Transform.Rotation = angle;
        Assert.Equal(upright, poster.IsUpright(piece));
    }

    [Fact]
    public void The_deal_uses_whole_steps_and_no_step_more_often_than_allowed()
    {
        var poster = Kind<MinigameRotatePuzzle>(POSTER);
        for (var run = 0; run < 6; run++)
        {
            Poster();
            var steps = poster.elementButtons.Select(p => MinigameRotatePuzzle.AngleOf(p) / poster.rotationIncrement).ToList();
            Assert.All(steps, s => Assert.Equal(Math.Round(s), s, 3));
            // 0 and 360 both read 0: the full turn is a step of its own in the draw, so upright may come up to four times.
            Assert.All(steps.Where(s => s > 0.5).GroupBy(s => s), g => Assert.True(g.Count() <= poster.allowedRotationRepetitions));
            CloseWithTheButton();
            WaitForTheEnd(poster);
        }
    }

    [Fact]
    public void The_restart_deals_the_pieces_afresh_with_the_time_full_and_is_refused_once_the_poster_is_whole()
    {
        var poster = Poster(e => (e.star1Seconds, e.star2Seconds, e.star3Seconds) = (60, 40, 3));
        Deal(poster, 180f);
        var piece = PieceOf(poster, 0);
        Tap(piece);
        Host.Advance(3.5);
        Assert.Equal(2, poster.starsReached);
        piece.Transform.Rotation = 45f; // between steps: only a new deal puts it back on one
        Click(Popup.RestartButton!.GameObject);
        Assert.Equal((3, 1f), (poster.starsReached, MathF.Round(poster.SliderValue, 2)));
        Assert.All(poster.elementButtons, p => Assert.Equal(0f, MinigameRotatePuzzle.AngleOf(p) % poster.rotationIncrement, 2));

        Deal(poster, 90f);
        Tap(ScreenOf(piece.Transform.Position + new Vector3(0.4f, 0.3f, 0)));
        Host.Advance(poster.rotationTime + 0.1);
        Assert.True(poster.solved);
        Click(Popup.RestartButton!.GameObject);
        Assert.All(poster.elementButtons, p => Assert.True(poster.IsUpright(p)));
        WaitForTheEnd(poster);
        Assert.Equal((3, 60), (poster.starsReached, Gallery.lastScore));
    }

    [Fact]
    public void A_poster_left_alone_runs_out_of_time_unpaid_and_a_close_mid_press_only_lets_go_of_the_piece()
    {
        var poster = Poster(e => (e.star1Seconds, e.star2Seconds, e.star3Seconds) = (6, 4, 2));
        Deal(poster, 90f);
        Host.PressPointer(Host.PointOf(PieceOf(poster, 0)));
        Host.Step();
        Assert.NotNull(poster._activeButton);
        poster.OnButtonUp(null); // the popup's close path
        Assert.Null(poster._activeButton);
        Host.ReleasePointer(new Vector2(2, 2)); // let go off the popup, as the close would
        Host.Advance(7);
        WaitForTheEnd(poster);
        Assert.Equal((false, 0), (poster.Interrupted, Gallery.lastScore));
        Assert.Equal(90f, MinigameRotatePuzzle.AngleOf(PieceOf(poster, 0).Transform), 2);
    }
}
