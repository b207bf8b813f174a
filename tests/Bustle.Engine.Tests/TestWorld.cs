namespace Bustle.Engine.Tests;

/// <summary>A headless host over a temporary content folder that a test fills with files.</summary>
internal sealed class TestWorld : IDisposable
{
    /// <param name="drawsOnRead">
    /// Off by default: the engine's own tests look at each frame's drawing as the window pays for it; the game's
    /// tests keep the test host's way, the draw list built when read.
    /// </param>
    public TestWorld(Action<ComponentRegistry>? register = null, int fps = 60, bool drawsOnRead = false)
    {
        ContentPath = Path.Combine(Path.GetTempPath(), "bustle-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ContentPath);
        Host = new HeadlessHost(ContentPath, framesPerSecond: fps, registerTypes: register);
        Host.World.Rendering.DrawsOnRead = drawsOnRead;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string ContentPath { get; }

    public void WriteContent(string relativePath, string text)
    {
        var path = Path.Combine(ContentPath, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(ContentPath, true); } catch (IOException) { }
    }
}

/// <summary>Writes every lifecycle call of its components into one shared journal.</summary>
internal sealed class Journal
{
    public List<string> Lines { get; } = new();
    public void Add(string line) => Lines.Add(line);
}

internal class Recorder : Component
{
    // Per thread: test classes run side by side, each with its own journal.
    [ThreadStatic] public static Journal? Log;
    public string label = "?";

    protected void Note(string what) => Log?.Add($"{label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
