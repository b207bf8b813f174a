/*
 * Holds a position from 0 to 1 and shows it by setting the handle's anchors within its parent, the
 * track. Presses and drags are turned into a Value, and Set clamps it, redraws the handle and
 * tells the listeners only if the value as read has changed. The anchors are also worked out again
 * on enabling and on each canvas walk, which picks up public fields changed without a setter.
 */
namespace Bustle.Engine;

/// <summary>
/// A handle of <see cref="size"/> (a fraction of its track) at <see cref="Value"/> (0 to 1) along the
/// track. Dragging the handle moves it; a press beside it moves one handle's length toward the pointer.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    /// <summary>
    /// Kept clamped by Set but not snapped; snapping happens on reading, so a changed numberOfSteps
    /// applies at once.
    /// </summary>
    [SerializeField] private float _value;
    public float size = 0.2f;
    /// <summary>Above 1, the value snaps to that many evenly spaced steps.</summary>
    public int numberOfSteps;
    public UIEvent<float> onValueChanged = new();

    /// <summary>
    /// From the handle's centre to the point where it was grabbed, so the handle doesn't jump under
    /// the pointer.
    /// </summary>
    private Vector2 _offset;
    private bool _dragging;

    public float Value
    {
        get
        {
            var v = Math.Clamp(_value, 0f, 1f);
            // With 5 steps, 0.3 becomes 1.2, rounds to 1 and reads as 0.25.
            if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
            return v;
        }
        set => Set(value, sendCallback: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, sendCallback: false);

    public float Size
    {
        get => Math.Clamp(size, 0f, 1f);
        set => size = Math.Clamp(value, 0f, 1f);
    }

    private int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;
    private RectTransform? Container => handleRect.OrNone()?.Parent as RectTransform;

    private void Set(float input, bool sendCallback)
    {
        var old = Value;
        _value = Math.Clamp(input, 0f, 1f);
        // Compares the snapped values: with 5 steps, going from 0.26 to 0.3 stores the new number
        // but both read 0.25, so nobody is told.
        if (old == Value) return;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(Value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    internal override void OnCanvasWalk()
    {
        base.OnCanvasWalk();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (handleRect == null) return;
        var steps = numberOfSteps > 1 ? numberOfSteps : 0;
        // With steps, the handle covers at least one step's share of the track: 5 steps and a size
        // of 0.1 give 0.2.
        var s = steps > 0 ? MathF.Max(Size, 1f / steps) : Size;
        // Only the track left free by the handle is travelled. Value 0.25 with size 0.2 starts at
        // 0.2 and covers 0.2 to 0.4, or 0.6 to 0.8 when reversed.
        var start = Value * (1f - s);
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (Reversed) { SetAxis(ref min, 1f - start - s); SetAxis(ref max, 1f - start); }
        else { SetAxis(ref min, start); SetAxis(ref max, start + s); }
        if (handleRect.AnchorMin != min || handleRect.AnchorMax != max) handleRect.SetAnchorsRaw(min, max);
    }

    private void SetAxis(ref Vector2 v, float value)
    {
        if (Axis == 0) v.X = value;
        else v.Y = value;
    }

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.Button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        if (handleRect == null || handleRect.ContainsScreenPoint(eventData.Position)) return;
        // A press on the track pages toward the pointer.
        if (!handleRect.ScreenPointToLocalPoint(eventData.Position, out var inHandle)) return;
        // True when the press lies on the left or lower side of the handle.
        var before = Axis == 0 ? inHandle.X < handleRect.Rect.XMin : inHandle.Y < handleRect.Rect.YMin;
        // Reversing the direction flips the sign: in TopToBottom, a press below the handle raises
        // the value. The step is at least 0.05, so a tiny handle still pages, and Set clamps the
        // sum.
        Value += (before ^ Reversed ? -1f : 1f) * MathF.Max(Size, 0.05f);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // Cleared first, so a refused start can't leave an earlier drag running.
        _dragging = false;
        if (!MayDrag(eventData) || Container == null || handleRect == null) return;
        _dragging = true;
        // A drag begun beside the handle keeps this zero, which brings the handle's centre to the
        // pointer.
        _offset = Vector2.Zero;
        if (handleRect.ContainsScreenPoint(eventData.Position) && handleRect.ScreenPointToLocalPoint(eventData.Position, out var local))
            _offset = local - handleRect.Rect.Center;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !MayDrag(eventData) || Container.OrNone() is not { } c || handleRect == null) return;
        if (!c.ScreenPointToLocalPoint(eventData.Position, out var local)) return;
        var r = c.Rect;
        var track = Axis == 0 ? r.Width : r.Height;
        var remaining = track * (1f - Size);
        // A handle that fills the track has nowhere to go, and the division below needs a positive
        // length.
        if (remaining <= 0) return;
        var handleLength = track * Size;
        var centre = local - _offset - r.Position;
        // The handle's low edge along the track. With a track of 200 and size 0.2 the handle is 40
        // long and 160 remain; a centre at 100 gives 80 / 160 = 0.5.
        var corner = (Axis == 0 ? centre.X : centre.Y) - handleLength / 2;
        var v = Math.Clamp(corner / remaining, 0f, 1f);
        Value = Reversed ? 1f - v : v;
    }

    /// <summary>
    /// Without the threshold the handle follows the pointer from the first movement.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;
}
