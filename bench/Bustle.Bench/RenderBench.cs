using System.Diagnostics;
using Bustle.Desktop;
using Bustle.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Bustle.Bench;

/// <summary>
/// The widget gallery's shapes drawn by our renderer and the same shapes drawn by plain Raylib calls, in
/// one window and one run, in alternating rounds so both see the same machine. Needs a display (Xvfb will do).
/// </summary>
internal static class RenderBench
{
    public static void Run(int width, int height, int frames, int rounds)
    {
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        host.World.MakeCurrent();
        if (SceneManager.LoadScene("widget_gallery") is null) { Console.WriteLine("render bench: no widget_gallery scene"); return; }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Bustle render bench");
        if (!Raylib.IsWindowReady()) { Console.WriteLine("render bench: no window (is a display available?)"); return; }
        Raylib.SetTargetFPS(0);
        Rlgl.DisableBackfaceCulling();
        var design = host.World.Rendering.ScreenSize;
        var renderer = new RaylibRenderer();
        host.World.Rendering.FontMetrics = renderer.Metrics;
        host.Step(3);

        var full = host.World.Rendering.DrawList;
        var shapes = ShapesOnly(full);
        var box = Letterbox.Fit(width, height, design.X, design.Y);
        var raw = RawShapes.From(shapes, box);

        double Time(Action draw)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                Raylib.BeginDrawing();
                draw();
                Raylib.EndDrawing();
            }
            return watch.Elapsed.TotalMilliseconds / frames;
        }

        void Ours() => renderer.Render(shapes, width, height);
        void Raw() { Raylib.ClearBackground(RColor.Black); raw.Draw(); }
        void Whole() => renderer.Render(full, width, height);
        var empty = new DrawList { Background = full.Background, ScreenSize = full.ScreenSize };
        void Empty() => renderer.Render(empty, width, height);
        void RawEmpty() => Raylib.ClearBackground(RColor.Black);

        Time(Ours); Time(Raw); Time(Whole); // warm up: JIT, meshes, glyphs
        var ours = double.MaxValue; var rawBest = double.MaxValue; var whole = double.MaxValue;
        var oursEmpty = double.MaxValue; var rawEmpty = double.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            ours = Math.Min(ours, Time(Ours));
            rawBest = Math.Min(rawBest, Time(Raw));
            whole = Math.Min(whole, Time(Whole));
            oursEmpty = Math.Min(oursEmpty, Time(Empty));
            rawEmpty = Math.Min(rawEmpty, Time(RawEmpty));
        }
        // The time spent sending the shapes, apart from the time the GPU takes to draw them.
        long sending = 0;
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            var start = Stopwatch.GetTimestamp();
            renderer.Render(shapes, width, height);
            sending += Stopwatch.GetTimestamp() - start;
            Raylib.EndDrawing();
        }
        var sendMs = Stopwatch.GetElapsedTime(0, sending).TotalMilliseconds / frames;
        var vertices = 0;
        foreach (ref readonly var c in shapes.Items)
        {
            var cmd = c;
            cmd.Transform *= Matrix3x2.CreateScale(box.Scale) * Matrix3x2.CreateTranslation(box.X, box.Y);
            vertices += renderer.Meshes.Get(in cmd, MathF.Sqrt(MathF.Abs(cmd.Transform.GetDeterminant()))).Count;
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        Time(Whole);
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        Console.WriteLine($"widget gallery at {width}x{height}, {shapes.Count} shape items of {full.Count}, {raw.Count} raw calls:");
        Console.WriteLine($"  shapes, ours {ours:F2} ms, raw Raylib {rawBest:F2} ms, ratio {ours / rawBest:F2} (target at most 1.25)");
        Console.WriteLine($"  an empty frame, ours {oursEmpty:F2} ms, raw Raylib {rawEmpty:F2} ms");
        Console.WriteLine($"  our shapes: {vertices} vertices in their meshes, {sendMs:F2} ms to send them");
        Console.WriteLine($"  whole gallery with texts and pictures, ours {whole:F2} ms, {allocated:F0} bytes allocated per frame");
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static DrawList ShapesOnly(DrawList full)
    {
        var list = new DrawList { Background = full.Background, ScreenSize = full.ScreenSize };
        foreach (ref readonly var c in full.Items)
        {
            if (c.Kind != DrawKind.Sprite || c.Sprite?.Drawing is null) continue;
            list.Add(0, 0) = c;
        }
        return list;
    }

    /// <summary>The gallery's shapes as Raylib's own shape calls, in window pixels, worked out once.</summary>
    private sealed class RawShapes
    {
        private readonly List<Action> _calls = new();
        public int Count => _calls.Count;

        public void Draw()
        {
            foreach (var call in _calls) call();
        }

        public static RawShapes From(DrawList list, Letterbox box)
        {
            var raw = new RawShapes();
            var view = Matrix3x2.CreateScale(box.Scale) * Matrix3x2.CreateTranslation(box.X, box.Y);
            foreach (ref readonly var c in list.Items)
            {
                var drawing = c.Sprite!.Drawing!;
                var m = c.Transform * view;
                var sx = c.Size.X / MathF.Max(1e-3f, drawing.Size.X);
                var sy = c.Size.Y / MathF.Max(1e-3f, drawing.Size.Y);
                var scale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
                foreach (var s in drawing.Shapes)
                {
                    var color = RaylibRenderer.ToRay(s.Color * c.Color);
                    if (color.A == 0) continue;
                    Vector2 P(Vector2 p) => Vector2.Transform(new Vector2(p.X * sx, p.Y * sy), m);
                    switch (s.Kind)
                    {
                        case ShapeKind.Rect or ShapeKind.RoundedRect:
                        {
                            var a = P(s.Position);
                            var b = P(s.Position + s.Size);
                            var rec = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
                            var radius = s.Kind == ShapeKind.RoundedRect ? s.Radius * scale * MathF.Sqrt(sx * sy) : 0f;
                            var roundness = radius > 0 ? MathF.Min(1f, 2 * radius / MathF.Max(1, MathF.Min(rec.Width, rec.Height))) : 0f;
                            var thick = MathF.Max(1f, s.Outline * scale);
                            if (s.Outline > 0)
                            {
                                if (roundness > 0) raw._calls.Add(() => Raylib.DrawRectangleRoundedLinesEx(rec, roundness, 0, thick, color));
                                else raw._calls.Add(() => Raylib.DrawRectangleLinesEx(rec, thick, color));
                            }
                            else if (roundness > 0) raw._calls.Add(() => Raylib.DrawRectangleRounded(rec, roundness, 0, color));
                            else raw._calls.Add(() => Raylib.DrawRectangleRec(rec, color));
                            break;
                        }
                        case ShapeKind.Circle:
                        {
                            var center = P(s.Position);
                            var r = s.Radius * scale * MathF.Sqrt(sx * sy);
                            if (s.Outline > 0) raw._calls.Add(() => Raylib.DrawRing(center, r - s.Outline * scale, r, 0, 360, 36, color));
                            else raw._calls.Add(() => Raylib.DrawCircleV(center, r, color));
                            break;
                        }
                        case ShapeKind.Ellipse:
                        {
                            var center = P(s.Position);
                            var rx = s.Size.X * sx * scale; var ry = s.Size.Y * sy * scale;
                            raw._calls.Add(() => Raylib.DrawEllipse((int)center.X, (int)center.Y, rx, ry, color));
                            break;
                        }
                        case ShapeKind.Polygon:
                        {
                            var pts = s.Points.Select(P).ToArray();
                            if (s.Outline > 0)
                                raw._calls.Add(() => { for (var i = 0; i < pts.Length; i++) Raylib.DrawLineEx(pts[i], pts[(i + 1) % pts.Length], s.Outline * scale, color); });
                            else
                                raw._calls.Add(() => DrawFan(pts, color));
                            break;
                        }
                        case ShapeKind.Line:
                        {
                            var a = P(s.Position); var b = P(s.Position + s.Size);
                            raw._calls.Add(() => Raylib.DrawLineEx(a, b, MathF.Max(1f, s.Outline * scale), color));
                            break;
                        }
                    }
                }
            }
            return raw;
        }

        private static unsafe void DrawFan(Vector2[] pts, RColor color)
        {
            fixed (Vector2* p = pts) Raylib.DrawTriangleFan(p, pts.Length, color);
        }
    }
}
