namespace Bustle.Engine;

/// <summary>
/// Makes and controls tweens: <c>Tween.Move(transform, to, 0.3f).SetEase(Ease.OutBack).SetId("x").OnComplete(...)</c>.
/// A tween starts by itself in the frame it is made and runs on scaled time unless set to real time
/// with <c>SetUpdate(useUnscaledTime: true)</c>.
/// </summary>
public static class Tween
{
    /// <summary>The ease of tweens that don't set one (sequences are linear).</summary>
    public static Ease DefaultEase => Ease.OutQuad;

    private static T Run<T>(T tween) where T : Tweener
    {
        TweenSystem.Current.Add(tween);
        return tween;
    }

    // Plain values handed to a callback; a callback on a component ends with that component.
    public static Tweener Value(float from, float to, float duration, Action<float> onUpdate) => Run(new PropertyTweener(from, to, duration, onUpdate));
    public static Tweener Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate) => Run(new PropertyTweener(from, to, duration, onUpdate));
    public static Tweener Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate) => Run(new PropertyTweener(from, to, duration, onUpdate));
    public static Tweener Value(Color from, Color to, float duration, Action<Color> onUpdate) => Run(new PropertyTweener(from, to, duration, onUpdate));

    // Transforms, from where they are when the tween begins (after its delay).
    public static Tweener Move(Transform target, Vector3 to, float duration) => Run(new PropertyTweener(TweenKind.Move, TweenProperty.Position, target, new Vector4(to, 0), duration));
    public static Tweener LocalMove(Transform target, Vector3 to, float duration) => Run(new PropertyTweener(TweenKind.Move, TweenProperty.LocalPosition, target, new Vector4(to, 0), duration));
    public static Tweener Scale(Transform target, Vector3 to, float duration) => Run(new PropertyTweener(TweenKind.Scale, TweenProperty.Scale, target, new Vector4(to, 0), duration));
    public static Tweener Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to, to, to), duration);

    /// <summary>Turns to an angle in degrees (counter-clockwise), in world space.</summary>
    public static Tweener Rotate(Transform target, float toDegrees, float duration) => Run(new PropertyTweener(TweenKind.Rotate, TweenProperty.Rotation, target, new Vector4(toDegrees, 0, 0, 0), duration));
    public static Tweener LocalRotate(Transform target, float toDegrees, float duration) => Run(new PropertyTweener(TweenKind.Rotate, TweenProperty.LocalRotation, target, new Vector4(toDegrees, 0, 0, 0), duration));

    /// <summary>Moves along a smooth curve through <paramref name="points"/>, from where the transform is.</summary>
    public static Tweener Path(Transform target, Vector3[] points, float duration, bool local = false) => Run(new PathTweener(target, points, duration, local));

    // Renderers, UI graphics and canvas groups.
    public static Tweener Fade(IFadable target, float to, float duration) => Run(new PropertyTweener(target, to, duration));
    public static Tweener Color(ITintable target, Color to, float duration) => Run(new PropertyTweener(target, to, duration));

    // Punches swing towards the amount and back, dying out; shakes jitter within the strength. Both
    // work on local values and end where they began. Ease is linear unless set.
    public static Tweener PunchPosition(Transform target, Vector3 amount, float duration, int vibrato = 3)
        => Run(new OscillationTweener(target, OscillationChannel.Position, amount, duration, shake: false, vibrato, fadeOut: true));
    public static Tweener PunchScale(Transform target, Vector3 amount, float duration, int vibrato = 3)
        => Run(new OscillationTweener(target, OscillationChannel.Scale, amount, duration, shake: false, vibrato, fadeOut: true));
    public static Tweener PunchRotation(Transform target, float degrees, float duration, int vibrato = 3)
        => Run(new OscillationTweener(target, OscillationChannel.Rotation, new Vector3(degrees, 0, 0), duration, shake: false, vibrato, fadeOut: true));

    /// <summary>Jitters the local position; <paramref name="frequency"/> is new offsets per second.</summary>
    public static Tweener ShakePosition(Transform target, Vector3 strength, float duration, float frequency = 20f, bool fadeOut = true)
        => Run(new OscillationTweener(target, OscillationChannel.Position, strength, duration, shake: true, frequency, fadeOut));
    public static Tweener ShakeScale(Transform target, Vector3 strength, float duration, float frequency = 20f, bool fadeOut = true)
        => Run(new OscillationTweener(target, OscillationChannel.Scale, strength, duration, shake: true, frequency, fadeOut));
    public static Tweener ShakeRotation(Transform target, float degrees, float duration, float frequency = 20f, bool fadeOut = true)
        => Run(new OscillationTweener(target, OscillationChannel.Rotation, new Vector3(degrees, 0, 0), duration, shake: true, frequency, fadeOut));

    public static Sequence Sequence() => Run(new Sequence());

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

    private static bool Matches(Tweener t, object target)
    {
        if (ReferenceEquals(t.Target, target)) return true;
        return target is GameObject go && t.Target is Component c && ReferenceEquals(c.GameObjectOrNull, go);
    }

    // The state goes in beside a static match, so a kill or complete called every frame allocates nothing.
    private static int Each<TState>(TState state, Func<Tweener, TState, bool> match, bool complete)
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

/// <summary>The fluent set-up of tweens and sequences.</summary>
public static class TweenerSetup
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tweener { t._ease = ease; return t; }

    /// <summary>Waits this many seconds before it begins (a tween in a sequence starts that much later there).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tweener { t._delayTicks = Tweener.ToTicks(seconds); return t; }

    public static T SetId<T>(this T t, object? id) where T : Tweener { t.Id = id; return t; }

    /// <summary>The object the tween belongs to: it dies with it and is found by it.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tweener { t.Target = target; return t; }

    /// <summary>Plays <paramref name="loops"/> passes (-1 forever).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tweener
    {
        t._loops = loops < 0 ? -1 : Math.Max(1, loops);
        t._loopType = type;
        return t;
    }

    /// <summary>Real time runs on while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T t, bool useUnscaledTime) where T : Tweener { t._unscaled = useUnscaledTime; return t; }

    public static T OnStart<T>(this T t, Action action) where T : Tweener { t._onStart = action; return t; }

    /// <summary>Called after each change of the value.</summary>
    public static T OnUpdate<T>(this T t, Action action) where T : Tweener { t._onUpdate = action; return t; }

    /// <summary>Called at the end of each pass.</summary>
    public static T OnStepComplete<T>(this T t, Action action) where T : Tweener { t._onStepComplete = action; return t; }

    /// <summary>Called once at the end (never when killed).</summary>
    public static T OnComplete<T>(this T t, Action action) where T : Tweener { t._onComplete = action; return t; }

    /// <summary>At the end, calls a method by name on the components of <paramref name="receiver"/> (the target's object when none).</summary>
    public static T OnComplete<T>(this T t, string method, GameObject? receiver = null) where T : Tweener
    {
        t._onComplete = () =>
        {
            var go = receiver ?? t.Target switch
            {
                GameObject g => g,
                Component c => c.GameObjectOrNull,
                _ => null,
            };
            if (go is null || go._destroyed) return;
            if (ComponentMessages.Send(go, method) == 0)
                World.Current.Log.Warning($"Tween {t.Describe()}: no component of '{go.Path}' has a method '{method}'.");
        };
        return t;
    }
}
