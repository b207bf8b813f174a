using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// A crowd of bubbles from the shipped template over walking speakers: every frame the speakers move,
/// the bubbles glide after them, the canvas aligns them all (as it does during a camera move), hearts
/// shake and thoughts cycle. Time per frame and managed bytes allocated per steady frame.
/// </summary>
internal static class BubbleBench
{
    private sealed class Walker : Component
    {
        public float phase;
        public float baseX;

        protected override void Update()
            => Transform.Position = new Vector3(baseX + MathF.Sin(Time.Seconds + phase) * 0.6f, -2f + (phase % 2f), 0);
    }

    private sealed class Aligner : Component
    {
        public BubbleCanvas? canvas;

        protected override void Update() => canvas!.AlignBubbles(true);
    }

    public static void Run(int bubbles, int frames)
    {
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        host.World.Rendering.DrawsOnRead = false; // measured as the window pays: the draw list every frame
        var camera = new GameObject("Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var root = new GameObject("Bubbles", rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        var holder = new GameObject("BubbleCanvas", rectTransform: true);
        holder.Transform.SetParent(root.Transform, false);
        var rt = (RectTransform)holder.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var bubbleCanvas = holder.AddComponent<BubbleCanvas>();
        // The managers the bubbles ask, as a level has them; a missing one would be searched for on every ask.
        var managers = new GameObject("Managers");
        managers.AddComponent<CameraManager>();
        managers.AddComponent<UIManager>().bubbleCanvas = bubbleCanvas;
        bubbleCanvas.bubbleTemplate = host.World.Resources.LoadTemplate("Bubble/Bubble")!.GetComponent<Bubble>();
        new GameObject("Aligner").AddComponent<Aligner>().canvas = bubbleCanvas;
        host.Step();

        var coin = Resources.Load<Sprite>("ui/coin");
        var dots = new List<Sprite?> { Resources.Load<Sprite>("Bubble/dots_1"), Resources.Load<Sprite>("Bubble/dots_2"), Resources.Load<Sprite>("Bubble/dots_3") };
        for (var i = 0; i < bubbles; i++)
        {
            var speaker = new GameObject("speaker" + i);
            var walker = speaker.AddComponent<Walker>();
            walker.phase = i * 0.7f;
            walker.baseX = -9f + 18f * i / Math.Max(1, bubbles - 1);
            new GameObject("BubblePoint").Transform.SetParent(speaker.Transform, false);
            var bs = speaker.AddComponent<BubbleSpeaker>();
            Bubble? b = (i % 4) switch
            {
                0 => bubbleCanvas.ShowBubble(bs, "Two coffees, please!", Bubble.BubbleType.Simple, Bubble.TipType.Simple, false, false, null),
                1 => bubbleCanvas.ShowBubble(bs, coin, Bubble.BubbleType.Hearts, Bubble.TipType.Simple, false, false, null),
                2 => bubbleCanvas.ShowBubble(bs, dots, Bubble.BubbleType.Thought, Bubble.TipType.Mind, false, false, null),
                _ => bubbleCanvas.ShowBubble(bs, "What a lovely day", Bubble.BubbleType.Mind, Bubble.TipType.Mind, false, false, null),
            };
            if (i % 4 == 1) b.OrNone()?.UpdateMoodValue(2.05f);
        }
        host.Step(120); // warm up: show animations over, JIT done

        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"frame of {bubbles} bubbles following, aligning and animating: {watch.Elapsed.TotalMilliseconds / frames:F3} ms, "
            + $"{allocated / (double)frames:F1} bytes allocated per frame (target 0); {bubbleCanvas.bubbles.Count} shown");
    }
}
