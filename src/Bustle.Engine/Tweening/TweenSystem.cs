using System.Runtime.CompilerServices;

namespace Bustle.Engine;

/// <summary>
/// Steps every running tween of one world in its animation phase, after LateUpdate. A tween made
/// during a frame shows its start in that frame and moves on from the next one; tweens whose target
/// was destroyed are dropped without callbacks.
/// </summary>
internal sealed class TweenSystem : IFrameSystem
{
    private static readonly ConditionalWeakTable<World, TweenSystem> Systems = new();

    private readonly World _world;
    private readonly List<Tweener> _tweens = new();
    private readonly Predicate<Tweener> _isDone = static t => !t._active || t._parent is not null;
    private bool _dirty;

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
    public List<Tweener> Tweens => _tweens;

    public void Add(Tweener t) => _tweens.Add(t);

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
            _tweens.RemoveAll(_isDone);
            _dirty = false;
        }
    }
}
