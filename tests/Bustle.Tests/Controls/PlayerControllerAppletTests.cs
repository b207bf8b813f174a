/*
 * Covers the applet that asks for controllers: pulling a pad out starts a request whose player
 * limits follow the gameplay type, and a single instance stays in charge of answering.
 */
using Bustle.Tests.UI;

namespace Bustle.Tests.Controls;

public class PlayerControllerAppletTests : UiTest
{
    [Theory]
    [InlineData(GameplayType.Singleplayer, 0, 1)]
    [InlineData(GameplayType.Multiplayer, 2, 2)]
    public void A_pad_pulled_out_asks_again_for_the_players_the_game_needs(GameplayType gameplay, int min, int max)
    {
        M.MM.GameplayType = gameplay;
        Host.ConnectPad(1);
        Host.Step();
        Host.DisconnectPad(1);
        Host.Step();
        Assert.True(PlayerControllerApplet.controllerAppletRunning);

        // The request ends by itself within this quarter second; the limits it used stay readable
        // afterwards.
        Host.Advance(0.25);
        Assert.False(PlayerControllerApplet.controllerAppletRunning);
        Assert.Equal((min, max), (PlayerControllerApplet.minNumberOfPlayers, PlayerControllerApplet.maxNumberOfPlayers));
    }

    [Fact]
    public void A_second_request_object_removes_itself_and_the_first_keeps_answering()
    {
        var first = PlayerControllerApplet.Instance;
        Assert.NotNull(first);
        var other = new GameObject("Another").AddComponent<PlayerControllerApplet>();
        Host.Step();
        Assert.Same(first, PlayerControllerApplet.Instance);
        Assert.True(other.IsDestroyed);
        // Just the surplus component is destroyed; the object that carried it stays in the scene.
        Assert.NotNull(GameObject.Find("Another"));
    }
}
