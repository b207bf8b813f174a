/*
 * Steps a world's skeleton players once per tick of its animation phase. For makes the world's
 * system on first use and hooks it into that phase; Add and Remove then set a player's _registered
 * flag, which Tick checks before stepping it. Removed players leave the list only at the end of
 * Tick.
 */
using System.Runtime.CompilerServices;

namespace Bustle.Engine;

/// <summary>Steps the enabled skeleton components of one world in its animation phase, by scaled time (a UI skeleton may ask for real time).</summary>
internal sealed class SkeletonSystem : IFrameSystem
{
    /// <summary>
    /// Weak keys let an unused world be collected, even though its system refers back to it.
    /// </summary>
    private static readonly ConditionalWeakTable<World, SkeletonSystem> Systems = new();

    private readonly World _world;
    private readonly OrderedRegistry<SkeletonPlayer> _players = new();
    private readonly Predicate<SkeletonPlayer> _isGone = static p => !p._registered;
    private bool _dirty;

    private SkeletonSystem(World world) => _world = world;

    public static SkeletonSystem For(World world)
    {
        if (Systems.TryGetValue(world, out var system)) return system;
        system = new SkeletonSystem(world);
        Systems.Add(world, system);
        world.AddSystem(FramePhase.Animation, system);
        return system;
    }

    public void Add(SkeletonPlayer p)
    {
        if (p._registered) return;
        p._registered = true;
        _players.Add(p);
    }

    public void Remove(SkeletonPlayer p)
    {
        if (!p._registered) return;
        p._registered = false;
        // The list itself is left alone, so a component disabled while Tick walks it does not
        // shift the slots.
        _dirty = true;
    }

    public void Tick()
    {
        var delta = (float)_world.Clock.DeltaScaledTicks / Clock.TICKS_PER_SECOND;
        var unscaled = (float)_world.Clock.DeltaUnscaledTicks / Clock.TICKS_PER_SECOND;
        for (var i = 0; i < _players.SlotCount; i++)
        {
            var p = _players.SlotAt(i);
            if (p is null || !p._registered || !p.Owner.IsActiveAndEnabled) continue;
            // Caught per player, so one failing skeleton does not stop the rest.
            try
            {
                switch (p.Owner)
                {
                    case SkeletonRenderer r: r.FrameStep(delta); break;
                    case SkeletonGraphic g: g.FrameStep(g.unscaledTime ? unscaled : delta); break;
                }
            }
            catch (Exception e)
            {
                _world.Log.Error($"Skeleton on '{p.Owner.ObjectPath}' failed: {e}");
            }
        }
        if (_dirty)
        {
            _players.RemoveAll(_isGone);
            _players.CompactIfSparse();
            _dirty = false;
        }
    }
}
