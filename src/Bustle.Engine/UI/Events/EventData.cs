namespace Bustle.Engine;

/// <summary>What an event carries: the event system it came from and whether a handler used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }
    public BaseInputModule? CurrentInputModule => EventSystem.OrNone()?.CurrentInputModule;

    /// <summary>The event system's selected object.</summary>
    public GameObject? SelectedObject
    {
        get => EventSystem.OrNone()?.CurrentSelectedGameObject;
        set => EventSystem.OrNone()?.SetSelectedGameObject(value, this);
    }

    public bool Used { get; private set; }
    public void Use() => Used = true;
    public virtual void Reset() => Used = false;
}

/// <summary>One pointer (a mouse button, a touch, a cursor of the game's own) and what it does over the UI.</summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton { Left, Right, Middle }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public int PointerId { get; set; }
    /// <summary>Where the pointer is, in design pixels (y down).</summary>
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }
    public InputButton Button { get; set; }

    /// <summary>The object the pointer is over (the one that got the enter event).</summary>
    public GameObject? PointerEnter { get; set; }
    /// <summary>The object that handled the press (it gets the release and the click).</summary>
    public GameObject? PointerPress { get; set; }
    /// <summary>The object that was under the pointer at the press, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }
    /// <summary>The object that handled the last press, for counting double clicks.</summary>
    public GameObject? LastPress { get; set; }
    /// <summary>The object that would take a click.</summary>
    public GameObject? PointerClick { get; set; }
    /// <summary>The object that takes the drag.</summary>
    public GameObject? PointerDrag { get; set; }
    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }
    /// <summary>Objects between the entered one and the root that got an enter event and will get an exit.</summary>
    public List<GameObject> Hovered { get; } = new();

    public bool EligibleForClick { get; set; }
    public int ClickCount { get; set; }
    public float ClickTime { get; set; }
    public bool Dragging { get; set; }
    /// <summary>Off, a drag starts with the first move; on, after the event system's pixel threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The press this pointer is in began over the UI; the world does not get it.</summary>
    public bool PressTakenByUI { get; set; }
    /// <summary>Between the press and its release.</summary>
    public bool PressHeld { get; set; }

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;
    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;

    public override string ToString()
        => $"pointer {PointerId} at {Position} over {PointerCurrentRaycast.GameObject.OrNone()?.Name ?? "nothing"}, press {PointerPress.OrNone()?.Name ?? "none"}, drag {PointerDrag.OrNone()?.Name ?? "none"}";
}

/// <summary>A graphic that a ray cast hit, with what orders it among the hits.</summary>
public struct RaycastResult
{
    public GameObject? GameObject;
    public Graphic? Graphic;
    /// <summary>The root canvas it belongs to.</summary>
    public Canvas? Canvas;
    /// <summary>Its place in its canvas's draw order; higher is drawn later (on top).</summary>
    public int Depth;
    public int SortingLayer;
    public int SortingOrder;
    public Vector2 ScreenPosition;
    public Vector3 WorldPosition;
    /// <summary>Its place among the hits of one ray cast, topmost first.</summary>
    public int Index;

    public readonly bool IsValid => !GameObject.IsGone();

    public void Clear() => this = default;
}
