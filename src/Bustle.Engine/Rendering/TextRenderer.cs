namespace Bustle.Engine;

/// <summary>
/// Draws text in the world, centred on the object; <see cref="fontSize"/> is in pixels at 100 pixels per unit.
/// It may wrap within <see cref="boxSize"/>'s width and shrink until it fits the box, so a sign holds any text.
/// </summary>
public sealed class TextRenderer : Renderer
{
    private const float PPU = 100f;

    public string text = "";
    public float fontSize = 48f;
    public FontAsset? font;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public Vector2 boxSize = new(10f, 2f);
    public Color outlineColor = Color.Black;
    public float outlineWidth;
    /// <summary>Lines break at blanks to stay within the box's width.</summary>
    public bool wrap;
    /// <summary>The size drops from <see cref="fontSize"/> (to <see cref="minFontSize"/> at least) until the text fits the box.</summary>
    public bool shrinkToFit;
    public float minFontSize = 12f;

    private readonly List<TextLine> _lines = new();
    // The fitted size is measured again only when what it depends on changes.
    private (string Text, FontAsset? Font, float Size, float Min, Vector2 Box, bool Wrap, IFontMetrics Metrics)? _fitKey;
    private float _fitSize;
    // The lines as drawn, broken again only when the text or its layout changes.
    private readonly List<TextLine> _drawnLines = new();
    private (string Text, FontAsset? Font, float Size, float Width, bool Wrap, IFontMetrics Metrics)? _drawnKey;

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or the largest that fits when <see cref="shrinkToFit"/>.</summary>
    public float FontSizeUsed
    {
        get
        {
            if (!shrinkToFit || string.IsNullOrEmpty(text)) return fontSize;
            var metrics = World.Current.Rendering.FontMetrics;
            var key = (text, font, fontSize, minFontSize, boxSize, wrap, metrics);
            if (_fitKey != key)
            {
                _fitKey = key;
                _fitSize = Fit(metrics);
            }
            return _fitSize;
        }
    }

    /// <summary>Whether the text at the size it is drawn at lies within the box: its widest line and all its lines.</summary>
    public bool FitsBox
    {
        get
        {
            var metrics = World.Current.Rendering.FontMetrics;
            return Fits(FontSizeUsed, metrics);
        }
    }

    private float Fit(IFontMetrics metrics)
    {
        var min = Math.Min(minFontSize, fontSize);
        // Whole pixel sizes, largest first: a sign's text is short, so the walk is a few steps.
        for (var size = fontSize; size > min; size -= 1f)
            if (Fits(size, metrics)) return size;
        return min;
    }

    private bool Fits(float size, IFontMetrics metrics)
    {
        var box = boxSize * PPU;
        var widest = TextLayout.Break(text, metrics, font, FontStyle.Normal, size, wrap, box.X, _lines);
        return widest <= box.X + 0.01f && _lines.Count * metrics.LineHeight(font, FontStyle.Normal, size) <= box.Y + 0.01f;
    }

    private List<TextLine> DrawnLines(float size, float width)
    {
        var metrics = World.Current.Rendering.FontMetrics;
        var key = (text, font, size, wrap ? width : 0f, wrap, metrics);
        if (_drawnKey != key)
        {
            _drawnKey = key;
            TextLayout.Break(text, metrics, font, FontStyle.Normal, size, wrap, width, _drawnLines);
        }
        return _drawnLines;
    }

    internal override void Emit(DrawList list, in Matrix3x2 worldToScreen, int layerOrder, int order)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f) return;
        var px = boxSize * PPU;
        ref var c = ref list.Add(layerOrder, order);
        c.Kind = DrawKind.Text;
        c.Text = text;
        c.Font = font ?? FontAsset.Default;
        c.FontSize = FontSizeUsed;
        c.Wrap = wrap;
        c.Alignment = alignment;
        c.Color = color;
        c.Size = px;
        c.Lines = DrawnLines(c.FontSize, px.X);
        c.OutlineColor = outlineColor;
        c.OutlineWidth = outlineWidth;
        c.Transform = Matrix3x2.CreateScale(1f / PPU, -1f / PPU) * Matrix3x2.CreateTranslation(-boxSize.X / 2, boxSize.Y / 2)
                      * Transform.LocalToWorld * worldToScreen;
    }
}
