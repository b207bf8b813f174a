namespace Bustle.Engine;

/// <summary>The transform of UI objects: a rectangle placed by anchors, pivot, size and offset in its parent's rectangle.</summary>
public class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 size = new(100f, 100f);
    public Vector2 pos;
}
