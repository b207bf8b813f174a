namespace Bustle.Tests.Items;

/// <summary>A station whose restock runs a minigame first: the stars it reaches decide how much the shelf gains.</summary>
public class RestockMinigameTests : ItemsTest
{
    // A minigame played in the scene itself, finished by the test.
    private sealed class PlayedMinigame : Minigame
    {
        public PlayedMinigame() => minigameWithoutPopup = true;
    }

    [Theory]
    [InlineData(2, false, 3)]
    [InlineData(3, false, 4)]
    [InlineData(3, true, 1)]
    public void The_shelf_gains_the_stars_reached_once_the_minigame_ends(int stars, bool interrupted, int expectedCount)
    {
        var croissants = NewItem("croissants");
        var stock = croissants.GameObject.AddComponent<Stocker>();
        stock.Init();
        stock.SetCounter(1);
        var pantry = NewMaker("Pantry", new ItemMaker.Recipe(null, croissants));
        var launcher = pantry.GameObject.AddComponent<MinigameLauncher>();
        launcher.minigameType = RewardMinigameType.restockBasedMinigame;
        var minigame = new GameObject("Crates").AddComponent<PlayedMinigame>();
        launcher.minigame = minigame;
        Host.Step();

        pantry.OnActionStart(Main, null);
        Assert.Equal("RestockStocker", string.Join(",", pantry.MakerActions.Select(a => a.Name)));
        pantry.OnActionEnd(Main);

        // The restock waits for the minigame.
        Assert.True(minigame.IsActive);
        Assert.False(launcher.ActionIsFinished());
        Assert.Equal(1, stock.Count);

        minigame.starsReached = stars;
        minigame.OnMinigameFinish(interrupted);

        Assert.True(launcher.ActionIsFinished());
        Assert.Equal(expectedCount, stock.Count);
    }
}
