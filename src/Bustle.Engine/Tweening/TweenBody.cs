namespace Bustle.Engine;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Each pass starts again from the start value.</summary>
    Restart,
    /// <summary>Passes go back and forth.</summary>
    Yoyo,
}

/// <summary>What a tween changes, so that tweens of one kind can be stopped on an object.</summary>
public enum TweenKind { Value, Move, Scale, Rotate, Fade, Color, Punch, Shake, Path, Sequence }

/// <summary>
/// The state of a running tween or sequence, which callers reach through a <see cref="Tweener"/> or
/// <see cref="Sequence"/> handle. Its state is a pure function of the time elapsed since it began, counted
/// in clock ticks, so stepping with any frame length never drifts. Bodies are pooled by their world's tween
/// system: once a tween has ended and left the system its body is cleared and its generation moves on, so a
/// handle kept from before reads as ended and can no longer reach the body's next tween.
/// </summary>
internal abstract class TweenBody
{
    internal long _durationTicks;
    internal int _loops = 1;            // -1 loops forever
    internal LoopType _loopType;
    internal long _delayTicks;
    internal long _elapsedTicks;        // delay included; kept by top-level tweens only
    internal bool _fresh = true;        // not stepped yet: its first step shows the start
    internal bool _started;             // start values taken
    internal long _lastTime = -1;       // last time shown, after the delay
    internal int _stepsDone;            // passes completed, for the step callback
    internal SequenceTween? _parent;
    internal bool _active = true;
    internal bool _unscaled;
    internal Ease _ease = Tween.DefaultEase;
    private bool _busy;
    private bool _completeAsked;

    /// <summary>Moves on each time the body is recycled; a handle holds the one it was made with.</summary>
    internal int _generation;

    internal Action? _onStart;
    internal Action? _onUpdate;
    internal Action? _onStepComplete;
    internal Action? _onComplete;

    public TweenKind Kind { get; private protected set; }

    /// <summary>The name or object this tween can be stopped by.</summary>
    public object? Id { get; internal set; }

    /// <summary>The object it changes: it dies with it, and <see cref="Tween.KillAll(object)"/> finds it by it.</summary>
    public object? Target { get; internal set; }

    public bool IsComplete { get; private set; }

    /// <summary>Seconds of one pass, without delay and loops.</summary>
    public float Duration => Clock.TicksToSeconds(_durationTicks);

    /// <summary>Seconds since it began, delay included.</summary>
    public float Elapsed => Clock.TicksToSeconds(_elapsedTicks);

    internal long TotalTicks => _loops < 0 || (_durationTicks > 0 && _loops > long.MaxValue / 2 / _durationTicks) ? long.MaxValue / 2 : _durationTicks * _loops;

    /// <summary>Its whole length inside a sequence (a tween that loops forever counts one pass there).</summary>
    internal long NestedTotal => _durationTicks * Math.Max(1, _loops);

    internal bool IsTargetAlive => Target is not EngineObject eo || !eo._destroyed;

    /// <summary>Stops it at once without any callback; with <paramref name="complete"/>, jumps to the end first as <see cref="Complete"/> does.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) { Complete(); return; }
        if (_parent is not null)
        {
            Report("a tween inside a sequence can't be killed on its own; kill the sequence");
            return;
        }
        _active = false;
    }

    /// <summary>Jumps to the end (the end of the current pass when it loops forever), fires the callbacks on the way and the completion.</summary>
    public void Complete()
    {
        if (!_active) return;
        if (_parent is not null)
        {
            Report("a tween inside a sequence can't be completed on its own; complete the sequence");
            return;
        }
        if (_busy) { _completeAsked = true; return; }
        if (_loops < 0) _loops = (_lastTime < 0 || _durationTicks <= 0 ? 0 : (int)Math.Min(int.MaxValue - 1, _lastTime / _durationTicks)) + 1;
        _fresh = false;
        _elapsedTicks = Math.Max(_elapsedTicks, _delayTicks + TotalTicks);
        Render(TotalTicks, callbacks: true);
        if (_active) Finish();
    }

    /// <summary>One frame of a top-level tween; true when it is done and can be dropped.</summary>
    internal bool Step(long deltaTicks)
    {
        if (_fresh) { _fresh = false; deltaTicks = 0; }
        if (_loops >= 0 && _elapsedTicks >= _delayTicks + TotalTicks) deltaTicks = 0;
        _elapsedTicks += deltaTicks;
        if (_elapsedTicks < _delayTicks) return false;
        var ended = Render(_elapsedTicks - _delayTicks, callbacks: true);
        if (_completeAsked)
        {
            _completeAsked = false;
            Complete();
            return true;
        }
        if (ended && _active) Finish();
        return !_active;
    }

    private void Finish()
    {
        _active = false;
        IsComplete = true;
        Invoke(_onComplete);
    }

    /// <summary>Shows the tween at <paramref name="time"/> ticks after its delay; true when that is its end.</summary>
    internal bool Render(long time, bool callbacks)
    {
        if (time < 0) time = 0;
        _busy = true;
        try
        {
            if (!_started)
            {
                _started = true;
                if (IsTargetAlive) Capture();
                if (callbacks) Invoke(_onStart);
            }
            int loop;
            long inPass;
            bool ended;
            if (_durationTicks <= 0 || (_loops >= 0 && time >= TotalTicks))
            {
                loop = Math.Max(0, _loops - 1);
                inPass = _durationTicks;
                ended = true;
            }
            else
            {
                loop = (int)Math.Min(int.MaxValue, time / _durationTicks);
                inPass = time % _durationTicks;
                ended = false;
            }
            var forward = _loopType != LoopType.Yoyo || (loop & 1) == 0;
            var ticksInPass = forward ? inPass : _durationTicks - inPass;
            var progress = _durationTicks <= 0 ? (forward ? 1.0 : 0.0) : ticksInPass / (double)_durationTicks;
            if (IsTargetAlive) Apply(progress, ticksInPass, loop, forward);
            _lastTime = time;
            if (callbacks)
            {
                Invoke(_onUpdate);
                var done = ended ? loop + 1 : loop;
                // A huge step over many short passes reports a bounded number of them.
                if (done - _stepsDone > 1000) _stepsDone = done - 1000;
                while (_stepsDone < done)
                {
                    _stepsDone++;
                    Invoke(_onStepComplete);
                }
            }
            return ended;
        }
        finally
        {
            _busy = false;
        }
    }

    /// <summary>
    /// Clears the body for its next tween and moves its generation on, which makes every handle to this tween
    /// stale. Targets and callbacks are let go, so a pooled body keeps nothing alive.
    /// </summary>
    internal void Clear(TweenKind kind)
    {
        _generation++;
        Kind = kind;
        _durationTicks = 0;
        _loops = 1;
        _loopType = LoopType.Restart;
        _delayTicks = 0;
        _elapsedTicks = 0;
        _fresh = true;
        _started = false;
        _lastTime = -1;
        _stepsDone = 0;
        _parent = null;
        _active = true;
        _unscaled = false;
        _ease = Tween.DefaultEase;
        _busy = false;
        _completeAsked = false;
        _onStart = null;
        _onUpdate = null;
        _onStepComplete = null;
        _onComplete = null;
        Id = null;
        Target = null;
        IsComplete = false;
        ClearOwn();
    }

    /// <summary>Lets go of what the kind holds (targets, callbacks, parts) when the body goes back to its pool.</summary>
    private protected abstract void ClearOwn();

    /// <summary>Puts the body (and the bodies it owns) back into the pools of <paramref name="system"/>.</summary>
    internal abstract void Recycle(TweenSystem system);

    /// <summary>Forgets how far it got, so a looping sequence can play it again.</summary>
    internal void Rewind()
    {
        _lastTime = -1;
        _stepsDone = 0;
    }

    internal void InvokeComplete() => Invoke(_onComplete);

    /// <summary>At the end, calls a method by name on the components of <paramref name="receiver"/> (the target's object when none).</summary>
    internal void CallOnComplete(string method, GameObject? receiver)
    {
        _onComplete = () =>
        {
            var go = receiver ?? Target switch
            {
                GameObject g => g,
                Component c => c.GameObjectOrNull,
                _ => null,
            };
            if (go is null || go._destroyed) return;
            if (ComponentMessages.Send(go, method) == 0)
                World.Current.Log.Warning($"Tween {Describe()}: no component of '{go.Path}' has a method '{method}'.");
        };
    }

    /// <summary>Takes the start values from the target, once, when the tween first shows.</summary>
    private protected virtual void Capture() { }

    /// <summary>
    /// Shows the state at <paramref name="progress"/> (0..1, linear, already mirrored for backward passes);
    /// <paramref name="ticksInPass"/> is the same position in ticks.
    /// </summary>
    private protected abstract void Apply(double progress, long ticksInPass, int loop, bool forward);

    private protected double Eased(double progress) => Easing.Evaluate(_ease, progress);

    internal void Invoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Report($"a callback failed: {e}"); }
    }

    private protected void Report(string message)
    {
        if (World.HasCurrent) World.Current.Log.Error($"Tween {Describe()}: {message}");
    }

    internal string Describe()
    {
        var id = Id is null ? "" : $" '{Id}'";
        var target = Target switch
        {
            null => "",
            Component c when c.GameObjectOrNull is { } go => $" on '{go.Path}'",
            GameObject go => $" on '{go.Path}'",
            _ => $" on {Target}",
        };
        return $"{Kind}{id}{target}";
    }

    /// <summary>
    /// Seconds as written (0.1 means a tenth, not the float nearest to it) in clock ticks, so that
    /// durations meet frame times exactly; negative and unusable values count as 0.
    /// </summary>
    internal static long ToTicks(float seconds)
    {
        if (!(seconds > 0f)) return 0;
        if (seconds > 1e9f) return Clock.SecondsToTicks(1e9);
        return Clock.SecondsToTicks((double)(decimal)seconds);
    }

    internal static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    internal static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a * (1f - t) + b * t;
}
