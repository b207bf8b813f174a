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
                        if (colon <= 0) throw new ArgumentException("--screenshot takes FRAME:FILE");
                        var frame = int.Parse(v[..colon], CultureInfo.InvariantCulture);
                        options.Screenshots.Add((frame, Path.GetFullPath(v[(colon + 1)..])));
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
        return true;
    }

    public const string Usage = "usage: Bustle.Desktop [--data-dir DIR] [--frames N] [--screenshot FRAME:FILE]... [--size WxH] [--scene NAME]";
}
