using System.Text.Json;

namespace Bustle.Tests.UI.Layout;

/// <summary>
/// A bare headless world at one screen size and language in which a shipped scene or template is built as the
/// game builds it and its canvases laid out, for <see cref="LayoutLint"/> to read.
/// </summary>
public abstract class LayoutLintTest
{
    /// <summary>The narrowest window the game frames for, 4:3, at the design height.</summary>
    public static readonly Vector2 Narrow = new(1536, 1152);
    /// <summary>The widest: the camera config's widest row, 2960 by 1440, at the design height (a wider window is narrowed to it).</summary>
    public static readonly Vector2 Widest = new(2368, 1152);

    /// <summary>The language whose long words (and long sentences) stretch the boxes that grow with their text.</summary>
    public const string LONG_WORDS = "de";

    protected static string Content => DataFolders.DefaultReadOnlyPath;

    public static TheoryData<string> Scenes() =>
        [.. Directory.GetFiles(Path.Combine(Content, "scenes"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal)];

    /// <summary>Every template laid out on a canvas: those with a rectangle anywhere in them.</summary>
    public static TheoryData<string> Templates()
    {
        var root = Path.Combine(Content, "resources");
        return [.. Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f).Count(c => c == '.') == 1 && File.ReadAllText(f).Contains("\"rect\"", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(root, f)[..^".json".Length].Replace('\\', '/'))
            .Order(StringComparer.Ordinal)];
    }

    private static Dictionary<string, string> Table(string document, string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "sheets", document, language + ".json")));
        return doc.RootElement.GetProperty("values").EnumerateArray().Skip(1)
            .Where(r => r.GetArrayLength() >= 2 && r[0].ValueKind == JsonValueKind.String && r[1].ValueKind == JsonValueKind.String)
            .GroupBy(r => r[0].GetString()!).ToDictionary(g => g.Key, g => g.First()[1].GetString()!);
    }

    private static HeadlessHost World(Vector2 screen, string language, string? contentPath = null)
    {
        var host = new HeadlessHost(contentPath: contentPath, registerTypes: GameTypes.Register, screenSize: screen);
        var lang = new GameObject("Lang").AddComponent<LangManager>();
        lang.Translations = Table("Lang", language);
        lang.CommonTranslations = Table("CommonLang", language);
        return host;
    }

    /// <summary>The scene's findings at that size and language.</summary>
    protected static List<LayoutLint.Finding> LintScene(string scene, Vector2 screen, string language, string? contentPath = null)
    {
        using var host = World(screen, language, contentPath);
        var loaded = host.World.Scenes.Load(scene, LoadSceneMode.Additive) ?? throw new InvalidOperationException($"scene {scene} did not load");
        if (host.World.Rendering.MainCamera == null) MainSceneCamera();
        // A scene other than the first is opened by the game over the first scene's managers, which its code reaches.
        TestManagers.AddMissing();
        host.Step(2);
        var file = $"scenes/{scene}.json";
        return LayoutLint.Check(file, loaded.Roots.ToList()).Concat(LiveLayoutLint.CheckWorldTexts(file)).ToList();
    }

    /// <summary>
    /// The camera the game draws a scene through when the scene brings none (a level's or the decor's signs, drawn
    /// in the world): the main scene's, where that scene places it.
    /// </summary>
    private static void MainSceneCamera()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "scenes", "main.json")));
        var made = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Main Camera");
        var pos = made.GetProperty("pos").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        var settings = made.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "Camera");
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(pos[0], pos[1], pos[2]);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = settings.GetProperty("orthographicSize").GetSingle();
        camera.cullingMask = settings.GetProperty("cullingMask").GetInt32();
    }

    /// <summary>
    /// The template's findings at that size and language, instantiated as the game does: on a canvas of its own
    /// where it brings one, else under a canvas scaled like the one the game puts it on.
    /// </summary>
    protected static List<LayoutLint.Finding> LintTemplate(string template, Vector2 screen, string language, string? contentPath = null)
    {
        using var host = World(screen, language, contentPath);
        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // Bubbles stand on the world's bubble canvas; everything else on the UI canvas.
        scaler.referenceResolution = template.StartsWith("Bubble/", StringComparison.Ordinal) ? new Vector2(1280, 720) : new Vector2(2048, 1152);
        scaler.matchWidthOrHeight = 0.5f;
        var made = host.World.Resources.LoadTemplate(template).OrNone() ?? throw new InvalidOperationException($"template {template} did not load");
        var shown = Component.Instantiate(made, canvas.Transform);
        host.Step(2);
        // A row sized by the list it goes in has no size of its own: the scene that lists it is where it is checked.
        if (shown.Transform is RectTransform rt && shown.GetComponent<Canvas>() == null && (rt.Rect.Width <= 0 || rt.Rect.Height <= 0)) return [];
        return LayoutLint.Check($"resources/{template}.json", [canvas]).Select(f => f with
        {
            TextPath = f.TextPath["Canvas/".Length..],
            OtherPath = f.OtherPath["Canvas/".Length..],
        }).ToList();
    }

    protected static string Report(List<LayoutLint.Finding> findings) =>
        findings.Count + " text(s) under an image or button they do not belong to:\n" + string.Join("\n", findings);
}
