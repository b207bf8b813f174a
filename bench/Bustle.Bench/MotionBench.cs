using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>One frame of many looping tweens, tween players moving UI rectangles and animators playing a looping clip: time per frame and bytes allocated per steady frame.</summary>
internal static class MotionBench
{
    private const string Controller = """
    { "states": [ { "name": "Bob", "clip": "bob" } ],
      "clips": [ { "name": "bob", "length": 1, "loop": true,
        "curves": [ { "property": "localPosition", "interpolation": "smooth", "keys": [[0, [0, 0]], [0.5, [0, 1]], [1, [0, 0]]] },
                    { "property": "alpha", "keys": [[0, 1], [0.5, 0.5], [1, 1]] } ] } ] }
    """;

    public static void Run(int tweens, int players, int animators, int frames)
    {
        var content = Path.Combine(Path.GetTempPath(), "bustle-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "resources", "Animators"));
        File.WriteAllText(Path.Combine(content, "resources", "Animators", "bob.controller.json"), Controller);
        try
        {
            using var host = new HeadlessHost(contentPath: content);
            for (var i = 0; i < tweens; i++)
            {
                var t = new GameObject("t" + i).Transform;
                Tween.LocalMove(t, new Vector3(i % 10, 1, 0), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
            var canvas = new GameObject("Canvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            for (var i = 0; i < players; i++)
            {
                var go = new GameObject("p" + i, rectTransform: true);
                go.SetActive(false);
                go.Transform.SetParent(canvas.Transform, worldPositionStays: false);
                var p = go.AddComponent<TweenPlayer>();
                p.kind = (TweenPlayerKind)(i % 3); // move, scale, rotate
                p.from = p.kind == TweenPlayerKind.Scale ? Vector2.One : Vector2.Zero;
                p.to = p.kind == TweenPlayerKind.Scale ? new Vector2(1.1f, 1.1f) : new Vector2(8, 8);
                go.SetActive(true);
            }
            for (var i = 0; i < animators; i++)
            {
                var go = new GameObject("a" + i);
                go.AddComponent<SpriteRenderer>();
                go.AddComponent<Animator>().SetController("bob");
            }
            host.Step(60); // warm up: commits, binds, JIT

            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            host.Step(frames);
            watch.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"frame of {tweens} looping tweens, {players} tween players and {animators} animators: {watch.Elapsed.TotalMilliseconds / frames:F3} ms, " +
                              $"{allocated / (double)frames:F1} bytes allocated per frame (target 0)");
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
