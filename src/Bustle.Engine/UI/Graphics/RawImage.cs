/*
 * Emits at most one sprite command per call, in Simple mode, so a picture is never sliced, part
 * filled or fitted to its aspect.
 */
namespace Bustle.Engine;

/// <summary>Draws a picture stretched over its rectangle; without one, a plain rectangle (screen fades, dims).</summary>
public class RawImage : Graphic, ISpriteHolder
{
    public Sprite? texture;

    public Sprite? CurrentSprite
    {
        get => texture;
        set => texture = value;
    }

    public override void SetNativeSize()
    {
        if (texture is null || !HasRectTransform) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        // With the anchors together, SizeDelta is the whole size: a 200 by 100 texture gives 200
        // by 100, not divided by pixels per unit as in Image.
        rt.SizeDelta = texture.Size;
    }

    internal override void Emit(in UIDrawContext ctx)
    {
        var rect = RectTransform.Rect;
        // Both early returns come before AddCommand, so an empty or fully transparent picture adds
        // no command.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var col = DrawColor(ctx);
        if (col.A <= 0f) return;
        ref var c = ref AddCommand(ctx, DrawKind.Sprite);
        c.Sprite = texture ?? Sprite.WhiteSquare;
        c.Size = rect.Size;
        c.Color = col;
        c.Mode = ImageMode.Simple;
        c.Transform = BoxToLocal(rect) * ctx.LocalToScreen;
    }
}
