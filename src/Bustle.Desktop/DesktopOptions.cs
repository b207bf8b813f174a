using System.Globalization;

namespace Bustle.Desktop;

/// <summary>Command-line options of the desktop game.</summary>
internal sealed class DesktopOptions
{
    public string? DataDir { get; private set; }
    public int? Frames { get; private set; }
    public List<(int Frame, string File)> Screenshots { get; } = new();
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>A scene to open instead of the content's first scene.</summary>
    public string? Scene { get; private set; }
    /// <summary>A registered flow to play in the window.</summary>
    public string? Script { get; private set; }
    /// <summary>Pictures saved when a step of the script passes.</summary>
    public List<(string Step, string File)> StepScreenshots { get; } = new();

    public static bool TryParse(string[] args, out DesktopOptions options, out string? error)
    {
        options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            try
            {
                switch (a)
                {
                    case "--data-dir": options.DataDir = Path.GetFullPath(Next()); break;
                    case "--frames":
                        options.Frames = int.Parse(Next(), CultureInfo.InvariantCulture);
                        if (options.Frames <= 0) throw new ArgumentException("--frames needs a positive number");
                        break;
                    case "--screenshot":
                    {
                        var v = Next();
                        var colon = v.IndexOf(':');
                        if (colon <= 0 || colon == v.Length - 1) throw new ArgumentException("--screenshot takes FRAME:FILE or STEP:FILE");
                        var file = Path.GetFullPath(v[(colon + 1)..]);
                        // A number is a frame; anything else names a step of the script.
                        if (int.TryParse(v[..colon], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame)) options.Screenshots.Add((frame, file));
                        else options.StepScreenshots.Add((v[..colon], file));
                        break;
                    }
                    case "--size":
                    {
                        var v = Next().Split('x');
                        options.Width = int.Parse(v[0], CultureInfo.InvariantCulture);
                        options.Height = int.Parse(v[1], CultureInfo.InvariantCulture);
                        break;
                    }
                    case "--scene":
                        options.Scene = Next();
                        if (options.Scene.Length == 0) throw new ArgumentException("--scene needs a scene name");
                        break;
                    case "--script":
                        options.Script = Next();
                        break;
                    case "--help" or "-h":
                        error = Usage;
                        return false;
                    default:
                        throw new ArgumentException($"unknown option '{a}'");
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
            {
                error = e.Message + "\n" + Usage;
                return false;
            }
        }
        error = options.CheckScript();
        if (error != null) error += "\n" + Usage;
        return error is null;
    }

    private string? CheckScript()
    {
        if (Script is null)
            return StepScreenshots.Count > 0 ? $"--screenshot {StepScreenshots[0].Step}:FILE names a step, and there is no --script" : null;
        var flows = string.Join(", ", Flows.Listed.Select(f => f.Name));
        if (Flows.Create(Script) is not { } script) return $"there is no script '{Script}' (scripts: {flows})";
        foreach (var (step, _) in StepScreenshots)
            if (script.IndexOf(step) < 0)
                return $"script '{Script}' has no step '{step}' (steps: {string.Join(", ", script.Steps.Select(s => $"'{s.Name}'"))})";
        return null;
    }

    public const string Usage = "usage: Bustle.Desktop [--data-dir DIR] [--frames N] [--screenshot FRAME:FILE|STEP:FILE]... [--size WxH] [--scene NAME] [--script NAME]";
}
