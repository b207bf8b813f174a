namespace Bustle.Engine;

/// <summary>Where a <see cref="ClipPlayer"/>'s clip is and how fast it goes.</summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length => Clip.Length;

    /// <summary>How fast the clip runs: 2 plays a pass in half its length, 0 holds it.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Clock ticks into the clip, the speed applied; the whole passes of a looping clip included.</summary>
    internal double Ticks;

    /// <summary>Seconds into the clip, the speed applied.</summary>
    public float Time
    {
        get => (float)(Ticks / Clock.TICKS_PER_SECOND);
        set => Ticks = Math.Max(0, value * (double)Clock.TICKS_PER_SECOND);
    }

    /// <summary>Passes played: 0.5 half-way, 1 the end of the first.</summary>
    public float NormalizedTime => Clip.LengthTicks > 0 ? (float)(Ticks / Clip.LengthTicks) : 1f;
}

/// <summary>
/// Plays one clip on its object at a chosen speed, without a state machine: the clip's curves move the
/// object and its children, a looping clip starts over at its end and another stops on its last pose.
/// With <see cref="playAutomatically"/> it starts from the beginning whenever it is switched on. Steps
/// in the world's animation phase. Clip events are an animator's business and are not called here.
/// </summary>
public sealed class ClipPlayer : Component
{
    /// <summary>The clip it plays; set from scene files by resource path.</summary>
    public AnimationClip? clip;
    public bool playAutomatically = true;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    internal bool _registered;
    private AnimationClip? _bound;
    private ClipState? _state;
    private BoundCurve[] _curves = [];
    private bool _playing;
    private bool _fresh;
    private HashSet<string>? _reported;

    /// <summary>The clip's state, or none without a clip.</summary>
    public ClipState? State
    {
        get
        {
            EnsureBound();
            return _state;
        }
    }

    /// <summary>The state of the clip of that name; none when its clip is not called so.</summary>
    public ClipState? this[string clipName] => State is { } s && s.Name == clipName ? s : null;

    public bool IsPlaying => _playing && State is not null;

    /// <summary>Plays the clip: from its start when it stands, on from where it is when it already plays. False, reported once, without a clip.</summary>
    public bool Play()
    {
        var state = State;
        if (state is null)
        {
            ReportOnce("no clip", "it has no clip to play");
            return false;
        }
        if (!_playing)
        {
            state.Ticks = 0;
            _fresh = true;
        }
        _playing = true;
        return true;
    }

    /// <summary>Stops where it is: the pose stays.</summary>
    public void Stop() => _playing = false;

    protected override void OnEnable()
    {
        ClipPlayerSystem.For(GameObject.World).Add(this);
        if (!playAutomatically || clip is null) return;
        _playing = false;
        Play();
    }

    protected override void OnDisable() => ClipPlayerSystem.For(GameObject.World).Remove(this);

    /// <summary>One frame: the first pose of a clip just started, else the clip moved on by the frame.</summary>
    internal void Step(long deltaTicks)
    {
        var state = State;
        if (!_playing || state is null) return;
        var clip = state.Clip;
        if (_fresh) _fresh = false;
        else state.Ticks = Math.Max(0, state.Ticks + deltaTicks * (double)state.Speed);
        var ticks = clip.LengthTicks;
        double at = clip.Loop && ticks > 0 ? state.Ticks % ticks : Math.Min(state.Ticks, ticks);
        var seconds = (float)(at / Clock.TICKS_PER_SECOND);
        for (var i = 0; i < _curves.Length; i++)
            if (_curves[i].IsAlive) AnimatedValues.Apply(_curves[i], seconds);
        if (!clip.Loop && state.Ticks >= ticks) _playing = false;
    }

    private void EnsureBound()
    {
        if (ReferenceEquals(clip, _bound)) return;
        _bound = clip;
        _playing = false;
        _state = clip is null ? null : new ClipState(clip);
        _curves = clip is null ? [] : Resolve(clip);
        if (clip is { Events.Count: > 0 }) ReportOnce("events", $"clip '{clip.Path}' has events, which a clip player does not call");
    }

    private BoundCurve[] Resolve(AnimationClip clip)
    {
        var list = new List<BoundCurve>(clip.Curves.Count);
        foreach (var curve in clip.Curves)
        {
            var target = CurveTargets.Find(Transform, curve, out var t);
            if (t == null)
            {
                ReportOnce("path " + curve.Path, $"clip '{clip.Path}' animates '{curve.Path}', which is not a child of it");
                continue;
            }
            if (target is null)
            {
                ReportOnce("component " + curve.Path + curve.Property, $"clip '{clip.Path}' animates the {curve.Property} of '{t.GameObject.Path}', which has nothing to take it");
                continue;
            }
            list.Add(new BoundCurve(curve, target));
        }
        return list.ToArray();
    }

    private void ReportOnce(string key, string message)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reported.Add(key)) World.Current.Log.Warning($"Clip player on '{ObjectPath}': {message}.");
    }
}
