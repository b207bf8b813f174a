namespace Bustle.Engine;

/// <summary>
/// Keyboard and pad navigation of the UI through the players' named actions: pushing the move axes moves
/// the selection once per push (see <see cref="Selectable.FindSelectable"/>; with nothing selected the first
/// push selects the first selectable), the submit action presses the selected widget. Any player steers.
/// </summary>
public partial class StandaloneInputModule
{
    public bool sendNavigationEvents = true;
    public string horizontalAxis = "Move Horizontal";
    public string verticalAxis = "Move Vertical";
    public string submitButton = "Action Down";

    private readonly MoveDirection[] _lastDirection = new MoveDirection[InputPlayers.MAX_PLAYERS];
    private InputBindings? _resolvedFor;
    private int _horizontal = -1, _vertical = -1, _submit = -1;
    private BaseEventData? _navigationData;

    private void ProcessNavigation(World world)
    {
        var es = EventSystem;
        if (!sendNavigationEvents || es == null) return;
        var players = world.Players;
        if (!ReferenceEquals(_resolvedFor, players.Bindings)) Resolve(world);
        var selected = es.CurrentSelectedGameObject;
        // A field being typed in keeps left, right and Enter for its caret and its end; up and down leave it.
        var typing = selected != null && selected.GetComponent<InputField>() is { IsFocused: true };

        var submit = false;
        for (var p = 0; p < players.Count; p++)
        {
            var player = players[p];
            var dir = DirectionOf(player.GetAxis(_horizontal), player.GetAxis(_vertical));
            var sideways = dir is MoveDirection.Left or MoveDirection.Right;
            if (dir != MoveDirection.None && dir != _lastDirection[p] && !(typing && sideways)) Move(es, dir, world);
            _lastDirection[p] = dir;
            submit |= player.GetButtonDown(_submit);
        }
        if (submit && !typing && es.CurrentSelectedGameObject is { } target)
            ExecuteEvents.Execute(target, _navigationData ??= new BaseEventData(es), ExecuteEvents.SubmitHandler);
    }

    private void Move(EventSystem es, MoveDirection dir, World world)
    {
        var current = es.CurrentSelectedGameObject?.GetComponent<Selectable>();
        var next = current is { IsNavigable: true } ? current.FindSelectable(dir) : FirstSelectable(es, world);
        if (next != null) es.SetSelectedGameObject(next.GameObject);
    }

    private static Selectable? FirstSelectable(EventSystem es, World world)
        => es.firstSelectedGameObject.OrNone()?.GetComponent<Selectable>() is { IsNavigable: true } first ? first : Selectable.FirstNavigable(world);

    /// <summary>The way the axes point, once pushed at least halfway; the stronger axis wins.</summary>
    internal static MoveDirection DirectionOf(float horizontal, float vertical)
    {
        float h = Math.Abs(horizontal), v = Math.Abs(vertical);
        if (Math.Max(h, v) < InputBinding.PRESS_THRESHOLD) return MoveDirection.None;
        if (h > v) return horizontal > 0 ? MoveDirection.Right : MoveDirection.Left;
        return vertical > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    private void Resolve(World world)
    {
        var b = world.Players.Bindings;
        _resolvedFor = b;
        _horizontal = b.ActionId(horizontalAxis);
        _vertical = b.ActionId(verticalAxis);
        _submit = b.ActionId(submitButton);
        Array.Clear(_lastDirection);
        if (_horizontal < 0 || _vertical < 0 || _submit < 0)
            world.Log.Info($"UI navigation: the bindings lack '{horizontalAxis}', '{verticalAxis}' or '{submitButton}'; what is missing does nothing.");
    }
}
