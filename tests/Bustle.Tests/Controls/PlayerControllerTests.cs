/*
 * Feeds pad, keyboard and pointer input through the host and checks who gets it. The constructor
 * sets a view and puts a clickable collider in the world behind it, so a test can tell whether
 * input was taken on the way, by a popup, a tutorial, a story bubble or a selectable, or went
 * through to the world. Player 0 exposes both the input read this frame and the previous input;
 * the two differ when something such as Escape cuts the frame short.
 */
namespace Bustle.Tests.Controls;

/// <summary>How one player's frame of input is read and in which order it is interpreted.</summary>
public class PlayerControllerTests : InputTest
{
    private static readonly Vector2 Somewhere = new(40, 40);

    private readonly CountingView _view;
    // A click callback behind the whole screen: a click that reaches the world runs it.
    private int _worldClicks;
    /// <summary>
    /// A full click can count twice, once on the press and once on the release, so tests ask
    /// whether any came rather than how many.
    /// </summary>
    private bool WorldClicked => _worldClicks > 0;

    public PlayerControllerTests()
    {
        Host.ConnectPad(0);
        Host.Step();
        _view = View("Menu");
        IN.SetView(_view);
        // The conditional call lets the setup pass when there is no splash screen to switch off.
        M.UI.GameObject.World.Find("SplashScreen")?.SetActive(false);
        var world = new GameObject("World");
        world.AddComponent<BoxCollider2D>().size = new Vector2(1000f, 1000f);
        var callback = world.AddComponent<ClickCallback>();
        callback.AddAction(ActionButtonEventType.ButtonDown, () => _worldClicks++);
        callback.AddAction(ActionButtonEventType.ButtonUp, () => _worldClicks++);
    }

    public enum Press { PadDownAndUp, HeldLeft, BareClick, Nothing }

    [Theory]
    [InlineData(Press.PadDownAndUp, ActionButtonType.ButtonDown, ActionButtonEventType.ButtonDown)]
    [InlineData(Press.HeldLeft, ActionButtonType.ButtonLeft, ActionButtonEventType.ButtonHold)]
    [InlineData(Press.BareClick, ActionButtonType.None, ActionButtonEventType.ButtonDown)]
    [InlineData(Press.Nothing, ActionButtonType.None, ActionButtonEventType.None)]
    public void A_frame_reads_as_its_first_button_or_the_mouse_as_the_event_alone(Press press, ActionButtonType button, ActionButtonEventType type)
    {
        // B reads as ButtonDown and wins over Y in the same frame. X gets an extra step that uses
        // up its press, so the step after the switch reads a hold. The pointer gives an event with
        // no button, and Nothing matches no case.
        switch (press)
        {
            case Press.PadDownAndUp:
                Host.PressPadButton(0, GamepadButton.B);
                Host.PressPadButton(0, GamepadButton.Y);
                break;
            case Press.HeldLeft:
                Host.PressPadButton(0, GamepadButton.X);
                Host.Step();
                break;
            case Press.BareClick:
                Host.PressPointer(Somewhere);
                break;
        }
        Host.Step();
        Assert.Equal((button, type), (Player(0).ButtonType, Player(0).EventType));
    }

    [Fact]
    public void A_bare_click_goes_past_the_selection_and_the_views_buttons_to_the_world()
    {
        Host.Click(Somewhere);
        Assert.True(WorldClicked);
    }

    [Fact]
    public void Escape_wins_over_a_held_button_and_leaves_the_previous_input_as_it_was()
    {
        UI.storyTextPopup!.Open("Once");
        // This press is recorded as the previous input, which gives the later check a value that
        // differs from the hold read in the Escape frame.
        Host.PressPadButton(0, GamepadButton.X);
        Host.Step();
        Assert.Equal(ActionButtonEventType.ButtonDown, Player(0).PreviousEventType);

        Host.PressKey(KeyCode.Escape);
        Host.Step();
        Assert.DoesNotContain(UI.storyTextPopup, UI.openPopups);
        // The held button was read but not kept: the previous input is still the press before.
        Assert.Equal((ActionButtonType.ButtonLeft, ActionButtonEventType.ButtonHold), (Player(0).ButtonType, Player(0).EventType));
        Assert.Equal(ActionButtonEventType.ButtonDown, Player(0).PreviousEventType);
    }

    [Fact]
    public void With_the_tutorial_button_blocker_up_only_action_right_clicks_the_blocker()
    {
        var blocker = UI.buttonBlocker!;
        var button = blocker.Button!;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        blocker.GameObject.SetActive(true);
        IN.UITutorialSequences.Add(MakeView<TutorialView>("Tutorial"));

        // B is swallowed: the blocker's button stays unclicked and the press is not recorded as
        // previous input. A below reads as ButtonRight, which clicks the button and is recorded.
        Host.TapPadButton(0, GamepadButton.B);
        Assert.Equal(0, clicks);
        Assert.Equal(ActionButtonType.None, Player(0).PreviousButtonType);

        Host.TapPadButton(0, GamepadButton.A);
        Assert.Equal(1, clicks);
        Assert.Equal(ActionButtonType.ButtonRight, Player(0).PreviousButtonType);
        Assert.False(WorldClicked);
    }

    [Fact]
    public void A_press_while_a_story_bubble_is_up_only_hides_the_bubbles()
    {
        // Setting the flag is enough to put the bubble up here. The first press clears it and goes
        // no further; after the release, a second click finds no bubble and reaches the world.
        M.LM.storyBubble = true;
        Host.PressPointer(Somewhere);
        Host.Step();
        Assert.False(M.LM.storyBubble);
        Assert.False(WorldClicked);
        Host.ReleasePointer(Somewhere);
        Host.Step();

        Host.Click(Somewhere);
        Assert.True(WorldClicked);
    }

    [Fact]
    public void A_blocking_popup_keeps_clicks_from_the_world_but_buttons_that_need_no_selection_still_work()
    {
        var always = new GameObject("Always");
        always.Transform.SetParent(_view.Transform);
        var handler = always.AddComponent<CountingSelectable>();
        handler.DontRequireSelect = true;
        // The handler was added after the constructor had initialised the view, so Init runs again
        // to take it in.
        _view.Init();
        UI.confirmationPopup!.Open(null, null, "T", "M", "Yes", "No");
        // Set again after the popup opened, so the view under test is the current one while the
        // popup is up.
        IN.SetView(_view);

        Host.Click(Somewhere);
        Host.TapKey(KeyCode.Return);
        // Exactly two entries: Return gives a press and a release as ButtonRight, and the mouse
        // click before it leaves none.
        Assert.Equal([(ActionButtonType.ButtonRight, ActionButtonEventType.ButtonDown), (ActionButtonType.ButtonRight, ActionButtonEventType.ButtonUp)],
            handler.Buttons);
        Assert.False(WorldClicked);
    }

    [Fact]
    public void A_tutorial_waiting_for_one_object_swallows_clicks_elsewhere()
    {
        var te = new GameObject("Timeline").AddComponent<TimelineEvent>();
        // The click lands on the world's collider and not on Station, so the event stays
        // unfinished and registered.
        IN.SetTutorialBlocker(te, new GameObject("Station"));

        Host.Click(Somewhere);
        Assert.False(te.finished);
        IN.GetTutorialBlocker(out var still, out _);
        Assert.Same(te, still);
        Assert.False(WorldClicked);
    }

    [Fact]
    public void A_tutorial_without_a_target_finishes_on_any_click_and_the_click_goes_no_further()
    {
        var te = new GameObject("Timeline").AddComponent<TimelineEvent>();
        IN.SetTutorialBlocker(te, null);

        // The press alone: its release, with the tutorial gone, is an ordinary click.
        Host.PressPointer(Somewhere);
        Host.Step();
        Assert.True(te.finished);
        IN.GetTutorialBlocker(out var still, out _);
        Assert.Null(still);
        Assert.False(WorldClicked);
    }

    [Fact]
    public void Played_with_a_controller_the_selected_object_takes_a_button_first_and_the_mouse_drops_the_selection()
    {
        MainManager.Config = new GameObject("Config").AddComponent<MainConfig>();
        MainManager.Config.useController = true;
        var selected = AddSelectable("Selected", consumes: true);
        // It would accept input unselected, but the selected object consumes the press first, so
        // this one's list has to stay empty.
        var always = AddSelectable("Always", consumes: false);
        always.DontRequireSelect = true;
        _view.Init();
        IN.SetSelectableObject(0, selected);

        Host.PressKey(KeyCode.Return);
        Host.Step();
        Assert.Equal([(ActionButtonType.ButtonRight, ActionButtonEventType.ButtonDown)], selected.Buttons);
        Assert.Empty(always.Buttons);
        Assert.Equal(ActionButtonType.ButtonRight, Player(0).PreviousButtonType);
        Host.ReleaseKey(KeyCode.Return);
        Host.Step();
        Assert.False(WorldClicked);

        // Using the mouse drops the selection, and the click goes on to the world.
        Host.PressPointer(Somewhere);
        Host.Step();
        Assert.Null(Player(0).CurSelectedObject);
        Assert.True(WorldClicked);
    }

    private CountingSelectable AddSelectable(string name, bool consumes)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(_view.Transform);
        var selectable = go.AddComponent<CountingSelectable>();
        selectable.Consumes = consumes;
        return selectable;
    }

    /// <summary>
    /// Records the buttons offered to it and answers with Consumes, so a test decides whether the
    /// input stops here. Hover and deselect do nothing, and being active in the hierarchy is enough
    /// to count as active, with no widget needed.
    /// </summary>
    private sealed class CountingSelectable : SelectableObject
    {
        public readonly List<(ActionButtonType, ActionButtonEventType)> Buttons = new();
        public bool Consumes;

        public override bool CheckIfActive() => GameObject.ActiveInHierarchy;

        public override bool TryHandleButtonEvent(ActionButtonType buttonType, ActionButtonEventType eventType)
        {
            // Recorded before answering, so declined buttons show up as well.
            Buttons.Add((buttonType, eventType));
            return Consumes;
        }

        public override void OnHover(int playerId) { }

        public override void OnDeselect(int playerId) { }
    }
}
