/*
 * Keeps a number within two bounds and mirrors it in the anchors of the fill and the handle. Input
 * runs from OnPointerDown or OnDrag through UpdateDrag to NormalizedValue, then Value and Set,
 * which clamps, stores, redraws and last tells the listeners. UpdateVisuals goes the other way,
 * from the stored value to the rectangles, and runs after a change, on enabling and on each canvas
 * walk. Axis and Reversed reduce the four directions to a coordinate and a flip for both ways.
 */
namespace Bustle.Engine;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle and a handle and set by pressing or
/// dragging along it. <see cref="Value"/> tells the listeners; <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    [SerializeField] private float _value;
    public UIEvent<float> onValueChanged = new();

    /// <summary>
    /// How far from the handle's centre the press landed, in the handle's local units; it is
    /// subtracted throughout the drag and is zero after a press on the track.
    /// </summary>
    private Vector2 _offset;

    public float Value
    {
        get => wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, sendCallback: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, sendCallback: false);

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        // A range of almost nothing gives 0 instead of a division by zero. Bounds given the wrong
        // way round still work, as the signs cancel: from 1 to 0, a value of 0.25 gives -0.75 / -1
        // = 0.75.
        get => MathF.Abs(maxValue - minValue) < 1e-6f ? 0f : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = float.Lerp(minValue, maxValue, Math.Clamp(value, 0f, 1f));
    }

    private int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the bounds are put in order
        // first. Rounding sends halves to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool sendCallback)
    {
        var v = Clamp(input);
        // Compared after clamping, so dragging on past an end, or from 3.2 to 3.4 with whole
        // numbers, tells nobody. The value is stored and drawn before the callback, so a listener
        // reads the new one.
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // A value loaded into the field hasn't passed through Set, so it is brought into range
        // here, without telling the listeners.
        _value = Clamp(_value);
        UpdateVisuals();
    }

    internal override void OnCanvasWalk()
    {
        base.OnCanvasWalk();
        // The bounds, direction and rectangles are plain fields that change without a call to Set;
        // redrawing on each walk picks such changes up.
        UpdateVisuals();
    }

    /// <summary>Stretches the fill to the value and puts the handle at it.</summary>
    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var image = fillRect.GameObject.GetComponent<Image>();
            // A filled image keeps its full anchors and shows the fraction by its fill amount.
            // Otherwise one anchor moves: at 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when
            // reversed.
            if (image != null && image.imageType == ImageMode.Filled) image.fillAmount = n;
            else if (Reversed) Set(ref min, axis, 1f - n);
            else Set(ref max, axis, n);
            if (fillRect.AnchorMin != min || fillRect.AnchorMax != max) fillRect.SetAnchorsRaw(min, max);
        }
        if (handleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            // Both anchors get the same place along the axis, so the handle sits at a point there,
            // while across the axis it keeps the full 0 to 1 span.
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            if (handleRect.AnchorMin != min || handleRect.AnchorMax != max) handleRect.SetAnchorsRaw(min, max);
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>
    /// The area the pointer is measured against: the handle's parent first, else the fill's. With
    /// neither there is none, and a drag changes nothing.
    /// </summary>
    private RectTransform? ClickRect => (handleRect.OrNone()?.Parent as RectTransform).OrNone() ?? fillRect.OrNone()?.Parent as RectTransform;

    private void UpdateDrag(PointerEventData eventData)
    {
        var area = ClickRect;
        if (area == null) return;
        var r = area.Rect;
        var size = Axis == 0 ? r.Width : r.Height;
        if (size <= 0 || !area.ScreenPointToLocalPoint(eventData.Position, out var local)) return;
        // Measures from the rectangle's own corner, less the grab offset. On a track 200 wide, a
        // point 50 in gives 0.25, or 0.75 when reversed.
        local -= r.Position + _offset;
        var n = Math.Clamp((Axis == 0 ? local.X : local.Y) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - n : n;
    }

    /// <summary>
    /// Asked again on every drag event, so a slider that is disabled in mid-drag stops following
    /// the pointer.
    /// </summary>
    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.Button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        // Cleared first, or a press on the track would inherit the offset of an earlier grab. A
        // press on the handle only records the offset and leaves the value as it is.
        _offset = Vector2.Zero;
        if (handleRect != null && handleRect.ContainsScreenPoint(eventData.Position)
            && handleRect.ScreenPointToLocalPoint(eventData.Position, out var local))
            _offset = local - handleRect.Rect.Center; // grabbing the handle off centre doesn't make it jump
        else UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;
}
