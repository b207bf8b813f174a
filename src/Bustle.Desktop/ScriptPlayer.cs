using Bustle.Engine;
using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>
/// Plays a registered flow in the window at human speed (<c>--script NAME</c>): the script's input stands in
/// for the real devices while it plays, its pointer is drawn, progress goes to the console, and the picture
/// is saved at the steps named by <c>--screenshot STEP:FILE</c>.
/// </summary>
internal sealed class ScriptPlayer
{
    private readonly StepRunner _runner;
    private readonly ScriptedInput _input = new();
    private readonly IReadOnlyList<(string Step, string File)> _shots;
    // Pictures of steps that passed after the last frame was drawn: the next frame shows their state.
    private readonly List<string> _pendingShots = new();

    public ScriptPlayer(World world, StepScript script, RecordingLogSink problems, IReadOnlyList<(string Step, string File)> shots)
    {
        _shots = shots;
        _runner = new StepRunner(world, script, _input, problems, StepPace.Human);
        _runner.StepPassed += OnStepPassed;
        Console.WriteLine($"Script '{script.Name}': {script.Steps.Count} steps");
    }

    public bool Playing => _runner.State == StepRunState.Running;

    /// <summary>The frame's input while the script plays: only what it queued, so a hand on the mouse cannot pull its pointer away.</summary>
    public void FeedInput(InputState state)
    {
        state.BeginFrame();
        _input.ApplyTo(state);
    }

    /// <summary>Pictures asked for at steps that have passed and are not yet saved.</summary>
    public bool HasPendingShots => _pendingShots.Count > 0;

    /// <summary>
    /// Plays on after a frame was drawn; <paramref name="save"/> writes the frame's picture to a file. A
    /// step's picture is of the first frame drawn after it passed, so it shows what the step did.
    /// </summary>
    public StepRunState AfterFrame(Action<string> save)
    {
        foreach (var file in _pendingShots) save(file);
        _pendingShots.Clear();
        if (_runner.State != StepRunState.Running) return _runner.State;
        var before = _runner.State;
        var state = _runner.Poll();
        if (before == StepRunState.Running && state == StepRunState.Passed)
            Console.WriteLine($"Script '{_runner.Script.Name}' passed.");
        else if (before == StepRunState.Running && state == StepRunState.Failed)
            Console.Error.WriteLine(_runner.Failure!.Message);
        return state;
    }

    /// <summary>Says where the script stopped when the window closes before it ends.</summary>
    public void ReportUnfinished()
    {
        if (_runner.Current is { } step)
            Console.Error.WriteLine($"Script '{_runner.Script.Name}' stopped before it ended, at step '{step.Name}' (frame {Time.FrameCount}).");
    }

    /// <summary>Draws the scripted pointer over the picture, in window pixels.</summary>
    public void DrawPointer(Letterbox box)
    {
        if (!Playing || _input.Pointer is not { } p) return;
        var at = new Vector2(box.X + p.X * box.Scale, box.Y + p.Y * box.Scale);
        Raylib.DrawCircleV(at, 11, new Raylib_cs.Color(0, 0, 0, 140));
        Raylib.DrawCircleV(at, 8, new Raylib_cs.Color(255, 255, 255, 230));
        Raylib.DrawCircleV(at, 4, new Raylib_cs.Color(230, 60, 60, 255));
    }

    private void OnStepPassed(ScriptStep step)
    {
        Console.WriteLine($"  step '{step.Name}' passed at frame {Time.FrameCount}");
        foreach (var (name, file) in _shots)
            if (name == step.Name) _pendingShots.Add(file);
    }
}
