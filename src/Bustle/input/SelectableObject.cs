using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Base of everything that controller navigation can select: menu buttons, checkboxes, sliders, scroll bars,
/// stations and the accessors that stand for them. The player controller keeps one per player, hands it the
/// player's directions and buttons first, and asks it which world object a press stands for; the selection
/// frame follows it. Its geometry (centre, corners, size) is in navigation space (see <see cref="NavigationSpace"/>).
/// </summary>
public partial class SelectableObject : Component
{
    /// <summary>The rectangle the selection frame matches for a UI object; optional.</summary>
    public RectTransform? FrameTargetRect;

    /// <summary>A button counts as usable without being fully on screen.</summary>
    public bool DontRequireVisibility;

    /// <summary>Never offered as a navigation candidate.</summary>
    public bool AutoSelect;

    /// <summary>Takes button and direction input without being selected; never a navigation candidate.</summary>
    public bool DontRequireSelect;

    /// <summary>Listeners run when a player's selection arrives.</summary>
    public UIEvent onHover = new();

    private Routine? _delayedSelectCoroutine;
    [NotSerialized] private Renderer? _renderer;

    // Four corners, refilled by each call: navigation asks for them once per candidate and move.
    private readonly Vector2[] _corners = new Vector2[4];
    private readonly Vector3[] _rectCorners = new Vector3[4];

    /// <summary>The collider on the same object, found when the component is created.</summary>
    public Collider2D? FrameTarget { get; set; }

    /// <summary>The renderer on the same object, found when the component is created; may be absent.</summary>
    public Renderer? renderer => _renderer;

    protected override void Awake()
    {
        FrameTarget = GetComponent<Collider2D>();
        _renderer = GetComponent<Renderer>();
        // A UI object is framed by its own rectangle unless the scene names another.
        if (FrameTargetRect == null && FrameTarget == null && Transform is RectTransform own) FrameTargetRect = own;
    }

    /// <summary>The scene object a press of the button stands for, treated as clicked: none for ButtonDown.</summary>
    public virtual GameObject? GetInteractionGameObject(ActionButtonType buttonType)
        => buttonType == ActionButtonType.ButtonDown ? null : GameObject;

    /// <summary>Whether the object can take input now.</summary>
    public virtual bool CheckIfActive() => GameObject.ActiveInHierarchy;

    /// <summary>Whether the object consumed the button event.</summary>
    public virtual bool TryHandleButtonEvent(ActionButtonType buttonType, ActionButtonEventType eventType) => false;

    /// <summary>Whether the object consumed the direction (a slider moves, a list scrolls).</summary>
    public virtual bool TryHandleDirection(InputManager.AxisDirection direction, InputManager.AxisDirection prevDirection, ActionButtonEventType eventType) => false;

    /// <summary>The UI toolkit's widget behind the object, or none.</summary>
    public virtual Selectable? Selectable => null;

    /// <summary>Selects the widget in the UI toolkit one frame later; a newer call replaces a pending one.</summary>
    public virtual void Select(int playerId)
    {
        if (Selectable == null || !InputManager.UseController) return;
        if (_delayedSelectCoroutine != null) StopCoroutine(_delayedSelectCoroutine);
        _delayedSelectCoroutine = StartCoroutine(DelayedSelect());
    }

    private IEnumerator DelayedSelect()
    {
        yield return null;
        _delayedSelectCoroutine = null;
        var widget = Selectable;
        if (widget == null) yield break;
        Reports.Log(widget.GameObject.Name + " selected from script");
        SelectWidget(widget);
    }

    /// <summary>Clears the UI toolkit's selection when it is this object's widget.</summary>
    public virtual void OnDeselect(int playerId)
    {
        if (Selectable == null || EventSystem.Current is not { } es) return;
        if (ReferenceEquals(es.CurrentSelectedGameObject, GameObject)) es.SetSelectedGameObject(null);
    }

    /// <summary>Enabled, its object active, and visible.</summary>
    public virtual bool IsActive() => IsActiveAndEnabled && IsVisible();

    /// <summary>
    /// A player's selection arrives: the hover listeners, then the widget takes the UI selection at once. With
    /// the pointer in hand the UI selection is the pointer's: a view opening does not move it (nor play the
    /// hover sound of a button the mouse is not on).
    /// </summary>
    public virtual void OnHover(int playerId)
    {
        onHover.Invoke();
        if (Selectable.OrNone() is { } widget && InputManager.UseController) SelectWidget(widget);
    }

    public virtual bool CanBeHovered() => true;

    public virtual bool IsHidden() => false;

    /// <summary>Navigation may select it: active, visible, and neither auto-selected nor taking input unselected.</summary>
    public bool CanBeSelected() => IsActive() && !DontRequireSelect && !AutoSelect && IsVisible();

    /// <summary>No renderer counts as visible; otherwise its renderer is enabled and shown.</summary>
    public bool IsVisible() => _renderer == null || (_renderer.IsActiveAndEnabled && _renderer.Visible);

    public RectTransform? GetFrameTarget() => FrameTargetRect;

    /// <summary>The centre of the collider's bounds; zero without a collider (also with only a frame rectangle).</summary>
    public Vector3 GetPosition() => FrameTarget.OrNone() is { } c ? c.Bounds.Center : Vector3.Zero;

    /// <summary>The collider's bounds size; else the frame rectangle's width and height; else zero.</summary>
    public Vector3 GetSize()
    {
        if (FrameTarget.OrNone() is { } c) return c.Bounds.Size;
        if (FrameTargetRect.OrNone() is { } rt)
        {
            var s = rt.Rect.Size;
            return new Vector3(s.X, s.Y, 0f);
        }
        return Vector3.Zero;
    }

    /// <summary>
    /// The four corners in navigation space: the frame rectangle's (bottom-left, top-left, top-right,
    /// bottom-right), else the collider's bounds' (+x+y, −x+y, +x−y, −x−y); none without either. The array
    /// is the object's own and is refilled by the next call.
    /// </summary>
    public Vector2[]? GetCorners()
    {
        if (FrameTargetRect.OrNone() is { } rt)
        {
            rt.GetWorldCorners(_rectCorners);
            for (var i = 0; i < 4; i++) _corners[i] = NavigationSpace.FromUi(rt, _rectCorners[i]);
            return _corners;
        }
        if (FrameTarget.OrNone() is { } c)
        {
            var b = c.Bounds;
            var center = b.Center;
            var e = b.Extents;
            _corners[0] = new Vector2(center.X + e.X, center.Y + e.Y);
            _corners[1] = new Vector2(center.X - e.X, center.Y + e.Y);
            _corners[2] = new Vector2(center.X + e.X, center.Y - e.Y);
            _corners[3] = new Vector2(center.X - e.X, center.Y - e.Y);
            return _corners;
        }
        return null;
    }

    /// <summary>The centre in navigation space: the frame rectangle's, else the collider's, else the object's own position.</summary>
    public Vector2 GetCenter()
    {
        if (FrameTargetRect.OrNone() is { } rt)
        {
            var r = rt.Rect;
            var local = new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f);
            return NavigationSpace.FromUi(rt, rt.TransformPoint(local));
        }
        if (FrameTarget.OrNone() is { } c)
        {
            var center = c.Bounds.Center;
            return new Vector2(center.X, center.Y);
        }
        var p = Transform.Position;
        if (Transform is RectTransform own) return NavigationSpace.FromUi(own, p);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Deactivates the object; nothing calls it.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>Whether the UI toolkit's selection is this object.</summary>
    public bool IsSelected => EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedGameObject, GameObject);

    private static void SelectWidget(Selectable widget)
    {
        if (EventSystem.Current is { } es) es.SetSelectedGameObject(widget.GameObject);
    }
}
