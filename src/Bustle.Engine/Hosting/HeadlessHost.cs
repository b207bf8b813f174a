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
        Action<ComponentRegistry>? registerTypes = null)
    {
        _ownsDataFolder = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "bustle-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        FramesPerSecond = framesPerSecond;
        World = new World(new DataFolders(contentPath ?? DataFolders.DefaultReadOnlyPath, DataPath), seed)
        {
            RunStartedLocal = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local),
        };
        World.Log.AddSink(Sink);
        registerTypes?.Invoke(World.Registry);
    }

    public World World { get; }
    public RecordingLogSink Sink { get; } = new();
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
