namespace Bustle.Tests;

/// <summary>The shipped bindings, read at start-up: every action and named button the game reads, and a menu steered by them.</summary>
public class InputBindingsContentTests : IDisposable
{
    private readonly HeadlessHost _host = new(registerTypes: GameTypes.Register);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_shipped_bindings_bind_every_action_and_named_button_the_game_reads_for_all_four_players()
    {
        var players = _host.World.Players;
        Assert.Equal(["Move Horizontal", "Move Vertical", "Action Down", "Action Right", "Action Left", "Action Up", "Escape", "Show Cursor", "Activate Map", "Attack"],
            players.Bindings.Actions);
        Assert.Equal(["JoystickButton0", "P2Click", "P3Click", "P4Click"], players.Bindings.NamedButtons);
        Assert.Empty(_host.Problems);

        // Each pad's face buttons, back and bumpers reach its own player, and its A is that player's named click.
        var pads = new (GamepadButton Button, string Action)[]
        {
            (GamepadButton.A, "Action Right"), (GamepadButton.B, "Action Down"), (GamepadButton.X, "Action Left"), (GamepadButton.Y, "Action Up"),
            (GamepadButton.Back, "Escape"), (GamepadButton.Start, "Escape"), (GamepadButton.RightBumper, "Show Cursor"), (GamepadButton.LeftBumper, "Activate Map"),
        };
        string[] clicks = ["JoystickButton0", "P2Click", "P3Click", "P4Click"];
        for (var p = 0; p < 4; p++) _host.ConnectPad(p);
        foreach (var (button, action) in pads)
        {
            for (var p = 0; p < 4; p++)
            {
                _host.PressPadButton(p, button);
                _host.Step();
                for (var q = 0; q < 4; q++) Assert.True(players[q].GetButtonDown(action) == (p == q), $"pad {p} {button}: {action} of player {q}");
                if (button == GamepadButton.A) Assert.True(Bustle.Engine.Input.GetButton(clicks[p]), clicks[p]);
                _host.ReleasePadButton(p, button);
                _host.Step();
                if (button == GamepadButton.A) Assert.True(Bustle.Engine.Input.GetButtonUp(clicks[p]), clicks[p]);
            }
        }

        // The keyboard is player 0's: arrows move, Enter and Space confirm ("Action Right"), Escape is "Escape".
        _host.PressKey(KeyCode.LeftArrow);
        _host.PressKey(KeyCode.UpArrow);
        _host.PressKey(KeyCode.Space);
        _host.PressKey(KeyCode.Escape);
        _host.Step();
        Assert.Equal((-1f, 1f, true, true), (players[0].GetAxis("Move Horizontal"), players[0].GetAxis("Move Vertical"),
            players[0].GetButtonDown("Action Right"), players[0].GetButtonDown("Escape")));
        Assert.False(players[1].GetButton("Action Right"));

        // A stick moves, up being positive.
        _host.SetPadAxis(3, GamepadAxis.LeftStickX, 0.8f);
        _host.SetPadAxis(3, GamepadAxis.LeftStickY, -0.6f);
        _host.Step();
        Assert.Equal((0.8f, -0.6f), (players[3].GetAxis("Move Horizontal"), players[3].GetAxis("Move Vertical")));
        Assert.Empty(_host.Problems);
    }

    [Fact]
    public void The_keyboard_and_a_pad_steer_the_widget_gallery()
    {
        _host.World.MakeCurrent();
        Assert.NotNull(SceneManager.LoadScene("widget_gallery"));
        _host.Step(2);
        string? Selected() => EventSystem.Current!.CurrentSelectedGameObject?.Path;

        _host.TapKey(KeyCode.DownArrow);
        Assert.Equal("Canvas/Buttons/Body/Play", Selected()); // the first push picks the top-left button
        _host.TapKey(KeyCode.DownArrow);
        _host.TapKey(KeyCode.DownArrow);
        Assert.Equal("Canvas/Buttons/Body/Icons/Heart", Selected()); // past the locked button
        _host.TapKey(KeyCode.DownArrow);
        _host.TapKey(KeyCode.RightArrow);
        var hints = GameObject.Find("Canvas/Choices/Body/Checks/Hints")!.GetComponent<Toggle>()!;
        Assert.Equal("Canvas/Choices/Body/Checks/Hints", Selected());
        Assert.False(hints.IsOn);
        _host.TapKey(KeyCode.Return);
        Assert.True(hints.IsOn);

        // Player 2's pad: its A flips the toggle back, its stick moves on down.
        _host.ConnectPad(2);
        _host.TapPadButton(2, GamepadButton.A);
        Assert.False(hints.IsOn);
        _host.SetPadAxis(2, GamepadAxis.LeftStickY, -1f);
        _host.Step();
        _host.SetPadAxis(2, GamepadAxis.LeftStickY, 0f);
        _host.Step();
        Assert.Equal("Canvas/Choices/Body/Difficulty/Hard", Selected());
        _host.TapPadButton(2, GamepadButton.A);
        Assert.True(GameObject.Find("Canvas/Choices/Body/Difficulty/Hard")!.GetComponent<Toggle>()!.IsOn);
        Assert.Empty(_host.Problems);
    }
}
