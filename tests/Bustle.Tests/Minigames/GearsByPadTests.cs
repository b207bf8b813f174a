namespace Bustle.Tests.Minigames;

/// <summary>
/// The pier clock played with a pad alone: the stick brings the popup's pointer onto a gear, the confirm button held
/// picks it up, the stick carries it (and the held button with it) to its place, and letting go sets it there; the
/// pointer then presses the play button and the train turns to the win.
/// </summary>
public class GearsByPadTests : GalleryTest
{
    private const int PAD = 0;
    // Close enough that the pointer's tip is on the piece: about a frame's step of the pointer.
    private const float ON_IT = 8f;

    [Fact]
    public void Each_gear_is_carried_to_its_peg_with_the_stick_and_a_held_confirm_and_the_train_turns_to_the_win()
    {
        var clock = Start<MinigameGears>("MarketClock");
        Host.ConnectPad(PAD, ControllerPlayer.PAD_NAME);
        // The first press takes the pad up and shows the pointer; it presses nothing.
        Host.TapPadButton(PAD, GamepadButton.A);
        Host.RunUntil(() => Popup.PadPointerShown, 2);

        foreach (var place in clock.gearTargetPositions)
        {
            if (place.targetGear.OrNone() is not { } gear || place.targetTransorm.OrNone() is not { } peg) continue;
            MoveThePointerTo(() => Host.PointOf(gear.GameObject));
            Host.PressPadButton(PAD, GamepadButton.A);
            Host.Step();
            Assert.True(clock.isGear, $"{gear.Name} was not picked up");
            Assert.Same(gear, clock.currentGear);
            // Carried with the button held: the gear goes along under the pointer.
            MoveThePointerTo(() => ScreenOf(peg.Position));
            Assert.True(clock.isGear, $"{gear.Name} was dropped on the way");
            Assert.True(Vector3.Distance(gear.Transform.Position, peg.Position) < 0.5f, $"{gear.Name} did not come along to {peg.Name}");
            Host.ReleasePadButton(PAD, GamepadButton.A);
            Host.Step();
            Assert.False(clock.isGear);
            Assert.Same(gear, place.GetGear());
        }

        MoveThePointerTo(() => Host.PointOf(Popup.PlayButton!.GameObject));
        Host.TapPadButton(PAD, GamepadButton.A);
        Assert.True(clock.engineStarted);
        Assert.All(clock.gears, g => Assert.True(g.isActive, g.Name + " does not turn"));
        WaitForTheEnd(clock);
        Assert.False(clock.Interrupted);
        Assert.Equal(3, clock.starsReached);
        Assert.Equal(1, Gallery.runsFinished);
        Assert.Empty(Errors);
    }

    /// <summary>Pushes the stick towards the screen point, less as it nears, until the pointer's tip is on it.</summary>
    private void MoveThePointerTo(Func<Vector2> target)
    {
        Host.RunUntil(() =>
        {
            var way = target() - Popup.PadPointerScreen;
            var distance = way.Length();
            if (distance <= ON_IT)
            {
                Host.SetPadAxis(PAD, GamepadAxis.LeftStickX, 0f);
                Host.SetPadAxis(PAD, GamepadAxis.LeftStickY, 0f);
                return true;
            }
            // Screen points run down; the stick's up is up. Slowed near the end so it does not overshoot.
            var push = Vector2.Normalize(new Vector2(way.X, -way.Y)) * Math.Clamp(distance / 60f, 0.35f, 1f);
            Host.SetPadAxis(PAD, GamepadAxis.LeftStickX, push.X);
            Host.SetPadAxis(PAD, GamepadAxis.LeftStickY, push.Y);
            return false;
        }, 10);
        Host.Step();
    }
}
