using Bustle.Engine;

namespace Bustle.Root;

/// <summary>The look of a text. The font has no flag: a record with a font always sets it.</summary>
public sealed class TextSkin
{
    public FontAsset? textFont;
    public bool changeColor;
    public Color textColor;
    public bool changeSize;
    public int textSize;
    public bool changeStyle;
    public FontStyle style;
    public bool changeOutline;
    public Vector2 outlineDistance;
    public Color outlineColor;

    /// <summary>Takes the whole look of a template's text, every flag set; a text without an enabled outline gives none.</summary>
    public void LoadFromTemplate(Engine.Text? text)
    {
        if (text == null) return;
        textFont = text.font;
        changeColor = changeSize = changeStyle = changeOutline = true;
        textColor = text.color;
        textSize = text.fontSize;
        style = text.fontStyle;
        var outline = text.GetComponent<Outline>();
        if (outline != null && outline.Enabled)
        {
            outlineColor = outline.effectColor;
            outlineDistance = outline.effectDistance;
        }
        else
        {
            outlineColor = new Color(0f, 0f, 0f, 0f);
            outlineDistance = Vector2.Zero;
        }
    }
}
