/*
 * Builds widgets on the first scene's canvas, attaches the matching selectable and calls its
 * handlers directly, without going through a player controller. The return value of
 * TryHandleButtonEvent and TryHandleDirection tells whether the input was taken; on false it is
 * free to go on, for a direction to navigation. Tests therefore check the return value as well as
 * the effect on the widget, since input can be taken without changing anything.
 */
namespace Bustle.Tests.Controls;

/// <summary>The selectable kinds: what each takes of the buttons and directions, and when each can take input.</summary>
public class SelectableKindsTests : NavigationTest
{
    // A widget on the first scene's UI canvas, in the middle of the screen.
    private static T Widget<T>(string name, float x = 0f, float y = 0f) where T : Component, new()
    {
        var go = new GameObject(name, rectTransform: true);
        go.Transform.SetParent(GameObject.Find("UI")!.Transform, false);
        var rt = (RectTransform)go.Transform;
        // With both anchors on the canvas centre, SizeDelta is the widget's real size and x and y
        // are offsets from the middle, so an x of 5000 lies off screen.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(200, 80);
        rt.AnchoredPosition = new Vector2(x, y);
        return go.AddComponent<T>();
    }

    private static (SelectableButton Selectable, int[] Clicks) Button(string name = "Button", float x = 0f)
    {
        var button = Widget<Root.Button>(name, x);
        // A one-element array, because the listener goes on counting after this method returns; a
        // plain int in the tuple would be a copy stuck at 0.
        var clicks = new int[1];
        button.onClick.AddListener(() => clicks[0]++);
        return (button.GameObject.AddComponent<SelectableButton>(), clicks);
    }

    [Theory]
    [InlineData(ActionButtonType.ButtonRight, ActionButtonEventType.ButtonDown, true)]
    [InlineData(ActionButtonType.ButtonLeft, ActionButtonEventType.ButtonDown, true)]
    [InlineData(ActionButtonType.ButtonUp, ActionButtonEventType.ButtonDown, true)]
    [InlineData(ActionButtonType.ButtonDown, ActionButtonEventType.ButtonDown, false)]
    [InlineData(ActionButtonType.ButtonRight, ActionButtonEventType.ButtonHold, false)]
    [InlineData(ActionButtonType.ButtonRight, ActionButtonEventType.ButtonUp, false)]
    public void A_button_fires_on_the_press_of_its_action_buttons_only(ActionButtonType button, ActionButtonEventType type, bool fires)
    {
        var (selectable, clicks) = Button();
        Host.Step();
        Assert.Equal(fires, selectable.TryHandleButtonEvent(button, type));
        Assert.Equal(fires ? 1 : 0, clicks[0]);
        // The button's own object is returned even for ButtonDown, a button on which it does not
        // fire.
        Assert.Same(selectable.GameObject, selectable.GetInteractionGameObject(ActionButtonType.ButtonDown));
    }

    [Fact]
    public void A_button_that_cannot_be_used_or_is_off_screen_takes_nothing_unless_visibility_is_waived()
    {
        var (greyed, greyClicks) = Button("Greyed");
        var (outside, outsideClicks) = Button("Outside", x: 5000f);
        ((Engine.Button)greyed.Selectable!).interactable = false;
        Host.Step();
        Assert.False(greyed.TryHandleButtonEvent(ActionButtonType.ButtonRight, ActionButtonEventType.ButtonDown));
        Assert.False(outside.TryHandleButtonEvent(ActionButtonType.ButtonRight, ActionButtonEventType.ButtonDown));
        // Waives the screen check, and the press just refused now goes through, which accounts for
        // the single click counted for this button.
        outside.DontRequireVisibility = true;
        Assert.True(outside.TryHandleButtonEvent(ActionButtonType.ButtonRight, ActionButtonEventType.ButtonDown));
        Assert.Equal((0, 1), (greyClicks[0], outsideClicks[0]));
    }

    [Fact]
    public void A_direction_a_button_names_presses_it_once_per_push()
    {
        var (selectable, clicks) = Button();
        selectable.directionButtons.Add(InputManager.AxisDirection.N);
        Host.Step();
        // The first two arguments are the direction now and the one before. N after None is a
        // fresh push and clicks; N after N is the same push held; E is not among the button's
        // directions.
        Assert.True(selectable.TryHandleDirection(InputManager.AxisDirection.N, InputManager.AxisDirection.None, ActionButtonEventType.None));
        Assert.False(selectable.TryHandleDirection(InputManager.AxisDirection.N, InputManager.AxisDirection.N, ActionButtonEventType.None));
        Assert.False(selectable.TryHandleDirection(InputManager.AxisDirection.E, InputManager.AxisDirection.None, ActionButtonEventType.None));
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void Only_a_checkbox_that_can_take_input_flips_on_the_confirm_press()
    {
        var box = Widget<Root.Checkbox>("Box");
        var selectable = box.GameObject.AddComponent<SelectableCheckbox>();
        Host.Step();
        Assert.True(selectable.TryHandleButtonEvent(ActionButtonType.ButtonRight, ActionButtonEventType.ButtonDown));
        Assert.True(box.IsOn);
        // ButtonLeft fires a SelectableButton but is refused here, where ButtonRight is the
        // confirming button.
        Assert.False(selectable.TryHandleButtonEvent(ActionButtonType.ButtonLeft, ActionButtonEventType.ButtonDown));

        // A greyed-out checkbox stays as it is, and so does one scrolled off screen.
        box.interactable = false;
        Assert.False(selectable.TryHandleButtonEvent(ActionButtonType.ButtonRight, ActionButtonEventType.ButtonDown));
        box.interactable = true;
        ((RectTransform)box.Transform).AnchoredPosition = new Vector2(5000f, 0f);
        Host.Step();
        Assert.False(selectable.TryHandleButtonEvent(ActionButtonType.ButtonRight, ActionButtonEventType.ButtonDown));
        Assert.True(box.IsOn);
    }

    /// <summary>
    /// The slider's axis counts and not which end is its start: E adds on RightToLeft as on
    /// LeftToRight, and S subtracts on TopToBottom. From 0.5, one step up gives about 0.6667 and
    /// one down about 0.3333. E with E before it is taken but leaves 0.5, and a push across the
    /// axis returns false.
    /// </summary>
    [Theory]
    // Along the slider a push moves it a sixth of its range; a held direction keeps it; across, navigation may leave.
    [InlineData(Engine.Slider.Direction.LeftToRight, InputManager.AxisDirection.E, InputManager.AxisDirection.None, true, 0.5f + 1f / 6f)]
    [InlineData(Engine.Slider.Direction.LeftToRight, InputManager.AxisDirection.W, InputManager.AxisDirection.None, true, 0.5f - 1f / 6f)]
    [InlineData(Engine.Slider.Direction.RightToLeft, InputManager.AxisDirection.E, InputManager.AxisDirection.None, true, 0.5f + 1f / 6f)]
    [InlineData(Engine.Slider.Direction.LeftToRight, InputManager.AxisDirection.E, InputManager.AxisDirection.E, true, 0.5f)]
    [InlineData(Engine.Slider.Direction.LeftToRight, InputManager.AxisDirection.N, InputManager.AxisDirection.None, false, 0.5f)]
    [InlineData(Engine.Slider.Direction.BottomToTop, InputManager.AxisDirection.N, InputManager.AxisDirection.None, true, 0.5f + 1f / 6f)]
    [InlineData(Engine.Slider.Direction.TopToBottom, InputManager.AxisDirection.S, InputManager.AxisDirection.None, true, 0.5f - 1f / 6f)]
    [InlineData(Engine.Slider.Direction.BottomToTop, InputManager.AxisDirection.E, InputManager.AxisDirection.None, false, 0.5f)]
    public void A_slider_steps_along_its_axis(Engine.Slider.Direction axis, InputManager.AxisDirection push, InputManager.AxisDirection before, bool taken, float value)
    {
        var slider = Widget<Root.Slider>("Slider");
        slider.direction = axis;
        slider.Value = 0.5f;
        var selectable = slider.GameObject.AddComponent<SelectableSlider>();
        Assert.Equal(taken, selectable.TryHandleDirection(push, before, ActionButtonEventType.None));
        Assert.Equal(value, slider.Value, 4);
    }

    [Fact]
    public void A_slider_at_its_top_takes_a_further_push_and_stays()
    {
        var slider = Widget<Root.Slider>("Slider");
        slider.Value = 1f;
        var selectable = slider.GameObject.AddComponent<SelectableSlider>();
        // There is no room above 1, yet the push counts as taken, so navigation does not leave the
        // slider at its end.
        Assert.True(selectable.TryHandleDirection(InputManager.AxisDirection.E, InputManager.AxisDirection.None, ActionButtonEventType.None));
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void A_scroll_bar_running_down_moves_towards_one_on_down_while_held()
    {
        var bar = Widget<Root.Scrollbar>("Bar");
        bar.direction = Engine.Scrollbar.Direction.TopToBottom;
        bar.Value = 0.5f;
        var selectable = bar.GameObject.AddComponent<SelectableScrollRect>();
        Host.Step();
        // Now and before are both S, which a slider would treat as held and ignore; the scroll bar
        // keeps moving. Thirty calls add about 0.05, from 0.5 to 0.55, roughly 0.0017 a call.
        for (var i = 0; i < 30; i++) Assert.True(selectable.TryHandleDirection(InputManager.AxisDirection.S, InputManager.AxisDirection.S, ActionButtonEventType.None));
        Assert.Equal(0.55f, bar.Value, 2);
        // Back along the bar is taken too, while E runs across it and is left to navigation.
        Assert.True(selectable.TryHandleDirection(InputManager.AxisDirection.N, InputManager.AxisDirection.S, ActionButtonEventType.None));
        Assert.False(selectable.TryHandleDirection(InputManager.AxisDirection.E, InputManager.AxisDirection.None, ActionButtonEventType.None));
    }

    [Fact]
    public void A_button_group_presses_the_element_of_the_button_and_shows_each_elements_marker_over_it()
    {
        // The buttons are not children of the group: all three are siblings on the canvas, and the
        // elements added below link them. At 200 wide and centred on -100 and 100, the buttons lie
        // side by side without overlapping.
        var group = Widget<SelectableButtonGroup>("Row");
        var play = Widget<Root.Button>("Play", -100);
        var delete = Widget<Root.Button>("Delete", 100);
        var played = 0;
        play.onClick.AddListener(() => played++);
        delete.interactable = false;
        // Each element names the button to click, the action that clicks it and the rectangle its
        // marker is placed over.
        group._interactions.Add(new SelectableButtonGroup.ButtonGroupElement { _interactionButton = play, _actionType = ActionButtonType.ButtonRight, _hintMatch = (RectTransform)play.Transform });
        group._interactions.Add(new SelectableButtonGroup.ButtonGroupElement { _interactionButton = delete, _actionType = ActionButtonType.ButtonUp, _hintMatch = (RectTransform)delete.Transform });
        Host.Step();

        Assert.True(group.TryHandleButtonEvent(ActionButtonType.ButtonRight, ActionButtonEventType.ButtonDown));
        // A greyed-out element still takes its press, so it does not fall through to the world.
        Assert.True(group.TryHandleButtonEvent(ActionButtonType.ButtonUp, ActionButtonEventType.ButtonDown));
        Assert.False(group.TryHandleButtonEvent(ActionButtonType.ButtonLeft, ActionButtonEventType.ButtonDown));
        Assert.Equal(1, played);

        group.OnHover(0);
        // Hint sets are indexed by player, and hovering as player 0 fills this one.
        var hints = UI.ControllerHintSets[0];
        Assert.True(hints.controllerHintRight!.GameObject.ActiveSelf);
        Assert.Equal(play.Transform.Position, hints.controllerHintRight.Position);
        // The marker of the greyed-out Delete is tinted half grey and slightly see-through.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.85f), hints.controllerHintUp!.GetComponent<Image>()!.color);
        // Deselecting has to undo the hover: the marker is hidden and no element is left holding a
        // CurrHint.
        group.OnDeselect(0);
        Assert.False(hints.controllerHintRight.GameObject.ActiveSelf);
        Assert.All(group._interactions, e => Assert.Null(e.CurrHint));
    }
}
