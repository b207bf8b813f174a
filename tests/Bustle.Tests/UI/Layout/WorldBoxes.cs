namespace Bustle.Tests.UI.Layout;

/// <summary>
/// Where the world's texts and pictures land on the screen through the main camera, and in what order they are
/// drawn: each renderer is asked for what it would draw, as the frame's draw list asks it, so its box is the one
/// the player sees.
/// </summary>
public static class WorldBoxes
{
    /// <summary>A renderer's box on the screen and its place in the world's drawing order: its sorting layer and order (<see cref="Key"/>), then its slot.</summary>
    public readonly record struct Drawn(Renderer Renderer, Rect Box, long SortKey, int Slot)
    {
        public bool IsText => Renderer is TextRenderer;
    }

    /// <summary>
    /// Every world text (with something written) and every flat picture (a sprite or a shape) the main camera shows,
    /// in the order they are drawn. Animated figures are left out: a guest walking past a sign is the world's
    /// depth, not its layout.
    /// </summary>
    public static List<Drawn> Collect()
    {
        var found = new List<Drawn>();
        var rendering = World.Current.Rendering;
        if (rendering.MainCamera is not { } camera) return found;
        var toScreen = camera.WorldToScreenMatrix;
        var screen = new Rect(0, 0, rendering.ScreenSize.X, rendering.ScreenSize.Y);
        var scratch = new DrawList();
        var renderers = rendering.Renderers;
        for (var slot = 0; slot < renderers.SlotCount; slot++)
        {
            var r = renderers.SlotAt(slot);
            if (r == null || r is SkeletonRenderer || !r.Visible || !r.IsActiveAndEnabled || !camera.Sees(r.GameObject.Layer) || r.color.A < 0.02f) continue;
            scratch.Clear();
            r.Emit(scratch, toScreen, rendering.SortingLayerOrder(r.sortingLayerName), r.sortingOrder);
            if (scratch.Count == 0) continue;
            ref var c = ref scratch[0];
            var box = Intersect(c.Kind == DrawKind.Text ? Words(in c) : Corners(in c, 0, 0, c.Size.X, c.Size.Y), screen);
            if (box.Width > 0 && box.Height > 0) found.Add(new Drawn(r, box, Key(rendering.SortingLayerOrder(r.sortingLayerName), r.sortingOrder), slot));
        }
        // The draw list's order: its key, then the order the renderers were asked in.
        found.Sort((a, b) => a.SortKey != b.SortKey ? a.SortKey.CompareTo(b.SortKey) : a.Slot.CompareTo(b.Slot));
        return found;
    }

    /// <summary>The draw list's key without its sequence: sorting layer, then order.</summary>
    public static long Key(int sortingLayer, int order) => ((long)(sortingLayer + 1024) << 16) | (uint)(order + 32768);

    // The words themselves rather than the whole box they may wrap in: a sign's box is often far wider than its word.
    private static Rect Words(in DrawCommand c)
    {
        var metrics = World.Current.Rendering.FontMetrics;
        var lines = c.Lines ?? [];
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, line.Width);
        var height = lines.Count * metrics.LineHeight(c.Font, FontStyle.Normal, c.FontSize);
        var column = (int)c.Alignment % 3;
        var row = (int)c.Alignment / 3;
        var x = column switch { 0 => 0f, 1 => (c.Size.X - width) / 2, _ => c.Size.X - width };
        var y = row switch { 0 => 0f, 1 => (c.Size.Y - height) / 2, _ => c.Size.Y - height };
        return Corners(in c, x, y, x + width, y + height);
    }

    private static Rect Corners(in DrawCommand c, float x0, float y0, float x1, float y1)
    {
        var min = Vector2.Min(Vector2.Min(c.Map(x0, y0), c.Map(x1, y0)), Vector2.Min(c.Map(x0, y1), c.Map(x1, y1)));
        var max = Vector2.Max(Vector2.Max(c.Map(x0, y0), c.Map(x1, y0)), Vector2.Max(c.Map(x0, y1), c.Map(x1, y1)));
        return Rect.MinMax(min, max);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return Rect.MinMax(min, Vector2.Max(min, max));
    }
}
