using System.Runtime.CompilerServices;

namespace Bustle.Engine;

/// <summary>
/// Steps every running tween of one world in its animation phase, after LateUpdate. A tween made
/// during a frame shows its start in that frame and moves on from the next one; tweens whose target
/// was destroyed are dropped without callbacks. A tween that has ended leaves at the end of the step and its
/// body goes back to a pool of its kind (a sequence's parts with it), so a busy day's labels and flights make
/// no new tweens once the pools have grown.
/// </summary>
internal sealed class TweenSystem : IFrameSystem
{
    private static readonly ConditionalWeakTable<World, TweenSystem> Systems = new();

    private readonly World _world;
    private readonly List<TweenBody> _tweens = new();
    private bool _dirty;

    // A burst of tweens beyond this many of a kind is let go when it ends rather than kept for ever.
    private const int POOL_LIMIT = 1024;
    private readonly Stack<PropertyTweener> _properties = new();
    private readonly Stack<OscillationTweener> _oscillations = new();
    private readonly Stack<PathTweener> _paths = new();
    private readonly Stack<SequenceTween> _sequences = new();
    private readonly List<TweenBody> _ended = new();

    private TweenSystem(World world) => _world = world;

    public static TweenSystem For(World world)
    {
        if (Systems.TryGetValue(world, out var system)) return system;
        // Animators step first, so a tween on a value that a clip also moves has the last word.
        AnimatorSystem.For(world); // which installs the tween system after itself
        if (Systems.TryGetValue(world, out system)) return system;
        system = new TweenSystem(world);
        Systems.Add(world, system);
        world.AddSystem(FramePhase.Animation, system);
        return system;
    }

    public static TweenSystem Current => For(World.Current);

    /// <summary>The top-level tweens, in the order they were made; killed ones may still be listed until the next step.</summary>
    public List<TweenBody> Tweens => _tweens;

    /// <summary>How many bodies wait in the pools (for tests and benches).</summary>
    public int Pooled => _properties.Count + _oscillations.Count + _paths.Count + _sequences.Count;

    public void Add(TweenBody t) => _tweens.Add(t);

    public PropertyTweener TakeProperty() => _properties.TryPop(out var t) ? t : new PropertyTweener();

    public OscillationTweener TakeOscillation() => _oscillations.TryPop(out var t) ? t : new OscillationTweener();

    public PathTweener TakePath() => _paths.TryPop(out var t) ? t : new PathTweener();

    public SequenceTween TakeSequence() => _sequences.TryPop(out var t) ? t : new SequenceTween();

    internal void Return(PropertyTweener t) { if (_properties.Count < POOL_LIMIT) _properties.Push(t); }

    internal void Return(OscillationTweener t) { if (_oscillations.Count < POOL_LIMIT) _oscillations.Push(t); }

    internal void Return(PathTweener t) { if (_paths.Count < POOL_LIMIT) _paths.Push(t); }

    internal void Return(SequenceTween t) { if (_sequences.Count < POOL_LIMIT) _sequences.Push(t); }

    public void Tick()
    {
        var clock = _world.Clock;
        var scaled = clock.DeltaScaledTicks;
        var unscaled = clock.DeltaUnscaledTicks;
        // Tweens made by callbacks during this walk join it at once (they only show their start).
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t._active || t._parent is not null) { _dirty = true; continue; }
            if (!t.IsTargetAlive) { t._active = false; _dirty = true; continue; }
            try
            {
                if (t.Step(t._unscaled ? unscaled : scaled)) _dirty = true;
            }
            catch (Exception e)
            {
                t._active = false;
                _dirty = true;
                _world.Log.Error($"Tween {t.Describe()} failed and was stopped: {e}");
            }
        }
        if (_dirty)
        {
            Compact();
            _dirty = false;
        }
    }

    // Drops what has ended or joined a sequence, keeping the order of the rest, then recycles what ended. Only an
    // ended top-level tween is recycled: one that joined a sequence belongs to it and goes with it. The list is
    // settled first, so a sequence recycling its parts never meets one of them still listed.
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t._parent is not null) continue;
            if (!t._active)
            {
                _ended.Add(t);
                continue;
            }
            _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
        foreach (var t in _ended) t.Recycle(this);
        _ended.Clear();
    }
}
