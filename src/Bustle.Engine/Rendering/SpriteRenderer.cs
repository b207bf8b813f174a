namespace Bustle.Engine;

/// <summary>Draws a sprite at the object's place, pivot on the object's position.</summary>
public sealed class SpriteRenderer : Renderer, ISpriteHolder
{
    public Sprite? sprite;
    public bool flipX;
    public bool flipY;

    public Sprite? CurrentSprite
    {
        get => sprite;
        set => sprite = value;
    }

    internal override void Emit(DrawList list, in Matrix3x2 worldToScreen, int layerOrder, int order)
    {
        if (sprite is null || color.A <= 0f) return;
        ref var c = ref list.Add(layerOrder, order);
        c.Kind = DrawKind.Sprite;
        c.Sprite = sprite;
        c.Size = sprite.Size;
        c.Color = color;
        c.Transform = SpriteToLocal(sprite, flipX, flipY) * Transform.LocalToWorld * worldToScreen;
    }

    /// <summary>Maps the sprite's pixels (top-left origin, y down) to its object's units around the pivot.</summary>
    internal static Matrix3x2 SpriteToLocal(Sprite s, bool flipX, bool flipY)
    {
        var ppu = s.PixelsPerUnit;
        var m = Matrix3x2.CreateScale(1f / ppu, -1f / ppu)
                * Matrix3x2.CreateTranslation(-s.Pivot.X * s.Size.X / ppu, (1f - s.Pivot.Y) * s.Size.Y / ppu);
        if (flipX || flipY) m *= Matrix3x2.CreateScale(flipX ? -1f : 1f, flipY ? -1f : 1f);
        return m;
    }
}
