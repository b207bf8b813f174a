using Bustle.Engine;

namespace Bustle;

/// <summary>
/// Runs the deferred alignment of every bubble canvas once, after all updates of the frame, so that
/// any number of requests in one frame align once. The world holds it, so a new world starts with none.
/// </summary>
internal sealed class BubbleAlignmentPhase : IFrameSystem
{
    private World? _world;
    private readonly List<BubbleCanvas?> _canvases = new();
    private bool _ticking;

    public static void Add(BubbleCanvas canvas)
    {
        var world = World.Current;
        var phase = world.RunState<BubbleAlignmentPhase>();
        if (phase._world is null)
        {
            phase._world = world;
            world.AddSystem(FramePhase.AfterUpdates, phase);
        }
        if (!phase._canvases.Contains(canvas)) phase._canvases.Add(canvas);
    }

    public static void Remove(BubbleCanvas canvas)
    {
        if (!World.HasCurrent) return;
        var phase = World.Current.RunState<BubbleAlignmentPhase>();
        var index = phase._canvases.IndexOf(canvas);
        if (index < 0) return;
        if (phase._ticking) phase._canvases[index] = null;
        else phase._canvases.RemoveAt(index);
    }

    public void Tick()
    {
        _ticking = true;
        try
        {
            var count = _canvases.Count;
            for (var i = 0; i < count; i++)
            {
                var canvas = _canvases[i];
                if (canvas == null) continue;
                try { canvas.AlignIfAsked(); }
                catch (Exception e) { _world!.Log.Error($"Exception in the bubble alignment of '{canvas.GameObject.Path}': {e}"); }
            }
        }
        finally
        {
            _ticking = false;
            _canvases.RemoveAll(static c => c == null);
        }
    }
}
