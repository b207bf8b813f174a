namespace Bustle.Engine;

/// <summary>
/// Makes and controls tweens: <c>Tween.Move(transform, to, 0.3f).SetEase(Ease.OutBack).SetId("x").OnComplete(...)</c>.
/// A tween starts by itself in the frame it is made and runs on scaled time unless set to real time
/// with <c>SetUpdate(useUnscaledTime: true)</c>. What it returns is a <see cref="Tweener"/> handle; the tween's
/// body comes from the world's pool and goes back to it once the tween has ended.
/// </summary>
public static class Tween
{
    /// <summary>The ease of tweens that don't set one (sequences are linear).</summary>
    public static Ease DefaultEase => Ease.OutQuad;

    private static Tweener Run(TweenSystem system, TweenBody tween)
    {
        system.Add(tween);
        return new Tweener(tween);
    }

    // Plain values handed to a callback; a callback on a component ends with that component.
    public static Tweener Value(float from, float to, float duration, Action<float> onUpdate) => Property().Float(from, to, duration, onUpdate);
    public static Tweener Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate) => Property().Vector2(from, to, duration, onUpdate);
    public static Tweener Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate) => Property().Vector3(from, to, duration, onUpdate);
    public static Tweener Value(Color from, Color to, float duration, Action<Color> onUpdate) => Property().Color(from, to, duration, onUpdate);

    // Transforms, from where they are when the tween begins (after its delay).
    public static Tweener Move(Transform target, Vector3 to, float duration) => Property().Transform(TweenKind.Move, TweenProperty.Position, target, new Vector4(to, 0), duration);
    public static Tweener LocalMove(Transform target, Vector3 to, float duration) => Property().Transform(TweenKind.Move, TweenProperty.LocalPosition, target, new Vector4(to, 0), duration);
    public static Tweener Scale(Transform target, Vector3 to, float duration) => Property().Transform(TweenKind.Scale, TweenProperty.Scale, target, new Vector4(to, 0), duration);
    public static Tweener Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to, to, to), duration);

    /// <summary>Turns to an angle in degrees (counter-clockwise), in world space.</summary>
    public static Tweener Rotate(Transform target, float toDegrees, float duration) => Property().Transform(TweenKind.Rotate, TweenProperty.Rotation, target, new Vector4(toDegrees, 0, 0, 0), duration);
    public static Tweener LocalRotate(Transform target, float toDegrees, float duration) => Property().Transform(TweenKind.Rotate, TweenProperty.LocalRotation, target, new Vector4(toDegrees, 0, 0, 0), duration);

    /// <summary>Moves along a smooth curve through <paramref name="points"/>, from where the transform is.</summary>
    public static Tweener Path(Transform target, Vector3[] points, float duration, bool local = false)
    {
        var system = TweenSystem.Current;
        var t = system.TakePath();
        t.Init(target, points, duration, local);
        return Run(system, t);
    }

    // Renderers, UI graphics and canvas groups.
    public static Tweener Fade(IFadable target, float to, float duration) => Property().Fade(target, to, duration);
    public static Tweener Color(ITintable target, Color to, float duration) => Property().Tint(target, to, duration);

    // Punches swing towards the amount and back, dying out; shakes jitter within the strength. Both
    // work on local values and end where they began. Ease is linear unless set.
    public static Tweener PunchPosition(Transform target, Vector3 amount, float duration, int vibrato = 3)
        => Oscillation(target, OscillationChannel.Position, amount, duration, shake: false, vibrato, fadeOut: true);
    public static Tweener PunchScale(Transform target, Vector3 amount, float duration, int vibrato = 3)
        => Oscillation(target, OscillationChannel.Scale, amount, duration, shake: false, vibrato, fadeOut: true);
    public static Tweener PunchRotation(Transform target, float degrees, float duration, int vibrato = 3)
        => Oscillation(target, OscillationChannel.Rotation, new Vector3(degrees, 0, 0), duration, shake: false, vibrato, fadeOut: true);

    /// <summary>Jitters the local position; <paramref name="frequency"/> is new offsets per second.</summary>
    public static Tweener ShakePosition(Transform target, Vector3 strength, float duration, float frequency = 20f, bool fadeOut = true)
        => Oscillation(target, OscillationChannel.Position, strength, duration, shake: true, frequency, fadeOut);
    public static Tweener ShakeScale(Transform target, Vector3 strength, float duration, float frequency = 20f, bool fadeOut = true)
        => Oscillation(target, OscillationChannel.Scale, strength, duration, shake: true, frequency, fadeOut);
    public static Tweener ShakeRotation(Transform target, float degrees, float duration, float frequency = 20f, bool fadeOut = true)
        => Oscillation(target, OscillationChannel.Rotation, new Vector3(degrees, 0, 0), duration, shake: true, frequency, fadeOut);

    public static Sequence Sequence()
    {
        var system = TweenSystem.Current;
        var t = system.TakeSequence();
        system.Add(t);
        return new Sequence(t);
    }

    private static Tweener Oscillation(Transform target, OscillationChannel channel, Vector3 amount, float duration, bool shake, float rate, bool fadeOut)
    {
        var system = TweenSystem.Current;
        var t = system.TakeOscillation();
        t.Init(target, channel, amount, duration, shake, rate, fadeOut);
        return Run(system, t);
    }

    // A property tween from the pool, handed its values by one of these (no closure: the values go straight in).
    private static PropertyStart Property() => new(TweenSystem.Current);

    private readonly struct PropertyStart(TweenSystem system)
    {
        private Tweener Run(PropertyTweener t) => Tween.Run(system, t);

        public Tweener Float(float from, float to, float duration, Action<float> onUpdate) { var t = system.TakeProperty(); t.Init(from, to, duration, onUpdate); return Run(t); }
        public Tweener Vector2(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate) { var t = system.TakeProperty(); t.Init(from, to, duration, onUpdate); return Run(t); }
        public Tweener Vector3(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate) { var t = system.TakeProperty(); t.Init(from, to, duration, onUpdate); return Run(t); }
        public Tweener Color(Color from, Color to, float duration, Action<Color> onUpdate) { var t = system.TakeProperty(); t.Init(from, to, duration, onUpdate); return Run(t); }
        public Tweener Transform(TweenKind kind, TweenProperty property, Transform target, Vector4 to, float duration) { var t = system.TakeProperty(); t.Init(kind, property, target, to, duration); return Run(t); }
        public Tweener Fade(IFadable target, float to, float duration) { var t = system.TakeProperty(); t.Init(target, to, duration); return Run(t); }
        public Tweener Tint(ITintable target, Color to, float duration) { var t = system.TakeProperty(); t.Init(target, to, duration); return Run(t); }
    }

    // Control. Only top-level tweens are found: the parts of a sequence go with it.

    /// <summary>Stops every tween with this id without callbacks; returns how many.</summary>
    public static int Kill(object id) => Each(id, static (t, s) => Equals(t.Id, s), complete: false);

    /// <summary>Stops the tweens with this id on <paramref name="target"/> (an object also stands for its components).</summary>
    public static int Kill(object target, object id) => Each((target, id), static (t, s) => Equals(t.Id, s.Item2) && Matches(t, s.Item1), complete: false);

    /// <summary>Stops every tween of an object (an object also stands for its components) without callbacks.</summary>
    public static int KillAll(object target) => Each(target, static (t, s) => Matches(t, s), complete: false);

    /// <summary>Stops the tweens of one kind on an object, for example its value tweens.</summary>
    public static int KillAll(object target, TweenKind kind) => Each((target, kind), static (t, s) => t.Kind == s.Item2 && Matches(t, s.Item1), complete: false);

    /// <summary>Stops every tween of the world.</summary>
    public static int KillAll() => Each(0, static (_, _) => true, complete: false);

    /// <summary>Jumps the tweens with this id to their end and calls their completion.</summary>
    public static int Complete(object id) => Each(id, static (t, s) => Equals(t.Id, s), complete: true);

    public static int CompleteAll(object target) => Each(target, static (t, s) => Matches(t, s), complete: true);

    /// <summary>Jumps the tweens with this id on <paramref name="target"/> to their end, as <see cref="Complete(object)"/> does.</summary>
    public static int Complete(object target, object id) => Each((target, id), static (t, s) => Equals(t.Id, s.Item2) && Matches(t, s.Item1), complete: true);

    /// <summary>Whether a tween with this id runs (or waits for its delay).</summary>
    public static bool IsTweening(object id)
    {
        foreach (var t in TweenSystem.Current.Tweens)
            if (t._active && t._parent is null && t.IsTargetAlive && Equals(t.Id, id)) return true;
        return false;
    }

    /// <summary>Whether a tween with this id runs on <paramref name="target"/> (or waits for its delay).</summary>
    public static bool IsTweening(object target, object id)
    {
        foreach (var t in TweenSystem.Current.Tweens)
            if (t._active && t._parent is null && t.IsTargetAlive && Equals(t.Id, id) && Matches(t, target)) return true;
        return false;
    }

    /// <summary>Whether some tween of this object runs.</summary>
    public static bool HasTweens(object target)
    {
        foreach (var t in TweenSystem.Current.Tweens)
            if (t._active && t._parent is null && t.IsTargetAlive && Matches(t, target)) return true;
        return false;
    }

    private static bool Matches(TweenBody t, object target)
    {
        if (ReferenceEquals(t.Target, target)) return true;
        return target is GameObject go && t.Target is Component c && ReferenceEquals(c.GameObjectOrNull, go);
    }

    // The state goes in beside a static match, so a kill or complete called every frame allocates nothing.
    private static int Each<TState>(TState state, Func<TweenBody, TState, bool> match, bool complete)
    {
        var list = TweenSystem.Current.Tweens;
        var count = 0;
        // Completion callbacks may make new tweens; those are not touched.
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++)
        {
            var t = list[i];
            if (!t._active || t._parent is not null || !match(t, state)) continue;
            count++;
            if (complete) t.Complete();
            else t._active = false;
        }
        return count;
    }
}
