using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Runs the block clock of every enabled timeline after all updates of the frame. One system per world
/// holds them all, so a timeline that starts or ends inside that phase never changes the world's own list
/// of systems while the world walks it. The world holds its clock, so a new world starts with none.
/// </summary>
internal sealed class TimelineBlockClock : IFrameSystem
{
    private World? _world;
    private readonly List<Timeline?> _timelines = new();
    private bool _ticking;

    public static void Add(Timeline timeline)
    {
        var world = World.Current;
        var clock = world.RunState<TimelineBlockClock>();
        if (clock._world is null)
        {
            clock._world = world;
            world.AddSystem(FramePhase.AfterUpdates, clock);
        }
        if (!clock._timelines.Contains(timeline)) clock._timelines.Add(timeline);
    }

    public static void Remove(Timeline timeline)
    {
        if (!World.HasCurrent) return;
        var clock = World.Current.RunState<TimelineBlockClock>();
        var list = clock._timelines;
        var index = list.IndexOf(timeline);
        if (index < 0) return;
        // Mid-walk the slot is only emptied; the walk drops it when it is done.
        if (clock._ticking) list[index] = null;
        else list.RemoveAt(index);
    }

    public void Tick()
    {
        _ticking = true;
        try
        {
            // Timelines added during the walk get their first pass next frame.
            var count = _timelines.Count;
            for (var i = 0; i < count; i++)
            {
                var timeline = _timelines[i];
                if (timeline == null) continue;
                // One failing timeline must not stop the others' clocks.
                try { timeline.TickBlockClock(); }
                catch (Exception e) { _world!.Log.Error("Exception in the block clock of timeline '" + timeline.Name + "': " + e); }
            }
        }
        finally
        {
            _ticking = false;
            _timelines.RemoveAll(static t => t == null);
        }
    }
}
