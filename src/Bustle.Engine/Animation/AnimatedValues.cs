/*
 * Moves animated values between clip curves and the objects they animate. Apply evaluates a curve,
 * reads the target's whole current value into a PoseValue, replaces only the curve's channels and
 * writes the result back. Restore takes the same route, with channels from a value read earlier,
 * so a caller has to Read and keep that value before applying curves over it. Nothing is held here
 * between calls; the state lives in the targets.
 */
namespace Bustle.Engine;

/// <summary>A whole animated value as read from its object: up to four numbers, or a picture.</summary>
internal struct PoseValue
{
    /// <summary>
    /// Single numbers such as a rotation or an alpha sit in X with the rest zero, and the active
    /// flag is 1 or 0 in X.
    /// </summary>
    public Vector4 Numbers;
    public Sprite? Sprite;
}

/// <summary>A clip curve tied to the object or component it animates.</summary>
internal sealed class BoundCurve(ClipCurve curve, object target)
{
    public ClipCurve Curve { get; } = curve;

    /// <summary>A Transform, a GameObject (active flag), or the ITintable, IFadable or ISpriteHolder.</summary>
    public object Target { get; } = target;

    /// <summary>
    /// A target that is not an EngineObject has no destroyed flag to look at, so it counts as
    /// alive.
    /// </summary>
    public bool IsAlive => Target is not EngineObject eo || !eo._destroyed;
}

/// <summary>Reads and writes the properties that clips animate; writes only what changed.</summary>
internal static class AnimatedValues
{
    /// <summary>
    /// The property decides the cast, so a target of the wrong type throws InvalidCastException.
    /// </summary>
    public static PoseValue Read(object target, AnimatedProperty property)
    {
        var v = new PoseValue();
        switch (property)
        {
            case AnimatedProperty.Position: v.Numbers = new Vector4(((Transform)target).Position, 0); break;
            case AnimatedProperty.LocalPosition: v.Numbers = new Vector4(((Transform)target).LocalPosition, 0); break;
            case AnimatedProperty.LocalScale: v.Numbers = new Vector4(((Transform)target).LocalScale, 0); break;
            case AnimatedProperty.Rotation: v.Numbers = new Vector4(((Transform)target).Rotation, 0, 0, 0); break;
            case AnimatedProperty.LocalRotation: v.Numbers = new Vector4(((Transform)target).LocalRotation, 0, 0, 0); break;
            case AnimatedProperty.Color:
                var c = ((ITintable)target).Tint;
                v.Numbers = new Vector4(c.R, c.G, c.B, c.A);
                break;
            case AnimatedProperty.Alpha: v.Numbers = new Vector4(((IFadable)target).Alpha, 0, 0, 0); break;
            case AnimatedProperty.Active: v.Numbers = new Vector4(((GameObject)target).ActiveSelf ? 1 : 0, 0, 0, 0); break;
            case AnimatedProperty.Sprite: v.Sprite = ((ISpriteHolder)target).CurrentSprite; break;
        }
        return v;
    }

    public static void Write(object target, AnimatedProperty property, in PoseValue value)
    {
        var n = value.Numbers;
        switch (property)
        {
            case AnimatedProperty.Position:
                // A switch block is one scope, so the later cases reuse t and p and must assign
                // them first.
                var t = (Transform)target;
                var p = new Vector3(n.X, n.Y, n.Z);
                if (t.Position != p) t.Position = p;
                break;
            case AnimatedProperty.LocalPosition:
                t = (Transform)target;
                p = new Vector3(n.X, n.Y, n.Z);
                if (t.LocalPosition != p) t.LocalPosition = p;
                break;
            case AnimatedProperty.LocalScale:
                t = (Transform)target;
                p = new Vector3(n.X, n.Y, n.Z);
                if (t.LocalScale != p) t.LocalScale = p;
                break;
            case AnimatedProperty.Rotation:
                t = (Transform)target;
                if (t.Rotation != n.X) t.Rotation = n.X;
                break;
            case AnimatedProperty.LocalRotation:
                t = (Transform)target;
                if (t.LocalRotation != n.X) t.LocalRotation = n.X;
                break;
            case AnimatedProperty.Color:
                var tint = (ITintable)target;
                var c = new Color(n.X, n.Y, n.Z, n.W);
                if (tint.Tint != c) tint.Tint = c;
                break;
            case AnimatedProperty.Alpha:
                var f = (IFadable)target;
                if (f.Alpha != n.X) f.Alpha = n.X;
                break;
            case AnimatedProperty.Active:
                var go = (GameObject)target;
                // A linear curve from 0 to 1 therefore switches the object on halfway between its
                // keys.
                var on = n.X >= 0.5f;
                if (go.ActiveSelf != on) go.SetActive(on);
                break;
            case AnimatedProperty.Sprite:
                var h = (ISpriteHolder)target;
                if (!ReferenceEquals(h.CurrentSprite, value.Sprite)) h.CurrentSprite = value.Sprite;
                break;
        }
    }

    /// <summary>Writes back the <paramref name="channels"/> (a bit per channel) of a value read earlier.</summary>
    public static void Restore(object target, AnimatedProperty property, in PoseValue saved, int channels)
    {
        // Starting from the present value keeps the channels outside the mask: channels 5 (binary
        // 101) puts back X and Z and leaves Y as it is now.
        var current = Read(target, property);
        // A picture has no channels, so it is taken whatever the mask says; Write uses it only for
        // the Sprite property.
        current.Sprite = saved.Sprite;
        for (var c = 0; c < 4; c++)
            if ((channels & (1 << c)) != 0) Set(ref current.Numbers, c, Get(saved.Numbers, c));
        Write(target, property, current);
    }

    private static float Get(Vector4 v, int channel) => channel switch { 0 => v.X, 1 => v.Y, 2 => v.Z, _ => v.W };

    /// <summary>Shows the curve at <paramref name="seconds"/>: its channels replace those of the current value.</summary>
    public static void Apply(BoundCurve bound, float seconds)
    {
        var curve = bound.Curve;
        // Four entries are enough because AnimationCurve refuses a larger dimension.
        Span<float> values = stackalloc float[4];
        curve.Curve.Evaluate(seconds, values);
        var current = Read(bound.Target, curve.Property);
        if (curve.Property == AnimatedProperty.Sprite)
        {
            var sprites = curve.Sprites;
            // The cast drops the fraction, so 1.9 picks picture 1; an index outside the array
            // shows no picture.
            var i = (int)values[0];
            current.Sprite = i >= 0 && i < sprites.Length ? sprites[i] : null;
        }
        else
        {
            // With FirstChannel 1 and two dimensions, values 0 and 1 go to Y and Z. Colours and
            // alphas are clamped because a smooth curve can overshoot its keys: values 0, 1, 1 at
            // times 0, 1, 2 give 1.0625 at 1.5.
            for (var c = 0; c < curve.Curve.Dimension; c++)
                Set(ref current.Numbers, curve.FirstChannel + c, curve.Property is AnimatedProperty.Color or AnimatedProperty.Alpha ? Math.Clamp(values[c], 0f, 1f) : values[c]);
        }
        Write(bound.Target, curve.Property, current);
    }

    /// <summary>
    /// Channels past 2 all land in W, so FirstChannel plus the curve's dimension must not exceed 4.
    /// </summary>
    private static void Set(ref Vector4 v, int channel, float value)
    {
        switch (channel)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            case 2: v.Z = value; break;
            default: v.W = value; break;
        }
    }
}
