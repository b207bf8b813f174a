using Bustle.Engine;

namespace Bustle;

/// <summary>Who drives a view: one player, every player of a multiplayer level, or nobody.</summary>
public enum ControlType
{
    Singleplayer = 0,
    Multiplayer = 1,
    None = 2,
}

/// <summary>
/// Base of everything that takes input as a view (menus, popups, minigames, tutorial sequences): the
/// objects controller navigation may select in it, the one selected first, and what each player had
/// selected while the view was stacked under another.
/// </summary>
public partial class InputView : Component
{
    public const int MAX_PLAYERS = 4;

    public int[] rayiterations = [60, 90];
    public int baseAngle = 45;
    [NotSerialized] public List<SelectableObject> SelectableObjects = new();
    [SerializeField] private bool _supportHoldingButton;
    public SelectableObject? StartSlot;
    [NotSerialized] public SelectableObject?[] LastSelectableObjects = new SelectableObject?[MAX_PLAYERS];
    public ControlType Control = ControlType.Singleplayer;

    public bool SupportHoldingButton
    {
        get => _supportHoldingButton;
        internal set => _supportHoldingButton = value;
    }

    /// <summary>Collects the view's selectable objects from its children, inactive ones included.</summary>
    public virtual void Init() => CollectSelectableObjectsFromChildren();

    /// <summary>Nothing calls it; views may use it for their own closing.</summary>
    public virtual void OnViewClose() { }

    /// <summary>Runs when the view becomes current again after the view above it closed.</summary>
    public virtual void OnViewReturn() { }

    /// <summary>The first selectable object that can take the selection, or none.</summary>
    public virtual SelectableObject? GetDefaultSelectableObject()
    {
        foreach (var obj in SelectableObjects)
            if (obj != null && obj.CanBeSelected()) return obj;
        return null;
    }

    /// <summary>Runs when the view becomes current: activates the players its <see cref="Control"/> names.</summary>
    public virtual void OnViewActivate() => SetPlayersHanlders();

    /// <summary>
    /// A multiplayer view of a multiplayer level takes every player; any other view player 0 alone, or
    /// nobody when its control is None.
    /// </summary>
    public void SetPlayersHanlders()
    {
        var input = M.IN;
        if (Control == ControlType.Multiplayer && M.MM.GameplayType == GameplayType.Multiplayer)
        {
            input.SetMultiplayerInput();
            input.ActivateAll();
            return;
        }
        input.DeactivateAll();
        if (Control != ControlType.None) input.ActivatePlayer(0);
    }

    // A snapshot, taken before any of them acts: an object may change the view's list as it handles the input.
    private readonly List<SelectableObject> _dontRequireSelect = new();

    /// <summary>Every active object of the view that needs no selection gets the button, whatever the others answer.</summary>
    public void ProcessInputForDontRequireSelectButtons(ActionButtonType button, ActionButtonEventType type)
    {
        TakeDontRequireSelectSnapshot();
        foreach (var obj in _dontRequireSelect) obj.TryHandleButtonEvent(button, type);
        _dontRequireSelect.Clear();
    }

    /// <summary>The same for a direction.</summary>
    public void ProcessDirectionInputForDontRequireSelectButtons(InputManager.AxisDirection dir, InputManager.AxisDirection prevDir, ActionButtonEventType type)
    {
        TakeDontRequireSelectSnapshot();
        foreach (var obj in _dontRequireSelect) obj.TryHandleDirection(dir, prevDir, type);
        _dontRequireSelect.Clear();
    }

    private void TakeDontRequireSelectSnapshot()
    {
        _dontRequireSelect.Clear();
        foreach (var obj in SelectableObjects)
            if (obj != null && obj.DontRequireSelect && obj.CheckIfActive()) _dontRequireSelect.Add(obj);
    }

    public void CollectSelectableObjectsFromChildren()
    {
        SelectableObjects = GetComponentsInChildren<SelectableObject>(includeInactive: true);
    }

    public void AddSlotsToView(SelectableObject[] objects)
    {
        foreach (var obj in objects) SelectableObjects.Add(obj);
    }

    public void AddSlotsToView(List<SelectableObject> objects) => SelectableObjects.AddRange(objects);

    public void AddSlotToView(SelectableObject obj) => SelectableObjects.Add(obj);

    public void RemoveSlotFromView(SelectableObject obj) => SelectableObjects.Remove(obj);

    public void ClearView() => SelectableObjects.Clear();

    /// <summary>Drops entries that are gone.</summary>
    public void RefreshView() => SelectableObjects.RemoveAll(static o => o == null);

    public bool HasSelectableObject(SelectableObject obj) => SelectableObjects.Contains(obj);

    public List<SelectableObject> GetAllSelectableObjects() => SelectableObjects;

    /// <summary>The object selected first when the view activates; none is refused with an error, and stored all the same.</summary>
    public void OverrideStartSlot(SelectableObject? obj)
    {
        if (obj == null) Reports.LogError("<Can't set null as start selectableObject!>");
        StartSlot = obj;
    }

    public SelectableObject? GetStartSelectableObject() => StartSlot;

    public void SaveLastSeenSelectableObject(int playerIndex, SelectableObject? obj)
    {
        if (playerIndex >= 0 && playerIndex < LastSelectableObjects.Length) LastSelectableObjects[playerIndex] = obj;
    }

    /// <summary>Forgets every remembered selection.</summary>
    public void Reset()
    {
        for (var i = 0; i < LastSelectableObjects.Length; i++) LastSelectableObjects[i] = null;
    }

    /// <summary>When this view is the current one, hands the input back to the view below it.</summary>
    public void ReturnToPreviousView()
    {
        var input = M.IN;
        if (ReferenceEquals(input.CurrentView, this)) input.ReturnToPreviousView();
    }
}
