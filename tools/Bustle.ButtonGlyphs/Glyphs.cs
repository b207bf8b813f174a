using System.Globalization;
using System.Numerics;
using System.Text;

namespace Bustle.ButtonGlyphs;

/// <summary>
/// The pictures of every button the game prompts, one set per device: the keyboard's keycaps, a pad with
/// lettered face buttons (A at the bottom), a pad with shapes on them, and the handheld console's pad. Each is
/// a shape drawing of 96 pixels square, so it ships as data. The same list drives the writing and the check
/// that the shipped content still equals what the tool makes.
/// </summary>
public static class Glyphs
{
    public const string HEADER = "// Made by tools/Bustle.ButtonGlyphs (dotnet run --project tools/Bustle.ButtonGlyphs); change the tool, not this file.\n";
    public const string FOLDER = "resources/Glyphs";
    public const float SIZE = 96f;

    /// <summary>The file names of a set, in the order of the game's controller buttons.</summary>
    public static readonly string[] Buttons =
        ["left", "up", "right", "down", "action_left", "action_up", "action_right", "action_down", "left_bumper", "right_bumper", "menu"];

    public static readonly string[] Sets = ["keyboard", "lettered", "shapes", "console"];

    // The house's warm browns and cream, and the pads' own colours.
    private const string INK = "#5A3A1F";
    private const string SHADOW = "#5A3A1F40";
    private const string CREAM = "#FFF8EC";
    private const string RIM = "#B8875A";
    private const string PAD_DARK = "#3E3A44";
    private const string PAD_RIM = "#23202A";
    private const string PAD_LIGHT = "#F4F1EA";

    public static IEnumerable<(string Path, string Text)> Files()
    {
        foreach (var set in Sets)
            foreach (var button in Buttons)
                yield return ($"{FOLDER}/{set}/{button}.sprite.json", HEADER + Build(set, button).Json());
    }

    private static Drawing Build(string set, string button) => set switch
    {
        "keyboard" => Keyboard(button),
        "lettered" => Lettered(button),
        "shapes" => ShapesPad(button),
        _ => Console(button),
    };

    // --- keyboard ----------------------------------------------------------------------------

    private static Drawing Keyboard(string button)
    {
        var d = Keycap();
        switch (button)
        {
            case "left": d.Arrow(180, INK); break;
            case "up": d.Arrow(90, INK); break;
            case "right": d.Arrow(0, INK); break;
            case "down": d.Arrow(270, INK); break;
            case "action_right": d.EnterSign(INK); break;
            case "action_left": d.Label("Z", INK, 3.4f); break;
            case "action_up": d.Label("X", INK, 3.4f); break;
            case "action_down": d.BackspaceSign(INK); break;
            case "left_bumper": d.Label("TAB", INK, 2.2f); break;
            case "right_bumper": d.Label("C", INK, 3.4f); break;
            default: d.Label("ESC", INK, 2.2f); break;
        }
        return d;
    }

    // A keycap: its shadow, its rim, and the raised face a little nearer the top.
    private static Drawing Keycap()
    {
        var d = new Drawing();
        d.RoundedRect(6, 12, 84, 80, 18, SHADOW);
        d.RoundedRect(6, 6, 84, 82, 18, RIM);
        d.RoundedRect(11, 9, 74, 70, 14, CREAM);
        return d;
    }

    // --- pads --------------------------------------------------------------------------------

    private static Drawing Lettered(string button) => button switch
    {
        "action_right" => FaceButton("#4FB148", "#2E7A2A", "A"),
        "action_down" => FaceButton("#E0533F", "#9A2E20", "B"),
        "action_left" => FaceButton("#3F8FE0", "#235C9C", "X"),
        "action_up" => FaceButton("#F0C23A", "#A9841A", "Y"),
        "left_bumper" => Bumper("LB"),
        "right_bumper" => Bumper("RB"),
        "menu" => MenuButton(),
        _ => DPad(button),
    };

    private static Drawing ShapesPad(string button)
    {
        switch (button)
        {
            case "action_right":
            {
                var d = DarkButton();
                d.Stroke([new(33, 33), new(63, 63)], 7, "#86A8FF");
                d.Stroke([new(63, 33), new(33, 63)], 7, "#86A8FF");
                return d;
            }
            case "action_down":
            {
                var d = DarkButton();
                d.Ring(48, 48, 17, 6.5f, "#FF6F6B");
                return d;
            }
            case "action_left":
            {
                var d = DarkButton();
                d.Stroke([new(32, 32), new(64, 32), new(64, 64), new(32, 64), new(32, 32)], 6.5f, "#EA8FD4");
                return d;
            }
            case "action_up":
            {
                var d = DarkButton();
                d.Stroke([new(48, 28), new(67, 61), new(29, 61), new(48, 28)], 6.5f, "#4FD2A2");
                return d;
            }
            case "left_bumper": return Bumper("L1");
            case "right_bumper": return Bumper("R1");
            case "menu": return MenuButton();
            default: return DPad(button);
        }
    }

    // The console's pad: the confirm action sits on its bottom button, which it labels B.
    private static Drawing Console(string button) => button switch
    {
        "action_right" => DarkLetter("B"),
        "action_down" => DarkLetter("A"),
        "action_left" => DarkLetter("Y"),
        "action_up" => DarkLetter("X"),
        "left_bumper" => Bumper("L"),
        "right_bumper" => Bumper("R"),
        "menu" => PlusButton(),
        _ => DPad(button),
    };

    private static Drawing FaceButton(string face, string rim, string letter)
    {
        var d = new Drawing();
        d.Circle(48, 52, 40, SHADOW);
        d.Circle(48, 48, 40, rim);
        d.Circle(48, 46, 35, face);
        d.Ellipse(48, 30, 20, 9, "#FFFFFF40");
        d.Label(letter, "#FFFFFF", 3.2f, 48, 47);
        return d;
    }

    private static Drawing DarkButton()
    {
        var d = new Drawing();
        d.Circle(48, 52, 40, SHADOW);
        d.Circle(48, 48, 40, PAD_RIM);
        d.Circle(48, 46, 35, PAD_DARK);
        d.Ellipse(48, 30, 20, 8, "#FFFFFF22");
        return d;
    }

    private static Drawing DarkLetter(string letter)
    {
        var d = DarkButton();
        d.Label(letter, PAD_LIGHT, 3.2f, 48, 47);
        return d;
    }

    private static Drawing Bumper(string label)
    {
        var d = new Drawing();
        d.RoundedRect(4, 26, 88, 52, 24, SHADOW);
        d.RoundedRect(4, 20, 88, 54, 24, PAD_RIM);
        d.RoundedRect(9, 23, 78, 44, 20, PAD_DARK);
        d.Label(label, PAD_LIGHT, label.Length > 1 ? 2.2f : 2.8f, 48, 45);
        return d;
    }

    private static Drawing MenuButton()
    {
        var d = new Drawing();
        d.Circle(48, 52, 34, SHADOW);
        d.Circle(48, 48, 34, PAD_RIM);
        d.Circle(48, 46, 29, PAD_DARK);
        foreach (var y in (float[])[36, 46, 56]) d.Stroke([new(34, y), new(62, y)], 5, PAD_LIGHT);
        return d;
    }

    private static Drawing PlusButton()
    {
        var d = new Drawing();
        d.Circle(48, 52, 34, SHADOW);
        d.Circle(48, 48, 34, PAD_RIM);
        d.Circle(48, 46, 29, PAD_DARK);
        d.Label("+", PAD_LIGHT, 2.8f, 48, 46);
        return d;
    }

    // The cross of a direction pad with the arm of its direction lit.
    private static Drawing DPad(string direction)
    {
        var d = new Drawing();
        d.RoundedRect(31, 10, 34, 80, 8, SHADOW);
        d.RoundedRect(8, 33, 80, 34, 8, SHADOW);
        d.RoundedRect(31, 6, 34, 84, 8, PAD_RIM);
        d.RoundedRect(6, 31, 84, 34, 8, PAD_RIM);
        d.RoundedRect(35, 10, 26, 76, 6, PAD_DARK);
        d.RoundedRect(10, 35, 76, 26, 6, PAD_DARK);
        var (x, y, w, h, angle) = direction switch
        {
            "up" => (35f, 10f, 26f, 28f, 90f),
            "down" => (35f, 58f, 26f, 28f, 270f),
            "left" => (10f, 35f, 28f, 26f, 180f),
            _ => (58f, 35f, 28f, 26f, 0f),
        };
        d.RoundedRect(x, y, w, h, 6, PAD_LIGHT);
        d.Triangle(x + w / 2f, y + h / 2f, 8, angle, PAD_DARK);
        return d;
    }

    // --- files -------------------------------------------------------------------------------

    /// <summary>The content folder of the repository holding <paramref name="from"/>, found by its solution file.</summary>
    public static string? FindContent(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bustle.sln"))) return Path.Combine(dir.FullName, "content");
        return null;
    }

    /// <summary>Paths (content-relative) that differ from what the tool makes now, or that it would remove.</summary>
    public static List<string> Drift(string content)
    {
        var made = Files().ToDictionary(f => f.Path, f => f.Text);
        var drift = made.Where(f => !File.Exists(Full(content, f.Key)) || File.ReadAllText(Full(content, f.Key)) != f.Value).Select(f => f.Key).ToList();
        drift.AddRange(Stale(content, made.Keys));
        return drift;
    }

    /// <summary>Writes every file and removes stale ones from the tool's folder; returns how many changed.</summary>
    public static int Write(string content)
    {
        var changed = 0;
        var made = new HashSet<string>();
        foreach (var (path, text) in Files())
        {
            made.Add(path);
            var full = Full(content, path);
            if (File.Exists(full) && File.ReadAllText(full) == text) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
            changed++;
        }
        foreach (var stale in Stale(content, made))
        {
            File.Delete(Full(content, stale));
            changed++;
        }
        return changed;
    }

    private static IEnumerable<string> Stale(string content, IEnumerable<string> made)
    {
        var keep = made.ToHashSet();
        var dir = Full(content, FOLDER);
        if (!Directory.Exists(dir)) yield break;
        foreach (var file in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(content, file).Replace('\\', '/');
            if (!keep.Contains(relative)) yield return relative;
        }
    }

    private static string Full(string content, string relative) => Path.Combine(content, relative.Replace('/', Path.DirectorySeparatorChar));
}

/// <summary>A shape drawing being built, written as the engine's sprite JSON, one shape a line.</summary>
public sealed class Drawing
{
    private readonly List<string> _shapes = new();

    public void RoundedRect(float x, float y, float w, float h, float r, string color)
        => _shapes.Add($"{{ \"kind\": \"roundedRect\", \"rect\": [{N(x)}, {N(y)}, {N(w)}, {N(h)}], \"radius\": {N(r)}, \"color\": \"{color}\" }}");

    public void Circle(float x, float y, float r, string color)
        => _shapes.Add($"{{ \"kind\": \"circle\", \"center\": [{N(x)}, {N(y)}], \"radius\": {N(r)}, \"color\": \"{color}\" }}");

    public void Ring(float x, float y, float r, float width, string color)
        => _shapes.Add($"{{ \"kind\": \"circle\", \"center\": [{N(x)}, {N(y)}], \"radius\": {N(r)}, \"outline\": {N(width)}, \"color\": \"{color}\" }}");

    public void Ellipse(float x, float y, float rx, float ry, string color)
        => _shapes.Add($"{{ \"kind\": \"ellipse\", \"center\": [{N(x)}, {N(y)}], \"radii\": [{N(rx)}, {N(ry)}], \"color\": \"{color}\" }}");

    public void Polygon(IReadOnlyList<Vector2> points, string color)
        => _shapes.Add($"{{ \"kind\": \"polygon\", \"points\": [{string.Join(", ", points.Select(p => $"[{N(p.X)}, {N(p.Y)}]"))}], \"color\": \"{color}\" }}");

    /// <summary>A polyline of lines this wide, a disc at each point so joints and ends are round.</summary>
    public void Stroke(IReadOnlyList<Vector2> points, float width, string color)
    {
        for (var i = 0; i + 1 < points.Count; i++)
            _shapes.Add($"{{ \"kind\": \"line\", \"from\": [{N(points[i].X)}, {N(points[i].Y)}], \"to\": [{N(points[i + 1].X)}, {N(points[i + 1].Y)}], \"outline\": {N(width)}, \"color\": \"{color}\" }}");
        foreach (var p in points) Circle(p.X, p.Y, width / 2f, color);
    }

    /// <summary>Text of the stroke alphabet, centred on a point, each grid unit <paramref name="scale"/> pixels.</summary>
    public void Label(string text, string color, float scale, float cx = 48, float cy = 44)
    {
        const float GAP = 4f;
        var width = text.Length * Strokes.WIDTH + (text.Length - 1) * GAP;
        var x0 = cx - width * scale / 2f;
        var y0 = cy - Strokes.HEIGHT * scale / 2f;
        var stroke = Math.Max(4f, 2.2f * scale);
        for (var i = 0; i < text.Length; i++)
        {
            var left = x0 + i * (Strokes.WIDTH + GAP) * scale;
            foreach (var line in Strokes.Of(text[i]))
                Stroke(line.Select(p => new Vector2(left + p.X * scale, y0 + p.Y * scale)).ToArray(), stroke, color);
        }
    }

    /// <summary>A filled arrow on a keycap, pointing at the angle (degrees, 0 right, 90 up).</summary>
    public void Arrow(float angle, string color)
    {
        Triangle(48, 44, 20, angle, color);
        var a = angle * MathF.PI / 180f;
        var back = new Vector2(48 - 20 * MathF.Cos(a), 44 + 20 * MathF.Sin(a));
        var tip = new Vector2(48 - 2 * MathF.Cos(a), 44 + 2 * MathF.Sin(a));
        Stroke([back, tip], 9, color);
    }

    /// <summary>A triangle of this radius around a point, pointing at the angle.</summary>
    public void Triangle(float cx, float cy, float r, float angle, string color)
    {
        var points = new Vector2[3];
        for (var i = 0; i < 3; i++)
        {
            var a = (angle + i * 120f) * MathF.PI / 180f;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy - r * MathF.Sin(a));
        }
        Polygon(points, color);
    }

    /// <summary>The return key's bent arrow.</summary>
    public void EnterSign(string color)
    {
        Stroke([new(64, 24), new(64, 52), new(34, 52)], 7, color);
        Polygon([new(22, 52), new(38, 40), new(38, 64)], color);
    }

    /// <summary>The backspace key's arrow-shaped plate with a cross in it.</summary>
    public void BackspaceSign(string color)
    {
        Stroke([new(22, 44), new(36, 28), new(72, 28), new(72, 60), new(36, 60), new(22, 44)], 5, color);
        Stroke([new(44, 36), new(60, 52)], 5, color);
        Stroke([new(60, 36), new(44, 52)], 5, color);
    }

    public string Json()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"size\": [").Append(N(Glyphs.SIZE)).Append(", ").Append(N(Glyphs.SIZE)).Append("],\n  \"shapes\": [\n");
        for (var i = 0; i < _shapes.Count; i++) sb.Append("    ").Append(_shapes[i]).Append(i + 1 < _shapes.Count ? ",\n" : "\n");
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static string N(float v) => Math.Round(v, 2).ToString(CultureInfo.InvariantCulture);
}
