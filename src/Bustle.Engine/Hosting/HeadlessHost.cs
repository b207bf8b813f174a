using System.Runtime.CompilerServices;

namespace Bustle.Engine;

/// <summary>
/// Runs the engine without a window for tests: a manual clock of fixed frames, a temporary writable
/// data folder deleted afterwards, and a sink that keeps every warning and error.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;
    private bool _disposed;

    public HeadlessHost(string? contentPath = null, string? dataPath = null, int framesPerSecond = 60, int seed = 1234,
        Action<ComponentRegistry>? registerTypes = null, IStoreFiles? storeFiles = null, Vector2? screenSize = null,
        bool windowed = false, IContentFiles? contentFiles = null, string? fontsPath = null)
    {
        _ownsDataFolder = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "bustle-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        FramesPerSecond = framesPerSecond;
        // A folder the test gives stands for one the player gave with the data folder option.
        var folders = new DataFolders(contentPath ?? DataFolders.DefaultReadOnlyPath, DataPath) { WritableAsGiven = dataPath, FontsPath = fontsPath };
        World = new World(folders, seed, storeFiles, contentFiles)
        {
            RunStartedLocal = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local),
        };
        World.Log.AddSink(Sink);
        World.Audio.Backend = Audio;
        if (screenSize is { } size) World.Rendering.ScreenSize = size;
        World.Rendering.Window.Windowed = windowed;
        // Nothing draws here: the draw list is built when a test reads it.
        World.Rendering.DrawsOnRead = true;
        // Worlds share this process: a collection asked for by one would stop all the others.
        World.Resources.CollectsOnRelease = false;
        registerTypes?.Invoke(World.Registry);
        World.AddInputStep(ApplyScriptedInput);
    }

    public World World { get; }

    /// <summary>Every full-screen request the game made, in order, as the host took them.</summary>
    public List<bool> FullScreenRequests { get; } = new();
    public RecordingLogSink Sink { get; } = new();
    /// <summary>Every sound the world played, where, when and how loud.</summary>
    public RecordingAudioBackend Audio { get; } = new();
    public string DataPath { get; }
    public int FramesPerSecond { get; }
    public long TicksPerFrame => Clock.TICKS_PER_SECOND / FramesPerSecond;

    /// <summary>Every warning and error reported so far.</summary>
    public IReadOnlyList<LogEntry> Problems => Sink.Problems.ToList();

    /// <summary>Loads the content's first scene.</summary>
    public Scene? Boot()
    {
        World.MakeCurrent();
        return ContentSettings.Read(World).Boot(World);
    }

    public void Step(int frames = 1)
    {
        World.MakeCurrent();
        for (var i = 0; i < frames; i++) World.Frame(TicksPerFrame);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time passed.</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds * FramesPerSecond - 1e-9);
        Step(Math.Max(0, frames));
    }

    /// <summary>Steps until the condition holds; fails with the condition's text after <paramref name="maxSeconds"/> of simulated time.</summary>
    public int RunUntil(Func<bool> condition, double maxSeconds = 30, [CallerArgumentExpression(nameof(condition))] string? text = null)
    {
        World.MakeCurrent();
        var limit = (int)Math.Ceiling(maxSeconds * FramesPerSecond);
        for (var i = 0; i <= limit; i++)
        {
            if (condition()) return i;
            World.Frame(TicksPerFrame);
        }
        var problems = string.Join("\n", Sink.Problems.Select(p => $"  {p.Level}: {p.Message}"));
        throw new TimeoutException($"Not reached within {maxSeconds} simulated seconds: {text}" + (problems.Length > 0 ? "\nProblems:\n" + problems : ""));
    }

    // --- scripted input: queued changes apply at the start of the next frame ------------------

    /// <summary>Input queued for the next frame; the pointer methods below are shortcuts to it.</summary>
    public ScriptedInput Input { get; } = new();

    private void ApplyScriptedInput()
    {
        // A resolution or full screen the game asked for last frame takes effect now, as a window would resize.
        var window = World.Rendering.Window;
        if (window.TakeFullScreenRequest() is { } full)
        {
            window.FullScreen = full;
            FullScreenRequests.Add(full);
        }
        if (window.TakeRequest() is { } asked) World.Rendering.ScreenSize = asked;
        World.Input.BeginFrame();
        Input.ApplyTo(World.Input);
    }

    /// <summary>Moves the pointer to a design-pixel point (y down) on the next frame.</summary>
    public void MovePointer(Vector2 point) => Input.MovePointer(point);

    /// <summary>Moves the pointer to a point and presses a mouse button (0 left, 1 right, 2 middle) on the next frame.</summary>
    public void PressPointer(Vector2 point, int button = 0) => Input.PressPointer(point, button);

    /// <summary>Releases a mouse button where the pointer is, on the next frame.</summary>
    public void ReleasePointer(int button = 0) => Input.ReleasePointer(button);

    public void ReleasePointer(Vector2 point, int button = 0) => Input.ReleasePointer(point, button);

    /// <summary>Turns the wheel by <paramref name="steps"/> (positive away from the user) with the pointer at a point, on the next frame.</summary>
    public void Scroll(Vector2 point, float steps) => Input.Scroll(point, steps);

    /// <summary>Presses at a point, runs a frame, releases, runs a frame.</summary>
    public void Click(Vector2 point, int button = 0)
    {
        PressPointer(point, button);
        Step();
        ReleasePointer(point, button);
        Step();
    }

    /// <summary>Clicks the centre of a named object (see <see cref="PointOf(string)"/>).</summary>
    public void Click(string objectName, int button = 0) => Click(PointOf(objectName), button);

    public void Click(GameObject target, int button = 0) => Click(PointOf(target), button);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="moves"/> frames, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 5, int button = 0)
    {
        PressPointer(from, button);
        Step();
        moves = Math.Max(1, moves);
        for (var i = 1; i <= moves; i++)
        {
            MovePointer(Vector2.Lerp(from, to, i / (float)moves));
            Step();
        }
        ReleasePointer(to, button);
        Step();
    }

    public void PressKey(KeyCode key) => Input.PressKey(key);
    public void ReleaseKey(KeyCode key) => Input.ReleaseKey(key);

    /// <summary>Puts that many fingers on the touch screen on the next frame (0 lifts them all).</summary>
    public void SetTouches(int count) => Input.SetTouches(count);

    /// <summary>Presses a key, runs a frame, releases it, runs a frame.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        Step();
        ReleaseKey(key);
        Step();
    }

    /// <summary>Plugs in a player's pad (pad n is player n's) on the next frame.</summary>
    public void ConnectPad(int player, string name = "") => Input.ConnectPad(player, name);

    /// <summary>Pulls out a player's pad on the next frame.</summary>
    public void DisconnectPad(int player) => Input.DisconnectPad(player);

    public void PressPadButton(int player, GamepadButton button) => Input.PressPadButton(player, button);
    public void ReleasePadButton(int player, GamepadButton button) => Input.ReleasePadButton(player, button);

    /// <summary>Presses a pad button, runs a frame, releases it, runs a frame.</summary>
    public void TapPadButton(int player, GamepadButton button)
    {
        PressPadButton(player, button);
        Step();
        ReleasePadButton(player, button);
        Step();
    }

    /// <summary>Holds a pad axis at a value from the next frame on (sticks -1..1 with y up, triggers 0..1).</summary>
    public void SetPadAxis(int player, GamepadAxis axis, float value) => Input.SetPadAxis(player, axis, value);

    /// <summary>Queues typed characters for the next frame, as a keyboard's text input would.</summary>
    public void TypeText(string text) => Input.TypeText(text);

    /// <summary>
    /// The design-pixel point (y down) at the centre of a named active object: of its rectangle for a UI
    /// object, of its position through the main camera for a world object.
    /// </summary>
    public Vector2 PointOf(string objectName)
    {
        World.MakeCurrent();
        var go = World.Find(objectName) ?? throw new InvalidOperationException($"No active object '{objectName}' to point at.");
        return PointOf(go);
    }

    public Vector2 PointOf(GameObject target)
    {
        World.MakeCurrent();
        return ScreenPoints.Of(target) ?? throw new InvalidOperationException($"'{target.Path}' is a world object and there is no camera to see it through.");
    }

    /// <summary>
    /// Plays a script as fast as it goes: each step runs as soon as it can, frames pass only while a step
    /// waits. Throws <see cref="StepFailedException"/> naming the failed step, the frame and the problems logged.
    /// </summary>
    public void Run(StepScript script)
    {
        World.MakeCurrent();
        var runner = new StepRunner(World, script, Input, Sink, StepPace.Instant);
        while (runner.Poll() == StepRunState.Running) World.Frame(TicksPerFrame);
        if (runner.Failure is { } failure) throw failure;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.MakeCurrent();
        World.Quit();
        World.ReleaseCurrent();
        if (_ownsDataFolder)
        {
            try { Directory.Delete(DataPath, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
