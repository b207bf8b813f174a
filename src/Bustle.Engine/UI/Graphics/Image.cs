namespace Bustle.Engine;

/// <summary>Draws a sprite in its rectangle: stretched, nine-sliced by the sprite's borders, or filled part way.</summary>
public class Image : Graphic, ISpriteHolder, ILayoutElement
{
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    public enum Origin360 { Bottom, Right, Top, Left }

    /// <summary>None draws a plain rectangle in <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite;
    /// <summary>How the sprite fills the rectangle ("imageType" in scene files: "type" names the component there).</summary>
    public ImageMode imageType = ImageMode.Simple;
    public bool preserveAspect;
    public FillMethod fillMethod = FillMethod.Radial360;
    public float fillAmount = 1f;
    public bool fillClockwise = true;
    /// <summary>The start of the fill: a value of the origin enum that goes with <see cref="fillMethod"/>.</summary>
    public int fillOrigin;
    /// <summary>Higher values draw nine-slice borders thinner.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    public Sprite? CurrentSprite
    {
        get => sprite;
        set => sprite = value;
    }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sprite pixels per canvas unit for this image.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var spritePpu = sprite?.PixelsPerUnit ?? 100f;
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            var mult = pixelsPerUnitMultiplier > 0 ? pixelsPerUnitMultiplier : 1f;
            return spritePpu / reference * mult;
        }
    }

    public override void SetNativeSize()
    {
        if (sprite is null || !HasRectTransform) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = sprite.Size / PixelsPerUnit;
    }

    internal override void Emit(in UIDrawContext ctx)
    {
        var rect = RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var col = DrawColor(ctx);
        if (col.A <= 0f) return;
        if (imageType == ImageMode.Filled && fillAmount <= 0f) return;
        var s = sprite ?? Sprite.WhiteSquare;
        if (preserveAspect && imageType is ImageMode.Simple or ImageMode.Filled && s.Size.X > 0 && s.Size.Y > 0)
            rect = FitAspect(rect, s.Size.X / s.Size.Y, RectTransform.Pivot);
        ref var c = ref AddCommand(ctx, DrawKind.Sprite);
        c.Sprite = s;
        c.Size = rect.Size;
        c.Color = col;
        c.Mode = imageType;
        c.Transform = BoxToLocal(rect) * ctx.LocalToScreen;
        if (imageType == ImageMode.Filled)
        {
            c.FillAmount = Math.Clamp(fillAmount, 0f, 1f);
            c.FillMethod = (int)fillMethod;
            c.FillOrigin = fillOrigin;
            c.FillClockwise = fillClockwise;
        }
        else if (imageType is ImageMode.Sliced or ImageMode.Tiled)
        {
            c.Border = s.Border / PixelsPerUnit;
        }
    }

    /// <summary>The largest rectangle of the aspect inside <paramref name="r"/>, kept at the pivot.</summary>
    private static Rect FitAspect(Rect r, float aspect, Vector2 pivot)
    {
        var w = r.Width;
        var h = r.Height;
        if (w / h > aspect)
        {
            var nw = h * aspect;
            return new Rect(r.X + (w - nw) * pivot.X, r.Y, nw, h);
        }
        var nh = w / aspect;
        return new Rect(r.X, r.Y + (h - nh) * pivot.Y, w, nh);
    }

    // Layout: a simple image would like its sprite's size; a sliced one at least its borders.
    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }
    float ILayoutElement.MinWidth => 0f;
    float ILayoutElement.MinHeight => 0f;
    float ILayoutElement.FlexibleWidth => -1f;
    float ILayoutElement.FlexibleHeight => -1f;
    int ILayoutElement.LayoutPriority => 0;

    public float PreferredWidth => PreferredAlong(0);
    public float PreferredHeight => PreferredAlong(1);

    private float PreferredAlong(int axis)
    {
        if (sprite is null) return 0f;
        var ppu = PixelsPerUnit;
        if (imageType is ImageMode.Sliced or ImageMode.Tiled)
            return (axis == 0 ? sprite.Border.X + sprite.Border.Z : sprite.Border.Y + sprite.Border.W) / ppu;
        return (axis == 0 ? sprite.Size.X : sprite.Size.Y) / ppu;
    }
}
