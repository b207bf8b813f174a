using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The click target of a world or minigame object that is no station, critter or clickable actor: its owner
/// registers actions per button phase, and a click runs the scene's trigger listeners, then those actions.
/// </summary>
public partial class ClickCallback : Component
{
    /// <summary>World clicks reach it only while gameplay control is allowed.</summary>
    public bool gameplayOnly;
    /// <summary>Listeners wired in the scene; may be empty.</summary>
    public EventTrigger.TriggerEvent callback = new();

    private readonly ActionList _mouseDownActions = new();
    private readonly ActionList _mouseUpActions = new();
    private readonly ActionList _mouseHoldActions = new();

    /// <summary>Where the last click was: the pointer's screen position, or the world point of a minigame popup click.</summary>
    [NotSerialized] public Vector3 eventPosition;

    /// <summary>Whether a world click may run it now: always, unless it waits for gameplay control.</summary>
    public bool AcceptsWorldClick => !gameplayOnly || M.IN.controlAllowed;

    /// <summary>Adds an action to the list of a phase; an action for any other phase is never run.</summary>
    public void AddAction(ActionButtonEventType type, Action action) => ListOf(type)?.Add(action);

    public void RemoveAction(ActionButtonEventType type, Action action) => ListOf(type)?.Remove(action);

    /// <summary>The actions of a phase in the order they run; none for any other phase.</summary>
    public IReadOnlyList<Action> GetActions(ActionButtonEventType type) => ListOf(type)?.Items ?? [];

    public void ClearAllActions()
    {
        _mouseDownActions.Clear();
        _mouseUpActions.Clear();
        _mouseHoldActions.Clear();
    }

    /// <summary>Keeps the position, runs the scene's listeners, then every action of the phase in the order added.</summary>
    public void Click(ActionButtonEventType type, Vector3 position)
    {
        eventPosition = position;
        if (callback.PersistentCallCount > 0 || callback.ListenerCount > 0)
        {
            // The listeners learn the clicked object as the event's selection.
            var data = new PointerEventData(EventSystem.Current) { SelectedObject = GameObject };
            callback.Invoke(data);
        }
        ListOf(type)?.Run(this, type);
    }

    private ActionList? ListOf(ActionButtonEventType type) => type switch
    {
        ActionButtonEventType.ButtonDown => _mouseDownActions,
        ActionButtonEventType.ButtonUp => _mouseUpActions,
        ActionButtonEventType.ButtonHold => _mouseHoldActions,
        _ => null,
    };

    /// <summary>
    /// Actions of one phase. A run goes over a copy taken when the list last changed, so an action that adds
    /// or removes one (a tutorial step closing itself) counts from the next click, and a held button that runs
    /// every frame copies nothing.
    /// </summary>
    private sealed class ActionList
    {
        private readonly List<Action> _items = new();
        private Action[] _running = [];
        private bool _dirty;

        public IReadOnlyList<Action> Items => _items;

        public void Add(Action action)
        {
            _items.Add(action);
            _dirty = true;
        }

        public void Remove(Action action)
        {
            if (_items.Remove(action)) _dirty = true;
        }

        public void Clear()
        {
            _items.Clear();
            _dirty = true;
        }

        public void Run(ClickCallback owner, ActionButtonEventType type)
        {
            if (_dirty) { _running = _items.ToArray(); _dirty = false; }
            var run = _running;
            for (var i = 0; i < run.Length; i++)
            {
                try { run[i](); }
                catch (Exception e)
                {
                    Log.Error($"Exception in a {type} action of the click callback on '{owner.GameObject.Path}': {e}");
                }
            }
        }
    }
}
