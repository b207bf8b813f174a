/*
 * Turns a few shape settings into a white sprite and queues it as an ordinary sprite command. Emit
 * gets the sprite from Build, which redraws it only when the geometry changes; colour travels in
 * the command, so tints and fades reuse the sprite.
 */
namespace Bustle.Engine;

/// <summary>Draws a flat shape of <see cref="size"/> world units centred on the object.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind shape = ShapeKind.Rect;
    public Vector2 size = Vector2.One;
    public float cornerRadius = 0.1f;
    public float outline;

    private Sprite? _built;
    private (ShapeKind, Vector2, float, float) _builtFor;

    internal override void Emit(DrawList list, in Matrix3x2 worldToScreen, int layerOrder, int order)
    {
        if (color.A <= 0f) return;
        var sprite = Build();
        ref var c = ref list.Add(layerOrder, order);
        c.Kind = DrawKind.Sprite;
        c.Sprite = sprite;
        c.Size = sprite.Size;
        c.Color = color;
        // Applied left to right: sprite pixels to object units, then world, then screen.
        c.Transform = SpriteRenderer.SpriteToLocal(sprite, false, false) * Transform.LocalToWorld * worldToScreen;
    }

    private Sprite Build()
    {
        var key = (shape, size, cornerRadius, outline);
        if (_built is not null && _builtFor == key) return _built;
        // A size of (2, 1) is drawn at 200 by 100 pixels, and the sprite's PixelsPerUnit divides
        // that back to 2 by 1 units.
        const float ppu = 100f;
        var px = size * ppu;
        var d = new ShapeDrawing { Size = px };
        var p = new ShapePrimitive { Kind = shape, Color = Color.White, Outline = outline * ppu };
        switch (shape)
        {
            case ShapeKind.Circle: p.Position = px / 2; p.Radius = Math.Min(px.X, px.Y) / 2; break;
            case ShapeKind.Ellipse: p.Position = px / 2; p.Size = px / 2; break;
            case ShapeKind.RoundedRect: p.Size = px; p.Radius = cornerRadius * ppu; break;
            // Height becomes the stroke's thickness, at least one pixel, replacing the outline
            // setting.
            case ShapeKind.Line: p.Position = new Vector2(0, px.Y / 2); p.Size = new Vector2(px.X, 0); p.Outline = Math.Max(1, px.Y); break;
            default: p.Kind = ShapeKind.Rect; p.Size = px; break;
        }
        d.Shapes.Add(p);
        _built = new Sprite("shape", px, drawing: d) { PixelsPerUnit = ppu };
        _builtFor = key;
        return _built;
    }
}
