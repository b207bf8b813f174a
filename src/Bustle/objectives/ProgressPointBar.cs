using Bustle.Engine;

namespace Bustle;

/// <summary>
/// The bar over a progress point: a fill shape that grows from the left edge of its track as the value goes
/// from 0 to 1. Drawn in the world, so it stands over the point wherever the camera frames it.
/// </summary>
public partial class ProgressPointBar : Component
{
    public ShapeRenderer? fill;

    /// <summary>The fill's width when the bar is full.</summary>
    public float fullWidth = 1f;

    private float _value = -1f;

    public float value
    {
        get => MathF.Max(0f, _value);
        set => SetValue(value);
    }

    public void SetValue(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        if (v == _value) return;
        _value = v;
        if (fill == null) return;
        var width = fullWidth * v;
        fill.size = new Vector2(width, fill.size.Y);
        // Visible only once there is something to fill: a zero-wide shape still draws its rounded ends.
        fill.Enabled = width > 0f;
        var p = fill.Transform.LocalPosition;
        fill.Transform.LocalPosition = new Vector3(-fullWidth / 2f + width / 2f, p.Y, p.Z);
    }

    public void Show(bool show) => GameObject.SetActive(show);
}
