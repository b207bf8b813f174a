using System.Diagnostics;
using Bustle.Engine;
using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>The game in a real window: the frame loop at the display rate, drawing, and the automation options.</summary>
internal sealed class DesktopApp(DesktopOptions options)
{
    private readonly FullScreenSwitch _fullScreen = new();

    // A hitch never moves the game on by more than this in one frame, so no fade or wait is skipped.
    private const double MAX_FRAME_SECONDS = 1.0 / 20.0;

    public int Run()
    {
        var dataDir = options.DataDir ?? DataFolders.DefaultWritablePath;
        if (StartupChecks.DataFolder(dataDir, options.DataDir is not null) is { } folderProblem) return Refuse(folderProblem);
        // Held until the process ends; before anything of the folder is read or written.
        if (StartupChecks.HoldDataFolder(dataDir!, out var folderHold) is { } heldProblem) return Refuse(heldProblem);
        using var hold = folderHold;
        var folders = new DataFolders(DataFolders.DefaultReadOnlyPath, dataDir!) { WritableAsGiven = options.DataDir, FontsPath = options.FontsDir };
        var world = new World(folders, seed: Environment.TickCount) { RunStartedLocal = DateTime.Now, DeviceLanguage = SystemLocale.Language(Environment.GetEnvironmentVariable) };
        // Warnings and errors always reach the console, the game's prompted ones too; information only in debug mode.
        var console = new ConsoleLogSink(showInfo: () => C.IF_DEBUG_MODE);
        world.Log.AddSink(console);
        Platform.PromptedReports = console;
        var errors = new RecordingLogSink();
        world.Log.AddSink(errors);
        GameTypes.Register(world.Registry);
        var crashes = DesktopPublisher.Install(world, new DesktopUrlOpener(), new DesktopAppLauncher(), new DesktopReachability());
        // A script plays a player who has accepted the privacy policy: its steps are the game's, not the policy's.
        if (options.Script is not null) C.PRIVACY_POLICY_ACCEPTED = true;
        // An error that ends the process is reported too, before it does.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) crashes.Record(ex);
        };
        Platform.Clipboard = new DesktopClipboard();
        Platform.DebugSwitch = options.Debug;
        var settings = ContentSettings.Read(world);
        if (options.Scene is { } asked && StartupChecks.Scene(world, settings, asked) is { } sceneProblem) return Refuse(sceneProblem);
        // Last before the window library is touched: without a display it crashes instead of failing.
        if (StartupChecks.Display(Environment.GetEnvironmentVariable("DISPLAY"), out var display) is { } displayProblem) return Refuse(displayProblem);

        // No multisampling: shapes carry their own soft edge, and texts and pictures gain nothing from it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // The window library's own lines on a failed start would say the same as ours, several times over.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(options.Width, options.Height, "Bustle");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window library holds a connection of its own now; ours kept the display from resetting until then.
        display?.Dispose();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Bustle: could not open a window on the display (does its X server offer OpenGL, GLX?); run the game in a desktop session, or under Xvfb.");
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetTargetFPS(settings.TargetFrameRate);

        var designHeight = world.Rendering.ScreenSize.Y;
        FollowWindow(world, designHeight);
        var renderer = new RaylibRenderer();
        world.Rendering.FontMetrics = renderer.Metrics;
        renderer.Fonts.Chain = world.Rendering.FontFallbacks;
        renderer.Fonts.Folders = folders;
        renderer.Fonts.Report = world.Log.Warning;
        using var audio = new RaylibAudio();
        audio.Open(world);
        var input = new RaylibInput(() => world.Rendering.ScreenSize);
        input.HearsEveryButtonChange = GlfwMouseButtons.TryInstall(input.ButtonChanges, out var unheard);
        if (!input.HearsEveryButtonChange) world.Log.Info($"Mouse buttons are polled once a frame ({unheard}); a very quick click may be missed.");
        var script = options.Script is { } name ? new ScriptPlayer(world, Flows.Create(name)!, errors, options.StepScreenshots) : null;
        world.AddInputStep(() =>
        {
            if (script is { Playing: true }) script.FeedInput(world.Input);
            else input.Step(world.Input);
        });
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
        var exitCode = 0;
        while (!Raylib.WindowShouldClose() && !world.IsShutDown)
        {
            var now = clock.Elapsed.TotalSeconds;
            var real = Math.Max(0, now - last);
            last = now;
            var step = Math.Min(real, MAX_FRAME_SECONDS);
            if (frame == 0) step = 1.0 / settings.TargetFrameRate;

            if ((Raylib.IsKeyPressed(KeyboardKey.F11) && !options.Debug) || (Raylib.IsKeyDown(KeyboardKey.LeftAlt) && Raylib.IsKeyPressed(KeyboardKey.Enter)))
                _fullScreen.Set(!Raylib.IsWindowFullscreen(), null);
            var nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                world.SendApplicationFocus(focused);
            }

            FollowWindow(world, designHeight);
            world.Frame(Engine.Clock.SecondsToTicks(step), Engine.Clock.SecondsToTicks(real));
            ObeyWindowRequests(world);
            frame++;
            var played = Present(renderer, world.Rendering.DrawList, frame, script);
            if (played is { } run && run != StepRunState.Running && !script!.HasPendingShots)
            {
                exitCode = run == StepRunState.Passed ? 0 : 1;
                break;
            }
            if (options.Frames is { } max && frame >= max) break;
        }
        if (script is { Playing: true })
        {
            script.ReportUnfinished();
            exitCode = 1;
        }

        world.Quit();
        audio.Dispose();
        renderer.Dispose(); // GPU resources go before the window and its context
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>Gives the game a screen of the window's shape at the design height, and says whether it is full screen.</summary>
    private static void FollowWindow(World world, float designHeight)
    {
        var full = Raylib.IsWindowFullscreen();
        world.Rendering.Window.FullScreen = full;
        world.Rendering.Window.Windowed = !full;
        world.Rendering.ScreenSize = ScreenShape.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), designHeight, world.Rendering.ScreenSize);
    }

    /// <summary>
    /// Acts on what the game asked of the window this frame: full screen on or off, then a resolution. A
    /// resolution that comes with leaving full screen is taken at the display's scale, so the window it gives
    /// is the same share of the display each time; full screen keeps the display's.
    /// </summary>
    private void ObeyWindowRequests(World world)
    {
        var window = world.Rendering.Window;
        var full = window.TakeFullScreenRequest();
        var asked = window.TakeRequest();
        if (full is { } on && on != Raylib.IsWindowFullscreen())
        {
            (int, int)? size = asked is { } a && !on ? ScreenShape.WindowFor(a, world.Rendering.ScreenSize, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : null;
            _fullScreen.Set(on, size);
            return;
        }
        if (asked is null || Raylib.IsWindowFullscreen()) return;
        var (w, h) = ScreenShape.WindowFor(asked.Value, world.Rendering.ScreenSize, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine(problem);
        return 1;
    }

    /// <summary>
    /// Draws the frame straight into the window and plays the script on; a screenshot due at this frame or
    /// at a step that passes now is read before the buffers swap, and before the script's pointer is drawn.
    /// </summary>
    private StepRunState? Present(RaylibRenderer renderer, DrawList list, int frame, ScriptPlayer? script)
    {
        Raylib.BeginDrawing();
        renderer.Render(list, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        foreach (var (at, file) in options.Screenshots)
            if (at == frame) SaveScreenshot(file);
        var played = script?.AfterFrame(SaveScreenshot);
        script?.DrawPointer(renderer.Frame);
        Raylib.EndDrawing();
        return played;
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
