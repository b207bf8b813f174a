/*
 * Fills a headless world with three kinds of endless movement and prints the average time and
 * managed bytes of one frame. Run first writes the controller JSON to a content folder, because
 * the animators ask for it by the name "bob", then creates the tweens, the tween players under one
 * canvas and the animators. SteadyFrames.Measure steps the finished scene last, with 60 warm-up
 * frames.
 */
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
        // Declared before the host, so it is disposed after it: the content root outlives the host
        // that uses it.
        using var content = new BenchFolder().Write("resources/Animators/bob.controller.json", Controller);
        using var host = new HeadlessHost(contentPath: content.Root);
        for (var i = 0; i < tweens; i++)
        {
            var t = new GameObject("t" + i).Transform;
            // Durations spread from 0.5 to 1.1: i = 9 gives x = 9 and 0.5 + 2 * 0.1 = 0.7. Endless
            // loops keep the tween count constant while frames are measured.
            Tween.LocalMove(t, new Vector3(i % 10, 1, 0), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < players; i++)
        {
            var go = new GameObject("p" + i, rectTransform: true);
            // Kept inactive until kind, from and to are set, so activation finds them filled in.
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
        var (ms, bytes) = SteadyFrames.Measure(host, warmUp: 60, frames);
        Console.WriteLine($"frame of {tweens} looping tweens, {players} tween players and {animators} animators: {ms:F3} ms, " +
                          $"{bytes:F1} bytes allocated per frame (target 0)");
    }
}
