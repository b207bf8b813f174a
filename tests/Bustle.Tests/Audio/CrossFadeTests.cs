namespace Bustle.Tests.Audio;

/// <summary>Cross-fades between the two music sources: their length, real time, and the music volume moved meanwhile.</summary>
public class CrossFadeTests : MusicTest
{
    private void PlayAThenChangeToB(float duration)
    {
        Play(-1, Clip("a", 30));
        RunTo(3);
        Play(duration, Clip("b", 30));
    }

    [Theory]
    [InlineData(-1f, 3.0)]
    [InlineData(0.5f, 0.5)]
    public void A_change_cross_fades_linearly_over_its_duration(float duration, double seconds)
    {
        PlayAThenChangeToB(duration);
        RunTo(3 + seconds / 2);
        Assert.InRange(Last("a").LastVolume, 0.24f, 0.26f);
        Assert.InRange(Last("b").LastVolume, 0.24f, 0.26f);
        RunTo(3 + seconds);
        Assert.Equal(0f, Last("a").LastVolume);
        Assert.Equal(0.5f, Last("b").LastVolume);
        Assert.False(AM.CrossFading);
        // The faded-out music is not stopped: it sounds on, silent.
        Assert.True(Last("a").Sounding);
    }

    [Fact]
    public void Cross_fades_run_on_real_time_while_the_game_is_frozen()
    {
        Time.TimeScale = 0f;
        PlayAThenChangeToB(-1);
        RunTo(6);
        Assert.Equal(0f, Last("a").LastVolume);
        Assert.Equal(0.5f, Last("b").LastVolume);
        Assert.False(AM.CrossFading);
    }

    [Fact]
    public void A_music_volume_set_during_a_cross_fade_steers_the_incoming_music_to_it_exactly_at_the_end()
    {
        PlayAThenChangeToB(-1);
        RunTo(4.5);
        var outgoing = Last("a").LastVolume;
        AM.SetMusicVolume(0.9f);
        Host.Step();
        // The fading-out music goes on down; it isn't lifted to the new volume.
        Assert.True(Last("a").LastVolume < outgoing);
        RunTo(6);
        Assert.Equal(0.9f, Last("b").LastVolume);
        Assert.Equal(0f, Last("a").LastVolume);
        AM.SetMusicVolume(0.3f);
        Host.Step();
        Assert.Equal(0.3f, Last("b").LastVolume);
    }
}
