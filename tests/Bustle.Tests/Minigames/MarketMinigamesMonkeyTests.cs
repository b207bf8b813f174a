namespace Bustle.Tests.Minigames;

/// <summary>
/// The pier clock and the torn poster under a seeded storm of presses, drags, releases off the board and the
/// popup's play and restart buttons: nothing logs an error, nothing sticks, and the minigame player still wins after.
/// </summary>
public class MarketMinigamesMonkeyTests : GalleryTest
{
    [Theory]
    [InlineData("MarketClock", 1)]
    [InlineData("MarketClock", 2)]
    [InlineData("TornPoster", 3)]
    [InlineData("TornPoster", 4)]
    public void Random_input_leaves_the_minigame_playable_to_its_win(string name, int seed)
    {
        var minigame = Start<Minigame>(name);
        var random = new Random(seed);
        var centre = minigame.Transform.Position;
        Vector2 Anywhere() => random.NextDouble() < 0.1
            ? new Vector2(random.Next(0, 60), random.Next(0, 60)) // off the popup
            : ScreenOf(centre + new Vector3((float)(random.NextDouble() * 10 - 5), (float)(random.NextDouble() * 7.6 - 3.8), 0));
        var held = false;
        for (var i = 0; i < 600 && !minigame.IsFinishing; i++)
        {
            var roll = random.NextDouble();
            if (roll < 0.04) Click(Popup.RestartButton!.GameObject);
            else if (roll < 0.08 && Popup.PlayButton!.GameObject.ActiveInHierarchy) Click(Popup.PlayButton.GameObject);
            else if (!held && roll < 0.5)
            {
                Host.PressPointer(Anywhere());
                held = true;
            }
            else if (held && roll < 0.8) Host.MovePointer(Anywhere());
            else if (held)
            {
                Host.ReleasePointer(Anywhere());
                held = false;
            }
            Host.Step();
        }
        if (held) Host.ReleasePointer(new Vector2(2, 2));
        Host.Advance(1.5);
        PlayToTheEnd(minigame);
        Assert.False(minigame.IsActive);
        Assert.False(minigame.Interrupted);
        Assert.True(Gallery.lastScore > 0);
        Assert.Empty(Errors);
    }
}
