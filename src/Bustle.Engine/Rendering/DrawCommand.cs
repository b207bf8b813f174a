namespace Bustle.Engine;

public enum DrawKind { Sprite, Text }

public enum ImageMode { Simple, Sliced, Filled, Tiled }

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>An axis-aligned rectangle in screen pixels (x right, y down).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    public ScreenRect Intersect(ScreenRect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var r = Math.Min(X + Width, o.X + o.Width);
        var b = Math.Min(Y + Height, o.Y + o.Height);
        return new ScreenRect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}

/// <summary>
/// One thing to draw. <see cref="Transform"/> maps the item's own box, from (0, 0) at its top-left to
/// <see cref="Size"/> with y down, into screen pixels of the design resolution.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Matrix3x2 Transform;
    public Vector2 Size;
    public Color Color;
    public long SortKey;
    public bool HasClip;
    public ScreenRect Clip;

    // Sprites
    public Sprite? Sprite;
    public ImageMode Mode;
    public float FillAmount;
    public int FillMethod;
    public int FillOrigin;
    public bool FillClockwise;
    /// <summary>Nine-slice borders in the box's own units (left, bottom, right, top).</summary>
    public Vector4 Border;

    // Texts
    public string? Text;
    public FontAsset? Font;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Wrap;
    public float LineSpacing;
    public Color OutlineColor;
    public float OutlineWidth;
    public int FontStyle;
    /// <summary>
    /// The text broken into lines at <see cref="FontSize"/> and the box's width, kept by the text that drew it
    /// and broken again only when the text or its layout changes; none lets the backend break it itself.
    /// </summary>
    public List<TextLine>? Lines;

    /// <summary>Where the box's corner (x, y in its own pixels) lands on screen.</summary>
    public readonly Vector2 Map(float x, float y) => Vector2.Transform(new Vector2(x, y), Transform);

    /// <summary>The screen centre of the box.</summary>
    public readonly Vector2 Center => Map(Size.X / 2, Size.Y / 2);
}
