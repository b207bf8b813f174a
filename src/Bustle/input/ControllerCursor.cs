using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The gamepad cursor of the world: held on with "Show Cursor" during the gameplay, moved by the stick in
/// real time and kept in the gameplay camera's view. Clickable objects it comes near register as its receiver,
/// and a world click then goes to the receiver. While it is on, the UI's pointer events come from the reticle
/// module instead of the standard one.
/// </summary>
public class ControllerCursor : Component
{
    /// <summary>World units within which a receiver catches the cursor.</summary>
    public float interactionRange = 0.3f;

    /// <summary>World units a second at full stick.</summary>
    public float speed = 5f;

    [NotSerialized] private bool _isActive;
    [NotSerialized] private CursorReceiver? _currentReceiver;

    public bool IsActive => _isActive;

    /// <summary>On: the reticle module takes the UI's pointer events and the cursor shows; off: the standard module and hidden.</summary>
    public void SetActive(bool on)
    {
        var input = M.IN;
        if (input.standaloneInputModule != null) input.standaloneInputModule.Enabled = !on;
        if (input.reticleCursorInputModule != null) input.reticleCursorInputModule.Enabled = on;
        _isActive = on;
        GameObject.SetActive(on);
    }

    public void ToggleActive() => SetActive(!IsActive);

    /// <summary>Moves by the stick at <see cref="speed"/> in real time, then back into the gameplay camera's view.</summary>
    public void Move(Vector2 axis)
    {
        var step = axis * speed * Time.UnscaledDeltaTime;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + step.X, p.Y + step.Y, p.Z);
        var cameras = M.CM;
        if (cameras.gameplayCamera.OrNone() is { } camera && camera != null)
            cameras.ClampToBoundaries(Transform, camera, 0f);
    }

    /// <summary>Puts the cursor on an object, keeping its own depth.</summary>
    public void SetPosition(SelectableObject obj)
    {
        var target = obj.Transform.Position;
        if (obj.FrameTarget.OrNone() is { } collider) target = collider.Bounds.Center;
        else if (obj.Transform is RectTransform rt)
        {
            var p = NavigationSpace.FromUi(rt, target);
            target = new Vector3(p.X, p.Y, 0f);
        }
        Transform.Position = new Vector3(target.X, target.Y, Transform.Position.Z);
    }

    public void ResetCursorPosition() => Transform.Position = new Vector3(0f, 0f, Transform.Position.Z);

    public void RegisterReceiver(CursorReceiver receiver) => _currentReceiver = receiver;

    public void UnregisterReceiver(CursorReceiver receiver)
    {
        if (ReferenceEquals(_currentReceiver, receiver)) _currentReceiver = null;
    }

    /// <summary>The current receiver's object while it is active; an inactive receiver is dropped.</summary>
    public GameObject? GetReceiver()
    {
        var receiver = _currentReceiver;
        if (receiver == null) return null;
        if (!receiver.IsActive)
        {
            UnregisterReceiver(receiver);
            return null;
        }
        return receiver.GameObject;
    }
}

/// <summary>A clickable world object that catches the gamepad cursor when it comes within the cursor's range.</summary>
public class CursorReceiver : Component
{
    [NotSerialized] private ControllerCursor? _cursor;
    [NotSerialized] private Collider2D? _collider;

    /// <summary>Its object is active and its collider enabled.</summary>
    public bool IsActive => GameObject.ActiveInHierarchy && _collider != null && _collider.Enabled;

    protected override void Start()
    {
        _cursor = M.IN.controllerCursor;
        _collider = GetComponent<Collider2D>();
    }

    // The one updated last in a frame holds the cursor when several are in range.
    protected override void Update()
    {
        var cursor = _cursor;
        if (cursor == null || !IsActive) return;
        var a = Transform.Position;
        var b = cursor.Transform.Position;
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        if (MathF.Sqrt(dx * dx + dy * dy) <= cursor.interactionRange) cursor.RegisterReceiver(this);
        else cursor.UnregisterReceiver(this);
    }
}

/// <summary>Keeps a box collider the size of a UI rectangle.</summary>
public class SizeAdjuster : Component
{
    public RectTransform? sourceTransform;
    public BoxCollider2D? targetCollider;

    protected override void Update()
    {
        if (sourceTransform == null || targetCollider == null) return;
        var size = sourceTransform.Rect.Size;
        if (targetCollider.size != size) targetCollider.size = size;
    }
}
