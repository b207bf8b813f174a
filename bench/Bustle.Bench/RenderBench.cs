/*
 * Opens one Raylib window and runs two comparisons in it. Gallery takes the draw list of a widget
 * scene, keeps its shapes and times RaylibRenderer against RawShapes, a list of Raylib calls
 * prepared beforehand. BusiestDay steps a live world and draws its list with RaylibRenderer or
 * with RawPictures. Both time whole frames through Time and keep the lowest figure over the
 * rounds. The window must be open before a renderer or texture is made, and must stay open until
 * they are disposed.
 */
using System.Diagnostics;
using Bustle.Desktop;
using Bustle.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Bustle.Bench;

/// <summary>
/// Drawing in a window, ours against plain Raylib calls in one run and in alternating rounds, so both see the
/// same machine: the widget gallery's shapes (ours against Raylib's own shape calls), then the busiest day at
/// play (ours against Raylib drawing the same pictures as textures, each a quad, and the texts in its own font).
/// Needs a display (Xvfb will do).
/// </summary>
internal static class RenderBench
{
    /// <summary>
    /// Looks only at the DISPLAY variable and opens nothing; unset and empty both count as no
    /// display. The smoke run asks this before calling Run, which does its own check once the
    /// window should be open.
    /// </summary>
    public static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <param name="shots">A folder for the pictures of the busy day (ours and raw), or none.</param>
    public static void Run(int width, int height, int frames, int rounds, string? shots = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Bustle render bench");
        // InitWindow does not throw when it fails, so the result is checked here, before any
        // drawing call relies on a window.
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("render bench: no window (is a display available?)");
        // Zero lifts Raylib's frame cap; with a cap, EndDrawing would wait and the times would
        // show the cap instead of the drawing.
        Raylib.SetTargetFPS(0);
        try
        {
            Gallery(width, height, frames, rounds);
            BusiestDay(width, height, frames, rounds, shots);
        }
        finally
        {
            // Gallery and BusiestDay have already disposed their renderers and textures by now,
            // even after an exception, so those are released while the graphics context still
            // exists.
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Gives the mean milliseconds per frame, with the buffer swap in EndDrawing included: 60
    /// frames in 120 ms give 2. The draw action must not begin or end the drawing itself, and
    /// frames must be above zero.
    /// </summary>
    private static double Time(int frames, Action draw)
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

    private static void Gallery(int width, int height, int frames, int rounds)
    {
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        host.World.Rendering.DrawsOnRead = false; // measured as the window pays: the draw list every frame
        // SceneManager is static and takes no host, so this world has to be the current one before
        // the scene is loaded.
        host.World.MakeCurrent();
        if (SceneManager.LoadScene("widget_gallery") is null) throw new InvalidOperationException("render bench: no widget_gallery scene");
        // Raylib culls back faces by default. Without this, polygons whose points run the other
        // way round would vanish from the picture.
        Rlgl.DisableBackfaceCulling();
        var design = host.World.Rendering.ScreenSize;
        using var renderer = new RaylibRenderer();
        // Set before the steps, so that the frames which fill the draw list can use the renderer's
        // own text measurements.
        host.World.Rendering.FontMetrics = renderer.Metrics;
        host.Step(3);

        var full = host.World.Rendering.DrawList;
        var shapes = ShapesOnly(full);
        var box = Letterbox.Fit(width, height, design.X, design.Y);
        // The raw calls are worked out for this letterbox, so they fit only this window size. The
        // host is not stepped again, so both sides keep drawing the same gallery.
        var raw = RawShapes.From(shapes, box);

        void Ours() => renderer.Render(shapes, width, height);
        void Raw() { Raylib.ClearBackground(RColor.Black); raw.Draw(); }
        void Whole() => renderer.Render(full, width, height);
        // Same background and screen size but no items: its time is the fixed cost of a frame,
        // which helps to read the shapes' figures.
        var empty = new DrawList { Background = full.Background, ScreenSize = full.ScreenSize };
        void Empty() => renderer.Render(empty, width, height);
        void RawEmpty() => Raylib.ClearBackground(RColor.Black);

        Time(frames, Ours); Time(frames, Raw); Time(frames, Whole); // warm up: JIT, meshes, glyphs
        // Starting at the largest value lets the first round set each figure. The minimum is kept
        // because other work on the machine can only make a round slower.
        var ours = double.MaxValue; var rawBest = double.MaxValue; var whole = double.MaxValue;
        var oursEmpty = double.MaxValue; var rawEmpty = double.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            ours = Math.Min(ours, Time(frames, Ours));
            rawBest = Math.Min(rawBest, Time(frames, Raw));
            whole = Math.Min(whole, Time(frames, Whole));
            oursEmpty = Math.Min(oursEmpty, Time(frames, Empty));
            rawEmpty = Math.Min(rawEmpty, Time(frames, RawEmpty));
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
        // The summed ticks are passed as the end of a span that starts at 0, which converts them
        // by the timer's frequency. A sum worth 30 ms over 60 frames gives 0.5 ms.
        var sendMs = Stopwatch.GetElapsedTime(0, sending).TotalMilliseconds / frames;
        // Read before Whole is drawn again, so the number belongs to the shapes alone.
        var vertices = renderer.VerticesSent;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Time(frames, Whole);
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        Console.WriteLine($"widget gallery at {width}x{height}, {shapes.Count} shape items of {full.Count}, {raw.Count} raw calls:");
        Console.WriteLine($"  shapes, ours {ours:F2} ms, raw Raylib {rawBest:F2} ms, ratio {ours / rawBest:F2} (target at most 1.25)");
        Console.WriteLine($"  an empty frame, ours {oursEmpty:F2} ms, raw Raylib {rawEmpty:F2} ms");
        Console.WriteLine($"  our shapes: {vertices} vertices sent, {sendMs:F2} ms to send them");
        Console.WriteLine($"  whole gallery with texts and pictures, ours {whole:F2} ms, {allocated:F0} bytes allocated per frame");
    }

    /// <summary>
    /// The busy day's fixture stepped and drawn frame by frame, as the window plays it: the frame's vertices, the
    /// time in our renderer (render CPU: what it does and what the driver does with it before the buffers swap)
    /// and the whole frame (the world's update, the drawing, and the swap that waits for the picture).
    /// </summary>
    private static void BusiestDay(int width, int height, int frames, int rounds, string? shots)
    {
        // Made before the day because the set-up callback needs its metrics and fonts. Disposal
        // runs in reverse: the raw pictures, the day, then the renderer.
        using var renderer = new RaylibRenderer();
        using var day = BusyDayBench.Open(host =>
        {
            host.World.Rendering.ScreenSize = ScreenShape.For(width, height, host.World.Rendering.ScreenSize.Y, host.World.Rendering.ScreenSize);
            host.World.Rendering.FontMetrics = renderer.Metrics;
            renderer.Fonts.Chain = host.World.Rendering.FontFallbacks;
        });
        var host = day.Host;
        day.GainNowAndThen();
        // Fetched once and read after every step, so the loops below rely on the world refilling
        // this same list.
        var list = host.World.Rendering.DrawList;
        using var raw = new RawPictures();
        // Shared by Ours and Raw, which both add to it. It has to be zeroed before each timed
        // batch and read before the next one starts.
        long renderTicks = 0;
        void Ours()
        {
            // The step stays outside the stopwatch span, so it counts towards the whole frame but
            // not towards the render time.
            host.Step();
            var start = Stopwatch.GetTimestamp();
            renderer.Render(list, width, height);
            renderTicks += Stopwatch.GetTimestamp() - start;
        }
        void Raw()
        {
            host.Step();
            var start = Stopwatch.GetTimestamp();
            raw.Draw(list, width, height);
            renderTicks += Stopwatch.GetTimestamp() - start;
        }
        void UpdateOnly() => host.Step();

        // Warm up (JIT, meshes, pictures, glyphs), then the pictures at a fixed frame of the fixture.
        for (var i = 0; i < 120; i++) { Time(1, Ours); Time(1, Raw); }
        // Each shot steps the day once, so the raw picture shows the frame after ours. Frames
        // skipped or added before this point would change both pictures.
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            Shot(Ours, Path.Combine(shots, $"busyday-ours-{width}x{height}.png"));
            Shot(Raw, Path.Combine(shots, $"busyday-raw-{width}x{height}.png"));
        }
        // Whole and Render are minimised separately, so the two figures of one side may come from
        // different rounds.
        var ours = (Whole: double.MaxValue, Render: double.MaxValue);
        var rawBest = (Whole: double.MaxValue, Render: double.MaxValue);
        var update = double.MaxValue;
        var oursVertices = 0;
        for (var r = 0; r < rounds; r++)
        {
            renderTicks = 0;
            var whole = Time(frames, Ours);
            ours = (Math.Min(ours.Whole, whole), Math.Min(ours.Render, Stopwatch.GetElapsedTime(0, renderTicks).TotalMilliseconds / frames));
            oursVertices = renderer.VerticesSent;
            renderTicks = 0;
            whole = Time(frames, Raw);
            rawBest = (Math.Min(rawBest.Whole, whole), Math.Min(rawBest.Render, Stopwatch.GetElapsedTime(0, renderTicks).TotalMilliseconds / frames));
            // Timed without Time, because BeginDrawing and EndDrawing would add a buffer swap to
            // the world's update.
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) UpdateOnly();
            update = Math.Min(update, watch.Elapsed.TotalMilliseconds / frames);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        Time(frames, Ours);
        // The counter on the left is read before UpdateBytes steps the world further. The two
        // stretches cover different frames, so the difference can fall below zero: 4800 - 5000 =
        // -200, which is printed as 0.
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames - UpdateBytes(host, frames);

        Console.WriteLine($"busiest day at {width}x{height}, {list.Count} draw items ({Count(list, DrawKind.Sprite)} pictures, {Count(list, DrawKind.Text)} texts), best of {rounds} rounds of {frames} frames:");
        Console.WriteLine($"  vertices per frame: ours {oursVertices}, raw Raylib {raw.Vertices} (target at most 40000)");
        Console.WriteLine($"  render CPU per frame: ours {ours.Render:F2} ms, raw Raylib {rawBest.Render:F2} ms, ratio {ours.Render / rawBest.Render:F2} (target at most 5 ms)");
        Console.WriteLine($"  whole frame: ours {ours.Whole:F2} ms, raw Raylib {rawBest.Whole:F2} ms, ratio {ours.Whole / rawBest.Whole:F2} (target within 16.7 ms); the world's update alone {update:F2} ms");
        Console.WriteLine($"  our drawing allocated {Math.Max(0, allocated):F0} bytes per frame beside the update's");
    }

    /// <summary>
    /// Moves the world on by the given number of frames without drawing and returns the mean bytes
    /// this thread allocated for each.
    /// </summary>
    private static double UpdateBytes(HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    private static int Count(DrawList list, DrawKind kind)
    {
        var n = 0;
        foreach (ref readonly var c in list.Items) if (c.Kind == kind) n++;
        return n;
    }

    /// <summary>
    /// Takes the picture between drawing and EndDrawing, before the buffers are swapped. The action
    /// is one of the timed ones, so it also steps the world and adds to renderTicks, which the
    /// rounds reset.
    /// </summary>
    private static void Shot(Action draw, string file)
    {
        Raylib.BeginDrawing();
        draw();
        // Raylib collects quads in a batch; without this flush the last ones would be missing from
        // the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // Drops the alpha channel, so transparency left in the frame buffer does not reach the
        // file.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        Console.WriteLine($"  picture: {file}");
    }

    /// <summary>
    /// What a plain Raylib program would do with the same frame: every picture a texture drawn as one quad
    /// (a shape drawing made into a texture once by Raylib's own image calls), every text in Raylib's font.
    /// </summary>
    private sealed unsafe class RawPictures : IDisposable
    {
        /// <summary>
        /// Textures made from drawings are kept by sprite here, and loaded ones by file path in
        /// _files. This class owns both sets and releases them in Dispose.
        /// </summary>
        private readonly Dictionary<Sprite, Texture2D> _pictures = new();
        private readonly Dictionary<string, Texture2D> _files = new(StringComparer.Ordinal);
        /// <summary>
        /// Encoded once per distinct text, so a repeated text costs a lookup instead of a new array
        /// each frame.
        /// </summary>
        private readonly Dictionary<string, byte[]> _texts = new(StringComparer.Ordinal);

        /// <summary>The vertices the last frame sent.</summary>
        public int Vertices { get; private set; }

        public void Draw(DrawList list, int width, int height)
        {
            var box = Letterbox.Fit(width, height, list.ScreenSize.X, list.ScreenSize.Y);
            // Scales first, then shifts by the letterbox's offset: with scale 1.5 and offset 10, x
            // = 100 lands at 160.
            var view = Matrix3x2.CreateScale(box.Scale) * Matrix3x2.CreateTranslation(box.X, box.Y);
            Raylib.ClearBackground(RaylibRenderer.ToRay(list.Background));
            Vertices = 0;
            var font = Raylib.GetFontDefault();
            foreach (ref readonly var c in list.Items)
            {
                var m = c.Transform * view;
                var at = Vector2.Transform(Vector2.Zero, m);
                // Takes the matrix apart for Raylib, which wants an angle and sizes. The first row
                // is where the x axis goes: (0, 2) means a turn of 90 degrees and a stretch of 2.
                var rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
                var sx = new Vector2(m.M11, m.M12).Length();
                var sy = new Vector2(m.M21, m.M22).Length();
                var tint = RaylibRenderer.ToRay(c.Color);
                if (c.Kind == DrawKind.Text)
                {
                    if (string.IsNullOrEmpty(c.Text)) continue;
                    // The closing zero is needed because DrawTextPro reads a C string through a
                    // bare pointer.
                    if (!_texts.TryGetValue(c.Text, out var bytes)) _texts[c.Text] = bytes = System.Text.Encoding.UTF8.GetBytes(c.Text + "\0");
                    fixed (byte* p = bytes) Raylib.DrawTextPro(font, (sbyte*)p, at, Vector2.Zero, rotation, c.FontSize * sy, 1, tint);
                    // Counted by rule, not read back from Raylib: one quad for each UTF-16 unit,
                    // so "Tea 5" adds 20, its space included.
                    Vertices += 4 * c.Text.Length;
                    continue;
                }
                if (c.Sprite is not { } sprite || Picture(sprite) is not { } tex) continue;
                // The source is the whole texture and the target is in window pixels. With a zero
                // origin the quad turns about its top-left corner, the point the item's own (0, 0)
                // maps to.
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(at.X, at.Y, c.Size.X * sx, c.Size.Y * sy), Vector2.Zero, rotation, tint);
                Vertices += 4;
            }
        }

        /// <summary>
        /// A texture file wins over a drawing, and a sprite with neither gives null, which Draw
        /// skips. The first request loads or paints the texture; later ones find it in the cache.
        /// </summary>
        private Texture2D? Picture(Sprite sprite)
        {
            if (sprite.TextureFile is { } file)
            {
                if (!_files.TryGetValue(file, out var t)) _files[file] = t = Raylib.LoadTexture(file);
                return t;
            }
            if (sprite.Drawing is not { } drawing) return null;
            if (_pictures.TryGetValue(sprite, out var made)) return made;
            var w = Math.Clamp((int)MathF.Ceiling(drawing.Size.X), 1, 1024);
            var h = Math.Clamp((int)MathF.Ceiling(drawing.Size.Y), 1, 1024);
            var image = Raylib.GenImageColor(w, h, new RColor(0, 0, 0, 0));
            // Pixels per drawing unit after rounding up and clamping. A drawing of 2048 by 100
            // gets an image of 1024 by 100, so k is (0.5, 1) and its shapes still fill the image.
            var k = new Vector2(w / MathF.Max(1, drawing.Size.X), h / MathF.Max(1, drawing.Size.Y));
            foreach (var s in drawing.Shapes)
            {
                var color = RaylibRenderer.ToRay(s.Color);
                switch (s.Kind)
                {
                    case ShapeKind.Circle:
                        Raylib.ImageDrawCircleV(ref image, s.Position * k, (int)(s.Radius * k.X), color);
                        break;
                    case ShapeKind.Ellipse:
                        // Painted as a circle whose radius is the mean of the two scaled sizes: 40
                        // and 20 give 30.
                        Raylib.ImageDrawCircleV(ref image, s.Position * k, (int)((s.Size.X * k.X + s.Size.Y * k.Y) / 2), color);
                        break;
                    case ShapeKind.Polygon:
                        var points = s.Points.Select(p => p * k).ToArray();
                        Raylib.ImageDrawTriangleFan(ref image, points, color);
                        break;
                    case ShapeKind.Line:
                        Raylib.ImageDrawLineEx(ref image, s.Position * k, (s.Position + s.Size) * k, Math.Max(1, (int)s.Outline), color);
                        break;
                    default:
                        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(s.Position * k, s.Size * k), color);
                        break;
                }
            }
            var texture = Raylib.LoadTextureFromImage(image);
            // The pixels now live in the texture, so the copy in main memory can go.
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            _pictures[sprite] = texture;
            return texture;
        }

        /// <summary>
        /// Has to run while the window is open; the using in BusiestDay sees to that.
        /// </summary>
        public void Dispose()
        {
            foreach (var t in _pictures.Values) Raylib.UnloadTexture(t);
            foreach (var t in _files.Values) Raylib.UnloadTexture(t);
        }
    }

    /// <summary>
    /// Copies only the sprites that have a drawing. Texts and file pictures are dropped, because
    /// RawShapes reads the drawing of every item without a null check.
    /// </summary>
    private static DrawList ShapesOnly(DrawList full)
    {
        var list = new DrawList { Background = full.Background, ScreenSize = full.ScreenSize };
        foreach (ref readonly var c in full.Items)
        {
            if (c.Kind != DrawKind.Sprite || c.Sprite?.Drawing is null) continue;
            // Add returns a reference to the new slot, and the whole item is copied over it.
            list.Add(0, 0) = c;
        }
        return list;
    }

    /// <summary>The gallery's shapes as Raylib's own shape calls, in window pixels, worked out once.</summary>
    private sealed class RawShapes
    {
        /// <summary>
        /// Each entry has its window coordinates and colour captured, so replaying does no matrix
        /// work. The list keeps the order of items and shapes, so later shapes cover earlier ones.
        /// </summary>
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
                // Stretch from drawing units to the item's size: a drawing 100 wide shown at 250
                // gives 2.5. The floor keeps an empty drawing from dividing by zero.
                var sx = c.Size.X / MathF.Max(1e-3f, drawing.Size.X);
                var sy = c.Size.Y / MathF.Max(1e-3f, drawing.Size.Y);
                // One factor for lengths without a direction, such as radii and outlines:
                // stretches of 2 and 8 give the square root of 16, which is 4.
                var scale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
                foreach (var s in drawing.Shapes)
                {
                    var color = RaylibRenderer.ToRay(s.Color * c.Color);
                    // Fully transparent shapes add no call, so they are missing from Count as
                    // well.
                    if (color.A == 0) continue;
                    Vector2 P(Vector2 p) => Vector2.Transform(new Vector2(p.X * sx, p.Y * sy), m);
                    switch (s.Kind)
                    {
                        case ShapeKind.Rect or ShapeKind.RoundedRect:
                        {
                            var a = P(s.Position);
                            var b = P(s.Position + s.Size);
                            // Two opposite corners may change places under the transform, so the
                            // smaller coordinates and absolute differences keep the size from
                            // going negative.
                            var rec = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
                            var radius = s.Kind == ShapeKind.RoundedRect ? s.Radius * scale * MathF.Sqrt(sx * sy) : 0f;
                            // Raylib wants the rounding as a share from 0 to 1 of half the shorter
                            // side. A radius of 10 on a 100 by 40 rectangle gives 20 / 40 = 0.5,
                            // and larger radii stop at 1.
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
                            // An outline above zero means the circle is not filled. The ring grows
                            // inwards from r, so the outer edge stays where the filled circle's
                            // would be.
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
                            // ToArray works the points out now; a lazy query would transform them
                            // again on every replay.
                            var pts = s.Points.Select(P).ToArray();
                            // The remainder closes the outline: with three points the edges are
                            // 0-1, 1-2 and 2-0.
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
            // Raylib takes a bare pointer, so the array is pinned for the length of the call to
            // keep the garbage collector from moving it.
            fixed (Vector2* p = pts) Raylib.DrawTriangleFan(p, pts.Length, color);
        }
    }
}
