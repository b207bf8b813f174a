namespace Bustle.Engine;

/// <summary>
/// One player's named actions, read as axis values (-1..1) and as buttons that went down, are held or went
/// up this frame. Any action reads both ways: a button's value is 1 while held, an axis is held while
/// pushed at least halfway. Player n is driven by pad n, and the keyboard player also by the keyboard.
/// </summary>
public sealed class InputPlayer
{
    private readonly InputPlayers _owner;
    internal readonly ActionValues Actions = new();

    internal InputPlayer(InputPlayers owner, int id)
    {
        _owner = owner;
        Id = id;
    }

    /// <summary>The player's number, 0 to 3; also the number of its pad.</summary>
    public int Id { get; }

    /// <summary>Whether the player's pad is plugged in.</summary>
    public bool IsPadConnected { get; internal set; }

    public float GetAxis(string action) => Actions.Value(_owner.ActionId(action));
    public bool GetButton(string action) => Actions.Held(_owner.ActionId(action));
    public bool GetButtonDown(string action) => Actions.Down(_owner.ActionId(action));
    public bool GetButtonUp(string action) => Actions.Up(_owner.ActionId(action));

    /// <summary>The same by index (see <see cref="InputPlayers.ActionId"/>), for code that looks its actions up once.</summary>
    public float GetAxis(int action) => Actions.Value(action);
    public bool GetButton(int action) => Actions.Held(action);
    public bool GetButtonDown(int action) => Actions.Down(action);
    public bool GetButtonUp(int action) => Actions.Up(action);

    public override string ToString() => $"player {Id}";
}
