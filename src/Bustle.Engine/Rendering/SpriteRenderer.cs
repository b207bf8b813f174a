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

    /// <summary>The world rectangle the sprite covers, turned and scaled with its object; false without a sprite.</summary>
    public bool TryGetWorldBounds(out Bounds bounds)
    {
        bounds = default;
        if (sprite is null) return false;
        var m = SpriteToLocal(sprite, flipX, flipY) * Transform.LocalToWorld;
        var size = sprite.Size;
        var a = Vector2.Transform(Vector2.Zero, m);
        bounds = new Bounds(new Vector3(a.X, a.Y, 0f), Vector3.Zero);
        bounds.Encapsulate(At(new Vector2(size.X, 0f), m));
        bounds.Encapsulate(At(new Vector2(0f, size.Y), m));
        bounds.Encapsulate(At(size, m));
        return true;
    }

    private static Vector3 At(Vector2 pixel, in Matrix3x2 m)
    {
        var w = Vector2.Transform(pixel, m);
        return new Vector3(w.X, w.Y, 0f);
    }

    /// <summary>
    /// Whether some enabled camera that draws this object's layer shows a part of the sprite: what the scene's
    /// "left the view" callbacks test each frame. A renderer switched off or without a sprite is seen by none.
    /// </summary>
    public bool IsSeenByAnyCamera()
        => IsActiveAndEnabled && Visible && TryGetWorldBounds(out var b) && World.Current.Rendering.IsSeenByAnyCamera(b, GameObject.Layer);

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
