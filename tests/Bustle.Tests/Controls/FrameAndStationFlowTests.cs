/*
 * Plays the started game with keys, pointer and pad to check what can be selected and where the
 * selection frame goes. The first class follows the frame from the main menu into the settings
 * popup and back, then passes control between keyboard, mouse and pad. The second lets a scripted
 * pad player work a level while it records, for one customer, the customer's state together with
 * whether the counter can be selected. Both boot to the main menu as a returning player before
 * their own steps.
 */
using Bustle.Tests.Core;
using Device = Bustle.ControllerPlayer.Device;

namespace Bustle.Tests.Controls;

/// <summary>The selection frame following a player's selection through a popup and back, in the real game with the keyboard.</summary>
public class SelectionFrameFlowTests : StartupTest
{
    private FlyingSelectionFrame Frame => M.IN.SelectionFrameOf(0)!;
    private SelectableObject? Selected => M.IN.currentPlayerControllers[0].CurSelectedObject;

    /// <summary>
    /// Naming the target is not enough to show arrival, so the frame must also have stopped and lie
    /// within 0.01 of the target's centre. The wait is limited to 3 seconds.
    /// </summary>
    private void RunUntilFrameRestsOn(GameObject target)
        => Host.RunUntil(() => Frame.CurrentTarget != null && Frame.CurrentTarget.GameObject == target && !Frame.IsMoving
                               && Vector2.Distance(Frame.CurrentFramePosition, Frame.CurrentTarget.GetCenter()) < 0.01f, 3);

    [Fact]
    public void The_frame_flies_into_a_popup_that_opens_and_back_to_the_button_that_opened_it_when_it_closes()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        Assert.False(Frame.IsVisible);

        // The first push wakes the frame on the menu's start, Play, without moving it.
        Host.TapKey(KeyCode.DownArrow);
        var play = Find("UI/Menus/MainMenu/PlayButton");
        Assert.Same(play, Selected.OrNone()?.GameObject);
        Assert.True(Frame.IsVisible);
        RunUntilFrameRestsOn(play);

        var settings = Find("UI/Menus/MainMenu/SettingsButton");
        // Each pass picks the key press that leads towards the settings button, with a second key
        // when one is needed, and holds it for one frame. Releasing the keys before returning
        // false makes the next pass a new push instead of a held key.
        Host.RunUntil(() =>
        {
            if (Selected.OrNone()?.GameObject == settings) return true;
            var press = ControllerPlayer.Choose(Device.Keyboard, settings)!.Value;
            Host.PressKey(press.Key);
            if (press.SecondKey != KeyCode.None) Host.PressKey(press.SecondKey);
            Host.Step();
            Host.ReleaseKey(press.Key);
            if (press.SecondKey != KeyCode.None) Host.ReleaseKey(press.SecondKey);
            return false;
        }, 5);
        RunUntilFrameRestsOn(settings);
        Host.TapKey(KeyCode.Return);

        var popup = M.UI.settingsPopup!;
        // Both conditions are needed before reading the selection: the popup must be visible and
        // also be the view that input works on, or the selected object could still be the menu's
        // button.
        Host.RunUntil(() => popup.IsVisible() && M.IN.CurrentView == popup, 3);
        var inPopup = Selected!.GameObject;
        Assert.True(inPopup.Transform.IsChildOf(popup.Transform), $"the popup's start is selected, not {inPopup.Path}");
        // The frame flies: it is on its way before it lands.
        Host.Step();
        Assert.True(Frame.IsMoving);
        RunUntilFrameRestsOn(inPopup);

        Host.TapKey(KeyCode.Escape);
        // Closing must bring back the selection held before the popup opened, the settings button,
        // and not the menu's start button.
        Host.RunUntil(() => M.IN.CurrentView != popup, 3);
        Assert.Same(settings, Selected.OrNone()?.GameObject);
        RunUntilFrameRestsOn(settings);
        Assert.True(Frame.IsVisible);
    }

    [Fact]
    public void Moving_the_mouse_hands_the_game_back_to_the_pointer_and_a_key_takes_it_again()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(MainManager.ContentType.MainMenu);
        WaitUntilCurtainLifts();
        Host.TapKey(KeyCode.UpArrow);
        Assert.True(InputManager.UseController);
        Assert.Equal(InputDevice.Keyboard, M.IN.DeviceInHand);
        Assert.True(Frame.IsVisible);

        // Two positions a frame apart make a movement of 40 by 20 pixels, which must end
        // controller use, hide the frame and drop the selection.
        Host.MovePointer(new Vector2(300, 300));
        Host.Step();
        Host.MovePointer(new Vector2(340, 320));
        Host.Step();
        Assert.False(InputManager.UseController);
        Assert.False(Frame.IsVisible);
        Assert.Null(Selected);

        Host.ConnectPad(0, "Sony DualSense Wireless Controller");
        // The pad's first button press, not the pointer, now decides the device in hand, and the
        // layout comes from the name it connected with.
        Host.TapPadButton(0, GamepadButton.DPadDown);
        Assert.True(InputManager.UseController);
        Assert.Equal((InputDevice.Pad, PadLayout.Shapes), (M.IN.DeviceInHand, M.IN.PadLayoutInHand));
        Assert.True(Frame.IsVisible);
    }
}

/// <summary>A customer's place at the counter becomes selectable once the customer has ordered, and stops once served.</summary>
public class CustomerIsOrderingFlowTests : StartupTest
{
    [Fact]
    public void The_counter_can_be_selected_exactly_while_its_customer_waits_for_the_order()
    {
        QuickSplashAndLoads();
        ReturningPlayer();
        BootTo(MainManager.ContentType.MainMenu);
        PlayLevel("1_1");
        var counter = M.MM.levelObject!.Transform.Find("Counter1Area/Counter1")!.GetComponent<OrderTarget>()!;
        // Stays null until the level's view is current and lists the counter, so it is looked up
        // inside the script's condition.
        SelectableSlotRaycastAccessor? accessor = null;
        // Pairs the customer's next action with whether the counter could be selected. Being a
        // set, it merges repeated frames but keeps both answers if one state ever gave true and
        // false.
        var seen = new HashSet<(Customer.Action, bool)>();
        Customer? served = null;

        var script = new StepScript("counter")
            .ConnectPad("plug in the pad", 0, ControllerPlayer.PAD_NAME)
            .PressUntil("the counter's first customer served", () => ControllerPlayer.Work(Device.Pad), () =>
            {
                if (accessor == null) accessor = M.IN.CurrentView.OrNone()?.SelectableObjects.OfType<SelectableSlotRaycastAccessor>().FirstOrDefault(a => a.GameObject.Name == "Counter1");
                if (accessor == null) return false;
                if (counter.customer.OrNone() is { } c)
                {
                    // Holds on to the first customer seen, so later customers at this counter add
                    // nothing to the record.
                    if (served == null) served = c;
                    if (ReferenceEquals(c, served)) seen.Add((c.nextAction, accessor.CanBeSelected()));
                }
                else seen.Add((Customer.Action.Occupy, accessor.CanBeSelected()));
                // Ends the run once that customer has moved past Consume. An empty counter was
                // recorded as Occupy, so it too must not be selectable.
                return served != null && served.nextAction > Customer.Action.Consume;
            }, 120);
        Host.Run(script);

        // These two checks keep the next one from passing on too little: both a selectable waiting
        // state and an earlier unselectable one must have been seen.
        Assert.Contains((Customer.Action.Consume, true), seen);
        Assert.Contains(seen, s => s.Item1 < Customer.Action.Consume && !s.Item2);
        // One stray frame is enough to fail this: (Consume, false) or a true beside another action
        // breaks the match in either direction.
        Assert.All(seen, s => Assert.Equal(s.Item1 == Customer.Action.Consume, s.Item2));
        Assert.False(accessor!.CanBeSelected());
    }
}
