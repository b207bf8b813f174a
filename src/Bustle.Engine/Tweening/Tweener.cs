namespace Bustle.Engine;

/// <summary>
/// A handle on one tween, made through <see cref="Tween"/> and set up with its fluent methods:
/// <c>Tween.Move(transform, to, 0.3f).SetEase(Ease.OutBack).SetId("x").OnComplete(...)</c>. It is a small value
/// to keep, copy and compare. The tween's body is pooled: once the tween has ended and its body has gone back to
/// the pool, every handle on it is stale, reads as ended (not active, not complete, no id or target), and its
/// set-up, <see cref="Kill"/> and <see cref="Complete"/> do nothing, so a handle kept from an old tween never
/// reaches the next one made in its place. The default handle stands for no tween and reads the same way.
/// </summary>
public readonly struct Tweener : IEquatable<Tweener>
{
    private readonly TweenBody? _body;
    private readonly int _generation;

    internal Tweener(TweenBody body)
    {
        _body = body;
        _generation = body._generation;
    }

    /// <summary>The body while this handle's tween holds it; none once it was recycled.</summary>
    internal TweenBody? Body => _body is { } b && b._generation == _generation ? b : null;

    /// <summary>Whether both handles were made on the same pooled body, whatever tween holds it now (for tests).</summary>
    internal bool SharesBodyWith(Tweener other) => _body is not null && ReferenceEquals(_body, other._body);

    /// <summary>Whether it stands for no tween at all (the default handle).</summary>
    internal bool IsNone => _body is null;

    /// <summary>False once it completed or was killed (and for a stale handle).</summary>
    public bool IsActive => Body is { _active: true };

    /// <summary>Whether it ran to its end, as long as its body has not been recycled.</summary>
    public bool IsComplete => Body is { IsComplete: true };

    public TweenKind Kind => Body?.Kind ?? TweenKind.Value;

    /// <summary>The name or object this tween can be stopped by.</summary>
    public object? Id => Body?.Id;

    /// <summary>The object it changes: it dies with it, and <see cref="Tween.KillAll(object)"/> finds it by it.</summary>
    public object? Target => Body?.Target;

    /// <summary>Seconds of one pass, without delay and loops.</summary>
    public float Duration => Body is { } b ? Clock.TicksToSeconds(b._durationTicks) : 0f;

    /// <summary>Seconds since it began, delay included.</summary>
    public float Elapsed => Body is { } b ? Clock.TicksToSeconds(b._elapsedTicks) : 0f;

    /// <summary>Stops it at once without any callback; with <paramref name="complete"/>, jumps to the end first as <see cref="Complete"/> does.</summary>
    public void Kill(bool complete = false) => Body?.Kill(complete);

    /// <summary>Jumps to the end (the end of the current pass when it loops forever), fires the callbacks on the way and the completion.</summary>
    public void Complete() => Body?.Complete();

    public Tweener SetEase(Ease ease)
    {
        if (Body is { } b) b._ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before it begins (a tween in a sequence starts that much later there).</summary>
    public Tweener SetDelay(float seconds)
    {
        if (Body is { } b) b._delayTicks = TweenBody.ToTicks(seconds);
        return this;
    }

    public Tweener SetId(object? id)
    {
        if (Body is { } b) b.Id = id;
        return this;
    }

    /// <summary>The object the tween belongs to: it dies with it and is found by it.</summary>
    public Tweener SetTarget(object? target)
    {
        if (Body is { } b) b.Target = target;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1 forever).</summary>
    public Tweener SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Body is { } b)
        {
            b._loops = loops < 0 ? -1 : Math.Max(1, loops);
            b._loopType = type;
        }
        return this;
    }

    /// <summary>Real time runs on while the time scale is 0.</summary>
    public Tweener SetUpdate(bool useUnscaledTime)
    {
        if (Body is { } b) b._unscaled = useUnscaledTime;
        return this;
    }

    public Tweener OnStart(Action action)
    {
        if (Body is { } b) b._onStart = action;
        return this;
    }

    /// <summary>Called after each change of the value.</summary>
    public Tweener OnUpdate(Action action)
    {
        if (Body is { } b) b._onUpdate = action;
        return this;
    }

    /// <summary>Called at the end of each pass.</summary>
    public Tweener OnStepComplete(Action action)
    {
        if (Body is { } b) b._onStepComplete = action;
        return this;
    }

    /// <summary>Called once at the end (never when killed).</summary>
    public Tweener OnComplete(Action action)
    {
        if (Body is { } b) b._onComplete = action;
        return this;
    }

    /// <summary>At the end, calls a method by name on the components of <paramref name="receiver"/> (the target's object when none).</summary>
    public Tweener OnComplete(string method, GameObject? receiver = null)
    {
        Body?.CallOnComplete(method, receiver);
        return this;
    }

    public bool Equals(Tweener other) => ReferenceEquals(_body, other._body) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tweener other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_body, _generation);

    public static bool operator ==(Tweener a, Tweener b) => a.Equals(b);

    public static bool operator !=(Tweener a, Tweener b) => !a.Equals(b);

    public override string ToString() => Body is { } b ? b.Describe() : "ended tween";
}
