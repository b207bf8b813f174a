using System.Diagnostics;
using Bustle.Engine;
using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>The game in a real window: the frame loop at the display rate, drawing, and the automation options.</summary>
internal sealed class DesktopApp(DesktopOptions options)
{
    // A hitch never moves the game on by more than this in one frame, so no fade or wait is skipped.
    private const double MAX_FRAME_SECONDS = 1.0 / 20.0;

    public int Run()
    {
        var folders = new DataFolders(DataFolders.DefaultReadOnlyPath, options.DataDir ?? DataFolders.DefaultWritablePath);
        Directory.CreateDirectory(folders.WritablePath);
        var world = new World(folders, seed: Environment.TickCount) { RunStartedLocal = DateTime.Now };
        world.Log.AddSink(new ConsoleLogSink());
        var errors = new RecordingLogSink();
        world.Log.AddSink(errors);
        GameTypes.Register(world.Registry);
        Platform.UrlOpener = new DesktopUrlOpener();

        // No multisampling: shapes carry their own soft edge, and texts and pictures gain nothing from it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "Bustle");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Bustle: could not open a window (is a display available?).");
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        var settings = ContentSettings.Read(world);
        Raylib.SetTargetFPS(settings.TargetFrameRate);

        var design = world.Rendering.ScreenSize;
        var renderer = new RaylibRenderer(design);
        world.Rendering.FontMetrics = renderer.Metrics;
        var input = new RaylibInput(design);
        world.AddInputStep(() => input.Step(world.Input));
        if (options.Scene is { } scene)
        {
            if (settings.SortingLayers.Count > 0) world.Rendering.SetSortingLayers(settings.SortingLayers);
            if (world.Scenes.Load(scene) is null)
            {
                Console.Error.WriteLine($"Bustle: there is no scene '{scene}'.");
                renderer.Dispose();
                Raylib.CloseWindow();
                return 1;
            }
        }
        else settings.Boot(world);

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var focused = true;
        var frame = 0;
        while (!Raylib.WindowShouldClose() && !world.IsShutDown)
        {
            var now = clock.Elapsed.TotalSeconds;
            var real = Math.Max(0, now - last);
            last = now;
            var step = Math.Min(real, MAX_FRAME_SECONDS);
            if (frame == 0) step = 1.0 / settings.TargetFrameRate;

            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyDown(KeyboardKey.LeftAlt) && Raylib.IsKeyPressed(KeyboardKey.Enter)))
                Raylib.ToggleFullscreen();
            var nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                world.SendApplicationFocus(focused);
            }

            world.Frame(Clock.SecondsToTicks(step), Clock.SecondsToTicks(real));
            frame++;
            Present(renderer, world.Rendering.DrawList, frame);
            if (options.Frames is { } max && frame >= max) break;
        }

        world.Quit();
        renderer.Dispose(); // GPU resources go before the window and its context
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Draws the frame straight into the window; a screenshot due at this frame is read before the buffers swap.</summary>
    private void Present(RaylibRenderer renderer, DrawList list, int frame)
    {
        Raylib.BeginDrawing();
        renderer.Render(list, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        foreach (var (at, file) in options.Screenshots)
            if (at == frame) SaveScreenshot(file);
        Raylib.EndDrawing();
    }

    private static void SaveScreenshot(string file)
    {
        var dir = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive(); // what is still batched belongs in the picture
        var image = Raylib.LoadImageFromScreen();
        // The window's alpha says nothing about the picture; a file without it shows what was on screen.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Console.WriteLine(ok ? $"Screenshot saved: {file}" : $"Screenshot could not be saved: {file}");
    }
}
