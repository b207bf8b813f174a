namespace Bustle.Engine;

/// <summary>
/// The named actions every player has, the keyboard and gamepad bindings that drive them, which player
/// has the keyboard, and the named buttons that are not per player. Built by <see cref="InputBindingsReader"/>.
/// </summary>
public sealed class InputBindings
{
    public const string FILE = "input/bindings.json";

    private readonly Dictionary<string, int> _actionIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _buttonIds = new(StringComparer.Ordinal);

    public static InputBindings Empty => new();

    public List<string> Actions { get; } = new();
    public List<InputBinding> Keyboard { get; } = new();
    /// <summary>Bindings every pad has; each player's pad drives that player.</summary>
    public List<InputBinding> Gamepad { get; } = new();
    public int KeyboardPlayer { get; set; }
    public List<string> NamedButtons { get; } = new();
    /// <summary>The named buttons' bindings; <see cref="InputBinding.Action"/> is the button's index.</summary>
    public List<InputBinding> NamedButtonBindings { get; } = new();

    /// <summary>Adds an action; false when it exists already.</summary>
    public bool AddAction(string name)
    {
        if (!_actionIds.TryAdd(name, Actions.Count)) return false;
        Actions.Add(name);
        return true;
    }

    public bool AddNamedButton(string name, out int id)
    {
        if (_buttonIds.TryGetValue(name, out id)) return false;
        id = NamedButtons.Count;
        _buttonIds[name] = id;
        NamedButtons.Add(name);
        return true;
    }

    /// <summary>The action's index, or -1.</summary>
    public int ActionId(string name) => _actionIds.TryGetValue(name, out var id) ? id : -1;

    public int NamedButtonId(string name) => _buttonIds.TryGetValue(name, out var id) ? id : -1;
}
