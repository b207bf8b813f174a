namespace Bustle.Engine;

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// Draws a text in its rectangle: font, size, style, colour, alignment, wrapping at the rectangle's
/// width, line spacing, and best fit (the largest size between a minimum and a maximum that fits).
/// Sizes are measured with the world's font metric, so layout and drawing agree.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    public string text = "";
    public FontAsset? font;
    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    /// <summary>
    /// A wrapped text takes its lines as even as they go, each as short as the longest of them allows: the same
    /// number of lines, the same size, but no last word left alone on a line of its own (a title on a ribbon).
    /// </summary>
    public bool balanceLines;

    private readonly List<TextLine> _lines = new();

    // Measurements are cached on what they depend on, so a still text costs nothing per frame.
    private (string? Text, FontAsset? Font, FontStyle Style, float Size, IFontMetrics? Metrics) _widthKey;
    private float _width;
    private (string? Text, FontAsset? Font, FontStyle Style, float Size, float Spacing, float Width, bool Wrap, IFontMetrics? Metrics) _heightKey;
    private float _height;
    private (string? Text, FontAsset? Font, FontStyle Style, Vector2 Box, int Min, int Max, float Spacing, bool Wrap, IFontMetrics? Metrics) _fitKey;
    private int _fitSize;
    // The lines as drawn, kept apart from the measuring scratch so a measure never disturbs them.
    private readonly List<TextLine> _drawnLines = new();
    private (string? Text, FontAsset? Font, FontStyle Style, int Size, float Width, bool Wrap, bool Balance, IFontMetrics? Metrics) _drawnKey;
    // Halvings of the width between the even share and the box's when lines are balanced: a fraction of a pixel.
    private const int BALANCE_STEPS = 12;

    private static IFontMetrics Metrics => World.Current.Rendering.FontMetrics;

    private bool Wraps => horizontalOverflow == HorizontalWrapMode.Wrap;

    /// <summary>The width of the widest line at <see cref="fontSize"/>, without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var m = Metrics;
            var key = (text, font, fontStyle, (float)fontSize, m);
            if (key != _widthKey)
            {
                _widthKey = key;
                _width = TextLayout.Width(text, m, font, fontStyle, fontSize);
            }
            return _width;
        }
    }

    /// <summary>The height of the text at <see cref="fontSize"/>, wrapped at the rectangle's width when it wraps.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = HasRectTransform ? RectTransform.Size.X : 0f;
            return HeightAt(fontSize, width);
        }
    }

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or the best fit when that is on.</summary>
    public int FontSizeUsed
    {
        get
        {
            if (!resizeTextForBestFit || !HasRectTransform) return fontSize;
            var box = RectTransform.Size;
            var m = Metrics;
            var key = (text, font, fontStyle, box, resizeTextMinSize, resizeTextMaxSize, lineSpacing, Wraps, m);
            if (key != _fitKey)
            {
                _fitKey = key;
                _fitSize = BestFit(box, m);
            }
            return _fitSize;
        }
    }

    /// <summary>How many lines the text takes in its rectangle at the size it is drawn at.</summary>
    public int LineCount => DrawnLines(FontSizeUsed, HasRectTransform ? RectTransform.Size.X : 0f).Count;

    // A text is laid out when it or its layout changes, never again for a frame that only draws it: a long
    // text would otherwise be broken into lines every frame.
    private List<TextLine> DrawnLines(int size, float width)
    {
        var m = Metrics;
        var key = (text, font, fontStyle, size, Wraps ? width : 0f, Wraps, balanceLines, m);
        if (key != _drawnKey)
        {
            _drawnKey = key;
            TextLayout.Break(text, m, font, fontStyle, size, Wraps, width, _drawnLines);
            if (balanceLines && Wraps && _drawnLines.Count > 1)
                TextLayout.Break(text, m, font, fontStyle, size, true, BalancedWidth(size, width, _drawnLines.Count, m), _drawnLines);
        }
        return _drawnLines;
    }

    // The narrowest width that still breaks the text into as many lines as the box's width does.
    private float BalancedWidth(int size, float width, int count, IFontMetrics m)
    {
        var total = 0f;
        foreach (var line in _drawnLines) total += line.Width;
        float lo = total / count, hi = width;
        for (var i = 0; i < BALANCE_STEPS && hi - lo > 0.5f; i++)
        {
            var mid = (lo + hi) / 2;
            TextLayout.Break(text, m, font, fontStyle, size, true, mid, _lines);
            if (_lines.Count <= count) hi = mid;
            else lo = mid;
        }
        return hi;
    }

    private float HeightAt(float size, float width)
    {
        var m = Metrics;
        var key = (text, font, fontStyle, size, lineSpacing, Wraps ? width : 0f, Wraps, m);
        if (key == _heightKey) return _height;
        _heightKey = key;
        TextLayout.Break(text, m, font, fontStyle, size, Wraps, width, _lines);
        _height = _lines.Count * m.LineHeight(font, fontStyle, size) * lineSpacing;
        return _height;
    }

    private int BestFit(Vector2 box, IFontMetrics m)
    {
        var lo = Math.Max(1, Math.Min(resizeTextMinSize, resizeTextMaxSize));
        var hi = Math.Max(lo, resizeTextMaxSize);
        if (string.IsNullOrEmpty(text) || Fits(hi, box, m)) return hi;
        // The largest size that fits; the minimum when none does.
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Fits(mid, box, m)) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private bool Fits(int size, Vector2 box, IFontMetrics m)
    {
        var widest = TextLayout.Break(text, m, font, fontStyle, size, Wraps, box.X, _lines);
        var height = _lines.Count * m.LineHeight(font, fontStyle, size) * lineSpacing;
        if (height > box.Y + 0.01f) return false;
        if (widest > box.X + 0.01f) return false;
        return true;
    }

    internal override void Emit(in UIDrawContext ctx)
    {
        if (string.IsNullOrEmpty(text)) return;
        var rect = RectTransform.Rect;
        if (rect.Width <= 0 && Wraps) return;
        var col = DrawColor(ctx);
        if (col.A <= 0f) return;
        var size = FontSizeUsed;
        if (size <= 0) return;
        ref var c = ref AddCommand(ctx, DrawKind.Text);
        c.Text = text;
        c.Font = font ?? FontAsset.Default;
        c.FontSize = size;
        c.FontStyle = (int)fontStyle;
        c.Alignment = alignment;
        c.Wrap = Wraps;
        c.LineSpacing = lineSpacing;
        c.Color = col;
        c.Size = rect.Size;
        c.Lines = DrawnLines(size, rect.Width);
        c.Transform = BoxToLocal(rect) * ctx.LocalToScreen;
        var outline = GetComponent<Outline>();
        if (outline != null && outline.IsActiveAndEnabled && outline.effectColor.A > 0f)
        {
            var oc = outline.effectColor;
            if (outline.useGraphicAlpha) oc = oc.WithAlpha(oc.A * col.A);
            c.OutlineColor = oc;
            c.OutlineWidth = MathF.Max(MathF.Abs(outline.effectDistance.X), MathF.Abs(outline.effectDistance.Y));
        }
    }

    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }
    float ILayoutElement.MinWidth => 0f;
    float ILayoutElement.MinHeight => 0f;
    float ILayoutElement.FlexibleWidth => -1f;
    float ILayoutElement.FlexibleHeight => -1f;
    int ILayoutElement.LayoutPriority => 0;
}
