namespace Bustle.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: stands still while the time scale is 0.</summary>
    Normal,
    /// <summary>Real time: runs on while the time scale is 0.</summary>
    UnscaledTime,
}

/// <summary>Where an animator's current state is.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: the current state's clip moves the
/// object and its children, parameters drive the transitions, and clip events call methods by name
/// on the components of this object. Steps in the world's animation phase, after LateUpdate. A state
/// entered during a frame shows its first pose in that frame and moves on from the next one.
/// Flows that wait for a clip event should first ask <see cref="StateHasEvent"/> (or
/// <see cref="HasState"/> and <see cref="HasClip"/>), so that they also finish when it is missing.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The controller it plays; set from scene files by resource path.</summary>
    public AnimatorController? controller;
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Keep the state and parameters when the object is switched off and on again (else it starts over).</summary>
    public bool keepStateOnDisable;

    internal bool _registered;
    private AnimatorController? _bound;
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _flags = [];
    private BoundCurve[][] _curves = [];
    private int _state = -1;
    private double _time;          // clock ticks into the state, speeds applied
    private bool _fresh;
    private int _version;
    private bool _everEnabled;
    private readonly Dictionary<(object, AnimatedProperty), (PoseValue Value, int Channels)> _defaults = new();
    private HashSet<string>? _reported;
    private HashSet<AnimationClipEvent>? _silentEvents;

    /// <summary>The controller it plays; setting one starts its default state with its parameters' defaults.</summary>
    public AnimatorController? RuntimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            Bind();
        }
    }

    /// <summary>Replaces the controller by the one loaded by resource path or name ("NAME" also looks in "Animators/"); false, reported once, when there is none.</summary>
    public bool SetController(string name)
    {
        var lib = GameObject.World.Resources;
        var found = lib.Load<AnimatorController>(name);
        if (found is null && !name.Contains('/')) found = lib.Load<AnimatorController>("Animators/" + name);
        if (found is null)
        {
            ReportOnce("controller " + name, $"there is no animator controller '{name}' (resources/{name}{AnimationLoader.CONTROLLER_EXTENSION})", error: true);
            return false;
        }
        RuntimeAnimatorController = found;
        return true;
    }

    public IReadOnlyList<AnimatorParameter> Parameters => controller?.Parameters ?? [];

    public bool HasParameter(string name) => controller?.ParameterIndex(name) >= 0;

    public bool HasParameter(string name, AnimatorParameterType type)
        => controller?.ParameterIndex(name) is var i and >= 0 && controller.Parameters[i!.Value].Type == type;

    public bool HasState(string stateName) => controller?.StateIndex(stateName) >= 0;

    /// <summary>Whether the state exists and has a clip to play.</summary>
    public bool HasClip(string stateName) => controller?.FindState(stateName)?.Clip is not null;

    /// <summary>Whether playing the state will call <paramref name="function"/>: the state, its clip and the event all exist.</summary>
    public bool StateHasEvent(string stateName, string function) => controller?.FindState(stateName)?.Clip?.HasEvent(function) == true;

    public string? CurrentStateName => State?.Name;

    /// <summary>Seconds of one pass of the current state's clip at the state's own speed; 0 without a clip.</summary>
    public float CurrentStateLength
    {
        get
        {
            var s = State;
            if (s?.Clip is null) return 0f;
            return s.Speed != 0f ? s.Clip.Length / Math.Abs(s.Speed) : s.Clip.Length;
        }
    }

    /// <summary>Passes of the current clip played so far: 0.5 is half-way, 1 its end, 2.5 half-way through a third loop. A state without a clip counts as done (1).</summary>
    public float CurrentNormalizedTime
    {
        get
        {
            EnsureBound();
            return (float)NormalizedTime;
        }
    }

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        var s = State;
        return s is null ? new AnimatorStateInfo("", 0f, 0f, false) : new AnimatorStateInfo(s.Name, CurrentStateLength, CurrentNormalizedTime, s.Clip?.Loop ?? false);
    }

    private AnimatorState? State
    {
        get
        {
            EnsureBound();
            return _bound is not null && _state >= 0 ? _bound.States[_state] : null;
        }
    }

    private double NormalizedTime
    {
        get
        {
            var clip = State?.Clip;
            if (clip is null || clip.LengthTicks <= 0) return 1;
            return _time / clip.LengthTicks;
        }
    }

    // Parameters. A missing parameter, or one of another type, is reported once and ignored.

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>. <see cref="GetBool"/> tells whether it is still pending.</summary>
    public void SetTrigger(string name) => SetFlag(name, true, trigger: true);
    public void ResetTrigger(string name) => SetFlag(name, false, trigger: true);
    public void SetBool(string name, bool value) => SetFlag(name, value, trigger: false);

    public bool GetBool(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return i >= 0 && _flags[i];
    }

    public void SetFloat(string name, float value)
    {
        var i = Parameter(name, AnimatorParameterType.Float, AnimatorParameterType.Float);
        if (i >= 0) _floats[i] = value;
    }

    public float GetFloat(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Float, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        var i = Parameter(name, AnimatorParameterType.Int, AnimatorParameterType.Int);
        if (i >= 0) _ints[i] = value;
    }

    public int GetInteger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Int, AnimatorParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    private void SetFlag(string name, bool value, bool trigger)
    {
        var i = trigger
            ? Parameter(name, AnimatorParameterType.Trigger, AnimatorParameterType.Bool)
            : Parameter(name, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        if (i >= 0) _flags[i] = value;
    }

    private int Parameter(string name, AnimatorParameterType type, AnimatorParameterType alsoAccepted)
    {
        EnsureBound();
        if (_bound is null)
        {
            ReportOnce("no controller", "it has no controller, so its parameters do nothing");
            return -1;
        }
        var i = _bound.ParameterIndex(name);
        if (i < 0)
        {
            ReportOnce("parameter " + name, $"controller '{_bound.Path}' has no parameter '{name}'");
            return -1;
        }
        var actual = _bound.Parameters[i].Type;
        if (actual != type && actual != alsoAccepted)
        {
            ReportOnce("parameter type " + name, $"parameter '{name}' of controller '{_bound.Path}' is a {actual}, not a {type}");
            return -1;
        }
        return i;
    }

    /// <summary>Starts a state at once; when it is already the current state it goes on. False, reported once, when there is no such state.</summary>
    public bool Play(string stateName) => Play(stateName, float.NaN);

    /// <summary>Starts a state at once at a normalised time (0 its start), also when it is the current state.</summary>
    public bool Play(string stateName, float normalizedTime)
    {
        EnsureBound();
        var i = _bound?.StateIndex(stateName) ?? -1;
        if (i < 0)
        {
            ReportOnce("state " + stateName, _bound is null ? $"can't play '{stateName}': it has no controller" : $"controller '{_bound.Path}' has no state '{stateName}'");
            return false;
        }
        if (float.IsNaN(normalizedTime))
        {
            if (i == _state) return true;
            normalizedTime = 0f;
        }
        Enter(i);
        var clip = _bound!.States[i].Clip;
        if (clip is not null) _time = Math.Max(0f, normalizedTime) * clip.LengthTicks;
        return true;
    }

    /// <summary>Puts every animated value back as it was before any clip played, resets the parameters and goes back to the default state.</summary>
    public void Rebind()
    {
        // Writing an active flag may switch this animator off and on, which binds again: walk a copy.
        foreach (var ((target, property), (value, channels)) in _defaults.ToArray())
            if (target is not EngineObject eo || !eo._destroyed) AnimatedValues.Restore(target, property, value, channels);
        Bind();
    }

    protected override void OnEnable()
    {
        // Switched on again, it starts over unless told to keep its state; a first enabling keeps
        // what calls made before it (a Play, a trigger) if the controller was taken up already.
        if (!ReferenceEquals(controller, _bound) || (_everEnabled && !keepStateOnDisable)) Bind();
        _everEnabled = true;
        AnimatorSystem.For(GameObject.World).Add(this);
    }

    protected override void OnDisable() => AnimatorSystem.For(GameObject.World).Remove(this);

    private void EnsureBound()
    {
        if (!ReferenceEquals(controller, _bound)) Bind();
    }

    /// <summary>Takes up the controller: parameters at their defaults, clips tied to their objects, the default state.</summary>
    private void Bind()
    {
        _bound = controller;
        _version++;
        if (_bound is null)
        {
            _state = -1;
            _curves = [];
            return;
        }
        var parameters = _bound.Parameters;
        if (_floats.Length != parameters.Count)
        {
            _floats = new float[parameters.Count];
            _ints = new int[parameters.Count];
            _flags = new bool[parameters.Count];
        }
        for (var i = 0; i < parameters.Count; i++)
        {
            _floats[i] = parameters[i].DefaultFloat;
            _ints[i] = parameters[i].DefaultInt;
            _flags[i] = parameters[i].Type == AnimatorParameterType.Bool && parameters[i].DefaultBool;
        }
        var states = _bound.States;
        _curves = new BoundCurve[states.Count][];
        for (var i = 0; i < states.Count; i++) _curves[i] = Resolve(states[i]);
        if (_bound.DefaultState < 0) _state = -1;
        else Enter(_bound.DefaultState);
    }

    private BoundCurve[] Resolve(AnimatorState state)
    {
        if (state.Clip is null) return [];
        var list = new List<BoundCurve>(state.Clip.Curves.Count);
        foreach (var curve in state.Clip.Curves)
        {
            var target = FindTarget(state.Clip, curve);
            if (target is null) continue;
            // Only the channels that clips animate are put back: the others stay the game's.
            var key = (target, curve.Property);
            var channels = ((1 << curve.Curve.Dimension) - 1) << curve.FirstChannel;
            if (_defaults.TryGetValue(key, out var known)) _defaults[key] = (known.Value, known.Channels | channels);
            else _defaults[key] = (AnimatedValues.Read(target, curve.Property), channels);
            list.Add(new BoundCurve(curve, target));
        }
        return list.ToArray();
    }

    private object? FindTarget(AnimationClip clip, ClipCurve curve)
    {
        var target = CurveTargets.Find(Transform, curve, out var t);
        if (t == null)
        {
            ReportOnce($"path {clip.Path}:{curve.Path}", $"clip '{clip.Path}' animates '{curve.Path}', which is not a child of it");
            return null;
        }
        if (target is null)
        {
            var what = curve.Component ?? curve.Property switch
            {
                AnimatedProperty.Color => "colour",
                AnimatedProperty.Alpha => "fadable",
                _ => "sprite",
            };
            ReportOnce($"component {clip.Path}:{curve.Path}:{curve.Property}", $"clip '{clip.Path}' animates the {curve.Property} of '{t.GameObject.Path}', which has no {what} component");
        }
        return target;
    }

    private void Enter(int state)
    {
        var s = _bound!.States[state];
        if (s.Clip is null && s.ClipName is not null)
            ReportOnce("clip " + s.ClipName, $"state '{s.Name}' of '{_bound.Path}' plays nothing: its clip '{s.ClipName}' is missing", error: true);
        _state = state;
        _time = 0;
        _fresh = true;
        _version++;
    }

    /// <summary>One frame: show a newly entered state, or move the current one on; then take at most a few transitions.</summary>
    internal void Step(long deltaTicks)
    {
        EnsureBound();
        if (_bound is null || _state < 0) return;
        var advanced = false;
        for (var guard = 0; guard < 8; guard++)
        {
            var version = _version;
            if (_fresh)
            {
                _fresh = false;
                Show(_time <= 0 ? -1 : _time, _time);
            }
            else if (!advanced)
            {
                advanced = true;
                var state = _bound.States[_state];
                var rate = speed * state.Speed * (state.SpeedParameter >= 0 ? _floats[state.SpeedParameter] : 1f);
                var previous = _time;
                _time = Math.Max(0, _time + deltaTicks * (double)rate);
                Show(previous, _time);
            }
            else break;
            if (!IsActiveAndEnabled || _bound is null || _state < 0) return;
            if (version != _version) continue; // a clip event changed the state: show the new one
            if (!TryTransition()) break;
        }
    }

    private void Show(double previous, double now)
    {
        var clip = _bound!.States[_state].Clip;
        if (clip is null) return;
        var ticks = clip.LengthTicks;
        double at = clip.Loop && ticks > 0 ? now % ticks : Math.Min(now, ticks);
        var seconds = (float)(at / Clock.TICKS_PER_SECOND);
        var curves = _curves[_state];
        for (var i = 0; i < curves.Length; i++)
            if (curves[i].IsAlive) AnimatedValues.Apply(curves[i], seconds);
        FireEvents(clip, previous, now);
    }

    private void FireEvents(AnimationClip clip, double previous, double now)
    {
        var events = clip.Events;
        if (events.Count == 0 || now <= previous) return;
        var version = _version;
        var ticks = clip.LengthTicks;
        if (!clip.Loop || ticks <= 0)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = events[i].Ticks;
                if (t > previous && t <= now && !Fire(clip, events[i], version)) return;
            }
            return;
        }
        var first = previous < 0 ? 0 : (long)Math.Floor(previous / ticks);
        var last = (long)Math.Floor(now / ticks);
        if (last - first > 100) first = last - 100;
        for (var pass = first; pass <= last; pass++)
            for (var i = 0; i < events.Count; i++)
            {
                var t = pass * ticks + events[i].Ticks;
                if (t > previous && t <= now && !Fire(clip, events[i], version)) return;
            }
    }

    /// <summary>Calls an event's method; false when the call switched the animator off or moved it to another state.</summary>
    private bool Fire(AnimationClip clip, AnimationClipEvent e, int version)
    {
        var called = ComponentMessages.Send(GameObject, e.Function, e.StringParameter, e.IntParameter, e.FloatParameter);
        // An event nobody hears comes every loop: its report's texts are made only the first time.
        if (called == 0 && (_silentEvents ??= new HashSet<AnimationClipEvent>(ReferenceEqualityComparer.Instance)).Add(e))
            ReportOnce("event " + e.Function, $"clip '{clip.Path}' calls '{e.Function}', which no component of it has");
        return version == _version && IsActiveAndEnabled;
    }

    private bool TryTransition()
    {
        var any = _bound!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == _state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return true; }
        }
        var own = _bound.States[_state].Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Holds(own[i])) { Take(own[i]); return true; }
        return false;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime - 1e-6) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var p = c.ParameterIndex;
            var type = _bound!.Parameters[p].Type;
            var number = type switch
            {
                AnimatorParameterType.Float => _floats[p],
                AnimatorParameterType.Int => _ints[p],
                _ => _flags[p] ? 1f : 0f,
            };
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => number != 0f,
                AnimatorConditionMode.IfNot => number == 0f,
                AnimatorConditionMode.Greater => number > c.Threshold,
                AnimatorConditionMode.Less => number < c.Threshold,
                AnimatorConditionMode.Equals => number == c.Threshold,
                _ => number != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        // A transition uses up the triggers it tested. Indexed: a foreach over the interface boxes its enumerator.
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = conditions[i].ParameterIndex;
            if (_bound!.Parameters[p].Type == AnimatorParameterType.Trigger) _flags[p] = false;
        }
        Enter(t.Destination);
    }

    private void ReportOnce(string key, string message, bool error = false)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_reported.Add(key)) return;
        var text = $"Animator on '{ObjectPath}': {message}.";
        if (error) World.Current.Log.Error(text);
        else World.Current.Log.Warning(text);
    }
}
