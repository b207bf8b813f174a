/*
 * Turns the state of pointers into hover, press, click and drag events. A derived module gets a
 * pointer's data by id, fills in its position and movement, and calls RaycastPointer first, since
 * the press and move steps read the ray cast it stores. ProcessPress then picks the objects that
 * take the press, click and drag, and ProcessDrag works on that choice. All steps share the one
 * PointerEventData, which lives on between frames.
 */
namespace Bustle.Engine;

/// <summary>
/// Base of the modules driven by pointers: pointer data per id, the ray cast of a pointer, and the
/// press, release, move and drag steps (a drag begins past the event system's pixel threshold). The
/// game derives its own modules from it.
/// </summary>
public abstract class PointerInputModule : BaseInputModule
{
    /// <summary>
    /// EventSystem.IsPointerOverGameObject without an argument asks for this id, so it finds only
    /// pointer data kept under it.
    /// </summary>
    public const int MOUSE_LEFT_ID = -1;
    public const int MOUSE_RIGHT_ID = -2;
    public const int MOUSE_MIDDLE_ID = -3;

    /// <summary>Two presses on one object closer than this count as a double click.</summary>
    private const float DOUBLE_CLICK_SECONDS = 0.3f;

    /// <summary>
    /// An entry also carries the last press and its time, so removing it restarts the click count.
    /// </summary>
    protected Dictionary<int, PointerEventData> PointerData { get; } = new();

    /// <summary>The pointer data of <paramref name="id"/>; true when it was made now.</summary>
    protected bool GetPointerData(int id, out PointerEventData data, bool create)
    {
        if (PointerData.TryGetValue(id, out var found))
        {
            data = found;
            return false;
        }
        if (!create)
        {
            // False is returned both for data found and for data absent; with create off, test the
            // data for null.
            data = null!;
            return false;
        }
        data = new PointerEventData(EventSystem) { PointerId = id };
        PointerData[id] = data;
        return true;
    }

    /// <summary>
    /// Sends no exit events; hovered objects get theirs only if HandlePointerExitAndEnter is called
    /// with null beforehand.
    /// </summary>
    protected void RemovePointerData(PointerEventData data) => PointerData.Remove(data.PointerId);

    /// <summary>Ray casts the pointer into the UI; the topmost hit becomes its current ray cast.</summary>
    protected void RaycastPointer(PointerEventData data)
    {
        var es = EventSystem;
        if (es == null) { data.PointerCurrentRaycast = default; return; }
        es.RaycastAll(data, RaycastResultCache);
        data.PointerCurrentRaycast = FindFirstRaycast(RaycastResultCache);
        RaycastResultCache.Clear();
    }

    /// <summary>
    /// Answers from the last RaycastPointer call without casting again; an unknown id gives false.
    /// </summary>
    public override bool IsPointerOverGameObject(int pointerId)
        => PointerData.TryGetValue(pointerId, out var data) && data.PointerCurrentRaycast.IsValid;

    protected void ClearSelection()
    {
        // Exits go out before the entries are dropped, because each entry holds the list of
        // objects its pointer hovers.
        foreach (var p in PointerData.Values) HandlePointerExitAndEnter(p, null);
        PointerData.Clear();
        EventSystem.OrNone()?.SetSelectedGameObject(null);
    }

    public override void DeactivateModule() => ClearSelection();

    /// <summary>A press on something that would not take the selection clears it.</summary>
    protected void DeselectIfSelectionChanged(GameObject? currentOverGo, BaseEventData pointerEvent)
    {
        var es = EventSystem;
        if (es == null) return;
        // A press on a button's label resolves to the button, so a selected button stays selected.
        // Nothing new is selected here; that is left to the handlers.
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(currentOverGo);
        if (!ReferenceEquals(selectHandler, es.CurrentSelectedGameObject)) es.SetSelectedGameObject(null, pointerEvent);
    }

    /// <summary>
    /// Compares squares to avoid a root. With threshold 10, a move of (6, 8) gives 100 and starts
    /// the drag; (6, 7) gives 85 and does not.
    /// </summary>
    protected static bool ShouldStartDrag(Vector2 pressPos, Vector2 currentPos, float threshold, bool useDragThreshold)
        => !useDragThreshold || (pressPos - currentPos).LengthSquared() >= threshold * threshold;

    protected virtual void ProcessMove(PointerEventData pointerEvent)
        => HandlePointerExitAndEnter(pointerEvent, pointerEvent.PointerCurrentRaycast.GameObject);

    protected virtual void ProcessDrag(PointerEventData pointerEvent)
    {
        if (!pointerEvent.IsPointerMoving() || pointerEvent.PointerDrag == null) return;
        var es = EventSystem;
        if (!pointerEvent.Dragging && ShouldStartDrag(pointerEvent.PressPosition, pointerEvent.Position, es.OrNone()?.pixelDragThreshold ?? 10, pointerEvent.UseDragThreshold))
        {
            // Handlers of the begin event still see Dragging as false; the first drag event
            // follows in the same call.
            ExecuteEvents.Execute(pointerEvent.PointerDrag, pointerEvent, ExecuteEvents.BeginDragHandler);
            pointerEvent.Dragging = true;
        }
        if (!pointerEvent.Dragging) return;
        // Once the drag is on, the pressed object (a button inside a scroll view) lets go without a click.
        if (!ReferenceEquals(pointerEvent.PointerPress, pointerEvent.PointerDrag))
        {
            // Later moves get here again with PointerPress null, and Execute then does nothing. An
            // object that takes both press and drag skips this block and can still be clicked.
            ExecuteEvents.Execute(pointerEvent.PointerPress, pointerEvent, ExecuteEvents.PointerUpHandler);
            pointerEvent.EligibleForClick = false;
            pointerEvent.PointerPress = null;
            pointerEvent.RawPointerPress = null;
        }
        ExecuteEvents.Execute(pointerEvent.PointerDrag, pointerEvent, ExecuteEvents.DragHandler);
    }

    /// <summary>The press and release of one pointer: down, up and click events, the start of a possible drag.</summary>
    protected void ProcessPress(PointerEventData pointerEvent, bool pressed, bool released)
    {
        var currentOverGo = pointerEvent.PointerCurrentRaycast.GameObject;
        if (pressed)
        {
            pointerEvent.EligibleForClick = true;
            // Without movement, a ProcessDrag call later in this frame does nothing.
            pointerEvent.Delta = Vector2.Zero;
            pointerEvent.Dragging = false;
            // Set back for each press, before the potential-drag event below, whose handler may
            // turn it off for this press.
            pointerEvent.UseDragThreshold = true;
            pointerEvent.PressPosition = pointerEvent.Position;
            pointerEvent.PointerPressRaycast = pointerEvent.PointerCurrentRaycast;
            pointerEvent.PressHeld = true;
            pointerEvent.PressTakenByUI = currentOverGo != null;

            // Runs before the down event, so a handler that selects its object on the press is not
            // deselected again.
            DeselectIfSelectionChanged(currentOverGo, pointerEvent);
            var newPressed = ExecuteEvents.ExecuteHierarchy(currentOverGo, pointerEvent, ExecuteEvents.PointerDownHandler);
            var newClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(currentOverGo);
            // An object that handles only clicks still counts as pressed, which lets its double
            // clicks be counted.
            if (newPressed == null) newPressed = newClick;
            var now = Time.UnscaledSeconds;
            // Presses of one object at 1.0, 1.2 and 1.4 seconds, each released in between, count
            // 1, 2, 3; one at 1.8 starts again at 1.
            if (newPressed != null && ReferenceEquals(newPressed, pointerEvent.LastPress) && now - pointerEvent.ClickTime < DOUBLE_CLICK_SECONDS)
                pointerEvent.ClickCount++;
            else
                pointerEvent.ClickCount = 1;
            pointerEvent.ClickTime = now;
            pointerEvent.PointerPress = newPressed;
            pointerEvent.RawPointerPress = currentOverGo;
            pointerEvent.PointerClick = newClick;
            pointerEvent.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(currentOverGo);
            if (pointerEvent.PointerDrag != null)
                ExecuteEvents.Execute(pointerEvent.PointerDrag, pointerEvent, ExecuteEvents.InitializePotentialDragHandler);
        }

        // The event system forgets this every frame, so ProcessPress must also be called while the
        // pointer is merely held. It comes before the release block, which ends PressHeld.
        if (pointerEvent.PressTakenByUI && (pressed || released || pointerEvent.PressHeld)) EventSystem.OrNone()?.NoteUITookPointer();

        if (released)
        {
            // The up event goes to the object that was pressed, wherever the pointer is now.
            ExecuteEvents.Execute(pointerEvent.PointerPress, pointerEvent, ExecuteEvents.PointerUpHandler);
            // A click needs press and release to resolve to the same handler: down on a button's
            // label and up on its icon clicks the button, up outside it does not.
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(currentOverGo);
            if (pointerEvent.PointerClick != null && ReferenceEquals(pointerEvent.PointerClick, clickHandler) && pointerEvent.EligibleForClick)
                ExecuteEvents.Execute(pointerEvent.PointerClick, pointerEvent, ExecuteEvents.PointerClickHandler);
            // Saved before PointerPress is cleared, for the next press to compare with. After a
            // drag that took the press away it is null, so the count restarts.
            pointerEvent.LastPress = pointerEvent.PointerPress;
            pointerEvent.EligibleForClick = false;
            pointerEvent.PointerPress = null;
            pointerEvent.RawPointerPress = null;
            pointerEvent.PointerClick = null;
            if (pointerEvent.PointerDrag != null && pointerEvent.Dragging)
                ExecuteEvents.Execute(pointerEvent.PointerDrag, pointerEvent, ExecuteEvents.EndDragHandler);
            pointerEvent.Dragging = false;
            pointerEvent.PointerDrag = null;
            pointerEvent.PressHeld = false;
            if (!ReferenceEquals(currentOverGo, pointerEvent.PointerEnter))
            {
                // Leaving everything first makes the second call enter the whole chain up to the
                // root, so parents common to both objects get an exit and a new enter.
                HandlePointerExitAndEnter(pointerEvent, null);
                HandlePointerExitAndEnter(pointerEvent, currentOverGo);
            }
        }
    }
}
