using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>One frame of many active objects with an Update each: time per frame and managed bytes allocated per steady frame.</summary>
internal static class FrameBench
{
    private sealed class Spinner : Component
    {
        private float _angle;
        protected override void Update() => _angle += Time.DeltaTime;
    }

    public static void Run(int objects, int frames)
    {
        using var host = new HeadlessHost(contentPath: Path.GetTempPath());
        host.World.Rendering.DrawsOnRead = false; // measured as the window pays: the draw list every frame
        for (var i = 0; i < objects; i++) new GameObject("o" + i).AddComponent<Spinner>();
        var (ms, bytes) = SteadyFrames.Measure(host, warmUp: 30, frames);
        Console.WriteLine($"frame of {objects} objects with Update: {ms:F3} ms, {bytes:F1} bytes allocated per frame (target 0)");
    }
}
