using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A small selectable standing for one slot of the level, placed where the player expects the selection
/// frame: navigation moves over accessors, and each forwards hover, deselection, activity and the object a
/// press stands for to its slot, so whichever station fills the slot now is what the player works. Accessors
/// sit on the layer world clicks ignore, so a pointer click passes through to the station behind.
/// </summary>
public class SelectableSlotRaycastAccessor : SelectableObject
{
    public SelectableSlot? _associatedSlot;
    /// <summary>Gives the selection frame its size when set.</summary>
    public RectTransform? _selectionFrameSizeTransform;

    [NotSerialized] private RaycastAccessorsGroup? _group;
    [NotSerialized] private float _colliderScaleFactor = 1f;

    public BoxCollider2D? AssociatedCollider { get; set; }

    protected override void Start()
    {
        _colliderScaleFactor = Transform is RectTransform ? 0.01f : 1f;
        AssociatedCollider = GetComponent<BoxCollider2D>();
        if (_associatedSlot != null) _associatedSlot.Deselect(0);
        GameObject.Layer = PlayerController.ACCESSOR_LAYER;
    }

    /// <summary>The slot it stands for; an error in the engine log when none is set.</summary>
    public SelectableSlot? GetSelectableSlot()
    {
        if (_associatedSlot == null) Reports.EngineError(GameObject.Name + ": Associated selectable slot not assigned");
        return _associatedSlot;
    }

    public override GameObject? GetInteractionGameObject(ActionButtonType buttonType)
        => GetSelectableSlot().OrNone() is { } slot ? slot.GetInteractionGameObject(buttonType) : null;

    public override void OnDeselect(int playerId) => GetSelectableSlot().OrNone()?.Deselect(playerId);

    /// <summary>Active while its slot holds a station that can take input.</summary>
    public override bool IsActive() => GetSelectableSlot().OrNone()?.GetActiveStation().OrNone() is { } station && station.CheckIfActive();

    public override void OnHover(int playerId) => GetSelectableSlot().OrNone()?.Select(playerId);

    public override bool TryHandleButtonEvent(ActionButtonType buttonType, ActionButtonEventType eventType)
        => _associatedSlot != null && _associatedSlot.TryHandleButtonEvent(buttonType, eventType);

    public override bool TryHandleDirection(InputManager.AxisDirection direction, InputManager.AxisDirection prevDirection, ActionButtonEventType eventType)
        => _associatedSlot != null && _associatedSlot.TryHandleDirection(direction, prevDirection, eventType);

    /// <summary>The frame's size: the frame-size rectangle's size at its world scale, else <see cref="ColliderSize"/>.</summary>
    public Vector2 FrameSize
    {
        get
        {
            if (_selectionFrameSizeTransform != null)
            {
                var s = _selectionFrameSizeTransform.Rect.Size;
                var scale = _selectionFrameSizeTransform.LossyScale;
                return new Vector2(s.X * scale.X, s.Y * scale.Y);
            }
            return ColliderSize;
        }
    }

    public Vector2 ColliderSize => AssociatedCollider != null ? AssociatedCollider.size * _colliderScaleFactor : Vector2.Zero;

    public void SetGroup(RaycastAccessorsGroup? group) => _group = group;
    public RaycastAccessorsGroup? GetGroup() => _group;
    public bool IfBelongsToGroup(RaycastAccessorsGroup group) => ReferenceEquals(_group, group);
}

/// <summary>A group of accessors; nothing switches groups on or off in this game.</summary>
public class RaycastAccessorsGroup : Component
{
    public SelectableSlotRaycastAccessor?[] accessorsWithinGroup = [];

    public void Init()
    {
        foreach (var accessor in accessorsWithinGroup)
        {
            if (accessor == null)
            {
                Reports.PromptWarning("Raycast accessor group: " + GameObject.Name + " contains null");
                continue;
            }
            accessor.SetGroup(this);
        }
    }

    public void ActivateGroup() { }
    public void DeactivateGroup() { }
    public void ChangeGroupActivation(bool active) { }
}

/// <summary>
/// A selector that remembers a current accessor. Its directional search of growing circles is called by
/// nothing in this game (navigation moves by cones, see the player controller); only the current slot is kept.
/// </summary>
public class RaycastSelector : Component
{
    public const float MAX_ORIGIN_SCORE = 100f;
    public const float MIN_ORIGIN_SCORE = 0f;
    public const float ORIGIN_SHAPE_FACTOR = 2.75f;
    public const float MAX_DIRECTION_SCORE = 100f;
    public const float MIN_DIRECTION_SCORE = 0f;
    public const float DIRECTION_SHAPE_FACTOR = 0.2f;
    public const float MIN_DISTANCE = 0.1f;

    public float _initialCircleRadius;
    public float _circleRadiusAtFinish;
    public float _castRange;
    public float _stepFactor;
    public int layerMask;
    [SerializeField] private SelectableSlotRaycastAccessor? _initialSlot;
    [NotSerialized] public SelectableSlotRaycastAccessor? currentSlot;
    public string debugName = "";

    protected override void Start()
    {
        if (_initialSlot != null) currentSlot = _initialSlot;
    }

    public void Select(SelectableSlotRaycastAccessor accessor) => currentSlot = accessor;
    public void Select() { }
    public void Deselect() { }
    public void ChangeSelect(bool selected) { }
}
