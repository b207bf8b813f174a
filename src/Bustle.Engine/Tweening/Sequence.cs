namespace Bustle.Engine;

/// <summary>
/// A handle on a sequence: tweens, callbacks and pauses laid out on one time line and played as one tween. A step
/// that crosses several of them is cut at each start and end inside it, so every part ends on its end value and
/// callbacks fire once each, in time order (and in the order added at equal times). Callbacks fire only while the
/// sequence plays forward. Set a tween up before adding it. Like a <see cref="Tweener"/>, a handle kept after the
/// sequence ended and was recycled reads as ended and changes nothing; it stands for the sequence where a tween is
/// asked for.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tweener _handle;

    internal Sequence(SequenceTween body) => _handle = new Tweener(body);

    private SequenceTween? Body => (SequenceTween?)_handle.Body;

    public static implicit operator Tweener(Sequence sequence) => sequence._handle;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tweener tween)
    {
        Body?.Append(tween);
        return this;
    }

    /// <summary>Adds a tween starting with the last thing added.</summary>
    public Sequence Join(Tweener tween)
    {
        Body?.Join(tween);
        return this;
    }

    /// <summary>Adds a tween at a time from the sequence's start.</summary>
    public Sequence Insert(float atSeconds, Tweener tween)
    {
        Body?.Insert(atSeconds, tween);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Body?.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        Body?.InsertCallback(atSeconds, callback);
        return this;
    }

    /// <summary>Adds a pause after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Body?.AppendInterval(seconds);
        return this;
    }

    public bool IsActive => _handle.IsActive;

    public bool IsComplete => _handle.IsComplete;

    public object? Id => _handle.Id;

    public object? Target => _handle.Target;

    /// <summary>Seconds of one pass, without delay and loops.</summary>
    public float Duration => _handle.Duration;

    /// <summary>Seconds since it began, delay included.</summary>
    public float Elapsed => _handle.Elapsed;

    public void Kill(bool complete = false) => _handle.Kill(complete);

    public void Complete() => _handle.Complete();

    // The set-up of a tween, returning the sequence so that adding can go on after it.
    public Sequence SetEase(Ease ease) => Then(_handle.SetEase(ease));

    public Sequence SetDelay(float seconds) => Then(_handle.SetDelay(seconds));

    public Sequence SetId(object? id) => Then(_handle.SetId(id));

    public Sequence SetTarget(object? target) => Then(_handle.SetTarget(target));

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) => Then(_handle.SetLoops(loops, type));

    public Sequence SetUpdate(bool useUnscaledTime) => Then(_handle.SetUpdate(useUnscaledTime));

    public Sequence OnStart(Action action) => Then(_handle.OnStart(action));

    public Sequence OnUpdate(Action action) => Then(_handle.OnUpdate(action));

    public Sequence OnStepComplete(Action action) => Then(_handle.OnStepComplete(action));

    public Sequence OnComplete(Action action) => Then(_handle.OnComplete(action));

    public Sequence OnComplete(string method, GameObject? receiver = null) => Then(_handle.OnComplete(method, receiver));

    private Sequence Then(Tweener _) => this;

    public bool Equals(Sequence other) => _handle.Equals(other._handle);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _handle.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    public override string ToString() => _handle.ToString();
}
