using System.Diagnostics;
using Bustle.Engine;

namespace Bustle.Bench;

/// <summary>
/// One frame of a menu of 500 widgets: layout, the ray cast of one pointer event and the draw list,
/// with the managed bytes allocated per steady frame; then each part on its own. Then the same menu made of
/// the game's skinnable widgets over the real main menu, against the main menu alone.
/// </summary>
internal static class UIBench
{
    /// <param name="settle">Frames stepped before each measure, long enough for the JIT to settle on its optimised code.</param>
    public static void Run(int rows, int frames, int settle = 1000)
    {
        RunPlain(rows, frames, settle);
        RunSkinnable(rows, frames, settle);
    }

    private static void RunPlain(int rows, int frames, int settle)
    {
        using var host = new HeadlessHost(contentPath: Path.GetTempPath());
        host.World.Rendering.DrawsOnRead = false; // measured as the window pays: the draw list every frame
        var widgets = BuildMenu(rows, skinnable: false);
        var points = new[] { host.PointOf("Canvas/View/Content/Row 3/Button"), host.PointOf("Canvas/View/Content/Row 7/Toggle"), host.PointOf("Canvas/View/Content/Row 12/Label") };
        for (var i = 0; i < 60; i++)
        {
            host.MovePointer(points[i % points.Length]);
            host.Step();
        }

        // The pointer moves every frame, fed straight to the input state so that scripting costs nothing.
        var frame = 0;
        host.World.AddInputStep(() => host.World.Input.SetMousePosition(points[frame++ % points.Length]));
        host.Step(settle);
        var (ms, bytes) = Measure(frames, () => host.Step());
        Console.WriteLine($"frame of a menu of {widgets} widgets (layout, one pointer event, draw list): {ms:F3} ms (target at most 0.5), " +
                          $"{bytes:F1} bytes allocated per frame (target 0), {host.World.Rendering.DrawList.Count} draw commands");

        var world = host.World;
        Report("  layout of every canvas", frames, () => Canvas.ForceUpdateCanvases());
        var es = EventSystem.Current!;
        var data = new PointerEventData(es) { Position = points[0] };
        var hits = new List<RaycastResult>();
        Report("  ray cast of one pointer", frames, () => es.RaycastAll(data, hits));
        Report("  draw list (layout included)", frames, () => world.Rendering.BuildDrawList());
    }

    /// <summary>The game booted to its main menu, its frame measured alone and with the skinnable menu over it.</summary>
    private static void RunSkinnable(int rows, int frames, int settle)
    {
        using var host = new HeadlessHost(registerTypes: GameTypes.Register);
        host.World.Rendering.DrawsOnRead = false; // measured as the window pays: the draw list every frame
        StartupBench.SkipSplashAndLoadingWaits(host);
        StartupBench.ReturningPlayer(host);
        host.Boot();
        host.RunUntil(() => M.MM.GetContentType() == MainManager.ContentType.MainMenu && !M.MM.IsLoadingScene, 60);
        host.Step(settle);
        var (menuMs, menuBytes) = Measure(frames, () => host.Step());

        var widgets = BuildMenu(rows, skinnable: true);
        host.Step(settle);
        var (ms, bytes) = Measure(frames, () => host.Step());
        Console.WriteLine($"main menu frame with a menu of {widgets} skinnable widgets over it: {ms:F3} ms, {bytes:F1} bytes allocated per frame (target 0); " +
                          $"the main menu alone: {menuMs:F3} ms, {menuBytes:F1} bytes");
    }

    private static void Report(string what, int frames, Action step)
    {
        var (ms, bytes) = Measure(frames, step);
        Console.WriteLine($"{what}: {ms:F3} ms, {bytes:F1} bytes per run");
    }

    /// <summary>The median time of a run over batches (a busy machine slows some batches, not the median), and the bytes per run.</summary>
    private static (double Ms, double Bytes) Measure(int runs, Action step)
    {
        const int BATCH = 20;
        step();
        var batches = new double[Math.Max(1, runs / BATCH)];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < batches.Length; b++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < BATCH; i++) step();
            batches[b] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / BATCH;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(batches);
        return (batches[batches.Length / 2], allocated / (double)(batches.Length * BATCH));
    }

    /// <summary>
    /// A scroll view of rows, each a background, an icon, a label, a button with its label and a toggle; skinnable
    /// ones are made switched off and switched on whole, so each dresses itself once from the game skin.
    /// </summary>
    private static int BuildMenu(int rows, bool skinnable)
    {
        var canvasGo = skinnable ? SkinnableCanvas() : UIBench.CanvasWithEventSystem();

        var view = Rect("View", canvasGo.Transform, new Vector2(1200, 1000));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Rect("Content", view, new Vector2(0, 0));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 4;
        group.childForceExpandHeight = false;
        group.childControlHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        scroll.horizontal = false;
        if (skinnable) content.GameObject.SetActive(false);

        var widgets = 0;
        for (var i = 0; i < rows; i++)
        {
            var row = Rect("Row " + i, content, new Vector2(0, 60));
            AddImage(row, skinnable, Root.ImageSkinType.MiscSlotBackground);
            var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.spacing = 10;
            h.padding = new RectOffset(10, 10, 5, 5);
            AddImage(Rect("Icon", row, new Vector2(50, 50)), skinnable, Root.ImageSkinType.MiscLoadingScreenProgress);
            var label = AddText(Rect("Label", row, new Vector2(400, 50)), skinnable);
            label.text = "Row number " + i;
            label.fontSize = 28;
            var button = Rect("Button", row, new Vector2(200, 50));
            var background = AddImage(button, skinnable, Root.ImageSkinType.None);
            var caption = AddText(Rect("Caption", button, new Vector2(200, 50)), skinnable, part: true);
            caption.text = "Serve";
            if (skinnable)
            {
                var b = button.GameObject.AddComponent<Root.SkinableButton>();
                b.skinType = Root.ButtonSkinType.play;
                b.background = (Root.Image)background;
                b.text = (Root.Text)caption;
            }
            else button.GameObject.AddComponent<Button>();
            var toggle = Rect("Toggle", row, new Vector2(50, 50));
            var box = AddImage(toggle, skinnable, Root.ImageSkinType.None);
            var check = AddImage(Rect("Check", toggle, new Vector2(40, 40)), skinnable, Root.ImageSkinType.None);
            if (skinnable)
            {
                var c = toggle.GameObject.AddComponent<Root.SkinableCheckbox>();
                c.skinType = Root.CheckboxSkinType.settings;
                (c.background, c.checkmark, c.graphic) = ((Root.Image)box, (Root.Image)check, check);
            }
            else toggle.GameObject.AddComponent<Toggle>().graphic = check;
            widgets += 5;
        }
        if (skinnable) content.GameObject.SetActive(true);
        return widgets;
    }

    // A skinnable image of the type, or a part image the widget above it dresses (type None), or a plain image.
    private static Image AddImage(RectTransform rect, bool skinnable, Root.ImageSkinType type)
    {
        if (!skinnable) return rect.GameObject.AddComponent<Image>();
        if (type == Root.ImageSkinType.None) return rect.GameObject.AddComponent<Root.Image>();
        var image = rect.GameObject.AddComponent<Root.SkinableImage>();
        image.imageSkinType = type;
        return image;
    }

    private static Text AddText(RectTransform rect, bool skinnable, bool part = false)
    {
        if (!skinnable) return rect.GameObject.AddComponent<Text>();
        if (part) return rect.GameObject.AddComponent<Root.Text>();
        var text = rect.GameObject.AddComponent<Root.SkinableText>();
        text.skinType = Root.TextSkinType.popupContent;
        return text;
    }

    /// <summary>A canvas of its own on the game's UI, drawn above it.</summary>
    private static GameObject SkinnableCanvas()
    {
        var canvasGo = new GameObject("Canvas", rectTransform: true);
        canvasGo.AddComponent<Canvas>().sortingOrder = 50;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        return canvasGo;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var go = new GameObject(name, rectTransform: true);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An event system with the standard module, and a canvas scaled to 1920x1080.</summary>
    internal static GameObject CanvasWithEventSystem()
    {
        var es = new GameObject("EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();
        var canvasGo = new GameObject("Canvas", rectTransform: true);
        canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        return canvasGo;
    }
}
