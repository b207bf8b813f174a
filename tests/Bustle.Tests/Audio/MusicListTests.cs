/*
 * Drives the audio manager with lists of silent clips and compares the start times it yields with
 * a timetable worked out by hand. Play hands over a list, RunTo moves to a moment counted from the
 * start of the test, and Starts gives each clip with its time. In these tests a duration of -1
 * leaves the fade's length to the manager.
 */
namespace Bustle.Tests.Audio;

/// <summary>Music lists played in a loop, the clip in progress kept, and changes that come during a cross-fade.</summary>
public class MusicListTests : MusicTest
{
    [Fact]
    public void Three_clips_from_silence_fade_the_first_in_over_two_seconds_then_play_in_order_and_start_again()
    {
        Play(-1, Clip("a", 5), Clip("b", 4), Clip("c", 3));
        Assert.Equal(0f, Last("a").Volume);
        RunTo(1);
        // Halfway through the two-second fade towards 0.5 the volume is about 0.25.
        Assert.InRange(Last("a").LastVolume, 0.24f, 0.26f);
        RunTo(2);
        Assert.Equal(0.5f, Last("a").LastVolume);
        RunTo(12.5);
        Assert.Equal([("a", 0.0), ("b", 5.0), ("c", 9.0), ("a", 12.0)], Starts);
        // The list runs on one source after the fade-in, at the music volume.
        Assert.Single(Music.Select(p => p.Source).Distinct());
        Assert.All(Music.Skip(1), p => Assert.Equal(0.5f, p.Volume));
    }

    [Fact]
    public void A_list_of_one_clip_repeats_it_as_one_looping_sound_so_the_device_wraps_it_without_a_seam()
    {
        Play(-1, Clip("a", 5));
        // Three lengths of five seconds have passed, yet one start is noted, because the source
        // loops instead of being started again.
        RunTo(15.5);
        Assert.Equal([("a", 0.0)], Starts);
        Assert.True(Last("a") is { Loop: true, Sounding: true });
    }

    [Fact]
    public void A_new_list_that_holds_the_playing_clip_lets_it_finish_and_goes_on_with_the_clip_after_it()
    {
        var a = Clip("a", 5);
        Play(-1, a, Clip("b", 5));
        RunTo(3);
        // The same clip object goes into both lists. It ends at 5, then y runs to 8, x to 10, and
        // a returns, so the new list is entered after a and wraps round.
        Play(-1, Clip("x", 2), a, Clip("y", 3));
        RunTo(4.9);
        Assert.False(AM.CrossFading);
        Assert.True(Last("a").Sounding);
        Assert.Equal(0.5f, Last("a").LastVolume);
        RunTo(10.5);
        Assert.Equal([("a", 0.0), ("y", 5.0), ("x", 8.0), ("a", 10.0)], Starts);
    }

    [Fact]
    public void Of_changes_made_during_a_cross_fade_only_the_last_is_taken_once_it_ends()
    {
        Play(-1, Clip("a", 20));
        RunTo(3);
        Play(-1, Clip("b", 20));
        RunTo(3.5);
        Play(-1, Clip("c", 20));
        RunTo(4);
        Play(-1, Clip("d", 20));
        RunTo(12);
        // The fade to b begins at 3. The requests at 3.5 and 4 both fall inside it, so d replaces
        // c as the waiting list and starts at 6, when the fade is over.
        Assert.Equal([("a", 0.0), ("b", 3.0), ("d", 6.0)], Starts);
        Assert.Equal(0.5f, Last("d").LastVolume);
        Assert.Equal(0f, Last("b").LastVolume);
    }

    [Fact]
    public void An_empty_list_fades_the_music_out_and_leaves_silence()
    {
        Play(-1, Clip("a", 20));
        RunTo(3);
        // The half-second fade begins at 3, so it is finished well before the check at 4.
        Play(0.5f, []);
        RunTo(4);
        Assert.Equal(0f, Last("a").LastVolume);
        RunTo(30);
        Assert.Single(Starts);
        Assert.DoesNotContain(Music, p => p.Sounding);
    }
}
