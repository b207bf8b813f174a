/*
 * Links a popup's slider to its scroll view and offers timed moves that centre an element. Awake
 * finds both among the children and hooks the slider up, so slider changes set the vertical
 * position directly. The centring methods instead start MoveTo, which works in normalized
 * positions from 0 to 1 and runs as a coroutine on this popup.
 */
using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>Base of popups with a scroll view driven by a slider (slider 0 is the top).</summary>
public partial class ScrollRectPopup : Popup
{
    private const float MOVE_TIME = 0.1f;

    public bool firstElement;
    [NotSerialized] public ScrollRect? _scrollRect;
    [NotSerialized] public Slider? _slider;

    protected override void Awake()
    {
        base.Awake();
        _scrollRect = GetComponentInChildren<ScrollRect>();
        _slider = GetComponentInChildren<Slider>();
        if (_slider == null)
        {
            Reports.Log("Can't find any slider in hierarchy");
            // A popup without a slider still works; only the slider link is left out.
            return;
        }
        _slider.onValueChanged.AddListener(ChangeScrollPos);
    }

    public void ChangeScrollPos(float val)
    {
        // The scroll view counts from the bottom, so the value is flipped: slider 0.25 gives
        // position 0.75.
        if (_scrollRect != null) _scrollRect.VerticalNormalizedPosition = 1f - val;
    }

    /// <summary>Back to the top left.</summary>
    public void ResetScrollRect()
    {
        if (_scrollRect == null) return;
        _scrollRect.HorizontalNormalizedPosition = 0f;
        _scrollRect.VerticalNormalizedPosition = 1f;
    }

    /// <summary>A new list element; the first one of the popup's life becomes navigation's start slot.</summary>
    public void PopulateElement(GameObject go)
    {
        if (firstElement) return;
        var selectable = go.GetComponentInChildren<SelectableObject>(includeInactive: true);
        // An element with nothing selectable leaves the flag clear, so a later one can still
        // become the start slot.
        if (selectable == null) return;
        firstElement = true;
        OverrideStartSlot(selectable);
    }

    public void ChangeScrollRectHorizontalValue(RectTransform tr)
    {
        if (_scrollRect == null) return;
        // The view's own axis setting is passed on, so a view that doesn't scroll horizontally
        // isn't moved.
        StartCoroutine(MoveTo(_scrollRect.GetNormalizedPositionToCenter(tr).X, _scrollRect.horizontal, false));
    }

    public void ChangeScrollRectVerticalValue(RectTransform tr)
    {
        if (_scrollRect == null) return;
        StartCoroutine(MoveTo(_scrollRect.GetNormalizedPositionToCenter(tr).Y, false, _scrollRect.vertical));
    }

    /// <summary>Moves the flagged axes linearly to <paramref name="target"/> over a tenth of a second of real time.</summary>
    public IEnumerator MoveTo(float target, bool horizontal, bool vertical)
    {
        var scroll = _scrollRect;
        if (scroll == null) yield break;
        var fromX = scroll.HorizontalNormalizedPosition;
        var fromY = scroll.VerticalNormalizedPosition;
        var start = Time.UnscaledSeconds;
        while (Time.UnscaledSeconds - start < MOVE_TIME)
        {
            // Going from 0.2 to 0.6, after 0.05 seconds t is 0.5 and the position 0.4.
            var t = (Time.UnscaledSeconds - start) / MOVE_TIME;
            if (horizontal) scroll.HorizontalNormalizedPosition = fromX + (target - fromX) * t;
            if (vertical) scroll.VerticalNormalizedPosition = fromY + (target - fromY) * t;
            yield return null;
        }
        // The loop ends without reaching t = 1, so the exact target is set here.
        if (horizontal) scroll.HorizontalNormalizedPosition = target;
        if (vertical) scroll.VerticalNormalizedPosition = target;
    }
}
