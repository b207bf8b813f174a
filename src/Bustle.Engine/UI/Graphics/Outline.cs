namespace Bustle.Engine;

/// <summary>Draws the text of its object again around itself, offset by <see cref="effectDistance"/>, in <see cref="effectColor"/>.</summary>
public sealed class Outline : UIBehaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    public Vector2 effectDistance = new(1f, -1f);
    /// <summary>The outline fades with the text.</summary>
    public bool useGraphicAlpha = true;
}
