/*
 * Moves the content rectangle behind a view and reports where it stands. Drag, wheel and scrollbar
 * input change the content's position directly, while LateUpdate applies spring and inertia,
 * estimates the drag speed, and then updates the scrollbars and listeners if anything differs from
 * the last recorded state. The calculations share the view and content bounds, held in the view's
 * local space; UpdateBounds must refresh them before CalculateOffset or the normalised position is
 * worked out. Positions set from code therefore reach onValueChanged in the next LateUpdate, not
 * at once.
 */
namespace Bustle.Engine;

/// <summary>
/// Shows a part of a larger <see cref="content"/> through a <see cref="viewport"/>: dragged by the
/// pointer, scrolled by the wheel, carried on by inertia, pulled back at the ends (elastic) or stopped
/// there (clamped). The normalised position is 0 at the left and bottom, 1 at the right and top.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back past an end.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>The share of its speed the content keeps after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units per wheel step.</summary>
    public float scrollSensitivity = 1f;
    public RectTransform? viewport;
    public Scrollbar? horizontalScrollbar;
    public Scrollbar? verticalScrollbar;
    public UIEvent<Vector2> onValueChanged = new();

    /// <summary>
    /// Press point in the view's space; with _contentStart it fixes the origin that the whole drag
    /// is measured from.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Canvas units per second, measured while dragging and used up by inertia or the spring
    /// afterwards.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Written by UpdateBounds and out of date as soon as the content or the view moves by other
    /// means.
    /// </summary>
    private Vector2 _viewMin, _viewMax, _contentMin, _contentMax;
    /// <summary>
    /// The state last reported to the scrollbars and listeners; _prevPosition also serves to
    /// measure the drag speed.
    /// </summary>
    private Vector2 _prevPosition, _prevViewMin, _prevViewMax, _prevContentMin, _prevContentMax;
    /// <summary>
    /// False until the first LateUpdate after enabling, which fills the scrollbars but raises no
    /// event, as there is nothing to compare with yet.
    /// </summary>
    private bool _hasPrev;
    /// <summary>
    /// Reused buffer for corner queries; UpdateBounds overwrites it.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];
    private Action<float>? _onHorizontalBar;
    private Action<float>? _onVerticalBar;
    /// <summary>
    /// The bar actually listened to, kept so the listener can be taken off after the public field
    /// has been pointed elsewhere.
    /// </summary>
    private Scrollbar? _hookedHorizontal;
    private Scrollbar? _hookedVertical;

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>
    /// Without a viewport the component's own rectangle is the view.
    /// </summary>
    private RectTransform ViewRect => viewport.OrNone() ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalizedPosition(value, 1);
    }

    protected override void OnEnable()
    {
        HookScrollbars();
        _hasPrev = false;
    }

    protected override void OnDisable()
    {
        Unhook(ref _hookedHorizontal, _onHorizontalBar);
        Unhook(ref _hookedVertical, _onVerticalBar);
        // Forgets the drag and the speed, so the content doesn't move on by itself when enabled
        // again.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    // The scrollbars are fields a scene or the game may set at any time; listen to whichever is set now.
    private void HookScrollbars()
    {
        // Created once and kept, because removal must be given the same delegate that was added.
        _onHorizontalBar ??= v => SetNormalizedPosition(v, 0);
        _onVerticalBar ??= v => SetNormalizedPosition(v, 1);
        if (!ReferenceEquals(_hookedHorizontal, horizontalScrollbar))
        {
            Unhook(ref _hookedHorizontal, _onHorizontalBar);
            _hookedHorizontal = horizontalScrollbar;
            _hookedHorizontal.OrNone()?.onValueChanged.AddListener(_onHorizontalBar);
        }
        if (!ReferenceEquals(_hookedVertical, verticalScrollbar))
        {
            Unhook(ref _hookedVertical, _onVerticalBar);
            _hookedVertical = verticalScrollbar;
            _hookedVertical.OrNone()?.onValueChanged.AddListener(_onVerticalBar);
        }
    }

    private static void Unhook(ref Scrollbar? bar, Action<float>? listener)
    {
        if (bar != null && listener is not null) bar.onValueChanged.RemoveListener(listener);
        bar = null;
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>Measures the view and the content in the view's space; content smaller than the view counts as the view's size.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect.Rect;
        _viewMin = view.Min;
        _viewMax = view.Max;
        if (content == null)
        {
            _contentMin = _viewMin;
            _contentMax = _viewMax;
            return;
        }
        content.GetWorldCorners(_corners);
        var toView = ViewRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = toView.InverseTransformPoint(_corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var centre = (min + max) / 2;
        var viewSize = _viewMax - _viewMin;
        var pivot = content.Pivot;
        var excess = viewSize - size;
        // Widens small content to the view's size, keeping the pivot side in place. With a view
        // from 0 to 100 and content from 0 to 60 with pivot 0, the excess is 40 and the centre
        // moves from 30 to 50, so the content counts as 0 to 100 and no gap is seen.
        if (excess.X > 0) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = viewSize.X; }
        if (excess.Y > 0) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = viewSize.Y; }
        _contentMin = centre - size / 2;
        _contentMax = centre + size / 2;
    }

    /// <summary>How far the content must move back to lie within the view after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = _contentMin;
        var max = _contentMax;
        if (horizontal)
        {
            min.X += delta.X; max.X += delta.X;
            var maxOffset = _viewMax.X - max.X;
            var minOffset = _viewMin.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            min.Y += delta.Y; max.Y += delta.Y;
            var maxOffset = _viewMax.Y - max.Y;
            var minOffset = _viewMin.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Softens a pull past the end: the further the pull, the less is added, and the result stays
    /// below viewSize. A stretch of 100 in a view of 200 gives about 43.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        var current = content.AnchoredPosition;
        // A locked axis keeps its present position whatever the caller worked out.
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        content.AnchoredPosition = position;
        // Callers go on to read the bounds, so they must match the new position.
        UpdateBounds();
    }

    /// <summary>
    /// The share of the hidden length lying before the view's low edge. View 0 to 100 and content
    /// -50 to 250 give 50 / 200 = 0.25. Content past an end gives a value outside 0 to 1; content
    /// that fits has nothing to divide by, so it yields only 0 or 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var contentSize = Axis(_contentMax - _contentMin, axis);
        var viewSize = Axis(_viewMax - _viewMin, axis);
        if (contentSize <= viewSize + 0.001f) return Axis(_viewMin, axis) > Axis(_contentMin, axis) ? 1f : 0f;
        return (Axis(_viewMin, axis) - Axis(_contentMin, axis)) / (contentSize - viewSize);
    }

    /// <summary>Scrolls so that <paramref name="value"/> (0 to 1) of the hidden part lies before the view.</summary>
    public void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        // Brings the content's layout up to date first, since the hidden length depends on its
        // size.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        UpdateBounds();
        var hidden = Axis(_contentMax - _contentMin, axis) - Axis(_viewMax - _viewMin, axis);
        // The inverse of GetNormalized: with 200 hidden and the view starting at 0, a value of
        // 0.25 puts the content's low edge at -50. The value isn't clamped here.
        var contentMinTarget = Axis(_viewMin, axis) - value * hidden;
        var local = content.LocalPosition;
        var target = (axis == 0 ? local.X : local.Y) + contentMinTarget - Axis(_contentMin, axis);
        // Moves of 0.01 or less are dropped and leave the speed alone; a real move stops the
        // coasting on that axis.
        if (MathF.Abs((axis == 0 ? local.X : local.Y) - target) > 0.01f)
        {
            content.LocalPosition = axis == 0 ? new Vector3(target, local.Y, local.Z) : new Vector3(local.X, target, local.Z);
            SetAxis(ref _velocity, axis, 0f);
            UpdateBounds();
        }
    }

    /// <summary>The normalised position (clamped to 0..1) that puts <paramref name="child"/>'s centre in the middle of the view.</summary>
    public Vector2 GetNormalizedPositionToCenter(RectTransform child)
    {
        var current = NormalizedPosition;
        if (content == null) return current;
        // Has to come before the child's corners are fetched, because both use _corners.
        UpdateBounds();
        child.GetWorldCorners(_corners);
        var view = ViewRect;
        var a = view.InverseTransformPoint(_corners[0]);
        var b = view.InverseTransformPoint(_corners[2]);
        var centre = new Vector2((a.X + b.X) / 2, (a.Y + b.Y) / 2);
        var result = current;
        for (var axis = 0; axis < 2; axis++)
        {
            var hidden = Axis(_contentMax - _contentMin, axis) - Axis(_viewMax - _viewMin, axis);
            if (hidden <= 0.001f) continue;
            var fromContentMin = Axis(centre, axis) - Axis(_contentMin, axis);
            // With a view of 100, content of 300 and the child's centre 120 from the content's low
            // edge, this is (120 - 50) / 200 = 0.35. A centre at 20 gives -0.15, clamped to 0: the
            // child then sits off the middle, at the content's end.
            var n = (fromContentMin - Axis(_viewMax - _viewMin, axis) / 2) / hidden;
            SetAxis(ref result, axis, Math.Clamp(n, 0f, 1f));
        }
        return result;
    }

    /// <summary>Scrolls at once so that <paramref name="child"/> sits as near the middle of the view as the content allows.</summary>
    public void CenterOnChild(RectTransform child)
    {
        var target = GetNormalizedPositionToCenter(child);
        if (horizontal) SetNormalizedPosition(target.X, 0);
        if (vertical) SetNormalizedPosition(target.Y, 1);
    }

    private bool MayDrag(PointerEventData e) => IsActive() && e.Button == PointerEventData.InputButton.Left;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A press catches coasting content even if no drag follows.
        if (eventData.Button == PointerEventData.InputButton.Left) _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || content == null) return;
        UpdateBounds();
        // From the press, not from where the threshold was crossed, so the content stays under the finger.
        if (!ViewRect.ScreenPointToLocalPoint(eventData.PressPosition, out _pointerStart)) return;
        _contentStart = content.AnchoredPosition;
        // Set only once both starting points are known; OnDrag ignores the pointer until then.
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !MayDrag(eventData) || content == null) return;
        if (!ViewRect.ScreenPointToLocalPoint(eventData.Position, out var local)) return;
        UpdateBounds();
        // Worked out from the start of the drag, not added up per event, so errors don't build up
        // and a pull past the end can be undone exactly.
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        // Puts the content right at the end, which is the final place when clamped; elastic
        // movement then gives back a softened part of the excess below.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewMax.X - _viewMin.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewMax.Y - _viewMin.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left) _dragging = false;
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive() || content == null) return;
        UpdateBounds();
        var delta = data.ScrollDelta;
        delta.Y = -delta.Y; // the wheel turned away from the user shows what lies above
        if (vertical && !horizontal)
        {
            // With one axis free, the stronger wheel direction drives it, so a sideways wheel also
            // scrolls a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = content.AnchoredPosition + delta * scrollSensitivity;
        // Elastic content may be scrolled past its end here; LateUpdate pulls it back.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected override void LateUpdate()
    {
        HookScrollbars();
        if (content == null || !HasRectTransform) return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        // Taken before this frame's movement; both the spring and the scrollbar sizes use it.
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (movementType == MovementType.Elastic && Axis(offset, axis) != 0)
                {
                    var speed = Axis(_velocity, axis);
                    var now = Axis(position, axis);
                    // The current speed is handed to the spring, so content coasting past an end
                    // slows and returns without a jump.
                    SetAxis(ref position, axis, SmoothDamp(now, now + Axis(offset, axis), ref speed, MathF.Max(0.0001f, elasticity), dt));
                    // Below one unit per second the speed counts as zero; otherwise it would
                    // shrink for ever and this block would never rest.
                    if (MathF.Abs(speed) < 1) speed = 0;
                    SetAxis(ref _velocity, axis, speed);
                }
                else if (inertia)
                {
                    // Raising to the power of dt makes the slowing independent of the frame rate:
                    // at 0.135, a speed of 1000 is 135 after one second, however many frames that
                    // took.
                    var v = Axis(_velocity, axis) * MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    SetAxis(ref _velocity, axis, v);
                    SetAxis(ref position, axis, Axis(position, axis) + v * dt);
                }
                else SetAxis(ref _velocity, axis, 0);
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0)
        {
            // _prevPosition still holds the earlier position here, as it is only replaced at the
            // end of the method.
            var newVelocity = (content.AnchoredPosition - _prevPosition) / dt;
            // Blends the samples to even out jerky pointer movement: at 0.02 s a frame, a fifth of
            // the new speed is taken, and from 0.1 s on all of it.
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10));
        }
        // Read before the listeners run, so content moved by one of them differs from
        // _prevPosition in the next frame and is reported then.
        var position2 = content.AnchoredPosition;
        if (!_hasPrev || _viewMin != _prevViewMin || _viewMax != _prevViewMax || _contentMin != _prevContentMin
            || _contentMax != _prevContentMax || position2 != _prevPosition)
        {
            UpdateScrollbars(offset);
            if (_hasPrev) onValueChanged.Invoke(NormalizedPosition);
            _prevPosition = position2;
            _prevViewMin = _viewMin; _prevViewMax = _viewMax;
            _prevContentMin = _contentMin; _prevContentMax = _contentMax;
            _hasPrev = true;
        }
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (horizontalScrollbar != null)
        {
            var contentW = _contentMax.X - _contentMin.X;
            // The handle shrinks as the content is pulled past an end: view 100, content 300 and
            // an offset of 40 give 0.2 instead of 0.33.
            horizontalScrollbar.Size = contentW > 0 ? Math.Clamp((_viewMax.X - _viewMin.X - MathF.Abs(offset.X)) / contentW, 0f, 1f) : 1f;
            // Set without notifying, as the bar's listener would otherwise call
            // SetNormalizedPosition and could stop the movement being shown.
            horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (verticalScrollbar != null)
        {
            var contentH = _contentMax.Y - _contentMin.Y;
            verticalScrollbar.Size = contentH > 0 ? Math.Clamp((_viewMax.Y - _viewMin.Y - MathF.Abs(offset.Y)) / contentH, 0f, 1f) : 1f;
            verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    /// <summary>A critically damped spring toward <paramref name="target"/> that settles in about <paramref name="smoothTime"/>.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e to the power -x and stays between 0 and 1 for x of zero or more, so a
        // long frame can't make the spring swing wider. With smoothTime 0.1 and dt 0.02, x is 0.4
        // and this about 0.67; from rest at 0 toward 10, the result is about 0.62.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // True when the step reached or passed the target, from either side. It then stops there,
        // and the speed becomes zero because result now equals target. The division needs dt above
        // 0, which LateUpdate checks before calling.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
