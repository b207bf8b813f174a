using Device = Bustle.ControllerPlayer.Device;

namespace Bustle.Tests.Minigames;

/// <summary>
/// With a pad or the keys in hand a minigame is played through the pointer over its picture: pushed towards a piece
/// and pressed there, as the pad and keys flows play day two's bell.
/// </summary>
public class PadInMinigameTests : GalleryTest
{
    [Theory]
    [InlineData("pad", "StackTheCups")]
    [InlineData("keys", "LighthouseMap")]
    [InlineData("pad", "PaintedHarbour")]
    [InlineData("keys", "KeyBox")]
    public void A_minigame_is_won_with_the_pointer_the_stick_or_the_arrows_move(string hand, string name)
    {
        var device = hand == "pad" ? Device.Pad : Device.Keyboard;
        var minigame = Start<Minigame>(name);
        Assert.False(Popup.PadPointerShown);
        var script = new StepScript(name);
        if (device == Device.Pad) script.ConnectPad("plug in the pad", 0, ControllerPlayer.PAD_NAME);
        script.PressUntil("won", () => MinigamePlayer.NextClick(minigame).OrNone() is { } piece ? ControllerPlayer.PlayMinigame(device, piece) : null,
            () => minigame.IsFinished, 90);
        Host.Run(script);
        WaitForTheEnd(minigame);
        Assert.False(minigame.Interrupted);
        Assert.InRange(minigame.starsReached, 1, 3);
        Assert.Equal(1, Gallery.runsFinished);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_mouse_hides_the_pointer_and_the_pad_brings_it_back_where_it_was_to_press_the_close_button()
    {
        var minigame = Start<Minigame>("PaintedHarbour");
        var close = Popup.closeButton![0]!.GameObject;
        var piece = MinigamePlayer.NextClick(minigame)!;
        var frames = 0;
        Host.Run(new StepScript("towards a difference")
            .ConnectPad("plug in the pad", 0, ControllerPlayer.PAD_NAME)
            .PressUntil("pushed a while", () => ControllerPlayer.PlayMinigame(Device.Pad, piece), () => Popup.PadPointerShown && ++frames > 10, 10));
        var left = Popup.PadPointerScreen;

        // The mouse takes over: the pointer goes, and the game waits on the mouse.
        Host.MovePointer(Host.PointOf(close) + new Vector2(0f, 300f));
        Host.Step(2);
        Assert.False(Popup.PadPointerShown);
        Assert.True(minigame.IsActive);

        Host.Run(new StepScript("back to the pad")
            .PressUntil("the pointer back", () => ControlPress.OfButton(0, GamepadButton.Y), () => Popup.PadPointerShown, 5));
        Assert.True(Vector2.Distance(left, Popup.PadPointerScreen) < 1f);
        Host.Run(new StepScript("close")
            .PressUntil("on the close button", () => ControllerPlayer.PlayMinigame(Device.Pad, close), () => minigame.IsFinished, 10));
        WaitForTheEnd(minigame);
        Assert.Equal(1, Gallery.runsFinished);
        Assert.Empty(Errors);
    }
}
