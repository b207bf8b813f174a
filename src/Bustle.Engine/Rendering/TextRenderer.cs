namespace Bustle.Engine;

/// <summary>Draws a line of text in the world, centred on the object; <see cref="fontSize"/> is in pixels at 100 pixels per unit.</summary>
public sealed class TextRenderer : Renderer
{
    public string text = "";
    public float fontSize = 48f;
    public FontAsset? font;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public Vector2 boxSize = new(10f, 2f);
    public Color outlineColor = Color.Black;
    public float outlineWidth;

    internal override void Emit(DrawList list, in Matrix3x2 worldToScreen, int layerOrder)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f) return;
        const float ppu = 100f;
        var px = boxSize * ppu;
        ref var c = ref list.Add(layerOrder, sortingOrder);
        c.Kind = DrawKind.Text;
        c.Text = text;
        c.Font = font ?? FontAsset.Default;
        c.FontSize = fontSize;
        c.Alignment = alignment;
        c.Color = color;
        c.Size = px;
        c.OutlineColor = outlineColor;
        c.OutlineWidth = outlineWidth;
        c.Transform = Matrix3x2.CreateScale(1f / ppu, -1f / ppu) * Matrix3x2.CreateTranslation(-boxSize.X / 2, boxSize.Y / 2)
                      * Transform.LocalToWorld * worldToScreen;
    }
}
