/*
 * Builds canvas widgets in code and records the events they receive, so that tests need no scene
 * files. A tree starts with the canvas, whose transform is the parent for everything else;
 * rectangles are then created under a parent and given components by a chainable call. The button
 * and label builders are made of those same steps. The recorder is a component that turns each
 * pointer or selection callback into one line of a list, which several recorders can share to show
 * the order of events between objects.
 */
namespace Bustle.Engine.Tests.UI;

/// <summary>Builds small UI trees in code for tests: an overlay canvas at the design resolution with an event system.</summary>
internal static class UiKit
{
    public static RectTransform Canvas(string name = "Canvas", int sortingOrder = 0, bool eventSystem = true)
    {
        var go = new GameObject(name, rectTransform: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(2048, 1152);
        // An event system is added only while none is current, so a second canvas doesn't bring a
        // rival; pass false to build a canvas without adding one.
        if (eventSystem && EventSystem.Current is null)
        {
            var es = new GameObject("EventSystem");
            es.AddComponent<EventSystem>();
            es.AddComponent<StandaloneInputModule>();
        }
        return (RectTransform)go.Transform;
    }

    /// <summary>A rectangle anchored at its parent's centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, rectTransform: true);
        // Parenting comes before size and position, which are then read relative to the new
        // parent.
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle stretched over its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        // With the anchors on the parent's corners, the size is an addition to the parent's own,
        // so zero means exactly as large as the parent.
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        return rt;
    }

    public static T With<T>(this RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var rt = Rect(name, parent, position, size);
        // The image gives the pointer something to hit; the button itself draws nothing.
        rt.With<Image>();
        var b = rt.With<Button>();
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    public static Text Label(string name, Transform parent, string text, int size = 20)
    {
        var t = Fill(name, parent).With<Text>();
        t.text = text;
        t.fontSize = size;
        return t;
    }

    /// <summary>Screen centre (design pixels) of the canvas.</summary>
    public static Vector2 ScreenCentre => World.Current.Rendering.ScreenSize / 2;
}

/// <summary>Writes every pointer and selection event it gets into a shared list.</summary>
internal sealed class EventRecorder : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler, IScrollHandler
{
    /// <summary>
    /// While this is null, events are dropped without an error.
    /// </summary>
    public List<string>? log;
    public string label = "?";

    /// <summary>
    /// A recorder labelled "A" writes "A.enter", which keeps entries apart when recorders share a
    /// list.
    /// </summary>
    private void Note(string what) => log?.Add($"{label}.{what}");

    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnBeginDrag(PointerEventData e) => Note("begin-drag");
    public void OnDrag(PointerEventData e) => Note("drag");
    public void OnEndDrag(PointerEventData e) => Note("end-drag");
    public void OnSelect(BaseEventData e) => Note("select");
    public void OnDeselect(BaseEventData e) => Note("deselect");
    public void OnScroll(PointerEventData e) => Note("scroll");
}
