using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Anything that walks the walk graph: told once where to go, it looks up the target's guide at each node it
/// stands on and hands one step at a time to its <see cref="Movement"/>.
/// </summary>
public partial class PathWalker : Component
{
    [NotSerialized] internal Node? _previous;
    [NotSerialized] internal Node? _next;
    [NotSerialized] internal PathTarget? _currTarget;
    private Action? _onSuccess;
    private Action? _onFailure;
    private Actor? _actor;
    private Movement? _movement;
    private bool _useStorySpeed;
    private string _animationName = "";
    private readonly Action _onStepDone;

    public PathWalker() => _onStepDone = OnStepDone;

    /// <summary>The target the owner's schedule last assigned; the walker itself never reads it.</summary>
    public PathTarget? InitTarget { get; set; }

    /// <summary>The node the walker stands on, or none between nodes.</summary>
    public Node? Current => _previous == _next ? _next : null;

    protected override void Start()
    {
        _actor = GetComponent<Actor>();
        _movement = GetComponent<Movement>();
        if (_actor != null) _actor.SetPathWalker(this);
    }

    private Movement? Mover => _movement = _movement.OrNone() ?? GetComponent<Movement>();

    public virtual void OnUpdate() => ManageMovement();

    public virtual void Idle()
    {
        if (_actor != null) _actor.Idle();
    }

    /// <summary>Stops where it is and forgets the target, calling neither callback.</summary>
    public virtual void Halt()
    {
        Mover.OrNone()?.Stop();
        ForgetTarget();
    }

    /// <summary>Places the walker between two nodes (on one when both are the same); the object is not moved.</summary>
    public void SetNodes(Node? previous, Node? next)
    {
        _previous = previous;
        _next = next;
        ForgetTarget();
    }

    public bool ReachedTarget() => _currTarget == null || Current == _currTarget.node;

    /// <summary>Puts the object exactly on the node it stands on.</summary>
    public void MoveToCurrentTarget()
    {
        var current = Current;
        if (current != null) Transform.Position = current.Transform.Position;
    }

    public PathTarget? GetCurrentTarget() => _currTarget;

    /// <summary>Sends the walker to <paramref name="target"/>; the first step starts on its next update.</summary>
    public void WalkTo(PathTarget? target, Action? onSuccess, Action? onFailure, bool useStorySpeed, string? animationName)
    {
        var refusal = target == null ? "no target" : target.node == null ? "the target has no node"
            : _next == null ? "the walker was never placed" : target.node.Transform.Parent != _next.Transform.Parent ? "the target is in another graph" : null;
        if (refusal != null)
        {
            // The walk in progress, if any, goes on.
            onFailure?.Invoke();
            Reports.EngineError("WalkTo failure: " + GameObject.Path + " to " + (target == null ? "none" : target.GameObject.Path) + ": " + refusal);
            return;
        }
        _onSuccess = onSuccess;
        _onFailure = onFailure;
        _currTarget = target!;
        _useStorySpeed = useStorySpeed;
        _animationName = WalkAnimationOf(animationName ?? "", target!.defaultAnimation);
    }

    // Walkers sent back and forth give the same strings again: the result of the last pair is kept.
    private string? _animationGiven;
    private string? _animationDefault;
    private string _animationResult = "";

    private string WalkAnimationOf(string given, string targetDefault)
    {
        // The usual call names nothing: the target's own walk, with nothing to parse.
        if (given.Length == 0) return targetDefault;
        if (ReferenceEquals(given, _animationGiven) && ReferenceEquals(targetDefault, _animationDefault)) return _animationResult;
        _animationGiven = given;
        _animationDefault = targetDefault;
        // Options without a name still apply, on the target's own walk.
        _animationResult = C.GetTimelineParams(given, "animation")["animation"].Length == 0 ? targetDefault + given : given;
        return _animationResult;
    }

    protected void ManageMovement()
    {
        var target = _currTarget;
        if (target == null) return;
        var current = Current;
        if (current == null)
        {
            // Between nodes with nothing moving it (halted midway): walk on to the node it was heading for.
            var mover = Mover;
            if (mover != null && !mover.IsMoving) StartStep(_next!, StepDirection(mover, _previous, _next!));
            return;
        }
        if (current == target.node)
        {
            M.EM.OnPathWalkerReachedTarget(this, target);
            var success = _onSuccess;
            ForgetTarget();
            success?.Invoke();
            return;
        }
        if (target.Guide(current, out var dir))
        {
            var neighbour = current[dir];
            if (neighbour != null)
            {
                _next = neighbour;
                StartStep(neighbour, dir);
                return;
            }
        }
        _next = _previous;
        var failure = _onFailure;
        ForgetTarget();
        failure?.Invoke();
    }

    private void StartStep(Node to, Node.Dir dir)
    {
        var mover = Mover;
        if (mover == null)
        {
            // Nothing can carry the step: the walker stays on its node and the walk fails.
            Reports.PromptWarning("Path walker " + GameObject.Path + " has no Movement to walk with");
            _next = _previous;
            var failure = _onFailure;
            ForgetTarget();
            failure?.Invoke();
            return;
        }
        var from = _previous;
        var drc = from != null && from.type == Node.Type.Flexible && to.type == Node.Type.Flexible;
        mover.GoTo(to.Transform.Position, dir, _onStepDone, drc, _useStorySpeed, to == _currTarget!.node, _animationName);
    }

    // The link's direction, or where the node lies for a walker placed between nodes that aren't linked.
    private static Node.Dir StepDirection(Movement mover, Node? from, Node to)
    {
        if (from != null)
            foreach (var d in Node.DIRS)
                if (from[d] == to) return d;
        return mover.GetDir(to.Transform.Position);
    }

    private void OnStepDone()
    {
        _previous = _next;
        OnUpdate();
    }

    private void ForgetTarget()
    {
        _currTarget = null;
        _onSuccess = null;
        _onFailure = null;
    }
}
