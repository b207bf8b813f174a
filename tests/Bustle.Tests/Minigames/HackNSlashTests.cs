/*
 * Fights the gull chase through simulated keys, pad input and popup clicks, and checks waves,
 * rooms, retries and movement. The long fights go through FightUntil, which polls a condition
 * while pressing and releasing what HackNSlashPilot offers. Tests that need the fighter to fall
 * simply let the host run with no input. The movement tests instead compare positions with values
 * worked out from the fighter's speed or the camera's view.
 */
using Bustle.Engine;

namespace Bustle.Tests.Minigames;

/// <summary>
/// The gull chase from the gallery, fought with the keys and a pad as a player fights it: won room by room, lost
/// and tried again from a clean board, and the steps and edges of the fighters' moves.
/// </summary>
public class HackNSlashTests : GalleryTest
{
    private const string NAME = "GullChase";

    private MinigameHackNSlash Fight => Kind<MinigameHackNSlash>(NAME);

    // Presses what the pilot offers, released a frame later, until the condition holds.
    private void FightUntil(Func<bool> done, double maxSeconds)
    {
        // Kept outside the lambda because a press lasts from one poll to the next: one call
        // presses, the following call releases.
        ControlPress? held = null;
        Host.RunUntil(() =>
        {
            // Releasing comes before the condition is tested, so nothing is still held when the
            // wait ends on it. This poll presses nothing new, which makes the pilot's next offer a
            // fresh press even if it is the same control.
            if (held is { } h)
            {
                ReleaseKeys(h);
                held = null;
                return done();
            }
            if (done()) return true;
            if (HackNSlashPilot.NextPress() is { } press)
            {
                PressKeys(press);
                held = press;
            }
            return false;
        }, maxSeconds);
    }

    /// <summary>
    /// Evaluated lazily: each pass walks the waves' enemy lists as they stand at that moment.
    /// </summary>
    private IEnumerable<HackNSlashEnemy> Gulls(HackNSlashRoom room) => room.enemyWaves.SelectMany(w => w.enemies);

    [Fact]
    public void The_keys_clear_every_stretch_the_camera_glides_on_and_the_win_hands_back_to_the_gallery()
    {
        var fight = Start<MinigameHackNSlash>(NAME);
        Assert.Equal(3, fight.rooms.Count);
        var first = fight.rooms[0];
        var camera = fight.camera!;
        Assert.True(first.isActive && fight.cameraLocked);
        // The first wave only: the second waits for it.
        Assert.All(first.enemyWaves[1].enemies, g => Assert.False(g.GameObject.ActiveSelf));

        FightUntil(() => first.enemyWaves[0].IsOver, 60);
        // One more frame for the room to move on to its second wave before the index is read.
        Host.Step();
        Assert.Equal(1, first.currentWaveIndex);
        Assert.All(first.enemyWaves[1].enemies, g => Assert.True(g.GameObject.ActiveSelf));

        // The second room becomes current before it is active. In between, the camera is unlocked
        // and the first room's exit door is off.
        FightUntil(() => fight.currentRoom == fight.rooms[1], 60);
        Assert.False(fight.cameraLocked);
        Assert.False(first.exitDoor!.Enabled);
        // Kept from before the glide, so the later comparison proves that the camera moved right
        // on its way to the second room.
        var cameraX = camera.Transform.Position.X;
        FightUntil(() => fight.rooms[1].isActive, 20);
        Assert.True(camera.Transform.Position.X > cameraX);
        Assert.True(fight.cameraLocked && fight.rooms[1].entranceDoor!.Enabled);

        // A timeout alone would say little about a stuck fight, so the failure is thrown again
        // with the state of the fighter, the camera, the pilot's offer and every gull of the
        // second room.
        try { FightUntil(() => fight.currentRoom == fight.rooms[2], 90); }
        catch (Exception)
        {
            var p = fight.operative!;
            var msg = $"poppy {p.Transform.Position} hp {p.health} active {p.active} fell {fight.operativeFell} cam {camera.Transform.Position} room {fight.currentRoom.OrNone()?.Name} wave {fight.currentRoom.OrNone()?.currentWaveIndex} press {HackNSlashPilot.NextPress()}\n";
            foreach (var g in Gulls(fight.rooms[1])) msg += $"{g.Name} {g.Transform.Position} hp {g.health} act {g.active} shown {g.GameObject.ActiveSelf}\n";
            throw new Exception(msg);
        }
        // Clearing the second stretch puts the first away, not the second.
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(fight.rooms[1].GameObject.ActiveSelf);

        FightUntil(() => !fight.IsActive, 120);
        // The fight goes inactive before the gallery is back, so the board and the closed popup
        // are waited for separately.
        Host.RunUntil(() => Gallery.board!.ActiveSelf && !Popup.isOpen, 5);
        Assert.True(fight.complete && !fight.Interrupted && !fight.operativeFell);
        Assert.Same(fight, Gallery.lastRun);
        Assert.Same(Gallery, M.LM.CurrGameplay);
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void A_pad_steers_with_its_stick_and_swings_with_A()
    {
        Host.ConnectPad(0);
        // Gives the host a frame with the pad connected before the fight starts.
        Host.Step();
        var fight = Start<MinigameHackNSlash>(NAME);
        var poppy = fight.operative!;
        var x = poppy.Transform.Position.X;
        Host.SetPadAxis(0, GamepadAxis.LeftStickX, 1f);
        Host.Advance(0.5);
        Host.SetPadAxis(0, GamepadAxis.LeftStickX, 0f);
        // Full stick for half a second covers half of movementSpeed. One decimal is enough
        // precision here, as time passes in whole frames.
        Assert.Equal(x + poppy.movementSpeed * 0.5f, poppy.Transform.Position.X, 1);
        Assert.False(M.UI.minigamePopup1024x768!.PadPointerShown);

        Host.PressPadButton(0, GamepadButton.A);
        Host.Step();
        Assert.Equal(HackNSlashCharacter.Action.Attack, poppy.currentAction);
        Host.ReleasePadButton(0, GamepadButton.A);
        Host.Step();
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void Falling_asks_for_a_retry_and_yes_starts_the_fight_over_from_a_clean_board()
    {
        var fight = Start<MinigameHackNSlash>(NAME);
        var poppy = fight.operative!;
        var first = fight.rooms[0];
        // A swing at one gull, so a later run must bring it back whole.
        FightUntil(() => Gulls(first).Any(g => g.health < 2), 30);
        // No key is pressed from here on, so the gulls bring the fighter down.
        Host.RunUntil(() => fight.operativeFell, 120);
        var popup = M.UI.confirmationPopup!;
        // The question may open a little after the fall, hence a wait of its own.
        Host.RunUntil(() => popup.isOpen, 2);
        Assert.Equal(M.LANG["ui_level_failed"], popup.titleText!.text);

        Click(popup.confirmButton!.GameObject);
        Host.RunUntil(() => !popup.isOpen, 2);
        Assert.True(fight.IsActive && !fight.operativeFell);
        Assert.Equal(10f, poppy.health);
        Assert.All(Gulls(first), g => Assert.Equal(2f, g.health));
        // The count catches gulls lost or added twice by the reset, which the health check alone
        // would miss.
        Assert.Equal(2, first.enemyWaves[0].enemies.Count);
        Assert.Equal(0, first.currentWaveIndex);
        Assert.Empty(Host.Problems);
    }

    [Fact]
    public void No_leaves_the_fight_as_left_and_a_new_run_is_whole_again()
    {
        var fight = Start<MinigameHackNSlash>(NAME);
        Host.RunUntil(() => fight.operativeFell, 120);
        var popup = M.UI.confirmationPopup!;
        Host.RunUntil(() => popup.isOpen, 2);
        Click(popup.declineButton!.GameObject);
        Host.RunUntil(() => Gallery.board!.ActiveSelf && !fight.IsActive, 5);
        Assert.True(fight.Interrupted);

        var again = Start<MinigameHackNSlash>(NAME);
        // The gallery hands out the same instance again, so whatever the lost run changed has to
        // be reset by the start itself.
        Assert.Same(fight, again);
        Assert.Equal(10f, again.operative!.health);
        // Rooms are switched off as a run clears later ones, so a new run must show them all
        // again.
        Assert.True(again.rooms.All(r => r.GameObject.ActiveSelf));
        Assert.Equal(again.rooms[0], again.currentRoom);
        Assert.Empty(Host.Problems);
    }

    /// <summary>
    /// Depth repeats the vertical axis and counts in the length. (1, 1) becomes (1, 1, 1) of length
    /// 1.73, so x and y each get 0.577 of the speed; (1, 0) gets all of it on x; (0, -1) becomes
    /// (0, -1, -1), leaving y about -0.707.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    public void A_step_follows_the_axes_normalised_with_their_depth(float h, float v)
    {
        var fight = Start<MinigameHackNSlash>(NAME);
        var poppy = fight.operative!;
        poppy.Transform.Position = fight.rooms[0].Transform.Position + new Vector3(0, -2f, 0);
        var before = poppy.Transform.Position;
        // Called directly with no host step around it, so the difference in position is this one
        // step and DeltaTime is the same for both sides.
        poppy.Move(new Vector3(h, v, v));
        var expected = Vector3.Normalize(new Vector3(h, v, v)) * poppy.movementSpeed * Time.DeltaTime;
        var moved = poppy.Transform.Position - before;
        Assert.Equal(expected.X, moved.X, 3);
        Assert.Equal(expected.Y, moved.Y, 3);
    }

    [Fact]
    public void Steering_into_the_edge_stops_at_it()
    {
        var fight = Start<MinigameHackNSlash>(NAME);
        var poppy = fight.operative!;
        Host.PressKey(KeyCode.LeftArrow);
        // Held long enough to reach the edge and keep pushing against it.
        Host.Advance(4);
        Host.ReleaseKey(KeyCode.LeftArrow);
        var camera = fight.camera!;
        // orthographicSize is half the view's height, so times the aspect it gives half the width.
        // With size 5, aspect 1.6, the camera at 0 and a padding of 0.5, the limit would be -8 +
        // 0.5 = -7.5.
        var left = camera.Transform.Position.X - camera.orthographicSize * camera.Aspect + poppy.screenPadding.X;
        // The lower bound is the limit itself, so overshooting fails, while stopping up to 0.1
        // short passes.
        Assert.InRange(poppy.Transform.Position.X, left, left + 0.1f);
    }
}
