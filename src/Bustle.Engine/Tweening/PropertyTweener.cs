/*
 * Moves up to four floats from a start to an end and writes the blend to a callback or to a
 * property of a transform, a fadable or a tintable. An Init overload stores the end value, the
 * property and the one reference that goes with it. Capture then reads the start from the target,
 * unless Init was given one, and Apply blends and writes. The property chosen in Init decides
 * which reference both switches use, so the two must always be set together. Recycle clears the
 * body before the pool can hand it out again.
 */
namespace Bustle.Engine;

/// <summary>What a <see cref="PropertyTweener"/> reads and writes.</summary>
internal enum TweenProperty
{
    Float, Vector2, Vector3, Color,
    /// <summary>
    /// Scale is read and written as the local scale, while Position and Rotation without the prefix
    /// are world values.
    /// </summary>
    Position, LocalPosition, Scale, Rotation, LocalRotation,
    Alpha, Tint,
}

/// <summary>
/// A tween from one value to another: a plain value handed to a callback, or a property of a
/// transform, a fadable or a tintable. Values are kept as four floats whatever their type.
/// </summary>
internal sealed class PropertyTweener : TweenBody
{
    private TweenProperty _property;
    private Vector4 _from;
    private Vector4 _to;
    /// <summary>
    /// True when the caller passed the start, which keeps Capture from replacing it.
    /// </summary>
    private bool _fromGiven;
    private Transform? _transform;
    private IFadable? _fadable;
    private ITintable? _tintable;
    private Action<float>? _onFloat;
    private Action<Vector2>? _onVector2;
    private Action<Vector3>? _onVector3;
    private Action<Color>? _onColor;

    private void Init(TweenKind kind, TweenProperty property, Vector4 to, float duration)
    {
        Kind = kind;
        _property = property;
        _to = to;
        _durationTicks = ToTicks(duration);
    }

    /// <summary>
    /// The owner comes from the delegate: an instance method gives its object, but a lambda that
    /// captures local variables gives its closure, and Target is then not set here.
    /// </summary>
    private void InitValue(TweenProperty property, Vector4 from, Vector4 to, float duration, Delegate onValue)
    {
        Init(TweenKind.Value, property, to, duration);
        _from = from;
        _fromGiven = true;
        // A callback on a component dies with it, like a tween on an object.
        if (onValue.Target is EngineObject owner) Target = owner;
    }

    public void Init(float from, float to, float duration, Action<float> onValue)
    {
        InitValue(TweenProperty.Float, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, onValue);
        _onFloat = onValue;
    }

    public void Init(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue)
    {
        InitValue(TweenProperty.Vector2, new Vector4(from, 0, 0), new Vector4(to, 0, 0), duration, onValue);
        _onVector2 = onValue;
    }

    public void Init(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
    {
        InitValue(TweenProperty.Vector3, new Vector4(from, 0), new Vector4(to, 0), duration, onValue);
        _onVector3 = onValue;
    }

    public void Init(Color from, Color to, float duration, Action<Color> onValue)
    {
        InitValue(TweenProperty.Color, Pack(from), Pack(to), duration, onValue);
        _onColor = onValue;
    }

    /// <summary>
    /// The end value must be laid out as Apply reads it: X, Y, Z for positions and scale, X alone
    /// for an angle.
    /// </summary>
    public void Init(TweenKind kind, TweenProperty property, Transform target, Vector4 to, float duration)
    {
        Init(kind, property, to, duration);
        _transform = target;
        Target = target;
    }

    public void Init(IFadable target, float to, float duration)
    {
        Init(TweenKind.Fade, TweenProperty.Alpha, new Vector4(to, 0, 0, 0), duration);
        _fadable = target;
        Target = target;
    }

    public void Init(ITintable target, Color to, float duration)
    {
        Init(TweenKind.Color, TweenProperty.Tint, Pack(to), duration);
        _tintable = target;
        Target = target;
    }

    private protected override void ClearOwn()
    {
        _from = default;
        _to = default;
        // Left true, this would make the next move skip Capture and start from the cleared zero
        // instead of the target's place.
        _fromGiven = false;
        _transform = null;
        _fadable = null;
        _tintable = null;
        _onFloat = null;
        _onVector2 = null;
        _onVector3 = null;
        _onColor = null;
    }

    internal override void Recycle(TweenSystem system)
    {
        Clear(TweenKind.Value);
        system.Return(this);
    }

    private static Vector4 Pack(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Limits each channel for tints, so 1.1 is written as 1 and -0.1 as 0; colours sent to a
    /// callback go through Unpack, without this limit.
    /// </summary>
    private static Color Clamp(Vector4 v) => new(Math.Clamp(v.X, 0f, 1f), Math.Clamp(v.Y, 0f, 1f), Math.Clamp(v.Z, 0f, 1f), Math.Clamp(v.W, 0f, 1f));

    private protected override void Capture()
    {
        if (_fromGiven) return;
        _from = _property switch
        {
            TweenProperty.Position => new Vector4(_transform!.Position, 0),
            TweenProperty.LocalPosition => new Vector4(_transform!.LocalPosition, 0),
            TweenProperty.Scale => new Vector4(_transform!.LocalScale, 0),
            TweenProperty.Rotation => new Vector4(_transform!.Rotation, 0, 0, 0),
            TweenProperty.LocalRotation => new Vector4(_transform!.LocalRotation, 0, 0, 0),
            TweenProperty.Alpha => new Vector4(_fadable!.Alpha, 0, 0, 0),
            TweenProperty.Tint => Pack(_tintable!.Tint),
            _ => _from,
        };
    }

    private protected override void Apply(double progress, long ticksInPass, int loop, bool forward)
    {
        // All four floats share one eased progress: from 10 to 20, an eased 0.25 gives 12.5.
        var v = Lerp(_from, _to, (float)Eased(progress));
        switch (_property)
        {
            case TweenProperty.Float: _onFloat!(v.X); break;
            case TweenProperty.Vector2: _onVector2!(new Vector2(v.X, v.Y)); break;
            case TweenProperty.Vector3: _onVector3!(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenProperty.Color: _onColor!(Unpack(v)); break;
            case TweenProperty.Position: _transform!.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalPosition: _transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.Scale: _transform!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            // Angles blend as plain numbers, not the shortest way round: from 350 to 10 the turn
            // passes 180 halfway.
            case TweenProperty.Rotation: _transform!.Rotation = v.X; break;
            case TweenProperty.LocalRotation: _transform!.LocalRotation = v.X; break;
            // Keeps alpha within 0 to 1 even if the blend goes past its end value.
            case TweenProperty.Alpha: _fadable!.Alpha = Math.Clamp(v.X, 0f, 1f); break;
            case TweenProperty.Tint: _tintable!.Tint = Clamp(v); break;
        }
    }
}
