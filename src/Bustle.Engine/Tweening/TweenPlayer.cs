namespace Bustle.Engine;

/// <summary>What a <see cref="TweenPlayer"/> changes.</summary>
public enum TweenPlayerKind
{
    /// <summary>Moves by an offset from where the object rests (the anchored position of a UI rectangle).</summary>
    Move,
    /// <summary>Scales by factors of its resting scale.</summary>
    Scale,
    /// <summary>Turns by degrees from its resting angle (x only).</summary>
    Rotate,
    /// <summary>Fades the object's canvas group, graphic or sprite to an alpha (x only).</summary>
    Fade,
}

/// <summary>
/// Plays one tween on its own object, set up in the scene: a floating panel, a pulsing badge, a
/// spinning icon. It plays when enabled and, when disabled, stops and puts the object back where it
/// rests, so that switching it on and off never drifts. Don't move a child of a layout group with it
/// (the layout places it again): move a child of that child instead.
/// </summary>
public sealed class TweenPlayer : Component
{
    public TweenPlayerKind kind = TweenPlayerKind.Scale;
    /// <summary>Start and end: offsets for Move, factors for Scale, degrees for Rotate, alpha for Fade (the last two read x).</summary>
    public Vector2 from = Vector2.One;
    public Vector2 to = new(1.1f, 1.1f);
    public float duration = 0.5f;
    public Ease ease = Ease.InOutSine;
    /// <summary>Passes to play; -1 plays on until disabled.</summary>
    public int loops = -1;
    public LoopType loopType = LoopType.Yoyo;
    public float delay;
    /// <summary>Runs on real time, also while the time scale is 0.</summary>
    public bool unscaledTime;
    public bool playOnEnable = true;

    private Tweener _tween;
    private bool _moved;            // the object is off its resting pose
    private TweenPlayerKind _playedKind;
    private Vector3 _restPosition;  // anchored position for UI rectangles
    private Vector3 _restScale;
    private float _restAngle;
    private float _restAlpha;
    private IFadable? _fadable;
    private bool _reported;
    private Action<Vector2>? _applyOffset;

    /// <summary>Whether its tween is running (or waiting for its delay).</summary>
    public bool IsPlaying => _tween.IsActive;

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Plays the tween from its start, from where the object rests.</summary>
    public void Play()
    {
        Stop();
        var t = Transform;
        _playedKind = kind;
        switch (kind)
        {
            case TweenPlayerKind.Move:
                _restPosition = t is RectTransform rt ? new Vector3(rt.AnchoredPosition, 0) : t.LocalPosition;
                _applyOffset ??= ApplyOffset;
                _moved = true;
                ApplyOffset(from);
                _tween = Tween.Value(from, to, duration, _applyOffset);
                break;
            case TweenPlayerKind.Scale:
                _restScale = t.LocalScale;
                _moved = true;
                t.LocalScale = Scaled(from);
                _tween = Tween.Scale(t, Scaled(to), duration);
                break;
            case TweenPlayerKind.Rotate:
                _restAngle = t.LocalRotation;
                _moved = true;
                t.LocalRotation = _restAngle + from.X;
                _tween = Tween.LocalRotate(t, _restAngle + to.X, duration);
                break;
            default:
                _fadable = GetComponent<IFadable>();
                if (_fadable is null)
                {
                    if (!_reported) World.Current.Log.Warning($"TweenPlayer on '{GameObject.Path}': nothing to fade (no canvas group, graphic or sprite); it plays nothing.");
                    _reported = true;
                    return;
                }
                _restAlpha = _fadable.Alpha;
                _moved = true;
                _fadable.Alpha = from.X;
                _tween = Tween.Fade(_fadable, to.X, duration);
                break;
        }
        _tween.SetEase(ease).SetLoops(loops, loopType).SetDelay(delay).SetUpdate(unscaledTime);
    }

    /// <summary>Stops the tween without its callbacks and puts the object back where it rests.</summary>
    public void Stop()
    {
        _tween.Kill();
        _tween = default;
        if (!_moved) return;
        _moved = false;
        if (GameObject.IsDestroyed) return;
        switch (_playedKind)
        {
            case TweenPlayerKind.Move: ApplyOffset(Vector2.Zero); break;
            case TweenPlayerKind.Scale: Transform.LocalScale = _restScale; break;
            case TweenPlayerKind.Rotate: Transform.LocalRotation = _restAngle; break;
            default: if (_fadable is not null) _fadable.Alpha = _restAlpha; break;
        }
    }

    private Vector3 Scaled(Vector2 factor) => new(_restScale.X * factor.X, _restScale.Y * factor.Y, _restScale.Z);

    private void ApplyOffset(Vector2 offset)
    {
        if (Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(_restPosition.X + offset.X, _restPosition.Y + offset.Y);
        else Transform.LocalPosition = _restPosition + new Vector3(offset, 0);
    }
}
