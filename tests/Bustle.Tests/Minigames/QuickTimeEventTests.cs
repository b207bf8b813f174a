/*
 * Drives the falling-bar minigame through its own buttons and checks which button is marked, how
 * far each press moves the bar, and what a rerun starts with. Most tests go through Boat, which
 * sets the digit sequence and fall time before starting the run, then tap with PressRight, which
 * looks up the marked button afresh at each press. The rerun test calls Init itself, because it
 * has to hand over a cast by name.
 */
namespace Bustle.Tests.Minigames;

/// <summary>The boat pulled in: a falling bar, a row of buttons and the one marked right, in the scene without a popup.</summary>
public class QuickTimeEventTests : GalleryTest
{
    /// <summary>
    /// The default fall time is so long that the bar practically stands still, so only presses move
    /// it and they can be counted. Both settings go on the kind before Start, so the run begins
    /// with them.
    /// </summary>
    private MinigameQTE Boat(string sequence, float secondsToFall = 1e6f)
    {
        var qte = Kind<MinigameQTE>("PullTheBoat");
        qte.sequences = [sequence];
        qte.secondsToCompleteFall = secondsToFall;
        return Start<MinigameQTE>("PullTheBoat");
    }

    private void PressRight(MinigameQTE qte) => Tap(qte.RightButton!.GameObject);

    [Fact]
    public void The_bar_is_cut_into_a_segment_a_digit_and_each_new_segment_marks_the_next_digits_button()
    {
        var qte = Boat("021");
        Assert.Same(qte.buttons[0], qte.RightButton);
        var marked = new List<int> { 0 };
        while (!qte.complete)
        {
            // A segment can take several presses, so a button is noted only when the mark changes.
            // This works because "021" has no digit twice in a row.
            PressRight(qte);
            var now = qte.buttons.IndexOf(qte.RightButton!);
            if (now != marked[^1] && !qte.complete) marked.Add(now);
        }
        Assert.Equal([0, 2, 1], marked);
        Host.RunUntil(() => qte.IsFinished, 2);
        Assert.False(qte.Interrupted);
        Assert.False(Popup.isOpen);
    }

    [Theory]
    // Buttons whose digit is not in the sequence hide; a digit twice keeps its button once.
    [InlineData("0120", new[] { true, true, true })]
    [InlineData("22", new[] { false, false, true })]
    [InlineData("1001", new[] { true, true, false })]
    public void Only_the_buttons_of_the_sequences_digits_show(string sequence, bool[] shown)
    {
        var qte = Boat(sequence);
        // Position i in the expected array is the button of digit i: "22" leaves only the third
        // one showing.
        Assert.Equal(shown, qte.buttons.Select(b => b.GameObject.ActiveSelf));
    }

    [Fact]
    public void Four_digits_take_about_six_right_presses_and_a_wrong_press_does_nothing()
    {
        var qte = Boat("0120");
        // This comes to 0.14 a press. Five such steps make 0.70 and six make 0.84, so a change to
        // either factor can also change the six presses expected below.
        Assert.Equal(0.8f * 0.7f / 4, qte.increment, 5);
        var wrong = qte.buttons.First(b => b.GameObject.ActiveSelf && b != qte.RightButton);
        var bar = qte.Bar;
        Tap(wrong.GameObject);
        Assert.Equal(bar, qte.Bar);
        var presses = 0;
        // The cap ends the loop if the bar never completes, so the count below fails instead of
        // the test hanging.
        while (!qte.complete && presses < 20)
        {
            PressRight(qte);
            presses++;
        }
        Assert.Equal(6, presses);
    }

    [Fact]
    public void Falling_back_below_a_segment_keeps_the_marked_button_and_the_bar_never_falls_below_its_least()
    {
        var qte = Boat("0120", secondsToFall: 4f);
        while (qte.buttons.IndexOf(qte.RightButton!) == 0) PressRight(qte);
        // The mark has just left button 0 for the second digit's. Three seconds of a four-second
        // fall then take the bar back to its least, yet the mark must not return.
        var marked = qte.RightButton;
        Host.Advance(3);
        Assert.Equal(qte.minimalValue, qte.Bar, 4);
        Assert.Same(marked, qte.RightButton);
        Assert.False(qte.IsFinished);
    }

    [Fact]
    public void A_rerun_starts_with_the_cast_its_row_names_not_that_of_every_run_before()
    {
        var qte = Kind<MinigameQTE>("PullTheBoat");
        var mate = new GameObject("Mate");
        mate.AddComponent<Actor>();
        // The actor is registered under the same name that Init receives in its cast.
        M.LM.spawnedActors["Mate"] = mate;
        for (var run = 0; run < 3; run++)
        {
            qte.Init(null, ["Mate"], "", "", true, null, RewardMinigameType.coinBasedMinigame);
            Host.Step();
            // A cast carried over from earlier runs would make this two on the second pass and
            // three on the third.
            Assert.Single(qte.actors);
            while (!qte.complete) PressRight(qte);
            WaitForTheEnd(qte);
        }
        // Each run takes the next sequence, the last once they run out.
        Assert.Equal(3, qte.currentSequenceIx);
        Assert.Equal(qte.sequences[^1], qte.currentSequence);
        Assert.Empty(Errors);
    }
}
