using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A player's selection frame: corners that fly from the old selection to the new one at 60 units a second
/// and then hug it. Over a UI element it takes the element's rectangle as the player sees it; over an object
/// of the level it takes the size of the object's collider and follows it as it moves. It runs on real time,
/// so it also moves while the game is paused. It shows only while the game is played with a controller.
/// </summary>
public class FlyingSelectionFrame : Component
{
    /// <summary>Navigation units a second.</summary>
    public const float SPEED = 60f;

    /// <summary>How much larger than its target the frame starts when it appears, so it settles onto it.</summary>
    public float appearScale = 1.35f;

    /// <summary>How long the settling takes, in seconds of real time.</summary>
    public float appearSeconds = 0.18f;

    /// <summary>How far the corners stand out from the target, in canvas units.</summary>
    public float margin = 6f;

    [NotSerialized] public RectTransform? frameTransform;
    [NotSerialized] public Root.SkinableImage? frameImage;

    [NotSerialized] private SelectableObject? _currTarget;
    [NotSerialized] private RectTransform? _frameTarget;
    [NotSerialized] private bool _hasChangedTarget;
    [NotSerialized] private bool _wanted;

    // The move running now, stepped each frame after all other work; a struct, so the move that starts every
    // frame while a walking target is followed costs nothing.
    private Move _move;
    private float _appearStart = float.NegativeInfinity;
    private bool _appearing;
    private Vector2 _restSize;
    private (Vector2 Centre, Vector2 Size) _lastSeen;
    private readonly Vector3[] _corners = new Vector3[4];

    private struct Move
    {
        public bool Running;
        public bool Started;
        public Vector2 Source, Destination;
        public Vector2 StartSize, DestinationSize;
        public bool MatchAtEnd;
        public float Start, Duration;
    }

    /// <summary>The object followed now, or none; hiding the frame keeps it.</summary>
    public SelectableObject? CurrentTarget => _currTarget;

    /// <summary>Whether a move is under way.</summary>
    public bool IsMoving => _move.Running;

    /// <summary>Whether the frame shows now.</summary>
    public bool IsVisible => frameImage != null && frameImage.Enabled;

    /// <summary>Where the frame's centre is, in navigation space.</summary>
    public Vector2 CurrentFramePosition => frameTransform != null ? CentreOf(frameTransform) : Vector2.Zero;

    /// <summary>The frame's width and height in canvas units.</summary>
    public Vector2 CurrentFrameSize => frameTransform != null ? frameTransform.Rect.Size : Vector2.Zero;

    protected override void Awake()
    {
        frameTransform = Transform as RectTransform;
        ChangeFrameVisibility(false);
        SelectionFramePhase.Add(this);
    }

    protected override void OnDestroy() => SelectionFramePhase.Remove(this);

    /// <summary>The input manager calls it for every player's frame when it starts.</summary>
    public void Init() => GameObject.SetActive(true);

    public void TurnFrameOn() => ChangeFrameVisibility(true);

    public void TurnFrameOff() => ChangeFrameVisibility(false);

    /// <summary>
    /// Shows or hides the frame's image; the frame's object stays active. It shows only while the game is
    /// played with a controller: with the pointer in hand a frame would mark what the mouse is not on.
    /// </summary>
    public void ChangeFrameVisibility(bool visible)
    {
        _wanted = visible;
        frameImage = GetComponent<Root.SkinableImage>();
        if (frameImage == null) return;
        var show = visible && InputManager.UseController;
        if (show && !frameImage.Enabled)
        {
            _appearStart = Time.RealtimeSinceStartup;
            _appearing = true;
        }
        frameImage.Enabled = show;
    }

    /// <summary>Shows or hides it again after the game changed between the pointer and a controller.</summary>
    public void RefreshVisibility() => ChangeFrameVisibility(_wanted);

    public void Color(Color color)
    {
        frameImage = GetComponent<Root.SkinableImage>();
        if (frameImage != null) frameImage.color = color;
    }

    /// <summary>Follows a new object; the frame shows and flies to it.</summary>
    public void SetTarget(SelectableObject? target)
    {
        _currTarget = target;
        ChangeFrameVisibility(true);
        _hasChangedTarget = true;
        if (frameTransform != null) frameTransform.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>Lays the frame exactly over the target's rectangle.</summary>
    public void Match()
    {
        if (_currTarget == null || frameTransform == null) return;
        if (_currTarget.GetFrameTarget().OrNone() is not { } rect || rect == null) return;
        var (centre, size) = ScreenRectOf(rect);
        PlaceAt(centre, size);
    }

    /// <summary>Sizes the frame to a target's size; nothing in the game calls it.</summary>
    public void ScaleFrame(SelectableObject target)
    {
        var s = target.GetSize();
        _restSize = new Vector2(s.X, s.Y);
        ApplySize();
    }

    public void MoveFrameTo(SelectableObject target) { }

    public void Reset() { }

    /// <summary>
    /// The follow step, after all other work of the frame: the running move takes its step, then a changed
    /// target (or a UI target whose rectangle moved, or any level object) starts a new one.
    /// </summary>
    internal void Follow()
    {
        if (_move.Running) StepMove();
        if (frameTransform == null) return;
        if (_currTarget.IsGone())
        {
            _currTarget = null;
        }
        else
        {
            var target = _currTarget!;
            _frameTarget = target.GetFrameTarget();
            if (_frameTarget.IsGone()) _frameTarget = null;
            if (_frameTarget != null)
            {
                // The layout sizes and places rectangles without raising their change flag, so the rectangle
                // as seen is compared too: a button laid out late, or a list that settled, is flown to again.
                var seen = ScreenRectOf(_frameTarget);
                if (_frameTarget.HasChanged || _hasChangedTarget || seen != _lastSeen)
                {
                    StartMoving(CurrentFramePosition, NavigationSpace.FromScreen(seen.Centre), _restSize, seen.Size, matchAtEnd: true);
                    _frameTarget.HasChanged = false;
                    _hasChangedTarget = false;
                    _lastSeen = seen;
                }
            }
            else if (_hasChangedTarget)
            {
                // A level object: a fresh move every frame from wherever the frame is, so it keeps up with a walker.
                var p = target.GetPosition();
                StartMoving(CurrentFramePosition, new Vector2(p.X, p.Y), _restSize, WorldSizeOnCanvas(target.GetSize()), matchAtEnd: false);
            }
        }
        if (_appearing)
        {
            ApplySize();
            if (AppearFactor() <= 1f) _appearing = false;
        }
    }

    // A frame that has just appeared stands out from its target and settles onto it.
    private float AppearFactor()
    {
        var t = (Time.RealtimeSinceStartup - _appearStart) / Math.Max(0.0001f, appearSeconds);
        if (t >= 1f) return 1f;
        var eased = 1f - (1f - t) * (1f - t);
        return appearScale + (1f - appearScale) * eased;
    }

    /// <summary>Stops the running move and starts one towards the destination; its first step runs at once.</summary>
    public void StartMoving(Vector2 source, Vector2 destination, Vector2 startSize, Vector2 destinationSize, bool matchAtEnd)
    {
        _move = new Move
        {
            Running = true,
            Source = source,
            Destination = destination,
            StartSize = startSize,
            DestinationSize = destinationSize,
            MatchAtEnd = matchAtEnd,
        };
        StepMove();
    }

    private void StepMove()
    {
        var now = Time.RealtimeSinceStartup;
        if (!_move.Started)
        {
            _move.Started = true;
            _move.Start = now;
            _move.Duration = Vector2.Distance(_move.Source, _move.Destination) / SPEED;
        }
        if (now < _move.Start + _move.Duration)
        {
            var t = (now - _move.Start) / _move.Duration;
            PlaceAt(NavigationSpace.ToScreen(Vector2.Lerp(_move.Source, _move.Destination, t)), Vector2.Lerp(_move.StartSize, _move.DestinationSize, t));
            return;
        }
        PlaceAt(NavigationSpace.ToScreen(_move.Destination), _move.DestinationSize);
        _move.Running = false;
        if (_move.MatchAtEnd) Match();
    }

    // Puts the frame's centre at a screen point with a size in its canvas's units.
    private void PlaceAt(Vector2 screen, Vector2 size)
    {
        if (frameTransform == null) return;
        var world = NavigationSpace.ScreenToCanvasWorld(frameTransform.Canvas, screen);
        frameTransform.Position = new Vector3(world.X, world.Y, frameTransform.Position.Z);
        _restSize = size;
        ApplySize();
    }

    private void ApplySize()
    {
        if (frameTransform == null) return;
        var size = _restSize * (_appearing ? AppearFactor() : 1f);
        frameTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, Math.Max(0f, size.X));
        frameTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, Math.Max(0f, size.Y));
    }

    // The target's rectangle as the player sees it: its centre on screen and its size in this frame's canvas
    // units, the corners standing a margin out.
    private (Vector2 Centre, Vector2 Size) ScreenRectOf(RectTransform rect)
    {
        rect.GetWorldCorners(_corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var s = NavigationSpace.UiToScreen(rect, _corners[i]);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return ((min + max) / 2f, ScreenToCanvasSize(max - min) + new Vector2(2f * margin));
    }

    // A level object's size on screen, in this frame's canvas units.
    private Vector2 WorldSizeOnCanvas(Vector3 worldSize)
        => ScreenToCanvasSize(new Vector2(worldSize.X, worldSize.Y) * NavigationSpace.PixelsPerUnit) + new Vector2(2f * margin);

    // The frame's canvas turns its units into screen pixels by its scale factor.
    private Vector2 ScreenToCanvasSize(Vector2 screenSize)
    {
        var scale = frameTransform.OrNone()?.Canvas?.ScaleFactor ?? 1f;
        return screenSize / (scale <= 0f ? 1f : scale);
    }

    private Vector2 CentreOf(RectTransform rect)
    {
        var r = rect.Rect;
        var local = new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f);
        return NavigationSpace.FromUi(rect, rect.TransformPoint(local));
    }
}
