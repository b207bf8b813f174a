using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Steps every selection frame once a frame after all other work of the frame, animations included, so a frame
/// over a popup that scales in lies over it as drawn, not as it was before its animation moved it. The world
/// holds it, so a new world starts with none.
/// </summary>
internal sealed class SelectionFramePhase : IFrameSystem
{
    private World? _world;
    private readonly List<FlyingSelectionFrame> _frames = new();

    public static void Add(FlyingSelectionFrame frame)
    {
        var world = World.Current;
        var phase = world.RunState<SelectionFramePhase>();
        if (phase._world is null)
        {
            phase._world = world;
            world.AddSystem(FramePhase.AfterUpdates, phase);
        }
        if (!phase._frames.Contains(frame)) phase._frames.Add(frame);
    }

    public static void Remove(FlyingSelectionFrame frame)
    {
        if (!World.HasCurrent) return;
        World.Current.RunState<SelectionFramePhase>()._frames.Remove(frame);
    }

    public void Tick()
    {
        // By index, from the end: a frame whose follow step fails or is destroyed leaves only itself out.
        for (var i = _frames.Count - 1; i >= 0; i--)
        {
            if (i >= _frames.Count) continue;
            var frame = _frames[i];
            if (frame.IsGone())
            {
                _frames.RemoveAt(i);
                continue;
            }
            if (!frame.IsActiveAndEnabled) continue;
            try { frame.Follow(); }
            catch (Exception e) { _world!.Log.Error($"Exception in the selection frame '{frame.GameObject.Path}': {e}"); }
        }
    }
}
