/*
 * Drives menu navigation from the keyboard and gamepads through the headless host and checks which
 * object ends up selected and which buttons were pressed. Each test creates its own Menu, which
 * owns the world, lays out four buttons and logs each press by name. A test may then add or change
 * objects, steps a frame so they take part, and sends input. Since nothing is selected at first,
 * the first push normally lands on Play and the moves proper begin with the second.
 */
namespace Bustle.Engine.Tests.UI;

public class NavigationTests
{
    // A menu of three buttons in a column with a fourth beside the middle one:
    //   Play
    //   Options  Credits
    //   Quit
    private sealed class Menu : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the world and both collections
        /// exist by the time the canvas and buttons are made.
        /// </summary>
        public readonly TestWorld World = InputPlayerTests.WorldWithBindings();
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Pressed = new();

        public Menu()
        {
            var canvas = UiKit.Canvas();
            // Canvas y grows upwards, so Play at 200 is the top of the column and Quit at -200 the
            // bottom. The loop variables are fresh in each pass, so each callback logs its own
            // button's name.
            foreach (var (name, x, y) in new[] { ("Play", 0, 200), ("Options", 0, 0), ("Credits", 400, 0), ("Quit", 0, -200) })
                Buttons[name] = UiKit.Button(name, canvas, new Vector2(x, y), new Vector2(300, 100), () => Pressed.Add(name));
            Host.Step();
        }

        public HeadlessHost Host => World.Host;
        /// <summary>
        /// Null while nothing is selected; an event system must exist, which the menu's canvas
        /// setup provides.
        /// </summary>
        public string? Selected => EventSystem.Current!.CurrentSelectedGameObject?.Name;

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData("Down", "Play")] // nothing selected: the first push selects the first button
    [InlineData("Right", "Play")]
    [InlineData("Down Down", "Options")]
    [InlineData("Down Down Down Down", "Quit")]
    [InlineData("Down Down Down Down Down", "Quit")] // stops at the edge
    [InlineData("Down Up", "Play")] // nothing above the first
    [InlineData("Down Down Right", "Credits")]
    [InlineData("Down Down Right Right", "Credits")]
    [InlineData("Down Down Right Left", "Options")]
    [InlineData("Down Down Right Down", "Quit")] // the nearest below, though not straight below
    public void Arrows_move_the_selection_to_the_nearest_button_that_way(string keys, string selected)
    {
        using var menu = new Menu();
        // Each word becomes one full key tap, "Down" turning into KeyCode.DownArrow. "Down Down
        // Right" thus goes to Play, then Options, then Credits.
        foreach (var k in keys.Split(' ')) menu.Host.TapKey(Enum.Parse<KeyCode>(k + "Arrow"));
        Assert.Equal(selected, menu.Selected);
        Assert.Empty(menu.Host.Problems);
    }

    [Fact]
    public void Explicit_neighbours_win_and_let_a_menu_wrap()
    {
        using var menu = new Menu();
        menu.Buttons["Quit"].selectOnDown = menu.Buttons["Play"];
        // This overrides Credits, which lies directly to the right of Options and would be the
        // choice by position.
        menu.Buttons["Options"].selectOnRight = menu.Buttons["Quit"];
        menu.Host.TapKey(KeyCode.DownArrow);
        menu.Host.TapKey(KeyCode.DownArrow);
        menu.Host.TapKey(KeyCode.RightArrow);
        Assert.Equal("Quit", menu.Selected);
        // Quit has nothing below it by position, so reaching Play proves that the explicit link is
        // followed.
        menu.Host.TapKey(KeyCode.DownArrow);
        Assert.Equal("Play", menu.Selected);
    }

    [Fact]
    public void The_event_systems_first_selected_button_is_where_the_first_push_lands()
    {
        using var menu = new Menu();
        EventSystem.Current!.firstSelectedGameObject = menu.Buttons["Credits"].GameObject;
        // The direction of the first push plays no part here: it lands on the chosen object
        // instead of moving from it.
        menu.Host.TapKey(KeyCode.UpArrow);
        Assert.Equal("Credits", menu.Selected);
    }

    [Fact]
    public void A_nearer_button_off_to_the_side_loses_to_the_one_straight_ahead()
    {
        using var menu = new Menu();
        // Seen from Options at (0, 0), Help's centre is about 170 away and Quit's 200, but Help
        // spans x 100 to 200 and so lies beside the straight line down.
        UiKit.Button("Help", menu.Buttons["Play"].Transform.Parent!, new Vector2(150, -80), new Vector2(100, 40));
        menu.Host.Step();
        menu.Host.TapKey(KeyCode.DownArrow);
        menu.Host.TapKey(KeyCode.DownArrow);
        menu.Host.TapKey(KeyCode.DownArrow);
        Assert.Equal("Quit", menu.Selected);
    }

    [Fact]
    public void A_push_does_not_leap_to_a_button_far_off_its_line()
    {
        using var menu = new Menu();
        // Shop is only 60 lower than Quit but 900 to the side. The fourth push starts at Quit and
        // must find no acceptable target.
        UiKit.Button("Shop", menu.Buttons["Play"].Transform.Parent!, new Vector2(900, -260), new Vector2(200, 80));
        menu.Host.Step();
        foreach (var _ in Enumerable.Range(0, 4)) menu.Host.TapKey(KeyCode.DownArrow);
        Assert.Equal("Quit", menu.Selected);
    }

    [Fact]
    public void Rows_scrolled_out_of_a_masked_list_are_not_selected()
    {
        using var menu = new Menu();
        var list = UiKit.Rect("List", menu.Buttons["Play"].Transform.Parent!, new Vector2(700, 0), new Vector2(300, 200));
        list.With<RectMask2D>();
        // The list shows y from -100 to 100. Rows 1 and 2 at 50 and -50 are inside, while Row 3 at
        // -150 spans -190 to -110 and is wholly masked.
        for (var i = 0; i < 4; i++) UiKit.Button($"Row {i + 1}", list, new Vector2(0, 50 - i * 100), new Vector2(280, 80));
        menu.Host.Step();
        menu.Host.Click("Row 1");
        menu.Host.TapKey(KeyCode.DownArrow);
        // Row 3 is next in line but hidden, so the selection has to stay on Row 2.
        menu.Host.TapKey(KeyCode.DownArrow);
        Assert.Equal("Row 2", menu.Selected);
    }

    [Fact]
    public void Buttons_on_a_switched_off_canvas_are_not_selected()
    {
        using var menu = new Menu();
        // The menu's canvas already came with an event system, so this one is created without a
        // second.
        var hidden = UiKit.Canvas("Hidden popup", sortingOrder: 5, eventSystem: false);
        UiKit.Button("Hidden", hidden, new Vector2(-600, 400), new Vector2(300, 100));
        // Only the Canvas component is switched off. The object and its button stay active, so the
        // navigation has to look at the canvas itself.
        hidden.GameObject.GetComponent<Canvas>()!.Enabled = false;
        menu.Host.Step();
        menu.Host.TapKey(KeyCode.DownArrow);
        Assert.Equal("Play", menu.Selected);
    }

    [Fact]
    public void A_button_that_cannot_be_used_is_passed_over()
    {
        using var menu = new Menu();
        menu.Buttons["Options"].interactable = false;
        menu.Host.TapKey(KeyCode.DownArrow);
        menu.Host.TapKey(KeyCode.DownArrow);
        // From Play the search goes past Options to Quit, 400 straight below, rather than to
        // Credits, which is 200 below but 400 to the side.
        Assert.Equal("Quit", menu.Selected);
    }

    [Fact]
    public void Enter_or_a_pads_A_presses_the_selected_button_and_nothing_when_none_is_selected()
    {
        using var menu = new Menu();
        menu.Host.TapKey(KeyCode.Return);
        Assert.Empty(menu.Pressed);

        menu.Host.TapKey(KeyCode.DownArrow);
        menu.Host.TapKey(KeyCode.Return);
        Assert.Equal(["Play"], menu.Pressed);

        menu.Host.ConnectPad(2);
        // A negative stick y is a push down, which moves from Play to Options. The stick is
        // centred again before A is tapped.
        menu.Host.SetPadAxis(2, GamepadAxis.LeftStickY, -1f);
        menu.Host.Step();
        menu.Host.SetPadAxis(2, GamepadAxis.LeftStickY, 0f);
        menu.Host.TapPadButton(2, GamepadButton.A);
        // The log is not cleared in between, so it still holds the press made with Enter.
        Assert.Equal(["Play", "Options"], menu.Pressed);
    }

    [Fact]
    public void A_held_push_moves_once_until_it_is_let_go()
    {
        using var menu = new Menu();
        menu.Host.ConnectPad(0);
        menu.Host.PressKey(KeyCode.DownArrow);
        menu.Host.Step();
        Assert.Equal("Play", menu.Selected); // in the very frame of the press
        // Thirty more frames with the key down must not repeat the move, or the selection would
        // leave Play.
        menu.Host.Step(30);
        Assert.Equal("Play", menu.Selected);
        menu.Host.ReleaseKey(KeyCode.DownArrow);
        menu.Host.Step();
        // The stick turning from down to right is a new push.
        menu.Host.SetPadAxis(0, GamepadAxis.LeftStickY, -0.9f);
        // Five frames of the stick held down count as one push, from Play to Options.
        menu.Host.Step(5);
        menu.Host.SetPadAxis(0, GamepadAxis.LeftStickX, 1f);
        // Both axes change before the next step, so the frame sees a plain push to the right with
        // no diagonal in between.
        menu.Host.SetPadAxis(0, GamepadAxis.LeftStickY, 0f);
        menu.Host.Step(5);
        Assert.Equal("Credits", menu.Selected);
    }

    [Fact]
    public void A_field_being_typed_in_keeps_left_right_and_enter_and_up_or_down_leave_it()
    {
        using var menu = new Menu();
        var canvas = menu.Buttons["Play"].Transform.Parent!;
        var field = UiKit.Rect("Name", canvas, new Vector2(0, 400), new Vector2(300, 80)).With<InputField>();
        UiKit.Label("Text", field.Transform, "");
        menu.Host.Step();
        menu.Host.Click("Name");
        menu.Host.TypeText("Robin");
        menu.Host.Step();
        menu.Host.TapKey(KeyCode.LeftArrow);
        menu.Host.TapKey(KeyCode.RightArrow);
        // Typing five letters leaves the caret at 5, and left followed by right brings it back
        // there. The selection staying on the field shows that the arrows did not navigate.
        Assert.Equal(("Name", true, 5), (menu.Selected, field.IsFocused, field.CaretPosition));

        menu.Host.TapKey(KeyCode.Return); // ends the edit, presses nothing
        Assert.False(field.IsFocused);
        Assert.Empty(menu.Pressed);

        // Enter ended the edit, so the field is clicked again to be focused before the test of
        // leaving it.
        menu.Host.Click("Name");
        menu.Host.TapKey(KeyCode.DownArrow);
        // The field is at y 400, above Play at 200, so down both ends the edit and moves to Play.
        Assert.Equal(("Play", false), (menu.Selected, field.IsFocused));
    }
}
