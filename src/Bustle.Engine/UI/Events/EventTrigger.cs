/*
 * Routes UI events to listener lists chosen per event kind. ExecuteEvents calls the handler method
 * of a kind, which passes its data to Run, and Run invokes the entries set to that kind. An
 * enabled trigger counts as a handler even of kinds it has no entry for, so a handler search up
 * the hierarchy stops at its object and a press, click or drag does not go on to the parents.
 */
namespace Bustle.Engine;

public enum EventTriggerType
{
    /// <summary>
    /// Values follow the order written here, from 0 for PointerEnter to 12 for Submit, so a name
    /// inserted in the middle shifts the numbers after it.
    /// </summary>
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag, Scroll,
    Select, Deselect, InitializePotentialDrag, BeginDrag, EndDrag, Submit,
}

/// <summary>Calls listener lists, wired in the scene or added in code, for the event kinds it names.</summary>
public class EventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler, ISubmitHandler
{
    [Serializable]
    public sealed class TriggerEvent : UIEvent<BaseEventData>;

    [Serializable]
    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public TriggerEvent callback = new();
    }

    public List<Entry> triggers = new();

    private void Run(EventTriggerType id, BaseEventData data)
    {
        // Several entries may name one kind and run in list order; null entries are skipped. Count
        // is read on each pass, so an entry appended by a listener is still reached.
        for (var i = 0; i < triggers.Count; i++)
            if (triggers[i] is { } e && e.eventID == id) e.callback.Invoke(data);
    }

    /// <summary>
    /// An override that does not call the base method silences the entries of its kind.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    public virtual void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
    public virtual void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    public virtual void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    public virtual void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Run(EventTriggerType.InitializePotentialDrag, eventData);
    public virtual void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    public virtual void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
    public virtual void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);
    public virtual void OnSelect(BaseEventData eventData) => Run(EventTriggerType.Select, eventData);
    public virtual void OnDeselect(BaseEventData eventData) => Run(EventTriggerType.Deselect, eventData);
    public virtual void OnSubmit(BaseEventData eventData) => Run(EventTriggerType.Submit, eventData);
}
