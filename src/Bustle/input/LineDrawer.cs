using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A straight line drawn in the game view for debugging: a thin bar on an object of its own ("LineObj"),
/// made on first use. The input manager's debug ray draws with two of them.
/// </summary>
public struct LineDrawer
{
    public ShapeRenderer? lineRenderer;
    public float lineSize;

    public LineDrawer(float lineSize)
    {
        lineRenderer = null;
        this.lineSize = lineSize;
        init(lineSize);
    }

    /// <summary>Makes the line's object when there is none yet.</summary>
    public void init(float size)
    {
        if (lineRenderer != null) return;
        var obj = new GameObject("LineObj");
        lineRenderer = obj.AddComponent<ShapeRenderer>();
        lineRenderer.shape = ShapeKind.Rect;
        lineRenderer.sortingOrder = short.MaxValue;
        lineSize = size;
    }

    public void DrawLineInGameView(Vector3 start, Vector3 end, Color color)
    {
        if (lineRenderer == null) init(0.2f);
        var line = lineRenderer!;
        line.color = color;
        var d = new Vector2(end.X - start.X, end.Y - start.Y);
        line.size = new Vector2(Math.Max(0.0001f, d.Length()), lineSize);
        line.Transform.Position = new Vector3((start.X + end.X) / 2f, (start.Y + end.Y) / 2f, start.Z);
        line.Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * 57.29578f;
    }

    public void Destroy()
    {
        if (lineRenderer != null) Component.Destroy(lineRenderer.GameObject);
        lineRenderer = null;
    }
}
