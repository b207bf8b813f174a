namespace Bustle.Desktop.Tests;

/// <summary>Leaving full screen gives back the window the player had, not the size the game would pick.</summary>
public class WindowMemoryTests
{
    [Fact]
    public void The_kept_window_wins_over_the_asked_size_and_is_spent_once()
    {
        var memory = new WindowMemory();
        memory.Keep(140, 90, 1280, 720);
        Assert.Equal((140, 90, 1280, 720, true), memory.Restore((1536, 864)));
        // Full screen entered again from a window the game never saw kept: the asked size stands.
        Assert.Equal((0, 0, 1536, 864, false), memory.Restore((1536, 864)));
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    public void A_window_with_no_area_is_not_kept(int width, int height)
    {
        var memory = new WindowMemory();
        memory.Keep(10, 10, width, height);
        Assert.Equal((0, 0, 1024, 768, false), memory.Restore((1024, 768)));
    }

    [Fact]
    public void Started_full_screen_with_nothing_asked_leaves_the_window_alone()
    {
        Assert.Null(new WindowMemory().Restore(null));
        Assert.Null(new WindowMemory().Restore((0, 0)));
    }

    [Fact]
    public void A_second_trip_keeps_the_window_as_it_was_the_second_time()
    {
        var memory = new WindowMemory();
        memory.Keep(0, 0, 800, 600);
        memory.Restore(null);
        memory.Keep(300, 200, 1920, 900);
        Assert.Equal((300, 200, 1920, 900, true), memory.Restore(null));
    }
}
