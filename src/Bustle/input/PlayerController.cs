using Bustle.Engine;

namespace Bustle;

/// <summary>
/// One player's input: each frame it reads the player's stick, face buttons and the mouse, then interprets
/// them in a fixed order of priorities (see <see cref="InterpreteInput"/>). Made, activated and replaced by
/// the input manager; its player id is the index of its input player everywhere.
/// </summary>
public partial class PlayerController
{
    public const int MINIGAME_MASK = 9;
    public const float INPUT_RADIUS = 0.3f;
    public const float DISTANCE_PRIORITY_FACTOR = 1f;
    public const float TOP_PRIORITY_FACTOR = 100f;
    public const float HINT_PRIORITY_FACTOR = 1f;
    public const float ORDERED_PRIORITY_FACTOR = 1f;
    protected const float _destinationRepeatTime = 0.4f;

    /// <summary>A station's click priority from the hint system.</summary>
    public readonly record struct ClickPriority(bool topPrority, int priorityCounter);

    protected float _maxDeadZoneAngle = 70f;
    protected float _currRepeatTime;
    protected float _nextRepeatTime = _destinationRepeatTime;
    protected float _minRepeatTime = 0.09f;
    protected float _repeatTimeBoost = 5f;

    public SelectableObject? CurSelectedObject { get; private set; }

    private bool _isActive;
    private InputPlayer? _devicePlayer;
    private MinigamePopup? _activePopup;
    private RectTransform? _popupImageRect;
    private Camera? _popupCamera;
    private EventManager? _events;

    /// <summary>The player's number: its input player's, its place in the controller list and in the view's selections.</summary>
    public int PlayerId => _devicePlayer?.Id ?? 0;

    /// <summary>
    /// Takes input now: there is a current view that lets this player in (player 0, or every player in a
    /// multiplayer view; nobody in a view of control None), and the player is activated.
    /// </summary>
    public bool IsActive
    {
        get
        {
            var view = M.IN.CurrentView;
            if (view == null || !_isActive) return false;
            if (view.Control == ControlType.None) return false;
            return PlayerId == 0 || view.Control == ControlType.Multiplayer;
        }
        set => _isActive = value;
    }

    public void Init(InputPlayer player)
    {
        _devicePlayer = player;
        _events = M.EM;
        _events.AutoplayTargetFound += OnAutoplayTargetFound;
        _events.TutorialClickForced += OnTutorialClickForced;
        _events.TimelineFinished += OnTimelineFinished;
        _events.ContentLoaded += OnContentLoaded;
    }

    /// <summary>Stops listening; a replaced controller must not answer the hub's events.</summary>
    public void Clear()
    {
        var events = _events;
        _events = null;
        if (events == null) return;
        events.AutoplayTargetFound -= OnAutoplayTargetFound;
        events.TutorialClickForced -= OnTutorialClickForced;
        events.TimelineFinished -= OnTimelineFinished;
        events.ContentLoaded -= OnContentLoaded;
    }

    public void HandleInput(float deltaTime)
    {
        GetInput();
        InterpreteInput(deltaTime);
    }

    public void Activate()
    {
        _isActive = true;
        if (!IfUseController()) return;
        var input = M.IN;
        var frame = input.SelectionFrameOf(PlayerId);
        if (frame == null) return;
        frame.TurnFrameOn();
        if (input!.ConfigOf(PlayerId) is { } config) frame.Color(config.color);
    }

    public void Deactivate()
    {
        _isActive = false;
        if (IfUseController() && M.IN.SelectionFrameOf(PlayerId).OrNone() is { } frame) frame.TurnFrameOff();
        DeselectSelectedObject();
    }

    /// <summary>Selects an object of the current view for this player; one outside the view is refused.</summary>
    public void SetSelectableObject(SelectableObject obj)
    {
        if (ReferenceEquals(obj, CurSelectedObject)) return;
        var view = M.IN.CurrentView;
        if (view == null || !view.HasSelectableObject(obj))
        {
            Reports.Log("***You are trying to select object that is not inluded in current view!");
            return;
        }
        ClearCurSelectedObject();
        CurSelectedObject = obj;
        obj.OnHover(PlayerId);
        if (M.IN.SelectionFrameOf(PlayerId).OrNone() is { } frame) frame.SetTarget(obj);
    }

    public void DeselectSelectedObject() => ClearCurSelectedObject();

    public void ClearCurSelectedObject()
    {
        var selected = CurSelectedObject;
        if (selected == null) return;
        CurSelectedObject = null;
        if (selected != null) selected.OnDeselect(PlayerId);
    }

    /// <summary>Hands this player's clicks to a minigame popup, or takes them back with none.</summary>
    public void PassInput(MinigamePopup? popup)
    {
        _activePopup = popup;
        _popupImageRect = null;
        _popupCamera = null;
        if (popup == null) return;
        if (popup.Transform.ChildCount > 0) _popupImageRect = popup.Transform.GetChild(0) as RectTransform;
        _popupCamera = M.UI.GetMinigamePopupCamera(popup);
    }

    public void ReleaseInput() => PassInput(null);

    public Vector3 MousePosition => InputManager.PointerWorldPosition();

    public static bool IfUseController() => InputManager.UseController;

    public bool IfCursorActive() => M.IN.controllerCursor.OrNone() is { } cursor && cursor.IsActive;

    public bool IfControllerInputValid()
        => CurSelectedObject != null && _previousButtonType != ActionButtonType.None && _buttonType != ActionButtonType.None;

    // A whole click, press then release: a station acts on the press, so a release alone would send nobody.
    private void OnAutoplayTargetFound(GameObject target)
    {
        CallMouseEvent(target, ActionButtonEventType.ButtonDown, PlayerId);
        CallMouseEvent(target, ActionButtonEventType.ButtonUp, PlayerId);
    }

    private void OnTutorialClickForced(GameObject target) => CallMouseEvent(target, ActionButtonEventType.ButtonUp, PlayerId);

    private void OnTimelineFinished(LevelManager.TimelineType type, Timeline timeline, bool lastStepSkipped)
    {
        if (type == LevelManager.TimelineType.Gameplay) SwitchCursorOff();
    }

    private void OnContentLoaded(MainManager.ContentType type, MainManager.ContentType source, string levelId)
    {
        if (type != MainManager.ContentType.GamePlay) SwitchCursorOff();
    }

    private static void SwitchCursorOff()
    {
        var cursor = M.IN.controllerCursor;
        if (cursor != null) cursor.SetActive(false);
    }
}
