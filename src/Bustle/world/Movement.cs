using System.Globalization;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Moves one object towards a point at a constant speed, along the axes with at most one turn, or straight when
/// the step is direct. North steps also go back in depth and south steps come forward, so higher characters
/// are drawn behind lower ones. Attached objects are carried by the same offsets. No frame step of its own:
/// its owners call <see cref="OnUpdate"/>, which advances at most once per frame.
/// </summary>
public partial class Movement : Component
{
    public static readonly Vector3 UP_FORWARD = new(0, 1, 1);
    public static readonly Vector3 DOWN_BACK = new(0, -1, -1);
    private const float _displacementTolerance = 0.05f;
    private const float DefaultSpeed = 2f;

    private Node.Dir _dir = Node.Dir.N;
    private Node.Dir _previousDir = Node.Dir.N;
    [NotSerialized] public bool direct;
    private Vector3 _target;
    private Vector3 _previousTarget;
    private bool _isMoving;
    private Actor? _actor;
    private bool _flipSkeleton;
    private bool _useStorySpeed;
    private bool _isFinalTarget;
    private bool _isFirstMovement = true;
    private Action? _callback;
    public float animationToMovementRatio = 1f;
    public float gameplaySpeed = DefaultSpeed;
    public float storySpeed = DefaultSpeed;
    private float _currentSpeed;
    private float _currentFrameCount = -1;
    private string _animationName = "";
    public List<Transform> attachedTransforms = new();
    [NotSerialized] public Movement? masterMovement;

    public bool IsMoving => _isMoving;

    public float WalkAnimationTimescale => _currentSpeed / AnimationRatio;

    /// <summary>The direction of travel, which the walk animation faces.</summary>
    internal Node.Dir Direction => _dir;

    /// <summary>The walk animation string of the current step.</summary>
    internal string AnimationName => _animationName;

    protected override void Start() => _actor = GetComponent<Actor>();

    /// <summary>Starts a step along the axes to a free point, facing the way it lies; the step ends the walk.</summary>
    public void GoTo(Vector3 target, Action? callback, bool useStorySpeed, string animationName)
        => GoTo(target, GetDir(target), callback, false, useStorySpeed, true, animationName);

    /// <summary>Starts a step to <paramref name="target"/> (the walker calls it once per node).</summary>
    public void GoTo(Vector3 target, Node.Dir direction, Action? callback, bool drc, bool useStorySpeed, bool isFinalTarget, string animationName)
    {
        // A character that starts walking by itself stops being carried.
        Detach(this);
        _previousTarget = _isFirstMovement ? Transform.Position : _target;
        _target = target;
        _isFirstMovement = false;
        _callback = callback;
        _isMoving = true;
        direct = drc;
        _useStorySpeed = useStorySpeed;
        _isFinalTarget = isFinalTarget;
        _animationName = animationName ?? "";
        // A direct step goes straight from where the object stands: no snap onto an axis, which would jump it
        // onto the target's row or column. The snap serves axis steps and the turn within one.
        _previousDir = drc ? direction : _dir;
        _dir = direction;
        _currentSpeed = StepSpeed();
        PlayWalkAnimation();
    }

    /// <summary>The axis direction from the object to <paramref name="target"/>; a tie is vertical, no offset is south.</summary>
    public Node.Dir GetDir(Vector3 target)
    {
        var p = Transform.Position;
        var dx = target.X - p.X;
        var dy = target.Y - p.Y;
        if (MathF.Abs(dx) > MathF.Abs(dy)) return dx > 0 ? Node.Dir.E : Node.Dir.W;
        return dy > 0 ? Node.Dir.N : Node.Dir.S;
    }

    public void OnUpdate()
    {
        var frame = Time.FrameCount;
        if (_currentFrameCount == frame) return;
        _currentFrameCount = frame;
        // Frozen time moves nothing, not even a snap onto the new axis.
        if (!_isMoving || Time.DeltaTime <= 0f) return;

        var t = Transform;
        var p0 = t.Position;
        var pos = p0;
        if (_dir != _previousDir)
        {
            var snap = direct ? _target : _previousTarget;
            var vertical = IsVertical(_dir);
            if (vertical && !IsVertical(_previousDir)) pos.X = snap.X;
            else if (!vertical && IsVertical(_previousDir)) { pos.Y = snap.Y; pos.Z = snap.Z; }
            t.Position = pos;
            PlayWalkAnimation();
            _previousDir = _dir;
            MoveAttached(pos - p0);
        }

        var dx = _target.X - pos.X;
        var dy = _target.Y - pos.Y;
        var remaining = MathF.Sqrt(dx * dx + dy * dy);
        var step = Time.DeltaTime * _currentSpeed;

        if (direct)
        {
            if (remaining < step)
            {
                FinishMovement();
                return;
            }
            MoveBy(Vector3.Normalize(_target - pos) * step);
            return;
        }

        if (IsVertical(_dir))
        {
            if (MathF.Abs(dy) >= step) MoveBy(step * (_dir == Node.Dir.N ? UP_FORWARD : DOWN_BACK));
            else if (MathF.Abs(dx) > step && MathF.Abs(remaining - step) > _displacementTolerance)
                Turn(pos.X > _target.X ? Node.Dir.W : Node.Dir.E, new Vector3(pos.X, _target.Y, pos.Z), pos);
            else FinishMovement();
        }
        else
        {
            if (MathF.Abs(dx) >= step) MoveBy(new Vector3(_dir == Node.Dir.E ? step : -step, 0, 0));
            else if (MathF.Abs(dy) > step && MathF.Abs(remaining - step) > _displacementTolerance)
                Turn(pos.Y > _target.Y ? Node.Dir.S : Node.Dir.N, new Vector3(_target.X, pos.Y, pos.Z), pos);
            else FinishMovement();
        }
    }

    // Within a step of the target's row or column: onto it, and straight to the target from the next advance.
    private void Turn(Node.Dir dir, Vector3 onLine, Vector3 pos)
    {
        direct = true;
        _dir = dir;
        Transform.Position = onLine;
        MoveAttached(onLine - pos);
    }

    /// <summary>Completes the step; a final one puts the object exactly on the target and stops.</summary>
    public void FinishMovement()
    {
        if (_isFinalTarget)
        {
            _isFirstMovement = true;
            _isMoving = false;
            var t = Transform;
            MoveAttached(_target - t.Position);
            t.Position = _target;
        }
        direct = false;
        _callback?.Invoke();
    }

    public void Skip() => FinishMovement();

    /// <summary>Stops where it is; the step's callback does not run.</summary>
    public void Stop()
    {
        _isFirstMovement = true;
        _isMoving = false;
    }

    private static bool IsVertical(Node.Dir d) => d is Node.Dir.N or Node.Dir.S;

    private void MoveBy(Vector3 delta)
    {
        Transform.Position += delta;
        MoveAttached(delta);
    }

    private void MoveAttached(Vector3 delta)
    {
        if (delta == Vector3.Zero) return;
        foreach (var attached in attachedTransforms)
            if (attached != null) attached.Position += delta;
    }

    private void PlayWalkAnimation()
    {
        if (_actor == null) return;
        var skeleton = Actor.DirectionToSkeletonType(_dir, out _flipSkeleton);
        _actor.PlayAnimation(skeleton, _animationName, true, _flipSkeleton, WalkAnimationTimescale, false);
    }
}
