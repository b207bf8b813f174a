/*
 * Turns the command line into one options object, or into a one-line error. TryParse walks the
 * arguments from left to right and fills the properties; the helpers throw ArgumentException on a
 * bad value, which TryParse catches and words as the error. After the loop, CheckScript compares
 * the script and step names with the registered flows. A repeated option that holds one value
 * keeps the last one given, while screenshots add up.
 */
using System.Globalization;

namespace Bustle.Desktop;

/// <summary>Command-line options of the desktop game.</summary>
internal sealed class DesktopOptions
{
    // Larger than any display; a typo like 19200x1080 is caught here rather than by the graphics driver.
    private const int MAX_WINDOW_SIDE = 16384;

    public string? DataDir { get; private set; }
    /// <summary>A folder searched for the fonts in place of the system's.</summary>
    public string? FontsDir { get; private set; }
    /// <summary>
    /// Null when the option is absent, otherwise at least 1, as Positive refuses 0.
    /// </summary>
    public int? Frames { get; private set; }
    public List<(int Frame, string File)> Screenshots { get; } = new();
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>A scene to open instead of the content's first scene.</summary>
    public string? Scene { get; private set; }
    /// <summary>The debug build: the debug keys, panels and screens.</summary>
    public bool Debug { get; private set; }
    /// <summary>Only print <see cref="Help"/> and exit.</summary>
    public bool ShowHelp { get; private set; }
    /// <summary>A registered flow to play in the window.</summary>
    public string? Script { get; private set; }
    /// <summary>Pictures saved when a step of the script passes.</summary>
    public List<(string Step, string File)> StepScreenshots { get; } = new();

    /// <summary>Reads the options; on a bad one, <paramref name="error"/> is one line saying what was wrong.</summary>
    public static bool TryParse(string[] args, out DesktopOptions options, out string? error)
    {
        options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Moves the loop's own index on, so the value isn't read again as an option. It takes
            // the next argument whatever it looks like: "--scene --debug" asks for a scene named
            // "--debug".
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            try
            {
                switch (a)
                {
                    case "--data-dir": options.DataDir = FullPath(a, Next()); break;
                    case "--font-dir": options.FontsDir = FullPath(a, Next()); break;
                    case "--frames": options.Frames = Positive(a, Next(), "a number of frames"); break;
                    case "--screenshot":
                    {
                        var v = Next();
                        // The first colon splits the value, so the file may hold colons itself:
                        // "240:C:\a.png" gives frame 240 and "C:\a.png". A colon at either end
                        // leaves one half empty and is refused.
                        var colon = v.IndexOf(':');
                        if (colon <= 0 || colon == v.Length - 1)
                            throw new ArgumentException($"--screenshot takes FRAME:FILE or STEP:FILE, like 240:shot.png (not '{v}')");
                        var file = FullPath(a, v[(colon + 1)..]);
                        // A number is a frame; anything else names a step of the script.
                        var at = v[..colon];
                        // The check above keeps this text from being empty, which All would accept
                        // as digits. "0:a.png" counts as a frame and is refused by Positive, not
                        // taken as a step.
                        if (at.All(char.IsAsciiDigit)) options.Screenshots.Add((Positive(a, at, "a frame number before the ':'"), file));
                        else options.StepScreenshots.Add((at, file));
                        break;
                    }
                    case "--size": (options.Width, options.Height) = Size(Next()); break;
                    case "--scene":
                        options.Scene = Next();
                        if (options.Scene.Length == 0) throw new ArgumentException("--scene needs a scene name");
                        break;
                    case "--script":
                        options.Script = Next();
                        break;
                    case "--debug": options.Debug = true; break;
                    case "--help" or "-h":
                        // Returns at once, so later arguments and the script check are skipped; a
                        // bad option before this one has already ended the parse with an error.
                        options.ShowHelp = true;
                        return true;
                    default:
                        throw new ArgumentException($"unknown option '{a}'");
                }
            }
            catch (ArgumentException e)
            {
                error = $"Bustle: {e.Message}. See --help.";
                return false;
            }
        }
        // Has to wait for the whole line to be read, because a --screenshot naming a step may
        // stand before its --script.
        var scriptError = options.CheckScript();
        if (scriptError != null) error = $"Bustle: {scriptError}. See --help.";
        return scriptError is null;
    }

    /// <summary>
    /// Returns null when script and steps agree, else the message for the first mismatch. Without a
    /// script only pictures by step are wrong; pictures by frame need none.
    /// </summary>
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

    /// <summary>
    /// NumberStyles.None allows digits alone, so "+5", " 5" and "1,000" fail, as does a number too
    /// large for an int.
    /// </summary>
    private static int Positive(string option, string value, string what)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) return n;
        throw new ArgumentException($"{option} takes {what}, a whole number above 0 (not '{value}')");
    }

    private static (int, int) Size(string value)
    {
        // Either case of the letter splits, and exactly two parts must come out: "1280X720" gives
        // (1280, 720), while "1280x" and "1x2x3" are refused.
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is > 0 and <= MAX_WINDOW_SIDE && h is > 0 and <= MAX_WINDOW_SIDE)
            return (w, h);
        throw new ArgumentException($"--size takes WIDTHxHEIGHT in pixels, like 1280x720, each from 1 to {MAX_WINDOW_SIDE} (not '{value}')");
    }

    private static string FullPath(string option, string value)
    {
        // Only an empty path or a NUL byte makes this throw; whether the folder is usable is checked at start-up.
        if (value.Length == 0 || value.Contains('\0')) throw new ArgumentException($"{option} needs a path");
        // A relative path is resolved against the current directory now, so a later change of
        // directory doesn't move it.
        return Path.GetFullPath(value);
    }

    /// <summary>
    /// Written by hand: a change to the switch in TryParse or to the default width and height has
    /// to be repeated here.
    /// </summary>
    public const string Help =
        """
        Bustle, a story-driven time-management game.

        usage: Bustle.Desktop [options]
          --data-dir DIR           where saves and logs go (default: $XDG_DATA_HOME/bustle, else ~/.local/share/bustle)
          --font-dir DIR           look for the fonts in DIR in place of /usr/share/fonts (to see the game with only
                                   some faces installed)
          --frames N               quit after N frames
          --screenshot FRAME:FILE  save the picture of frame FRAME as a PNG file; may be given more than once
          --screenshot STEP:FILE   with --script: save the picture when the script's step STEP passes
          --size WxH               window size in pixels (default 1280x720)
          --scene NAME             open that scene instead of the first one (widget_gallery shows every UI widget)
          --script NAME            play a registered flow (such as startup) in the window at human speed; the
                                   game exits 0 when it passes and 1 when a step fails
          --debug                  the debug build: timeline errors on screen, the debug keys and panels (the
                                   README lists the keys)
          -h, --help               print this and exit

        F11 or Alt+Enter toggles full screen (with --debug, F11 is a debug key and Alt+Enter alone does).
        """;
}
