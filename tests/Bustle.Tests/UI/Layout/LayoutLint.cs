namespace Bustle.Tests.UI.Layout;

/// <summary>
/// Finds the words a player cannot read because a picture or a button lies on them: every shown text box of a
/// laid-out UI tree is checked against every shown image it does not belong to.
/// <para>
/// A tree is checked a panel at a time. Each object its author left switched off under a canvas (a popup, a
/// state's part, a page) is a panel of its own, shown alone with what it holds, since the game shows it over
/// whatever is on screen then; the rest of the canvas is one more panel. Texts and images of different panels
/// are not compared, so two states of one widget that never show together raise nothing.
/// </para>
/// <para>
/// The running game's screens, where files meet (popups over the map, the HUD over a day's signs), are read whole
/// by <see cref="LiveLayoutLint"/>, which keeps this rule within a canvas.
/// </para>
/// </summary>
public static class LayoutLint
{
    /// <summary>How far, in screen pixels, two boxes may run into each other before it counts: antialiased edges and rounding.</summary>
    public const float TOLERANCE = 3f;

    /// <summary>
    /// Overlaps the game means, each with why. A row names a part of the text's path and of the other's (as the
    /// findings print them), either way round, in any file: a template's rows hold where a scene places it too.
    /// </summary>
    public static readonly IReadOnlyList<(string Text, string Other, string Reason)> Allowed =
    [
        ("Sliders/Body/Progress/Label", "Sliders/Body/Progress/Fill",
            "a progress bar's reading is printed on the bar itself; its box is the bar's, to a rounding"),
        ("SummaryPopup/Panel/Fail", "SummaryPopup/Panel/Succ",
            "the summary's buttons for a won day and for a lost one take the same places; it shows one set"),
        ("SettingsPopup/Panel/Buttons/", "SettingsPopup/Panel/",
            "the file lists all eight of the pause screen's buttons; each screen shows at most four, which fit the list's box"),
        ("EnvironmentPopup/Plate/Banner/Chapter", "EnvironmentPopup/Plate/Wheel",
            "the map's wheel is round and turns as the scenery changes: its box turned with it reaches past the circle, which stays clear of the title"),
    ];

    public readonly record struct Finding(string File, string TextPath, string OtherPath, Rect TextBox, Rect OtherBox)
    {
        public override string ToString() =>
            $"{File}: text '{TextPath}' {Show(TextBox)} overlaps '{OtherPath}' {Show(OtherBox)}";

        private static string Show(Rect r) => $"[x {r.XMin:0}..{r.XMax:0}, y {r.YMin:0}..{r.YMax:0}]";
    }

    /// <summary>
    /// Whether the text belongs to the image, so that the one lying on the other is meant: one holds the other
    /// (a button's label, a text's own icon), both are parts of one button, or the image is a plain panel drawn
    /// behind the text that takes the whole text box in. (<see cref="OnItsPlate"/> adds the one case that needs
    /// the other images: a text read on a plate of its own drawn over the image.)
    /// </summary>
    public static bool BelongsTo(Shown text, Shown image)
    {
        if (text.Transform.IsChildOf(image.Transform) || image.Transform.IsChildOf(text.Transform)) return true;
        var owner = ButtonOf(text.Transform);
        if (owner != null && ReferenceEquals(owner, ButtonOf(image.Transform))) return true;
        return ButtonOf(image.Transform) == null && image.Order < text.Order && Contains(image.Box, text.Box);
    }

    /// <summary>
    /// The text stands on a plate of its own (an image above it in the hierarchy that takes its whole box in) and
    /// the plate is drawn over the image, so the words are read on the plate: a title on a ribbon across a frame.
    /// </summary>
    internal static bool OnItsPlate(Shown text, Shown image, IEnumerable<Shown> images) => images.Any(plate =>
        plate.Order > image.Order && plate.Order < text.Order && text.Transform.IsChildOf(plate.Transform) && Contains(plate.Box, text.Box));

    private static Selectable? ButtonOf(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at.GameObject.GetComponent<Selectable>() is { } s) return s;
        return null;
    }

    internal static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - TOLERANCE && inner.XMax <= outer.XMax + TOLERANCE
        && inner.YMin >= outer.YMin - TOLERANCE && inner.YMax <= outer.YMax + TOLERANCE;

    internal static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > TOLERANCE
        && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > TOLERANCE;

    /// <summary>A text or an image as it shows (a UI graphic or a world renderer): its box on the screen and its place in drawing order.</summary>
    public sealed record Shown(Component Source, Rect Box, int Order)
    {
        public Transform Transform => Source.Transform;
    }

    /// <summary>
    /// Checks every canvas under <paramref name="roots"/>, a panel at a time, and returns what it found, allowed
    /// overlaps left out. Objects switched off are switched on for their panel's check and off again after.
    /// </summary>
    public static List<Finding> Check(string file, IReadOnlyList<GameObject> roots)
    {
        var findings = new List<Finding>();
        foreach (var root in roots)
            foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: true))
            {
                // A canvas drawn through a camera is left out where the file brings none to see it by.
                if (!canvas.IsRootCanvas || (canvas.renderMode != RenderMode.ScreenSpaceOverlay && canvas.EventCamera == null)) continue;
                foreach (var panel in Panels(canvas.Transform)) CheckPanel(file, root.Transform, canvas, panel, findings);
            }
        return findings.Where(f => !IsAllowed(f)).ToList();
    }

    private static void Compare(string file, Transform fileRoot, List<Shown> texts, List<Shown> images, List<Finding> findings)
    {
        foreach (var text in texts)
            foreach (var image in images)
                if (Overlap(text.Box, image.Box) && !BelongsTo(text, image) && !OnItsPlate(text, image, images))
                    findings.Add(new Finding(file, PathFrom(fileRoot, text.Transform), PathFrom(fileRoot, image.Transform), text.Box, image.Box));
    }

    internal static bool IsAllowed(Finding f) => Allowed.Any(a =>
        (f.TextPath.Contains(a.Text, StringComparison.Ordinal) && f.OtherPath.Contains(a.Other, StringComparison.Ordinal))
        || (f.TextPath.Contains(a.Other, StringComparison.Ordinal) && f.OtherPath.Contains(a.Text, StringComparison.Ordinal)));

    // The canvas itself, then every object under it switched off by its author.
    private static IEnumerable<Transform> Panels(Transform canvas)
    {
        yield return canvas;
        var stack = new Stack<Transform>();
        stack.Push(canvas);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                var child = t.GetChild(i);
                if (IsSwitchedOff(child)) yield return child;
                stack.Push(child);
            }
        }
    }

    private static void CheckPanel(string file, Transform fileRoot, Canvas canvas, Transform panel, List<Finding> findings)
    {
        // Show the panel: it and every object above it that is switched off.
        var undo = new List<Action>();
        for (var t = panel; t != null; t = t.Parent) SwitchOn(t, undo);
        try
        {
            Canvas.ForceUpdateCanvases();
            var texts = new List<Shown>();
            var images = new List<Shown>();
            var order = 0;
            Collect(panel, panel, canvas, texts, images, ref order, isPanelRoot: true);
            Compare(file, fileRoot, texts, images, findings);
        }
        finally
        {
            for (var i = undo.Count - 1; i >= 0; i--) undo[i]();
        }
    }

    /// <summary>
    /// Switched off, or hidden as a closed popup is: its canvas disabled or its group faded out. The game shows it
    /// later, so it is checked as a panel of its own.
    /// </summary>
    private static bool IsSwitchedOff(Transform t) =>
        !t.GameObject.ActiveSelf
        || (t.GameObject.GetComponent<Canvas>() is { } c && !c.Enabled)
        || (t.GameObject.GetComponent<CanvasGroup>() is { } g && g.alpha < 0.02f);

    private static void SwitchOn(Transform t, List<Action> undo)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) { go.SetActive(true); undo.Add(() => go.SetActive(false)); }
        if (go.GetComponent<Canvas>() is { Enabled: false } canvas) { canvas.Enabled = true; undo.Add(() => canvas.Enabled = false); }
        if (go.GetComponent<CanvasGroup>() is { } group && group.alpha < 0.02f)
        {
            var was = group.alpha;
            group.alpha = 1f;
            undo.Add(() => group.alpha = was);
        }
    }

    // Walks the panel in drawing order; an object switched off starts a panel of its own and is left out here.
    internal static void Collect(Transform t, Transform panel, Canvas canvas, List<Shown> texts, List<Shown> images, ref int order, bool isPanelRoot)
    {
        if (!isPanelRoot && IsSwitchedOff(t)) return;
        foreach (var graphic in t.GameObject.GetComponents<Graphic>())
        {
            if (t is not RectTransform rt || !graphic.Enabled || graphic.color.A < 0.02f) continue;
            // What shows of it: the part on the screen, inside every mask above it.
            if (Clip(ScreenBox(rt, canvas), t, canvas) is not { } box) continue;
            var shown = new Shown(graphic, box, order++);
            // An empty box counts: the game fills most of them as it goes (a score, a name, a count).
            if (graphic is Text) texts.Add(shown);
            else if (graphic is Image or RawImage) images.Add(shown);
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), panel, canvas, texts, images, ref order, isPanelRoot: false);
    }

    private static Rect? Clip(Rect box, Transform t, Canvas canvas)
    {
        var screen = World.Current.Rendering.ScreenSize;
        box = Intersect(box, new Rect(0, 0, screen.X, screen.Y));
        for (var at = t.Parent; at != null && box.Width > 0 && box.Height > 0; at = at.Parent)
            if (at is RectTransform mask && (at.GameObject.GetComponent<Mask>() != null || at.GameObject.GetComponent<RectMask2D>() != null))
                box = Intersect(box, ScreenBox(mask, canvas));
        return box.Width > 0 && box.Height > 0 ? box : null;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return Rect.MinMax(min, Vector2.Max(min, max));
    }

    internal static Rect ScreenBox(RectTransform rt, Canvas canvas)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var toScreen = canvas.WorldToScreen;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(new Vector2(c.X, c.Y), toScreen);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMax(min, max);
    }

    internal static string PathFrom(Transform root, Transform t)
    {
        var names = new List<string>();
        for (var at = t; at != null; at = at.Parent)
        {
            names.Add(at.GameObject.Name);
            if (ReferenceEquals(at, root)) break;
        }
        names.Reverse();
        return string.Join("/", names);
    }
}
