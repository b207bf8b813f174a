/*
 * Scripts keys, pads and the mouse on a headless host and checks what the input players and the
 * static Input class make of them. A test sets up a world with WorldWithBindings, changes devices
 * through the host and calls Step; the changes show in the players' state only after that step.
 * Down and up hold for the one frame in which an action changes, while held lasts as long as a
 * control is pushed. Pads are numbered like the players they belong to, and a pad has to be
 * connected before it can be scripted.
 */
namespace Bustle.Engine.Tests;

public class InputPlayerTests
{
    // The shape the game ships, cut down: arrows and Enter for the keyboard player, stick, d-pad and A for every pad.
    internal const string BINDINGS = """
        {
          "actions": ["Move Horizontal", "Move Vertical", "Action Down", "Escape"],
          "keyboardPlayer": 0,
          "keyboard": [
            { "action": "Move Horizontal", "positive": "RightArrow", "negative": "LeftArrow" },
            { "action": "Move Vertical", "positive": "UpArrow", "negative": "DownArrow" },
            { "action": "Action Down", "key": "Return" },
            { "action": "Action Down", "key": "Space" },
            { "action": "Escape", "key": "Escape" }
          ],
          "gamepad": [
            { "action": "Move Horizontal", "axis": "LeftStickX" },
            { "action": "Move Horizontal", "positive": "DPadRight", "negative": "DPadLeft" },
            { "action": "Move Vertical", "axis": "LeftStickY" },
            { "action": "Action Down", "button": "A" },
            { "action": "Escape", "button": "Back" }
          ],
          "namedButtons": [
            { "name": "JoystickButton0", "pad": 0, "button": "A" },
            { "name": "P2Click", "pad": 1, "button": "A" }
          ]
        }
        """;

    /// <summary>
    /// The file has to be written before the reader runs, and Use then puts the result in place of
    /// the bindings the world started with. The caller disposes the world.
    /// </summary>
    internal static TestWorld WorldWithBindings(string json = BINDINGS)
    {
        var world = new TestWorld();
        world.WriteContent(InputBindings.FILE, json);
        world.World.Players.Use(InputBindingsReader.Read(world.World));
        return world;
    }

    // Each input is "key NAME", "pad P BUTTON" or "axis P AXIS VALUE"; all are applied in one frame.
    private static void Apply(HeadlessHost host, string inputs)
    {
        foreach (var input in inputs.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var w = input.Split(' ');
            switch (w[0])
            {
                case "key": host.PressKey(Enum.Parse<KeyCode>(w[1])); break;
                case "pad": host.PressPadButton(int.Parse(w[1]), Enum.Parse<GamepadButton>(w[2])); break;
                // The invariant culture makes "0.3" read the same on a machine that writes
                // decimals with a comma.
                case "axis": host.SetPadAxis(int.Parse(w[1]), Enum.Parse<GamepadAxis>(w[2]), float.Parse(w[3], System.Globalization.CultureInfo.InvariantCulture)); break;
                // A mistyped device in a test case fails here instead of passing as no input.
                default: throw new ArgumentException(input);
            }
        }
    }

    /// <summary>
    /// An axis value and a press are separate answers. A push of 0.3 gives a value but no press,
    /// while -0.7 gives both, so the sign does not matter to the press. With the stick at -0.4 and
    /// the d-pad at 1, the result is 1 and not the sum 0.6.
    /// </summary>
    [Theory]
    [InlineData("key RightArrow", 0, "Move Horizontal", 1f, true)]
    [InlineData("key RightArrow", 1, "Move Horizontal", 0f, false)] // the keyboard is player 0's only
    [InlineData("key RightArrow, key LeftArrow", 0, "Move Horizontal", 0f, true)] // both held cancel, yet the action is held
    [InlineData("key DownArrow", 0, "Move Vertical", -1f, true)]
    [InlineData("axis 2 LeftStickX 0.3", 2, "Move Horizontal", 0.3f, false)] // below halfway: a value, not a press
    [InlineData("axis 2 LeftStickX -0.7", 2, "Move Horizontal", -0.7f, true)]
    [InlineData("axis 2 LeftStickX -0.7", 3, "Move Horizontal", 0f, false)]
    [InlineData("axis 1 LeftStickX -0.4, pad 1 DPadRight", 1, "Move Horizontal", 1f, true)] // the control pushed furthest wins
    [InlineData("axis 3 LeftStickY 0.9", 3, "Move Vertical", 0.9f, true)]
    [InlineData("pad 3 A", 3, "Action Down", 1f, true)]
    [InlineData("pad 3 A", 0, "Action Down", 0f, false)]
    [InlineData("key Space, pad 0 Back", 0, "Escape", 1f, true)]
    public void Each_player_reads_its_own_devices_as_axis_values_and_presses(string inputs, int player, string action, float axis, bool held)
    {
        using var world = WorldWithBindings();
        var host = world.Host;
        // All four pads are connected in each case, so a player that must read 0 does so with a
        // pad of its own plugged in.
        for (var p = 0; p < 4; p++) host.ConnectPad(p);
        Apply(host, inputs);
        host.Step();

        var pl = host.World.Players[player];
        Assert.Equal(axis, pl.GetAxis(action), 4);
        Assert.Equal(held, pl.GetButton(action));
        // This is the first frame in which the control is pushed, so whatever is held has also
        // just gone down.
        Assert.Equal(held, pl.GetButtonDown(action));
        Assert.Empty(host.Problems);
    }

    // Frames are separated by "|"; in each: "+KEY" presses, "-KEY" releases. Expected per frame: D(own) H(eld) U(p) or ".".
    [Theory]
    [InlineData("+Return | | -Return | ", "DH. | .H. | ..U | ...")]
    [InlineData("+Return -Return | ", "D.U | ...")] // a tap within one frame still goes down and up
    [InlineData("+Return | +Space | -Return | -Space", "DH. | .H. | .H. | ..U")] // a second key of a held action makes no new edge
    [InlineData("+Return | -Return +Space", "DH. | .H.")]
    public void An_action_goes_down_and_up_once_whichever_of_its_keys_does_it(string frames, string expected)
    {
        using var world = WorldWithBindings();
        var host = world.Host;
        var seen = new List<string>();
        // An empty part still counts as a frame: "+Return | | -Return | " is four frames, the
        // second and the last without changes. They show that down and up last for one frame only.
        foreach (var frame in frames.Split('|'))
        {
            foreach (var change in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var key = Enum.Parse<KeyCode>(change[1..]);
                // All changes of a frame are made before its one Step. Return released and Space
                // pressed in the same frame therefore leave the action held, with neither an up
                // nor a new down.
                if (change[0] == '+') host.PressKey(key); else host.ReleaseKey(key);
            }
            host.Step();
            var p = host.World.Players[0];
            seen.Add($"{(p.GetButtonDown("Action Down") ? 'D' : '.')}{(p.GetButton("Action Down") ? 'H' : '.')}{(p.GetButtonUp("Action Down") ? 'U' : '.')}");
        }
        Assert.Equal(expected.Split('|', StringSplitOptions.TrimEntries), seen);
    }

    [Fact]
    public void A_stick_pushed_past_halfway_presses_once_and_lets_go_when_it_comes_back()
    {
        using var world = WorldWithBindings();
        var host = world.Host;
        host.ConnectPad(1);
        var edges = new List<string>();
        // 0.2 is below halfway, 0.6 crosses it and presses, 0.9 is still the same press, and 0.4
        // falls back below it and lets go.
        foreach (var x in new[] { 0.2f, 0.6f, 0.9f, 0.4f })
        {
            host.SetPadAxis(1, GamepadAxis.LeftStickX, x);
            host.Step();
            var p = host.World.Players[1];
            edges.Add($"{(p.GetButtonDown("Move Horizontal") ? 'D' : '.')}{(p.GetButtonUp("Move Horizontal") ? 'U' : '.')}");
        }
        Assert.Equal(["..", "D.", "..", ".U"], edges);
    }

    [Fact]
    public void Plugging_pads_in_and_out_tells_which_player_and_lets_go_of_what_the_pad_held()
    {
        using var world = WorldWithBindings();
        var host = world.Host;
        var players = host.World.Players;
        var events = new List<string>();
        players.ControllerConnected += p => events.Add($"+{p}");
        // The handler reads the player while the event is being raised, so the player's state must
        // already be up to date by then: no longer held, and up in this very frame.
        players.ControllerDisconnected += p => events.Add($"-{p} held:{players[p].GetButton("Action Down")} up:{players[p].GetButtonUp("Action Down")}");

        // Pad 2 is plugged in first, but both are noticed in the same step and told in player
        // order, so +0 comes before +2.
        host.ConnectPad(2);
        host.ConnectPad(0);
        host.Step();
        Assert.Equal(["+0", "+2"], events);
        Assert.True(players[2].IsPadConnected);
        Assert.False(players[1].IsPadConnected);

        host.PressPadButton(2, GamepadButton.A);
        host.SetPadAxis(2, GamepadAxis.LeftStickX, 1f);
        host.Step();
        Assert.True(players[2].GetButton("Action Down"));
        host.DisconnectPad(2);
        host.Step();
        Assert.Equal(["+0", "+2", "-2 held:False up:True"], events);
        Assert.Equal(0f, players[2].GetAxis("Move Horizontal"));
        // A further frame without changes must not tell of the lost pad again.
        host.Step();
        Assert.Equal(3, events.Count);

        // Scripting a pad that is not plugged in would do nothing, so it is refused at once.
        Assert.Throws<InvalidOperationException>(() => host.PressPadButton(2, GamepadButton.A));
        // Pads run from 0 to 3, so 4 is refused as out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.ConnectPad(4));
    }

    [Fact]
    public void A_failing_disconnect_handler_is_reported_and_the_frame_goes_on()
    {
        using var world = WorldWithBindings();
        var host = world.Host;
        // The handler throws while the host is in the middle of a step. The exception must end up
        // as an error in the log, with the player's number and its own text, and not come out of
        // Step.
        host.World.Players.ControllerConnected += _ => throw new InvalidOperationException("boom");
        host.ConnectPad(1);
        host.PressKey(KeyCode.Return);
        host.Step();
        Assert.Contains(host.Problems, p => p.Level == LogLevel.Error && p.Message.Contains("player 1") && p.Message.Contains("boom"));
        // The key was pressed in the same frame as the failing handler, so reading it shows that
        // the rest of the input was still handled.
        Assert.True(host.World.Players[0].GetButtonDown("Action Down"));
    }

    [Fact]
    public void Named_buttons_are_held_and_go_up_for_their_own_pad()
    {
        using var world = WorldWithBindings();
        var host = world.Host;
        host.ConnectPad(0);
        host.ConnectPad(1);
        host.PressPadButton(1, GamepadButton.A);
        host.Step();
        // Both names stand for button A, "P2Click" on pad 1 and "JoystickButton0" on pad 0. With
        // both pads connected, only the one on the pressed pad may answer.
        Assert.True(Input.GetButton("P2Click"));
        Assert.False(Input.GetButton("JoystickButton0"));
        Assert.False(Input.GetButtonUp("P2Click"));
        host.ReleasePadButton(1, GamepadButton.A);
        host.Step();
        Assert.False(Input.GetButton("P2Click"));
        Assert.True(Input.GetButtonUp("P2Click"));
        Assert.Empty(host.Problems);

        // A name the bindings lack reads as released and is reported once.
        Assert.False(Input.GetButton("P9Click"));
        // This is the second question about the same unknown name, and it must not add a second
        // report.
        Assert.False(Input.GetButtonUp("P9Click"));
        Assert.False(host.World.Players[0].GetButtonDown("Jump"));
        // Three reads of unknown names make two reports, one for 'P9Click' and one for 'Jump';
        // unknown actions are reported like unknown buttons.
        Assert.Equal(2, host.Problems.Count);
        Assert.Contains(host.Problems, p => p.Message.Contains("'P9Click'"));
        Assert.Contains(host.Problems, p => p.Message.Contains("'Jump'"));
    }

    [Fact]
    public void The_mouse_tells_whether_any_of_its_buttons_changed()
    {
        using var world = new TestWorld();
        var host = world.Host;
        // Moving the pointer alone is no button change.
        host.MovePointer(new Vector2(10, 10));
        host.Step();
        Assert.False(Input.AnyMouseButtonChanged);
        // The third button, index 2, shows that the answer isn't limited to the main one. Press
        // and release both count as changes, while the frame between them, with the button simply
        // held, does not.
        host.PressPointer(new Vector2(10, 10), button: 2);
        host.Step();
        Assert.True(Input.AnyMouseButtonChanged);
        host.Step();
        Assert.False(Input.AnyMouseButtonChanged);
        host.ReleasePointer(2);
        host.Step();
        Assert.True(Input.AnyMouseButtonChanged);
    }
}
