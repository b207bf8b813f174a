/*
 * Keeps one system per world, made on first request and added to that world's animation phase, to
 * step its registered clip players. Add and Remove flip a flag held on the player itself. Remove
 * leaves the slot in place; Tick skips it and sweeps it out after the walk.
 */
using System.Runtime.CompilerServices;

namespace Bustle.Engine;

/// <summary>Steps the enabled clip players of one world in its animation phase, after LateUpdate.</summary>
internal sealed class ClipPlayerSystem : IFrameSystem
{
    /// <summary>
    /// Weak keys let a world be collected even though its system refers back to it.
    /// </summary>
    private static readonly ConditionalWeakTable<World, ClipPlayerSystem> Systems = new();

    private readonly World _world;
    private readonly OrderedRegistry<ClipPlayer> _players = new();
    private readonly Predicate<ClipPlayer> _isGone = static a => !a._registered;
    private bool _dirty;

    private ClipPlayerSystem(World world) => _world = world;

    public static ClipPlayerSystem For(World world)
    {
        if (Systems.TryGetValue(world, out var system)) return system;
        system = new ClipPlayerSystem(world);
        Systems.Add(world, system);
        world.AddSystem(FramePhase.Animation, system);
        return system;
    }

    public void Add(ClipPlayer a)
    {
        if (a._registered) return;
        a._registered = true;
        _players.Add(a);
    }

    public void Remove(ClipPlayer a)
    {
        if (!a._registered) return;
        a._registered = false;
        _dirty = true;
    }

    public void Tick()
    {
        var clock = _world.Clock;
        // Players switched on during this walk are stepped too, from their first frame.
        for (var i = 0; i < _players.SlotCount; i++)
        {
            var a = _players.SlotAt(i);
            if (a == null || !a._registered || !a.IsActiveAndEnabled) continue;
            // Caught per player, so one that throws is logged and the rest still step.
            try
            {
                a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? clock.DeltaUnscaledTicks : clock.DeltaScaledTicks);
            }
            catch (Exception e)
            {
                _world.Log.Error($"Clip player on '{a.ObjectPath}' failed: {e}");
            }
        }
        // Sweeping waits for the walk to end, so a player removed during a step cannot shift slots
        // still to be visited.
        if (_dirty)
        {
            _players.RemoveAll(_isGone);
            _players.CompactIfSparse();
            _dirty = false;
        }
    }
}
