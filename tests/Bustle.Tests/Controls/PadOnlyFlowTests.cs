using Bustle.Tests.Core;

namespace Bustle.Tests.Controls;

/// <summary>
/// A new player who never touches the mouse, from the splash through the first name, the map and the first day
/// played to its summary, into the second day: with a pad alone or the keyboard alone, a class each so the two
/// whole days play side by side.
/// </summary>
public abstract class ControllerOnlyFlowTest : StartupTest
{
    protected void Play(string flow, InputDevice device, string expectedName)
    {
        QuickSplashAndLoads();
        var script = Flows.Create(flow)!
            .After(ControllerFlow.FRAME_ON_STATION, s => s.Check("the frame hugs the station's accessor", () =>
            {
                var frame = M.IN.SelectionFrameOf(0)!;
                var accessor = (SelectableSlotRaycastAccessor)M.IN.currentPlayerControllers[0].CurSelectedObject!;
                Assert.Same(accessor, frame.CurrentTarget);
                Assert.InRange(Vector2.Distance(frame.CurrentFramePosition, accessor.GetCenter()), 0f, 0.05f);
            }))
            .After(ControllerFlow.FRAME_ON_CONTINUE, s => s.Check("day one done with the device in hand", () =>
            {
                Assert.True(M.PP.GetLevelData("1_1")!.completed);
                Assert.Equal(device, M.IN.DeviceInHand);
            }));
        Assert.NotNull(Host.Boot());
        Host.Run(script);

        // Nothing in the flow moved or pressed the pointer.
        Assert.Null(Host.Input.Pointer);
        Assert.Equal(expectedName, M.PP.GetCurrentName());
        Assert.Equal("1_2", M.LM.LevelID);
        Assert.True(M.LM.MainGameplay!.IsActive);
        Assert.Empty(Errors);
    }
}

public class PadOnlyFlowTests : ControllerOnlyFlowTest
{
    [Fact]
    public void A_new_player_plays_the_first_day_and_begins_the_second_with_a_pad_alone()
        => Play("pad", InputDevice.Pad, expectedName: "Robin");
}

public class KeysOnlyFlowTests : ControllerOnlyFlowTest
{
    [Fact]
    public void A_new_player_plays_the_first_day_and_begins_the_second_with_the_keyboard_alone()
        => Play("keys", InputDevice.Keyboard, expectedName: FirstPlayerSteps.FIRST_PLAYER_NAME);
}
