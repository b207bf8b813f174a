/*
 * Runs single minigames in the gallery on simulated time and checks the stars, the pay and the
 * popup they leave behind. A test starts an entry by name, often with its star marks changed
 * through a callback, moves time or input on through the host, then reads the minigame, the popup
 * and the gallery's record of the run. That record is read only after a few frames or a wait for
 * the end, since a minigame can be finished before its run is written down. The gallery's run
 * count adds up over the runs within one test.
 */
namespace Bustle.Tests.Minigames;

/// <summary>
/// The minigame base as a station's minigame lives it in the gallery: the star slider falling through its marks,
/// the one finish and its pay, the close button, the back key, the restart, and the popup's buttons bound once a run.
/// </summary>
public class MinigameBaseTests : GalleryTest
{
    private const string SPOTS = "PaintedHarbour";

    /// <summary>
    /// All three are seconds from the start of the run, so they must fall in the order empty,
    /// second, third. The first is the length of the whole run and costs no star: with 30, 20, 10
    /// one star is still held at 30.2 s.
    /// </summary>
    private static void Thresholds(MinigameGallery.Entry entry, int empty, int second, int third)
    {
        entry.star1Seconds = empty;
        entry.star2Seconds = second;
        entry.star3Seconds = third;
    }

    [Theory]
    // Third-star mark after 10 s, second after 20 s, empty after 30 s: a finish by time out keeps the star held.
    [InlineData(9.8, 3, false)]
    [InlineData(10.2, 2, false)]
    [InlineData(19.8, 2, false)]
    [InlineData(20.2, 1, false)]
    [InlineData(30.2, 1, true)]
    public void The_slider_takes_a_star_at_each_mark_and_empties_into_an_ordinary_finish_that_pays_nothing(double seconds, int stars, bool over)
    {
        // Rows stand 0.2 s either side of a mark, so a mark that drifts by more than that fails
        // one of them.
        var minigame = Start<MinigameSearchDifferences>(SPOTS, e => Thresholds(e, 30, 20, 10));
        Host.Advance(seconds);

        Assert.Equal(stars, minigame.starsReached);
        Assert.Equal(over, minigame.IsFinished);
        if (!over) return;
        Assert.False(minigame.Interrupted);
        Assert.Equal(0f, minigame.PopupProgress);
        Host.Step(2);
        // One star is held, yet the score is 0: running out of time counts as a finished run but
        // not as a paid one.
        Assert.Equal((1, 0, 1), (Gallery.runsFinished, Gallery.lastScore, Gallery.lastStars));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_win_after_the_third_mark_pays_two_stars_at_the_score_per_star_once()
    {
        var minigame = Start<MinigameSearchDifferences>(SPOTS, e => Thresholds(e, 30, 20, 10));
        // 15 s lies between the marks at 10 and 20, so one star is gone. The win has to come
        // within the 5 s left, or a second star would go too.
        Host.Advance(15);
        PlayToTheEnd(minigame);

        Assert.Equal(2, minigame.starsReached);
        // Two stars at 20 each.
        Assert.Equal(40, minigame.score);
        Assert.Equal((1, 40), (Gallery.runsFinished, Gallery.lastScore));
        // A finish asked for again changes nothing.
        minigame.OnMinigameFinish(true);
        Assert.False(minigame.Interrupted);
        Assert.Equal(1, Gallery.runsFinished);
    }

    [Fact]
    public void One_long_frame_over_two_marks_takes_one_star()
    {
        var minigame = Start<MinigameSearchDifferences>(SPOTS, e => Thresholds(e, 3, 2, 1));
        // At a sixtieth of a second a frame, 120 / 60 gives 2 s, enough to pass the marks at 1 s
        // and 2 s together.
        Time.TimeScale = 120f; // a frame of two seconds
        Host.Step();
        Time.TimeScale = 1f;

        // The slider being under the second star's mark proves that both marks were crossed, so
        // the two stars left show that a frame takes one at most.
        Assert.True(minigame.SliderValue < Popup.star2Progress);
        Assert.Equal(2, minigame.starsReached);
    }

    [Fact]
    public void The_close_button_leaves_a_coin_run_unpaid_and_a_restock_run_adding_none()
    {
        var spots = Start<MinigameSearchDifferences>(SPOTS);
        CloseWithTheButton();
        WaitForTheEnd(spots);
        Assert.True(spots.Interrupted);
        Assert.Equal((0, true), (Gallery.lastScore, Gallery.lastInterrupted));
        Assert.False(Popup.isOpen);

        var croissants = Start<MinigameChoose>("GoldenCroissants");
        CloseWithTheButton();
        WaitForTheEnd(croissants);
        Assert.True(croissants.Interrupted);
        // A restock run pays through its counter's increment, so that is read here instead of the
        // score.
        Assert.Equal(0, Gallery.restockCounter!.minigameIncrementValue);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_back_key_leaves_a_minigame_as_its_close_button_does_and_a_story_one_ends_too()
    {
        var spots = Start<MinigameSearchDifferences>(SPOTS);
        Host.TapKey(KeyCode.Escape);
        WaitForTheEnd(spots);
        Assert.True(spots.Interrupted);
        Assert.False(Popup.isOpen);
        // The input is the gallery's again: its board takes the next click.
        Assert.Same(Gallery, M.IN.CurrentView);

        var bell = Start<MinigameClickButton>("RingTheBell", e => e.story = true);
        Assert.False(Popup.closeButton![0]!.GameObject.ActiveSelf);
        Host.TapKey(KeyCode.Escape);
        WaitForTheEnd(bell);
        Assert.False(Popup.isOpen);
        // Runs that were left early are counted as well: the harbour and the bell make two.
        Assert.Equal(2, Gallery.runsFinished);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_restart_after_a_lost_star_holds_three_stars_again_and_locks_the_third_at_its_mark_once_more()
    {
        var minigame = Start<MinigameSearch>("PaintersBrushes", e => Thresholds(e, 30, 20, 4));
        Host.Advance(4.5);
        Assert.Equal(2, minigame.starsReached);
        Assert.NotEqual("lit", Popup.star3Animator!.CurrentStateName);

        Click(Popup.RestartButton!.GameObject);
        Host.Step(30);
        Assert.Equal(3, minigame.starsReached);
        Assert.Equal("lit", Popup.star3Animator!.CurrentStateName);
        // With the half second stepped above, the new run is at about 4.7 s, past its mark at 4 s.
        Host.Advance(4.2);
        Assert.Equal(2, minigame.starsReached);
        Assert.NotEqual("lit", Popup.star3Animator!.CurrentStateName);
    }

    [Fact]
    public void A_minigame_started_again_hears_each_click_of_its_popup_buttons_once()
    {
        var search = Kind<MinigameSearch>("PaintersBrushes");
        var restarts = 0;
        // Added once, before the runs, so a count above one could only come from the popup's
        // button being bound again by a later run.
        search.onRestart.AddListener(() => restarts++);
        for (var run = 0; run < 3; run++)
        {
            Start<MinigameSearch>("PaintersBrushes");
            // The third run stays open, as the restart click needs a live popup.
            if (run < 2)
            {
                CloseWithTheButton();
                WaitForTheEnd(search);
            }
        }
        Click(Popup.RestartButton!.GameObject);
        Assert.Equal(1, restarts);
        Assert.True(Popup.RestartButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_paused_minigame_stands_still_and_resumed_runs_on()
    {
        var minigame = Start<MinigameSearchDifferences>(SPOTS, e => Thresholds(e, 30, 20, 10));
        minigame.Pause();
        var held = minigame.SliderValue;
        Host.Advance(5);
        Assert.Equal(held, minigame.SliderValue);
        minigame.Resume();
        Host.Advance(1);
        Assert.True(minigame.SliderValue < held);
    }

    [Theory]
    // Its own close path (a close button, the back key) tells the one who opened it; a minigame's finish does not.
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_popup_closed_by_its_own_path_calls_back_and_closed_by_a_finish_does_not(bool ownPath, int calls)
    {
        var called = 0;
        Popup.Open(() => called++);
        Host.Step(30);
        if (ownPath) Popup.Close();
        else Popup.CloseWithoutCallback();
        // A second close while the popup is already closing must add no call, whichever way the
        // first one went.
        Popup.Close();
        Host.RunUntil(() => !Popup.isOpen, 3);
        // Gives a late callback time to show itself before the count is read.
        Host.Step(30);
        Assert.Equal(calls, called);
        Assert.False(M.UI.storyPopupDim!.ActiveSelf);
    }
}
