/*
 * Gives each world one stepping system, created on first request and hooked into its animation
 * phase. Animators join when enabled and leave when disabled. Leaving only clears their flag; the
 * sweep after a tick's walk drops them, so slots don't shift while clip events run.
 */
using System.Runtime.CompilerServices;

namespace Bustle.Engine;

/// <summary>Steps the enabled animators of one world in its animation phase, after LateUpdate.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    /// <summary>
    /// Weak keys: the system's own reference back to its world doesn't keep that world alive.
    /// </summary>
    private static readonly ConditionalWeakTable<World, AnimatorSystem> Systems = new();

    private readonly World _world;
    private readonly OrderedRegistry<Animator> _animators = new();
    private readonly Predicate<Animator> _isGone = static a => !a._registered;
    private bool _dirty;

    private AnimatorSystem(World world) => _world = world;

    public static AnimatorSystem For(World world)
    {
        if (Systems.TryGetValue(world, out var system)) return system;
        system = new AnimatorSystem(world);
        Systems.Add(world, system);
        world.AddSystem(FramePhase.Animation, system);
        TweenSystem.For(world);
        return system;
    }

    public void Add(Animator a)
    {
        if (a._registered) return;
        a._registered = true;
        _animators.Add(a);
    }

    public void Remove(Animator a)
    {
        if (!a._registered) return;
        a._registered = false;
        _dirty = true;
    }

    public void Tick()
    {
        var clock = _world.Clock;
        // Animators enabled by clip events during this walk are stepped too, from their first frame.
        for (var i = 0; i < _animators.SlotCount; i++)
        {
            var a = _animators.SlotAt(i);
            if (a == null || !a._registered || !a.IsActiveAndEnabled) continue;
            try
            {
                // A delta of 0 still steps: a newly entered state shows its pose and transitions
                // are tested.
                a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? clock.DeltaUnscaledTicks : clock.DeltaScaledTicks);
            }
            catch (Exception e)
            {
                // Caught per animator, so the others still step; this one isn't unregistered here.
                _world.Log.Error($"Animator on '{a.ObjectPath}' failed: {e}");
            }
        }
        if (_dirty)
        {
            _animators.RemoveAll(_isGone);
            _animators.CompactIfSparse();
            _dirty = false;
        }
    }
}
