namespace Bustle.Tests.UI.Layout;

/// <summary>
/// The screen as the running game shows it now, all of it at once: every shown canvas and the world through the
/// main camera, in the order they are drawn, nothing switched on or off.
/// <para>
/// It is read in layers. An open popup and what it holds form a layer of their own, and a dim (or the curtain)
/// starts a new one for whatever is drawn over it: the dim covers everything behind, so the words over it are
/// read against the popup they stand in, never against what lies darkened under it.
/// </para>
/// <para>
/// Within one canvas the rule is <see cref="LayoutLint"/>'s. Between surfaces (two canvases, or a canvas and the
/// world) a text counts as covered where a picture of the other is drawn over it, and, where nothing of its own
/// lies between, where it stands on a picture of the other that is meant to be looked at (what the world draws
/// over its scene: pointers, score labels, bubbles). A text of the world counts as covered where another picture
/// of the world is drawn over it; the scene behind a sign is its wall, and the bubbles that come and go over
/// the scene may stand on its signs.
/// </para>
/// </summary>
public static class LiveLayoutLint
{
    /// <summary>The world's sorting layer for what it draws over its own scene, meant to be seen above everything in it.</summary>
    private const string OVER_THE_SCENE = "Effects";

    private sealed record Placed(LayoutLint.Shown Shown, object Surface, (Popup? Popup, int Dims) Layer, bool IsText, bool OverTheScene);

    /// <summary>The findings on the screen now; <paramref name="where"/> names the screen in them.</summary>
    public static List<LayoutLint.Finding> Check(string where) => Check(where, worldTextsOnly: false);

    /// <summary>The findings of the world's texts alone: a scene's signs, where its canvases are checked a panel at a time.</summary>
    public static List<LayoutLint.Finding> CheckWorldTexts(string where) => Check(where, worldTextsOnly: true);

    private static List<LayoutLint.Finding> Check(string where, bool worldTextsOnly)
    {
        Canvas.ForceUpdateCanvases();
        var placed = Layers(Gather());
        var findings = new List<LayoutLint.Finding>();
        foreach (var text in placed)
        {
            if (!text.IsText || (worldTextsOnly && text.Surface is Canvas)) continue;
            foreach (var image in placed)
                if (!image.IsText && Covers(text, image, placed))
                    findings.Add(new LayoutLint.Finding(where, PathOf(text), PathOf(image), text.Shown.Box, image.Shown.Box));
        }
        return findings.Where(f => !LayoutLint.IsAllowed(f)).ToList();
    }

    private static bool Covers(Placed text, Placed image, List<Placed> all)
    {
        if (text.Layer != image.Layer || !LayoutLint.Overlap(text.Shown.Box, image.Shown.Box) || LayoutLint.BelongsTo(text.Shown, image.Shown)) return false;
        var over = image.Shown.Order > text.Shown.Order;
        if (ReferenceEquals(text.Surface, image.Surface))
        {
            // The world's own scene lies behind its signs; a canvas keeps the rule of a laid-out file.
            if (text.Surface is not Canvas) return over;
            return !LayoutLint.OnItsPlate(text.Shown, image.Shown, all.Where(p => ReferenceEquals(p.Surface, text.Surface) && !p.IsText).Select(p => p.Shown));
        }
        // Bubbles speak over the scene: a guest's order or a line of the story stands over whatever sign is behind
        // the speaker for as long as it shows, and the sign reads again when it goes.
        if (text.Surface is not Canvas && image.Surface is Canvas { } talk && talk.GetComponentInChildren<BubbleCanvas>() != null) return false;
        if (over) return true;
        return image.OverTheScene && !all.Any(plate => ReferenceEquals(plate.Surface, text.Surface) && !plate.IsText
            && plate.Shown.Order > image.Shown.Order && plate.Shown.Order < text.Shown.Order && LayoutLint.Contains(plate.Shown.Box, text.Shown.Box));
    }

    private readonly record struct Item(Component Source, Rect Box, long SortKey, long Seq, object Surface, bool IsText, bool OverTheScene);

    // Everything drawn, in the draw list's order: by sorting layer and order, the world's renderers before the
    // canvases, and the canvases in the order they were switched on.
    private static List<Item> Gather()
    {
        var items = new List<Item>();
        var world = new object();
        var effects = World.Current.Rendering.SortingLayerOrder(OVER_THE_SCENE);
        foreach (var d in WorldBoxes.Collect())
            items.Add(new Item(d.Renderer, d.Box, d.SortKey, d.Slot, world, d.IsText, d.Renderer.sortingLayerName == OVER_THE_SCENE));
        var canvases = new List<Canvas>();
        Canvas.CollectRootCanvases(World.Current, canvases);
        canvases.Sort((a, b) => a.DrawOrder.CompareTo(b.DrawOrder));
        for (var rank = 0; rank < canvases.Count; rank++)
        {
            var canvas = canvases[rank];
            if (canvas.renderMode != RenderMode.ScreenSpaceOverlay && canvas.EventCamera == null) continue;
            var texts = new List<LayoutLint.Shown>();
            var images = new List<LayoutLint.Shown>();
            var order = 0;
            LayoutLint.Collect(canvas.Transform, canvas.Transform, canvas, texts, images, ref order, isPanelRoot: false);
            var key = WorldBoxes.Key(canvas.SortingLayerValue, canvas.sortingOrder);
            var seq = (rank + 1L) << 32;
            var overTheScene = canvas.SortingLayerValue == effects;
            foreach (var t in texts) items.Add(new Item(t.Source, t.Box, key, seq + t.Order, canvas, true, overTheScene));
            foreach (var i in images) items.Add(new Item(i.Source, i.Box, key, seq + i.Order, canvas, false, overTheScene));
        }
        items.Sort((a, b) => a.SortKey != b.SortKey ? a.SortKey.CompareTo(b.SortKey) : a.Seq.CompareTo(b.Seq));
        return items;
    }

    // Each item in its layer: its popup, and the dims drawn before it (the curtain, held half drawn behind the
    // summary, is one). The dims themselves are not compared.
    private static List<Placed> Layers(List<Item> items)
    {
        // Found rather than asked of the managers: a bare world that shows one scene has none.
        var ui = Component.FindObjectOfType<UIManager>();
        var dims = 0;
        var placed = new List<Placed>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var go = item.Source.GameObject;
            if (ui != null && (ReferenceEquals(go, ui.popupDim) || ReferenceEquals(go, ui.storyPopupDim) || ReferenceEquals(item.Source, ui.curtain)))
            {
                dims++;
                continue;
            }
            var popup = go.GetComponentInParent<Popup>();
            placed.Add(new Placed(new LayoutLint.Shown(item.Source, item.Box, i), item.Surface, (popup, dims), item.IsText, item.OverTheScene));
        }
        return placed;
    }

    private static string PathOf(Placed p) => LayoutLint.PathFrom(p.Shown.Transform.Root, p.Shown.Transform);
}
