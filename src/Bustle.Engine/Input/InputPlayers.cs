namespace Bustle.Engine;

/// <summary>
/// The input-device model the game reads: four players by number with the named actions of the bindings,
/// the named buttons, and an event when a player's pad is plugged in or out. The world brings it up to date
/// each frame right after the host reported the devices, before the UI and any Update read it.
/// </summary>
public sealed class InputPlayers
{
    public const int MAX_PLAYERS = InputState.MAX_PADS;

    private readonly EngineLog _log;
    private readonly InputPlayer[] _players = new InputPlayer[MAX_PLAYERS];
    private readonly ActionValues _namedButtons = new();
    private readonly HashSet<string> _unknownActions = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownButtons = new(StringComparer.Ordinal);
    private readonly List<InputBinding> _scratch = new();

    internal InputPlayers(EngineLog log)
    {
        _log = log;
        for (var i = 0; i < MAX_PLAYERS; i++) _players[i] = new InputPlayer(this, i);
        Use(InputBindings.Empty);
    }

    public InputBindings Bindings { get; private set; } = InputBindings.Empty;

    /// <summary>Told the number of the player whose pad was plugged in.</summary>
    public event Action<int>? ControllerConnected;

    /// <summary>Told the number of the player whose pad was pulled out; its buttons went up in the same frame.</summary>
    public event Action<int>? ControllerDisconnected;

    public int Count => MAX_PLAYERS;

    /// <summary>Player 0 to 3.</summary>
    public InputPlayer this[int id] => _players[id];

    /// <summary>Switches to other bindings; every action reads released until the next frame.</summary>
    public void Use(InputBindings bindings)
    {
        Bindings = bindings;
        foreach (var p in _players)
        {
            _scratch.Clear();
            _scratch.AddRange(bindings.Gamepad);
            if (p.Id == bindings.KeyboardPlayer) _scratch.AddRange(bindings.Keyboard);
            p.Actions.Bind(bindings.Actions.Count, _scratch);
        }
        _scratch.Clear();
        _namedButtons.Bind(bindings.NamedButtons.Count, bindings.NamedButtonBindings);
    }

    /// <summary>The action's index for the by-index reads; -1 (and a warning, once) for a name the bindings lack.</summary>
    public int ActionId(string action)
    {
        var id = Bindings.ActionId(action);
        if (id < 0) ReportUnknown(_unknownActions, "action", action);
        return id;
    }

    /// <summary>Whether the bindings have the action, without a warning.</summary>
    public bool HasAction(string action) => Bindings.ActionId(action) >= 0;

    /// <summary>A named button (not per player) is held.</summary>
    public bool GetNamedButton(string name) => _namedButtons.Held(NamedButtonId(name));

    /// <summary>A named button went down this frame.</summary>
    public bool GetNamedButtonDown(string name) => _namedButtons.Down(NamedButtonId(name));

    /// <summary>A named button went up this frame.</summary>
    public bool GetNamedButtonUp(string name) => _namedButtons.Up(NamedButtonId(name));

    private int NamedButtonId(string name)
    {
        var id = Bindings.NamedButtonId(name);
        if (id < 0) ReportUnknown(_unknownButtons, "named button", name);
        return id;
    }

    private void ReportUnknown(HashSet<string> reported, string what, string name)
    {
        if (reported.Add(name))
            _log.Warning($"Input: there is no {what} '{name}' in {InputBindings.FILE}; it reads as released.");
    }

    /// <summary>Works out this frame's actions from the devices, then tells of pads plugged in or out.</summary>
    internal void Update(InputState state)
    {
        foreach (var p in _players) p.Actions.Update(state, p.Id);
        _namedButtons.Update(state, InputBinding.OWN_PAD);
        foreach (var p in _players)
        {
            var connected = state.IsPadConnected(p.Id);
            if (connected == p.IsPadConnected) continue;
            p.IsPadConnected = connected;
            var handlers = connected ? ControllerConnected : ControllerDisconnected;
            try { handlers?.Invoke(p.Id); }
            catch (Exception e) { _log.Error($"Exception in a controller {(connected ? "connected" : "disconnected")} handler for player {p.Id}: {e}"); }
        }
    }
}
