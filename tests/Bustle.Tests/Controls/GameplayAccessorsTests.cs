/*
 * Starts the level's gameplay with two accessor slots parented under an activator and follows
 * player 0's selection. Starting makes the gameplay the current view and adds the slots to its
 * selectables, while the initial slot waits until the camera has stopped moving.
 */
namespace Bustle.Tests.Controls;

/// <summary>The level's accessor activator: its slots join the gameplay's view, and each player starts on its slot once the camera stands.</summary>
public class GameplayAccessorsTests : InputTest
{
    [Fact]
    public void Once_the_gameplays_camera_stands_each_player_is_put_on_its_initial_slot()
    {
        var accessors = new GameObject("Accessors").AddComponent<LevelAccessorsActivatorScript>();
        var slots = new[] { "Door", "Counter" }.Select(name =>
        {
            var slot = new GameObject(name);
            slot.Transform.SetParent(accessors.Transform, false);
            return slot.AddComponent<SelectableSlotRaycastAccessor>();
        }).ToArray();
        accessors.initialSlotsToActivate = [slots[1]];
        var gameplay = M.LM.MainGameplay!;
        M.LM.SetCurrentGameplay(gameplay);
        var camera = M.CM!;
        // Set before OnStart, so the three steps below run with a moving camera and cameraStop has
        // to stay false.
        camera.isMoving = true;

        gameplay.OnStart();
        Assert.Same(gameplay, IN.CurrentView);
        Assert.Subset(gameplay.GetAllSelectableObjects().ToHashSet(), slots.Cast<SelectableObject>().ToHashSet());
        Host.Step(3);
        Assert.False(gameplay.cameraStop);

        camera.isMoving = false;
        Host.Step();
        Assert.True(gameplay.cameraStop);
        Assert.Same(slots[1], Player(0).CurSelectedObject);
    }
}
